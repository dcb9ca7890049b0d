using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

/// <summary>
/// The works: the ball puzzle over the gallery. A brass ball waits on a shelf that its lever tips; it rolls down a
/// rail to a gap that a second lever bridges, and on to a cup. Missing the bridge it drops down a shaft to a floor
/// just below the line where it counts as lost, and comes back to its shelf. In the cup it wakes the pad that
/// carries the hero up to the clock face. The rails and the ball are on a layer of their own that nothing else meets.
/// </summary>
public sealed partial class ClockTower
{
    public const float ShaftLeft = 80f, ShaftRight = 82.5f, Rail = -104.6f, CupFloor = -105.8f, CupLeft = 89f, CupRight = 91.2f,
        ShaftFloor = -139.2f, BallRadius = 0.45f;

    public stage07_ball Ball { get; private set; } = null!;
    public stage07_rotatoctroll BallGear { get; private set; } = null!;
    public stage07_rotatoctroll SwitchGear { get; private set; } = null!;
    public (stage07_transport Up, stage07_transport Down) WorksPads { get; private set; }

    void TheWorks()
    {
        var gallery = Ground(WorksLeft, WorksRight, Works, Hall - 1f);
        Trap(WorksLeft + 0.3f, WorksLeft + 1.5f, Works, damage: 6);
        Checkpoint((PadB + 2.5f, Works));
        Sign((PadB + 5f, Works), "sign.ball");
        Clockwork.Soldier(new Vector3(57f, Works, 0f), 54f, 61f, life: 50);
        Coins(52f, 61f, Works + 0.9f, 6);
        Sign((SwitchLever - 2.5f, Works), "sign.switch");

        KitLayers.ApplyBallTrack();
        Rails();

        // The switch lever turns the arm across the gap, and back down into it on the next pull.
        SwitchGear = ScriptKit.GearLever(Palette, new Vector2(SwitchLever, Works), new Vector2(ShaftLeft, Rail), angle: 45f);
        Pulled(SwitchGear);
        SwitchGear.GEAR!.Transform.LocalEulerAngles = new Vector3(0f, 0f, -45f);
        Arm(SwitchGear.GEAR!, ShaftRight - ShaftLeft + 0.15f, KitLayers.BallTrack, "Switch arm");

        // The ball lever tips the shelf right, then back the other way, where a stop holds a returned ball.
        BallGear = ScriptKit.GearLever(Palette, new Vector2(BallLever, Works), new Vector2(stage07_ball.Home.X, stage07_ball.Home.Y - 0.5f),
            ballGear: true, angle: -15f);
        // Once the ball is home nothing would give him back, so the lever stays still.
        Pulled(BallGear, () => Ball.isDone);
        var shelf = new SceneObject("Shelf", BallGear.GEAR!) { Layer = KitLayers.BallTrack };
        shelf.Transform.LocalPosition = new Vector3(0f, 0f, -1.2f);
        shelf.Add<BoxCollider2D>().Size = new Vector2(2f, 0.2f);
        EnemyParts.Shape(shelf, s => s.Slab(new Vector3(-1f, -0.1f, -0.45f), new Vector3(1f, 0.1f, 0.45f), Of(Palette.Accent, 0xffe8a0), Of(Palette.Foliage)));
        RailBox("Stop", 69.75f, 69.95f, -103.2f, -101.2f);

        Ball = MakeBall(gallery);
        var view = new SceneObject("Ball view");
        view.Transform.Position = new Vector3(81.5f, -106.5f, 0f);
        var zoomArea = LevelKit.Piece("stage07_zoom", new Vector2(BallLever, Works), KitLayers.Mechanism);
        LevelKit.Box(zoomArea, new Vector2(4f, 2f), new Vector2(0f, 1f), trigger: true);
        var zoom = zoomArea.Add<stage07_zoom>();
        zoom.target = view;
        zoom.Ball = Ball.Object;

        var works = new SceneObject("stage07_ballcamera");
        works.Transform.Position = new Vector3(78f, Works + 4f, 0f);
        var frame = works.Add<stage07_ballcamera>();
        (frame.minx, frame.maxx, frame.miny, frame.maxy) = (SwitchLever - 6f, WorksRight - 0.1f, Works - 2f, Works + 12f);
        frame.z = WorksDepth;
        frame.smoothtime = 1f;
        // Drawn back that far, the camera would see the gallery's wall below him and not the rails above: it looks
        // from high enough that the ball on its shelf, the gap and the cup are in view as he walks.
        var raise = works.Add<RaisedView>();
        (raise.MinX, raise.MaxX, raise.MinY, raise.MaxY) = (frame.minx, frame.maxx, frame.miny, frame.maxy);
        raise.Height = WorksViewHeight;

        // The pad out of the works sleeps until the ball is home.
        WorksPads = LaneKit.Teleporters(new Vector2(PadC, Works), new Vector2(PadD, Face), Palette, on: false);
        var lamp = Props.Glow("Pad lamp", new Vector3(PadC, Works + 2.6f, -0.6f), new Color(1f, 0.82f, 0.4f), 2.2f, 6f);
        lamp.Object.Active = false;
        // The ball gear's swing back leaves the hero's lever pose on; the lever's own release ends it.
        Ball.ue.Add(() => ShuttleSwitch.on_offfalse());
        Ball.ue.Add(() =>
        {
            if (!Ball.isDone) return;
            WorksPads.Up.isTurnon = WorksPads.Down.isTurnon = true;
            lamp.Object.Active = true;
        });
        Coins(BallLever + 3f, PadC - 1.5f, Works + 0.9f, 8);
    }

