using PunchLeap.Game.Audio;
using PunchLeap.Game.Content;
using PunchLeap.Game.Level;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Brawler;

/// <summary>The entry of the scene "GameOne": at its start step shows the HUD, starts the music and builds the arena.</summary>
public sealed class GameOneScene : Behaviour
{
    /// <summary>Runs as the scene is built: from here on the brawler is the mode being played.</summary>
    protected override void OnCreated() => GameMode.Enter(GameMode.GameOne);

    /// <summary>
    /// Runs at the scene's first start step. The scene places this entry ahead of the character, so the arena (whose
    /// enemies look for the character at their own start steps) and the HUD with its sticks come before anything else
    /// starts.
    /// </summary>
    protected override void OnStart()
    {
        UIManager.Instance.ShowPanel<GameOnePanel>();
        BKMusic.Instance?.Play();
        LevelManager.Instance.InitLevel();
        PrepareEffects(Context.World.FindObjectsOfType<EnemyController>(includeInactive: true).Count);
    }

    /// <summary>
    /// The fight's puffs and sound sources, made with the arena so that no knock-out or blow makes them in mid-fight:
    /// every fighter may go in a puff within a puff's short life, and a source is held a second after each blow, of
    /// which a fighter throws at most two a second and the character's fist may land on the whole crowd at once.
    /// </summary>
    private void PrepareEffects(int fighters)
    {
        Burst.Prepare(Context, Burst.Poof, fighters);
        Burst.Prepare(Context, Burst.Dust, 1);
        var sounds = SoundPool.Of(Context);
        foreach (var (path, count) in new[]
        {
            (GameSounds.Punch, 2 * fighters + 4),
            (GameSounds.Punch2, fighters + 2),
            (GameSounds.Hit, 3 * fighters + 4),
            (GameSounds.Jump, 2),
            (GameSounds.Land, 2),
            (GameSounds.LandHard, 2),
        })
        {
            if (Context.Resources.Load<AudioClip>(path) is { } clip)
            {
                sounds.Prepare(clip, count);
            }
        }
    }
}
