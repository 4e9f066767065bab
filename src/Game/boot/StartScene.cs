using PunchLeap.Game.Panels;

namespace PunchLeap.Game.Boot;

/// <summary>The boot scene's entry: shows the boot loading bar, whose first use of the panels makes the canvas.</summary>
public sealed class StartScene : Behaviour
{
    protected override void OnStart() => UIManager.Instance.ShowPanel<StartPanel>();
}
