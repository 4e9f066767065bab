namespace PunchLeap.Game;

/// <summary>Boot scene, canvas, loading panels and sounds.</summary>
public static class FrameContent
{
    public static void Register(EngineContext context)
    {
        context.Scenes.Register(GameContent.BootScene, _ => { });
    }
}
