/*
 * Runs the common monster's frame: attack cycle, patrol with sight, and hurt pause, chosen by
 * flags. OnStart records full life and, for walkers, the facing. OnFrame then drives AttackStep
 * during an attack, SightWithPatrol for a walker that is free, and HurtStep after a blow. Chase
 * raises isAttacking, AttackStep lowers it when the cycle is over, and the blow handling of the
 * same class sets isHurting. The weapon collider opens through a timer to EnableWeaponCollider,
 * which checks the cycle again before it acts.
 */
using LanternRoad.Game.Player;

namespace LanternRoad.Game.Enemies;

public enum EnemyType { Walkmonster, Shootmonster, Jumpmonster, Flymonster, Staticmonster }

/// <summary>
/// The common monster: patrols and watches ahead (walkers), strikes with a weapon collider on a timed cycle, takes
/// sword and magic blows with knock-back and a hurt pause, and dies with its score, loot and, for a few, the boss
/// death sequence.
/// </summary>
public partial class EnemyAI : Walker
{
    public float weaponcolliderEnable;
    public float ismoveenabletime = 0.3f;
    public EnemyType enemystype;
    public int EnemyDamage;
    public float EnemySpeedY;
    public float maxY, minY;
    public float FlySpeed;
    public float hitPowerX, hitPowerY;
    public float hurtingTime;
    public float deadtodestroyTime;
    public float attackPowerX, attackPowerY;
    public bool AutoAttack;
    public bool ismoveX, ismoveY;
    public bool hasDeadAnim;
    public SceneObject? deadParticle;
    public string movedirY = "";
    public string AnimString = MonsterAnim.Attack;

    float gravityBeforeDeath = 1f;
    [NotCopied] List<Renderer>? hiddenByDeath;

    // The attack's timer targets, made once: an attack sets its timers again every frame it lasts.
    [NotCopied] Action? enableWeapon, attackingEnd;
    /// <summary>
    /// Delegates to the same method on the same object compare equal, so this cached one matches
    /// the plain EnableWeaponCollider that other methods cancel.
    /// </summary>
    Action EnableWeapon => enableWeapon ??= EnableWeaponCollider;
    Action AttackEnds => attackingEnd ??= AttackingEnd;

    bool IsWalker => enemystype == EnemyType.Walkmonster;

    protected override void OnStart()
    {
        DefaultSpeedX = EnemySpeedX;
        // Replaces whatever pose name was set before the start.
        AnimString = MonsterAnim.Attack;
        player = Hero.Object;
        hitParticle = Hero.Controller.weaponeffect;
        World.Current.Physics2D.SetLayerCollision(Layers.Monsters, Layers.Monsters, false);
        landmask = 1 << Layers.Ground;
        distance = SlopeRayLength;
        Angle = SlopeAngle;
        // Starting life counts as full life, and Reset gives this amount back.
        EnemyLifeFull = EnemyLife;
        UIdisTime = 0f;
        if (IsWalker)
        {
            FacingFromScale();
            movedirY = "up";
            SetWeaponCollider(false);
        }
    }

    protected override void OnFrame()
    {
        if (EnemyLife <= 0)
        {
            // A corpse never swings: its weapon stays off even with the attack running on its own.
            InattackTime = false;
            return;
        }
        if ((isAttacking && attackEnable) || AutoAttack) AttackStep();
        else InattackTime = false;

        // Comes after AttackStep, so a monster in its hit pose has the weapon shut even on a frame
        // that also ran the attack.
        if (Anim.GetBool(MonsterAnim.GetHit)) SetWeaponCollider(false);

        if (IsWalker)
        {
            bool free = !isHurting && !InattackTime;
            // An unarmed walker needs just to be free; an armed one must also have no hurt time
            // counted and no attack under way.
            if ((attackEnable && free && hurtingTimeCount == 0f && !isAttacking) || (!attackEnable && free))
            {
                SightWithPatrol();
                SlopeRoutine();
            }
        }

        if (enemystype == EnemyType.Jumpmonster && Get<Jump>() != null && Ground) Log.Info("Jump");

        if (isHurting && !isAttacking)
        {
            SetWeaponCollider(false);
            HurtStep();
        }
    }

    protected override void OnPhysicsStep() => LifeBarStep();

    protected override void PosesOff() => Anim.SetBool(AnimString, false);

