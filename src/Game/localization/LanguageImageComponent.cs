namespace PunchLeap.Game.Localization;

/// <summary>
/// Shows the Chinese or the English picture on the image of its object. Like the texts it applies the language itself
/// each time it becomes active, so a panel made after a scene load shows the right picture at once; the language
/// manager's refresh after each scene load applies it again.
/// </summary>
public sealed class LanguageImageComponent : Behaviour
{
    public Image? mImage;
    public string? ChineseSprite;
    public string? EnglishSprite;

    /// <summary>Runs each time the component becomes active, its first activation included.</summary>
    protected override void OnEnabled() => ChangLanguage(LanguageManager.mLanguage);

    public void ChangLanguage(Language language)
    {
        mImage ??= GetComponent<Image>();
        if (mImage == null)
        {
            return;
        }
        mImage.Picture = language == Language.Chinese ? ChineseSprite : EnglishSprite;
    }
}
