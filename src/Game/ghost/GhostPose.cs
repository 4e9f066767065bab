namespace PunchLeap.Game.Ghost;

/// <summary>What a ghost's figure is doing at a sample: all a replay needs to pick its animation.</summary>
public enum GhostPose : byte
{
    Stand = 0,
    Run = 1,
    Jump = 2,
    Fall = 3,
}
