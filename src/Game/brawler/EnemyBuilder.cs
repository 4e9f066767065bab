using PunchLeap.Game.Fighters;
using PunchLeap.Game.Localization;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Brawler;

/// <summary>
/// Builds an enemy fighter: the body tagged "Enemy" with its character capsule and navigation agent, the figure of its
/// kind with a ragdoll switch, the hit zone that follows its fist, a shadow, and over a listed enemy a small health bar.
/// </summary>
/// <remarks>
/// The agent's settings make a chase read as a fighter closing in: quick to get going and to turn, stopping short at
/// arm's length instead of walking into the character. The component order is the frame order on the object: the
/// fighter refreshes its combo before its AI decides, and the feel comes last.
/// <code>
/// Enemy (tag Enemy): CharacterMotion, NavAgent, Animator, EnemyController, AIEnemyController, PunchReach, EnemyFeel
///   Skin        the figure (HumanoidBuilder) and its RagdollController
///   AtkRange    trigger sphere, EnemyAtkRange
///   Shadow      BlobShadow
///   Bar         back and fill (listed enemies only)
/// </code>
/// </remarks>
public static class EnemyBuilder
{
    /// <summary>
    /// How far ahead the hit zone goes with the fist: an enemy starts its punches when the character is 2 units away,
    /// and a blow thrown then must be able to land, or the two would stand trading air.
    /// </summary>
    private const float Reach = 1.2f;

    public static EnemyController Build(EngineContext context, Transform parent, string name, EnemyKind kind, ArenaEnemy? data = null)
    {
        using var scope = context.World.BeginConstruction();
        var look = kind.Look;
        var s = look.Scale;
        var enemy = new SceneObject(context, name, parent) { Tag = Tags.Enemy };
        if (data != null)
        {
            enemy.Transform.LocalPosition = new Vector3(data.Pos[0], 0f, data.Pos[2]);
            enemy.Transform.LocalRotation = MathUtil.AngleAxis(data.Yaw, Vector3.UnitY);
        }
        enemy.AddComponent<CharacterMotion>(m =>
        {
            m.Radius = 0.4f * s;
            m.Height = 1.7f * s;
            m.Center = new Vector3(0f, 0.85f * s, 0f);
        });
        var speed = data?.Speed ?? kind.Speed;
        enemy.AddComponent<NavAgent>(a =>
        {
            a.Speed = speed;
            a.Acceleration = kind.Acceleration;
            a.AngularSpeed = 720f;
            a.StoppingDistance = 0.9f;
            a.Radius = 0.45f * s;
        });
        var animator = enemy.AddComponent<Animator>(a => a.Controller = EnemyAnimator.Shared);

        var skin = new SceneObject(context, "Skin", enemy.Transform);
        var rig = HumanoidBuilder.Build(skin, look);
        animator.Rig = rig;
        var ragdoll = skin.AddComponent<RagdollController>();

        var zone = new SceneObject(context, "AtkRange", enemy.Transform);
        var zoneHeight = 1.1f * s;
        // Under the floor while the fist is in: nobody standing or jumping anywhere near is touched by it.
        var drawn = new Vector3(0f, -2f, 0f);
        zone.Transform.LocalPosition = drawn;
        zone.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.55f * s;
        });
        var range = zone.AddComponent<EnemyAtkRange>();

        var shadow = new SceneObject(context, "Shadow", enemy.Transform).AddComponent<BlobShadow>(b => b.Radius = 0.6f * s);

        Transform? bar = null;
        Transform? fill = null;
        MeshRenderer? fillRenderer = null;
        const float barWidth = 1.1f;
        if (data?.Listed != false)
        {
            bar = new SceneObject(context, "Bar", enemy.Transform).Transform;
            bar.LocalPosition = new Vector3(0f, 1.95f * s + 0.1f, 0f);
            Mesh(bar, "BarBack", new Vector3(0f, 0f, -0.01f), new Vector3(barWidth + 0.1f, 0.22f, 0.03f), Color.Hex("#1A2352"));
            fillRenderer = Mesh(bar, "BarFill", Vector3.Zero, new Vector3(barWidth, 0.14f, 0.04f), Color.Hex("#4CCB5A"), 0.35f);
            fill = fillRenderer.Transform;
        }

        else
        {
            MarkSparring(context, enemy.Transform, skin, s);
        }

        var controller = enemy.AddComponent<EnemyController>(e =>
        {
            e.animator = animator;
            e.ragdoll = ragdoll;
            e.HP = data?.Hp ?? kind.HP;
            e.Damage = data?.Damage ?? kind.Damage;
        });
        range.enemy = controller;
        enemy.AddComponent<AIEnemyController>();
        enemy.AddComponent<PunchReach>(r =>
        {
            r.animator = animator;
            r.zone = zone.Transform;
            r.rest = drawn;
            r.drawn = drawn;
            r.extended = new Vector3(0f, zoneHeight, Reach * s);
            r.strikeFrom = EnemyPoses.StrikeFrom;
            r.strikeTo = EnemyPoses.SettleFrom + 0.1f;
        });
        enemy.AddComponent<EnemyFeel>(f =>
        {
            f.rig = rig;
            f.shadow = shadow;
            f.bar = bar;
            f.barFill = fill;
            f.barFillRenderer = fillRenderer;
            f.barWidth = barWidth;
        });
        return controller;
    }

    /// <summary>Pale, practice-kit colours for a body that need not be beaten.</summary>
    public static readonly Color SparringTint = Color.Hex("#CFE9FF");

    /// <summary>The ring under a fighter that need not be beaten.</summary>
    public static readonly Color SparringRing = Color.Hex("#7FC8FF");

    /// <summary>
    /// A fighter off the arena's list is told apart at a glance: its kit turns pale, a light ring lies under it, and
    /// a word over its head, where a listed one carries its health bar, says it is only for practice.
    /// </summary>
    private static void MarkSparring(EngineContext context, Transform enemy, SceneObject skin, float s)
    {
        var looks = new List<MeshRenderer>();
        skin.CollectInChildren(looks, includeInactive: true);
        foreach (var r in looks)
        {
            r.Color = Color.Lerp(r.Color, SparringTint.WithAlpha(r.Color.A), 0.5f);
        }
        Mesh(enemy, "SparringRing", new Vector3(0f, 0.02f, 0f), new Vector3(1.3f * s, 0.03f, 1.3f * s), SparringRing, 0.4f, PrimitiveMesh.Cylinder);
        var marker = new SceneObject(context, "SparringMark", enemy);
        marker.Transform.LocalPosition = new Vector3(0f, 1.95f * s + 0.2f, 0f);
        var text = marker.AddComponent<TextMesh>(t =>
        {
            t.Color = SparringRing;
            t.CharacterSize = 0.45f;
        });
        marker.AddComponent<LanguageTextMeshComponent>(l =>
        {
            l.mText = text;
            l.ChineseText = "陪练";
            l.EnglishText = "Sparring";
        });
    }

    private static MeshRenderer Mesh(Transform parent, string name, Vector3 at, Vector3 size, Color color, float emission = 0f,
        PrimitiveMesh mesh = PrimitiveMesh.Box)
    {
        var o = new SceneObject(parent.Owner.Context, name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        return o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Color = color;
            r.Emission = emission;
        });
    }
}
