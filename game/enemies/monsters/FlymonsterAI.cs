/*
 * Drives a flying monster that patrols the air and attacks a hero seen below it. Watch runs in the
 * physics step and sets findPlayer; OnFrame reads it and either patrols or arms the Attack timer,
 * whose trigger leaves the strike to the animation. OnTriggerEnter lowers life, then starts a
 * short hurt pause or calls Die, and a monster with both a death pose and a relive marker gets a
 * timer to Reset. FlyingMonsterRange works apart from this and passes trigger entries on as a
 * signal.
 */
using LanternRoad.Game.Player;

namespace LanternRoad.Game.Enemies;

/// <summary>
/// A flying monster: patrols in the air, watches a circle below it and attacks through its animation when the hero
/// is below and ahead, pauses briefly when hit (no knock-back; a sword blow freezes the hero's pose for a moment),
/// and dies like the common monster; with a relive marker and a death pose it comes back by itself.
/// </summary>
public class FlymonsterAI : GameComponent
{
    /// <summary>
    /// Times both HurtEnd and animSpeedreset, so the hurt pause and the hit-stop end together; a
    /// change here moves both.
    /// </summary>
    public const float HurtSeconds = 0.2f;
    public const float AttackRepeat = 2f;

    public float weaponcolliderEnable;
    public float ismoveenabletime = 0.3f;
    public SceneObject? EnemyLifeUI;
    public SceneObject? MonsterBullet;
    public int playerLayer;
    public int EnemyLife, EnemyLifeFull;
    public int EnemyDamage;
    public float EnemySpeedX, EnemySpeedY;
    public float DefaultSpeedX;
    public float maxX, minX, maxY, minY;
    public float WalkingSpeedX, RuningSpeedX;
    public float rayRange;
    bool isAttacking;
    public float hitPowerX, hitPowerY, hurtingTime;
    public float deadtodestroyTime;
    public float UIdisTime;
    public float attackPowerX, attackPowerY;
    public bool ismoveX, ismoveY;
    public bool hasDeadAnim, isDead;
    public bool InattackTime;
    public SceneObject attackWeapon = null!;
    public SceneObject? deadParticle, hitParticle;
    public AudioSource? hitedSound;
    public string movedirX = "", movedirY = "";
    public Vector3 monsterCenter;
    public bool findPlayer, isHurting, Ground;
    SceneObject player = null!;
    public Vector3 playerpostion;

    [NotCopied] Animator? animator;
    [NotCopied] IgnoredPairs? ignored;
    [NotCopied] List<Renderer>? hiddenByDeath;

    Animator Anim => animator ??= GetInChildren<Animator>()!;
    Body2D Body => Get<Body2D>()!;
    IgnoredPairs Ignored => ignored ??= new IgnoredPairs();
    Collider2D OwnCollider => Get<Collider2D>()!;

    internal SceneObject Player => player;

    protected override void OnStart()
    {
        DefaultSpeedX = EnemySpeedX;
        player = Hero.Object;
        hitParticle = Hero.Controller.weaponeffect;
        World.Current.Physics2D.SetLayerCollision(Layers.Monsters, Layers.Monsters, false);
        UIdisTime = 0f;
        // Taken once from the starting life; the life bar measures against it and Reset restores
        // it.
        EnemyLifeFull = EnemyLife;
        // A negative X scale means facing right. Patrol and Watch go by movedirX, so it has to
        // agree with the scale from the start.
        float sx = Transform.LocalScale.X;
        if (sx < 0f) movedirX = Facing.Right;
        else if (sx > 0f) movedirX = Facing.Left;
        movedirY = "up";
    }

    protected override void OnPhysicsStep()
    {
        LifeBar.Follow(this, ref EnemyLifeUI, ref UIdisTime, EnemyLife);
        Watch();
    }

    /// <summary>The hero counts as seen only below the monster and on the side it faces.</summary>
    void Watch()
    {
        var pos = Transform.Position;
        var seen = World.Current.Physics2D.OverlapCircle(pos.XY(), rayRange, playerLayer);
        // Strictly below: a hero at the monster's own height is not seen.
        if (seen != null && seen.Transform.Position.Y < pos.Y)
        {
            // Stored before the facing test, so a fresh position does not mean that findPlayer is
            // true.
            playerpostion = seen.Transform.Position;
            float px = playerpostion.X;
            findPlayer = (movedirX == Facing.Right && px > pos.X) || (movedirX == Facing.Left && px < pos.X);
        }
        else findPlayer = false;
    }