    /// <summary>How far back the camera stands in the works, the same as the zoom's, so that the two agree.</summary>
    const float WorksDepth = -12f;

    /// <summary>How high over the hero's feet the camera stands in the works.</summary>
    public const float WorksViewHeight = 7.5f;

    stage07_ball MakeBall(SceneObject gallery)
    {
        var o = new SceneObject("Ball") { Layer = KitLayers.BallTrack };
        o.Transform.Position = stage07_ball.Home;
        var body = o.Add<Body2D>();
        body.AngularDrag = 0.05f;
        var c = o.Add<CircleCollider2D>();
        c.Radius = BallRadius;
        c.Friction = 0.4f;
        EnemyParts.Shape(o, s =>
        {
            s.Blob(Vector3.Zero, new Vector3(BallRadius), Of(0xb08a30, 0xffe08a, 0.15f), sides: 14);
            s.Limb(new Vector3(-BallRadius, 0f, 0f), new Vector3(BallRadius, 0f, 0f), 0.31f * BallRadius, 0.31f * BallRadius, Of(0x6a4a1a), 10);
        });
        var ball = o.Add<stage07_ball>();
        ball.gear = BallGear.GEAR;
        // The gallery's floor lies across the shaft: the ball falls through it.
        ball.plat = [.. gallery.GetAllInChildren<Collider2D>()];
        var cup = LevelKit.Piece("Ball target", new Vector2((CupLeft + CupRight) / 2f, CupFloor), KitLayers.BallTrack);
        LevelKit.Box(cup, new Vector2(CupRight - CupLeft - 0.4f, 0.6f), new Vector2(0.2f, 0.3f), trigger: true);
        ball.target = cup;
        return ball;
    }

    /// <summary>The ball's rails, the shaft and its floor, each a solid of the rails' layer with a brass look.</summary>
    void Rails()
    {
        var slope = LevelKit.Piece("Rail slope", Vector2.Zero, KitLayers.BallTrack);
        slope.Add<PolygonCollider2D>().Points = [new(72f, -103.2f), new(79f, Rail - 0.3f), new(79f, Rail), new(72f, -102.9f)];
        EnemyParts.Shape(slope, s => s.Limb(new Vector3(72f, -103.02f, 0f), new Vector3(79f, Rail - 0.12f, 0f), 0.13f, 0.13f, Of(Palette.Foliage, Palette.FoliageLight), 6));
        RailBox("Rail", 79f, ShaftLeft, Rail - 0.3f, Rail);
        RailBox("Rail", ShaftRight, 86f, Rail - 0.3f, Rail);
        var down = LevelKit.Piece("Rail slope", Vector2.Zero, KitLayers.BallTrack);
        down.Add<PolygonCollider2D>().Points = [new(86f, Rail - 0.3f), new(CupLeft, CupFloor - 0.3f), new(CupLeft, CupFloor), new(86f, Rail)];
        EnemyParts.Shape(down, s => s.Limb(new Vector3(86f, Rail - 0.12f, 0f), new Vector3(CupLeft, CupFloor - 0.12f, 0f), 0.13f, 0.13f, Of(Palette.Foliage, Palette.FoliageLight), 6));
        RailBox("Cup", CupLeft, CupRight, CupFloor - 0.3f, CupFloor);
        RailBox("Cup end", CupRight, CupRight + 0.3f, CupFloor - 0.3f, CupFloor + 1.2f);
        RailBox("Shaft wall", ShaftLeft - 0.3f, ShaftLeft, ShaftFloor, Rail - 0.3f, look: false);
        RailBox("Shaft wall", ShaftRight, ShaftRight + 0.3f, ShaftFloor, Rail - 0.3f, look: false);
        // Just below the line where the ball counts as lost, so that it lies still there when it is sent home.
        RailBox("Shaft floor", ShaftLeft - 0.3f, ShaftRight + 0.3f, ShaftFloor - 0.5f, ShaftFloor, look: false);
    }

