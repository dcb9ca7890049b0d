using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

public static partial class BossKit
{
    /// <summary>
    /// The golem's body box: twice the hero's width and far taller, but its leaps are what must be dodged. It reaches
    /// the top of its head, where the life bar over the box shows.
    /// </summary>
    public static readonly Vector2 GolemSize = new(2.0f, 3.2f);

    public const string GolemCrouch = "Crouch", GolemIdle = "idle";

    const string GRig = "Rig", GBody = GRig + "/Body", GHead = GBody + "/Head", GArmL = GBody + "/ArmL", GArmR = GBody + "/ArmR",
        GLegL = GRig + "/LegL", GLegR = GRig + "/LegR", GEyes = GHead + "/Eyes";

    /// <summary>How far over its floor the golem is placed: it drops onto it on waking and again after every reset.</summary>
    public const float GolemDrop = 0.4f;

    /// <summary>
    /// The golem of the old quarry: a hill of mossy stone that crouches before every leap and leaps onto the hero,
    /// then, two seconds after each touchdown, strikes with the blow of its state. The first state slams both fists
    /// down before it; the second tears stones from its back and hurls them; the third raises both arms and pounds the
    /// ground, a low shock to each side that a jump clears. Its blows switch its weapons on and off and call the next
    /// leap, so each touchdown begins one round: the fight's start is a leap (<see cref="StartGolem"/>), and a reset
    /// after the hero's fall puts it back over its floor, to drop and strike again. It stands asleep from the start
    /// of its stage, its blows idle, so that the blow of its first touchdown is spent long before the fight.
    /// </summary>
    public static GolemBoss Golem(Vector3 at, SceneObject hero, BossStage stage)
    {
        var o = EnemyParts.Body("Golem", at + new Vector3(0f, GolemDrop, 0f), GolemSize, Tags.Boss);
        var model = new SceneObject(Model, o);
        var rig = new SceneObject(GRig, model);
        rig.Transform.LocalEulerAngles = new Vector3(0f, 58f, 0f);
        GolemFigure(rig);
        var controller = GolemPoses(out var strikes, out var crouch);
        var anim = model.Add<Animator>();
        anim.Controller = controller;
        StandBehindHero(model, -3f, 2.65f);

        var hand = new SceneObject("Hand", model);
        hand.Transform.LocalPosition = new Vector3(-0.6f, 3.1f, 0f);
        var events = model.Add<BossAnimEvent>();
        events.hand = hand;
        var stone = MonsterKit.Bullet("Golem stone", damage: 10, gravity: true);
        // Thrown up at nine a second, a stone under plain gravity would climb out of the picture and be seen only
        // as it drops: heavier, it flies a low arc that the hero can watch coming and step out from under.
        stone.Get<Body2D>()!.GravityScale = 2f;
        var rock = new Sculpt();
        rock.Blob(Vector3.Zero, new Vector3(0.36f, 0.31f, 0.33f), Of(0x6a665a, 0x9a9480), 0.5f, 0.3f, 7);
        rock.Blob(new Vector3(0.05f, 0.17f, 0f), new Vector3(0.22f, 0.1f, 0.21f), Of(0x4a6a2a, 0x7a9a3a), 0.6f, 0.3f, 6);
        stone.Get<MeshFilter>()!.Mesh = rock.ToMesh("golem stone");
        stone.Get<CircleCollider2D>()!.Radius = 0.32f;
        events.Bullet = stone;

        // The blows, at the fall of each pose; each clip then calls the next leap.
        Action<BossAnimEvent>[] calls = [e => e.Attack01(), e => e.Attack02(), e => e.Attack03()];
        float[] at_ = [0.7f, 0.75f, 0.85f];
        for (int i = 0; i < strikes.Length; i++)
        {
            var clip = strikes[i];
            clip.AddEvent(at_[i], calls[i]);
            clip.AddEvent<BossAnimEvent>(at_[i] + 0.3f, e => e.DisableWeapon());
            clip.AddEvent<BossAnimEvent>(clip.Length - 0.05f, (e, t) => e.waitToJump(t), 1f);
        }

        // Both fists before it; then a low, wide shock along the floor.
        var fists = EnemyParts.Weapon(o, new Vector3(-1.5f, 0.7f, 0f), 0.75f);
        var fistCollider = fists.Get<Collider2D>()!;
        var shock = EnemyParts.Weapon(o, new Vector3(0f, 0.25f, 0f), 0.25f);
        var shockBox = shock.Get<BoxCollider2D>()!;
        shockBox.Size = new Vector2(5.6f, 0.5f);
        var wave = new SceneObject("Shock dust", o);
        wave.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.3f);
        EnemyParts.Shape(wave, s =>
        {
            for (int i = 0; i < 10; i++)
            {
                float x = -2.6f + i * 0.58f;
                s.Blob(new Vector3(x, 0.18f, 0f), new Vector3(0.32f, 0.22f, 0.3f), Of(0xb09a70, 0xe0cca0), rough: 0.3f, sides: 7);
            }
        });
        wave.Active = false;
        events.Attack_01.Add(() => fistCollider.Enabled = true);
        events.Attack_01.Add(CameraEffect.ShakeLive);
        events.Attack_03.Add(() =>
        {
            shockBox.Enabled = true;
            wave.Active = true;
        });
        events.Attack_03.Add(CameraEffect.ShakeLive);
        events.Disable_Weapon.Add(() =>
        {
            fistCollider.Enabled = false;
            shockBox.Enabled = false;
            wave.Active = false;
        });

