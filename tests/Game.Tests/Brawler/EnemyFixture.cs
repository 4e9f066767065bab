using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Content;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Brawler;

/// <summary>
/// A bare game process with one enemy fighter at the origin on a floor, and a stand-in for the character: a plain
/// object tagged "Player" that stays exactly where a test puts it (the real character would fall or walk).
/// </summary>
public sealed class EnemyFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public EnemyFixture(Vector3? playerAt = null, bool withPlayer = true, int hp = 100, int seed = 1)
    {
        Host = GameHost.Boot(new HostOptions { BootGame = false, Seed = seed });
        var context = Host.Context;
        BrawlerContent.Register(context);
        // The effects are counted as they play, so the fixture knows their clips.
        GameSounds.Register(context.Resources);
        var floor = new SceneObject(context, "Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(200f, 1f, 200f));
        context.Navigation.WalkableBounds = (new Vector2(-50f, -50f), new Vector2(50f, 50f));
        if (withPlayer)
        {
            Player = new SceneObject(context, "Player") { Tag = "Player" };
            Player.Transform.Position = playerAt ?? new Vector3(0f, 0f, 20f);
        }
        Enemy = EnemyBuilder.Build(context, new SceneObject(context, "Arena").Transform, "Enemy", EnemyKinds.Goon with { HP = hp });
        Step();
    }

    public GameHost Host { get; }
    public EngineContext Context => Host.Context;
    public SceneObject? Player { get; }
    public EnemyController Enemy { get; }
    public AIEnemyController AI => Enemy.GetComponent<AIEnemyController>()!;
    public NavAgent Agent => Enemy.GetComponent<NavAgent>()!;
    public Animator Animator => Enemy.animator!;

    public void Step(int frames = 1, float dt = Dt) => Host.StepFrames(frames, dt);

    /// <summary>Puts the stand-in at a point (the enemy stays at the origin until it moves).</summary>
    public void PlacePlayer(Vector3 at) => Player!.Transform.Position = at;

    /// <summary>The sound effects <paramref name="path"/> started within the last second (each lives a second).</summary>
    public int Sounding(string path) => SoundPool.Of(Context).Sounding(path);

    public void Dispose() => Host.Dispose();
}
