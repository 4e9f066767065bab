using PunchLeap.Game.Content;
using PunchLeap.Game.Fighters;
using PunchLeap.Game.Level;
using PunchLeap.Game.Player;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Brawler;

/// <summary>
/// An enemy fighter of the brawler: walks and stops by its animation while its AI steers it, punches in the same
/// three-step combo as the player, reacts to every hit, and dies into a ragdoll that vanishes two seconds later. Its
/// death counts a defeated enemy, takes it off the level's list, and wins the level when that list is empty.
/// </summary>
/// <remarks>
/// When to walk, stop and punch is the AI's choice (<see cref="AIEnemyController"/> on the same object); this
/// component only carries it out. The per-frame step ends an expired combo and refreshes <see cref="OnAttack"/>, which
/// the hit zone reads, so a punch the AI asks for makes the zone dangerous from the next frame on.
/// </remarks>
public sealed class EnemyController : Behaviour, IDamageable
{
    /// <summary>Delayed-call name of the removal two seconds after death.</summary>
    public const string DestroyCall = "Destroy";

    /// <summary>Delayed-call name of switching the animation and this component off at the end of the frame of death.</summary>
    public const string CloseCall = "CloseAnimator";

    /// <summary>Seconds of game time a dead enemy lies before its object goes.</summary>
    public const float RemoveAfter = 2f;

    public int HP = 100;
    public int Damage = 20;
    public int Scores = 100;
    public bool isDead;
    public Animator? animator;
    public NavAgent? agent;
    public AnimatorStateInfo stateInfo;
    public int hitCount;
    public Vector3 moveDirection;
    public CharacterMotion? controller;
    public RagdollController? ragdoll;
    public SceneObject[] enemies = Array.Empty<SceneObject>();
    public bool OnAttack;

    /// <summary>The health the enemy started with, for its health bar.</summary>
    public int MaxHP { get; private set; } = 100;

    // The calls a death sets off, made with the enemy: a delegate made at the death would be garbage in mid-fight.
    private Action? closeAnimator;
    private Action? destroy;

    /// <summary>Runs as the enemy's object is made, once its whole template exists.</summary>
    protected override void OnCreated()
    {
        controller = GetComponent<CharacterMotion>();
        agent = GetComponent<NavAgent>();
        ragdoll?.InitRagdoll();
        // Nothing needs to touch the parts of a standing enemy (its hit zones and the character's meet its capsule):
        // they stay off until it falls, which keeps a crowd cheap.
        ragdoll?.Sleep();
        enemies = Context.World.FindAllWithTag(Tags.Enemy).ToArray();
        MaxHP = HP;
        closeAnimator = CloseAnimator;
        destroy = Destroy;
    }

    /// <summary>Runs every frame while the enemy is alive; switched off at the end of the frame of its death.</summary>
    protected override void OnUpdate()
    {
        if (isDead)
        {
            return;
        }
        stateInfo = CurrentState();
        if (FighterCombo.HasEnded(stateInfo))
        {
            SetInteger(EnemyAnimator.Combo, 0);
            hitCount = 0;
        }
        OnAttack = hitCount > 0;
    }

    /// <summary>Stops the walk animation and ends any combo; the navigation agent is left as it is.</summary>
    public void Stop()
    {
        SetFloat(EnemyAnimator.Forward, 0f);
        SetFloat(EnemyAnimator.Turn, 0f);
        SetInteger(EnemyAnimator.Combo, 0);
        hitCount = 0;
    }

    /// <summary>Plays the walk: the agent moves the body, this only animates it. A combo under way is stopped instead.</summary>
    public void Move()
    {
        if (isDead)
        {
            return;
        }
        if (OnAttack)
        {
            Stop();
            return;
        }
        var dt = DeltaTime;
        animator?.SetFloat(EnemyAnimator.Forward, 1f, 0.1f, dt);
        animator?.SetFloat(EnemyAnimator.Turn, MathF.Atan2(moveDirection.X, 1f), 0.1f, dt);
        SetInteger(EnemyAnimator.Combo, 0);
    }

    /// <summary>One attack step of the combo, by the character's own rules (see <see cref="FighterCombo"/>).</summary>
    /// <remarks>A dead enemy's AI still asks for punches until the object goes; a body on the floor does not throw them.</remarks>
    public void Atk()
    {
        if (isDead)
        {
            return;
        }
        stateInfo = CurrentState();
        var step = FighterCombo.NextStep(stateInfo, hitCount);
        if (step > 0)
        {
            StartPunch(step, FighterCombo.Sound(step));
        }
    }

    /// <summary>Takes a hit: every hit that does not kill plays one of the two reactions, picked at random.</summary>
    public void OnDamage(int damage)
    {
        if (isDead)
        {
            return;
        }
        if (HP - damage <= 0)
        {
            HP = 0;
            Dead();
            return;
        }
        HP -= damage;
        SetTrigger(Context.Random.Range(1, 3) == 1 ? EnemyAnimator.HitTrigger : EnemyAnimator.Hit2Trigger);
        GameDataMgr.Instance.PlayerSound(GameSounds.Hit, Transform.Position);
    }

    /// <summary>True once the enemy has died.</summary>
    public bool IsDown => isDead;

    /// <summary>
    /// Dies, once: the body goes limp, the animation and this component stop at the end of the frame, the kill is
    /// counted, the enemy leaves the level's list (the level is won when the list is empty) and the object goes two
    /// seconds of game time later.
    /// </summary>
    public void Dead()
    {
        if (isDead)
        {
            return;
        }
        isDead = true;
        OnAttack = false;
        ragdoll?.Wake();
        ragdoll?.EnableRagdoll();
        InvokeAtEndOfFrame(CloseCall, closeAnimator ??= CloseAnimator);
        var data = GameDataMgr.Instance;
        data.SaveDieCount(data.dieCount + 1);
        var manager = LevelManager.Instance;
        var level = manager.currentLevelOne;
        if (level != null)
        {
            level.RemoveEnemies(this);
            if (level.enemies.Count <= 0)
            {
                PlayerModeLinks.Instance.For(GameMode.GameOne)?.LevelComplete();
            }
        }
        Invoke(DestroyCall, destroy ??= Destroy, RemoveAfter);
    }

    /// <summary>Asks the animation for the current combo step; for events placed on the punch animations.</summary>
    public void GoToNextAttackAction() => SetInteger(EnemyAnimator.Combo, hitCount);

    /// <summary>Switches the animation and this component off; a death calls it at the end of its frame, which the body finishes as it was.</summary>
    public void CloseAnimator() => FighterCombo.Switch(this, animator, on: false);

    /// <summary>Removes the enemy's whole object.</summary>
    public void Destroy() => Context.World.Destroy(Owner);

    private void StartPunch(int step, string sound)
    {
        SetInteger(EnemyAnimator.Combo, step);
        hitCount = step;
        GameDataMgr.Instance.PlayerSound(sound, Transform.Position);
    }

    private AnimatorStateInfo CurrentState() => animator?.GetCurrentStateInfo(0) ?? default;

    private void SetInteger(string name, int value) => animator?.SetInteger(name, value);

    private void SetFloat(string name, float value) => animator?.SetFloat(name, value);

    private void SetTrigger(string name) => animator?.SetTrigger(name);
}
