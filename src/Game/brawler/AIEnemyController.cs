using PunchLeap.Game.Player;
namespace PunchLeap.Game.Brawler;

/// <summary>
/// What an enemy fighter does about the player, decided afresh every frame on one distance: stand while the player is
/// farther than 5 units, chase while it is within 5, and throw a timed three-punch sequence within 2.
/// </summary>
/// <remarks>
/// The sequence waits in real time, so it runs on while the game is paused. The AI is never switched off: after the
/// enemy's death it goes on until the object is destroyed, and the enemy's own steps ignore what a dead body cannot do.
/// It does not look at whether the player is alive. Each enemy's AI is its own; they do not coordinate.
/// <para>
/// The sequence is kept as a step and a time in this component rather than as a routine: eight fighters start one
/// every few seconds, and each routine would be a new object for the collector in the middle of a fight.
/// </para>
/// </remarks>
public sealed class AIEnemyController : Behaviour
{
    public const float ChaseRadius = 5f;
    public const float AttackRadius = 2f;

    /// <summary>Real seconds after each punch call of the sequence before the next step: two gaps, then the recovery.</summary>
    private static readonly float[] Gaps = [0.7f, 0.6f, 1f];

    // The sequence's next step (0 for none under way) and the real time it is due.
    private int step;
    private double stepDue;

    public NavAgent? agent;
    public EnemyController? enemy;
    public SceneObject? player;
    public bool IsAtk;
    public float offset = 0.5f;

    /// <summary>Runs as the enemy's object is made: the agent and the fighter on the same object.</summary>
    protected override void OnCreated()
    {
        agent = GetComponent<NavAgent>();
        enemy = GetComponent<EnemyController>();
    }

    /// <summary>Runs at the enemy's start step: the player it watches, looked up once the scene has it.</summary>
    protected override void OnStart()
    {
        player = Context.World.FindWithTag(Tags.Player);
        if (player == null)
        {
            // Without anyone to fight the enemy just stands; saying so once beats failing every frame.
            Context.Log.Warn($"{Name}: no object tagged \"Player\" in the scene; the enemy stands still");
        }
    }

    /// <summary>Runs every frame, alive or dead: the frame's decision, then the sequence under way.</summary>
    protected override void OnUpdate()
    {
        SeachPlayer();
        AdvanceAttack();
    }

    /// <summary>The frame's decision: exactly one of stand (d &gt; 5), chase (2 &lt; d ≤ 5) or attack (d ≤ 2).</summary>
    public void SeachPlayer()
    {
        if (player == null || enemy == null)
        {
            return;
        }
        var d = Vector3.Distance(player.Transform.Position, Transform.Position);
        if (d > ChaseRadius)
        {
            enemy.Stop();
        }
        if (d > AttackRadius && d <= ChaseRadius)
        {
            Track();
        }
        if (d <= AttackRadius && !IsAtk)
        {
            IsAtk = true;
            enemy.Stop();
            Face();
            StartAttack();
        }
    }

    /// <summary>One chase step: face the player, walk, and head for a point beside it on the floor.</summary>
    public void Track()
    {
        if (player == null || enemy == null)
        {
            return;
        }
        Face();
        enemy.OnAttack = false;
        enemy.Move();
        var p = player.Transform.Position;
        agent?.SetDestination(new Vector3(p.X + offset, 0f, p.Z + offset));
    }

    /// <summary>The attack sequence: three punch calls 0.7 s and 0.6 s apart, then a second to recover.</summary>
    private void StartAttack()
    {
        enemy?.Atk();
        step = 1;
        stepDue = Context.Clock.RealtimeSinceStartup + Gaps[0];
    }

    private void AdvanceAttack()
    {
        var now = Context.Clock.RealtimeSinceStartup;
        // The same test as a routine's real-time wait, and like it each gap counts from the frame the last step ran.
        if (step == 0 || now < stepDue - 1e-9)
        {
            return;
        }
        if (step == Gaps.Length)
        {
            step = 0;
            IsAtk = false;
            return;
        }
        enemy?.Atk();
        stepDue = now + Gaps[step];
        step++;
    }

    /// <summary>Ends the enemy's walk and combo.</summary>
    public void Cease() => enemy?.Stop();

    /// <summary>Turns the enemy's forward axis at the player, world up kept (it tilts when the player is higher or lower).</summary>
    private void Face()
    {
        var to = player!.Transform.Position - Transform.Position;
        if (to.LengthSquared() < 1e-8f)
        {
            return;
        }
        Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
    }
}
