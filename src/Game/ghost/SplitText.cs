using System.Globalization;

namespace PunchLeap.Game.Ghost;

/// <summary>A time against another, in seconds and hundredths: "−0.42" ahead, "+1.10" behind, "0.00" level.</summary>
public static class SplitText
{
    /// <summary>Writes the difference into <paramref name="into"/> (room for 16 characters) and gives its length.</summary>
    public static int Format(float difference, Span<char> into)
    {
        var hundredths = (long)MathF.Round(MathF.Abs(difference) * 100f);
        var at = 0;
        if (hundredths != 0)
        {
            into[at++] = difference < 0f ? '\u2212' : '+';
        }
        var whole = Math.Min(hundredths / 100, 99999);
        whole.TryFormat(into[at..], out var n, default, CultureInfo.InvariantCulture);
        at += n;
        into[at++] = '.';
        into[at++] = (char)('0' + hundredths % 100 / 10);
        into[at++] = (char)('0' + hundredths % 10);
        return at;
    }

    public static string Of(float difference)
    {
        Span<char> buffer = stackalloc char[16];
        return new string(buffer[..Format(difference, buffer)]);
    }

    /// <summary>Green ahead, red behind, white level.</summary>
    public static Color ColorOf(float difference, Color ahead, Color behind, Color level)
    {
        var hundredths = MathF.Round(MathF.Abs(difference) * 100f);
        return hundredths == 0f ? level : difference < 0f ? ahead : behind;
    }
}
