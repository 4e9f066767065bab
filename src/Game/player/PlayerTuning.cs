namespace PunchLeap.Game.Player;

/// <summary>
/// How the character and its camera are tuned for play on a monitor at 60 frames a second. The character and
/// camera-rig templates set these over the class defaults, whose slow walk and long, floaty jump make the figure feel
/// sluggish and the jump moon-like when watched from a desk.
/// </summary>
/// <remarks>
/// Course layouts are built against these numbers. With them a jump from flat ground rises
/// <see cref="JumpHeight"/> units and lasts <see cref="JumpSeconds"/> seconds, and walking covers
/// <see cref="WalkUnitsPerSecond"/> units a second, so a running jump clears about 4.5 units landing level.
/// </remarks>
public static class PlayerTuning
{
    /// <summary>The walking speed factor; with the fixed step of 0.02 s that is 5 units a second.</summary>
    public const float MoveSpeed = 250f;

    /// <summary>The turning rate factor; 0.24 of the remaining turn each frame.</summary>
    public const float RotationSpeed = 12f;

    /// <summary>The vertical speed at take-off, units per second.</summary>
    public const float InitYSpeed = 10f;

    /// <summary>The jump's own gravity, units per second squared.</summary>
    public const float Gravity = 22f;

    /// <summary>The camera rig's follow rate: the fraction of the remaining distance closed per second.</summary>
    public const float CameraFollowRate = 9f;

    /// <summary>Walking speed in units per second (the factor times the engine's fixed step of 0.02 s).</summary>
    public const float WalkUnitsPerSecond = MoveSpeed * 0.02f;

    /// <summary>Height a jump gains over its take-off height.</summary>
    public const float JumpHeight = InitYSpeed * InitYSpeed / (2f * Gravity);

    /// <summary>Seconds of a jump that lands at its own take-off height.</summary>
    public const float JumpSeconds = 2f * InitYSpeed / Gravity;
}
