/*
 * Drives a boss by timers, tweens and signals. In the first phase Attack_Smash repeats until its
 * fourth beat hands over to the dash, whose end arms the beat again; in the second Attack_Water
 * counts on the same Attack_SmashCount and hands over to a leap, whose landing arms the water
 * again. The fields dash, Jumping, isdead and bossState decide which of these may run.
 * Attack_Smash_Invoke and State2Start, which arm the first beat of each phase, are not called from
 * within the class, so a phase's attacks wait for a caller.
 */
using LanternRoad.Game.Player;

namespace LanternRoad.Game.Enemies;

/// <summary>
/// The hippo of the sunken temple, a boss of two phases. In the first it smashes on a beat and, in place of every
/// fourth smash, dashes across to the other dash point. A blow that leaves it below half its life ends the first
/// phase; in the second it sprays water three times and then leaps to one of three points, never the same twice.
/// </summary>
public class HippoBoss : GameComponent
{
    public const string State1 = "state1", Changed = "Ar", WaterState = "Attack_Water";
    public const float SmashFirst = 4f, SmashPeriod = 3f, SmashAfterDash = 0.5f;
    public const float DashWindUp = 2f, DashSeconds = 1f, DashSpeed = 2f;
    public const float WaterFirst = 1f, WaterPeriod = 3f;
    public const float ResetDelay = 5f;
    public const float TintSeconds = 0.2f;

    static readonly Color LeapTint = new(1f, 111f / 255f, 111f / 255f, 1f);
    static readonly Color NormalTint = new(223f / 255f, 223f / 255f, 223f / 255f, 1f);

    public SceneObject player = null!;
    public int EnemyLife;
    public int EnemyLifeFull;
    /// <summary>
    /// Counts beats in both phases, and the change of phase does not clear it: entering the second
    /// with 2 makes the second water beat, at 4, the leap.
    /// </summary>
    public int Attack_SmashCount;
    public SceneObject? EnemyLifeUI;
    public float UIdisTime;
    public float SpeedX;
    public SceneObject? hitParticle;
    public SceneObject? DashPostion;
    public SceneObject dashpostionA = null!, dashpostionB = null!;
    public bool isdead;
    public bool resetBoss;
    public bool dash;
    public bool Jumping;
    public string bossState = State1;
    public Signal ShakingEvent = new();
    public Signal State2 = new();
    public Signal deadEvent = new();
    public Signal resetEvent = new();
    public int CurrentCount;
    public float time = 3f;
    public Transform pointA = null!;
    public Transform RandJumpA = null!, RandJumpB = null!, RandJumpC = null!;
    public float g = -10f;
    public Vector3 speed, Gravity;
    public float dTime;

    /// <summary>The muzzle of its water: the shooter under it fires from here.</summary>
    public SceneObject attackWeapon = null!;

    [NotCopied] Tween? dashTween, speedTween, tintTween;
    [NotCopied] IgnoredPairs? ignored;
    /// <summary>
    /// Lets the death signal out once: a kill on the ground raises it immediately, a kill in
    /// mid-leap leaves it to the landing, and later ground contacts find it set.
    /// </summary>
    bool deadEventRaised;

    IgnoredPairs Ignored => ignored ??= new IgnoredPairs();
    Animator Anim => GetInChildren<Animator>()!;
    Body2D Body => Get<Body2D>()!;
    Collider2D OwnCollider => Get<Collider2D>()!;

    // Its solid shapes: the body's box and any shape of its own below it, such as the snout's, which reaches past the box.
    List<Collider2D> OwnShapes => GetAllInChildren<Collider2D>().FindAll(c => !c.IsTrigger && c.Body == Body);

    /// <summary>
    /// Ignoring works on pairs of colliders, so each solid shape has to be paired separately; with
    /// the box alone, the snout would still meet the other collider.
    /// </summary>
    void IgnoreAll(Collider2D? other)
    {
        foreach (var c in OwnShapes) Ignored.Ignore(c, other);
    }

    void RestoreAll(Collider2D? other)
    {
        foreach (var c in OwnShapes) Ignored.Restore(c, other);
    }

    // A swing that meets two of its shapes at once is one blow.
    [NotCopied] Collider2D? lastBlow;
    float lastBlowAt = -1f;
    Material? Skin => GetInChildren<Renderer>()?.Material;

