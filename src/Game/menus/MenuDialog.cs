using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;

namespace PunchLeap.Game.Menus;

/// <summary>
/// A dialog over the menu (settings, records, shop, free coins, log-out, quit): the ad service hears when one opens
/// and when the player goes back to the menu from it, whatever the dialog is.
/// </summary>
public abstract class MenuDialog : BasePanel
{
    public override void ShowMe()
    {
        base.ShowMe();
        AdService.Instance.Notice(Placement.PanelOpened);
    }

    public override void HideMe(Action? callBack)
    {
        base.HideMe(callBack);
        AdService.Instance.Notice(Placement.BackToMenu);
    }
}
