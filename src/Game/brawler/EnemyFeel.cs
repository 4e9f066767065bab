using PunchLeap.Game.Fighters;
using PunchLeap.Game.Options;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Brawler;

/// <summary>
/// What makes an enemy read in a fight without changing what it does: its fists glow while it winds up a punch, a hit
/// flashes it white and knocks it back a step, it falls away from the blow as a ragdoll, and a listed enemy carries a
/// small health bar over its head until it falls; it goes in a puff when it is removed. Its feet keep pace when the
/// body slides on without the walk.
/// </summary>
/// <remarks>
/// It runs after the animation posed the figure, so it may lay its own touches over the pose; it reads the fighter and
/// changes no rule of play. Everything it needs is gathered when the enemy is made, so a frame allocates nothing.
/// </remarks>
public sealed class EnemyFeel : Behaviour
{
    private static readonly Color GlowColor = Color.Hex("#FF4A1F");
    private static readonly Color BarFull = Color.Hex("#4CCB5A");
    private static readonly Color BarLow = Color.Hex("#FF5A5F");

    public EnemyController? enemy;
    public NavAgent? agent;
    public AnimationRig? rig;
    public BlobShadow? shadow;

    /// <summary>The bar over a listed enemy, its fill and the fill's full width; none for an enemy that need not be beaten.</summary>
    public Transform? bar;
    public Transform? barFill;
    public MeshRenderer? barFillRenderer;
    public float barWidth = 0.9f;

    /// <summary>Units a hit pushes the enemy back.</summary>
    public float knockBack = 0.35f;

    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Color> baseColors = new();
    private readonly List<MeshRenderer> fists = new();
    private readonly List<Color> fistColors = new();
    private Transform? player;
    private Camera? view;
    private int lastHP = -1;
    private float flashAge = float.MaxValue;
    private float knockAge = float.MaxValue;
    private Vector3 knockDirection;
    private bool wasDead;
    private bool vanished;
    private float flash;
    private float glow;
    private float stride;
    private Vector3 lastPosition;

    /// <summary>How white the hit flash makes the enemy now, 0 to 1.</summary>
    public float Flash => flash;

    /// <summary>How strongly the fists glow with a coming punch now, 0 to 1.</summary>
    public float Glow => glow;

    protected override void OnCreated()
    {
        enemy ??= GetComponent<EnemyController>();
        agent ??= GetComponent<NavAgent>();
        var figure = rig?.Owner;
        if (figure != null)
        {
            figure.CollectInChildren(renderers, includeInactive: true);
            foreach (var r in renderers)
            {
                baseColors.Add(r.Color);
                if (r.Name == "Fist")
                {
                    fists.Add(r);
                    fistColors.Add(r.Color);
                }
            }
        }
        lastPosition = Transform.Position;
    }

    protected override void OnStart() => player = Context.World.FindWithTag(Tags.Player)?.Transform;

    /// <summary>Runs after the animation posed the figure in this frame.</summary>
    protected override void OnAfterUpdate()
    {
        if (enemy == null)
        {
            return;
        }
        var dt = DeltaTime;
        if (dt > 0f)
        {
            flashAge += dt;
            knockAge += dt;
        }
        TrackEvents();
        Vanish();
        ApplyKnockBack(dt);
        ApplyFlashAndGlow();
        ApplyStride(dt);
        PlaceBar();
    }

    private void TrackEvents()
    {
        var e = enemy!;
        if (lastHP >= 0 && e.HP < lastHP)
        {
            flashAge = 0f;
            if (!e.isDead)
            {
                knockAge = 0f;
                knockDirection = AwayFromPlayer();
            }
        }
        lastHP = e.HP;
        if (e.isDead && !wasDead)
        {
            Fall();
        }
        wasDead = e.isDead;
    }

    /// <summary>In the frame the fallen enemy is removed, it goes in a puff rather than blinking out.</summary>
    private void Vanish()
    {
        var e = enemy!;
        if (!e.isDead || vanished || e.IsInvoking(EnemyController.DestroyCall))
        {
            return;
        }
        vanished = true;
        var at = rig?[RigPart.Body]?.Position ?? Transform.Position;
        Burst.Spawn(Context, at + new Vector3(0f, 0.3f, 0f), Burst.Poof);
    }

    private Vector3 AwayFromPlayer()
    {
        var away = player != null ? Transform.Position - player.Position : -Transform.Forward;
        away.Y = 0f;
        return away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -Transform.Forward;
    }

    /// <summary>A short shove that slows to a stop; the agent walks on from wherever it left the body.</summary>
    private void ApplyKnockBack(float dt)
    {
        const float seconds = 0.16f;
        if (knockAge >= seconds || dt <= 0f)
        {
            return;
        }
        var before = knockAge - dt;
        var done = Ease(knockAge / seconds) - Ease(MathF.Max(0f, before) / seconds);
        Transform.Position += knockDirection * (knockBack * done);
        static float Ease(float t) => 1f - (1f - MathUtil.Clamp01(t)) * (1f - MathUtil.Clamp01(t));
    }

