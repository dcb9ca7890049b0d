using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

public static partial class BossKit
{
    // --- the octopus

    /// <summary>
    /// The octopus: strikes back while strong, then leaps onto the hero from where it stands. Its animator sits on the
    /// boss itself, so that its strike can switch its own weapon back on.
    /// </summary>
    public static OctopusBoss Octopus(Vector3 at, float moveL, float moveR, BossStage stage)
    {
        // The landing test wants the contact below the origin, so the origin sits half a unit above the feet.
        var o = EnemyParts.Body("Enemy_Octopus BOSS", at, new Vector2(2f, 1.6f), Tags.Boss);
        o.Get<BoxCollider2D>()!.Offset = new Vector2(0f, 0.3f);
        var p = new Poses("Octopus", OctopusBoss.DashState, 1.2f, body: Model + "/Body");
        p.Once("dash", MonsterAnim.BossAttack1, 0.8f, windUp: 0.3f);
        var strike = p.Once("strike", MonsterAnim.BossAttack2, 1.1f, windUp: 0.5f);
        p.Once("jump", MonsterAnim.BossJump, 1f, windUp: 0.3f);
        p.Once("dead", MonsterAnim.GetHitBoss, 1.2f, windUp: 0.1f);
        Figure(o, s =>
        {
            s.Blob(new Vector3(0f, 0.9f, 0f), new Vector3(0.9f, 0.8f, 0.8f), Of(0xc04a6a, 0xf07a9a));
            for (int i = 0; i < 6; i++)
                s.Limb(new Vector3(-0.75f + i * 0.3f, 0.3f, 0f), new Vector3(-1f + i * 0.4f, -0.3f, -0.1f), 0.15f, 0.05f, Of(0xb03a5a), 6);
        });
        var anim = o.Add<Animator>();
        anim.Controller = p.Controller;
        var weapon = EnemyParts.Weapon(o, new Vector3(-1.2f, 0.5f, 0f), 0.6f, enabled: true);
        strike.Active(weapon.Name, (0f, true));
        strike.ColliderEnabled(weapon.Name, (0f, false), (0.5f, true), (0.85f, false));

        var octopus = o.Add<OctopusBoss>();
        octopus.EnemyLife = octopus.EnemyLifeFull = 120;
        octopus.moveL = moveL;
        octopus.moveR = moveR;
        octopus.Attack1Time = 2.5f;
        octopus.easeMove = Ease.InOutQuad;
        octopus.time = 1.4f;
        octopus.pointA = o.Transform;
        octopus.attackWeapon = weapon;
        octopus.Impact = Voice(o, 0.3f, pitch: 50f);
        Manager(o, o, anim, stage, body: 8, weapon: 12, voice: 2f);
        return octopus;
    }
}
