using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

public static partial class LevelKit
{
    // Taller than the hero's steepest slope step, so that his slope test takes it for a wall.
    public const float BoxSize = 1.2f;

    /// <summary>The push area reaches this far beside a box, where the hero stands to push it.</summary>
    public const float PushReach = 0.35f;

    /// <summary>
    /// A crate that the hero pushes along x between <paramref name="minX"/> and <paramref name="maxX"/>. It has a body
    /// and a solid box to stand on, and a wider push area that feels him beside it.
    /// </summary>
    public static pullbox PushBox(Vector2 at, float minX, float maxX, string name = "PushBox")
    {
        var o = Piece(name, new Vector2(at.X, at.Y + BoxSize / 2f), KitLayers.Ground);
        var body = o.Add<Body2D>();
        body.FreezeRotation = true;
        Box(o, new Vector2(BoxSize, BoxSize)).Friction = 0f;
        var area = new SceneObject("push area", o) { Layer = KitLayers.Mechanism };
        Box(area, new Vector2(BoxSize + 2f * PushReach, BoxSize * 0.8f), trigger: true);
        Look(o, "crate", s =>
        {
            float h = BoxSize / 2f;
            s.Slab(V(-h, -h, -h), V(h, h, h), Of(0xb08550, 0xd6aa6c), Of(0x8a6236, 0xad7f48));
            s.Limb(V(-h, -h, -h - 0.01f), V(h, h, -h - 0.01f), 0.05f, 0.05f, Of(0x6b4a2e), 4, true);
        });
        var box = o.Add<pullbox>();
        box.MinX = minX;
        box.MaxX = maxX;
        return box;
    }

    /// <summary>A door's height unless a piece says otherwise, and the name of the child that draws it.</summary>
    public const float DoorHeight = 3f;
    public const string DoorLook = "door";

    /// <summary>A door of planks, a wall that a lever, a plate or a crystal moves out of the way.</summary>
    public static SceneObject Door(Vector2 at, float height = DoorHeight, float width = 0.5f, string name = "Door")
    {
        var o = Piece(name, at, KitLayers.Ground);
        Box(o, new Vector2(width, height), new Vector2(0f, height / 2f));
        Look(o, DoorLook, s =>
        {
            s.Slab(V(-width / 2f, 0f, -0.4f), V(width / 2f, height, 0.4f), Of(0x7a5230, 0x9c6c40), Of(0x5e3f26, 0x7a5230));
            for (float y = 0.5f; y < height; y += 1f)
                s.Limb(V(-width / 2f - 0.02f, y, -0.41f), V(width / 2f + 0.02f, y, -0.41f), 0.06f, 0.06f, Of(0x3d3a3f), 4, true);
        });
        return o;
    }

    public const float LeverWidth = 1.2f, LeverHeight = 2f;

    /// <summary>A lever on a post; its animator's bool "turnon" throws the handle over.</summary>
    internal static SceneObject LeverBody(Vector2 at, string name)
    {
        var o = Piece(name, at, KitLayers.Mechanism);
        Box(o, new Vector2(LeverWidth, LeverHeight), new Vector2(0f, LeverHeight / 2f), trigger: true);
        Look(o, "lever base", s => s.Slab(V(-0.25f, 0f, 0.2f), V(0.25f, 0.3f, 0.6f), Of(0x6e6a72, 0x9a96a0), Of(0x57535a, 0x6e6a72)));
        var handle = Look(o, "Handle", s =>
        {
            s.Limb(V(0f, 0f, 0f), V(0f, 0.8f, 0f), 0.05f, 0.04f, Of(0x6b4a2e), 5, true);
            s.Blob(V(0f, 0.85f, 0f), new Vector3(0.1f), Of(0xffc14d, 0.7f), 0.6f);
        });
        handle.Transform.LocalPosition = V(0f, 0.25f, 0.4f);
        handle.Transform.LocalEulerAngles = V(0f, 0f, 35f);
        var controller = new AnimatorController(name);
        controller.AddBool(LeverOn);
        var off = controller.AddState("off", new AnimationClip("off", 0.3f).Rotation("Handle", (0f, V(0f, 0f, 35f)), (0.3f, V(0f, 0f, 35f))));
        var on = controller.AddState("on", new AnimationClip("on", 0.3f).Rotation("Handle", (0f, V(0f, 0f, 35f)), (0.3f, V(0f, 0f, -35f))));
        off.AddTransition(on).WhenTrue(LeverOn).Fade(0.05f);
        on.AddTransition(off).WhenFalse(LeverOn).Fade(0.05f);
        o.Add<Animator>().Controller = controller;
        return o;
    }

    public const string LeverOn = "turnon";