    private void ApplyFlashAndGlow()
    {
        var f = flashAge < 0.16f ? 0.8f * Accessibility.FlashScale * (1f - flashAge / 0.16f) : 0f;
        var g = 0f;
        if (!enemy!.isDead && enemy.animator is { } animator)
        {
            var state = animator.GetCurrentStateInfo(0);
            if (state.IsName(EnemyAnimator.Atk) || state.IsName(EnemyAnimator.Atk2) || state.IsName(EnemyAnimator.Atk3))
            {
                g = EnemyPoses.WindUp(MathF.Min(state.NormalizedTime, 1f));
            }
        }
        if (f != flash)
        {
            flash = f;
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                var c = baseColors[i];
                r.Color = f <= 0f ? c : Color.Lerp(c, Color.White.WithAlpha(c.A), f);
            }
            glow = -1f;
        }
        if (g != glow)
        {
            glow = g;
            for (var i = 0; i < fists.Count; i++)
            {
                var c = flash > 0f ? fists[i].Color : fistColors[i];
                fists[i].Color = Color.Lerp(c, GlowColor, g);
                fists[i].Emission = g;
            }
        }
    }

    /// <summary>
    /// The agent may carry the body on after the walk animation stopped (it finishes its way to the last place the
    /// chase set); the legs then step along with the ground covered, so the fighter walks rather than glides.
    /// </summary>
    private void ApplyStride(float dt)
    {
        var position = Transform.Position;
        var moved = new Vector3(position.X - lastPosition.X, 0f, position.Z - lastPosition.Z).Length();
        lastPosition = position;
        if (dt <= 0f || rig == null || enemy!.isDead || enemy.animator == null)
        {
            return;
        }
        var speed = moved / dt;
        var walking = enemy.animator.GetFloat(EnemyAnimator.Forward);
        var amount = MathUtil.Clamp01(speed / 2.5f) * (1f - MathUtil.Clamp01(walking * 2f));
        if (amount < 0.05f)
        {
            return;
        }
        stride += moved * 2.2f;
        var swing = MathF.Sin(stride) * 32f * amount;
        Swing(RigPart.LegLeft, -swing);
        Swing(RigPart.LegRight, swing);
    }

    private void Swing(RigPart part, float pitch)
    {
        var t = rig![part];
        if (t != null)
        {
            t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        }
    }

    private void Fall()
    {
        if (shadow != null)
        {
            shadow.Opacity = 0f;
        }
        bar?.Owner.SetActive(false);
        Context.World.FindObjectOfType<CameraShake>()?.Shake(0.8f, 0.2f);
        var ragdoll = enemy!.ragdoll;
        if (ragdoll == null)
        {
            return;
        }
        // Knocked away from the last blow and up a little, so the figure topples instead of folding on the spot.
        var push = AwayFromPlayer() * 2.4f + Vector3.UnitY * 1.6f;
        var spin = Vector3.Cross(Vector3.UnitY, AwayFromPlayer()) * 3f;
        foreach (var body in ragdoll.ragdollRigidbodys)
        {
            if (!body.IsDestroyed)
            {
                body.Velocity += push;
                body.AngularVelocity += spin;
            }
        }
    }

    /// <summary>Keeps the bar over the head facing the camera, its fill at the health left.</summary>
    private void PlaceBar()
    {
        if (bar == null || barFill == null || enemy!.isDead)
        {
            return;
        }
        // The main camera is looked up over every object of the scene: once, not every frame.
        if (view is not { CanBeMain: true })
        {
            view = Camera.Main;
        }
        if (view is { } camera)
        {
            var to = camera.Transform.Position - bar.Position;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-6f)
            {
                bar.Rotation = MathUtil.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
            }
        }
        var left = enemy.MaxHP > 0 ? MathUtil.Clamp01((float)enemy.HP / enemy.MaxHP) : 0f;
        barFill.LocalScale = new Vector3(barWidth * MathF.Max(left, 0.001f), barFill.LocalScale.Y, barFill.LocalScale.Z);
        barFill.LocalPosition = new Vector3(barWidth * (1f - left) * 0.5f, barFill.LocalPosition.Y, barFill.LocalPosition.Z);
        if (barFillRenderer != null)
        {
            // The opacity stays as the camera's sight fade set it: a fighter faded out of the way fades with its bar,
            // which would otherwise be drawn whole across the character's head.
            barFillRenderer.Color = Color.Lerp(BarLow, BarFull, left).WithAlpha(barFillRenderer.Color.A);
        }
    }
}
