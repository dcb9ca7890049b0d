using LanternRoad.Content.Art;
using LanternRoad.Content.Art.Temple;
using LanternRoad.Content.Kit;
using LanternRoad.Content.Sound;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

using Texts = LanternRoad.Content.Text.Texts;

/// <summary>
/// The Sunken Temple, the sixth stage: a misty marsh of lily pads and frogs with the drowned god's head in it; a
/// colonnade where stone drawers slide out of the wall to bridge the bog; the great facade and its gate switch;
/// the dark halls with the key crystal and its door; and the flooded sanctum where the hippo keeps the lantern.
/// </summary>
public sealed class SunkenTemple() : StageScene(Palette.SunkenTemple)
{
    public const string Name = "stage06";

    // The places, in x, that the pilot and the tests also read.
    public const float Spawn0 = -150f, Pool1From = -128f, Pool1To = -125f, PondFrom = -112f, PondTo = -101.5f,
        ThornX = -80f, SwitchX = -85f, RiseFrom = -76f, RiseTo = -66f,
        BogFrom = -56f, BogTo = -42f, Rock1X = -52f, Rock2X = -46f, WalkFrom = -23f, WalkTo = -13.4f,
        StairFrom = -18f, StairTo = -12f, GateSwitchX = 16f, GateX = 24f, HallSlopeFrom = 32f, HallSlopeTo = 40f,
        CrystalX = 46f, PitFrom = 56f, PitTo = 63f, Rock3X = 59.5f, CrystalDoorX = 76f, ArenaLeft = 90f, ArenaRight = 124f,
        IntroX = 95f, ExitX = 120f, DashLeft = 102f, DashRight = 117f;

    public static readonly float[] PadXs = [-108.4f, -104.4f];

    public const float Marsh = 0f, Colonnade = 2.5f, Terrace = 5.5f, Hall = 1f;
    public const float PadTop = -0.25f, PadWidth = 1.8f;
    public const float RockWidth = 3.4f, RockBack = 5f, RockSeconds = 3f, RockSolid = 2.7f, RockDelay = 1.5f;
    public const float WalkTop = 7.4f;

    public const float ElderX = StairTo + 9.5f;

    public const string HippoTimeline = "stage06timelinebossstart";

    public static void Register() => GameContent.AddScene(Name, () => new SunkenTemple().Build());

    protected override (float x, float y) Spawn => (Spawn0, Marsh);

    protected override string? Tune => "stage06";


    protected override void Layout()
    {
        Props.Air(Palette, 0.04f, sunIntensity: 0.8f);
        Story_();
        MarshWalk();
        Colonnade_();
        Facade();
        Halls();
        Arena();
        Scenery();
    }

    /// <summary>A hopper of the halls: a mossy stone idol that springs at him.</summary>
    static void MossIdol(Vector3 at)
    {
        var idol = MonsterKit.Hopper(at, EnemyName.Cactus, power: 7f);
        idol.EnemyLife = 40;
        idol.Object.Name = "Moss idol";
        MonsterLooks.Dress(idol.Object, HopperArt.MossIdol);
    }

    // ---- the misty marsh

