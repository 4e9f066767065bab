using System.Globalization;
using PunchLeap.Game.Localization;

namespace PunchLeap.Game.SignInCalendar;

/// <summary>One day cell of the sign-in calendar; setting its properties switches its parts.</summary>
public sealed class SignInItem : Behaviour
{
    public SceneObject ItemBg = null!;
    public SceneObject ItemNowBg = null!;
    public SceneObject ItemIcon = null!;
    public SceneObject ItemTigGroup = null!;
    public TextLabel ItemTigText = null!;
    public SceneObject ItemTextGroup = null!;
    public TextLabel ItemText = null!;
    public SceneObject ItemComGroup = null!;
    public SceneObject ItemComIcon = null!;
    public TextLabel ItemNumText = null!;
    public int _index;
    public bool _isClick;
    public bool _isNow;
    public bool _isRepair;
    public bool _isSignIn;
    public int _num;

    private Image BgImage => ItemBg.GetComponent<Image>()!;

    /// <summary>The cell's normal background picture, shown whole and in proportion.</summary>
    public string? Bg
    {
        get => BgImage.Picture;
        set
        {
            var image = BgImage;
            image.Picture = value;
            image.Type = ImageType.Simple;
            image.PreserveAspect = true;
        }
    }

    public Color BgColor
    {
        get => BgImage.Color;
        set => BgImage.Color = value;
    }

    /// <summary>The day number, 1 to 7; names the day.</summary>
    public int index
    {
        get => _index;
        set
        {
            _index = value;
            SetText(ItemText, "第" + value + "天", "Day " + value);
        }
    }

    public int num
    {
        get => _num;
        set
        {
            _num = value;
            ItemNumText.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Whether the cell takes a press: shows the hint and the number, and makes its button answer.</summary>
    public bool isClick
    {
        get => _isClick;
        set
        {
            _isClick = value;
            ItemTigGroup.SetActive(value);
            ItemNumText.Owner.SetActive(value);
            if (GetComponent<Button>() is { } button)
            {
                button.Interactable = value;
            }
            Context.Log.Info("点击" + value + " :" + ItemTigGroup.ActiveSelf);
        }
    }

    /// <summary>Whether the cell is today's: today's background, and a sign-in hint rather than a make-up one.</summary>
    public bool isNow
    {
        get => _isNow;
        set
        {
            _isNow = value;
            ItemNowBg.SetActive(value);
            ItemBg.SetActive(!value);
            if (value)
            {
                SetText(ItemTigText, "点击" + "签到", "Click to sign in");
            }
            else
            {
                SetText(ItemTigText, "点击" + "补签", "Click to make up");
            }
            _isRepair = !value;
            Context.Log.Info("是否是今日" + value);
        }
    }

    public bool isRepair
    {
        get => _isRepair;
        set => _isRepair = value;
    }

    /// <summary>Whether the day is signed: the signed mark instead of the hint and the number.</summary>
    public bool isSignIn
    {
        get => _isSignIn;
        set
        {
            _isSignIn = value;
            ItemComGroup.SetActive(value);
            ItemTigGroup.SetActive(!value);
            ItemNumText.Owner.SetActive(!value);
            Context.Log.Info("这里么？？？" + value);
        }
    }

    public void openSingIn() => isSignIn = true;

    /// <summary>A text of the cell in both languages; the label shows the current one now and after each activation.</summary>
    private static void SetText(TextLabel label, string chinese, string english)
    {
        var text = label.Owner.GetComponent<LanguageTextComponent>() ?? label.Owner.AddComponent<LanguageTextComponent>();
        text.ChineseText = chinese;
        text.EnglishText = english;
        text.ChangLanguage(LanguageManager.mLanguage);
    }
}
