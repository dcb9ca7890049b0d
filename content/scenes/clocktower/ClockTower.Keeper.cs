using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

/// <summary>
/// The tower's keeper, a brass owl on the clock face: worn out by the frozen gears, he turns to the hero, hoots when
/// he hears the lantern will be lit, and shuffles back to his corner. The hero walks through him rather than into
/// him while they are close. Past him a lever sets a shuttle running over the spikes under the turning ceiling.
/// </summary>
public sealed partial class ClockTower
{
    public const float KeeperX = PadD + 6.2f, KeeperHome = PadD + 3.6f, ShuttleLever = FlipFrom - 1.3f, ShuttleWidth = 2.4f;

    public const string Hoot = "Hoot";

    public VeskaAnimationCtroller Keeper { get; private set; } = null!;
    public onoff ShuttleSwitch { get; private set; } = null!;

    void KeeperOwl()
    {
        var o = new SceneObject("Keeper") { Layer = Layers.Npc };
        o.Transform.Position = new Vector3(KeeperX, Face, 0.6f);
        // He is sculpted facing his own forward, and starts turned to the camera.
        o.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var body = new SceneObject("Body", o);
        var brass = Of(0x9a7a3a, 0xf0d07a, 0.35f);
        EnemyParts.Shape(body, s =>
        {
            s.Blob(new Vector3(0f, 0.5f, 0f), new Vector3(0.42f, 0.5f, 0.36f), brass, sides: 12);
            s.Blob(new Vector3(0f, 0.45f, 0.26f), new Vector3(0.26f, 0.34f, 0.12f), Of(0xe8d8a8, 0xfff4d0), sides: 10);
            s.Limb(new Vector3(-0.12f, 0f, 0.05f), new Vector3(-0.14f, -0.02f, 0.2f), 0.05f, 0.03f, Of(0x6a4a1a), 4);
            s.Limb(new Vector3(0.12f, 0f, 0.05f), new Vector3(0.14f, -0.02f, 0.2f), 0.05f, 0.03f, Of(0x6a4a1a), 4);
        });
        var head = new SceneObject("Head", body);
        head.Transform.LocalPosition = new Vector3(0f, 1.08f, 0f);
        EnemyParts.Shape(head, s =>
        {
            s.Blob(Vector3.Zero, new Vector3(0.36f, 0.3f, 0.32f), brass, sides: 12);
            foreach (float side in new[] { -1f, 1f })
            {
                s.Blob(new Vector3(side * 0.14f, 0.03f, 0.26f), new Vector3(0.11f, 0.11f, 0.05f), Of(0xfff4d0), sides: 10);
                s.Blob(new Vector3(side * 0.14f, 0.03f, 0.3f), new Vector3(0.05f, 0.05f, 0.03f), Of(0x2a1a0a), sides: 8);
                s.Limb(new Vector3(side * 0.2f, 0.22f, 0f), new Vector3(side * 0.28f, 0.42f, -0.02f), 0.07f, 0.01f, brass, 4);
            }
            s.Limb(new Vector3(0f, -0.02f, 0.3f), new Vector3(0f, -0.12f, 0.38f), 0.04f, 0.005f, Of(0x6a4a1a), 4);
        });
        foreach (var (name, side) in new[] { ("WingL", -1f), ("WingR", 1f) })
        {
            var wing = new SceneObject(name, body);
            wing.Transform.LocalPosition = new Vector3(side * 0.4f, 0.75f, 0f);
            EnemyParts.Shape(wing, s => s.Blob(new Vector3(side * 0.05f, -0.28f, 0f), new Vector3(0.1f, 0.34f, 0.26f), Of(0x7a5a2a, 0xc8a050), sides: 8));
        }
        o.Add<Animator>().Controller = KeeperPoses();

        var solid = o.Add<BoxCollider2D>();
        solid.Size = new Vector2(0.8f, 1.3f);
        solid.Offset = new Vector2(0f, 0.65f);
        Keeper = o.Add<VeskaAnimationCtroller>();
        Keeper.textArea = "0 rest - 1 worn out";

        // Close by, the hero passes through him instead of stopping dead against his feathers.
        var near = EventArea((KeeperX, Face + 1.5f), (6f, 3f));
        near.Object.Name = "Keeper near";
        near.Object.Add<Custom_Event_Trigger>();
        var npc = near.Object.Add<CollisionEnable>();
        near.Ostraevent_Collider2DEnter.Add(() => npc.EnableNpc(false));
        near.Ostraevent_Collider2DExit.Add(() => npc.EnableNpc(true));
    }

