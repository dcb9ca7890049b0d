/*
 * Builds the knight boss and sets his fight going. Knight makes the body, timed poses, figure,
 * weapons and shooter first, then adds KnightBoss and wires its events, since those handlers use
 * the parts already made. Timed events in the pose clips call the shooter on the model, while the
 * second phase, reset and death are wired through KnightBoss. StartKnight is a separate step on
 * the returned boss, so the caller picks the moment.
 */
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

public static partial class BossKit
{
    // --- the knight

    /// <summary>The parent of the knight's kunai, at the origin.</summary>
    public static SceneObject KunaiParent() => new(MonsterNames.KunaiParent);

    /// <summary>
    /// The knight: three strikes, then a run behind his shield across the arena; in his second phase jumps that
    /// strike from the air and leaps to the two given points. Call <see cref="StartKnight"/> when his fight begins.
    /// </summary>
    public static KnightBoss Knight(Vector3 at, SceneObject hero, SceneObject leapLeft, SceneObject leapRight, BossStage stage)
    {
        var o = EnemyParts.Body("Knight", at, new Vector2(0.9f, 1.8f), Tags.Boss);
        var p = new Poses("Knight", "idle", 1f).Float(MonsterAnim.Blend).Bool(MonsterAnim.Ground);
        var strike = p.Once("strike", MonsterAnim.Attack02, 1.1f, windUp: 0.5f);
        p.Once("thrust", MonsterAnim.Attack03, 1f, windUp: 0.4f);
        var sky = p.Once("sky", MonsterAnim.Attack04, 0.9f, windUp: 0.3f);
        p.Once("jump", MonsterAnim.Jump, 0.8f, windUp: 0.1f);
        var model = Figure(o, s =>
        {
            s.Blob(new Vector3(0f, 0.95f, 0f), new Vector3(0.45f, 0.9f, 0.35f), Of(0x4a4a6a, 0x8a8aba));
            s.Blob(new Vector3(0f, 1.75f, -0.1f), new Vector3(0.3f), Of(0x9a9aca));
            // The red eye sits left of centre and on the near side (negative z), so he faces left,
            // where blade and sword also hang at x -0.8.
            s.Blob(new Vector3(-0.12f, 1.78f, -0.38f), new Vector3(0.05f), Of(0xff3030, 0.8f));
        }, p.Controller);
        // The strike clip switches this on by name, from the model that holds the animator, so it
        // stays a direct child of the model.
        var blade = new SceneObject("Blade", model);
        blade.Transform.LocalPosition = new Vector3(-0.8f, 1f, 0f);
        var sword = new SceneObject("Knight sword", model) { Tag = Tags.MonsterWeapon, Layer = EnemyParts.WeaponLayer };
        sword.Transform.LocalPosition = new Vector3(-0.8f, 0.9f, 0f);
        var swordBox = sword.Add<BoxCollider2D>();
        swordBox.IsTrigger = true;
        swordBox.Size = new Vector2(1.1f, 0.4f);
        sword.SetActive(false);
        var shooter = model.Add<MonsterShootManager>();
        shooter.KnightSkyBullet = MonsterKit.Bullet("Sky kunai", damage: 8, gravity: true);
        var kunai = MonsterKit.Bullet("Kunai", damage: 10);
        kunai.Get<MonsterBullet>()!.KnightKunai = true;
        kunai.Get<MonsterBullet>()!.es = Ease.InOutSine;
        shooter.Kinghtkunai = kunai;
        shooter.Knightsword = sword;
        strike.Active(blade.Name, (0f, true));
        // The wind-up lasts 0.5 s, so this call lands as it ends, and the closing call at 0.8 s
        // still fits inside the 1.1 s clip; change these times together.
        strike.AddEvent<MonsterShootManager>(0.5f, m => m.KnightFast());
        strike.AddEvent<MonsterShootManager>(0.8f, m => m.KnightFastEnd());
        sky.AddEvent<MonsterShootManager>(0.3f, m => m.KnightSkyShoot());

        // Hangs from the boss rather than the model, so the poses, whose animator sits on the
        // model, do not move it.
        var shield = new SceneObject("Shield", o) { Tag = Tags.MonsterWeapon, Layer = EnemyParts.WeaponLayer };
        var guard = shield.Add<CircleCollider2D>();
        guard.IsTrigger = true;
        guard.Radius = 0.8f;
        EnemyParts.Shape(shield, s => s.Blob(new Vector3(0f, 0f, 0f), new Vector3(0.1f, 0.7f, 0.6f), Of(0xb08a2a, 0xffd05a)));
        shield.SetActive(false);

        var knight = o.Add<KnightBoss>();
        knight.EnemyLife = knight.EnemyLifeFull = 160;
        knight.player = hero;
        knight.speedx = 5f;
        knight.time = 1.4f;
        knight.shield = shield;
        knight.attackWeapon = blade;
        // Made before the death wiring below, which needs the manager's Bossdie.
        var manager = Manager(o, model, model.Get<Animator>()!, stage, body: 10, weapon: 12, voice: 2.5f);
        knight.State2.Add(knight.InvorkJA, 5.5f);
        // Both leaps share one handler and differ only in the point bound here.
        knight.J2R.Add(knight.State2Jump, leapRight);
        knight.J2L.Add(knight.State2Jump, leapLeft);
        knight.resetEvent.Add(knight.Destotykunai);
        knight.deadEvent.Add(manager.Bossdie);
        knight.deadEvent.Add(knight.Destotykunai);
        // He has no pose of his own for death; without his colliders the corpse no longer hurts.
        var box = o.Get<Collider2D>()!;
        var body = o.Get<Body2D>()!;
        knight.deadEvent.Add(() =>
        {
            // With his box disabled the floor no longer holds him, so he turns kinematic and loses
            // his speed; otherwise the corpse would drop or drift.
            body.IsKinematic = true;
            body.Velocity = Vector2.Zero;
            box.Enabled = false;
            swordBox.Enabled = false;
            guard.Enabled = false;
        });
        return knight;
    }

    public static void StartKnight(KnightBoss knight)
    {
        knight.Object.SetActive(true);
        knight.InvorkNA(5.5f);
    }
}
