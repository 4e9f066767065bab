using PunchLeap.Game.Content;
using PunchLeap.Game.Level;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Options;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Player;

/// <summary>
/// What makes the character read well without changing what it does: the blob shadow at the landing height, a squash
/// before take-off and on landing with a puff of dust, a stretch in the rise, a flash and a shake on a hit, a poof, a
/// camera shake and a little knock-back into the ragdoll on a knock-out, confetti and a cheer on a win, and getting up
/// from the ragdoll's pose on revive instead of snapping upright.
/// </summary>
/// <remarks>
/// It runs after the animation has posed the figure and touches only the skin objects (which the rig does not pose),
/// the shadow and, while getting up, the posed parts; so it works the same whether the character is in control, dead
/// or coming back, and changes no rule of play.
/// </remarks>
public sealed class PlayerFeel : Behaviour
{
    /// <summary>Seconds the body takes to get up from the ragdoll's pose.</summary>
    public float getUpSeconds = 0.55f;

    /// <summary>The share of a jump's height by which the camera rises with it.</summary>
    public float cameraJumpRise = 0.25f;

    /// <summary>
    /// How far the camera follows a fall below the ground the character last stood on: far enough that the drop into
    /// the sea and its splash stay in the picture, trailing behind the character so the fall is still felt.
    /// </summary>
    public float cameraFallDrop = 6.5f;

    /// <summary>Seconds the poof waits after a fall into the sea, so the splash is seen first.</summary>
    public float poofAfterSplash = 0.15f;

    /// <summary>The shadow's radius with the feet on the ground.</summary>
    public float shadowRadius = 0.55f;

    public PlayerController? player;
    public BlobShadow? shadow;

    private static readonly RigPart[] PosedParts =
        { RigPart.Root, RigPart.Body, RigPart.Head, RigPart.ArmLeft, RigPart.ArmRight, RigPart.LegLeft, RigPart.LegRight };

    private readonly Dictionary<MeshRenderer, Color> baseColors = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly Vector3[] getUpPosition = new Vector3[PosedParts.Length];
    private readonly Quaternion[] getUpRotation = new Quaternion[PosedParts.Length];
    private SceneObject? skin;
    private Transform? cameraTarget;
    private Vector3 cameraTargetOffset;
    private bool wasJump;
    private bool wasDead;
    private bool wasWon;
    private Vector3 lastAlive;
    private float standY = float.NegativeInfinity;
    private int lastHP = -1;
    private float fallSpeed;
    private float takeOffAge = float.MaxValue;
    private float landAge = float.MaxValue;
    private float landSquash;
    private float flashAge = float.MaxValue;
    private float getUpAge = float.MaxValue;
    private float poofIn = -1f;
    private Vector3 poofAt;

    /// <summary>How much the skin is squashed now: positive squashes, negative stretches.</summary>
    public float Squash { get; private set; }

    /// <summary>How white the hit flash makes the skin now, 0 to 1.</summary>
    public float Flash { get; private set; }

    /// <summary>True while the body gets up from the ragdoll's pose.</summary>
    public bool GettingUp => getUpAge < getUpSeconds;

    protected override void OnCreated()
    {
        player ??= GetComponent<PlayerController>();
        shadow ??= GetComponentInChildren<BlobShadow>();
    }

    /// <summary>Runs after the animation posed the figure in this frame.</summary>
    protected override void OnAfterUpdate()
    {
        if (player == null)
        {
            return;
        }
        var dt = DeltaTime;
        TrackSkin();
        TrackEvents();
        if (dt > 0f)
        {
            takeOffAge += dt;
            landAge += dt;
            flashAge += dt;
            getUpAge += dt;
            if (poofIn >= 0f && (poofIn -= dt) < 0f)
            {
                Burst.Spawn(Context, poofAt, Burst.Poof);
            }
        }
        ApplySquash();
        ApplyFlash();
        ApplyGetUp();
        PlaceShadow();
        PlaceCameraTarget();
    }

    private void TrackSkin()
    {
        var worn = player!.skinNum >= 0 && player.skinNum < player.Skins.Length ? player.Skins[player.skinNum] : null;
        if (worn == skin)
        {
            return;
        }
        if (skin != null && !skin.IsDestroyed)
        {
            skin.Transform.LocalScale = Vector3.One;
            SetFlash(0f);
        }
        skin = worn;
        renderers.Clear();
        baseColors.Clear();
        cameraTarget = skin?.Transform.Find(PlayerContent.CameraTargetName);
        cameraTargetOffset = cameraTarget?.LocalPosition ?? Vector3.Zero;
        if (skin != null)
        {
            skin.CollectInChildren(renderers, includeInactive: true);
            foreach (var r in renderers)
            {
                baseColors[r] = r.Color;
            }
        }
    }