    /// <summary>A lever that raises <paramref name="door"/> to the height <paramref name="up"/>, once.</summary>
    public static uPdOOR Lever(Vector2 at, SceneObject door, float up)
    {
        var o = LeverBody(at, "Lever");
        var lever = o.Add<uPdOOR>();
        lever.Door = door;
        lever.Switch_Door = o.Child("Handle");
        lever.anim = o.Get<Animator>();
        lever.up = up;
        lever.UP = true;
        return lever;
    }

    /// <summary>A lever that starts a platform that waits, switched off, for it.</summary>
    public static onoff PlatformLever(Vector2 at, movePlat platform)
    {
        var o = LeverBody(at, "Platform lever");
        var lever = o.Add<onoff>();
        lever.thisTag = platform.Object;
        lever.anim = o.Get<Animator>();
        platform.Enabled = false;
        return lever;
    }

    /// <summary>A lever whose throw, wired by the scene, puts boxes back where they began.</summary>
    public static onoffressetpostion BoxResetLever(Vector2 at, params pullbox[] boxes)
    {
        var o = LeverBody(at, "Box reset lever");
        var reset = o.Add<onoffressetpostion>();
        reset.TagGo = [.. boxes.Select(b => b.Object)];
        reset.Tagtrans = new Vector3[boxes.Length];
        reset.anim = o.Get<Animator>();
        return reset;
    }

    public const float PlateWidth = 1.4f;

    /// <summary>
    /// A pressure plate set into the floor at <paramref name="at"/>: while anything but a monster stands on it, it sinks
    /// by <paramref name="travel"/> and lowers <paramref name="door"/> 21 × <paramref name="speed"/> as far.
    /// </summary>
    public static onoffplat Plate(Vector2 at, SceneObject door, float travel = 0.1f, float speed = 1f, bool once = false)
    {
        var o = Piece("Plate", new Vector2(at.X, at.Y + 0.1f), KitLayers.Mechanism);
        Box(o, new Vector2(PlateWidth, 0.3f), new Vector2(0f, 0.05f), trigger: true);
        Look(o, "plate", s => s.Slab(V(-PlateWidth / 2f, -0.1f, -0.5f), V(PlateWidth / 2f, 0.05f, 0.5f), Of(0xd9b04a, 0xf2d27a, 0.3f), Of(0x8a7440)));
        var plate = o.Add<onoffplat>();
        plate.door01 = door;
        plate.onoffY = o.Transform.Position.Y - travel;
        plate.Speed = speed;
        plate.EnableOnce = once;
        return plate;
    }

    /// <summary>
    /// A stone platform of the given width whose top lies at <paramref name="at"/>.y; it shuttles inside its bounds at
    /// its speeds, and the hero who stands on it rides along.
    /// </summary>
    /// <remarks><paramref name="look"/> sculpts it instead of the plain board, given its width; its top lies at 0.</remarks>
    public static movePlat Platform(Vector2 at, float width, float xSpeed = 0f, float ySpeed = 0f,
        float maxLeft = float.NegativeInfinity, float maxRight = float.PositiveInfinity, float maxBottom = float.NegativeInfinity, float maxTop = float.PositiveInfinity,
        Action<Sculpt, float>? look = null)
    {
        const float thick = 0.4f;
        var o = Piece("Platform", at, KitLayers.Ground, Tags.MovePlat);
        Box(o, new Vector2(width, thick), new Vector2(0f, -thick / 2f));
        Look(o, "platform", s =>
        {
            if (look != null)
            {
                look(s, width);
                return;
            }
            s.Slab(V(-width / 2f, -thick, -0.8f), V(width / 2f, 0f, 0.8f), Of(0xc9b48a, 0xe8d6a8), Of(0x7d6f5c, 0x9a8a72));
            s.Blob(V(0f, -thick - 0.1f, 0f), V(width / 2.4f, 0.2f, 0.6f), Of(0x5e5448, 0x7d6f5c), 0.6f, 0.3f, 7);
        });
        var plat = o.Add<movePlat>();
        // The hero counts as standing on top when his feet are above this: a little under the real top.
        plat.surfaceTocnter = -0.05f;
        plat.xSpeed = xSpeed;
        plat.ySpeed = ySpeed;
        (plat.maxLeft, plat.maxRight, plat.maxBottom, plat.maxTop) = (maxLeft, maxRight, maxBottom, maxTop);
        return plat;
    }

