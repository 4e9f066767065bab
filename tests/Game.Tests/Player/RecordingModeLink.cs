using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Course;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Tests.Player;

/// <summary>A game mode's level flow that only records what the character asks of it.</summary>
public sealed class RecordingModeLink : IPlayerModeLink
{
    public Transform? StartPoint { get; set; }

    public List<float> Blood { get; } = new();

    public int LevelOvers { get; private set; }

    /// <summary>Where the character stood when the level was lost.</summary>
    public Vector3? PositionAtLevelOver { get; private set; }

    public Func<Vector3>? PlayerPosition { get; set; }

    public void SetBlood(float value) => Blood.Add(value);

    /// <summary>The fighters the character may punch and the camera sees past: here, whatever carries the enemy tag.</summary>
    public void CollectFighters(List<SceneObject> into) => into.AddRange(EngineContext.Current.World.FindAllWithTag(Tags.Enemy));

    /// <summary>The course's own platform check in either mode, so a fixture's platforms are landed on.</summary>
    public IPlatformCheck NewPlatformCheck(PlayerController player) => new PlatformLogic(player);

    public void LevelOver()
    {
        LevelOvers++;
        PositionAtLevelOver = PlayerPosition?.Invoke();
    }
}
