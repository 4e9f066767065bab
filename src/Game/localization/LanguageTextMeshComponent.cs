namespace PunchLeap.Game.Localization;

/// <summary>Shows the Chinese or the English text on the 3D text of its object, applied each time it becomes active.</summary>
public sealed class LanguageTextMeshComponent : Behaviour
{
    public TextMesh? mText;
    public string ChineseText = "";
    public string EnglishText = "";

    /// <summary>Runs each time the component becomes active.</summary>
    protected override void OnEnabled() => ChangLanguage(LanguageManager.mLanguage);

    public void ChangLanguage(Language language)
    {
        mText ??= GetComponent<TextMesh>();
        if (mText == null)
        {
            return;
        }
        mText.Text = LocalizedText.Display(language == Language.Chinese ? ChineseText : EnglishText);
    }
}
