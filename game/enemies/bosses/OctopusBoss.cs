/*
 * Moves a boss through the states held in bossState, driven by blows, a repeating jump timer and
 * ground contacts. OnTriggerEnter takes it from Step1 to Step2 and starts the Jump timer; each
 * Jump flies an arc through Leap and the timed JumpLine, and OnContactBegin ends it.
 * JumptoStartPoint sets Step3Start, whose landing calls Attack1, and from there Attack1 and
 * Attack2 call each other as their tweens complete. Arcs switch body gravity, so reset and Die,
 * which drop the timers, also have to restore it.
 */
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Game.Enemies;

/// <summary>
/// The octopus of the tide caves. Above seven tenths of its life it strikes back at every blow; from there on it leaps
/// from its launch point onto the hero every few seconds and shakes the camera when it lands; a jump back to its
/// launch point starts an endless dash across the arena. The hero's fall refills its life and, a little later, puts it
/// back at its start; its death lowers the arena wall.
/// </summary>
public class OctopusBoss : GameComponent
{
    public const string Step1 = "Step1", Step2 = "Step2", JumptoStart = "JumptoStart", Step3Start = "Step3Start", Step3 = "Step3";
    public const string DashState = "Ground";
    public const float JumpPeriod = 3.5f;
    public const float JumpZoneTop = -27f;
    public const float ResetDelay = 5f;
    public const float WallOpenY = -12.98f;

    public static readonly Vector3 StartPosition = new(104f, -25.17f, 0f);

    SceneObject player = null!;
    bool isdead;
    bool isGround;
    bool resetBoss;
    string bossState = Step1;
    public float moveL, moveR;
    public float Attack1Time;
    public Ease easeMove = Ease.OutQuad;
    public int EnemyLife;
    public int EnemyLifeFull;
    public float time = 3f;
    public Transform pointA = null!;
    public Transform? pointB;
    public float g = -10f;
    Vector3 speed;
    /// <summary>
    /// The position of pointA when the component starts. Leap departs from where pointA is now, so
    /// the jump back covers ground only if pointA has moved since.
    /// </summary>
    Vector3 PointStart;
    Vector3 Gravity;
    /// <summary>
    /// The animator state's name, read once in OnStart and not refreshed; Attack1 checks it before
    /// each leg to the left.
    /// </summary>
    string anim = "";
    public Animator? _animator;
    public AudioSource Impact = null!;
    public SceneObject? EnemyLifeUI;
    public SceneObject attackWeapon = null!;
    public float UIdisTime;
    public float hitPowerX, hitPowerY;
    public SceneObject? deadParticle;
    public SceneObject? hitParticle;
    /// <summary>
    /// The current leg of the dash, kept so that reset and Die can kill it. A killed tween does not
    /// call its completion, which breaks the Attack1 and Attack2 chain.
    /// </summary>
    [NotCopied] Tween? t;
    float dTime;

    [NotCopied] IgnoredPairs? ignored;

    IgnoredPairs Ignored => ignored ??= new IgnoredPairs();
    Animator Animator => GetInChildren<Animator>()!;
    Body2D Body => Get<Body2D>()!;
    Collider2D OwnCollider => Get<Collider2D>()!;
    Collider2D? WeaponCollider => attackWeapon.Get<Collider2D>();

    public string State => bossState;
    public bool IsDead => isdead;
    public bool IsOnGround => isGround;