        var golem = o.Add<GolemBoss>();
        golem.EnemyLife = golem.EnemyLifeFull = 200;
        golem.player = hero;
        golem.time = 1.25f;
        golem.attackWeapon = fists;
        // A crouch a second before each leap says where it is going.
        events.wait2Jump.Add(() => anim.SetTrigger(GolemCrouch));
        events.wait2Jump.Add(golem.EventInvoke, 1f);
        golem.State2.Add(() => anim.SetTrigger(GolemCrouch));
        golem.State2.Add(golem.EventInvoke, 1.5f);
        golem.State3.Add(() => anim.SetTrigger(GolemCrouch));
        golem.State3.Add(golem.EventInvoke, 1.5f);
        golem.ShakingEvent.Add(CameraEffect.ShakeLive);
        var manager = Manager(o, model, anim, stage, body: 12, weapon: 18, voice: 2.2f);
        void Disarm()
        {
            fistCollider.Enabled = false;
            shockBox.Enabled = false;
            wave.Active = false;
        }
        // The reset cuts a blow short, so that its clip calls no leap and leaves no weapon live: the golem stands,
        // and its drop back to the start begins the next round.
        golem.resetEvent.Add(Disarm);
        golem.resetEvent.Add(() => anim.Play(GolemIdle));
        golem.deadEvent.Add(golem.dead);
        golem.deadEvent.Add(manager.Bossdie);
        golem.deadEvent.Add(Disarm);
        _ = crouch;
        events.talk(true);
        return golem;
    }

    /// <summary>Wakes the golem: its blows count from now on, and a second later it leaps at the hero.</summary>
    public static void StartGolem(GolemBoss golem)
    {
        golem.GetInChildren<BossAnimEvent>()!.talk(false);
        golem.EventInvoke(1f);
    }

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>Rig > Body (torso) > Head (> Eyes), ArmL, ArmR; LegL, LegR. Feet at the origin, about 3.1 tall and 3 across.</summary>
    static void GolemFigure(SceneObject rig)
    {
        var f = new Figure(rig, new Material("Lit", "golem"));
        Paint stone = Of(0x5e5a50, 0x8e887a), dark = Of(0x3e3a36, 0x5e5a50), moss = Of(0x3e6a26, 0x78a83a), glow = Of(0x60f0ff, 1f);
        foreach (var (side, name) in new[] { (1f, "L"), (-1f, "R") })
            f.Joint("Leg" + name, "", V(side * 0.55f, 0.75f, 0f), s =>
            {
                s.Blob(V(0, -0.25f, 0), V(0.42f, 0.5f, 0.42f), stone, 0.5f, 0.18f, 8);
                s.Blob(V(0, -0.62f, -0.08f), V(0.5f, 0.18f, 0.55f), dark, 0.5f, 0.15f, 8);
            });
        f.Joint("Body", "", V(0, 0.95f, 0f), s =>
        {
            s.Blob(V(0, 0.75f, 0), V(1.15f, 0.95f, 0.85f), stone, 0.45f, 0.16f, 10);
            s.Blob(V(0, 0.2f, 0), V(0.8f, 0.45f, 0.65f), dark, 0.5f, 0.15f, 9);
            // Moss on the shoulders and back; a few flowers grow in it.
            s.Blob(V(0, 1.55f, 0.15f), V(1.05f, 0.25f, 0.7f), moss, 0.6f, 0.3f, 9);
            s.Blob(V(-0.85f, 1.35f, 0.1f), V(0.4f, 0.25f, 0.45f), moss, 0.6f, 0.3f, 7);
            s.Blob(V(0.85f, 1.35f, 0.1f), V(0.4f, 0.25f, 0.45f), moss, 0.6f, 0.3f, 7);
            for (int i = 0; i < 5; i++)
                s.Blob(V(-0.6f + i * 0.3f, 1.78f, -0.1f + (i % 2) * 0.3f), new Vector3(0.05f), Of(i % 2 == 0 ? 0xf0e060 : 0xe06080), sides: 5);
            // The glowing heart-stone in its chest, and cracks.
            s.Blob(V(0, 0.85f, -0.82f), V(0.2f, 0.24f, 0.08f), glow, 0.4f, 0f, 6);
            s.Limb(V(-0.5f, 1.2f, -0.8f), V(-0.2f, 0.5f, -0.82f), 0.03f, 0.02f, Of(0x2a2622), 3);
            s.Limb(V(0.45f, 0.3f, -0.78f), V(0.65f, 0.9f, -0.7f), 0.03f, 0.02f, Of(0x2a2622), 3);
            // Stones jut from its back.
            for (int i = 0; i < 4; i++)
                s.Blob(V(-0.6f + i * 0.4f, 1.2f + (i % 2) * 0.2f, 0.75f), V(0.25f, 0.3f, 0.2f), stone, 0.4f, 0.2f, 6);
        });
        f.Joint("Head", "Body", V(0, 1.6f, -0.35f), s =>
        {
            s.Blob(V(0, 0.2f, 0), V(0.5f, 0.4f, 0.45f), stone, 0.5f, 0.15f, 9);
            s.Blob(V(0, 0.45f, 0.05f), V(0.45f, 0.15f, 0.4f), moss, 0.6f, 0.3f, 8);
            // A heavy brow over deep, glowing eyes.
            s.Blob(V(0, 0.32f, -0.38f), V(0.45f, 0.1f, 0.12f), dark, 0.4f, 0.1f, 7);
            s.Blob(V(0, 0.0f, -0.4f), V(0.25f, 0.06f, 0.06f), Of(0x2a2622));
        });
        f.Joint("Eyes", "Head", V(0, 0.2f, -0.44f), s =>
        {
            for (int side = -1; side < 2; side += 2)
                s.Blob(V(side * 0.2f, 0f, 0f), V(0.1f, 0.07f, 0.04f), glow, sides: 8);
        });
        foreach (var (side, name) in new[] { (1f, "L"), (-1f, "R") })
        {
            var arm = f.Joint("Arm" + name, "Body", V(side * 1.15f, 1.25f, 0f), s =>
            {
                s.Blob(V(side * 0.15f, 0.05f, 0), V(0.5f, 0.45f, 0.5f), stone, 0.45f, 0.15f, 8);
                s.Blob(V(side * 0.2f, 0.3f, 0.05f), V(0.42f, 0.16f, 0.4f), moss, 0.6f, 0.3f, 7);
                s.Blob(V(side * 0.25f, -0.6f, 0), V(0.36f, 0.5f, 0.36f), dark, 0.5f, 0.15f, 8);
                // The fist: the biggest stone of all, near the ground.
                s.Blob(V(side * 0.3f, -1.3f, -0.05f), V(0.58f, 0.5f, 0.55f), stone, 0.4f, 0.2f, 8);
                for (int k = 0; k < 3; k++)
                    s.Blob(V(side * 0.3f + (k - 1) * 0.22f, -1.15f, -0.55f), V(0.13f, 0.11f, 0.08f), dark, 0.5f, 0.1f, 5);
            });
            _ = arm;
        }
    }

    /// <summary>Every pose winds up long enough to be read: the leap crouches, the blows rise before they fall.</summary>
    static AnimatorController GolemPoses(out AnimationClip[] strikes, out AnimationClip crouch)
    {
        var c = new AnimatorController("Golem poses");
        c.AddBool(MonsterAnim.Ground);
        c.AddBool(MonsterAnim.Dead);
        foreach (var t in new[] { MonsterAnim.BossJump, MonsterAnim.BossAttack1, MonsterAnim.BossAttack2, MonsterAnim.BossAttack3, MonsterAnim.BossDead, GolemCrouch })
            c.AddTrigger(t);
        Vector3 body = V(0, 0.95f, 0), armL = V(1.15f, 1.25f, 0), armR = V(-1.15f, 1.25f, 0);

        var idle = c.AddState(GolemIdle, new AnimationClip(GolemIdle, 2.4f, loop: true)
            .Scale(GBody, (0f, Vector3.One), (1.2f, new Vector3(1.03f, 0.98f, 1.03f)), (2.4f, Vector3.One))
            .Rotation(GArmL, (0f, V(0, 0, 3)), (1.2f, V(0, 0, -3)), (2.4f, V(0, 0, 3)))
            .Rotation(GArmR, (0f, V(0, 0, -3)), (1.2f, V(0, 0, 3)), (2.4f, V(0, 0, -3)))
            .Rotation(GHead, (0f, V(0, 0, 0)), (1.2f, V(4, 0, 0)), (2.4f, V(0, 0, 0)))
            .Scale(GEyes, (0f, Vector3.One), (1.2f, new Vector3(1f, 0.8f, 1f)), (2.4f, Vector3.One)));
        c.DefaultState = idle;

        // Crouch: knees give, arms swing back, eyes flare. A second later it leaps.
        crouch = new AnimationClip("crouch", 1.0f)
            .Position(GBody, (0f, body), (0.5f, body - V(0, 0.35f, 0)), (1.0f, body - V(0, 0.4f, 0)))
            .Rotation(GArmL, (0f, V(0, 0, 0)), (0.6f, V(-40, 0, 0)), (1.0f, V(-45, 0, 0)))
            .Rotation(GArmR, (0f, V(0, 0, 0)), (0.6f, V(-40, 0, 0)), (1.0f, V(-45, 0, 0)))
            .Scale(GEyes, (0f, Vector3.One), (0.5f, new Vector3(1.5f, 1.5f, 1.5f)), (1.0f, new Vector3(1.4f, 1.4f, 1.4f)));
        var crouchState = c.AddState("crouch", crouch);
        c.AddAnyStateTransition(crouchState).WhenTriggered(GolemCrouch).Fade(0.15f);
        crouchState.AddTransition(idle).ExitAt(1f).Fade(0.2f);

        // In the air: stretched up, arms high, then the fists come down for the landing.
        var jump = c.AddState("jump", new AnimationClip("jump", 1.4f)
            .Position(GBody, (0f, body - V(0, 0.3f, 0)), (0.2f, body + V(0, 0.15f, 0)), (1.2f, body), (1.4f, body - V(0, 0.25f, 0)))
            .Rotation(GArmL, (0f, V(-45, 0, 0)), (0.3f, V(150, 0, 0)), (1.1f, V(140, 0, 0)), (1.4f, V(10, 0, 0)))
            .Rotation(GArmR, (0f, V(-45, 0, 0)), (0.3f, V(150, 0, 0)), (1.1f, V(140, 0, 0)), (1.4f, V(10, 0, 0)))
            .Rotation(GLegL, (0f, V(0, 0, 0)), (0.4f, V(-25, 0, 0)), (1.2f, V(-10, 0, 0)), (1.4f, V(0, 0, 0)))
            .Rotation(GLegR, (0f, V(0, 0, 0)), (0.4f, V(25, 0, 0)), (1.2f, V(10, 0, 0)), (1.4f, V(0, 0, 0))));
        c.AddAnyStateTransition(jump).WhenTriggered(MonsterAnim.BossJump).Fade(0.08f);
        jump.AddTransition(idle).ExitAt(1f).Fade(0.25f);

        // Slam: both fists rise high over the head, hang there, and come down before it.
        var slam = new AnimationClip("attack1", 1.6f)
            .Rotation(GArmL, (0f, V(0, 0, 0)), (0.55f, V(165, 0, 0)), (0.68f, V(170, 0, 0)), (0.76f, V(70, 0, 0)), (1.2f, V(65, 0, 0)), (1.6f, V(0, 0, 0)))
            .Rotation(GArmR, (0f, V(0, 0, 0)), (0.55f, V(165, 0, 0)), (0.68f, V(170, 0, 0)), (0.76f, V(70, 0, 0)), (1.2f, V(65, 0, 0)), (1.6f, V(0, 0, 0)))
            .Rotation(GBody, (0f, V(0, 0, 0)), (0.6f, V(12, 0, 0)), (0.76f, V(-22, 0, 0)), (1.2f, V(-18, 0, 0)), (1.6f, V(0, 0, 0)))
            .Scale(GEyes, (0f, Vector3.One), (0.5f, new Vector3(1.5f, 1.5f, 1.5f)), (0.9f, Vector3.One));
        // Throw: the right arm reaches back over the shoulder for stones, then flings them high.
        var hurl = new AnimationClip("attack2", 1.6f)
            .Rotation(GArmR, (0f, V(0, 0, 0)), (0.6f, V(210, 0, 0)), (0.72f, V(215, 0, 0)), (0.82f, V(60, 0, 0)), (1.2f, V(50, 0, 0)), (1.6f, V(0, 0, 0)))
            .Rotation(GArmL, (0f, V(0, 0, 0)), (0.6f, V(-30, 0, 0)), (0.82f, V(20, 0, 0)), (1.6f, V(0, 0, 0)))
            .Rotation(GBody, (0f, V(0, 0, 0)), (0.6f, V(18, 0, 0)), (0.82f, V(-15, 0, 0)), (1.2f, V(-8, 0, 0)), (1.6f, V(0, 0, 0)));
        // Pound: both arms go up and wide, the body rears back with blazing eyes, then all of it drops.
        var pound = new AnimationClip("attack3", 1.8f)
            .Rotation(GArmL, (0f, V(0, 0, 0)), (0.7f, V(0, 0, 130)), (0.8f, V(0, 0, 135)), (0.88f, V(0, 0, -20)), (1.4f, V(0, 0, -15)), (1.8f, V(0, 0, 0)))
            .Rotation(GArmR, (0f, V(0, 0, 0)), (0.7f, V(0, 0, -130)), (0.8f, V(0, 0, -135)), (0.88f, V(0, 0, 20)), (1.4f, V(0, 0, 15)), (1.8f, V(0, 0, 0)))
            .Position(GBody, (0f, body), (0.75f, body + V(0, 0.3f, 0)), (0.88f, body - V(0, 0.35f, 0)), (1.4f, body - V(0, 0.3f, 0)), (1.8f, body))
            .Rotation(GBody, (0f, V(0, 0, 0)), (0.75f, V(10, 0, 0)), (0.88f, V(-8, 0, 0)), (1.8f, V(0, 0, 0)))
            .Scale(GEyes, (0f, Vector3.One), (0.6f, new Vector3(1.8f, 1.8f, 1.8f)), (1.0f, Vector3.One));
        strikes = [slam, hurl, pound];
        string[] triggers = [MonsterAnim.BossAttack1, MonsterAnim.BossAttack2, MonsterAnim.BossAttack3];
        for (int i = 0; i < strikes.Length; i++)
        {
            var s = c.AddState(strikes[i].Name, strikes[i]);
            c.AddAnyStateTransition(s).WhenTriggered(triggers[i]).Fade(0.1f);
            s.AddTransition(idle).ExitAt(1f).Fade(0.2f);
        }

        // The last blow staggers it; then it crumbles and stays down.
        var stagger = c.AddState("hit", new AnimationClip("hit", 0.4f)
            .Rotation(GBody, (0f, V(0, 0, 0)), (0.1f, V(0, 0, -15)), (0.4f, V(0, 0, -8)))
            .Rotation(GHead, (0f, V(0, 0, 0)), (0.1f, V(0, 0, 20)), (0.4f, V(0, 0, 10))));
        c.AddAnyStateTransition(stagger).WhenTriggered(MonsterAnim.BossDead).Fade(0.05f);
        stagger.AddTransition(idle).ExitAt(1f).Fade(0.1f);
        var crumble = c.AddState("dead", new AnimationClip("dead", 1.6f)
            .Position(GBody, (0f, body), (0.6f, body - V(0, 0.2f, 0)), (1.6f, body - V(0, 0.8f, 0)))
            .Rotation(GBody, (0f, V(0, 0, 0)), (1.6f, V(25, 0, 10)))
            .Rotation(GHead, (0f, V(0, 0, 0)), (1.6f, V(40, 0, 0)))
            .Rotation(GArmL, (0f, V(0, 0, 0)), (1.6f, V(0, 0, 40)))
            .Rotation(GArmR, (0f, V(0, 0, 0)), (1.6f, V(0, 0, -40)))
            .Scale(GEyes, (0f, Vector3.One), (1.2f, new Vector3(0.3f, 0.05f, 0.3f)), (1.6f, new Vector3(0.01f, 0.01f, 0.01f))));
        c.AddAnyStateTransition(crumble).WhenTrue(MonsterAnim.Dead).Fade(0.1f);
        _ = armL;
        _ = armR;
        return c;
    }
}