    /// <summary>Rest, worn out (state 1), a waddle while his speed is up, and a hoot on its trigger.</summary>
    static AnimatorController KeeperPoses()
    {
        var rest = new AnimationClip("rest", 2.4f, loop: true)
            .Scale("Body", (0f, Vector3.One), (1.2f, new Vector3(1.03f, 0.98f, 1.03f)), (2.4f, Vector3.One))
            .Rotation("Body/Head", (0f, Vector3.Zero), (1.2f, new Vector3(0f, 12f, 0f)), (2.4f, Vector3.Zero));
        var poses = new Poses("Keeper", rest);
        var c = poses.Controller;
        c.AddInt(NpcAnimatorCtroller.StateParam);
        c.AddFloat("Speed");
        var worn = c.AddState("worn", new AnimationClip("worn", 0.8f, loop: true)
            .Scale("Body", (0f, Vector3.One), (0.4f, new Vector3(1.07f, 0.93f, 1.07f)), (0.8f, Vector3.One))
            .Rotation("Body/Head", (0f, new Vector3(22f, 0f, 0f)), (0.4f, new Vector3(28f, 0f, 4f)), (0.8f, new Vector3(22f, 0f, 0f)))
            .Rotation("Body/WingL", (0f, new Vector3(0f, 0f, -8f)), (0.8f, new Vector3(0f, 0f, -8f)))
            .Rotation("Body/WingR", (0f, new Vector3(0f, 0f, 8f)), (0.8f, new Vector3(0f, 0f, 8f))));
        poses.Rest.AddTransition(worn).WhenEquals(NpcAnimatorCtroller.StateParam, 1).Fade(0.2f);
        worn.AddTransition(poses.Rest).WhenEquals(NpcAnimatorCtroller.StateParam, 0).Fade(0.2f);
        var walk = c.AddState("walk", new AnimationClip("walk", 0.5f, loop: true)
            .Rotation("Body", (0f, new Vector3(0f, 0f, 7f)), (0.25f, new Vector3(0f, 0f, -7f)), (0.5f, new Vector3(0f, 0f, 7f))));
        c.AddAnyStateTransition(walk).WhenGreater("Speed", 0.1f).Fade(0.1f);
        walk.AddTransition(poses.Rest).WhenLess("Speed", 0.1f).Fade(0.15f);
        poses.Once(new AnimationClip("hoot", 1.1f)
            .Rotation("Body/Head", (0f, Vector3.Zero), (0.3f, new Vector3(-18f, 0f, 0f)), (0.55f, new Vector3(-18f, 0f, 10f)), (1.1f, Vector3.Zero))
            .Rotation("Body/WingL", (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0f, -60f)), (0.6f, Vector3.Zero), (0.8f, new Vector3(0f, 0f, -45f)), (1.1f, Vector3.Zero))
            .Rotation("Body/WingR", (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0f, 60f)), (0.6f, Vector3.Zero), (0.8f, new Vector3(0f, 0f, 45f)), (1.1f, Vector3.Zero)), Hoot);
        return c;
    }

    /// <summary>The keeper's talk: he turns to the hero worn out, hoots at the news, and goes back to his corner.</summary>
    void KeeperTalk()
    {
        Story.AddBlock("Cutscene2", "Cutscene2").Commands
            .Call(() => Playerctroller.control = false)
            .Call(() =>
            {
                Keeper._LookatTarget(Hero.Object);
                Keeper._SetIntstate(1);
            })
            .Says("keeper", "cut7.3")
            .Says("wick", "cut7.4")
            .Call(() =>
            {
                Keeper._SetIntstate(0);
                Keeper._SetAnimtrigger(Hoot);
            })
            .Says("keeper", "cut7.5")
            .Call(() =>
            {
                Keeper._SetWalkSpeed(1f);
                var t = Keeper.Transform;
                t.TweenLookAt(new Vector3(KeeperHome, t.Position.Y, 1.6f), 0.3f);
                t.TweenMove(new Vector3(KeeperHome, Face, 1.6f), 2f).OnComplete(() =>
                {
                    Keeper._SetWalkSpeed(0f);
                    Keeper._LookatTarget(Hero.Object);
                });
            })
            .Call(() => Playerctroller.control = true);
        Story.AddBlock("Won", "Won").Commands
            .Says("keeper", "cut7.6");
    }

    /// <summary>
    /// A lever before the turning ceiling: thrown, it sets a shuttle going to and fro low over the spikes, a slower
    /// way across than the ceiling. Until then the shuttle waits at the far end.
    /// </summary>
    void Shuttle()
    {
        var plat = Platform((FlipTo - 1.2f - ShuttleWidth / 2f, Face - 0.3f), ShuttleWidth, xSpeed: 1.4f,
            maxLeft: FlipFrom + 0.2f + ShuttleWidth / 2f, maxRight: FlipTo - 0.2f - ShuttleWidth / 2f,
            look: LevelKit.Deck(Of(0x6a4a2a, 0xb08a52), Of(0x8a6a2a, 0xe8c060)));
        plat.Object.Name = "Shuttle";
        ShuttleSwitch = Lever((ShuttleLever, Face), plat);
    }
}
