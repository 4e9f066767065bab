namespace PunchLeap.Engine;

/// <summary>Text in a UI rectangle, wrapped to its width; '\n' breaks lines.</summary>
public sealed class TextLabel : Graphic
{
    private string text = "";
    private char[] chars = Array.Empty<char>();
    private int charCount = -1; // -1 while the string holds the text, else the length of the text in chars

    public string Text
    {
        get
        {
            if (charCount >= 0)
            {
                text = new string(chars, 0, charCount);
                charCount = -1;
            }
            return text;
        }
        set
        {
            value ??= "";
            if (charCount < 0 && ReferenceEquals(value, text))
            {
                return;
            }
            text = value;
            charCount = -1;
            Version++;
        }
    }

    /// <summary>The text as the renderer reads it, without making a string of what <see cref="SetText"/> wrote.</summary>
    public ReadOnlySpan<char> Chars => charCount >= 0 ? chars.AsSpan(0, charCount) : text.AsSpan();

    /// <summary>Goes up whenever the text changes, so that what is laid out from it can be kept until then.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Sets the text from characters, reusing the label's own buffer: for a text that changes every frame (a clock)
    /// without a new string each time. Reading <see cref="Text"/> afterwards makes the string once.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars))
        {
            return;
        }
        if (chars.Length < value.Length)
        {
            chars = new char[Math.Max(16, value.Length * 2)];
        }
        value.CopyTo(chars);
        charCount = value.Length;
        Version++;
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 28;

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// Drawn smaller than <see cref="FontSize"/> where the text would not fit its rectangle at that size: for text a
    /// player may enlarge, so that a larger size never runs out of its box.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>An outline keeps the text readable over the 3D scene.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = Color.Clear;

    public TextLabel()
    {
        RaycastTarget = false;
    }
}
