using System.Numerics;
using BenchmarkDotNet.Attributes;
using PunchLeap.Game.Course;
using PunchLeap.Game.Ghost;
using PunchLeap.Game.Level;
using PunchLeap.Game.Store;
using PunchLeap.Testing;

namespace PunchLeap.Bench;

/// <summary>
/// One headless frame of the busiest course level with a ghost racing: the run recorded, the ghost placed and posed
/// from its track every frame, beside every hazard moving. Like <see cref="LevelFrameBench"/>, its steady frames must
/// allocate nothing, and the set-up refuses to run the benchmark otherwise.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GhostFrameBench
{
    private const int LevelIndex = 3;

    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = OpenWithGhost();
        host.RunSeconds(10f);
        if (GhostRace.Current is not { FigureShown: true })
        {
            throw new InvalidOperationException("The ghost is not running.");
        }
        var bytes = LevelFrameBench.SteadyBytesPerFrame(host, 600);
        if (bytes != 0)
        {
            throw new InvalidOperationException($"A steady level-4 frame with a ghost allocates {bytes:0.#} B; it must allocate nothing.");
        }
    }

    /// <summary>Course level 4 with a stored ghost that walks up the course for a minute, turning and hopping.</summary>
    public static GameHost OpenWithGhost()
    {
        var host = GameHost.Boot();
        if (!host.RunToMenu())
        {
            throw new InvalidOperationException("The game did not reach the menu.");
        }
        var number = LevelIndex + 1;
        var seconds = 60f;
        var samples = new GhostSample[(int)(seconds * GhostTrack.SampleRate) + 1];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i * GhostTrack.Interval;
            var hop = t % 2f;
            samples[i] = new GhostSample(new Vector3(25.5f + MathF.Sin(t), hop < 1f ? 2f * hop * (1f - hop) : 0f, t * 0.9f),
                (t * 20f) % 360f, hop < 0.5f ? GhostPose.Jump : hop < 1f ? GhostPose.Fall : GhostPose.Run);
        }
        GhostStore.Save(host.Context, new GhostTrack(number, CourseLayout.Of(CourseLevels.Get(number)), seconds, samples, []));
        var data = GameDataMgr.Instance;
        data.currentLevel = LevelIndex;
        data.levelModel = GameMode.GameTwo.LevelModel;
        host.Context.Scenes.LoadScene(GameMode.GameTwo.Scene);
        return host;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