    void MarshWalk()
    {
        Ground(Spawn0 - 14f, Pool1From, Marsh);
        Sign((Spawn0 + 3f, Marsh), "temple.sign.marsh");
        StoryArea(StageSelect.stage02_cut1, "Cutscene1", Spawn0 + 8f, Marsh);
        Coins(Spawn0 + 11f, Pool1From - 2f, Marsh + 0.9f, 10);
        Bog(Pool1From, Pool1To, (Pool1From - 2f, Marsh));
        Coins(Pool1From + 0.6f, Pool1To - 0.6f, Marsh + 2.6f, 3);
        Ground(Pool1To, PondFrom, Marsh);
        Sign((Pool1To + 2f, Marsh), "temple.sign.frog");
        Frog.Leaper(Hero.Object, new Vector3(-116f, Marsh, 0f), -124f, -111f);

        // The lily pond: three pads on the still water, and the marsh under them.
        Bog(PondFrom, PondTo, (PondFrom - 2f, Marsh));
        for (int i = 0; i < PadXs.Length; i++)
        {
            LilyPad(PadXs[i], i == 1);
            Coins(PadXs[i], PadXs[i], PadTop + 1.2f, 1);
        }
        Ground(PondTo, RiseFrom, Marsh);
        Checkpoint((PondTo + 3f, Marsh));
        MossIdol(new Vector3(-92f, Marsh, 0f));
        Food((-89f, Marsh + 0.4f));

        // The bramble across the way hides when the switch beside it is pulled.
        Sign((SwitchX - 2.5f, Marsh), "temple.sign.switch");
        var thorns = new SceneObject("Bramble");
        thorns.Transform.Position = new Vector3(ThornX, Marsh, 0f);
        var wall = new SceneObject("Bramble wall", thorns) { Layer = KitLayers.Ground };
        wall.Transform.LocalPosition = Vector3.Zero;
        var wallBox = wall.Add<BoxCollider2D>();
        wallBox.Size = new Vector2(0.8f, 3.4f);
        wallBox.Offset = new Vector2(0f, 1.7f);
        var sting = new SceneObject("Bramble thorns", thorns) { Layer = KitLayers.Hazard, Tag = Tags.Trap };
        sting.Transform.LocalPosition = Vector3.Zero;
        var stingBox = sting.Add<BoxCollider2D>();
        stingBox.IsTrigger = true;
        stingBox.Size = new Vector2(1.2f, 3.2f);
        stingBox.Offset = new Vector2(0f, 1.6f);
        sting.Add<trapdamage>().damage = 5;
        Props.Piece("Bramble look", s => new TempleArt(s, Palette, 3).Thorns(3.4f), parent: thorns).Transform.LocalPosition = Vector3.Zero;
        ScriptKit.TempleHideSwitch(Palette, new Vector2(SwitchX, Marsh), thorns);

        Coins(ThornX + 2f, RiseFrom, Marsh + 0.9f, 3);
        Ground(Marsh - 4f, (RiseFrom, Marsh), (RiseTo, Colonnade), (BogFrom, Colonnade));
    }

    void Bog(float from, float to, (float x, float y) back)
    {
        var water = Water(from, to, Marsh - 0.6f, back, damage: 15);
        // The marsh is murky green, not the clear blue of the sea.
        float half = (to - from) / 2f;
        if (water.Object.Child("water")?.Get<MeshFilter>() is { } filter)
        {
            var s = new Sculpt();
            s.Slab(new Vector3(-half, -3f, -1f), new Vector3(half, -0.05f, 3.6f), Of(0x3a6a5a, 0x6a9a7a, 0.1f), Of(0x1a3a30, 0x2a4a40));
            var random = new System.Random((int)from);
            for (int i = 0; i < (int)(to - from); i++)
            {
                float x = -half + (float)random.NextDouble() * (to - from), z = -0.6f + (float)random.NextDouble() * 3.6f;
                s.At(new Vector3(x, 0f, z), new Vector3(0, x * 40, 0), 0.4f + 0.5f * (float)random.NextDouble(), () => new TempleArt(s, Palette, i).LilyPad(0.6f, i % 3 == 0));
            }
            filter.Mesh = s.ToMesh("bog");
        }
    }

    void LilyPad(float x, bool flower)
    {
        var pad = new SceneObject("Lily pad") { Layer = KitLayers.Ground };
        pad.Transform.Position = new Vector3(x, PadTop, 0f);
        var box = pad.Add<BoxCollider2D>();
        box.Size = new Vector2(PadWidth, 0.3f);
        box.Offset = new Vector2(0f, -0.15f);
        Props.Piece("Lily pad look", s => new TempleArt(s, Palette, (int)x).LilyPad(PadWidth * 0.62f, flower), parent: pad).Transform.LocalPosition = Vector3.Zero;
    }

    // ---- the drowned colonnade

