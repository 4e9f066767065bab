namespace PunchLeap.Game;

/// <summary>
/// Shows the Chinese or the English picture on the image of its object. Unlike the texts it changes only when the
/// language manager refreshes after a scene load.
/// </summary>
public sealed class LanguageImageComponent : Behaviour
{
    public Image? mImage;
    public string? ChineseSprite;
    public string? EnglishSprite;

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