    private void TrackEvents()
    {
        var p = player!;
        var jumping = p.isJump;
        if (jumping && !wasJump)
        {
            takeOffAge = 0f;
        }
        else if (!jumping && wasJump && !p.isDead)
        {
            landAge = 0f;
            if (p.platformLogic?.HasPlatform == true)
            {
                Burst.Spawn(Context, Transform.Position + new Vector3(0f, 0.1f, 0f), Burst.Dust);
            }
            // A long fall lands harder than a hop onto a step.
            landSquash = Math.Clamp(0.1f + fallSpeed * 0.025f, 0.1f, 0.32f);
        }
        if (jumping)
        {
            fallSpeed = MathF.Max(0f, -p.nowYSpeed);
        }
        wasJump = jumping;

        if (lastHP >= 0 && p.HP < lastHP && p.HP > 0)
        {
            flashAge = 0f;
        }
        lastHP = p.HP;

        if (p.isDead && !wasDead)
        {
            KnockBack();
            // Where it was last seen alive: on the course, death has already put the character on its start point.
            var at = lastAlive with { Y = MathF.Max(lastAlive.Y, standY - cameraFallDrop - 2f) + 0.9f };
            if (lastAlive.Y < standY - 1f)
            {
                // Out of a fall into the sea: the splash first, then the cloud rising out of it.
                poofAt = at;
                poofIn = poofAfterSplash;
            }
            else
            {
                Burst.Spawn(Context, at, Burst.Poof);
            }
            GameDataMgr.Instance.PlayerSound(GameSounds.Poof);
            Context.World.FindObjectOfType<CameraShake>()?.Shake(1.6f, 0.3f);
        }
        else if (!p.isDead && wasDead)
        {
            BeginGetUp();
        }
        wasDead = p.isDead;
        if (!p.isDead)
        {
            lastAlive = Transform.Position;
        }
        var won = PlayerModeLinks.Instance.For(GameMode.Current)?.LevelWon == true;
        if (won && !wasWon)
        {
            var panel = UIManager.Instance.GetPanel<WinPanel>();
            var data = GameDataMgr.Instance;
            // The last level of a mode is cheered longer, with sparks going off over the character behind the panel.
            var last = (panel?.result?.Level ?? data.currentLevel) >= data.maxLevel;
            if (panel != null)
            {
                Confetti.SpawnBehind(panel.Transform, last ? 150 : 72, last ? 5f : 3.2f);
            }
            else
            {
                Confetti.Spawn(UIManager.Instance.canvasTrans);
            }
            if (last)
            {
                Celebration.Start(Context, Transform.Position);
            }
            GameDataMgr.Instance.PlayerSound(GameSounds.Win);
        }
        wasWon = won;
    }

    private void ApplySquash()
    {
        var squash = 0f;
        if (takeOffAge < 0.3f)
        {
            // Crouch into the jump for a moment, then stretch upwards and settle.
            squash = takeOffAge < 0.05f
                ? 0.16f * (1f - takeOffAge / 0.05f)
                : -0.14f * MathF.Sin(MathF.PI * Math.Clamp((takeOffAge - 0.05f) / 0.25f, 0f, 1f));
        }
        if (landAge < 0.28f)
        {
            // A squash that springs back with a small overshoot.
            var t = landAge / 0.28f;
            squash += landSquash * MathF.Cos(t * MathF.PI * 1.5f) * (1f - t);
        }
        if (player!.isDead)
        {
            squash = 0f;
        }
        Squash = squash;
        if (skin == null)
        {
            return;
        }
        skin.Transform.LocalScale = new Vector3(1f + squash * 0.5f, 1f - squash, 1f + squash * 0.5f);
        var shake = Vector3.Zero;
        if (flashAge < 0.14f)
        {
            var k = (1f - flashAge / 0.14f) * 0.06f;
            shake = new Vector3(MathF.Sin(flashAge * 180f) * k, 0f, MathF.Cos(flashAge * 150f) * k);
        }
        // Each punch lunges the body forward a little and back, driven by the punch's mirrored normalized time.
        var punch = player.isDead ? 0f : player.animator?.GetFloat("NormalizedTime") ?? 0f;
        var lunge = punch > 0f ? 0.14f * MathF.Sin(MathF.PI * Math.Clamp(punch, 0f, 1f)) : 0f;
        skin.Transform.LocalPosition = shake + new Vector3(0f, 0f, lunge);
    }

    private void ApplyFlash()
    {
        var flash = flashAge < 0.16f ? 0.75f * Accessibility.FlashScale * (1f - flashAge / 0.16f) : 0f;
        if (flash != Flash)
        {
            SetFlash(flash);
        }
    }

