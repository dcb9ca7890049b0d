/*
 * Runs a patrolling boss whose frame step drives either an attack or the look-and-walk routine,
 * then the hurt pause if one is on. Trigger hits take life and, while it is calm, start that pause
 * and raise Temper; at the limit the mood methods switch tint, size, speeds and the manager's
 * weapon damage, and a timer switches them back. These paths share the flags angry, Unbeat,
 * isHurting, isAttacking and InattackTime, so the order in which they are set matters. The physics
 * step updates the life bar and restores life when the hero falls.
 */
using LanternRoad.Game.Player;

namespace LanternRoad.Game.Enemies;

/// <summary>
/// The crank, a wind-up ogre that fights like a patrolling monster. Every fifth blow taken while calm winds it up:
/// red, a fifth larger, faster, harder-hitting and without hurt pauses for eight seconds. It calms the moment the hero
/// falls, and ends in the boss death sequence.
/// </summary>
public class CrankBoss : Walker
{
    public const int TemperLimit = 5;
    public const float MoodChangeGuard = 0.35f;
    public const float AngrySeconds = 8f;
    public const float HurtSeconds = 0.35f;
    public const float AngryGrowth = 1.2f;
    public const float MoodTweenSeconds = 0.3f;

    bool angry;
    /// <summary>
    /// While set, hits are dropped before damage is counted; each mood change sets it and
    /// BossUnbeatout clears it MoodChangeGuard seconds later.
    /// </summary>
    bool Unbeat;
    bool ismoveX = true;
    int Temper;
    public Renderer M = null!;
    public int EnemyDamage;
    public float hitPowerX, hitPowerY;
    /// <summary>
    /// Latch that limits the refill to one per fall; it opens again once the hero is up and the
    /// crank has life.
    /// </summary>
    bool resetBoss;
    public AudioSource angrySound = null!;

    /// <summary>
    /// Seconds into a blow at which the fist starts down, calm and wound up: before that it is raised over his
    /// head, where it is drawn, and must not hurt.
    /// </summary>
    public float weaponcolliderEnable, superweaponcolliderEnable;

    public bool IsAngry => angry;
    public bool IsUnbeatable => Unbeat;

    protected override void OnStart()
    {
        DefaultSpeedX = EnemySpeedX;
        Unbeat = false;
        attackEnable = true;
        player = Hero.Object;
        hitParticle = Hero.Controller.weaponeffect;
        World.Current.Physics2D.SetLayerCollision(Layers.Monsters, Layers.Monsters, false);
        landmask = 1 << Layers.Ground;
        UIdisTime = 0f;
        distance = SlopeRayLength;
        Angle = SlopeAngle;
        ismoveX = true;
        EnemyLifeFull = EnemyLife;
        FacingFromScale();
        SetWeaponCollider(false);
    }

    protected override void PosesOff()
    {
        Anim.SetBool(MonsterAnim.Attack, false);
        Anim.SetBool(MonsterAnim.SuperAttack, false);
    }

    protected override void OnFrame()
    {
        if (EnemyLife <= 0)
        {
            InattackTime = false;
            return;
        }
        if (isAttacking && attackEnable) AttackStep();
        else InattackTime = false;
        if (!InattackTime)
        {
            SightWithPatrol();
            SlopeRoutine();
        }
        // Must follow AttackStep: a blow interrupted by a hit still has isAttacking set, so
        // AttackStep puts up the pose and perhaps the weapon collider this frame, and HurtStep
        // takes both down again.
        if (isHurting)
        {
            if (angry) isHurting = false;
            else HurtStep();
        }
    }

    protected override void OnPhysicsStep()
    {
        // The fifth blow leaves ismoveX false, because OnTriggerEnter clears it after BossTemper
        // has returned from BossAngry; this gives the wound-up crank its walk back on the next
        // physics step.
        if (angry && !isHurting) ismoveX = true;
        LifeBarStep();
        ResetWhenHeroFalls();
    }

    void SightWithPatrol()
    {
        EyesUp();
        float facing = Transform.LocalScale.X < 0f ? 1f : -1f;
        WarningEdge = monsterCenter + new Vector3(facing * warningdistanceX, 0f, 0f);
        if (!isAttacking)
        {
            if (ismoveX) PatrolStepX(slopeWalker: true);
            WalkSpeed();
        }
        ray = LookAhead();
        if (ray.Hit)
        {
            findPlayer = true;
            TweenSpeed(RuningSpeedX);
            float d = Vector3.Distance(new Vector3(ray.Point, 0f), monsterCenter);
            if (d <= attackRange && !Playerctroller.deaded) isAttacking = true;
            else if (d > attackRange && attackTimeCount > attackTime) DropAttack();
        }
        else
        {
            findPlayer = false;
            WalkSpeed();
        }
    }

    /// <summary>
    /// One frame of a blow, timed by attackTimeCount: the fist hurts from its enable time until
    /// attackTime, and isAttacking ends once attackRate is passed. With 0.4, 1 and 2 seconds, it
    /// hurts from 0.4 to 1 and then waits until 2. InattackTime keeps OnFrame from looking or
    /// walking meanwhile.
    /// </summary>
    void AttackStep()
    {
        Anim.SetFloat(MonsterAnim.Speed, 0f);
        attackTimeCount += Time.Delta;
        Anim.SetBool(angry ? MonsterAnim.SuperAttack : MonsterAnim.Attack, true);
        SetWeaponCollider(attackTimeCount >= (angry ? superweaponcolliderEnable : weaponcolliderEnable));
        Timers.Cancel(AttackingEnd);
        InattackTime = true;
        Timers.After(attackRate, AttackingEnd);
        if (attackTimeCount >= attackTime)
        {
            PosesOff();
            SetWeaponCollider(false);
        }
        if (attackTimeCount > attackRate)
        {
            isAttacking = false;
            attackTimeCount = 0f;
        }
    }

