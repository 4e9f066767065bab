using PunchLeap.Game.Player;

namespace PunchLeap.Game.Course;

/// <summary>
/// The character's own platform check: while it is in a jump, finds the highest platform under its feet and hands that
/// platform's height to it as the height at which the jump ends. It moves nothing itself.
/// </summary>
public sealed class PlatformLogic : IPlatformCheck
{
    public PlayerController obj;
    public JumpPlatform? nowPlatform;

    /// <summary>The registry's own list, not a copy, so platforms of levels built later take part too.</summary>
    public List<JumpPlatform> platformData;

    public bool HasPlatform => nowPlatform != null;

    public PlatformLogic(PlayerController obj)
    {
        this.obj = obj;
        nowPlatform = null;
        platformData = PlatformDataMgr.Instance.platformList;
    }

    /// <summary>
    /// Runs once per frame from the character's step, after walking and before its vertical motion, so a landing uses
    /// the height found in the same frame. Outside a jump it leaves everything as it was.
    /// </summary>
    public void UpdateCheck()
    {
        if (!obj.isJump)
        {
            return;
        }
        nowPlatform = null;
        for (var i = 0; i < platformData.Count; i++)
        {
            var platform = platformData[i];
            if (platform.IsDestroyed || platform.Owner.IsDestroyed)
            {
                continue;
            }
            var position = obj.Transform.Position;
            if (!platform.CheckObjFallOnMe(position.X, position.Y, position.Z))
            {
                continue;
            }
            // Only a strictly higher platform replaces the choice, so of equal heights the first registered stays.
            if (nowPlatform != null && !(nowPlatform.Y < platform.Y))
            {
                continue;
            }
            nowPlatform = platform;
            obj.nowPlatformY = platform.Y;
        }
    }
}