    private void SetFlash(float amount)
    {
        Flash = amount;
        foreach (var r in renderers)
        {
            if (!r.IsDestroyed && baseColors.TryGetValue(r, out var c))
            {
                r.Color = amount <= 0f ? c : Color.Lerp(c, Color.White.WithAlpha(c.A), amount);
            }
        }
    }

    private void KnockBack()
    {
        var ragdoll = player!.ragdoll;
        if (ragdoll == null)
        {
            return;
        }
        // A push back and up so the figure topples over instead of folding straight down.
        var push = -Transform.Forward * 1.6f + Vector3.UnitY * 1.2f;
        foreach (var body in ragdoll.ragdollRigidbodys)
        {
            if (!body.IsDestroyed)
            {
                body.Velocity += push;
                body.AngularVelocity += Transform.Right * -2f;
            }
        }
    }

    private void BeginGetUp()
    {
        var rig = player!.animator?.Rig;
        if (rig == null)
        {
            return;
        }
        var body = rig[RigPart.Body];
        if (body == null || Vector3.Distance(body.Position, Transform.Position) > 4f)
        {
            // The body lies far from the character (it was put back on the start point): getting up from there would
            // fly across the course, so it stands up where it is.
            getUpAge = float.MaxValue;
            return;
        }
        for (var i = 0; i < PosedParts.Length; i++)
        {
            var part = rig[PosedParts[i]];
            getUpPosition[i] = part?.LocalPosition ?? Vector3.Zero;
            getUpRotation[i] = part?.LocalRotation ?? Quaternion.Identity;
        }
        getUpAge = 0f;
    }

    private void ApplyGetUp()
    {
        if (!GettingUp || player!.isDead)
        {
            return;
        }
        var rig = player.animator?.Rig;
        if (rig == null)
        {
            return;
        }
        var t = Math.Clamp(getUpAge / getUpSeconds, 0f, 1f);
        var ease = t * t * (3f - 2f * t);
        for (var i = 0; i < PosedParts.Length; i++)
        {
            var part = rig[PosedParts[i]];
            if (part == null || part.Owner.IsDestroyed)
            {
                continue;
            }
            part.LocalPosition = Vector3.Lerp(getUpPosition[i], part.LocalPosition, ease);
            part.LocalRotation = Quaternion.Slerp(getUpRotation[i], part.LocalRotation, ease);
        }
    }

    /// <summary>
    /// Keeps the follow target near the height of the ground the character stands on or will land on, so the camera
    /// does not bob with every jump and the shadow below stays in the picture; it lifts a little with the jump, so the
    /// take-off is felt, and rises when a jump reaches a higher platform. While the character is knocked out it stays
    /// where the character was last seen, so the poof and the place of the fall stay in view behind the lost panel.
    /// </summary>
    private void PlaceCameraTarget()
    {
        if (cameraTarget == null || cameraTarget.Owner.IsDestroyed)
        {
            return;
        }
        var p = player!;
        var feet = p.isDead ? lastAlive : Transform.Position;
        if (!p.isDead && !p.isJump && p.character is { IsGrounded: true })
        {
            standY = feet.Y;
        }
        var ground = p.isJump && !p.isDead ? MathF.Min(p.nowPlatformY, feet.Y) : feet.Y;
        // A fall off an edge is watched from above: the camera sinks only a little, and the character drops away in
        // the picture instead of the camera diving after it.
        ground = MathF.Max(ground, standY - cameraFallDrop);
        var rise = cameraJumpRise * MathF.Max(0f, feet.Y - ground);
        cameraTarget.Position = new Vector3(feet.X, ground + rise, feet.Z) + Vector3.Transform(cameraTargetOffset, Transform.Rotation);
    }

    private void PlaceShadow()
    {
        if (shadow == null)
        {
            return;
        }
        var p = player!;
        var feet = Transform.Position;
        var ground = p.isJump ? MathF.Min(p.nowPlatformY, feet.Y) : feet.Y;
        var over = feet;
        if (p.isDead && p.animator?.Rig?[RigPart.Body] is { } body)
        {
            // The limp body may have slid away from where the character stood.
            over = body.Position;
            ground = MathF.Min(ground, over.Y);
        }
        shadow.GroundY = ground;
        shadow.Transform.Position = new Vector3(over.X, ground, over.Z);
        var height = MathF.Max(0f, feet.Y - ground);
        var fade = Math.Clamp(1f - height / 7f, 0.45f, 1f);
        shadow.Radius = shadowRadius * fade;
        shadow.Opacity = 0.45f * fade;
    }
}
