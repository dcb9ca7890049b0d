using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Content.Sound;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

/// <summary>
/// Night Citadel, the last stage: a snowfield under the aurora up to the outer gate; the lower ward, where the main
/// door is barred from the two side courts and each bar is kept by a guard; the ramparts with their chain lifts and
/// crossbowmen; and the keep's hall, where the knight who was sworn to keep the lanterns waits by the last of them.
/// Three depth lanes run side by side in the ward: the near court, the road and the far court.
/// </summary>
public sealed partial class NightCitadel() : StageScene(Palette.NightCitadel)
{
    public const string Name = "stage08";

    // The places, in x, that the pilot and the tests also read.
    public const float Spawn0 = -112f, Pit1From = -80f, Pit1To = -77f, GateX = -50f, Ward = -40f,
        PadIn = -28f, PadOut = -8f, CourtFrom = -31f, CourtTo = -5f, GuardFrom = -24f, GuardTo = -13f,
        BarA = -10.5f, BarB = -25.5f, DoorX = 2f, ShaftFrom = 15.6f, LiftX = 17.5f, RampartFrom = 19.4f, Gap1From = 31f, Gap1To = 34f,
        CableFrom = 62f, CableTo = 72f, StairFrom = 74f, StairTo = 88f, ArenaLeft = 117f, ArenaRight = 134f,
        FightAt = 121.5f, ExitX = 131f;

    public const float Field = 0f, Bank = 2.5f, Court = 4f, Rampart = 9f, Keep = 14.992f;

    /// <summary>How far the spiked floors of the shaft and the wall walk's gaps lie below their edges: a jump gets out.</summary>
    public const float PitDepth = 2.2f;

    /// <summary>Where the sign that teaches the lane pads stands, and how far either side of a pad no bush grows.</summary>
    public const float LaneSignX = PadIn - 4.5f, PadClear = 1.6f;

    /// <summary>The depth of the near and far courts.</summary>
    public const float Lane = stage08_Chargeground.Step;

    public static void Register() => GameContent.AddScene(Name, () => new NightCitadel().Build());

    protected override (float x, float y) Spawn => (Spawn0, Field);

    protected override string? Tune => "stage08";

    protected override void Layout()
    {
        Props.Air(Palette, 0.016f, sunIntensity: 0.55f);
        // The setting narrows only the hero's ground masks on waking; its wake event puts his wall test on the road too.
        var lanes = LaneKit.Setting();
        lanes.sideAwakeSet.Add(lanes.SideMid);
        MakeStory(("Cutscene1", ["cut1.1", "cut1.2"]), ("Cutscene2", ["cut2.1", "cut2.2", "cut2.3"]));
        Snowfield();
        LowerWard();
        Ramparts();
        Hall();
        Surroundings();
    }

    // ---- the snowfield and the outer gate

    void Snowfield()
    {
        Floor(Side.Middle, Field - 6f, (Spawn0 - 12f, Field), (Pit1From, Field));
        Sign((Spawn0 + 3f, Field), "sign.citadel");
        Rock((Spawn0 + 7f, Field), "Rock1", "rock1.1", "rock1.2");
        StoryArea(StageSelect.stage02_cut1, "Cutscene1", Spawn0 + 11f, Field);
        Coins(Spawn0 + 13f, Pit1From - 2f, Field + 0.9f, 12);
        CitadelMonsters.Wisp(new Vector3(-90f, Field + 2.3f, 0f), -94f, -84f);
        IceCave();

        // A drift hides a pit of ice spikes; the sign warns of it.
        Sign((Pit1From - 4f, Field), "sign.ice");
        Floor(Side.Middle, Field - 6f, (Pit1From, Field - 2.4f), (Pit1To, Field - 2.4f));
        Trap(Pit1From + 0.1f, Pit1To - 0.1f, Field - 2.4f, damage: 10);
        Coins(Pit1From + 0.5f, Pit1To - 0.5f, Field + 2.4f, 3);
        Floor(Side.Middle, Field - 6f, (Pit1To, Field), (-68f, Field), (-60f, Bank), (-44f, Bank), (-38f, Court), (CourtFrom + 1f, Court));
        Checkpoint((-72f, Field));
        Coins(-67f, -61f, Bank * 0.5f + 1.1f, 5);
        // The first crossbowman keeps the gate from its tower; nothing but the road lies beside it.
        Sign((-64f, Field + 1f), "sign.bolts");
        // Its bolts fly the road alone: the courts either side never stop them.
        CitadelMonsters.Crossbowman(new Vector3(-52f, Bank, 0f), facingRight: false, life: 40).Object.Add<Bullet_IngoreLayer>();
        Food((-46f, Bank + 0.5f));
    }

