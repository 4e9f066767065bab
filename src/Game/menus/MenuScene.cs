using PunchLeap.Game.Audio;
using PunchLeap.Game.Panels;

namespace PunchLeap.Game.Menus;

/// <summary>The menu scene's entry: shows the main menu and starts the menu music.</summary>
public sealed class MenuScene : Behaviour
{
    protected override void OnStart()
    {
        UIManager.Instance.ShowPanel<MenuPanel>();
        BKMusic.Instance?.Play();
    }
}
