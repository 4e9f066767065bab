using PunchLeap.Game.Boot;
using PunchLeap.Game.Course;
using PunchLeap.Game.Fighters;
using PunchLeap.Game.Input;
using PunchLeap.Game.Level;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Player;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.Ghost;

/// <summary>
/// A course level's race against its best run. It records this run at <see cref="GhostTrack.SampleRate"/> samples a
/// second of the level clock, runs the ghost of the best run (or a friend's) beside the character in step with the
/// same clock, shows the time against the ghost at each checkpoint, and keeps this run as the level's ghost when it
/// wins as a new best, or when the level has no ghost yet.
/// </summary>
/// <remarks>
/// The ghost is a function of the level clock alone: it starts with the clock, holds while the clock holds (a pause,
/// a level end) and is gone once the clock passes its finish. Its figure has no collider or body, so nothing of the
/// level (hazards, volumes, the camera's clearance) ever meets it; it is drawn in the scene, so the HUD stays over
/// it. Made after the character, so its start step finds the character on the level's start point.
/// </remarks>
public sealed class GhostRace : Behaviour
{
    /// <summary>How long a split stays on the HUD, in seconds of game time.</summary>
    public const float SplitSeconds = 1.5f;

    /// <summary>How opaque the ghost's figure is drawn.</summary>
    public const float Opacity = 0.5f;

    /// <summary>Horizontal speed above which a sample counts as running, in units a second.</summary>
    private const float RunSpeed = 0.3f;

    /// <summary>Sinking speed above which a character not in a jump counts as falling (off an edge).</summary>
    private const float FallSpeed = 1.5f;

    public static readonly Color OwnColor = Color.Hex("#B4D0FF");
    public static readonly Color FriendColor = Color.Hex("#FF8A3D");

    private PlayerController? player;
    private Timer? timer;
    private int level;
    private GhostSample[] recording = Array.Empty<GhostSample>();
    private int recorded;
    private bool overflowed;
    private bool revived;
    private bool finished;
    private float[] splits = Array.Empty<float>();
    private float lastTime;
    private Vector3 lastPosition;
    private readonly List<MeshRenderer> renderers = new();
    private SceneObject? figure;
    private Animator? animator;
    private float splitAge = float.MaxValue;

    /// <summary>The race of the current course scene.</summary>
    public static GhostRace? Current => ProcessValue<GhostRace>.Current.Value;

    /// <summary>The ghost being raced: a friend's when one was given for this level, else the player's own; none without.</summary>
    public GhostTrack? Raced { get; private set; }

    /// <summary>Whether <see cref="Raced"/> is a friend's ghost.</summary>
    public bool RacesFriend { get; private set; }

    /// <summary>The player's own stored ghost of the level, as loaded at the start.</summary>
    public GhostTrack? Own { get; private set; }

    /// <summary>The ghost's figure, while there is a ghost to race.</summary>
    public SceneObject? Figure => figure;

    /// <summary>Whether the ghost's figure is on screen this frame.</summary>
    public bool FigureShown => figure is { ActiveSelf: true };

    /// <summary>This run's clock time at each checkpoint so far; NaN for one not passed yet.</summary>
    public IReadOnlyList<float> Splits => splits;

    /// <summary>The samples this run has recorded so far.</summary>
    public ReadOnlySpan<GhostSample> Recorded => recording.AsSpan(0, recorded);

    /// <summary>The last split against the ghost while it is on the HUD, else none.</summary>
    public float? ShownSplit { get; private set; }

    /// <summary>Whether this run may still become the level's ghost: no revive in it, and not longer than a ghost may be.</summary>
    public bool Keepable => !revived && !overflowed;

    protected override void OnCreated() => ProcessValue<GhostRace>.Current.Value = this;

    protected override void OnStart()
    {
        player = Context.World.FindWithTag(HazardContact.PlayerTag)?.GetComponent<PlayerController>();
        timer = Timer.Instance;
        level = LevelTwoManager.Instance.currentLevel + 1;
        if (level < 1 || level > CourseLevels.Count || player == null)
        {
            Enabled = false;
            return;
        }
        // The whole run's room up front: a frame of the level never grows a list.
        recording = new GhostSample[GhostFile.MaxSamples];
        splits = new float[CourseLevels.Get(level).Checkpoints.Count];
        Array.Fill(splits, float.NaN);
        lastTime = timer?.timer ?? 0f;
        lastPosition = player.Transform.Position;

        Own = GhostStore.Load(Context, level);
        var friend = FriendGhost.Current.Track;
        RacesFriend = friend != null && friend.Level == level;
        Raced = RacesFriend ? friend : Own;
        if (Raced != null)
        {
            BuildFigure(RacesFriend ? FriendColor : OwnColor);
        }
        PlaceGhost();
    }

    protected override void OnUpdate()
    {
        if (Context.Actions.WentDown(GameActions.Ghost))
        {
            GhostOption.Set(!GhostOption.Shown);
        }
    }

    protected override void OnAfterUpdate()
    {
        if (player == null)
        {
            return;
        }
        if (player.isDead)
        {
            revived = true;
        }
        Record();
        if (!finished && LevelTwoManager.Instance.Result is { } result)
        {
            finished = true;
            Finish(result);
        }
        PlaceGhost();
        if (splitAge < SplitSeconds)
        {
            splitAge += DeltaTime;
            if (splitAge >= SplitSeconds)
            {
                ShowSplit(null);
            }
        }
    }