    protected override void OnStart()
    {
        bossState = Step1;
        player = Hero.Object;
        anim = Animator.CurrentStateName;
        PointStart = pointA.Position;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var kind = Hits.Classify(other);
        if (kind == HitKind.None || bossState == JumptoStart) return;
        EnemyLife -= Hits.Damage(kind);
        if (kind == HitKind.Magic) Hits.PayMagicBonus();

        if (EnemyLife > 0)
        {
            if (bossState == Step1)
            {
                // Whole-number form of seven tenths: with 100 full, 71 gives 710 > 700 and it
                // strikes back, while 70 gives 700 and starts the leaps.
                if (10 * EnemyLife > 7 * EnemyLifeFull) Animator.SetTrigger(MonsterAnim.BossAttack2);
                else
                {
                    Animator.ResetTrigger(MonsterAnim.BossAttack2);
                    if (WeaponCollider is { } w) w.Enabled = false;
                    // The first leap comes after half a second, then one every 3.5. The default
                    // flight time of 3 seconds fits inside that period; a longer one would let
                    // Jump cut an arc short.
                    Timers.Every(0.5f, JumpPeriod, Jump);
                    bossState = Step2;
                }
            }
            if (kind == HitKind.Sword) Hits.Combo();
            Hits.Sound();
            LifeBar.Show(ref EnemyLifeUI, ref UIdisTime, EnemyLife, EnemyLifeFull);
            hitParticle = Hits.Spark(this, scale: 2f);
        }
        else if (!isdead)
        {
            Ignored.Ignore(OwnCollider, other);
            Ignored.Ignore(OwnCollider, Hero.SwordCollider);
            Die();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (EnemyLife > 0) Facing.Toward(Transform, player.Transform.Position.X);
        LifeBar.Follow(this, ref EnemyLifeUI, ref UIdisTime, EnemyLife);
        if (Playerctroller.deaded)
        {
            if (resetBoss || EnemyLife <= 0) return;
            // Set at once rather than in reset, so one fall refills the life and asks for the
            // reset a single time.
            resetBoss = true;
            EnemyLife = EnemyLifeFull;
            Timers.After(ResetDelay, reset);
        }
        else resetBoss = false;
    }

    /// <summary>A leap from the launch point onto the hero, while he stands on the arena floor.</summary>
    void Jump()
    {
        bool wasFlying = Timers.IsPending(JumpLine);
        Timers.Cancel(JumpLine);
        player = Hero.Object;
        pointB = player.Transform;
        var q = player.Transform.Position;
        // The bounds are strict: a hero exactly on moveL or moveR, or at a height of -27, is not
        // leapt at. This try is then skipped and the timer tries again.
        if (!(moveL < q.X && q.X < moveR && q.Y < JumpZoneTop))
        {
            // A cut-short arc with no new one must not leave the body hanging without gravity.
            if (wasFlying) Body.GravityScale = 1f;
            return;
        }
        Animator.SetTrigger(MonsterAnim.BossJump);
        Leap(q);
    }

    void Leap(Vector3 to)
    {
        // Puts the body on the launch point first, because the speed is worked out from there;
        // starting elsewhere would miss the target by the same offset.
        Transform.Position = pointA.Position;
        speed = Ballistic.Launch(pointA.Position, to, time, g);
        Gravity = Vector3.Zero;
        dTime = 0f;
        Ballistic.Begin(this, Body, JumpLine);
    }

    public void JumptoStartPoint()
    {
        Timers.Cancel(JumpLine);
        player = Hero.Object;
        // Lets it pass through the hero on the way, so that he cannot stop the arc; the landing
        // restores the pair.
        Ignored.Ignore(OwnCollider, Hero.Box);
        bossState = Step3Start;
        Animator.SetTrigger(MonsterAnim.BossJump);
        Leap(PointStart);
    }

    void JumpLine() => Ballistic.Step(Transform, speed, ref Gravity, ref dTime, g);

    protected override void OnContactBegin(Contact2D contact)
    {
        var other = contact.Other.Object;
        bool onHero = other.HasTag(Tags.Player);
        if (other.Layer == Layers.Ground) isGround = true;
        if (!onHero) attackWeapon.SetActive(false);
        // Touching anything ends the arc, the hero included. Only a contact below the body's own
        // position, and not with the hero, goes on to count as a landing.
        Ballistic.End(this, Body, JumpLine);
        // Killed in its leap back, it lands dead: it must not take up the dash it was leaping to.
        if (isdead || onHero || !(contact.Point.Y < Transform.Position.Y)) return;
        switch (bossState)
        {
            case Step2:
                Impact.Play();
                CameraEffect.ShakeLive();
                break;
            case Step3Start:
                Ignored.Restore(OwnCollider, Hero.Box);
                // Starts the dash here, once the arc no longer writes the position; before that,
                // tween and JumpLine would pull against each other.
                Attack1();
                bossState = Step3;
                break;
            case JumptoStart:
                JumptoStartPoint();
                break;
        }
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        if (contact.Other.Object.Layer == Layers.Ground) isGround = false;
    }

    public void Attack1()
    {
        if (anim != DashState) return;
        Animator.SetTrigger(MonsterAnim.BossAttack1);
        // Attack1Time is the duration of a leg whatever its length, so a first leg from the launch
        // point runs at a different speed from the full crossings that follow.
        t = Transform.TweenMoveX(moveL, Attack1Time).SetEase(easeMove).OnComplete(Attack2);
    }

    public void Attack2()
    {
        Animator.SetTrigger(MonsterAnim.BossAttack1);
        t = Transform.TweenMoveX(moveR, Attack1Time).SetEase(easeMove).OnComplete(Attack1);
    }

    /// <summary>
    /// Returns the body and state to the start; the life was already refilled when the hero fell.
    /// It needs no check for death, since Die cancels a pending reset along with the other timers.
    /// </summary>
    void reset()
    {
        bossState = Step1;
        Timers.CancelAll();
        t?.Kill();
        Transform.Position = StartPosition;
        Facing.SetLeft(Transform);
        Body.GravityScale = 1f;
        if (Get<BossManager>() != null && WeaponCollider is { } w) w.Enabled = true;
        Ignored.RestoreAll();
    }

    /// <summary>
    /// Cancelling the timers stops leaps, a flight in progress and any pending reset, and gravity
    /// is then restored so that a body killed in the air falls.
    /// </summary>
    void Die()
    {
        Timers.CancelAll();
        t?.Kill();
        Animator.SetTrigger(MonsterAnim.GetHitBoss);
        if (Get<BossManager>() is { } manager)
        {
            if (WeaponCollider is { } w) w.Enabled = false;
            Ignored.Ignore(OwnCollider, Hero.SwordCollider);
            Ignored.Ignore(OwnCollider, Hero.Box);
            manager.Bossdie();
        }
        Body.GravityScale = 1f;
        if (WeaponCollider is { } weapon) weapon.Enabled = false;
        // Set after Bossdie has run, so code called from there still reads IsDead as false. From
        // here on further blows cannot enter Die again.
        isdead = true;
        var wall = SceneObject.Find(MonsterNames.StageEventTrigger)!.Get<EventTigger>()!.stage02Wall;
        wall.Transform.TweenLocalMoveY(WallOpenY, 1f);
    }

    public void animSpeedreset() => Hits.ReleaseHitStop(Animator, null);
}
