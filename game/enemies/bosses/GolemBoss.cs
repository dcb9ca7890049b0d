using System.Collections;
using LanternRoad.Game.Player;

namespace LanternRoad.Game.Enemies;

/// <summary>
/// The golem of the mill: it faces the hero, leaps onto him along an arc, cannot be hurt in the air, and two seconds
/// after each landing strikes with the attack of its state. Below seven tenths of its life it enters its second
/// state, below three tenths its third. Much of its fight is wired by the scene to its animation events.
/// </summary>
public class GolemBoss : GameComponent
{
    public const string State1Name = "State1", State2Name = "State2", State3Name = "State3";
    public const float AttackAfterLanding = 2f;
    public const float ResetDelay = 3f;

    public SceneObject player = null!;
    public int EnemyLife;
    public int EnemyLifeFull;
    public SceneObject? EnemyLifeUI;
    public bool startfight;
    public float UIdisTime;
    Vector3 ResetPoisition;
    public SceneObject? hitParticle;
    public SceneObject attackWeapon = null!;
    public float hitPowerX, hitPowerY;
    bool isdead;
    bool isGround;
    bool resetBoss;
    bool Jumping;
    bool Unbeated;
    string bossState = State1Name;
    public Signal ShakingEvent = new();
    public Signal State2 = new();
    public Signal State3 = new();
    public Signal deadEvent = new();
    public Signal resetEvent = new();
    public float time = 3f;
    float g = -10f;
    float dTime;
    Vector3 speed;
    Vector3 Gravity;

    [NotCopied] IgnoredPairs? ignored;

    IgnoredPairs Ignored => ignored ??= new IgnoredPairs();
    Animator Anim => GetInChildren<Animator>()!;
    Body2D Body => Get<Body2D>()!;
    Collider2D OwnCollider => Get<Collider2D>()!;

    public string State => bossState;
    public bool InFlight => Jumping;
    public bool IsUnbeatable => Unbeated;
    public bool IsDead => isdead;
    public bool IsOnGround => isGround;

    protected override void OnStart()
    {
        bossState = State1Name;
        ResetPoisition = Transform.Position;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var kind = Hits.Classify(other);
        if (kind == HitKind.None || Unbeated) return;
        player = Hero.Object;
        EnemyLife -= Hits.Damage(kind);
        if (kind == HitKind.Magic) Hits.PayMagicBonus();

        if (EnemyLife > 0)
        {
            if (ChangeState()) return;
            if (kind == HitKind.Sword) Hits.Combo();
            LifeBar.Show(ref EnemyLifeUI, ref UIdisTime, EnemyLife, EnemyLifeFull);
            if (kind == HitKind.Sword) other.Enabled = false;
            hitParticle = Hits.Spark(this);
            Hits.Sound();
        }
        else if (!isdead)
        {
            var anim = Anim;
            anim.ResetTrigger(MonsterAnim.BossAttack3);
            anim.SetTrigger(MonsterAnim.BossDead);
            Ignored.Ignore(OwnCollider, other);
            Ignored.Ignore(OwnCollider, Hero.SwordCollider);
            if (!Jumping)
            {
                Timers.CancelAll();
                deadEvent.Invoke();
            }
            isdead = true;
        }
    }

    /// <summary>One state further at most per blow; the thresholds are compared in whole numbers.</summary>
    bool ChangeState()
    {
        if (10 * EnemyLife < 7 * EnemyLifeFull && bossState == State1Name)
        {
            Anim.ResetTrigger(MonsterAnim.BossAttack1);
            Timers.CancelAll();
            State2.Invoke();
            bossState = State2Name;
            return true;
        }
        if (10 * EnemyLife < 3 * EnemyLifeFull && bossState == State2Name)
        {
            Anim.ResetTrigger(MonsterAnim.BossAttack2);
            Timers.CancelAll();
            State3.Invoke();
            bossState = State3Name;
            return true;
        }
        return false;
    }

    protected override void OnPhysicsStep()
    {
        if (EnemyLife > 0) Facing.Toward(Transform, player.Transform.Position.X);
        LifeBar.Follow(this, ref EnemyLifeUI, ref UIdisTime, EnemyLife);
        if (Playerctroller.deaded)
        {
            if (!resetBoss && EnemyLife > 0) Timers.After(ResetDelay, reset);
        }
        else resetBoss = false;
    }

    protected override void OnContactBegin(Contact2D contact)
    {
        if (contact.Other.Object.Layer != Layers.Ground) return;
        isGround = true;
        Anim.SetBool(MonsterAnim.Ground, true);
        Unbeated = false;
        if (isdead) return;
        Ballistic.End(this, Body, JumpLine);
        Jumping = false;
        // Every touchdown, the end of a leap or a drop back to the start, is followed by the blow of the state.
        Action attack = bossState switch
        {
            State2Name => Attack02,
            State3Name => Attack03,
            _ => Attack01,
        };
        Timers.After(AttackAfterLanding, attack);
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        if (contact.Other.Object.Layer == Layers.Ground) isGround = false;
    }

    /// <summary>
    /// Back to the start with full life, falling under plain gravity again; a leap cut short by it counts as under
    /// way until the golem lands.
    /// </summary>
    void reset()
    {
        Body.GravityScale = 1f;
        var anim = Anim;
        anim.ResetTrigger(MonsterAnim.BossAttack1);
        anim.ResetTrigger(MonsterAnim.BossAttack2);
        anim.ResetTrigger(MonsterAnim.BossAttack3);
        Timers.CancelAll();
        bossState = State1Name;
        Transform.Position = ResetPoisition;
        EnemyLife = EnemyLifeFull;
        resetEvent.Invoke();
        resetBoss = true;
    }

    // --- operations for the scene and the animation events

    public void EventInvoke(float time) => Timers.After(time, Jump2Player);

    public void Jump2Player() => Jump(player);

    public void Jump(SceneObject Go)
    {
        if (Jumping) return;
        Timers.Cancel(JumpLine);
        Jumping = true;
        Unbeated = true;
        Anim.SetTrigger(MonsterAnim.BossJump);
        speed = Ballistic.Launch(Transform.Position, Go.Transform.Position, time, g);
        Gravity = Vector3.Zero;
        dTime = 0f;
        Ballistic.Begin(this, Body, JumpLine);
    }

    void JumpLine() => Ballistic.Step(Transform, speed, ref Gravity, ref dTime, g);

    bool Talking => GetInChildren<BossAnimEvent>()?.istalking ?? false;

    public void Attack01()
    {
        if (!Talking) Anim.SetTrigger(MonsterAnim.BossAttack1);
    }

    public void Attack02()
    {
        if (!Talking) Anim.SetTrigger(MonsterAnim.BossAttack2);
    }

    public void Attack03()
    {
        if (!Talking) Anim.SetTrigger(MonsterAnim.BossAttack3);
    }

    public void animSpeedreset() => Hits.ReleaseHitStop(Anim, hitParticle);

    /// <summary>Starts the wait; the routine is handed back so that a scene can see it run.</summary>
    public Routine Waittime(float t) => StartRoutine(Wait(t));

    public IEnumerator Wait(float t)
    {
        yield return LanternRoad.Engine.Wait.Seconds(t);
    }

    public void dead()
    {
        Anim.SetBool(MonsterAnim.Dead, true);
        if (Get<BossManager>() is not { } manager) return;
        if (attackWeapon.Get<Collider2D>() is { } w) w.Enabled = false;
        manager.dievoice.Play();
        Ignored.Ignore(OwnCollider, Hero.SwordCollider);
        Ignored.Ignore(OwnCollider, player.Get<BoxCollider2D>());
    }
}
