using PunchLeap.Game.Level;

namespace PunchLeap.Game.Player;

/// <summary>
/// The level flow of each game mode as the character reaches it, one link a mode per game process: the mode's own
/// (<see cref="GameMode.NewLink"/>), made on first use, unless another was set for it.
/// </summary>
/// <remarks>
/// The character is shared by both modes while each mode's flow is its own subsystem; this table keeps the character
/// from depending on either.
/// </remarks>
public sealed class PlayerModeLinks
{
    private readonly Dictionary<GameMode, IPlayerModeLink?> links = new();

    private PlayerModeLinks()
    {
    }

    public static PlayerModeLinks Instance => EngineContext.Current.Single(() => new PlayerModeLinks());

    /// <summary>Sets the link of <paramref name="mode"/> in place of the mode's own (a test's stand-in flow).</summary>
    public void Set(GameMode mode, IPlayerModeLink link) => links[mode] = link;

    /// <summary>The link of <paramref name="mode"/>, or none when that mode has no level flow in this build.</summary>
    public IPlayerModeLink? For(GameMode mode)
    {
        if (!links.TryGetValue(mode, out var link))
        {
            link = mode.NewLink?.Invoke();
            links[mode] = link;
        }
        return link;
    }
}