    void AttackStep()
    {
        Anim.SetFloat(MonsterAnim.Speed, 0f);
        // One count times the whole cycle. With weaponcolliderEnable 0.3, attackTime 0.6 and
        // attackRate 2, the weapon may open from 0.3, pose and weapon go off from 0.6, and past 2
        // the count returns to 0 and isAttacking drops.
        attackTimeCount += Time.Delta;
        Anim.SetBool(AnimString, true);
        Timers.After(weaponcolliderEnable, EnableWeapon);
        // Pushed back on each attack frame, so AttackingEnd cannot fire in the middle of a cycle.
        Timers.Cancel(AttackEnds);
        InattackTime = true;
        Timers.After(attackRate, AttackEnds);
        if (attackTimeCount >= attackTime)
        {
            Anim.SetBool(AnimString, false);
            SetWeaponCollider(false);
        }
        if (attackTimeCount > attackRate)
        {
            isAttacking = false;
            attackTimeCount = 0f;
        }
    }

    void SightWithPatrol()
    {
        EyesUp();
        if (!isAttacking)
        {
            Patrol();
            WalkSpeed();
        }
        // While the hero cannot be hurt the monster keeps what it last saw.
        if (!World.Current.Physics2D.GetLayerCollision(Object.Layer, Layers.Player)) return;
        ray = LookAhead();
        float facing = movedirX == Facing.Right ? 1f : -1f;
        WarningEdge = monsterCenter + new Vector3(facing * warningdistanceX, 0f, 0f);
        if (ray.Hit)
        {
            findPlayer = true;
            Chase();
        }
        else
        {
            findPlayer = false;
            WalkSpeed();
        }
    }

    void Patrol()
    {
        if (ismoveX) PatrolStepX(slopeWalker: true);
        if (ismoveY) PatrolStepY();
    }

    void PatrolStepY() => movedirY = PatrolSteps.StepY(Transform, EnemySpeedY, minY, maxY, movedirY);

    void Chase()
    {
        // Set before the attackEnable test, so an unarmed monster still runs at the hero.
        TweenSpeed(RuningSpeedX);
        // Measured to the point the ray struck, not to the hero's centre.
        float d = Vector2.Distance(ray.Point, monsterCenter.XY());
        if (!attackEnable) return;
        // A dead hero within range takes neither branch: no attack starts and none is dropped.
        if (d <= attackRange && !Playerctroller.deaded) isAttacking = true;
        else if (d > attackRange && attackTimeCount > attackTime) DropAttack();
    }

    void HurtStep()
    {
        // Repeated on each hurt frame, so a call left from an earlier pause cannot restart the
        // patrol during this one.
        Timers.Cancel(ismoveenable);
        Timers.Cancel(EnableWeaponCollider);
        SetWeaponCollider(false);
        if (Manager == null)
        {
            Anim.SetBool(MonsterAnim.GetHit, true);
            Anim.SetBool(AnimString, false);
        }
        // A second blow does not restart this count. With hurtingTime 0.5 and ismoveenabletime
        // 0.3, patrol steps return about 0.8 seconds after the first blow.
        hurtingTimeCount += Time.Delta;
        if (hurtingTimeCount >= hurtingTime)
        {
            Anim.SetBool(MonsterAnim.GetHit, false);
            hurtingTimeCount = 0f;
            // A strike cut short by the blow starts over with its full wind-up.
            attackTimeCount = 0f;
            isHurting = false;
            Timers.After(ismoveenabletime, ismoveenable);
        }
    }

    // --- timer targets and scene-called operations

    /// <summary>The weapon goes live only inside the strike of the current cycle, never after it or in the next wind-up.</summary>
    public void EnableWeaponCollider()
    {
        // AttackStep arms this call on many frames, so it can arrive late. The window is
        // half-open: at attackTime itself AttackStep shuts the weapon, and this test already
        // refuses.
        if (InattackTime && weaponcolliderEnable <= attackTimeCount && attackTimeCount < attackTime) SetWeaponCollider(true);
    }

    public void AttackingEnd() => InattackTime = false;

    public void ismoveenable()
    {
        ismoveX = true;
        ismoveY = true;
    }

    public void animSpeedreset()
    {
        Hits.ReleaseHitStop(Anim, hitParticle);
        if (enemystype == EnemyType.Flymonster) Body.GravityScale = 0f;
    }

    public void Flying() => Anim.SetFloat(MonsterAnim.Speed, FlySpeed / 3f);

    public void runtoPlayer()
    {
        // Leaves isAttacking alone, so an attack still under way raises the pose again at its next
        // AttackStep.
        Anim.SetBool(AnimString, false);
        SetWeaponCollider(false);
    }
}