    /// <summary>
    /// The character passed checkpoint <paramref name="index"/>: its first pass in a running level takes the split,
    /// and against a ghost that has one there, shows the difference.
    /// </summary>
    public void Passed(int index)
    {
        if (timer == null || timer.stop || finished || index < 0 || index >= splits.Length || !float.IsNaN(splits[index]))
        {
            return;
        }
        var now = timer.timer;
        splits[index] = now;
        if (Raced?.SplitAt(index) is { } ghost)
        {
            ShowSplit(now - ghost);
        }
    }

    private void ShowSplit(float? difference)
    {
        ShownSplit = difference;
        splitAge = difference == null ? float.MaxValue : 0f;
        var hud = UIManager.Instance.GetPanel<GameTwoPanel>();
        if (hud?.splitGroup is not { } group)
        {
            return;
        }
        if (difference is { } d && hud.splitText is { } text)
        {
            Span<char> shown = stackalloc char[16];
            text.SetText(shown[..SplitText.Format(d, shown)]);
            text.Color = SplitText.ColorOf(d, GameTwoPanel.SplitAhead, GameTwoPanel.SplitBehind, Color.White);
        }
        group.Alpha = difference == null ? 0f : 1f;
    }

    /// <summary>Takes the samples the level clock passed this frame, placed between last frame's position and this one's.</summary>
    private void Record()
    {
        if (timer == null || player == null)
        {
            return;
        }
        var now = timer.timer;
        var position = player.Transform.Position;
        if (now <= lastTime)
        {
            if (now < lastTime)
            {
                // The clock was started over: so is the run.
                recorded = 0;
                lastTime = now;
                lastPosition = position;
            }
            return;
        }
        var span = now - lastTime;
        var pose = PoseOf(position, span);
        var forward = Vector3.Transform(Vector3.UnitZ, player.Transform.Rotation);
        var yaw = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        if (yaw < 0f)
        {
            yaw += 360f;
        }
        while (recorded * GhostTrack.Interval <= now + 1e-5f)
        {
            if (recorded >= recording.Length)
            {
                overflowed = true;
                break;
            }
            var f = Math.Clamp((recorded * GhostTrack.Interval - lastTime) / span, 0f, 1f);
            recording[recorded++] = new GhostSample(Vector3.Lerp(lastPosition, position, f), yaw, pose);
        }
        lastTime = now;
        lastPosition = position;
    }

    private GhostPose PoseOf(Vector3 position, float span)
    {
        if (player!.isJump)
        {
            return player.nowYSpeed <= 0f ? GhostPose.Fall : GhostPose.Jump;
        }
        var moved = position - lastPosition;
        if (moved.Y < -FallSpeed * span)
        {
            return GhostPose.Fall;
        }
        return moved.X * moved.X + moved.Z * moved.Z > RunSpeed * RunSpeed * span * span ? GhostPose.Run : GhostPose.Stand;
    }

    /// <summary>The level was won: this run becomes the ghost when it is a new best, beats the ghost, or there is none.</summary>
    private void Finish(LevelResult result)
    {
        if (!Keepable)
        {
            if (overflowed)
            {
                Context.Log.Info($"The run of course level {level} was longer than a ghost may be; the ghost stays as it was");
            }
            return;
        }
        if (recorded < 2 || !(result.IsNewBest || Own == null || result.Time < Own.Time))
        {
            return;
        }
        var samples = recording[..recorded];
        var track = new GhostTrack(level, CourseLayout.Of(CourseLevels.Get(level)), result.Time, samples, (float[])splits.Clone());
        if (GhostStore.Save(Context, track))
        {
            Own = track;
        }
    }

    private void BuildFigure(Color tint)
    {
        using var scope = Context.World.BeginConstruction();
        var root = new SceneObject(Context, "Ghost");
        var look = new HumanoidLook
        {
            Skin = tint,
            Shirt = tint,
            Sleeves = tint,
            Pants = Color.Lerp(tint, Color.Hex("#5B6A86"), 0.35f),
            Shoes = Color.Lerp(tint, Color.Hex("#3A4256"), 0.5f),
            Eyes = Color.Hex("#3A4256"),
        };
        var rig = HumanoidBuilder.Build(root.Transform, look, "GhostFigure", bodies: false);
        animator = root.AddComponent<Animator>(a =>
        {
            a.Controller = FighterAnimator.CreateController(FighterProfile.Player with { ForwardAtRun = PlayerTuning.MoveSpeed });
            a.Rig = rig;
        });
        renderers.AddRange(root.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        foreach (var r in renderers)
        {
            r.Color = r.Color with { A = Opacity };
        }
        figure = root;
    }

    private void PlaceGhost()
    {
        if (figure == null || Raced == null)
        {
            return;
        }
        var t = timer?.timer ?? 0f;
        var show = GhostOption.Shown && t <= Raced.Time;
        if (figure.ActiveSelf != show)
        {
            figure.SetActive(show);
        }
        if (!show)
        {
            return;
        }
        var s = Raced.At(t);
        figure.Transform.Position = s.Position;
        figure.Transform.Rotation = MathUtil.AngleAxis(s.Yaw, Vector3.UnitY);
        if (animator != null)
        {
            animator.SetBool("IsMove", s.Pose == GhostPose.Run);
            animator.SetFloat("Forward", s.Pose == GhostPose.Run ? PlayerTuning.MoveSpeed : 0f);
            animator.SetBool("isJump", s.Pose is GhostPose.Jump or GhostPose.Fall);
            animator.SetBool("isFall", s.Pose == GhostPose.Fall);
        }
    }
}
