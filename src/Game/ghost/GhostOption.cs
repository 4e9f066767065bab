namespace PunchLeap.Game.Ghost;

/// <summary>Whether ghosts are shown in the course, stored under a key of its own; on unless the player turned them off.</summary>
public static class GhostOption
{
    public const string Key = "Ghosts";

    public static bool Shown => EngineContext.Current.Settings.GetInt(Key, 1) != 0;

    public static void Set(bool shown) => EngineContext.Current.Settings.SetInt(Key, shown ? 1 : 0);
}
