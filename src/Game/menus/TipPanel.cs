using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;

namespace PunchLeap.Game.Menus;

/// <summary>A short message with a confirm button, for any caller: show it, then <see cref="ChangeInfo"/>.</summary>
public sealed class TipPanel : BasePanel
{
    public TextLabel txtContext = null!;
    public Button btnSure = null!;

    /// <summary>Back dismisses the tip, as its confirm button does.</summary>
    public override Action? BackAction => btnSure.Press;

    /// <summary>Runs at the panel's start step. Confirming is silent: the message itself was the point.</summary>
    protected override void Init()
    {
        MainButton = btnSure;
        btnSure.OnClick.AddListener(() => UIManager.Instance.HidePanel<TipPanel>(true));
    }

    /// <summary>Puts the message on the panel; callable right after showing, before the panel's set-up.</summary>
    public void ChangeInfo(string tips) => txtContext.Text = tips;

    public override void ShowMe()
    {
        base.ShowMe();
        AdService.Instance.Notice(Placement.PanelOpened);
    }
}
