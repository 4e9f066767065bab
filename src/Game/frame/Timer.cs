using System.Globalization;

namespace PunchLeap.Game;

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
            text.Text = GetFormattedTime(timer);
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
        if (f == 0f)
        {
            return "00:00:00";
        }
        var minutes = MathF.Floor(f / 60f);
        var seconds = MathF.Floor(f % 60f);
        var hundredths = f * 100f % 100f;
        var inv = CultureInfo.InvariantCulture;
        var hundredthsText = hundredths.ToString("00", inv);
        if (hundredthsText == "100")
        {
            hundredthsText = "99";
        }
        return minutes.ToString("00", inv) + ":" + seconds.ToString("00", inv) + ":" + hundredthsText;
    }
}