    // ---- the lower ward: the barred main door and its two courts

    void LowerWard()
    {
        Checkpoint((-38f + 1.5f, Court));
        Rock((-35f, Court), "Rock2", "rock2.1", "rock2.2", "rock2.3");
        // Well clear of the pad: a lane move takes the camera through the road, and a sign beside the pad would
        // pass before it as large as the screen.
        var sign = Sign((LaneSignX, Court), "sign.lanes");

        // The road runs on past the door; the courts lie either side of it, one lane deeper and one nearer. No bush
        // grows at the back of the road or a court by the pads, where a lane move walks the hero through it.
        (float, float)[] pads = [(PadIn - PadClear, PadIn + PadClear), (PadOut - PadClear, PadOut + PadClear)];
        Floor(Side.Middle, Court - 5f, pads, (CourtFrom + 1f, Court), (ShaftFrom, Court));
        foreach (var lane in new[] { Side.In, Side.Out })
        {
            Floor(lane, Court - 5f, pads, (CourtFrom - 1.5f, Court), (CourtTo + 1.5f, Court));
            var (z, _, _, _) = LaneKit.Of(lane);
            Wall(CourtFrom - 2.5f, CourtFrom - 1.5f, Court, Court + 6f, lane);
            Wall(CourtTo + 1.5f, CourtTo + 2.5f, Court, Court + 6f, lane);
            CourtCoins(lane, GuardFrom, GuardTo, Court + 0.9f);
        }
        var up = LaneKit.Pad(new Vector2(PadIn, Court), stage08_Chargeground.dir.Up, Palette);
        var down = LaneKit.Pad(new Vector2(PadOut, Court), stage08_Chargeground.dir.Down, Palette);
        PadLight(up.Transform.Position);
        PadLight(down.Transform.Position);
        LaneWindow([up, down], sign);

        // The main door: its two bars are drawn from the courts, each where its guard stood watch.
        var door = ScriptKit.DoubleDoor(Palette, new Vector2(DoorX, Court), Story.Object, new Vector2(BarA, Court), new Vector2(BarB, Court));
        door.Object.Name = "MainDoor";
        foreach (var half in new[] { door.doorlineA!, door.doorlineB! }) half.Layer = Layers.LaneGroundMiddle;
        DoorLook(door.Object);
        var barA = SceneObject.Find("DoorA")!;
        var barB = SceneObject.Find("DoorB")!;
        foreach (var (bar, lane) in new[] { (barA, Side.In), (barB, Side.Out) })
        {
            var (z, _, _, _) = LaneKit.Of(lane);
            bar.Name = lane == Side.In ? "BarNear" : "BarFar";
            bar.Transform.Position = bar.Transform.Position with { Z = z };
            Winch(bar);
            // A bar is drawn once; then its area goes quiet, or a second walk-in would reach for a door that is gone.
            var area = bar.Get<OstraEventCollider2D>()!;
            var box = bar.Get<Collider2D>()!;
            area.Ostraevent_Collider2DEnter.Add(() => box.Enabled = false);
            bar.SetActive(false);
        }
        EnemyParts.OlderLifeBar();
        Guard(Side.In, "GuardNear", barA);
        Guard(Side.Out, "GuardFar", barB);
        Story.AddBlock("MainDoor", "MainDoor").Commands.Says("wick", "door.open");
        door.OpenEndEvent.Add(() =>
        {
            if (door.OpenA && door.OpenB) Story.SendMessage("MainDoor");
        });
        Coins(DoorX + 2f, RampartFrom - 5f, Court + 0.9f, 8);
    }

    void Guard(Side lane, string name, SceneObject bar)
    {
        var (z, _, _, monsters) = LaneKit.Of(lane);
        var guard = CitadelMonsters.DoorGuard(new Vector3((GuardFrom + GuardTo) / 2f, Court, z), GuardFrom, GuardTo, monsters, life: 40);
        guard.Object.Name = name;
        guard.missiontag = true;
        var watch = guard.Object.Add<stage08_monstardoor>();
        watch.flowchart = Story.Object;
        watch.message = name;
        watch.trigger = bar;
        Story.AddBlock(name, name).Commands.Says("wick", lane == Side.In ? "guard.near" : "guard.far");
    }

    void CourtCoins(Side lane, float from, float to, float y)
    {
        // On the lane's monster layer: only a hero in that lane meets them, and the wall test, which looks for the
        // lane's ground, never takes a coin for a wall.
        var (z, _, _, layer) = LaneKit.Of(lane);
        for (int i = 0; i < 6; i++)
        {
            float x = Mathx.Lerp(from, to, i / 5f);
            var coin = Pickup("Coin", Tags.Coin, new Vector3(x, y, z), 0.4f, s => new Scenery(s, Palette).Coin());
            coin.Layer = layer;
            coin.Add<getcoin>().Scores = 10;
        }
    }

