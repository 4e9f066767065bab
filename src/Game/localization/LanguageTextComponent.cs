namespace PunchLeap.Game.Localization;

/// <summary>
/// Shows the Chinese or the English text on the label of its object. It applies the language itself each time it
/// becomes active, so a panel made after a scene load is right at once.
/// </summary>
public sealed class LanguageTextComponent : Behaviour
{
    public TextLabel? mText;
    public string ChineseText = "";
    public string EnglishText = "";

    /// <summary>Short Chinese texts that read wrongly on their own, and what they should say (same positions).</summary>
    public string[] TextArr = ["对", "不", "加载", "戏", "附件", "范围"];
    public string[] TextArr2 = ["确定", "取消", "加载中", "开始", "配件", "开始射击"];

    /// <summary>Runs each time the component becomes active: corrects the Chinese text, then shows the current language.</summary>
    protected override void OnEnabled()
    {
        var count = Math.Min(TextArr.Length, TextArr2.Length);
        for (var i = 0; i < count; i++)
        {
            if (ChineseText == TextArr[i])
            {
                ChineseText = TextArr2[i];
            }
        }
        ChangLanguage(LanguageManager.mLanguage);
    }

    public void ChangLanguage(Language language)
    {
        mText ??= GetComponent<TextLabel>();
        if (mText == null)
        {
            return;
        }
        mText.Text = LocalizedText.Display(language == Language.Chinese ? ChineseText : EnglishText);
    }
}
