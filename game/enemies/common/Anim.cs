/*
 * Gathers the strings by which enemy code reaches animator parameters and scene objects, so that
 * each spelling is kept in one place. Walker passes one to its animator, while LifeBar and
 * DeathPuff look up scene objects by name and copy them. The compiler can't check a value against
 * the assets, so a changed string has to change there too.
 */
namespace LanternRoad.Game.Enemies;

/// <summary>Animator parameter names that the monsters' and bosses' controllers carry.</summary>
public static class MonsterAnim
{
    /// <summary>
    /// Walker.PatrolStepX sets this to EnemySpeedX / 3, so a speed of 3 gives 1 and 1.5 gives 0.5.
    /// </summary>
    public const string Speed = "speed";
    public const string GetHit = "get hit";
    public const string Dead = "dead";
    public const string Attack = "attack";
    public const string SuperAttack = "superattack";
    public const string Relive = "Relive";
    public const string AttackTrigger = "AttackTirgger";
    public const string Jump = "Jump";
    public const string Ground = "Ground";
    public const string BossJump = "BossJump";
    public const string BossAttack1 = "BossAttack1";
    public const string BossAttack2 = "BossAttack2";
    public const string BossAttack3 = "BossAttack3";
    public const string BossDead = "BossDead";
    public const string GetHitBoss = "Gethitboss";
    /// <summary>
    /// Not interchangeable with SuperAttack: the values differ in the case of their first letter,
    /// and a mix-up still compiles.
    /// </summary>
    public const string Superattack = "Superattack";
    public const string AttackSmash = "Attack_Smash";
    public const string Attack1 = "attack1";
    public const string Attack02 = "Attack02";
    public const string Attack03 = "Attack03";
    public const string Attack04 = "Attack04";
    public const string Blend = "Blend";
    public const string State = "state";
    public const string SetAnim = "setanim";
    /// <summary>
    /// Differs from Jump's value only by case.
    /// </summary>
    public const string JumpBool = "jump";
}

/// <summary>Names of scene objects that the monsters look for.</summary>
public static class MonsterNames
{
    /// <summary>
    /// LifeBar.Show copies this object when the owner has no live bar, so the scene must hold one
    /// by then.
    /// </summary>
    public const string LifeBar = "Monster_LifeUI";
    /// <summary>
    /// DeathPuff.Play activates only its copy, one unit above the monster.
    /// </summary>
    public const string DeathBurst = "Monster_Dead";
    public const string SpiderNest = "BossSpawnSpider";
    public const string KunaiParent = "kunaiParent";
    public const string PlayerCamera = "PlayerCamera";
    public const string StageEventTrigger = "StageEventTrigger";
    public const string LaneSetting = "Scene08_Setting";
    public const string AllMusic = "AllMusic";
    public const string StageMusic = "StageMusic";
    public const string BattleMusic = "BattleMusic";
    public const string OlderLifeBarTag = "monstarblood";
}