    void Colonnade_()
    {
        Sign((BogFrom - 4f, Colonnade), "temple.sign.rock");
        Water(BogFrom, BogTo, Colonnade - 2.2f, (BogFrom - 2f, Colonnade), damage: 15);
        SlidingStone(Rock1X, Colonnade, 0f);
        SlidingStone(Rock2X, Colonnade, RockDelay);
        Coins(Rock1X, Rock2X, Colonnade + 1.6f, 3);
        Ground(BogTo, StairFrom, Colonnade);
        Checkpoint((BogTo + 3f, Colonnade));
        Frog.Leaper(Hero.Object, new Vector3(-33f, Colonnade, 0f), -41f, -27f);
        Coins(BogTo + 5f, StairFrom - 2f, Colonnade + 0.9f, 8);

        // The side way: from the top of the stairs a leap back up onto the old aqueduct, with food, mana and
        // coins along it; its far end drops back to the colonnade.
        Ground(WalkFrom, WalkTo, WalkTop, WalkTop - 0.9f);
        Coins(WalkFrom + 0.8f, WalkTo - 0.8f, WalkTop + 0.9f, 7);
        Mana((WalkFrom + 3f, WalkTop + 1f));
        Food((WalkFrom + 1.2f, WalkTop + 0.4f));

        Ground(Colonnade - 4f, (StairFrom, Colonnade), (StairTo, Terrace), (GateX + 1f, Terrace));
    }

    void SlidingStone(float x, float top, float wait) =>
        ScriptKit.TempleRock(new Vector2(x, top), new Vector2(RockWidth, 1.2f), RockBack, RockSeconds, wait, RockSolid,
            s => new TempleArt(s, Palette, (int)x).Drawer(RockWidth, 1.2f, 6f));

    // ---- the temple's facade

    void Facade()
    {
        Sign((StairTo + 1.5f, Terrace), "temple.sign.lift");
        Checkpoint((StairTo + 4f, Terrace));
        StoryArea(StageSelect.stage02_cut2, "Cutscene2", StairTo + 7f, Terrace);
        // Old Croaker sits at the top of the steps, a little behind the road, where the talk finds him.
        Frog.Elder(new Vector3(ElderX, Terrace, 1.3f));
        Coins(StairTo + 9f, GateSwitchX - 3f, Terrace + 0.9f, 8);
        Frog.Leaper(Hero.Object, new Vector3(4f, Terrace, 0f), -3f, 10f, life: 45);
        Frog.Leaper(Hero.Object, new Vector3(11f, Terrace, 0f), 4f, 15f, life: 45);
        MonsterKit.Flyer(new Vector3(8f, Terrace + 2.6f, 0f), 2f, 14f, life: 30).EnemyDamage = 8;

        // The gate swings open when its switch is pulled, and the target camera shows it happen.
        Sign((GateSwitchX - 2.5f, Terrace), "temple.sign.gate");
        var gate = Door((GateX, Terrace), height: 4.2f);
        gate.Name = "Temple gate";
        Relook(gate, 4.2f, socket: false);
        HingeAtBack(gate, GateHalfWidth, GateHalfDepth);
        var gateCam = new SceneObject("GateCamera").Add<VirtualCamera>();
        gateCam.Transform.Position = new Vector3(GateX - 3f, Terrace + 2.5f, -8f);
        gateCam.Offset = new Vector3(-3f, 2.2f, -8f);
        gateCam.Follow = gate.Transform;
        gateCam.FieldOfView = 55f;
        gateCam.Priority = 0;
        gateCam.Object.Add<CameraEffect>();
        ScriptKit.TempleDoorSwitch(Palette, new Vector2(GateSwitchX, Terrace), gate, new Vector3(0f, -100f, 0f), gateCam.Object);
    }

    /// <summary>Gives one of the kit's plank doors the temple's own look, a leaf of banded stone of the same size.</summary>
    void Relook(SceneObject door, float height, bool socket)
    {
        if (door.Child(LevelKit.DoorLook)?.Get<MeshFilter>() is not { } filter) return;
        var s = new Sculpt { ClosedShapes = true };
        new TempleArt(s, Palette, (int)door.Transform.Position.X).DoorLeaf(2f * GateHalfWidth, height, 2f * GateHalfDepth, socket);
        filter.Mesh = s.ToMesh(LevelKit.DoorLook);
    }

    /// <summary>The gate's half width along the road and half depth across it, as the kit's door is made.</summary>
    public const float GateHalfWidth = 0.25f, GateHalfDepth = 0.4f;

