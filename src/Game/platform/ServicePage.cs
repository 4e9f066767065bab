using PunchLeap.Game.Panels;

namespace PunchLeap.Game.Platform;

/// <summary>A page the advertising service shows over the game (privacy policy, more games); the back key closes it.</summary>
public sealed class ServicePage : Component, IHasBackAction
{
    public Button? closeBtn;

    public Action? BackAction => closeBtn == null ? null : closeBtn.Press;
}
