using System.Collections;
using PunchLeap.Game.Fighters;
using PunchLeap.Game.Input;
using PunchLeap.Game.Level;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Player;

/// <summary>
/// The one character the player steers in both modes: walks by the movement joystick relative to the main camera,
/// jumps under a gravity of its own onto the landing height the platform check finds, fights in a three-step combo,
/// takes damage, dies into a ragdoll and is revived.
/// </summary>
/// <remarks>
/// The per-frame step keeps one order on purpose: the joystick (and the combo reset it makes) first, then the platform
/// check, then the vertical motion, so that a landing uses the height found in the same frame; the combo expiry last.
/// </remarks>
public sealed class PlayerController : Behaviour, IDamageable
{
    public int MaxHP = 100;
    public int HP = 100;
    public int Damage = 5;
    public bool isDead;
    public int delay;
    public float moveSpeed = 160f;
    public float rotationSpeed = 10f;
    public float initYSpeed = 10f;
    public float G = 9.8f;
    public float nowYSpeed;
    public float nowPlatformY;
    public int jumpIndex;
    public Animator? animator;
    public AnimatorStateInfo stateInfo;
    public int hitCount;
    public VirtualJoystick? joystick;
    public Vector3 moveDirection;
    public RagdollController? ragdoll;
    public int skinNum;
    public SceneObject[] Skins = Array.Empty<SceneObject>();
    public AnimationRig?[] avatars = Array.Empty<AnimationRig?>();
    public CharacterMotion? character;
    public bool OnAttack;
    public IPlatformCheck? platformLogic;

    /// <summary>The level's fighters as the mode link gives them, gathered afresh for each punch.</summary>
    private readonly List<SceneObject> fighters = new();

    /// <summary>Seconds a punch's turn to the enemy it aims at takes.</summary>
    public const float AimTurnSeconds = 0.1f;

    private Quaternion aimFrom;
    private Quaternion aimTo;
    private float aimAge = float.MaxValue;

    /// <summary>The main camera the walk is steered by; the look-up scans every object, so it is kept while it stands.</summary>
    private Camera? view;

    /// <summary>True from take-off until landing: the animation parameter "isJump" itself.</summary>
    public bool isJump => animator != null && animator.GetBool("isJump");

    /// <summary>
    /// The character's set-up, once, at its start step: by then the scene's joysticks and camera exist and the course
    /// has built its level, whose start point the character goes to.
    /// </summary>
    protected override void OnStart()
    {
        joystick = Joysticks.Tagged(Context, Tags.MoveBar);
        character = GetComponent<CharacterMotion>();
        ragdoll?.InitRagdoll();
        HP = MaxHP;
        platformLogic = ModeLink?.NewPlatformCheck(this);
        InitRagdoll();
        if (ModeLink?.UsesStartPoint == true)
        {
            MoveToStartPoint();
        }
    }

    /// <summary>Runs every frame while the character is alive and in control.</summary>
    protected override void OnUpdate()
    {
        if (isDead)
        {
            return;
        }
        var walked = false;
        // A won level leaves the character in the finish: walking on behind the win panel would drop it off the
        // course and empty the health bar on the screen that says it won.
        var won = ModeLink?.LevelWon == true;
        if (joystick != null && joystick.isMove && !won)
        {
            SetBool("IsMove", true);
            SetInteger("Atk", 0);
            hitCount = 0;
            walked = Move();
        }
        else
        {
            SetBool("IsMove", false);
            SetFloat("Forward", 0f);
        }
        if (!walked && !isJump)
        {
            // Standing still still lets gravity act: a character that walked off an edge must not hang in the air
            // until the stick is pushed again.
            character?.SimpleMove(Vector3.Zero);
        }

        // While in a jump: the highest platform under the character, so a landing in this frame uses it.
        platformLogic?.UpdateCheck();

        var jumpPressed = Context.Actions.WentDown(GameActions.Jump);
        if (jumpPressed && jumpIndex != 1 && DeltaTime > 0f && !won)
        {
            Jump();
        }

        if (isJump)
        {
            var dt = DeltaTime;
            Transform.Position += Transform.Up * (nowYSpeed * dt);
            nowYSpeed -= G * dt;
            SetBool("isFall", nowYSpeed <= 0f);
            if (Transform.Position.Y <= nowPlatformY && nowYSpeed <= 0f)
            {
                SetBool("isJump", false);
                SetBool("isFall", false);
                var p = Transform.Position;
                Transform.Position = new Vector3(p.X, nowPlatformY, p.Z);
                jumpIndex = 0;
                if (platformLogic?.HasPlatform != true)
                {
                    // A jump that fell short ends in the air at its last landing height; the fall goes on from the
                    // jump's own speed, where starting it afresh would make the character hang over the gap.
                    character?.ContinueFall(-nowYSpeed);
                }
            }
        }

        TurnToAim(walked);
        ExpireCombo();
    }

