using System.Numerics;
using PunchLeap.Engine;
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

    public void LevelOver()
    {
        LevelOvers++;
        PositionAtLevelOver = PlayerPosition?.Invoke();
    }
}
