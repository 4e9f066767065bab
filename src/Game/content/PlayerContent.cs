using PunchLeap.Game.Fighters;
using PunchLeap.Game.Level;
using PunchLeap.Game.Player;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Content;

/// <summary>
/// The character and its camera rig as templates: "Prefab/Player" (tag and name "Player", every skin as a child, one
/// of them worn) and "Prefab/CameraRig" (the follow rig with its pivot and the main camera).
/// </summary>
/// <remarks>
/// A game scene places both through <see cref="PlaceCharacter"/>, which also points the rig at the skins' follow
/// targets. The scene must also hold the movement joystick tagged "MoveBar" (and "RotateBar" for the camera), and on
/// the course the level must be built before the character's start step, which puts it on the start point.
/// </remarks>
public static class PlayerContent
{
    public const string PlayerPath = "Prefab/Player";
    public const string CameraRigPath = "Prefab/CameraRig";

    /// <summary>Name of each skin's follow target, at the height of the figure's chest.</summary>
    public const string CameraTargetName = "CameraTarget";

    /// <summary>
    /// Where the camera sits under the pivot: high enough above and behind the target that the sea shows between the
    /// platforms ahead, so a gap reads as a gap and not as one long walkway.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 4.4f, -6.4f);

    /// <summary>Degrees the camera looks down under a level pivot: the character low in the frame, the course ahead.</summary>
    public const float CameraPitch = 27f;

    /// <summary>
    /// Look-check scenes, one per skin ("PlayerPreview" and the skin id): the character on a small course under its
    /// follow camera, hopping first at 1 s and then every 2 s; and "PlayerPreviewRagdoll", knocked out at 1 s and
    /// revived at 3.5 s, every 5 s. The desktop starts one when PUNCH_LEAP_SCENE names it.
    /// </summary>
    public const string PreviewScenePrefix = "PlayerPreview";

