namespace PunchLeap.Game.Player;

/// <summary>
/// The desktop's attack keys (J, K and the gamepad's X), acting as presses of the attack button. It sits before the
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
        var input = Context.Input;
        if (input.GetKeyDown(Key.J) || input.GetKeyDown(Key.K) || input.GetGamepadButtonDown("X"))
        {
            player.Atk();
        }
    }
}
