using PunchLeap.Game.Audio;
using PunchLeap.Game.Content;
using PunchLeap.Game.Level;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Brawler;

/// <summary>
/// The scene "GameOne": its entry, the sky of the arena's place, the music, the character and its camera. The arena
/// itself is built by the entry at its start step, which comes before everything else's.
/// </summary>
public static class BrawlerScene
{
    public static void Build(EngineContext context)
    {
        new SceneObject(context, "GameOneScene").AddComponent<GameOneScene>();

        var number = Math.Clamp(GameDataMgr.Instance.currentLevel + 1, 1, ArenaLevels.Count);
        var arena = ArenaLevels.Get(number);
        var look = ArenaLook.Of(arena.Theme);
        new SceneObject(context, "Sky").AddComponent<SceneLighting>(l =>
        {
            l.SkyTop = look.SkyTop;
            l.SkyBottom = look.SkyBottom;
            l.LightColor = Color.Hex("#FFF0D6");
            l.Ambient = Color.Hex("#7C8DBA");
            l.LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
            l.Fog = true;
            l.FogColor = look.SkyBottom;
            l.FogStart = 40f;
            l.FogEnd = 120f;
        });

        var music = new SceneObject(context, "BKMusic");
        music.AddComponent<AudioSource>(s =>
        {
            s.Clip = context.Resources.Load<AudioClip>(GameMode.GameOne.Music);
            s.Loop = true;
        });
        music.AddComponent<BKMusic>();

        var start = arena.Start.Pos;
        PlayerContent.PlaceCharacter(context, new Vector3(start[0], start[1], start[2]), arena.Start.Yaw);
    }
}
