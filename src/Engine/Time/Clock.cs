namespace PunchLeap.Engine;

/// <summary>
/// Game time and real time of a process. The host supplies the real time that passed; the game sees it scaled by
/// <see cref="TimeScale"/>, which the pause panel sets to 0.
/// </summary>
public sealed class Clock
{
    /// <summary>The longest frame the game steps at once, so a stall does not send characters through floors.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private float timeScale = 1f;

    /// <summary>Seconds of game time of this frame (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time of this frame, capped at <see cref="MaxFrameSeconds"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds stepped by frames since start.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start, including real time that passed outside frames.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0 ? value : 0;
    }

    internal void BeginFrame(float realSeconds)
    {
        // A host clock that jumps (NaN from a bad timer, a negative step after a clock change) must not poison time.
        if (!float.IsFinite(realSeconds) || realSeconds < 0)
        {
            realSeconds = 0;
        }
        var dt = Math.Min(realSeconds, MaxFrameSeconds);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * timeScale;
        Time += DeltaTime;
        UnscaledTime += dt;
        RealtimeSinceStartup += realSeconds;
        FrameCount++;
    }

    /// <summary>Real time passing without a frame (a stalled host); real-time waits see it, game time does not.</summary>
    public void AdvanceRealTime(double seconds)
    {
        if (double.IsFinite(seconds) && seconds > 0)
        {
            RealtimeSinceStartup += seconds;
        }
    }
}
