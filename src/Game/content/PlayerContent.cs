namespace PunchLeap.Game;

/// <summary>Templates and scenes of this subsystem.</summary>
public static class PlayerContent
{
    public static void Register(EngineContext context)
    {
    }
}
