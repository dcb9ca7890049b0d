using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;

namespace LanternRoad.Content.Kit;

public static partial class BossKit
{
    // --- the spider

    /// <summary>The calm colour of the spider's runes, the one her mood tween goes back to.</summary>
    static readonly Color SpiderCalm = new(0f, 139f / 255f, 1f, 1f);

    /// <summary>The nest that the spider's brood hatches under, at the origin.</summary>
    public static SceneObject SpiderNest() => new(MonsterNames.SpiderNest);

    /// <summary>
    /// The spider: patrols and bites; every eighth blow makes it leap onto its rock and rain super attacks, each of
    /// which hatches a small spider. Each move is told by her legs first: the front pair rears before the bite, the
    /// abdomen lifts before it lays, the legs gather before the leap.
    /// </summary>
    public static SpiderBoss Spider(Vector3 at, float minX, float maxX, Transform rock, SceneObject wall, SceneObject? cameras, BossStage stage)
    {
        // The landing test wants the contact below the origin, so the origin sits half a unit above the feet.
        var o = EnemyParts.Body("Spider", at, new Vector2(2.6f, 1.5f), Tags.Boss);
        o.Get<BoxCollider2D>()!.Offset = new Vector2(0f, 0.25f);
        var p = new Poses("Spider", "walk", 0.7f).Float(MonsterAnim.Speed);
        var bite = p.Hold("bite", MonsterAnim.Attack, 1f, windUp: 0.45f);
        var rear = p.Hold("superattack pose", MonsterAnim.SuperAttack, 0.8f, windUp: 0.3f);
        var flinch = p.Hold("get hit", MonsterAnim.GetHit, 0.3f, windUp: 0.05f);
        var leap = p.Once("jump", MonsterAnim.BossJump, 1f, windUp: 0.2f);
        var rain = p.Once("superattack", MonsterAnim.Superattack, 1.2f, windUp: 0.5f);
        // The fall: her body sinks onto the floor, tipped forward, while the legs curl in under it.
        var dead = p.Final(new AnimationClip("dead", 1.2f)
            .Rotation("Body", (0f, Vector3.Zero), (1.2f, new Vector3(0f, 0f, 10f)))
            .Scale("Body", (0f, Vector3.One), (1.2f, new Vector3(1.05f, 0.62f, 1.05f))), MonsterAnim.Dead);

        var model = new SceneObject(Model, o);
        // Deeper than the play plane, as the other bulky bosses, so that her near legs stay over the floor rather
        // than reaching out past its edge, and the hero in close is drawn in front of her.
        model.Transform.LocalPosition = new Vector3(0f, -0.5f, BulkDepth);
        var art = MineArt.Spider(model, new Material("Lit", "Spider"));
        model.Add<Animator>().Controller = p.Controller;
        StandBehindHero(model, -1.2f, 2.9f);
        SpiderClips(p.Controller.State("walk")!.Clip!, bite, rear, flinch, leap, rain, dead, "");

        var runes = art[MineArt.Runes].Get<Renderer>()!;
        runes.Material!.Color = SpiderCalm;
        var light = new SceneObject("Mood light", art[MineArt.Runes]);
        light.Transform.LocalPosition = new Vector3(0.8f, 1.6f, -1.2f);
        var mood = light.Add<Light>();
        mood.Kind = LightKind.Point;
        mood.Color = SpiderCalm;
        mood.Intensity = 1.6f;
        mood.Range = 6f;

        var brood = model.Add<AnimatorEvent>();
        brood.Stage03Spider = Brood(rock.Position, minX, maxX);
        rain.AddEvent<AnimatorEvent>(0.5f, e => e.LittleSpider());

        var spider = o.Add<SpiderBoss>();
        spider.EnemyLife = 150;
        spider.minX = minX;
        spider.maxX = maxX;
        spider.WalkingSpeedX = 1f;
        spider.RuningSpeedX = 2f;
        spider.playerLayer = MonsterKit.HeroMask;
        spider.eyesPosY = 0.6f;
        spider.attackRange = 2f;
        spider.attackTime = 0.7f;
        spider.attackRate = 1.4f;
        spider.weaponDamage = 10;
        spider.attackWeapon = EnemyParts.Weapon(o, new Vector3(-1.7f, 0.3f, 0f), 0.5f, circle: true);
        spider.pointBoss = o.Transform;
        spider.pointRock = rock;
        spider.time = 1f;
        spider.Wall = wall;
        if (cameras != null) spider.camobject = cameras;
        spider.M = [runes];
        Manager(o, model, model.Get<Animator>()!, stage, body: 6, weapon: 10, voice: 2f);
        return spider;
    }