    protected override void OnFrame()
    {
        // Holds a corpse still. Reset makes life positive again, and with that patrol and attack
        // resume.
        if (EnemyLife <= 0) return;
        if (!findPlayer)
        {
            // Losing sight of the hero also takes away the pending attack, so no strike starts on
            // patrol.
            Timers.Cancel(Attack);
            isAttacking = false;
            if (!isHurting)
            {
                // Undoes the stop that a blow made, as soon as HurtEnd has cleared isHurting.
                ismoveX = true;
                ismoveY = true;
                Patrol();
            }
            return;
        }
        if (isAttacking)
        {
            Timers.Cancel(Attack);
            isAttacking = false;
        }
        else
        {
            Timers.Every(0f, AttackRepeat, Attack);
            isAttacking = true;
        }
    }

    void Patrol()
    {
        // A trigger that no transition has used stays set in the animator and would play the
        // attack later, in mid-patrol.
        Anim.ResetTrigger(MonsterAnim.AttackTrigger);
        if (ismoveX)
        {
            Anim.SetFloat(MonsterAnim.Speed, EnemySpeedX / 3f);
            float step = EnemySpeedX * Time.Delta;
            float lx = Transform.LocalPosition.X;
            // The second test brings back a monster that is left of minX, whichever way it faces.
            if ((lx < maxX && movedirX == Facing.Right) || lx < minX)
            {
                Transform.Translate(step, 0f, 0f);
                if (Transform.Position.X > maxX) FaceLeft();
            }
            // Read again because the step above may have moved and turned the monster. With no
            // parent, maxX 10 and a step of 0.1, it goes from 9.95 to 10.05, turns left and steps
            // back to 9.95 in the same frame.
            lx = Transform.LocalPosition.X;
            if ((lx > minX && movedirX == Facing.Left) || lx > maxX)
            {
                Transform.Translate(-step, 0f, 0f);
                if (Transform.Position.X < minX) FaceRight();
            }
        }
        if (ismoveY) movedirY = PatrolSteps.StepY(Transform, EnemySpeedY, minY, maxY, movedirY);
    }

    void FaceLeft()
    {
        movedirX = Facing.Left;
        Facing.SetLeft(Transform);
    }

    void FaceRight()
    {
        movedirX = Facing.Right;
        Facing.SetRight(Transform);
    }

    public void ChargeDir()
    {
        if (movedirX == Facing.Left) FaceRight();
        else if (movedirX == Facing.Right) FaceLeft();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var kind = Hits.Classify(other);
        if (kind == HitKind.None) return;

        // A blow from an unseen hero turns the monster around, so that Watch can find the hero on
        // the side it now faces. At equal X it keeps its facing.
        if (!findPlayer && !isDead)
        {
            float px = Hero.X, x = Transform.Position.X;
            if (px < x) FaceLeft();
            else if (px > x) FaceRight();
        }

        EnemyLife -= Hits.Damage(kind);
        if (kind == HitKind.Magic) Hits.PayMagicBonus();

        if (EnemyLife > 0)
        {
            // OnFrame sets both back to true once the monster is no longer hurt and has no hero in
            // sight.
            ismoveX = false;
            ismoveY = false;
            if (kind == HitKind.Sword)
            {
                Hits.Combo();
                if (Playerctroller.anim != null) Playerctroller.anim.Speed = 0f;
            }
            Hits.Sound();
            LifeBar.Show(ref EnemyLifeUI, ref UIdisTime, EnemyLife, EnemyLifeFull);
            Spark(kind, other);
            HurtStep();
            Timers.After(HurtSeconds, animSpeedreset);
            return;
        }
        // A blow on a corpse has lowered life and paid any magic bonus by now, but it must not pay
        // score and loot a second time.
        if (isDead) return;
        // Recorded in Ignored, so that RestoreAll in Reset can make the pair collide again.
        Ignored.Ignore(OwnCollider, other);
        Spark(kind, other);
        Hits.Sound();
        Die();
        Timers.After(HurtSeconds, animSpeedreset);
    }

