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

    // --- the spider

    /// <summary>The nest that the spider's brood hatches under, at the origin.</summary>
    public static SceneObject SpiderNest() => new(MonsterNames.SpiderNest);

    /// <summary>
    /// The spider: patrols and bites; every eighth blow makes it leap onto its rock and rain super attacks, each of
    /// which hatches a small spider.
    /// </summary>
    public static SpiderBoss Spider(Vector3 at, float minX, float maxX, Transform rock, SceneObject wall, SceneObject cameras, BossStage stage)
    {
        // The landing test wants the contact below the origin, so the origin sits half a unit above the feet.
        var o = EnemyParts.Body("Spider", at, new Vector2(2.2f, 1.2f), Tags.Boss);
        o.Get<BoxCollider2D>()!.Offset = new Vector2(0f, 0.1f);
        var p = new Poses("Spider", "walk", 0.6f).Float(MonsterAnim.Speed);
        p.Hold("bite", MonsterAnim.Attack, 1f, windUp: 0.45f);
        p.Hold("superattack pose", MonsterAnim.SuperAttack, 0.8f, windUp: 0.3f);
        p.Hold("get hit", MonsterAnim.GetHit, 0.3f, windUp: 0.05f);
        p.Once("jump", MonsterAnim.BossJump, 1f, windUp: 0.2f);
        var rain = p.Once("superattack", MonsterAnim.Superattack, 1.2f, windUp: 0.5f);
        p.Final("dead", MonsterAnim.Dead, 1.2f);
        var model = Figure(o, s =>
        {
            s.Blob(new Vector3(0f, 0.8f, 0f), new Vector3(0.9f, 0.5f, 0.7f), Of(0x2a2a3a, 0x4a4a6a));
            for (int side = -1; side < 2; side += 2)
                for (int i = 0; i < 4; i++)
                    s.Limb(new Vector3(-0.5f + i * 0.33f, 0.7f, side * 0.4f), new Vector3(-0.8f + i * 0.5f, 0f, side * 0.9f), 0.07f, 0.04f, Of(0x1a1a2a), 5);
        }, p.Controller);
        var light = new SceneObject("Mood light", model.Child("Body")!);
        light.Transform.LocalPosition = new Vector3(0f, 1.4f, -0.6f);
        light.Add<Light>().Color = new Color(0f, 139f / 255f, 1f, 1f);

        var brood = model.Add<AnimatorEvent>();
        brood.Stage03Spider = Brood(rock.Position, minX, maxX);
        rain.AddEvent<AnimatorEvent>(0.5f, e => e.LittleSpider());

        var spider = o.Add<SpiderBoss>();
        spider.EnemyLife = 160;
        spider.minX = minX;
        spider.maxX = maxX;
        spider.WalkingSpeedX = 1f;
        spider.RuningSpeedX = 2f;
        spider.playerLayer = MonsterKit.HeroMask;
        spider.eyesPosY = 0.6f;
        spider.attackRange = 1.6f;
        spider.attackTime = 0.7f;
        spider.attackRate = 1.4f;
        spider.weaponDamage = 10;
        spider.attackWeapon = EnemyParts.Weapon(o, new Vector3(-1.2f, 0.5f, 0f), 0.45f, circle: true);
        spider.pointBoss = o.Transform;
        spider.pointRock = rock;
        spider.time = 1f;
        spider.Wall = wall;
        spider.camobject = cameras;
        spider.M = [model.GetInChildren<Renderer>()!];
        Manager(o, model, model.Get<Animator>()!, stage, body: 8, weapon: 10, voice: 2f);
        return spider;
    }

    /// <summary>The small spider that the rain hatches: a quick walker across the arena, inactive until copied.</summary>
    static SceneObject Brood(Vector3 at, float minX, float maxX)
    {
        var ai = MonsterKit.Walker(at, minX, maxX, EnemyName.Ant_Green, life: 10, colour: 0x2a2a3a, loot: false);
        ai.Object.Name = "Stage03Spider";
        ai.Object.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        ai.WalkingSpeedX = 1.5f;
        ai.RuningSpeedX = 2.5f;
        ai.Object.SetActive(false);
        return ai.Object;
    }
}