    /// <summary>
    /// The legs and fangs of every pose of a spider, on top of the body's lean that the poses already give.
    /// <paramref name="root"/> is the path from the animator to the figure's root.
    /// </summary>
    static void SpiderClips(AnimationClip walk, AnimationClip bite, AnimationClip rear, AnimationClip flinch, AnimationClip leap,
        AnimationClip rain, AnimationClip dead, string root)
    {
        static Vector3 Lift(string hip, float degrees) => new(hip.Contains("LegL") ? degrees : -degrees, 0f, 0f);
        float w = walk.Length;
        foreach (var (hip, knee, first) in MineArt.SpiderLegPaths())
        {
            string h = root + hip, k = root + knee;
            float a = first ? 0f : w / 2f;
            // The gait: one set of four lifts and swings forward while the other pushes back.
            walk.Rotation(h, (0f, Lift(hip, first ? 14f : 0f) + new Vector3(0f, first ? 10f : -10f, 0f)),
                (w / 2f, Lift(hip, first ? 0f : 14f) + new Vector3(0f, first ? -10f : 10f, 0f)),
                (w, Lift(hip, first ? 14f : 0f) + new Vector3(0f, first ? 10f : -10f, 0f)));
            walk.Rotation(k, (0f, Vector3.Zero), (w / 4f + a / 2f, new Vector3(0f, 0f, 8f)), (w, Vector3.Zero));

            bool front = hip.EndsWith('1');
            // The bite: the front pair rears high on the wind-up and stabs down with the fangs; the rest brace.
            bite.Rotation(h, (0f, Vector3.Zero), (0.45f, Lift(hip, front ? 48f : -8f)), (0.55f, Lift(hip, front ? -10f : 4f)), (1f, Vector3.Zero));
            rear.Rotation(h, (0f, Vector3.Zero), (0.3f, Lift(hip, front ? 55f : -10f)), (0.8f, Lift(hip, front ? 40f : -6f)));
            flinch.Rotation(h, (0f, Vector3.Zero), (0.05f, Lift(hip, 12f)), (0.3f, Vector3.Zero));
            // The leap: all legs gather, then kick out straight.
            leap.Rotation(h, (0f, Vector3.Zero), (0.2f, Lift(hip, -18f)), (0.35f, Lift(hip, 30f)), (1f, Vector3.Zero));
            leap.Rotation(k, (0f, Vector3.Zero), (0.2f, new Vector3(0f, 0f, -20f)), (0.35f, new Vector3(0f, 0f, 15f)), (1f, Vector3.Zero));
            // The rain: the legs brace wide while the abdomen lifts and lays.
            rain.Rotation(h, (0f, Vector3.Zero), (0.5f, Lift(hip, -12f) + new Vector3(0f, front ? 12f : -12f, 0f)), (0.7f, Lift(hip, 6f)), (1.2f, Vector3.Zero));
            // The fall: every leg curls in under the body.
            dead.Rotation(h, (0f, Vector3.Zero), (1.2f, Lift(hip, 40f)));
            dead.Rotation(k, (0f, Vector3.Zero), (1.2f, Lift(hip, 70f)));
        }
        foreach (var side in new[] { "L", "R" })
        {
            string fang = root + "Body/Fang" + side;
            float open = side == "L" ? 25f : -25f;
            bite.Rotation(fang, (0f, Vector3.Zero), (0.45f, new Vector3(open, 0f, 0f)), (0.52f, new Vector3(-open * 0.3f, 0f, 0f)), (1f, Vector3.Zero));
            walk.Rotation(fang, (0f, Vector3.Zero), (w / 2f, new Vector3(open * 0.2f, 0f, 0f)), (w, Vector3.Zero));
        }
        string abdomen = root + "Body/Abdomen";
        walk.Rotation(abdomen, (0f, new Vector3(0f, 0f, 6f)), (w / 2f, new Vector3(0f, 0f, 9f)), (w, new Vector3(0f, 0f, 6f)));
        rain.Rotation(abdomen, (0f, new Vector3(0f, 0f, 6f)), (0.5f, new Vector3(0f, 0f, 32f)), (0.6f, new Vector3(0f, 0f, -12f)), (1.2f, new Vector3(0f, 0f, 6f)));
        rain.Scale(abdomen, (0f, Vector3.One), (0.5f, new Vector3(1.08f, 1.12f, 1.08f)), (0.6f, new Vector3(0.94f, 0.9f, 0.94f)), (1.2f, Vector3.One));
        rear.Rotation(abdomen, (0f, new Vector3(0f, 0f, 6f)), (0.3f, new Vector3(0f, 0f, 24f)), (0.8f, new Vector3(0f, 0f, 18f)));
        dead.Rotation(abdomen, (0f, new Vector3(0f, 0f, 6f)), (1.2f, new Vector3(0f, 0f, -10f)));
    }

    /// <summary>
    /// The small spider that the rain hatches: a quick walker across the arena, inactive until copied; a tenth of
    /// its mother on the same eight legs.
    /// </summary>
    static SceneObject Brood(Vector3 at, float minX, float maxX)
    {
        var ai = MonsterKit.Walker(at, minX, maxX, EnemyName.Ant_Green, life: 10, colour: 0x2a2a3a, loot: false);
        ai.Object.Name = "Stage03Spider";
        MonsterLooks.Dress(ai.Object, (model, material) => MineArt.Spider(model, material, 0.26f));
        var poses = ai.Object.Child("Model")!.Get<Animator>()!.Controller!;
        var walk = poses.State("walk")!.Clip!;
        var attack = poses.State("attack")!.Clip!;
        var hit = poses.State("get hit")!.Clip!;
        var dead = poses.State("dead")!.Clip!;
        float w = walk.Length;
        foreach (var (hip, _, first) in MineArt.SpiderLegPaths())
        {
            string h = "Body/" + hip;
            Vector3 Lift(float d) => new(hip.Contains("LegL") ? d : -d, 0f, 0f);
            walk.Rotation(h, (0f, Lift(first ? 18f : 0f)), (w / 2f, Lift(first ? 0f : 18f)), (w, Lift(first ? 18f : 0f)));
            attack.Rotation(h, (0f, Vector3.Zero), (0.4f, Lift(hip.EndsWith('1') ? 45f : -6f)), (0.5f, Vector3.Zero));
            hit.Rotation(h, (0f, Vector3.Zero), (0.05f, Lift(15f)), (0.3f, Vector3.Zero));
            dead.Rotation(h, (0f, Vector3.Zero), (0.6f, Lift(60f)));
        }
        ai.WalkingSpeedX = 1.5f;
        ai.RuningSpeedX = 2.5f;
        ai.Object.SetActive(false);
        return ai.Object;
    }
}