    /// <summary>
    /// Moves a door's turning point to its back edge on the near side, keeping where it stands and blocks: turned
    /// open, it then swings away from the camera and comes to lie behind the road instead of standing in it.
    /// </summary>
    static void HingeAtBack(SceneObject door, float halfWidth, float halfDepth)
    {
        var shift = new Vector3(-halfWidth, 0f, halfDepth);
        door.Transform.Position += shift;
        foreach (var child in door.Transform.Children.ToList()) child.LocalPosition -= shift;
        foreach (var c in door.GetAll<BoxCollider2D>()) c.Offset -= new Vector2(shift.X, shift.Y);
    }

    // ---- the halls inside

    void Halls()
    {
        Ground(Hall - 4f, (GateX + 1f, Terrace), (HallSlopeFrom, Terrace), (HallSlopeTo, Hall), (PitFrom, Hall));
        Props.Piece("Hall roof", s => Art.Terrain.Ceiling(s, Palette, GateX - 1f, ArenaRight + 4f, Terrace + 6.5f, 3f));
        Roof(GateX - 1f, HallSlopeTo, Terrace + 6.5f);
        Props.Piece("Low roof", s => Art.Terrain.Ceiling(s, Palette, HallSlopeTo, ArenaLeft, Hall + 8f, 3f));
        Roof(HallSlopeTo, ArenaRight + 4f, Hall + 8f);
        Checkpoint((HallSlopeTo + 2f, Hall));

        // The key crystal on its altar, and a beam that ties it to the door it opens.
        Props.Piece("Altar", s => new TempleArt(s, Palette, 15).Altar(new Vector3(CrystalX - 0.6f, Hall, 0.3f), new Vector3(CrystalX + 0.6f, Hall + 0.9f, 1.2f)));
        var key = CrystalDoor((CrystalX, Hall + 1.5f), (CrystalDoorX, Hall), up: 4f);
        key.Door.Name = "Crystal door";
        Relook(key.Door, LevelKit.DoorHeight, socket: true);
        Props.Glow("Crystal glow", new Vector3(CrystalX, Hall + 1.5f, -0.6f), new Color(0.5f, 1f, 0.85f), 1.6f, 6f, parent: key.Crystal);
        Beam(key.Crystal, key.Object);
        Sign((CrystalX - 3f, Hall), "temple.sign.crystal");

        MossIdol(new Vector3(51f, Hall, 0f));

        // Spikes in a pit, and one drawer sliding over it with a frog waiting beyond.
        Ground(PitFrom, PitTo, Hall - 2f);
        Trap(PitFrom + 0.1f, PitTo - 0.1f, Hall - 2f, damage: 6);
        SlidingStone(Rock3X, Hall, 0f);
        Ground(Hall - 4f, (PitTo, Hall), (ArenaLeft, Hall));
        Checkpoint((PitTo + 2f, Hall));
        Frog.Leaper(Hero.Object, new Vector3(70f, Hall, 0f), PitTo + 1f, CrystalDoorX - 0.5f, life: 45);
        Coins(PitTo + 3f, CrystalDoorX - 3f, Hall + 0.9f, 6);
        Food((CrystalDoorX + 4f, Hall + 0.4f));
        Coins(CrystalDoorX + 2f, ArenaLeft - 2f, Hall + 0.9f, 6);

        foreach (var x in new[] { 30f, 38f, 50f, 66f, 74f, 84f })
        {
            float y = GroundUnder(x);
            Props.Piece("Brazier", s => s.At(new Vector3(x, y, 1.6f), Vector3.Zero, 1f, () => new TempleArt(s, Palette, (int)x).Brazier()));
            Props.Glow("Brazier light", new Vector3(x, y + 1.6f, 1.2f), new Color(0.45f, 1f, 0.7f), 1.7f, 7f);
        }
    }

    void Roof(float from, float to, float underside)
    {
        var roof = new SceneObject("Roof collider") { Layer = Layers.Ground };
        roof.Transform.Position = new Vector3((from + to) / 2f, underside + 1.5f, 0f);
        roof.Add<BoxCollider2D>().Size = new Vector2(to - from, 3f);
    }

