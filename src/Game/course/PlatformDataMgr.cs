namespace PunchLeap.Game;

/// <summary>
/// Every platform that has started in this game process, in order of registration. Platforms of levels that are gone
/// stay listed; the platform check skips them.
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
}