    protected override void OnStart()
    {
        player = Hero.Object;
        Attack_SmashCount = 0;
        bossState = State1;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var kind = Hits.Classify(other);
        if (kind == HitKind.None) return;
        if (other == lastBlow && lastBlowAt == Time.Now) return;
        lastBlow = other;
        lastBlowAt = Time.Now;
        player = Hero.Object;
        EnemyLife -= Hits.Damage(kind);
        if (kind == HitKind.Magic) Hits.PayMagicBonus();

        if (EnemyLife > 0)
        {
            // Half is tested in whole numbers, without rounding: of 101, a life of 50 gives 100 <
            // 101 and changes phase, while of 100 exactly 50 does not.
            if (2 * EnemyLife < EnemyLifeFull && bossState == State1) ChangePhase();
            if (kind == HitKind.Sword) Hits.Combo();
            LifeBar.Show(ref EnemyLifeUI, ref UIdisTime, EnemyLife, EnemyLifeFull);
            if (kind == HitKind.Sword) other.Enabled = false;
            hitParticle = Hits.Spark(this);
            Hits.Sound();
        }
        else if (!isdead)
        {
            IgnoreAll(other);
            IgnoreAll(Hero.SwordCollider);
            // A dash under way would end by re-arming the beat of a dead hippo.
            dashTween?.Kill();
            // In the air the timers must go on, as they carry JumpLine; the landing then cancels
            // them and raises the signal.
            if (!Jumping)
            {
                Timers.CancelAll();
                RaiseDeadEvent();
            }
            isdead = true;
        }
    }

    void RaiseDeadEvent()
    {
        if (deadEventRaised) return;
        deadEventRaised = true;
        deadEvent.Invoke();
    }

    /// <summary>Only the hippo's own motion stops; the stage's fades, doors and music go on.</summary>
    void StopOwnTweens()
    {
        dashTween?.Kill();
        speedTween?.Kill();
        tintTween?.Kill();
        // A killed tint tween would leave the skin between the two colours, so the normal one is
        // put back.
        if (Skin is { } skin) skin.Color = NormalTint;
    }

    void ChangePhase()
    {
        // A dash cut short does not reach Attack_Dash_End, so its flag is cleared here; left set,
        // it would stop the turning toward the hero in OnPhysicsStep.
        dash = false;
        bossState = Changed;
        StopOwnTweens();
        SpeedX = 0f;
        TurnToState2();
    }

    protected override void OnPhysicsStep()
    {
        if (EnemyLife > 0 && !dash) Facing.Toward(Transform, player.Transform.Position.X);
        Anim.SetFloat(MonsterAnim.Speed, SpeedX);
        LifeBar.Follow(this, ref EnemyLifeUI, ref UIdisTime, EnemyLife);
        if (Playerctroller.deaded)
        {
            // Once it runs, reset sets resetBoss, which stops further requests until the hero has
            // been up and falls again.
            if (!resetBoss && EnemyLife > 0) Timers.After(ResetDelay, reset);
        }
        else resetBoss = false;
    }

    protected override void OnContactBegin(Contact2D contact)
    {
        if (contact.Other.Object.Layer != Layers.Ground) return;
        if (isdead)
        {
            Timers.CancelAll();
            Jumping = false;
            Body.GravityScale = 1f;
            RaiseDeadEvent();
            return;
        }
        player = Hero.Object;
        RestoreAll(Hero.Box);
        ShakingEvent.Invoke();
        Ballistic.End(this, Body, JumpLine);
        Jumping = false;
        // Attack_Water sets this state when it leaps, having cancelled its own beat, so the
        // landing starts the beat afresh. Cancelling first keeps a second ground contact from
        // running two beats at once.
        if (bossState == WaterState)
        {
            Timers.Cancel(Attack_Water);
            Timers.Every(WaterFirst, WaterPeriod, Attack_Water);
        }
        if (Skin is { } skin) tintTween = skin.TweenColor(NormalTint, TintSeconds);
    }

    // --- phases

    public void TurnToState2()
    {
        Timers.Cancel(Attack_Dash);
        Timers.Cancel(Attack_Smash);
        State2.Invoke();
    }

    public void State2Start()
    {
        if (isdead) return;
        Timers.Every(WaterFirst, WaterPeriod, Attack_Water);
    }

    /// <summary>
    /// Starts the rhythm of the first phase: smashes 4, 7 and 10 seconds after the call, the dash
    /// wind-up at 13, the run from 15 to 16 and the next smash at 16.5.
    /// </summary>
    public void Attack_Smash_Invoke()
    {
        if (isdead) return;
        Timers.Every(SmashFirst, SmashPeriod, Attack_Smash);
        Log.Info("asdads");
    }

    public void Attack_Smash()
    {
        if (dash || isdead) return;
        Anim.SetTrigger(MonsterAnim.AttackSmash);
        Attack_SmashCount++;
        // On the fourth beat Attack_Dash_Prepare withdraws the smash trigger just set, so the dash
        // takes that smash's place.
        if (Attack_SmashCount <= 3) return;
        Attack_Dash_Prepare();
        Attack_SmashCount = 0;
    }

    public void Attack_Dash_Prepare()
    {
        if (dash || isdead) return;
        dash = true;
        Timers.Cancel(Attack_Dash);
        Timers.Cancel(Attack_Smash);
        DashPostion ??= dashpostionA;
        if (DashPostion == dashpostionA) Facing.SetLeft(Transform);
        else if (DashPostion == dashpostionB) Facing.SetRight(Transform);
        Anim.ResetTrigger(MonsterAnim.AttackSmash);
        speedTween = Tween.To(() => SpeedX, v => SpeedX = v, DashSpeed, 0.5f);
        Timers.After(DashWindUp, Attack_Dash);
    }

