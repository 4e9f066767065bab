using PunchLeap.Game.Audio;
using PunchLeap.Game.Level;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Content;

/// <summary>
/// The scene of a level of either mode ("GameOne", "GameTwo"), made in one written order from the mode's row of the
/// mode table: the entry, the sky, the mode's scenery, the music, then the character with its camera rig, and what the
/// mode makes after it.
/// </summary>
/// <remarks>
/// The order of making is the order of the start steps (the engine starts a scene's behaviours in the order they were
/// made), and both modes rely on it. The entry comes first: its start step builds the level, and the brawler's shows
/// the HUD with the sticks the character and the camera look up at their own start steps. The character comes last:
/// its start step puts it on the start point of the level built just before (the course). The rest only needs to
/// exist by the start steps.
/// </remarks>
internal static class ModeScene
{
    /// <summary>The steps in the order the scene is made.</summary>
    internal static readonly IReadOnlyList<(string Name, Action<EngineContext, GameMode, int> Make)> Steps =
    [
        ("Entry", (context, mode, _) => mode.MakeEntry(context)),
        ("Sky", MakeSky),
        ("Scenery", (context, mode, _) => mode.Scenery?.Invoke(context)),
        ("Music", MakeMusic),
        ("Character", MakeCharacter),
        ("AfterCharacter", (context, mode, _) => mode.AfterCharacter?.Invoke(context)),
    ];

    /// <summary>
    /// Registers what a mode's levels need: the level root, one template a level (built by <paramref name="buildLevel"/>
    /// from its number, 1 to <see cref="GameMode.LevelCount"/>, under the name "Level" and the number), the HUD's
    /// template and the mode's scene.
    /// </summary>
    public static void Register(EngineContext context, GameMode mode, Func<EngineContext, string, int, SceneObject> buildLevel,
        Func<EngineContext, SceneObject> buildHud)
    {
        var resources = context.Resources;
        resources.RegisterTemplate(mode.LevelRootPath, c => new SceneObject(c, "LevelManager"));
        for (var number = 1; number <= GameMode.LevelCount; number++)
        {
            var n = number;
            resources.RegisterTemplate(mode.LevelPath(n - 1), c => buildLevel(c, "Level" + n, n));
        }
        resources.RegisterTemplate("UI/" + mode.HudPanel, buildHud);
        context.Scenes.Register(mode.Scene, c => Build(c, mode));
    }

    /// <summary>Makes the scene of <paramref name="mode"/> for the level index the store holds.</summary>
    public static void Build(EngineContext context, GameMode mode) => Build(context, mode, Steps);

    /// <summary>Makes the scene from <paramref name="steps"/> in their order.</summary>
    internal static void Build(EngineContext context, GameMode mode, IEnumerable<(string Name, Action<EngineContext, GameMode, int> Make)> steps)
    {
        var index = Math.Clamp(GameDataMgr.Instance.currentLevel, 0, GameMode.LevelCount - 1);
        foreach (var (_, make) in steps)
        {
            make(context, mode, index);
        }
    }

    private static void MakeSky(EngineContext context, GameMode mode, int index)
    {
        var sky = mode.Sky(index);
        new SceneObject(context, "Sky").AddComponent<SceneLighting>(l =>
        {
            l.SkyTop = sky.Top;
            l.SkyBottom = sky.Bottom;
            l.LightColor = Color.Hex("#FFF0D6");
            l.Ambient = Color.Hex("#7C8DBA");
            l.LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
            l.Fog = true;
            l.FogColor = sky.Bottom;
            l.FogStart = sky.FogStart;
            l.FogEnd = sky.FogEnd;
        });
    }

    private static void MakeMusic(EngineContext context, GameMode mode, int index)
    {
        var music = new SceneObject(context, "BKMusic");
        music.AddComponent<AudioSource>(s =>
        {
            s.Clip = context.Resources.Load<AudioClip>(mode.Music);
            s.Loop = true;
        });
        music.AddComponent<BKMusic>();
    }

    /// <summary>Placed where the level will start it, so the camera does not sweep in from elsewhere.</summary>
    private static void MakeCharacter(EngineContext context, GameMode mode, int index)
    {
        var (position, yaw) = mode.Start(index);
        PlayerContent.PlaceCharacter(context, position, yaw);
    }
}