    // ---- the ramparts: chain lifts and crossbowmen

    void Ramparts()
    {
        Checkpoint((DoorX + 4f, Court));
        Sign((LiftX - 3.4f, Court), "sign.lift");
        // The lift rises from a shaft; whoever steps in while it is up lands on the spikes at its foot.
        Floor(Side.Middle, Court - 6f, (ShaftFrom, Court - PitDepth), (RampartFrom, Court - PitDepth));
        Trap(ShaftFrom + 0.1f, RampartFrom - 0.1f, Court - PitDepth, damage: 10);
        // It rises a little past the wall walk, so that there is time to step off while it turns, and sinks a little
        // below the court, so that there is time to step on: a top standing above his feet is a wall to him. Its
        // underside still turns above the head of a hero on the spikes.
        var lift = Platform((LiftX, Court), 3.2f, ySpeed: 1.2f, maxBottom: Court - 0.2f, maxTop: Rampart + 0.7f, look: IronAndTimber);
        lift.Object.Name = "Chain lift";
        Hang(lift, new Vector3(LiftX, Rampart + 6f, 0f));

        Floor(Side.Middle, Court - 3.5f, (RampartFrom, Rampart), (Gap1From, Rampart));
        Coins(RampartFrom + 1f, Gap1From - 1f, Rampart + 0.9f, 8);
        // A broken stretch of the wall walk: below, a ledge of ice spikes.
        Floor(Side.Middle, Court - 4f, (Gap1From, Rampart - PitDepth), (Gap1To, Rampart - PitDepth));
        Trap(Gap1From + 0.1f, Gap1To - 0.1f, Rampart - PitDepth, damage: 10);
        Floor(Side.Middle, Court, (Gap1To, Rampart), (CableFrom, Rampart));
        Coins(Gap1From + 0.4f, Gap1To - 0.4f, Rampart + 2.2f, 3);
        CitadelMonsters.Wisp(new Vector3(44f, Rampart + 2.3f, 0f), 40f, 48f);
        CitadelMonsters.Crossbowman(new Vector3(54f, Rampart, 0f), facingRight: false, life: 40);
        Mana((38f, Rampart + 1f));
        WallWalkGates();
        Checkpoint((CableFrom - 3f, Rampart));

        // The cable car: a platform on a chain across the gap to the keep's stair.
        Sign((CableFrom - 1.4f, Rampart), "sign.cable");
        Floor(Side.Middle, Court - 4f, (CableFrom, Rampart - PitDepth), (CableTo, Rampart - PitDepth));
        Trap(CableFrom + 0.1f, CableTo - 0.1f, Rampart - PitDepth, damage: 10);
        var car = Platform((CableFrom + 1.2f, Rampart), 2.4f, xSpeed: 1.3f, maxLeft: CableFrom + 1.0f, maxRight: CableTo - 1.0f, look: IronAndTimber);
        car.Object.Name = "Cable car";
        Hang(car, new Vector3((CableFrom + CableTo) / 2f, Rampart + 7f, 0f));
        Coins(CableFrom + 2f, CableTo - 2f, Rampart + 1.2f, 5);

        Floor(Side.Middle, Court, null, Carpet, (CableTo, Rampart), (StairFrom, Rampart), (StairTo, Keep), (ArenaLeft, Keep));
        SlopeCoins(StairFrom + 1f, StairTo - 1f);
        CitadelMonsters.Wisp(new Vector3(84f, GroundUnder(84f) + 2.3f, 0f), 78f, 86f);
        CitadelMonsters.Crossbowman(new Vector3(100f, Keep, 0f), facingRight: false, life: 40);
        Food((104f, Keep + 0.5f));
        Altar();
        Checkpoint((107f, Keep));
        Rock((110f, Keep), "Rock3", "rock3.1", "rock3.2", "rock3.3");
        StoryArea(StageSelect.stage02_cut2, "Cutscene2", 113.5f, Keep);
    }

    /// <summary>The look of the lift and the cable car: a timber deck on iron beams.</summary>
    static readonly Action<Sculpt, float> IronAndTimber = LevelKit.Deck(Of(0x5a4430, 0x9a7a54), Of(0x2e3038, 0x5e6270));