    public void Attack_Dash()
    {
        if (isdead) return;
        dashTween = Transform.TweenLocalMoveX(DashPostion!.Transform.Position.X, DashSeconds).SetEase(Ease.Linear).OnComplete(Attack_Dash_End);
    }

    public void Attack_Dash_End()
    {
        if (isdead) return;
        dash = false;
        speedTween = Tween.To(() => SpeedX, v => SpeedX = v, 0f, 0.2f);
        DashPostion = DashPostion == dashpostionA ? dashpostionB : dashpostionA;
        Timers.Every(SmashAfterDash, SmashPeriod, Attack_Smash);
        ShakingEvent.Invoke();
    }

    /// <summary>
    /// Counting from zero, beats at 1, 4 and 7 seconds after arming only spray; the one at 10
    /// cancels the beat and leaps.
    /// </summary>
    public void Attack_Water()
    {
        if (isdead) return;
        Anim.SetTrigger(MonsterAnim.Attack1);
        Attack_SmashCount++;
        if (Attack_SmashCount < 4) return;
        Timers.Cancel(Attack_Water);
        Jump(randJump().Object);
        Attack_SmashCount = 0;
        bossState = WaterState;
    }

    // --- leaps

    /// <summary>One of the three leap targets, never the last one.</summary>
    public Transform randJump()
    {
        int n;
        // Draws 0, 1 or 2 again until it differs from CurrentCount. With that at its default of 0,
        // the first leap goes to RandJumpB or RandJumpC.
        do n = Rng.Range(0, 3);
        while (n == CurrentCount);
        Log.Info($"{n}             {CurrentCount}");
        CurrentCount = n;
        return n switch
        {
            2 => RandJumpC,
            1 => RandJumpB,
            _ => RandJumpA,
        };
    }

    public void RandJump() => Jump(randJump().Object);

    /// <summary>
    /// Starts from pointA wherever the hippo stands. Its shapes ignore the hero's box until a
    /// landing or reset restores them, and Gravity and dTime begin at zero because Ballistic.Step
    /// carries them from step to step. A call during a leap does nothing.
    /// </summary>
    public void Jump(SceneObject Go)
    {
        if (Jumping) return;
        Timers.Cancel(JumpLine);
        IgnoreAll(Hero.Box);
        Jumping = true;
        if (Skin is { } skin) tintTween = skin.TweenColor(LeapTint, TintSeconds);
        Anim.SetTrigger(MonsterAnim.BossJump);
        Transform.Position = pointA.Position;
        speed = Ballistic.Launch(pointA.Position, Go.Transform.Position, time, g);
        Gravity = Vector3.Zero;
        dTime = 0f;
        Ballistic.Begin(this, Body, JumpLine);
    }

    public void JumpLine() => Ballistic.Step(Transform, speed, ref Gravity, ref dTime, g);

    public void Shake_Event() => ShakingEvent.Invoke();

    // --- the hero's fall and the death

    /// <summary>Back to the first phase with full life; a leap cut short ends, so the hippo lands and can be touched.</summary>
    public void reset()
    {
        if (isdead) return;
        SpeedX = 0f;
        StopOwnTweens();
        // Stops the leap as well as the beats, so what a landing would put back, namely Jumping,
        // gravity and the hero's collisions, is put back by hand below. No beat is armed again
        // here.
        Timers.CancelAll();
        Attack_SmashCount = 0;
        EnemyLife = EnemyLifeFull;
        resetBoss = true;
        bossState = State1;
        Jumping = false;
        Body.GravityScale = 1f;
        RestoreAll(Hero.Box);
        resetEvent.Invoke();
        dead_localScale();
        dash = false;
        DashPostion = dashpostionA;
    }

    public void resetpostion(SceneObject StartPostion) => Transform.Position = StartPostion.Transform.Position;

    public void dead_localScale() => Facing.SetLeft(Transform);

    /// <summary>
    /// Hands the death to the BossManager on the same object, if there is one; isdead then makes
    /// each attack method and reset return at once.
    /// </summary>
    public void dead()
    {
        Timers.CancelAll();
        var anim = Anim;
        anim.SetBool(MonsterAnim.GetHit, false);
        anim.SetBool(MonsterAnim.Attack, false);
        anim.SetBool(MonsterAnim.SuperAttack, false);
        anim.SetBool(MonsterAnim.Dead, true);
        IgnoreAll(Hero.SwordCollider);
        IgnoreAll(Hero.Box);
        Get<BossManager>()?.Bossdie();
        Body.GravityScale = 1f;
        isdead = true;
    }

    public void animSpeedreset() => Hits.ReleaseHitStop(Anim, hitParticle);
}
