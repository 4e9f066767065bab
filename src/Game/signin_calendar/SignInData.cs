namespace PunchLeap.Game.SignInCalendar;

/// <summary>
/// The look of one calendar day, set in the template. The view applies the background and its colour; the other
/// pictures are there for the template's own use.
/// </summary>
public sealed class SignInData
{
    public string? Bg;
    public Color BgColor;
    public string? NowBg;
    public Color NowBgColor;
    public string? TextBg;
    public string? TigBg;
    public string? ComBg;
    public string? ComIcon;
}
