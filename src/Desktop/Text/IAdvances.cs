namespace PunchLeap.Desktop.Text;

/// <summary>Widths of characters at the size being laid out.</summary>
internal interface IAdvances
{
    float Of(int codepoint);
}