    /// <summary>
    /// The look of a stone that drifts or ferries: a capstone with a light top where feet land, flush with the
    /// platform's top, over a rough faceted boulder that swells out below it and a lump hanging under that.
    /// </summary>
    public static Action<Sculpt, float> Stone(Paint top, Paint rock) => (s, width) =>
    {
        float half = width / 2f;
        s.Slab(V(-half + 0.06f, -0.16f, -0.7f), V(half - 0.06f, 0f, 0.7f), top, rock);
        s.Blob(V(0f, -0.42f, 0f), V(half + 0.04f, 0.3f, 0.82f), rock, 0.55f, 0.3f, 9);
        s.Blob(V(half * 0.2f, -0.72f, 0.1f), V(half * 0.55f, 0.28f, 0.5f), rock, 0.5f, 0.35f, 7);
    };

    /// <summary>
    /// The look of a platform built by hand: a deck of timber planks laid across two beams of metal along its front
    /// and back, a cross brace under it at either end and bolts at the corners. Its top lies flush with the platform's.
    /// </summary>
    public static Action<Sculpt, float> Deck(Paint timber, Paint metal) => (s, width) =>
    {
        float half = width / 2f;
        int planks = Math.Max(3, (int)MathF.Round(width / 0.32f));
        float step = width / planks;
        for (int i = 0; i < planks; i++)
        {
            // A narrow gap between planks, and each sits a hair higher or lower so that the boards read.
            float x0 = -half + i * step + 0.015f, x1 = x0 + step - 0.03f, dip = i % 3 == 1 ? 0.012f : 0f;
            s.Slab(V(x0, -0.14f, -0.72f), V(x1, -dip, 0.72f), timber, timber);
        }
        foreach (float z in new[] { -0.66f, 0.66f })
            s.Slab(V(-half, -0.4f, z - 0.09f), V(half, -0.12f, z + 0.09f), metal, metal);
        foreach (float x in new[] { -half + 0.14f, half - 0.14f })
        {
            s.Slab(V(x - 0.07f, -0.36f, -0.6f), V(x + 0.07f, -0.16f, 0.6f), metal, metal);
            foreach (float z in new[] { -0.76f, 0.76f })
                s.Blob(V(x, -0.26f, z), new Vector3(0.05f), metal, 1f, 0f, 6);
        }
    };

    /// <summary>A platform that walks its waypoints; tagged waypoints let it come back.</summary>
    public static Pathmove PathPlatform(Vector2 at, float width, float speed, bool back, params Vector2[] waypoints)
    {
        var plat = Platform(at, width);
        plat.Enabled = false;
        var path = plat.Object.Add<Pathmove>();
        path.Ismoveplat = true;
        path.Speed = speed;
        path.Path = [.. waypoints.Select((w, i) =>
        {
            var point = Piece("Waypoint " + i, w, Layers.Default, back ? Pathmove.ReturnTag : SceneObject.Untagged);
            return point;
        })];
        return path;
    }

