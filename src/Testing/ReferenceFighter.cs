using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Player;

namespace PunchLeap.Testing;

/// <summary>
/// A small scripted player for the brawler, playing through the host's stick and keys as a person would: it walks to
/// the nearest listed enemy, faces it, punches in combos, and steps back for a moment after a blow once its health is
/// low. It proves an arena can be won, and gives the time a plain, unhurried fight takes.
/// </summary>
public sealed class ReferenceFighter
{
    /// <summary>How close it walks before punching: inside every enemy's reach and its own.</summary>
    public const float PunchDistance = 1.45f;

    /// <summary>How far off its facing an enemy may stand before it turns to it.</summary>
    public const float FacingDegrees = 28f;


    private readonly GameHost host;
    private readonly ArenaFight fight;
    private readonly string moveBar;
    private float retreatLeft;
    private int lastHP = -1;
    private int frame;

    public ReferenceFighter(GameHost host, ArenaFight fight, string moveBar = Tags.MoveBar)
    {
        this.host = host;
        this.fight = fight;
        this.moveBar = moveBar;
    }

    /// <summary>Frames between two presses of attack while in reach.</summary>
    public int PressEvery { get; init; } = 7;

    /// <summary>Seconds of play so far.</summary>
    public float Seconds { get; private set; }

    /// <summary>Plays until the arena is won or lost or its time limit passes; true when it was won.</summary>
    public bool Play()
    {
        while (Seconds < fight.Limit)
        {
            if (host.Panel<WinPanel>() != null)
            {
                Release();
                return true;
            }
            if (host.Panel<LostPanel>() != null)
            {
                Release();
                return false;
            }
            Step();
        }
        Release();
        return false;
    }

    /// <summary>Decides this frame's input and steps one frame.</summary>
    public void Step()
    {
        var player = host.World.FindWithTag(Tags.Player)?.GetComponent<PlayerController>();
        var target = player == null ? null : Nearest(player.Transform.Position);
        var press = false;
        if (player != null && target != null && !player.isDead)
        {
            var hit = lastHP >= 0 && player.HP < lastHP;
            lastHP = player.HP;
            if (hit && player.HP < fight.RetreatBelow)
            {
                retreatLeft = fight.RetreatSeconds;
            }
            var to = target.Transform.Position - player.Transform.Position;
            to.Y = 0f;
            var distance = to.Length();
            var toward = distance > 1e-4f ? to / distance : player.Transform.Forward;
            if (retreatLeft > 0f)
            {
                retreatLeft -= GameHost.DefaultDt;
                // Away from the enemy but not into a wall: backed into a corner, a fighter is stuck there.
                var centre = -player.Transform.Position;
                centre.Y = 0f;
                Walk(SafeNormalize(-toward + centre * 0.25f));
            }
            else if (distance > PunchDistance || Angle(player.Transform.Forward, toward) > FacingDegrees && player.hitCount == 0)
            {
                Walk(toward);
            }
            else
            {
                host.ReleaseJoystick(moveBar);
                press = frame % PressEvery == 0;
            }
        }
        else
        {
            host.ReleaseJoystick(moveBar);
        }
        host.Input.SetKey(Key.J, press);
        host.Step();
        frame++;
        Seconds += GameHost.DefaultDt;
    }

    private EnemyController? Nearest(Vector3 from)
    {
        var level = LevelManager.Instance.currentLevelOne;
        if (level == null)
        {
            return null;
        }
        EnemyController? best = null;
        var bestDistance = float.MaxValue;
        foreach (var e in level.enemies)
        {
            if (e.IsDestroyed || e.isDead)
            {
                continue;
            }
            var d = Vector3.DistanceSquared(e.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = e;
            }
        }
        return best;
    }

    /// <summary>Holds the stick so that the character walks along a world direction, whichever way the camera looks.</summary>
    private void Walk(Vector3 world)
    {
        var view = Camera.Main?.Transform.Rotation ?? Quaternion.Identity;
        var forward = Vector3.Transform(Vector3.UnitZ, view);
        var right = Vector3.Transform(Vector3.UnitX, view);
        forward.Y = 0f;
        right.Y = 0f;
        var stick = new Vector2(Vector3.Dot(world, SafeNormalize(right)), Vector3.Dot(world, SafeNormalize(forward)));
        if (stick.LengthSquared() < 1e-6f)
        {
            stick = new Vector2(0f, 1f);
        }
        host.HoldJoystick(moveBar, Vector2.Normalize(stick));
    }

    private void Release()
    {
        host.ReleaseJoystick(moveBar);
        host.Input.SetKey(Key.J, false);
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;

    private static float Angle(Vector3 a, Vector3 b)
    {
        a.Y = 0f;
        b.Y = 0f;
        if (a.LengthSquared() < 1e-8f || b.LengthSquared() < 1e-8f)
        {
            return 0f;
        }
        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