    /// <summary>A chain from an anchor above to a platform, drawn each frame.</summary>
    void Hang(movePlat plat, Vector3 anchor)
    {
        plat.Object.Layer = Layers.LaneGroundMiddle;
        plat.Object.Tag = Tags.MovePlat;
        foreach (float dx in new[] { -1f, 1f })
        {
            var o = new SceneObject("Chain");
            o.Transform.Position = anchor + new Vector3(dx * 0.9f, 0f, 0f);
            var line = o.Add<LineRenderer>();
            line.StartWidth = line.EndWidth = 0.06f;
            line.StartColor = line.EndColor = Palette.Colour(0x8a90a8);
            var end = new SceneObject("Chain end", plat.Object);
            end.Transform.LocalPosition = new Vector3(dx * 1.1f, 0f, 0f);
            o.Add<stage08_moveplatline>().plat = end;
            Props.Piece("Pulley", s => s.Blob(anchor + new Vector3(dx * 0.9f, 0f, 0f), new Vector3(0.22f, 0.22f, 0.12f), Of(Palette.Stone, Palette.StoneLight), sides: 8));
        }
        Props.Piece("Lift beam", s => s.Slab(anchor + new Vector3(-1.4f, 0.1f, -0.25f), anchor + new Vector3(1.4f, 0.45f, 0.25f), Of(Palette.BarkLight), Of(Palette.Bark)));
    }

    // ---- the keep's hall: the knight

    /// <summary>Where the hall's carpet lies (and a little beyond its ends), kept clear of grass.</summary>
    static readonly (float From, float To)[] Carpet = [(ArenaLeft - 1.5f, ArenaRight + 0.5f)];

    void Hall()
    {
        // One thick floor for the knight, and the same floor on the road's layer for the hero.
        var floor = new SceneObject("Arena floor") { Layer = Layers.Ground };
        floor.Transform.Position = new Vector3((ArenaLeft + ArenaRight) / 2f, Keep - 1.5f, 0f);
        floor.Add<BoxCollider2D>().Size = new Vector2(ArenaRight - ArenaLeft, 3f);
        Floor(Side.Middle, Keep - 3f, null, Carpet, (ArenaLeft, Keep), (ArenaRight + 4f, Keep));
        Wall(ArenaRight, ArenaRight + 2f, Keep, Keep + 12f, Side.Middle);

        var stage = BossWin((ExitX, Keep), "boss8.after");
        var left = new SceneObject("Knight leap left");
        left.Transform.Position = new Vector3(KnightBoss.ArenaLeft + 2f, Keep, 0f);
        var right = new SceneObject("Knight leap right");
        right.Transform.Position = new Vector3(KnightBoss.ArenaRight - 2f, Keep, 0f);
        BossKit.KunaiParent();
        var knight = BossKit.Knight(new Vector3(KnightStart, Keep, 0f), Hero.Object, left, right, stage);
        knight.Object.SetActive(false);

        var intro = BossIntro(new BossIntroShot(knight.Transform, StageSelect.Null, "stage08timelinebossstart", (FightAt - 1.5f, Keep),
            new Vector3(KnightStart, Keep + 2f, -8f), new Vector3(-1.5f, 2.2f, -8f), Music: "boss"),
            ("knight", "boss8.1"), ("wick", "boss8.2"), ("knight", "boss8.3"), ("wick", "boss8.4"));
        var events = intro;
        // The hall shakes a moment at the knight's volleys from the air.
        foreach (var cam in new[] { MonsterNames.PlayerCamera, "BossCamera" })
            SceneObject.Find(cam)!.Get<CameraEffect>()!.DuringTime = 0.35f;
        var shown = false;

        // The fight begins on a trigger of its own: once after the intro, then straight away after each relive.
        var gate = EventArea((FightAt, Keep), (1f, 4f));
        gate.Object.Name = "Knight fight";
        var gateBox = gate.Get<Collider2D>()!;
        void Begin()
        {
            knight.Object.SetActive(true);
            knight.Transform.Position = new Vector3(KnightStart, Keep, 0f);
            events.battleMusicVol();
            BossKit.StartKnight(knight);
        }
        Story.FindBlock("StartBoss")!.Commands.Call(Begin);
        gate.Ostraevent_Collider2DEnter.Add(() =>
        {
            gateBox.Enabled = false;
            if (shown) Begin();
            else
            {
                shown = true;
                knight.Object.SetActive(true);
                Story.SendMessage("StartBoss");
            }
        });
        knight.resetEvent.Add(() =>
        {
            gateBox.Enabled = true;
            events.stageMusicVol();
        });
    }

    /// <summary>Where the knight stands when the fight begins: the far side of the hall, facing the way in.</summary>
    const float KnightStart = 129.5f;

    // ---- small pieces