    void RailBox(string name, float from, float to, float bottom, float top, bool look = true)
    {
        var o = LevelKit.Piece(name, new Vector2((from + to) / 2f, (bottom + top) / 2f), KitLayers.BallTrack);
        LevelKit.Box(o, new Vector2(to - from, top - bottom));
        if (!look) return;
        float w = (to - from) / 2f, h = (top - bottom) / 2f;
        EnemyParts.Shape(o, s => s.Slab(new Vector3(-w, -h, -0.3f), new Vector3(w, h, 0.3f), Of(Palette.Accent, 0xffe8a0), Of(Palette.Foliage, Palette.FoliageLight)));
    }

    // ---- the belfry's lock

    const float BelfryDoorHeight = 5f, BelfryDoorWidth = 0.7f;

    /// <summary>
    /// A belfry door: the kit's door, drawn as the tower's own, dark oak planks held by brass bands with rivets and a
    /// brass cog in the middle of the face the camera sees.
    /// </summary>
    SceneObject BelfryDoor(float x)
    {
        var door = LevelKit.Door(new Vector2(x, Belfry), height: BelfryDoorHeight, width: BelfryDoorWidth, name: "Belfry door");
        if (door.Child(LevelKit.DoorLook)?.Get<MeshFilter>() is not { } filter) return door;
        const float w = BelfryDoorWidth / 2f, d = 0.4f, h = BelfryDoorHeight;
        var s = new Sculpt { ClosedShapes = true };
        var brass = Of(Palette.Accent, 0xffe8a0);
        for (int i = 0; i < 4; i++)
        {
            float z0 = -d + i * 2f * d / 4f, z1 = z0 + 2f * d / 4f - 0.02f;
            s.Slab(new Vector3(-w, 0f, z0), new Vector3(w, h - (i % 2) * 0.08f, z1), Of(0x4a3020, 0x7a5434), Of(0x3a2418, 0x5a3a24));
        }
        s.Slab(new Vector3(-w + 0.04f, 0f, -d - 0.04f), new Vector3(w - 0.04f, h - 0.1f, -d), Of(0x4a3020, 0x6a4a2c), Of(0x3a2418, 0x5a3a24));
        foreach (float y in new[] { 0.7f, h * 0.5f, h - 0.7f })
        {
            s.Slab(new Vector3(-w, y - 0.09f, -d - 0.1f), new Vector3(w, y + 0.09f, d), brass, Of(Palette.Foliage, Palette.FoliageLight));
            for (float rx = -w + 0.1f; rx < w; rx += 0.22f)
                s.Blob(new Vector3(rx, y, -d - 0.12f), new Vector3(0.035f), brass, sides: 6);
        }
        var hub = new Vector3(0f, h * 0.5f + 0.9f, -d - 0.1f);
        s.Blob(hub, new Vector3(0.24f, 0.24f, 0.05f), brass, sides: 12);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            s.Blob(hub + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.27f, new Vector3(0.05f, 0.05f, 0.04f), brass, sides: 4);
        }
        filter.Mesh = s.ToMesh(LevelKit.DoorLook);
        return door;
    }

    void LockedFight(List<SceneObject> guards)
    {
        var left = BelfryDoor(FightLeft);
        var right = BelfryDoor(FightRight);
        var fight = new SceneObject("Locked fight").Add<LockedFight>();
        fight.Guards = guards;
        fight.Doors = [left, right];
        fight.Story = Story;
        fight.Battle = Camera.Object.Child($"{EventTigger.MusicName}/{EventTigger.BattleMusicName}")!.Get<AudioSource>();
        fight.Battle!.Clip = Sound.SoundLibrary.TuneClip("boss");
        fight.Stage = Camera.Object.Child($"{EventTigger.MusicName}/{EventTigger.StageMusicName}")!.Get<AudioSource>();
        var area = EventArea((FightTrigger, Belfry + 2f), (1f, 4f));
        area.Object.Name = "Belfry lock";
        area.Ostraevent_Collider2DEnter.Add(fight.Lock);
        Sign((FightLeft - 1.5f, Belfry), "sign.locked");
    }
}