    public static void Register(EngineContext context)
    {
        context.Resources.RegisterTemplate(PlayerPath, BuildPlayer);
        context.Resources.RegisterTemplate(CameraRigPath, BuildCameraRig);
        foreach (var skin in PlayerSkins.All)
        {
            var id = skin.Id;
            context.Scenes.Register(PreviewScenePrefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture), c => BuildPreview(c, id, false));
        }
        context.Scenes.Register(PreviewScenePrefix + "Ragdoll", c => BuildPreview(c, 0, true));
    }

    /// <summary>
    /// Makes the character at <paramref name="position"/> facing <paramref name="yawDegrees"/> (0 is +Z) and the
    /// camera rig behind it, with the rig following the worn skin. Both are placed under <paramref name="parent"/>
    /// when given.
    /// </summary>
    public static (PlayerController Player, CameraHandle Camera) PlaceCharacter(
        EngineContext context, Vector3 position, float yawDegrees = 0f, Transform? parent = null)
    {
        using var scope = context.World.BeginConstruction();
        var player = context.Resources.Instantiate(PlayerPath, parent)!;
        player.Transform.Position = position;
        player.Transform.Rotation = MathUtil.AngleAxis(yawDegrees, Vector3.UnitY);
        var rig = context.Resources.Instantiate(CameraRigPath, parent)!;
        rig.Transform.Position = position;
        rig.Transform.Rotation = MathUtil.AngleAxis(yawDegrees, Vector3.UnitY);
        var handle = rig.GetComponent<CameraHandle>()!;
        handle.targets = CameraTargetsOf(player);
        return (player.GetComponent<PlayerController>()!, handle);
    }

    /// <summary>The follow target of every skin of a character made from "Prefab/Player", in skin-id order.</summary>
    public static Transform?[] CameraTargetsOf(SceneObject player)
    {
        var controller = player.GetComponent<PlayerController>();
        if (controller == null)
        {
            return Array.Empty<Transform?>();
        }
        return controller.Skins.Select(s => s.Transform.Find(CameraTargetName)).ToArray();
    }

    private static SceneObject BuildPlayer(EngineContext context)
    {
        var player = new SceneObject(context, "Player") { Tag = Tags.Player };
        player.AddComponent<CharacterMotion>(m =>
        {
            m.Radius = 0.35f;
            m.Height = 1.7f;
            m.Center = new Vector3(0f, 0.85f, 0f);
            // Walking off an edge falls as fast as a jump comes down, so both read as the same world.
            m.Gravity = PlayerTuning.Gravity;
        });
        var profile = FighterProfile.Player with { ForwardAtRun = PlayerTuning.MoveSpeed };
        var controller = FighterAnimator.CreateController(profile);
        foreach (var punch in new[] { FighterAnimator.Atk, FighterAnimator.Atk2, FighterAnimator.Atk3 })
        {
            controller.Behaviour(punch, new SetNormalizeTime());
        }
        var animator = player.AddComponent<Animator>(a => a.Controller = controller);

        // The keys come before the character so a key press lands where a button press would.
        player.AddComponent<PlayerKeys>();

        var skins = new SceneObject[PlayerSkins.Count];
        var rigs = new AnimationRig?[PlayerSkins.Count];
        var worn = GameDataMgr.Instance.CurrentSkinNum;
        foreach (var skin in PlayerSkins.All)
        {
            var o = new SceneObject(context, "Skin" + skin.Id, player.Transform);
            rigs[skin.Id] = HumanoidBuilder.Build(o, skin.Look);
            o.AddComponent<RagdollController>();
            var target = new SceneObject(context, CameraTargetName, o.Transform);
            target.Transform.LocalPosition = new Vector3(0f, 1.25f * skin.Look.Scale, 0f);
            skins[skin.Id] = o;
            // Only the worn skin is live from the start, so the others never take part in physics or drawing.
            o.SetActive(skin.Id == worn || (worn < 0 || worn >= PlayerSkins.Count) && skin.Id == 0);
        }

        var zone = new SceneObject(context, "AtkRange", player.Transform);
        zone.Transform.LocalPosition = new Vector3(0f, 1.05f, 0.75f);
        zone.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.6f;
        });
        zone.AddComponent<AtkRangeTest>();
        var reach = zone.Transform.LocalPosition;
        player.AddComponent<PunchReach>(r =>
        {
            r.animator = animator;
            r.zone = zone.Transform;
            r.rest = reach;
            r.extended = reach;
            // Under the floor for the first frame of every punch: clear of anyone around, in front or beside.
            r.drawn = reach with { Y = -2f, Z = 0f };
        });

        var shadow = new SceneObject(context, "Shadow", player.Transform);
        shadow.AddComponent<BlobShadow>(b => b.Radius = 0.55f);

        player.AddComponent<PlayerController>(p =>
        {
            p.animator = animator;
            p.Skins = skins;
            p.avatars = rigs;
            p.ragdoll = skins[0].GetComponent<RagdollController>();
            // The desktop's tuning over the class defaults (160, 10, 10, 9.8): a quicker walk and turn and a
            // shorter, snappier jump read better on a monitor; see PlayerTuning.
            p.moveSpeed = PlayerTuning.MoveSpeed;
            p.rotationSpeed = PlayerTuning.RotationSpeed;
            p.initYSpeed = PlayerTuning.InitYSpeed;
            p.G = PlayerTuning.Gravity;
        });
        player.AddComponent<PlayerFeel>();
        player.AddComponent<PlayerSounds>();
        return player;
    }

    private static void BuildPreview(EngineContext context, int skin, bool knockOut)
    {
        var data = GameDataMgr.Instance;
        data.CurrentSkinNum = skin;
        // The character stands where it falls here, as in an arena.
        GameMode.Enter(GameMode.GameOne);
        var sky = new SceneObject(context, "Lighting");
        sky.AddComponent<SceneLighting>();
        Block(context, "Ground", new Vector3(0f, -0.5f, 2f), new Vector3(8f, 1f, 12f), Color.Hex("#9ED9A0"), Color.Hex("#C9F0C4"));
        Block(context, "Step", new Vector3(0f, 0.5f, 12f), new Vector3(5f, 3f, 5f), Color.Hex("#9CC8F2"), Color.Hex("#D3E9FF"));
        Block(context, "Far", new Vector3(2f, 1.5f, 20f), new Vector3(5f, 5f, 5f), Color.Hex("#F2C59C"), Color.Hex("#FFE3C9"));
        PlaceCharacter(context, Vector3.Zero);
        new SceneObject(context, "Jumper").AddComponent<PreviewJumper>(j =>
        {
            j.knockOut = knockOut;
            j.interval = knockOut ? 5f : 2f;
            j.reviveAfter = 2.5f;
        });
    }

    private static void Block(EngineContext context, string name, Vector3 centre, Vector3 size, Color side, Color top)
    {
        var block = new SceneObject(context, name);
        block.Transform.Position = centre;
        block.AddComponent<BoxCollider>(b => b.Size = size);
        var body = new SceneObject(context, name + "Side", block.Transform);
        body.Transform.LocalPosition = new Vector3(0f, -0.06f, 0f);
        body.Transform.LocalScale = size - new Vector3(0f, 0.12f, 0f);
        body.AddComponent<MeshRenderer>(r =>
        {
            r.Color = side;
            r.IsStatic = true;
        });
        var cap = new SceneObject(context, name + "Top", block.Transform);
        cap.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f - 0.06f, 0f);
        cap.Transform.LocalScale = new Vector3(size.X + 0.02f, 0.12f, size.Z + 0.02f);
        cap.AddComponent<MeshRenderer>(r =>
        {
            r.Color = top;
            r.IsStatic = true;
        });
    }

    private static SceneObject BuildCameraRig(EngineContext context)
    {
        var rig = new SceneObject(context, "CameraRig");
        var pivot = new SceneObject(context, "Pivot", rig.Transform);
        var camera = new SceneObject(context, "Main Camera", pivot.Transform) { Tag = "MainCamera" };
        camera.Transform.LocalPosition = CameraOffset;
        camera.Transform.LocalRotation = MathUtil.AngleAxis(CameraPitch, Vector3.UnitX);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.IsMain = true;
        });
        rig.AddComponent<CameraRigStart>();
        rig.AddComponent<CameraHandle>(h =>
        {
            h.Pivot = pivot.Transform;
            // The class leaves the follow rate to the rig; 9 trails a walking character by about half a unit.
            h.moveSpeed = PlayerTuning.CameraFollowRate;
        });
        rig.AddComponent<CameraClearance>(c =>
        {
            c.cameraTransform = camera.Transform;
            c.offset = CameraOffset;
            c.look = camera.Transform.LocalRotation;
        });
        rig.AddComponent<CameraSightFade>(c => c.cameraTransform = camera.Transform);
        rig.AddComponent<CameraSceneryFade>(c => c.cameraTransform = camera.Transform);
        rig.AddComponent<CameraShake>(c =>
        {
            c.cameraTransform = camera.Transform;
            c.rest = camera.Transform.LocalRotation;
        });
        return rig;
    }
}