    /// <summary>
    /// The winch of a path platform: it hauls for <paramref name="run"/> seconds and rests for <paramref name="rest"/>,
    /// over and over, its drum turning while it hauls. The haul and the rest are the drum's clip events.
    /// </summary>
    public static Animator Winch(Pathmove path, float run, float rest)
    {
        var o = path.Object;
        var drum = Look(o, "Drum", s =>
        {
            s.Blob(V(0f, 0f), V(0.28f, 0.28f, 0.5f), Of(0x4a3a30, 0x7a6050), 0.5f, 0.2f, 10);
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.PI / 2f;
                s.Limb(V(0f, 0f, -0.52f), V(MathF.Cos(a) * 0.3f, MathF.Sin(a) * 0.3f, -0.52f), 0.04f, 0.04f, Of(0xd8a040, 0xffd070), 4, true);
            }
        });
        drum.Transform.LocalPosition = V(0f, -0.62f, 0f);
        var haul = new AnimationClip("haul", run + rest, loop: true)
            .Rotation("Drum", (0f, V(0f, 0f, 0f)), (run, V(0f, 0f, -360f * run / 2f)), (run + rest, V(0f, 0f, -360f * run / 2f)));
        haul.AddEvent<Pathmove>(0f, p => p.getStart(), "haul");
        haul.AddEvent<Pathmove>(run, p => p.getStop(), "rest");
        var controller = new AnimatorController("Winch");
        controller.AddState("haul", haul);
        var anim = o.Add<Animator>();
        anim.Controller = controller;
        return anim;
    }

    /// <summary>
    /// An iron arm that turns round and round its pivot, a fire pot at its end held upright the whole way. The pot
    /// burns what it meets only while its fire is lit: it flares for <paramref name="burns"/> seconds and dies down
    /// for <paramref name="dark"/>, out of step with the turn, so that the way under it is clear when it is high or
    /// when its fire is out. A full turn takes twice <paramref name="seconds"/>.
    /// </summary>
    public static EaserRotiaon FireArm(Vector2 pivot, float radius, float seconds, int damage = 8, float burns = 3f, float dark = 2f)
    {
        var o = Piece("Fire arm", pivot, Layers.Default);
        Look(o, "arm", s =>
        {
            var iron = Of(0x3a3440, 0x6a6070);
            s.Limb(V(0f, 0f, 0.7f), V(radius, 0f, 0.3f), 0.08f, 0.06f, iron, 6, true);
            s.Blob(V(0f, 0f, 0.7f), V(0.28f, 0.28f, 0.25f), Of(0x8a5a2a, 0xd09040), 0.5f, 0.3f, 10);
        });
        var pot = Piece("Fire pot", new Vector2(pivot.X + radius, pivot.Y), Layers.Default);
        Look(pot, "pot", s => s.Blob(V(0f, -0.1f, 0.3f), V(0.32f, 0.24f, 0.32f), Of(0x2a2430, 0x5a5060), 0.7f, 0.1f, 10));
        var fire = new SceneObject("Fire", pot) { Layer = KitLayers.Hazard, Tag = Tags.Trap };
        var burn = fire.Add<CircleCollider2D>();
        burn.Radius = 0.4f;
        burn.IsTrigger = true;
        fire.Add<trapdamage>().damage = damage;
        Look(fire, "coals", s => s.Blob(V(0f, 0.12f, 0.3f), V(0.26f, 0.06f, 0.26f), Of(0xff6a1a, 0xffc040, 1f), 0.6f, 0.4f, 8));
        var flames = Rising(fire, "flames", V(0f, 0.15f, 0.3f), 40f, 10f, (0.3f, 0.5f), (0.8f, 1.4f), (0.12f, 0.24f));
        flames.StartColor = new Color(1f, 0.55f, 0.15f, 1f);
        flames.EndTint = new Color(1f, 0.2f, 0.3f, 0f);
        flames.Additive = true;
        var flare = pot.Add<trapfireControl>();
        flare.fire = fire;
        flare.timeTrue = burns;
        flare.timeFalse = dark;
        pot.Transform.SetParent(o.Transform);
        var turn = o.Add<EaserRotiaon>();
        turn.Roundtype = RoundType.All;
        turn.right = true;
        turn.moveplat = pot;
        turn.time = seconds;
        turn.ease = Ease.Linear;
        return turn;
    }

    /// <summary>
    /// Bars from the floor at <paramref name="at"/> up to a height that stand until <paramref name="lever"/> is
    /// thrown, and then are gone.
    /// </summary>
    public static trunon Barrier(Vector2 at, float height, onoff lever)
    {
        var o = Piece("Barrier", at, KitLayers.Ground);
        Box(o, new Vector2(0.4f, height), new Vector2(0f, height / 2f));
        var bars = Look(o, "bars", s =>
        {
            var iron = Of(0x3a3440, 0x6a6070);
            for (float z = -0.8f; z <= 0.81f; z += 0.4f)
                s.Limb(V(0f, 0f, z), V(0f, height, z), 0.06f, 0.06f, iron, 5, true);
            for (float y = 0.8f; y < height; y += 1.6f)
                s.Slab(V(-0.12f, y - 0.1f, -0.9f), V(0.12f, y + 0.1f, 0.9f), Of(0xa05a2a, 0xd07a3a), Of(0x6a3a1a));
        });
        var barrier = o.Add<trunon>();
        barrier.onoff = lever.Object;
        barrier.eff = bars;
        return barrier;
    }

    /// <summary>A key crystal lying at a place, and the door that opens when the hero brings it.</summary>
    public static KeyCrystalDoor CrystalDoor(Vector2 crystalAt, Vector2 doorAt, float up)
    {
        var c = Piece("Key crystal", crystalAt, KitLayers.Mechanism);
        Box(c, new Vector2(0.6f, 0.8f), trigger: true);
        var gem = Look(c, "crystal", s => s.Blob(V(0f, 0f), V(0.22f, 0.36f, 0.22f), Of(0x7fd8ff, 0xc8f2ff, 0.8f), 0.2f, 0f, 6));
        gem.Add<crystalanim>();
        var follow = c.Add<Crystalfollow>();
        follow.CRYSTAL = gem;
        follow.Y = 1.2f;
        var door = Door(doorAt);
        var lockArea = Piece("Crystal door", new Vector2(doorAt.X - 0.8f, doorAt.Y + 1f), KitLayers.Mechanism);
        Box(lockArea, new Vector2(1f, 2f), trigger: true);
        var key = lockArea.Add<KeyCrystalDoor>();
        key.Crystal = c;
        key.Door = door;
        key.up = up;
        key.UP = true;
        return key;
    }
}

