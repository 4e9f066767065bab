using BenchmarkDotNet.Attributes;
using PunchLeap.Engine;
using PunchLeap.Game.Fighters;

namespace PunchLeap.Bench;

/// <summary>
/// The animation step of one brawler frame: 20 fighters (one player, 19 enemies) built from primitives, walking,
/// punching through combos, taking hits and blending between states. Steady-state frames must not allocate.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AnimationBench
{
    private const float Dt = 1f / 60f;
    private const int Fighters = 20;

    private readonly Animator[] animators = new Animator[Fighters];
    private readonly string[] combo = new string[Fighters];
    private readonly string[] forward = new string[Fighters];
    private readonly string[] hit = new string[Fighters];
    private string directory = "";
    private EngineContext context = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        directory = Path.Combine(Path.GetTempPath(), "punch-leap-bench-" + Guid.NewGuid().ToString("N"));
        context = new EngineContext(new EngineOptions(directory) { LogToStderr = false, LogToFile = false });
        context.MakeCurrent();
        var player = FighterAnimator.CreatePlayerController();
        var enemy = FighterAnimator.CreateEnemyController();
        HumanoidLook[] looks = [FighterLooks.Hero, FighterLooks.Goon, FighterLooks.Brute];
        for (var i = 0; i < Fighters; i++)
        {
            var profile = i == 0 ? FighterProfile.Player : FighterProfile.Enemy;
            var o = new SceneObject(context, "Fighter" + i);
            var rig = HumanoidBuilder.Build(o.Transform, looks[i % looks.Length]);
            animators[i] = o.AddComponent<Animator>(a =>
            {
                a.Controller = i == 0 ? player : enemy;
                a.Rig = rig;
            });
            combo[i] = profile.ComboParameter;
            forward[i] = profile.ForwardParameter;
            hit[i] = profile.HitTrigger;
        }
        // Warm every state and transition once so the measured frames are steady ones.
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        context.Dispose();
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        for (var i = 0; i < Fighters; i++)
        {
            var a = animators[i];
            // Each fighter on its own 4-second cycle: walk, stop, three punches, a hit, stand.
            var t = (frame + i * 13) % 240;
            a.SetFloat(forward[i], t < 60 ? (i == 0 ? 160f : 1f) : 0f, 0.1f, Dt);
            if (t == 70 || t == 95 || t == 120)
            {
                a.SetInteger(combo[i], (t - 45) / 25);
            }
            if (t == 200)
            {
                a.SetTrigger(hit[i]);
            }
            var s = a.GetCurrentStateInfo();
            if (s.Name != FighterAnimator.IdleAndRun && s.NormalizedTime > 1f)
            {
                a.SetInteger(combo[i], 0);
            }
        }
        context.Animation.Step(Dt);
    }
}
