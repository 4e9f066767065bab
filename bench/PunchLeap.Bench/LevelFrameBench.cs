using BenchmarkDotNet.Attributes;
using PunchLeap.Game.Level;
using PunchLeap.Testing;

namespace PunchLeap.Bench;

/// <summary>
/// One headless frame of the busiest course level (level 4: every hazard moving at once), the game and the engine
/// without drawing. Its steady frames must allocate nothing: the set-up refuses to run the benchmark otherwise.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LevelFrameBench
{
    private const int LevelIndex = 3;

    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchLevels.Open(GameMode.GameTwo, LevelIndex);
        // Past the level's first seconds (its tip, the first turn of every hazard's cycle, lists growing to the
        // size they keep) into play.
        host.RunSeconds(10f);
        var bytes = SteadyBytesPerFrame(host, 600);
        if (bytes != 0)
        {
            throw new InvalidOperationException($"A steady level-4 frame allocates {bytes:0.#} B; it must allocate nothing.");
        }
    }

    /// <summary>Bytes allocated on this thread per frame over <paramref name="frames"/> frames.</summary>
    public static double SteadyBytesPerFrame(GameHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