    /// <summary>
    /// Holds the pause for HurtSeconds, then zeroes attackTimeCount so that an interrupted blow
    /// starts again from its beginning.
    /// </summary>
    void HurtStep()
    {
        SetWeaponCollider(false);
        Anim.SetBool(MonsterAnim.GetHit, true);
        PosesOff();
        hurtingTimeCount += Time.Delta;
        if (hurtingTimeCount < HurtSeconds) return;
        Anim.SetBool(MonsterAnim.GetHit, false);
        hurtingTimeCount = 0f;
        attackTimeCount = 0f;
        isHurting = false;
        ismoveX = true;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var kind = Hits.Classify(other);
        if (kind == HitKind.None || Unbeat) return;
        if (!findPlayer && !isDead) TurnTowardHero();
        EnemyLife -= Hits.Damage(kind);

        if (EnemyLife > 0)
        {
            if (kind == HitKind.Sword) Hits.Combo();
            Hits.Sound();
            ShowLifeBar();
            hitParticle = Hits.Spark(this);
            if (!angry)
            {
                isHurting = true;
                BossTemper();
                ismoveX = false;
            }
            else ismoveX = true;
        }
        else if (!isDead)
        {
            Ignored.Ignore(OwnCollider, other);
            Die();
        }
    }

    /// <summary>
    /// Runs once, since OnTriggerEnter tests isDead, which is set at the end. With a manager, the
    /// sword's collider is ignored too and the death sequence starts.
    /// </summary>
    void Die()
    {
        Anim.SetBool(MonsterAnim.GetHit, false);
        PosesOff();
        Anim.SetBool(MonsterAnim.Dead, true);
        if (Manager is { } manager)
        {
            SetWeaponCollider(false);
            Ignored.Ignore(OwnCollider, Hero.SwordCollider);
            Ignored.Ignore(OwnCollider, Hero.Box);
            manager.Bossdie();
        }
        Body.GravityScale = 1f;
        Ignored.Ignore(OwnCollider, Hero.Box);
        SetWeaponCollider(false);
        isDead = true;
    }

    /// <summary>The hero's fall gives the crank its full life back at once, where it stands; anger ends.</summary>
    void ResetWhenHeroFalls()
    {
        if (Playerctroller.deaded)
        {
            if (resetBoss || EnemyLife <= 0 || isDead) return;
            resetBoss = true;
            EnemyLife = EnemyLifeFull;
            Ignored.RestoreAll();
            Unbeat = false;
            // This also drops a pending BossUnbeatout, which is why Unbeat is cleared by hand
            // above. BossNormal has to come afterwards, or the guard timer it starts would be
            // cancelled and the crank would stay unbeatable.
            Timers.CancelAll();
            if (angry) BossNormal();
        }
        else if (EnemyLife > 0) resetBoss = false;
    }

    // --- moods

    public void BossTemper()
    {
        Temper++;
        if (Temper < TemperLimit) return;
        angry = true;
        BossAngry();
        Temper = 0;
    }

    public void BossAngry()
    {
        angrySound.Play();
        isHurting = false;
        Unbeat = true;
        ismoveX = true;
        Timers.After(MoodChangeGuard, BossUnbeatout);
        M.Material?.SetColor(Material.BaseColorName, new Color(1f, 0f, 0f, 1f));
        PosesOff();
        Anim.SetBool(MonsterAnim.GetHit, false);
        var s = Transform.LocalScale;
        // The size is taken without the sign that x carries for the facing: a scale of -1, 1, 1
        // grows to 1.2 on each axis.
        Tweening.ScaleKeepingFacing(Transform, new Vector3(MathF.Abs(s.X), s.Y, s.Z) * AngryGrowth, MoodTweenSeconds);
        WalkingSpeedX = 2f;
        RuningSpeedX = 3f;
        Timers.After(AngrySeconds, BossNormal);
        // Doubled from the crank's own weaponDamage, not from the manager's present value, so
        // repeated fits do not compound: 10 gives 20 each time.
        if (Manager is { } manager) manager.weaponDamage = 2 * weaponDamage;
    }

    public void BossNormal()
    {
        Temper = 0;
        angry = false;
        Unbeat = true;
        ismoveX = true;
        Timers.After(MoodChangeGuard, BossUnbeatout);
        M.Material?.SetColor(Material.BaseColorName, new Color(1f, 1f, 1f, 1f));
        // Undoes the growth on x, 1.2 / 1.2 = 1, while y and z are set to 1 outright.
        Tweening.ScaleKeepingFacing(Transform, new Vector3(MathF.Abs(Transform.LocalScale.X) / AngryGrowth, 1f, 1f), MoodTweenSeconds);
        PosesOff();
        Anim.SetBool(MonsterAnim.GetHit, false);
        WalkingSpeedX = 1f;
        RuningSpeedX = 2f;
        if (Manager is { } manager) manager.weaponDamage = weaponDamage;
    }

    void AttackingEnd() => InattackTime = false;

    void BossUnbeatout() => Unbeat = false;

    public void ismoveenable() => ismoveX = true;

    public void runtoPlayer()
    {
        PosesOff();
        SetWeaponCollider(false);
    }

    public void animSpeedreset() => Hits.ReleaseHitStop(Anim, null);
}
