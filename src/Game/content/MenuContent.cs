namespace PunchLeap.Game;

/// <summary>Templates and scenes of this subsystem.</summary>
public static class MenuContent
{
    public static void Register(EngineContext context)
    {
    }
}
