using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;

namespace PunchLeap.Game.Menus;

/// <summary>
/// Opens one panel over the menu once the menu is up, for the look-check scenes that show a dialog without a player
/// clicking there (screenshots of each panel in each language and window size).
/// </summary>
public sealed class PanelPreview : Behaviour
{
    public string panel = "";

    private bool done;

    protected override void OnUpdate()
    {
        if (done || UIManager.Instance.GetPanel<MenuPanel>() == null)
        {
            return;
        }
        done = true;
        // "A+B" opens B over A, for the look of a dialog over a dialog.
        foreach (var name in panel.Split('+'))
        {
            if (UIManager.Instance.ShowPanel(name) is TipPanel tip)
            {
                tip.ChangeInfo(AdService.Instance.TextByLanguage("金币不足，先去领取免费金币吧！", "Not enough coins yet: grab some free coins first!"));
            }
        }
    }
}