    /// <summary>A line of green light from one thing to another, kept between them as either moves.</summary>
    static void Beam(SceneObject from, SceneObject to)
    {
        var o = new SceneObject("Crystal beam");
        var beam = o.Add<BeamLine>();
        beam.LineStart = from;
        beam.lineEnd = to;
        var line = new SceneObject("Line", o).Add<LineRenderer>();
        line.StartWidth = 0.06f;
        line.EndWidth = 0.14f;
        line.StartColor = new Color(0.6f, 1f, 0.85f, 0.9f);
        line.EndColor = new Color(0.3f, 1f, 0.75f, 0.35f);
        line.PositionCount = 2;
    }

    // ---- the hippo's flooded sanctum

    void Arena()
    {
        // One thick floor on the ground layer; the walls stand apart from it.
        Ground(ArenaLeft, ArenaRight + 4f, Hall, Hall - 6f);
        Wall(ArenaRight, ArenaRight + 2f, Hall, Hall + 8f);
        Food((ArenaLeft - 5f, Hall + 0.4f));
        Checkpoint((ArenaLeft - 2f, Hall));

        SceneObject Point(string name, float x)
        {
            var p = new SceneObject(name);
            p.Transform.Position = new Vector3(x, Hall, 0f);
            return p;
        }
        var dashLeft = Point("dashpostionA", DashLeft);
        var dashRight = Point("dashpostionB", DashRight);
        Transform[] leaps = [Point("Leap A", DashLeft + 1f).Transform, Point("Leap B", (DashLeft + DashRight) / 2f).Transform, Point("Leap C", DashRight - 1f).Transform];
        var hippo = BossKit.Hippo(dashRight.Transform.Position, dashLeft, dashRight, leaps, BossWin((ExitX, Hall), "temple.boss.after"));

        // The stage's music and camera service stands at the sanctum's door; the fight starts from the intro area.
        var events = BossIntro(new BossIntroShot(hippo.Transform, StageSelect.Null, HippoTimeline, (ArenaLeft - 1f, Hall + 2f),
                new Vector3(ArenaRight - 8f, Hall + 2.5f, -9f), new Vector3(-2.5f, 2.2f, -9f)),
            ("hippo", "temple.boss.1"), ("wick", "temple.boss.2"), ("hippo", "temple.boss.3"));
        Story.FindBlock("StartBoss")!.Commands
            .Call(events.battleMusicVol)
            .Call(() => BossKit.StartHippo(hippo));
        var intro = EventArea((IntroX, Hall + 2f), (1f, 4f));
        intro.Object.Name = "Hippo intro";
        var introBox = intro.Get<Collider2D>()!;
        intro.Ostraevent_Collider2DEnter.Add(() =>
        {
            if (!introBox.Enabled || hippo.isdead) return;
            introBox.Enabled = false;
            events.MusicVolMute();
            SceneObject.Find(HippoTimeline)?.Get<PlayableDirector>()?.Play();
        });

        Props.Piece("Sanctum pool", s =>
        {
            s.Slab(new Vector3(ArenaLeft - 2f, Hall - 0.02f, 1.2f), new Vector3(ArenaRight, Hall + 0.03f, 4.2f), Of(0x3a7a6a, 0x7ab8a0, 0.15f), Of(0x2a4a40));
            for (float x = ArenaLeft + 2f; x < ArenaRight; x += 3.1f)
                s.At(new Vector3(x, Hall + 0.03f, 2.2f + MathF.Sin(x) * 1.2f), new Vector3(0, x * 31, 0), 0.6f, () => new TempleArt(s, Palette, (int)x).LilyPad(0.6f, (int)x % 2 == 0));
        });
        foreach (var x in new[] { ArenaLeft + 1f, ArenaLeft + 13f, ArenaRight - 13f, ArenaRight - 1f })
        {
            Props.Piece("Sanctum column", s => s.At(new Vector3(x, Hall, 3.6f), Vector3.Zero, 1f, () => new TempleArt(s, Palette, (int)x).Column(7.5f, 0.6f, broken: false)));
            Props.Glow("Sanctum light", new Vector3(x, Hall + 3f, 2.6f), new Color(0.5f, 1f, 0.8f), 1.5f, 8f);
        }
    }

