namespace PunchLeap.Game.Panels;

/// <summary>Something on screen that names what the back key (Escape, the gamepad's B) does to it; see <see cref="BackKey"/>.</summary>
public interface IHasBackAction
{
    /// <summary>
    /// What the back key does while this is the top-most open thing on screen with a back action; none lets the key
    /// through to what lies beneath.
    /// </summary>
    Action? BackAction { get; }
}
