/*
 * Builds on Walker's patrol with a per-frame bite and sight loop and a chain of timed steps for
 * anger. OnTriggerEnter counts blows through BossTemper; at the limit BossAngry changes the spider
 * and JumptoRockPoint launches it. The landing in OnContactBegin starts Superattack, whose last
 * round leads to BossNormal. The flags angry and Unbeat each bar blows, while pending timers hold
 * the rest of the chain together. Cutting the chain short therefore means undoing collider,
 * gravity, ignored pairs and mood, as reset does.
 */
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Game.Enemies;

/// <summary>
/// The spider of the mine. Calm, it patrols, watches ahead and bites. Every eighth blow taken while calm makes it
/// angry: it grows and glows red, leaps onto its rock, rains six super attacks from there and calms down again. It
/// calms and gets its life back when the hero falls, and clears its brood a little later.
/// </summary>
public class SpiderBoss : Walker
{
    public const int TemperLimit = 8;
    public const float MoodChangeGuard = 0.55f;
    /// <summary>
    /// Longer than both MoodTweenSeconds and MoodChangeGuard, so growth is finished at 0.5 seconds
    /// and the leap starts at 0.75 with the full size.
    /// </summary>
    public const float LeapDelay = 0.75f;
    public const float MoodTweenSeconds = 0.5f;
    public const float AngryGrowth = 1.2f;
    public const int SuperAttacks = 6;
    public const float ResetDelay = 5f;
    public const float NestClearDelay = 3f;
    public const float WallDownY = -25.59f;

    static readonly Color AngryLight = new(159f / 255f, 0f, 0f, 1f);
    static readonly Color CalmColour = new(0f, 139f / 255f, 1f, 1f);

    public bool angry;
    /// <summary>
    /// Bars blows for a moment around a change of mood. While angry it ends after 0.55 seconds, but
    /// angry itself goes on barring them.
    /// </summary>
    public bool Unbeat;
    public int Temper;
    public Renderer[] M = [];
    public SceneObject camobject = null!;
    public float time = 1f;
    public Transform pointBoss = null!;
    public Transform pointRock = null!;
    public Vector3 PointRock;
    public float g = -10f;
    public Vector3 speed, Gravity;
    public float dTime;
    public int SuperattackCount;
    public SceneObject Wall = null!;
    public bool resetBoss;

    EventTigger Cameras => camobject.Get<EventTigger>()!;
    Light? MoodLight => M.Length > 0 ? M[0].GetInChildren<Light>() : null;

    protected override void OnStart()
    {
        Unbeat = false;
        attackEnable = true;
        player = Hero.Object;
        hitParticle = Hero.Controller.weaponeffect;
        // Applies to the whole physics world, not just to the spider: objects on the monster layer
        // stop colliding with one another.
        World.Current.Physics2D.SetLayerCollision(Layers.Monsters, Layers.Monsters, false);
        // Whatever life is set before the start becomes the full amount, which the refill after
        // the hero's fall uses.
        EnemyLifeFull = EnemyLife;
        UIdisTime = 0f;
        PointRock = pointRock.Position;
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
        // A bite step sets InattackTime, which keeps Sight from walking or aiming in the same
        // frame. The first frame without a bite clears it, and the patrol resumes.
        if (isAttacking && attackEnable && EnemyLife > 0) BiteStep();
        else InattackTime = false;
        if (EnemyLife > 0 && !InattackTime) Sight();
    }

    protected override void OnPhysicsStep()
    {
        LifeBarStep();
        if (Playerctroller.deaded)
        {
            if (resetBoss || isDead) return;
            resetBoss = true;
            EnemyLife = EnemyLifeFull;
            Timers.After(ResetDelay, reset);
        }
        else resetBoss = false;
    }

    void Sight()
    {
        EyesUp();
        if (!isAttacking)
        {
            PatrolStepX(slopeWalker: false);
            WalkSpeed();
        }
        ray = LookAhead();
        if (!ray.Hit)
        {
            findPlayer = false;
            WalkSpeed();
            return;
        }
        Log.Info("find");
        findPlayer = true;
        TweenSpeed(RuningSpeedX);
        if (!attackEnable) return;
        float d = Vector2.Distance(ray.Point, monsterCenter.XY());
        // A distance of exactly attackRange is still close enough to bite. A fallen hero starts no
        // new bite.
        if (d <= attackRange && !Playerctroller.deaded)
        {
            Log.Info("attack");
            isAttacking = true;
        }
        else if (d > attackRange && attackTimeCount > attackTime) DropAttack();
    }