    /// <summary>Turns on towards the enemy a punch aims at; walking takes the facing back at once.</summary>
    private void TurnToAim(bool walked)
    {
        if (aimAge >= AimTurnSeconds)
        {
            return;
        }
        if (walked)
        {
            aimAge = float.MaxValue;
            return;
        }
        aimAge += DeltaTime;
        var t = Math.Clamp(aimAge / AimTurnSeconds, 0f, 1f);
        Transform.Rotation = Quaternion.Slerp(aimFrom, aimTo, t * (2f - t));
    }

    /// <summary>Starts a jump unless one is under way (the Space key, the gamepad's A, the course's jump button).</summary>
    public void Jump()
    {
        if (jumpIndex == 1)
        {
            return;
        }
        SetBool("isJump", true);
        nowYSpeed = initYSpeed;
        jumpIndex++;
    }

    /// <summary>
    /// One walking step from the joystick, relative to the main camera; true when the character was moved.
    /// </summary>
    public bool Move()
    {
        if (joystick == null)
        {
            return false;
        }
        var h = joystick.RawHorizontal;
        if (joystick.SnapX)
        {
            h = joystick.Snap(h, JoystickAxis.Horizontal);
        }
        var v = joystick.RawVertical;
        if (joystick.SnapY)
        {
            v = joystick.Snap(v, JoystickAxis.Vertical);
        }
        moveDirection = new Vector3(h, 0f, v);
        SetFloat("Forward", (moveDirection * moveSpeed).Length());
        if (moveDirection.X == 0f && moveDirection.Z == 0f)
        {
            return false;
        }
        if (DeltaTime == 0f)
        {
            // Paused: the keys still feed the stick, but a frozen game must not turn its character.
            return false;
        }
        if (view is not { CanBeMain: true })
        {
            view = Camera.Main;
        }
        var d = Vector3.Transform(moveDirection, view?.Transform.Rotation ?? Quaternion.Identity);
        d.Y = 0f;
        if (d.LengthSquared() < 1e-10f)
        {
            // A camera looking straight down gives no walking direction; standing is better than a NaN position.
            return false;
        }
        d = Vector3.Normalize(d);
        var fixedStep = Context.Clock.FixedDeltaTime;
        character?.SimpleMove(d * moveSpeed * fixedStep);
        Transform.Rotation = MathUtil.Lerp(Transform.Rotation, MathUtil.LookRotation(d, Vector3.UnitY), fixedStep * rotationSpeed);
        return character != null;
    }

    /// <summary>Sets the landing height: where the current or next falling jump ends.</summary>
    public void ChangePlatformData(float y) => nowPlatformY = y;

    /// <summary>
    /// Puts on the skin of <see cref="GameDataMgr.CurrentSkinNum"/>: only its object stays active, and its ragdoll
    /// switch and rig become the character's.
    /// </summary>
    public void InitRagdoll()
    {
        skinNum = GameDataMgr.Instance.CurrentSkinNum;
        for (var i = 0; i < Skins.Length; i++)
        {
            Skins[i].SetActive(false);
            if (i == skinNum)
            {
                Skins[i].SetActive(true);
            }
        }
        if (skinNum < 0 || skinNum >= Skins.Length)
        {
            Context.Log.Warn($"Player has no skin {skinNum}");
            return;
        }
        var prepared = ragdoll;
        ragdoll = Skins[skinNum].GetComponent<RagdollController>();
        if (ragdoll != null && ragdoll != prepared)
        {
            // The switch set on the object was prepared before the skin was chosen; an unprepared switch would hold
            // no bodies, and the first death would leave the figure standing frozen.
            ragdoll.InitRagdoll();
        }
        if (animator != null && skinNum < avatars.Length)
        {
            animator.Rig = avatars[skinNum];
        }
    }

