using PunchLeap.Game.Input;
using PunchLeap.Game.Options;

namespace PunchLeap.Game.Player;

/// <summary>
/// The attack action (J, K and the gamepad's X unless rebound), acting as presses of the attack button. It sits before the
/// character on its object, so a key press reaches the character at the same point of the frame as a button press.
/// </summary>
public sealed class PlayerKeys : Behaviour
{
    public PlayerController? player;

    protected override void OnCreated() => player ??= GetComponent<PlayerController>();

    /// <summary>Runs every frame, before the character's own step.</summary>
    protected override void OnUpdate()
    {
        if (player == null || player.isDead || Context.Clock.TimeScale == 0f)
        {
            return;
        }
        // Held, with hold-to-punch on, it asks for the next blow every frame: the combo runs on and starts again.
        var actions = Context.Actions;
        if (actions.WentDown(GameActions.Attack) || (Accessibility.HoldToPunch && actions.IsDown(GameActions.Attack)))
        {
            player.Atk();
        }
    }
}
