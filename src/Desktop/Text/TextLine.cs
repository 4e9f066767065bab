namespace PunchLeap.Desktop.Text;

/// <summary>One laid-out line: characters [Start, End) of the text and their width without trailing spaces.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);
