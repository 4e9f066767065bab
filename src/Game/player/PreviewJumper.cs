namespace PunchLeap.Game.Player;

/// <summary>
/// Drives the character of a look-check scene on a fixed rhythm (first at <see cref="firstJump"/> seconds, then every
/// <see cref="interval"/> seconds): a hop, or with <see cref="knockOut"/> a lethal blow and a revive
/// <see cref="reviveAfter"/> seconds later, so a screenshot at a chosen time catches it standing, in the air, limp or
/// getting up.
/// </summary>
public sealed class PreviewJumper : Behaviour
{
    public float firstJump = 1f;
    public float interval = 2f;
    public bool knockOut;
    public float reviveAfter = 2f;
    public PlayerController? player;

    private float clock;
    private float next;
    private float reviveAt = float.MaxValue;

    protected override void OnCreated()
    {
        player ??= Context.World.FindWithTag(Tags.Player)?.GetComponent<PlayerController>();
        next = firstJump;
    }

    /// <summary>Runs every frame; acts when the next beat is due.</summary>
    protected override void OnUpdate()
    {
        if (player == null)
        {
            return;
        }
        clock += DeltaTime;
        if (clock >= reviveAt)
        {
            reviveAt = float.MaxValue;
            player.Revive();
        }
        if (clock < next)
        {
            return;
        }
        next += interval;
        if (!knockOut)
        {
            player.Jump();
        }
        else if (!player.isDead)
        {
            player.OnDamage(9999);
            reviveAt = clock + reviveAfter;
        }
    }
}
