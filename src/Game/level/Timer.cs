using System.Globalization;
using PunchLeap.Game.Boot;

namespace PunchLeap.Game.Level;

/// <summary>
/// The level clock: counts game time from its creation (so a paused game does not count) and shows it as
/// minutes:seconds:hundredths on the label of its own object.
/// </summary>
public sealed class Timer : Behaviour
{
    public TextLabel? text;
    public float timer;
    public bool stop;

    /// <summary>The timer of the current scene: the one created last.</summary>
    public static Timer? Instance => ProcessValue<Timer>.Current.Value;

    /// <summary>Runs as the object is made: this becomes the current timer and starts from 0.</summary>
    protected override void OnCreated()
    {
        ProcessValue<Timer>.Current.Value = this;
        text = GetComponent<TextLabel>();
        stop = false;
        timer = 0f;
    }

    protected override void OnUpdate()
    {
        if (stop)
        {
            return;
        }
        timer += DeltaTime;
        if (text != null)
        {
            // Formatted into the label's own buffer: a clock that changes every frame makes no string a frame.
            Span<char> shown = stackalloc char[32];
            text.SetText(shown[..Format(timer, shown)]);
        }
    }

    public void StartTimer()
    {
        stop = false;
        timer = 0f;
    }

    public void Stop() => stop = true;

    public void Play() => stop = false;

    public float GetTimer() => timer;

    public int GetMinutes() => (int)MathF.Floor(timer / 60f);

    /// <summary>
    /// "mm:ss:hh". The hundredths are rounded for display but never carried: a time just short of a whole second
    /// shows ":99" rather than "100" or the next second.
    /// </summary>
    public static string GetFormattedTime(float f)
    {
        Span<char> buffer = stackalloc char[32];
        return new string(buffer[..Format(f, buffer)]);
    }

    /// <summary>Writes <see cref="GetFormattedTime"/>'s text into <paramref name="into"/> and gives its length.</summary>
    private static int Format(float f, Span<char> into)
    {
        if (f == 0f)
        {
            "00:00:00".CopyTo(into);
            return 8;
        }
        var minutes = MathF.Floor(f / 60f);
        var seconds = MathF.Floor(f % 60f);
        var hundredths = f * 100f % 100f;
        var inv = CultureInfo.InvariantCulture;
        minutes.TryFormat(into, out var at, "00", inv);
        into[at++] = ':';
        seconds.TryFormat(into[at..], out var n, "00", inv);
        at += n;
        into[at++] = ':';
        hundredths.TryFormat(into[at..], out n, "00", inv);
        if (into.Slice(at, n).SequenceEqual("100"))
        {
            "99".CopyTo(into[at..]);
            n = 2;
        }
        return at + n;
    }
}
