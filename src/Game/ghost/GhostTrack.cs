namespace PunchLeap.Game.Ghost;

/// <summary>
/// A whole recorded run of a course level: its samples at <see cref="SampleRate"/> a second of the level clock, the
/// clock time it won in, and the clock times at which it passed each of the level's checkpoints.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Samples a second of level-clock time.</summary>
    public const int SampleRate = 20;

    /// <summary>Seconds between two samples.</summary>
    public const float Interval = 1f / SampleRate;

    /// <param name="level">The course level's number, 1 to 4.</param>
    /// <param name="layout">The fingerprint of the level's layout the run was made on (<see cref="CourseLayout"/>).</param>
    /// <param name="time">The run's winning time on the level clock.</param>
    /// <param name="samples">Sample i stands for clock time i × <see cref="Interval"/>.</param>
    /// <param name="splits">Clock time at each checkpoint, in the level's order; NaN for one the run did not pass.</param>
    public GhostTrack(int level, uint layout, float time, GhostSample[] samples, float[] splits)
    {
        Level = level;
        Layout = layout;
        Time = time;
        Samples = samples;
        Splits = splits;
    }

    public int Level { get; }
    public uint Layout { get; }
    public float Time { get; }
    public GhostSample[] Samples { get; }
    public float[] Splits { get; }

    /// <summary>The clock time of the ghost at checkpoint <paramref name="index"/>, or none when it has no such split.</summary>
    public float? SplitAt(int index) => index >= 0 && index < Splits.Length && float.IsFinite(Splits[index]) ? Splits[index] : null;

    /// <summary>
    /// Where the run was at clock time <paramref name="t"/>: between two samples the position and facing are blended,
    /// the pose is the earlier sample's. Before the first sample it stands at the first, after the last at the last.
    /// </summary>
    public GhostSample At(float t)
    {
        var samples = Samples;
        if (samples.Length == 0)
        {
            return default;
        }
        if (!(t > 0f))
        {
            return samples[0];
        }
        var at = t * SampleRate;
        var i = (int)MathF.Floor(at);
        if (i >= samples.Length - 1)
        {
            return samples[^1];
        }
        var a = samples[i];
        var b = samples[i + 1];
        var f = at - i;
        var turn = ((b.Yaw - a.Yaw) % 360f + 540f) % 360f - 180f;
        var yaw = (a.Yaw + turn * f + 360f) % 360f;
        return new GhostSample(Vector3.Lerp(a.Position, b.Position, f), yaw, a.Pose);
    }
}
