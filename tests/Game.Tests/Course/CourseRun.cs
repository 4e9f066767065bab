using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.Course;
using PunchLeap.Game.Level;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Player;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Course;

/// <summary>Plays course levels as a player would, from the menu's point of view on: through the host's stick and keys.</summary>
internal static class CourseRun
{
    private const int SettleFrames = 2;

    /// <summary>Boots to the menu and loads a course level directly, as the level selection would.</summary>
    public static GameHost BootInto(int levelIndex, HostOptions? options = null) =>
        LevelRun.BootInto(GameMode.GameTwo, levelIndex, SettleFrames, options);

    /// <summary>Loads the course scene for a level index and steps until its character stands on the start point.</summary>
    public static void EnterLevel(GameHost host, int levelIndex) => LevelRun.EnterLevel(host, GameMode.GameTwo, levelIndex, SettleFrames);

    /// <summary>Options of a fresh game whose stored settings start as given.</summary>
    public static HostOptions Seeded(params (string Key, object Value)[] settings) => LevelRun.Seeded(settings);

    /// <summary>Puts the character on the finish of the current level and steps until the win panel is up.</summary>
    public static void TouchFinish(GameHost host)
    {
        var finish = host.World.Find("Finish")!;
        Player(host).Transform.Position = finish.Transform.Position + new Vector3(0, 0.05f, 0);
        Assert.True(host.RunUntil(() => host.Panel<WinPanel>() != null, 1f), "the finish did not end the level");
        host.StepFrames(2);
    }

    /// <summary>Walks straight ahead without ever jumping, into the first gap; steps until the lost panel is up.</summary>
    public static void WalkIntoFirstGap(GameHost host)
    {
        host.HoldJoystick(CourseContent.MoveBarTag, 0, 1);
        Assert.True(host.RunUntil(() => host.Panel<LostPanel>() != null, 10f), "walking into the gap did not lose the level");
        host.ReleaseJoystick(CourseContent.MoveBarTag);
        host.StepFrames(2);
    }

    /// <summary>Where the current level's start point stands in the world.</summary>
    public static Vector3 StartPoint() => LevelTwoManager.Instance.currentLevelTwo!.startPoint.Position;

    public static PlayerController Player(GameHost host) => LevelRun.Player(host);

    /// <summary>
    /// Plays a route from now on; stops at the first level end. Returns whether it won, with a trace of where the
    /// character went for a failure's message. <paramref name="afterFrame"/> runs after every frame.
    /// </summary>
    public static (bool Won, string Trace) Play(GameHost host, CourseRoute route, Action? afterFrame = null)
    {
        var trace = new System.Text.StringBuilder();
        var steps = route.Steps.OrderBy(s => s.At).ToList();
        var next = 0;
        var t = 0f;
        var jumpHeld = false;
        var player = Player(host);
        var hazards = host.World.FindObjectsOfType<Behaviour>().Where(b => b is Block or StarBlock or SphereBlock or RectangleBlock).ToList();
        for (var frame = 0; t <= route.Limit; frame++)
        {
            host.Input.SetKey(Key.Space, false);
            if (jumpHeld)
            {
                jumpHeld = false;
            }
            while (next < steps.Count && steps[next].At <= t + 1e-4f)
            {
                var step = steps[next++];
                if (step.Move is { } m)
                {
                    if (m[0] == 0 && m[1] == 0)
                    {
                        host.ReleaseJoystick(CourseContent.MoveBarTag);
                    }
                    else
                    {
                        host.HoldJoystick(CourseContent.MoveBarTag, m[0], m[1]);
                    }
                }
                if (step.Jump)
                {
                    host.Input.SetKey(Key.Space, true);
                    jumpHeld = true;
                }
            }
            host.Step();
            afterFrame?.Invoke();
            t += GameHost.DefaultDt;
            if (frame % 6 == 0)
            {
                var p = player.Transform.Position;
                trace.Append($"t={t:0.00} ({p.X:0.0},{p.Y:0.00},{p.Z:0.0}){(player.isJump ? " air" : "")}");
                foreach (var h in hazards)
                {
                    var hp = h.Transform.Position;
                    trace.Append($" {h.GetType().Name[0]}({hp.X:0.0},{hp.Y:0.0},{hp.Z:0.0})");
                }
                trace.Append('\n');
            }
            if (host.Panel<WinPanel>() != null)
            {
                return (true, trace.ToString());
            }
            if (host.Panel<LostPanel>() != null)
            {
                trace.Append($"lost at t={t:0.00}\n");
                return (false, trace.ToString());
            }
        }
        return (false, trace.ToString());
    }
}
