using PunchLeap.Game.Audio;
using PunchLeap.Game.Content;
using PunchLeap.Game.Level;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Course;

/// <summary>
/// The scene "GameTwo": its entry, sky and sea, music, the character and its camera.
/// </summary>
/// <remarks>
/// The order of making is the order of the start steps (the engine starts a scene's behaviours in the order they were
/// made), and the scene relies on it: the entry comes first, because its start step builds the level, and the
/// character last, because its start step puts it on that level's start point. Made the other way round, a level
/// entered after another would start the character on the previous level's start point. The HUD (shown as the entry
/// is made) and the music only need to exist by the start steps, which any place in the build gives them.
/// </remarks>
public static class CourseScene
{
    /// <summary>
    /// Height of the sea's surface, where every lose volume begins: deep enough below the platforms that a character
    /// stepping off an edge, or coming down short from a jump, is seen dropping for more than half a second before it
    /// splashes in and the level is lost.
    /// </summary>
    public const float SeaLevel = -8.5f;

    public static void Build(EngineContext context)
    {
        // First: the entry, whose start step builds the level.
        new SceneObject(context, "GameTwoScene").AddComponent<GameTwoScene>();

        new SceneObject(context, "Sky").AddComponent<SceneLighting>(l =>
        {
            l.SkyTop = Color.Hex("#4C8DFF");
            l.SkyBottom = Color.Hex("#CDEFFF");
            l.LightColor = Color.Hex("#FFF0D6");
            l.Ambient = Color.Hex("#7C8DBA");
            l.LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
            l.Fog = true;
            l.FogColor = Color.Hex("#CDEFFF");
            l.FogStart = 70f;
            l.FogEnd = 220f;
        });
        BuildSea(context);

        var music = new SceneObject(context, "BKMusic");
        music.AddComponent<AudioSource>(s =>
        {
            s.Clip = context.Resources.Load<AudioClip>(GameMode.GameTwo.Music);
            s.Loop = true;
        });
        music.AddComponent<BKMusic>();

        // Last: the character, whose start step reads the start point of the level built just before it. Placed where
        // the level will start it, so the camera does not sweep in from elsewhere.
        var number = Math.Clamp(GameDataMgr.Instance.currentLevel + 1, 1, CourseLevels.Count);
        var start = CourseLevels.Get(number).Start.Pos;
        PlayerContent.PlaceCharacter(context, new Vector3(start[0], start[1], start[2]));
    }

    /// <summary>A calm sea below the course with a few islands, so a fall reads as a fall.</summary>
    private static void BuildSea(EngineContext context)
    {
        var sea = new SceneObject(context, "Sea");
        sea.Transform.Position = new Vector3(25.5f, SeaLevel, 30f);
        sea.Transform.LocalScale = new Vector3(600f, 1f, 600f);
        sea.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = PrimitiveMesh.Plane;
            m.Color = CourseLook.Sea;
            m.IsStatic = true;
        });
        var islands = new (Vector3 At, float Size, string Color)[]
        {
            (new Vector3(-6f, SeaLevel, 30f), 9f, "#8FD37A"),
            (new Vector3(62f, SeaLevel, 12f), 12f, "#9BDB86"),
            (new Vector3(48f, SeaLevel, 80f), 14f, "#86C972"),
            (new Vector3(0f, SeaLevel, 95f), 10f, "#A4DE8F"),
        };
        foreach (var (at, size, color) in islands)
        {
            var island = new SceneObject(context, "Island");
            island.Transform.Position = at;
            island.Transform.LocalScale = new Vector3(size, size * 0.35f, size);
            island.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = PrimitiveMesh.Sphere;
                m.Color = Color.Hex(color);
                m.IsStatic = true;
            });
        }
    }
}