    // ---- the story

    void Story_()
    {
        MakeStory(("Cutscene1", ["temple.cut1.1", "temple.cut1.2"]));
        // At the facade the apprentice meets the old frog who keeps its steps.
        var talk = Story.AddBlock("Cutscene2", "Cutscene2").Commands;
        talk.Call(() => Playerctroller.control = false);
        foreach (var (who, key) in new[] { ("wick", "temple.cut2.1"), ("frog", "temple.cut2.2"), ("wick", "temple.cut2.3"), ("frog", "temple.cut2.4") })
            talk.Says(who, key);
        talk.Call(() => Playerctroller.control = true);
    }

    // ---- small pieces

    /// <summary>Food of the marsh: a striped melon with a curl of stalk.</summary>
    void Food((float x, float y) at) => Food(at, s =>
    {
        s.Blob(Vector3.Zero, new Vector3(0.24f, 0.2f, 0.24f), Of(0x4a8a3a, 0xa8d86a), sides: 12);
        s.Limb(new Vector3(0, 0.18f, 0), new Vector3(0.08f, 0.3f, 0), 0.03f, 0.01f, Of(0x6a4a2a), 4);
    });

    // ---- what lies behind the play plane

    void Scenery()
    {
        var p = Palette;
        var random = new System.Random(61);
        float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();
        Props.Piece("Far", s => new Scenery(s, p, 41).Backdrop(-175f, ArenaRight + 20f, -1.5f));
        Props.Piece("Far ruins", s =>
        {
            for (float x = -170f; x < ArenaRight + 20f; x += Between(18f, 30f))
                s.At(new Vector3(x, -1.5f, Between(34f, 44f)), Vector3.Zero, 1f, () => new TempleArt(s, p, (int)x).FarRuin(Between(10f, 18f), Between(5f, 11f)));
        });
        Props.Piece("Marsh water", s =>
        {
            // The marsh lies flat behind the walk, out to the fog, with pads and reeds in it.
            s.Slab(new Vector3(-180f, -0.7f, 3.6f), new Vector3(GateX, -0.5f, 60f), Of(0x3a6a5a, 0x7aa890, 0.1f), Of(0x2a4a40));
            var art = new TempleArt(s, p, 8);
            for (float x = -168f; x < GateX; x += Between(1.5f, 3.5f))
                s.At(new Vector3(x, -0.5f, Between(4f, 14f)), new Vector3(0, x * 33, 0), Between(0.6f, 1.4f), () => art.LilyPad(0.6f, Between(0f, 1f) < 0.3f));
        });
        Props.Piece("Reeds", s =>
        {
            var art = new TempleArt(s, p, 9);
            for (float x = -165f; x < RiseTo; x += Between(2f, 5f))
                s.At(new Vector3(x, GroundUnder(x) - 0.3f, Between(2.2f, 5f)), Vector3.Zero, Between(0.8f, 1.3f), () => art.Reeds());
            for (float x = -160f; x < RiseTo; x += Between(8f, 14f))
                s.At(new Vector3(x, GroundUnder(x) - 0.2f, -1.5f), Vector3.Zero, Between(0.6f, 0.9f), () => art.Reeds(5));
        });
        Props.Piece("Marsh rocks", s =>
        {
            var art = new TempleArt(s, p, 10);
            for (float x = -165f; x < RiseTo; x += Between(6f, 12f))
                s.At(new Vector3(x, -0.6f, Between(3f, 7f)), new Vector3(0, x * 21, 0), Between(0.7f, 1.6f), () => art.MossRock());
            for (float x = -160f; x < GateX; x += Between(9f, 15f))
                s.At(new Vector3(x, -0.6f, Between(8f, 16f)), Vector3.Zero, 1f, () => art.Column(Between(2f, 5.5f), Between(0.5f, 0.8f)));
        });
        // The drowned god, the marsh's landmark, looks out across the pond.
        Props.Piece("Stone head", s => s.At(new Vector3(-104f, -1.4f, 13f), new Vector3(0, 12f, 0), 2.6f, () => new TempleArt(s, p, 4).StoneHead(1f)));
        Props.Glow("Head glow", new Vector3(-104f, 4f, 9f), new Color(0.5f, 1f, 0.8f), 1.2f, 9f);

        // The colonnade: a row of broken columns behind the bog, their drawers' wall, the aqueduct's piers.
        Props.Piece("Colonnade", s =>
        {
            var art = new TempleArt(s, p, 12);
            for (float x = RiseFrom; x < StairFrom; x += 4f)
                s.At(new Vector3(x, GroundUnder(x) - 0.3f, 5.2f), Vector3.Zero, 1f, () => art.Column(Between(3.5f, 7f), 0.55f));
            // The drawers' wall: ashlar with a dark mouth for each drawer, under a mossy coping.
            (float, float, float, float) Mouth(float x) => (x - RockWidth / 2f - 0.15f, x + RockWidth / 2f + 0.15f, Colonnade - 1.4f, Colonnade + 0.15f);
            art.Masonry(BogFrom - 1f, BogTo + 1f, Colonnade - 3f, Colonnade + 3.5f, 3.4f, 5.1f, Colonnade + 3.5f, Mouth(Rock1X), Mouth(Rock2X));
            s.Slab(new Vector3(BogFrom - 1.2f, Colonnade + 3.5f, 3.2f), new Vector3(BogTo + 1.2f, Colonnade + 3.9f, 8.5f), Of(p.Stone, p.StoneLight), Of(p.Cliff, p.Stone));
            for (float x = BogFrom; x < BogTo; x += Between(1.5f, 3f))
                s.Blob(new Vector3(x, Colonnade + 3.9f, 3.4f), new Vector3(Between(0.6f, 1.1f), 0.14f, 0.35f), Of(p.Foliage, p.FoliageLight), 0.5f, 0.3f, 7);
            for (float x = WalkFrom + 0.6f; x <= WalkTo; x += 3f)
                s.At(new Vector3(x, GroundUnder(x), 1.1f), Vector3.Zero, 1f, () => art.Column(WalkTop - 0.9f - GroundUnder(x), 0.35f, broken: false));
        });
        // The great facade stands over the terrace.
        Props.Piece("Temple facade", s => s.At(new Vector3(GateX - 7f, Terrace, 3.2f), Vector3.Zero, 1f, () => new TempleArt(s, p, 13).Facade(22f, 10f)));
        Props.Glow("Facade window", new Vector3(GateX - 7f, Terrace + 11.6f, 2.8f), new Color(0.5f, 1f, 0.8f), 2f, 10f);
        // Inside, the halls close behind the walk.
        Props.Piece("Hall walls", s =>
        {
            var art = new TempleArt(s, p, 14);
            art.Masonry(GateX, HallSlopeTo, Hall - 3f, Terrace + 9f, 3.7f, 1.3f, Terrace + 6.6f);
            art.Masonry(HallSlopeTo, ArenaRight + 6f, Hall - 3f, Hall + 10.5f, 3.7f, 1.3f, Hall + 8.1f);
            for (float x = GateX + 4f; x < ArenaLeft; x += 6f)
                s.At(new Vector3(x, GroundUnder(x) - 0.2f, 3.2f), Vector3.Zero, 1f, () => art.Column(GroundUnder(x) > Hall + 1f ? 6f : 7.2f, 0.5f, broken: false));
        });
        Props.Motes("Marsh motes", new Vector3(-110f, 0.8f, 1f), 3f, 80f);
        Props.Motes("Hall motes", new Vector3(60f, Hall + 1f, 1f), 3f, 90f);
    }

    static float GroundUnder(float x) => x switch
    {
        < RiseFrom => Marsh,
        < RiseTo => Mathx.Lerp(Marsh, Colonnade, (x - RiseFrom) / (RiseTo - RiseFrom)),
        < StairFrom => Colonnade,
        < StairTo => Mathx.Lerp(Colonnade, Terrace, (x - StairFrom) / (StairTo - StairFrom)),
        < HallSlopeFrom => Terrace,
        < HallSlopeTo => Mathx.Lerp(Terrace, Hall, (x - HallSlopeFrom) / (HallSlopeTo - HallSlopeFrom)),
        _ => Hall,
    };
}