    /// <summary>
    /// Runs each frame of a bite and splits it by attackTimeCount. With attackTime 0.5 and
    /// attackRate 1.5, pose and weapon stay on for the first half second, then both are off until
    /// the count passes 1.5 and the bite ends.
    /// </summary>
    void BiteStep()
    {
        Anim.SetFloat(MonsterAnim.Speed, 0f);
        attackTimeCount += Time.Delta;
        if (!angry) Anim.SetBool(MonsterAnim.Attack, true);
        SetWeaponCollider(true);
        // Each step pushes the end back by a full attackRate, so AttackingEnd can only fire once
        // the steps have stopped.
        Timers.Cancel(AttackingEnd);
        Timers.After(attackRate, AttackingEnd);
        InattackTime = true;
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

    protected override void OnTriggerEnter(Collider2D other)
    {
        var kind = Hits.Classify(other);
        if (kind == HitKind.None || Unbeat || angry) return;
        // A blow from an unseen hero turns the spider toward him; when both stand at the same X it
        // keeps its facing.
        if (!findPlayer && !isDead)
        {
            float dx = Hero.X - Transform.Position.X;
            if (dx < 0f) FaceLeft();
            else if (dx > 0f) FaceRight();
        }
        EnemyLife -= Hits.Damage(kind);
        if (kind == HitKind.Magic) Hits.PayMagicBonus();

        if (EnemyLife <= 0)
        {
            if (!isDead)
            {
                Ignored.Ignore(OwnCollider, other);
                dead();
            }
        }
        else
        {
            if (kind == HitKind.Sword) Hits.Combo();
            Hits.Sound();
            ShowLifeBar();
            hitParticle = Hits.Spark(this);
            // Blows add to the temper only under a manager marked as boss; without one the spider
            // never gets angry this way.
            if (Manager is { boss: true }) BossTemper();
        }
        if (isDead) Ignored.Ignore(OwnCollider, other);
    }

    protected override void OnContactBegin(Contact2D contact)
    {
        var other = contact.Other.Object;
        if (isDead)
        {
            // The first touch of the dead body switches off its collisions with the hero and his
            // sword, so that it does not block his way.
            if (other.HasTag(Tags.Player))
            {
                Ignored.Ignore(OwnCollider, Hero.Box);
                Ignored.Ignore(Hero.SwordCollider, OwnCollider);
            }
            return;
        }
        if (other.Layer != Layers.Ground || other.HasTag(Tags.Player) || !(contact.Point.Y < Transform.Position.Y)) return;
        // A pending JumpLine is the sign that this contact ends the leap to the rock, so it must
        // be tested before it is cancelled. Other ground contacts only restore gravity.
        if (Timers.IsPending(JumpLine))
        {
            RuningSpeedX = 0f;
            WalkingSpeedX = 0f;
            Timers.Cancel(JumpLine);
            Cameras.Boss_PlayercamAwake();
            FaceRight();
            Ignored.Restore(OwnCollider, Hero.Box);
            Ignored.Restore(Hero.SwordCollider, OwnCollider);
            // Collisions with the hero and his sword are back by now, but angry still bars blows
            // until the rain is over.
            Timers.Every(1f, 2f, Superattack);
        }
        Body.GravityScale = 1f;
    }

    // --- anger

    public void BossTemper()
    {
        Temper++;
        // Seven blows only raise the count; the eighth starts the anger and sets the count back to
        // 0.
        if (Temper < TemperLimit) return;
        RuningSpeedX = 0f;
        WalkingSpeedX = 0f;
        angry = true;
        BossAngry();
        Timers.After(LeapDelay, JumptoRockPoint);
        Temper = 0;
    }

    public void BossAngry()
    {
        Unbeat = true;
        Timers.After(MoodChangeGuard, BossUnbeatout);
        if (MoodLight is { } light) Tweening.LightColour(light, AngryLight, MoodTweenSeconds);
        var s = Transform.LocalScale;
        // The absolute value strips the facing from X before growing it; a negative X would
        // otherwise enter the target size.
        Tweening.ScaleKeepingFacing(Transform, new Vector3(MathF.Abs(s.X), s.Y, s.Z) * AngryGrowth, MoodTweenSeconds);
        WalkingSpeedX = 0f;
        RuningSpeedX = 0f;
        // Doubles the spider's own weaponDamage, which stays unchanged, so repeated calls do not
        // pile up and BossNormal can hand the plain value back.
        if (Manager is { } manager) manager.weaponDamage = 2 * weaponDamage;
    }

    public void BossNormal()
    {
        Cameras.playercamAwake();
        Temper = 0;
        angry = false;
        Unbeat = true;
        Timers.After(MoodChangeGuard, BossUnbeatout);
        if (MoodLight is { } light) Tweening.LightColour(light, CalmColour, MoodTweenSeconds);
        foreach (var r in M)
            if (r.Material is { } m) m.TweenColor(CalmColour, MoodTweenSeconds);
        // Undoes the growth by division for X, 1.2 becoming 1, but sends Y and Z to 1 whatever
        // they were before the anger.
        Tweening.ScaleKeepingFacing(Transform, new Vector3(MathF.Abs(Transform.LocalScale.X) / AngryGrowth, 1f, 1f), MoodTweenSeconds);
        // The anger set both speeds to 0, and without these values the calm spider would have none
        // to walk with.
        WalkingSpeedX = 1f;
        RuningSpeedX = 2f;
        if (Manager is { } manager) manager.weaponDamage = weaponDamage;
    }

    public void BossUnbeatout() => Unbeat = false;

    public void AttackingEnd() => InattackTime = false;

    // --- the leap and the rain

    public void JumptoRockPoint()
    {
        Cameras.targetcamAwake();
        Ignored.Ignore(OwnCollider, Hero.Box);
        Ignored.Ignore(Hero.SwordCollider, OwnCollider);
        Anim.SetTrigger(MonsterAnim.BossJump);
        // The arc is worked out from pointBoss, so the body is placed there first, wherever the
        // spider stood.
        Transform.Position = pointBoss.Position;
        speed = Ballistic.Launch(pointBoss.Position, PointRock, time, g);
        Gravity = Vector3.Zero;
        OwnCollider.Enabled = false;
        // The collider is off in flight so that nothing stops the arc. With time at 1 it returns
        // after 0.98 seconds, just before arrival, because without it no contact would report the
        // landing.
        Timers.After(time - 0.02f, ColliderEnable);
        dTime = 0f;
        Ballistic.Begin(this, Body, JumpLine);
    }

    public void ColliderEnable() => OwnCollider.Enabled = true;

    public void JumpLine() => Ballistic.Step(Transform, speed, ref Gravity, ref dTime, g);

    public void Superattack()
    {
        Anim.SetTrigger(MonsterAnim.Superattack);
        // Counts 0 to 4 go on and 5 ends it, which makes six rounds. They come 1, 3, 5, 7, 9 and
        // 11 seconds after the landing, and BossNormal follows one second later.
        if (SuperattackCount > SuperAttacks - 2)
        {
            Timers.Cancel(Superattack);
            SuperattackCount = 0;
            Timers.After(1f, BossNormal);
        }
        else SuperattackCount++;
    }

    // --- the hero's fall

    /// <summary>
    /// After the hero's fall: every pending step is dropped together with what it would have undone, so the spider is
    /// never left unhittable, without its body or hanging in the air.
    /// </summary>
    public void reset()
    {
        // Has to come first: BossNormal and the nest clearing below set timers of their own, which
        // a later cancel would drop, leaving Unbeat on for good.
        Timers.CancelAll();
        Unbeat = false;
        OwnCollider.Enabled = true;
        Body.GravityScale = 1f;
        Ignored.Restore(OwnCollider, Hero.Box);
        Ignored.Restore(Hero.SwordCollider, OwnCollider);
        SuperattackCount = 0;
        if (angry) BossNormal();
        Timers.After(NestClearDelay, BossSpiderreset);
        if (Manager is { } manager)
        {
            manager.PlayerdeadReset = false;
            SetWeaponCollider(true);
        }
    }

    public void BossSpiderreset()
    {
        SceneObject.Remove(SceneObject.Find(MonsterNames.SpiderNest));
        // An empty object under the same name takes the old one's place, so a later search by that
        // name still finds a nest.
        _ = new SceneObject(MonsterNames.SpiderNest);
    }

    /// <summary>
    /// Lowers the wall over one second and shuts off weapon and collisions. isDead is set last, so
    /// code reached through Bossdie still sees it as false; afterwards it keeps further blows from
    /// calling this again.
    /// </summary>
    public void dead()
    {
        Anim.SetBool(MonsterAnim.GetHit, false);
        PosesOff();
        Anim.SetBool(MonsterAnim.Dead, true);
        Wall.Transform.TweenLocalMoveY(WallDownY, 1f);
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

    public void LittleSpider() { }

    public void animSpeedreset() => Hits.ReleaseHitStop(Anim, hitParticle);

    public void runtoPlayer()
    {
        PosesOff();
        SetWeaponCollider(false);
    }
}
