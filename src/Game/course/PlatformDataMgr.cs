namespace PunchLeap.Game.Course;

/// <summary>
/// The platforms that have started in this game process, in order of registration. Those of a level that is gone are
/// dropped when the next level is built (until then the platform check skips them), so the list, and the walk over it
/// in every jump frame, stays the size of one level however long the game runs.
/// </summary>
public sealed class PlatformDataMgr
{
    public List<JumpPlatform> platformList = new();

    private PlatformDataMgr()
    {
    }

    /// <summary>The registry of the running game process, made on first use.</summary>
    public static PlatformDataMgr Instance => EngineContext.Current.Single(() => new PlatformDataMgr());

    public void AddPlatform(JumpPlatform data) => platformList.Add(data);

    public void RemovePlatform(JumpPlatform data) => platformList.Remove(data);

    public void ClearData() => platformList.Clear();

    /// <summary>Drops the platforms that are destroyed; the list stays the same list, which the platform checks hold.</summary>
    public void DropDestroyed() => platformList.RemoveAll(static p => p.IsDestroyed);
}