    /// <summary>Ground on one lane: sculpted as any ground, on that lane's layer, tag and depth.</summary>
    SceneObject Floor(Side lane, float bottom, params (float x, float y)[] line) => Floor(lane, bottom, null, line);

    SceneObject Floor(Side lane, float bottom, IReadOnlyList<(float From, float To)>? bare, params (float x, float y)[] line) =>
        Floor(lane, bottom, bare, null, line);

    SceneObject Floor(Side lane, float bottom, IReadOnlyList<(float From, float To)>? bare, IReadOnlyList<(float From, float To)>? paved,
        params (float x, float y)[] line)
    {
        var o = Ground(bottom, bare, paved, line);
        var (z, layer, tag, _) = LaneKit.Of(lane);
        Relayer(o, layer, tag);
        o.Transform.Position = new Vector3(0f, 0f, z);
        return o;
    }

    SceneObject Wall(float from, float to, float bottom, float top, Side lane)
    {
        var o = Wall(from, to, bottom, top);
        var (z, layer, _, _) = LaneKit.Of(lane);
        Relayer(o, layer, null);
        o.Transform.Position = o.Transform.Position with { Z = z };
        return o;
    }

    static void Relayer(SceneObject o, int layer, string? tag)
    {
        o.Layer = layer;
        if (tag != null) o.Tag = tag;
        foreach (var child in o.Transform.Children) Relayer(child.Object, layer, tag);
    }

    /// <summary>Coins one by one up a slope, each a little over the ground under it.</summary>
    void SlopeCoins(float from, float to)
    {
        for (float x = from; x <= to; x += 1.6f) Coins(x, x, GroundUnder(x) + 0.9f, 1);
    }

    stage08_touchrock Rock((float x, float y) at, string message, params string[] keys)
    {
        var rock = ScriptKit.TalkingRock(Palette, new Vector2(at.x, at.y), Story.Object, message);
        var commands = Story.AddBlock(message, message).Commands;
        foreach (var key in keys) commands.Says("rock", key);
        // The rock hands the hero back himself when it has said its piece.
        commands.Call(rock.StopDialog);
        var hint = new SceneObject("Rock hint", rock.Object);
        hint.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        EnemyParts.Shape(hint, s => s.Blob(Vector3.Zero, new Vector3(0.12f, 0.18f, 0.04f), Of(0x7affc0, 0.9f), sides: 4));
        hint.Add<Spin>().Speed = 90f;
        return rock;
    }

    static void PadLight(Vector3 at) => Props.Glow("Pad light", at + new Vector3(0f, 0.2f, -0.6f), new Color(0.45f, 1f, 0.75f), 1.2f, 4f);

    /// <summary>The winch that draws a bar of the main door, shown once its guard has fallen.</summary>
    void Winch(SceneObject bar)
    {
        var look = new SceneObject("Winch", bar);
        look.Transform.LocalPosition = new Vector3(0f, 0f, 1.2f);
        EnemyParts.Shape(look, s =>
        {
            var wood = Of(Palette.Bark, Palette.BarkLight);
            s.Limb(new Vector3(-0.5f, 0f, 0f), new Vector3(-0.5f, 1.2f, 0f), 0.08f, 0.07f, wood, 6, true);
            s.Limb(new Vector3(0.5f, 0f, 0f), new Vector3(0.5f, 1.2f, 0f), 0.08f, 0.07f, wood, 6, true);
            s.Limb(new Vector3(-0.6f, 1.0f, 0f), new Vector3(0.6f, 1.0f, 0f), 0.18f, 0.18f, Of(Palette.Stone, Palette.StoneLight), 10);
            s.Blob(new Vector3(0f, 1.0f, -0.2f), new Vector3(0.2f, 0.2f, 0.05f), Of(0x7affc0, 0.9f), sides: 6);
        });
        Props.Glow("Winch light", bar.Transform.Position + new Vector3(0f, 1.2f, 0f), new Color(0.45f, 1f, 0.75f), 1.4f, 4f, bar);
    }

    static float GroundUnder(float x) => x switch
    {
        < Pit1From => Field,
        < Pit1To => Field - 2.4f,
        < -68f => Field,
        < -60f => Mathx.Lerp(Field, Bank, (x - -68f) / 8f),
        < -44f => Bank,
        < -38f => Mathx.Lerp(Bank, Court, (x - -44f) / 6f),
        < ShaftFrom => Court,
        < RampartFrom => Court - PitDepth,
        < StairFrom => Rampart,
        < StairTo => Mathx.Lerp(Rampart, Keep, (x - StairFrom) / (StairTo - StairFrom)),
        _ => Keep,
    };
}