    void Spark(HitKind kind, Collider2D other)
    {
        if (kind == HitKind.Sword)
        {
            // With its collider off, the same swing cannot enter again while it stays off.
            other.Enabled = false;
            hitParticle = Hero.Controller.weaponeffect;
            hitParticle!.SetActive(true);
        }
        else hitParticle = Hits.Spark(this);
    }

    void HurtStep()
    {
        // Drops an attack that was asked for but not yet played, so it does not follow the hit
        // pose.
        Anim.ResetTrigger(MonsterAnim.AttackTrigger);
        Anim.SetTrigger(MonsterAnim.GetHit);
        isAttacking = false;
        isHurting = true;
        Timers.After(HurtSeconds, HurtEnd);
    }

    void Die()
    {
        // The attack timer may be armed on the frame of death; a corpse must not go on attacking.
        Timers.Cancel(Attack);
        Get<MonsterEvent>()?.EventTrigger();
        Anim.SetBool(MonsterAnim.GetHit, false);
        var manager = Get<BossManager>();
        var relive = Get<MonsterRelive>();
        if (hasDeadAnim)
        {
            Hits.Combo();
            Anim.SetBool(MonsterAnim.Dead, true);
            if (manager != null)
            {
                // The weapon may already be gone or may have no collider, hence both tests.
                if (attackWeapon.IsAlive() && attackWeapon.Get<Collider2D>() is { } w) w.Enabled = false;
                Ignored.Ignore(OwnCollider, Hero.SwordCollider);
                Ignored.Ignore(OwnCollider, Hero.Box);
                manager.Bossdie();
            }
            // Revival needs the death pose as well as the marker. Without the pose, the marker
            // keeps the body in the scene but arms no Reset.
            if (relive != null) Timers.After(relive.ReliveBeforetime, Reset);
        }
        else
        {
            Anim.SetBool(MonsterAnim.Dead, true);
            (deadParticle, hiddenByDeath) = DeathPuff.Play(this);
            // Overrides the configured delay: without a death pose the body goes after half a
            // second.
            deadtodestroyTime = EnemyAI.DeathWithoutAnimationSeconds;
        }
        Body.GravityScale = 1f;
        Ignored.Ignore(OwnCollider, Hero.Box);
        // A manager or a relive marker keeps the body; otherwise it is removed after the delay.
        if (manager == null && relive == null) SceneObject.Remove(Object, deadtodestroyTime);
        isDead = true;
        // An EnemyScore must sit on the same object, even for a monster that drops nothing.
        var score = Get<EnemyScore>()!;
        score.AddScores();
        int drops = Rng.Range(2, 3);
        for (int i = 0; i < drops; i++) score.Loot();
    }

    // --- timer targets

    public void Attack() => Anim.SetTrigger(MonsterAnim.AttackTrigger);

    public void HurtEnd()
    {
        Anim.ResetTrigger(MonsterAnim.GetHit);
        isHurting = false;
    }

    public void animSpeedreset() => Hits.ReleaseHitStop(Anim, hitParticle);

    /// <summary>Comes back in the air with full life, hittable and touchable again.</summary>
    public void Reset()
    {
        Anim.SetBool(MonsterAnim.Dead, false);
        Anim.SetTrigger(MonsterAnim.Relive);
        Ignored.RestoreAll();
        DeathPuff.Unhide(ref hiddenByDeath);
        // Die set the scale to 1, which would pull the revived flyer down.
        Body.GravityScale = 0f;
        isDead = false;
        EnemyLife = EnemyLifeFull;
    }

    public void ismoveenable()
    {
        ismoveX = true;
        ismoveY = true;
    }

    /// <summary>
    /// Has no effect when called: the attack here is an animation trigger, and this class does not
    /// open a weapon collider.
    /// </summary>
    public void EnableWeaponCollider() { }
}

/// <summary>A trigger area that tells the scene when anything comes into it.</summary>
public class FlyingMonsterRange : GameComponent
{
    public int playerlayer;
    /// <summary>
    /// Created with the component, so an entry can be signalled before anyone listens.
    /// </summary>
    public Signal InRangeTrigger = new();

    protected override void OnTriggerEnter(Collider2D other) => InRangeTrigger.Invoke();
}
