namespace PunchLeap.Game;

/// <summary>
/// The level flow of each game mode as the character reaches it: mode 1 is the brawler, every other mode the course.
/// One table per game process.
/// </summary>
/// <remarks>
/// The character is shared by both modes while each mode's flow is its own subsystem; this table keeps the character
/// from depending on either, so a mode plugs itself in from its content registration.
/// </remarks>
public sealed class PlayerModeLinks
{
    private IPlayerModeLink? gameOne;
    private IPlayerModeLink? gameTwo;

    private PlayerModeLinks()
    {
    }

    public static PlayerModeLinks Instance => EngineContext.Current.Single(() => new PlayerModeLinks());

    /// <summary>Sets the link of <paramref name="levelModel"/> (1 for the brawler, 2 for the course).</summary>
    public void Set(int levelModel, IPlayerModeLink link)
    {
        if (levelModel == 1)
        {
            gameOne = link;
        }
        else
        {
            gameTwo = link;
        }
    }

    /// <summary>The link of the mode <paramref name="levelModel"/>, or none when that mode registered none.</summary>
    public IPlayerModeLink? For(int levelModel) => levelModel == 1 ? gameOne : gameTwo;
}