    /// <summary>One press of the attack button (the brawler's HUD, J, K, the gamepad's X): the next step of the combo.</summary>
    public void Atk()
    {
        stateInfo = CurrentState();
        SetBool("IsMove", false);
        var step = FighterCombo.NextStep(stateInfo, hitCount);
        if (step > 0)
        {
            StartPunch(step, FighterCombo.Sound(step));
        }
    }

    /// <summary>Asks the animation for the current combo step; for events placed on the punch animations.</summary>
    public void GoToNextAttackAction() => SetInteger("Atk", hitCount);

    /// <summary>
    /// Takes damage: the health bar follows, small hits add up to a hit reaction every 20 points, and a lethal hit
    /// kills.
    /// </summary>
    public void OnDamage(int damage)
    {
        var link = ModeLink;
        if (link?.LevelWon == true)
        {
            // Behind the win panel the character waits for the next level: a bar still sliding through the finish
            // must not empty the health bar or send the figure back to the start on the screen that says it won.
            return;
        }
        if (HP - damage <= 0)
        {
            HP = 0;
            link?.SetBlood(0f);
            Dead();
            return;
        }
        HP -= damage;
        link?.SetBlood((float)HP / MaxHP);
        delay += damage;
        if (delay >= 20)
        {
            SetTrigger(Context.Random.Range(1, 3) == 1 ? "Hit" : "Hit2");
            delay = 0;
            GameDataMgr.Instance.PlayerSound("Sounds/hit");
        }
    }

    /// <summary>Dies, once: the body goes limp, control stops at the end of the frame, and the level is lost.</summary>
    public void Dead()
    {
        if (isDead)
        {
            return;
        }
        isDead = true;
        ragdoll?.EnableRagdoll();
        StartRoutine(CloseAnimator());
        var link = ModeLink;
        if (ModeLink?.UsesStartPoint == true)
        {
            MoveToStartPoint();
        }
        link?.LevelOver();
    }

    /// <summary>Comes back to life with full health; on the course at the start point, in the brawler where it fell.</summary>
    public void Revive()
    {
        isDead = false;
        HP = MaxHP;
        ModeLink?.SetBlood(1f);
        ModeLink?.Revived();
        if (ModeLink?.UsesStartPoint == true)
        {
            MoveToStartPoint();
        }
        ragdoll?.InitRagdoll();
        StartRoutine(OpenAnimator());
    }

    /// <summary>At the end of the current frame, switches the animation and this component off.</summary>
    public IEnumerator CloseAnimator() => FighterCombo.SwitchAtEndOfFrame(this, animator, on: false);

    /// <summary>At the end of the current frame, switches the animation and this component on again.</summary>
    public IEnumerator OpenAnimator() => FighterCombo.SwitchAtEndOfFrame(this, animator, on: true);

    private IPlayerModeLink? ModeLink => PlayerModeLinks.Instance.For(GameMode.Current);

    private void MoveToStartPoint()
    {
        var start = ModeLink?.StartPoint;
        if (start != null)
        {
            Transform.Position = start.Position;
        }
    }

    private void StartPunch(int step, string sound)
    {
        fighters.Clear();
        ModeLink?.CollectFighters(fighters);
        if (PunchAim.Toward(Transform, fighters) is { } aim)
        {
            // A quick turn the player sees, done within the wind-up, before the fist goes out.
            aimFrom = Transform.Rotation;
            aimTo = MathUtil.LookRotation(aim, Vector3.UnitY);
            aimAge = 0f;
        }
        SetInteger("Atk", step);
        hitCount = step;
        GameDataMgr.Instance.PlayerSound(sound);
    }

    private void ExpireCombo()
    {
        stateInfo = CurrentState();
        if (FighterCombo.HasEnded(stateInfo))
        {
            SetInteger("Atk", 0);
            hitCount = 0;
        }
        OnAttack = hitCount > 0;
    }

    private AnimatorStateInfo CurrentState() => animator?.GetCurrentStateInfo(0) ?? default;

    private void SetBool(string name, bool value) => animator?.SetBool(name, value);

    private void SetInteger(string name, int value) => animator?.SetInteger(name, value);

    private void SetFloat(string name, float value) => animator?.SetFloat(name, value);

    private void SetTrigger(string name) => animator?.SetTrigger(name);
}
