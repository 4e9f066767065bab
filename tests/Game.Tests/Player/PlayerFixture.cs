using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.Input;
using PunchLeap.Game.Level;
using PunchLeap.Game.Player;
using PunchLeap.Game.Store;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Player;

/// <summary>
/// A bare game process with what a game scene gives the character: a floor, the two joysticks on a canvas, the
/// character with its camera rig, and a recording level flow for each mode.
/// </summary>
public sealed class PlayerFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public PlayerFixture(int levelModel = 2, int skin = 0, Vector3? start = null, Action<PlayerController>? configure = null)
    {
        Host = GameHost.Boot(new HostOptions { BootGame = false });
        var context = Host.Context;
        GameActions.Install(context);
        PlayerContent.Register(context);
        // The effects are counted as they play, so the fixture knows their clips.
        GameSounds.Register(context.Resources);
        GameDataMgr.Instance.levelModel = levelModel;
        GameDataMgr.Instance.CurrentSkinNum = skin;

        var floor = new SceneObject(context, "Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(200f, 1f, 200f));

        var canvas = new SceneObject(context, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        MoveBar = Joystick(canvas, "MoveBar", new Vector2(-400f, -200f), GameActions.Move);
        RotateBar = Joystick(canvas, "RotateBar", new Vector2(400f, -200f), GameActions.Camera);

        StartPoint = new SceneObject(context, "StartPoint").Transform;
        StartPoint.Position = start ?? new Vector3(0f, 0f, 0f);
        GameTwo = new RecordingModeLink { StartPoint = StartPoint };
        GameOne = new RecordingModeLink();
        PlayerModeLinks.Instance.Set(GameMode.GameOne, GameOne);
        PlayerModeLinks.Instance.Set(GameMode.GameTwo, GameTwo);

        (Player, Camera) = PlayerContent.PlaceCharacter(context, Vector3.Zero);
        GameTwo.PlayerPosition = () => Player.Transform.Position;
        GameOne.PlayerPosition = () => Player.Transform.Position;
        configure?.Invoke(Player);
        Step();
    }

    public GameHost Host { get; }
    public EngineContext Context => Host.Context;
    public VirtualJoystick MoveBar { get; }
    public VirtualJoystick RotateBar { get; }
    public Transform StartPoint { get; }
    public RecordingModeLink GameOne { get; }
    public RecordingModeLink GameTwo { get; }
    public PlayerController Player { get; }
    public CameraHandle Camera { get; }
    public Animator Animator => Player.animator!;
    public Vector3 Position => Player.Transform.Position;

    public void Step(int frames = 1, float dt = Dt) => Host.StepFrames(frames, dt);

    /// <summary>Steps until the condition holds; the number of frames it took, or -1 when it did not within the limit.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600, float dt = Dt)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }
            Step(1, dt);
        }
        return condition() ? maxFrames : -1;
    }

    /// <summary>The sound effects played so far whose path is <paramref name="path"/> and that are still sounding.</summary>
    public int Sounding(string path) => SoundPool.Of(Context).Sounding(path);

    public void Dispose() => Host.Dispose();

    private static VirtualJoystick Joystick(SceneObject canvas, string tag, Vector2 offset, string action)
    {
        var o = new SceneObject(canvas.Context, tag, canvas.Transform) { Tag = tag };
        o.AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 200f), offset));
        o.AddComponent<Image>();
        return o.AddComponent<VirtualJoystick>(j => j.AxisAction = action);
    }
}
