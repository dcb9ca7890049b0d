using LanternRoad.Content.Art;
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
    /// <summary>
    /// The octopus: a tall mantle spotted paler on top, a heavy brow over two big eyes that look left, towards the
    /// hero, and eight tentacles that spread over the floor and curl up at their tips, with pale suckers beneath.
    /// </summary>
    static void OctopusArt(Sculpt s)
    {
        Paint hide = Of(0xa83a5a, 0xf07a9a), deep = Of(0x8a2a48, 0xc04a6a), sucker = Of(0xf0c0c8, 0xffe0e4);
        s.Blob(new Vector3(0.1f, 1.05f, 0f), new Vector3(0.95f, 0.8f, 0.85f), hide, sides: 18);
        s.Blob(new Vector3(0.35f, 1.55f, 0.1f), new Vector3(0.7f, 0.6f, 0.65f), hide, sides: 16);
        for (int i = 0; i < 7; i++)
        {
            float a = i * 0.9f;
            s.Blob(new Vector3(0.3f + 0.5f * MathF.Cos(a), 1.45f + 0.35f * MathF.Sin(a * 1.3f), -0.55f + 0.1f * MathF.Sin(a)), new Vector3(0.09f, 0.07f, 0.05f), Of(0xf8a0b8, 0.1f), sides: 6);
        }
        // The brow, the eyes and a little frown of a mouth, on the near side and turned left.
        s.Blob(new Vector3(-0.35f, 1.18f, -0.62f), new Vector3(0.62f, 0.12f, 0.2f), deep, sides: 10);
        for (int side = -1; side < 2; side += 2)
        {
            var eye = new Vector3(-0.35f + side * 0.27f, 0.95f, -0.72f);
            s.Blob(eye, new Vector3(0.19f, 0.22f, 0.1f), Of(0xfff4e0, 0.2f), sides: 12);
            s.Blob(eye + new Vector3(-0.07f, -0.02f, -0.08f), new Vector3(0.09f, 0.12f, 0.04f), Of(0x1a1020), sides: 10);
            s.Blob(eye + new Vector3(-0.04f, 0.05f, -0.12f), new Vector3(0.03f), Of(0xffffff, 0.6f), sides: 6);
        }
        s.Blob(new Vector3(-0.45f, 0.62f, -0.74f), new Vector3(0.14f, 0.05f, 0.04f), Of(0x4a1020), sides: 8);
        for (int i = 0; i < 8; i++)
        {
            float spread = -1f + i * (2f / 7f), back = i % 2 == 0 ? -0.25f : 0.25f;
            var at = new Vector3(0.1f + spread * 0.55f, 0.5f, back * 0.8f);
            var prev = at;
            for (int k = 1; k <= 5; k++)
            {
                float t = k / 5f;
                var next = new Vector3(0.1f + spread * (0.55f + 0.75f * t), 0.5f - 0.95f * MathF.Sin(t * 1.9f) + (t > 0.8f ? (t - 0.8f) * 1.5f : 0f), back * (0.8f + 0.6f * t));
                s.Limb(prev, next, 0.2f * (1.05f - t * 0.8f), 0.2f * (1.05f - (t + 0.2f) * 0.8f), k % 2 == 0 ? hide : deep, 7);
                if (k > 1 && k < 5) s.Blob(next + new Vector3(0f, -0.1f, -0.05f), new Vector3(0.05f, 0.03f, 0.05f), sucker, sides: 6);
                prev = next;
            }
        }
    }

    /// <summary>
    /// Its fall, on the death trigger and held for good: the mantle sags and spreads over the floor and tips to one
    /// side, as the tentacles go slack around it.
    /// </summary>
    static void OctopusFall(AnimatorController poses, string body)
    {
        const float seconds = 1.2f;
        var fall = new AnimationClip("dead", seconds)
            .Scale(body, (0f, Vector3.One), (0.25f, new Vector3(0.9f, 1.1f, 0.9f)), (seconds, new Vector3(1.35f, 0.42f, 1.15f)))
            .Rotation(body, (0f, Vector3.Zero), (0.25f, new Vector3(0f, 0f, 8f)), (seconds, new Vector3(0f, 0f, -14f)));
        poses.AddTrigger(MonsterAnim.GetHitBoss);
        var state = poses.AddState(fall.Name, fall);
        poses.AddAnyStateTransition(state).WhenTriggered(MonsterAnim.GetHitBoss).Fade(0.1f);
    }

    /// <summary>The share of its life at or below which the octopus's next leap turns into the jump back.</summary>
    public const float StepThreeShare = 0.4f;

    static void StepThree(OctopusBoss octopus)
    {
        if (octopus.State == OctopusBoss.Step2 && octopus.EnemyLife > 0 && octopus.EnemyLife <= StepThreeShare * octopus.EnemyLifeFull)
            octopus.JumptoStartPoint();
    }

    public static OctopusBoss Octopus(Vector3 at, float moveL, float moveR, BossStage stage)
    {
        var octopus = OctopusBody("Enemy_Octopus BOSS", at, moveL, moveR, Tags.Boss, Layers.Monsters);
        var o = octopus.Object;
        Manager(o, o, o.Get<Animator>()!, stage, body: 8, weapon: 12, voice: 2f);
        return octopus;
    }

    /// <summary>The octopus with its art, poses, weapon and settings, but not yet the fight's boss manager.</summary>
    static OctopusBoss OctopusBody(string name, Vector3 at, float moveL, float moveR, string tag, int layer)
    {
        // The landing test wants the contact below the origin, so the origin sits half a unit above the feet.
        var o = EnemyParts.Body(name, at, new Vector2(2f, 1.6f), tag, layer);
        o.Get<BoxCollider2D>()!.Offset = new Vector2(0f, 0.3f);
        var p = new Poses("Octopus", OctopusBoss.DashState, 1.2f, body: Model + "/Body");
        p.Once("dash", MonsterAnim.BossAttack1, 0.8f, windUp: 0.3f);
        var strike = p.Once("strike", MonsterAnim.BossAttack2, 1.1f, windUp: 0.5f);
        var jump = p.Once("jump", MonsterAnim.BossJump, 1f, windUp: 0.3f);
        // Worn down in its leaps, it springs back to where it began and takes to dashing from wall to wall.
        jump.AddEvent<OctopusBoss>(0.9f, StepThree, "step 3");
        OctopusFall(p.Controller, Model + "/Body");
        // Deeper than the play plane, as the crank, so that the hero close in under her is drawn in front of her.
        var figure = Figure(o, OctopusArt);
        figure.Transform.LocalPosition = new Vector3(0f, 0f, BulkDepth);
        StandBehindHero(figure, -0.05f, 1.75f);
        var anim = o.Add<Animator>();
        anim.Controller = p.Controller;
        var weapon = EnemyParts.Weapon(o, new Vector3(-1.2f, 0.5f, 0f), 0.6f, enabled: true);
        strike.Active(weapon.Name, (0f, true));
        strike.ColliderEnabled(weapon.Name, (0f, false), (0.5f, true), (0.85f, false));

        var octopus = o.Add<OctopusBoss>();
        octopus.EnemyLife = octopus.EnemyLifeFull = 120;
        octopus.moveL = moveL;
        octopus.moveR = moveR;
        octopus.Attack1Time = 3.2f;
        octopus.easeMove = Ease.InOutQuad;
        octopus.time = 1.4f;
        octopus.pointA = o.Transform;
        octopus.attackWeapon = weapon;
        octopus.Impact = Voice(o, 0.3f, pitch: 50f);
        return octopus;
    }
}
