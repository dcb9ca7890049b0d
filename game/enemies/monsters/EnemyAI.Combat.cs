/*
 * Resolves blows against the common monster, from contact to death and revival. OnTriggerEnter
 * subtracts the damage, then picks TakeBlow or TakeKillingBlow by the life left. The killing path
 * ends in Die, which shuts the weapon and the attack pose, pays score and loot, and removes the
 * body unless a manager or a relive marker keeps it. TakeBlow sets the flags for the hurt pause,
 * which OnFrame then runs. Reset reverses the death, so a new change in Die needs its counterpart
 * there.
 */
namespace LanternRoad.Game.Enemies;

public partial class EnemyAI
{
    public const float HitStopSeconds = 0.2f;
    public const float DeathWithoutAnimationSeconds = 0.5f;

    protected override void OnTriggerEnter(Collider2D other)
    {
        var kind = Hits.Classify(other);
        if (kind == HitKind.None) return;

        if (!findPlayer && !isDead && enemystype != EnemyType.Flymonster) TurnTowardHero();

        // Life drops before the branch, on a corpse too, so it is isDead that keeps the death from
        // running twice. With 3 life, a blow of 3 leaves 0 and kills.
        EnemyLife -= Hits.Damage(kind);
        if (kind == HitKind.Magic) Hits.PayMagicBonus();

        if (EnemyLife > 0) TakeBlow(kind, other);
        else if (!isDead) TakeKillingBlow(kind, other);

        Timers.After(HitStopSeconds, animSpeedreset);
    }

    void TakeBlow(HitKind kind, Collider2D other)
    {
        // Patrol steps stay off until ismoveenable, which HurtStep arms at the end of the pause.
        ismoveX = false;
        ismoveY = false;
        var sword = Hero.Sword;
        float powerX = sword.SwordhitPowerX, powerY = sword.SwordhitPowerY;
        if (kind == HitKind.Sword)
        {
            Hits.Combo();
            if (Manager == null) Anim.Speed = 0f;
        }
        Hits.Sound();
        ShowLifeBar();
        hitParticle = Hits.Spark(this);

        float hx = other.Transform.Position.X, x = Transform.Position.X;
        // Pushes away from the striking collider; at equal X the velocity stays as it was. Magic
        // blows use the sword's powers too.
        if (hx < x) Body.Velocity = new Vector2(powerX, powerY);
        else if (hx > x) Body.Velocity = new Vector2(-powerX, powerY);

        if (Manager == null)
        {
            isHurting = true;
            // OnFrame runs HurtStep only while the monster is hurt and not attacking, so the
            // attack has to be dropped here.
            isAttacking = false;
        }
    }

    void TakeKillingBlow(HitKind kind, Collider2D other)
    {
        Ignored.Ignore(OwnCollider, other);
        if (attackEnable)
        {
            attackWeapon.SetActive(false);
            Ignored.Ignore(WeaponCollider, other);
            SetWeaponCollider(false);
        }
        if (kind == HitKind.Sword)
        {
            other.Enabled = false;
            hitParticle = Hero.Controller.weaponeffect;
            hitParticle!.SetActive(true);
        }
        else hitParticle = Hits.Spark(this);
        Hits.Sound();
        Die();
    }

    void Die()
    {
        Timers.Cancel(EnableWeaponCollider);
        Get<MonsterEvent>()?.EventTrigger();
        Anim.SetBool(MonsterAnim.GetHit, false);
        Anim.SetBool(AnimString, false);

        var manager = Manager;
        if (hasDeadAnim)
        {
            Hits.Combo();
            Anim.SetBool(MonsterAnim.Dead, true);
            if (manager != null)
            {
                SetWeaponCollider(false);
                Ignored.Ignore(OwnCollider, Hero.SwordCollider);
                Ignored.Ignore(OwnCollider, Hero.Box);
                manager.Bossdie();
            }
        }
        else
        {
            Anim.SetBool(MonsterAnim.Dead, true);
            (deadParticle, hiddenByDeath) = DeathPuff.Play(this);
            deadtodestroyTime = DeathWithoutAnimationSeconds;
            if (attackEnable) SetWeaponCollider(false);
        }

        // Saved before the next line overwrites it: a body at scale 0 gets 1 in death and 0 back
        // in Reset.
        gravityBeforeDeath = Body.GravityScale;
        Body.GravityScale = 1f;
        Ignored.Ignore(OwnCollider, Hero.Box);
        SetWeaponCollider(false);
        if (manager == null && Get<MonsterRelive>() == null) SceneObject.Remove(Object, deadtodestroyTime);

        isDead = true;
        var score = Get<EnemyScore>()!;
        score.AddScores();
        int drops = Rng.Range(2, 3);
        // Loot returns at once for a monster without hasLoot.
        for (int i = 0; i < drops; i++) score.Loot();
    }

    /// <summary>Brings a kept body back with full life: everything that its death switched off comes back.</summary>
    public void Reset()
    {
        SetWeaponCollider(true);
        attackWeapon.SetActive(true);
        Anim.SetBool(MonsterAnim.Dead, false);
        Anim.SetTrigger(MonsterAnim.Relive);
        Ignored.RestoreAll();
        DeathPuff.Unhide(ref hiddenByDeath);
        Body.GravityScale = gravityBeforeDeath;
        isDead = false;
        // Life above zero is what lets OnFrame act again.
        EnemyLife = EnemyLifeFull;
    }
}
