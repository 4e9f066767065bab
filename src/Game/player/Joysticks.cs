namespace PunchLeap.Game.Player;

/// <summary>Finds the on-screen joysticks the character and the camera read, by the tag of their object.</summary>
internal static class Joysticks
{
    /// <summary>
    /// The joystick on the active object tagged <paramref name="tag"/> or, where the tag sits on the joystick's frame,
    /// on a child of it; none when the scene has no such object.
    /// </summary>
    public static VirtualJoystick? Tagged(EngineContext context, string tag)
    {
        var holder = context.World.FindWithTag(tag);
        return holder?.GetComponent<VirtualJoystick>() ?? holder?.GetComponentInChildren<VirtualJoystick>();
    }
}
