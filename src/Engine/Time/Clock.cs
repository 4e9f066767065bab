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
        set => timeScale = value < 0 ? 0 : value;
    }

    internal void BeginFrame(float realSeconds)
    {
        var dt = Math.Clamp(realSeconds, 0f, MaxFrameSeconds);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * timeScale;
        Time += DeltaTime;
        UnscaledTime += dt;
        RealtimeSinceStartup += realSeconds < 0 ? 0 : realSeconds;
        FrameCount++;
    }

    /// <summary>Real time passing without a frame (a stalled host); real-time waits see it, game time does not.</summary>
    public void AdvanceRealTime(double seconds)
    {
        if (seconds > 0)
        {
            RealtimeSinceStartup += seconds;
        }
    }
}
