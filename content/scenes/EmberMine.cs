using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

/// <summary>
/// Ember Mine, the third stage: black rock under a smouldering night. The slag yard outside teaches the fire
/// grates, the lava pits and the steam pads; the shafts drop stones from their cracked roofs and keep a gate
/// behind a switch; the lava works below hold the gunners and the fire wall; and in the deep hall the spider
/// guards the third great lantern.
/// </summary>
public sealed partial class EmberMine() : StageScene(Palette.EmberMine)
{
    public const string Name = "stage03";

    // The places, in x, that the pilot and the tests also read.
    public const float Spawn0 = 0f, Fire1 = 12f, Pit1From = 22f, Pit1To = 25f, PadX = 44f, ShelfFrom = 46.5f, ShelfTo = 57f,
        Fire2 = 51f, MineMouth = 64f, SlopeFrom = 66f, SlopeTo = 74f, RocksFrom = 82f, RocksTo = 98f, Gunner1 = 112f,
        Switch1X = 117f, DoorX = 121f, FerryLeverX = 122.7f, TroughFrom = 123.5f, TroughTo = 129.5f, Slope2From = 130f, Slope2To = 138f,
        Pad2X = 143.5f, LakeFrom = 145f, LakeTo = 151f, FireArmX = 175f, FireArmRadius = 1.9f, CrateX = 156.3f, ResetLeverX = 154.8f, LedgeFrom = 159.4f,
        LedgeTo = 161.4f, LeverX = 160.4f, IronDoorX = 162.4f, RiseFrom = 164f, RiseTo = 170f, Switch2X = 181f, FireWallX = 185f, HallSlope = 190f, ArenaLeft = 194f, ArenaRight = 228f,
        RockFrom = 194.5f, RockTo = 197.5f, WallX = 229f, ExitX = 235f, EndX = 244f;

    public const float Yard = 0f, Shelf = 4.2f, Shaft = -2f, Works = -5f, Rise = -3.8f, Hall = -8f, RockTop = Hall + 2.4f, RoofUnder = 4.2f,
        LedgeTop = Works + 3f, FireArmPivot = 2.3f;

    public static void Register() => GameContent.AddScene(Name, () => new EmberMine().Build());

    protected override (float x, float y) Spawn => (Spawn0, Yard);

    protected override string? Tune => "stage03";

    protected override void Layout()
    {
        Props.Air(Palette, 0.03f, sunIntensity: 0.55f);
        MakeStory(
            ("Cutscene1", ["mine.cut1.1", "mine.cut1.2"]),
            ("EnterNext", ["mine.enter.1"]),
            ("Cutscene2", ["mine.cut2.1", "mine.cut2.2"]),
            ("Cutscene3", ["mine.cut3.1", "mine.cut3.2"]),
            ("Cutscenefirewall", ["mine.firewall.1"]));
        ReliveWithHero.Place();
        SlagYard();
        Shafts();
        LavaWorks();
        SpiderHall();
        Backdrops();
    }

    // ---- the slag yard, outside under the smoke

    void SlagYard()
    {
        Ground(Spawn0 - 12f, Pit1From, Yard);
        Sign((Spawn0 + 3f, Yard), "mine.sign.mine");
        StoryArea(StageSelect.stage03_cut1, "Cutscene1", Spawn0 + 6.5f, Yard);
        Sign((Fire1 - 3.5f, Yard), "mine.sign.fire");
        Grate(Fire1, Yard, on: 1.2f, off: 1.8f);
        Coins(Spawn0 + 9f, Pit1From - 2f, Yard + 0.9f, 8);

        // A shallow pit of lava: a miss burns and he jumps straight out.
        Ground(Pit1From, Pit1To, Yard - 1.4f);
        Lava(Pit1From, Pit1To, Yard - 1.4f);
        Coins(Pit1From + 0.6f, Pit1To - 0.6f, Yard + 2.6f, 3);
        Ground(Pit1To, MineMouth + 2f, Yard);
        MonsterKit.Walker(new Vector3(34f, Yard, 0f), 30f, 39f, EnemyName.Crab_Red, life: 40);
        EmberBeetle.Walker(new Vector3(38f, Yard, 0f), 31f, 40f).Object.Add<MonsterRelive>();
        Coins(28f, 40f, Yard + 0.9f, 6);

        // The steam pad throws him up onto the slag heap: the high way, with mana and coins; the low way burns.
        Sign((PadX - 3f, Yard), "mine.sign.pad");
        LevelKit.JumpPad(new Vector2(PadX, Yard + 0.02f), 0f, 10.5f);
        Ground(ShelfFrom, ShelfTo, Shelf, Shelf - 1.2f);
        Coins(ShelfFrom + 1f, ShelfTo - 1f, Shelf + 0.9f, 7);
        Mana((ShelfTo - 2f, Shelf + 1f));
        Grate(Fire2, Yard, on: 1f, off: 1.6f);
        Checkpoint((ShelfTo + 2f, Yard));
        Food((MineMouth - 3f, Yard + 0.4f), Pepper);

        // The mouth of the mine: the story moves on as he steps under its beams.
        var enter = LevelKit.EventArea(new Vector2(MineMouth, Yard), new Vector2(1f, 4f));
        enter.Object.Name = "Mine entrance";
        enter.Object.Add<Stage03SceneEnter>();
        Ground(Works - 4f, (MineMouth + 2f, Yard), (SlopeFrom, Yard), (SlopeTo, Shaft), (TroughFrom, Shaft));
    }

    // ---- the shafts

    void Shafts()
    {
        Roof(MineMouth + 1f, EndX, RoofUnder);
        Sign((SlopeTo + 2f, Shaft), "mine.sign.rocks");
        StoryArea(StageSelect.stage03_cut2, "Cutscene2", SlopeTo + 5f, Shaft);
        int[] every = [3, 2, 3, 2];
        for (int i = 0; i < every.Length; i++)
            LevelKit.RockDropper(new Vector2(RocksFrom + 2f + i * 4.5f, RoofUnder - 0.2f), every[i], 0.4f + i * 0.7f, damage: 8);
        Coins(RocksFrom, RocksTo, Shaft + 0.9f, 10);
        Checkpoint((RocksTo + 3f, Shaft));
        Food((RocksTo + 5f, Shaft + 0.4f), Pepper);

        Sign((Gunner1 - 6f, Shaft), "mine.sign.shots");
        MonsterKit.Gunner(new Vector3(Gunner1, Shaft, 0f), facingRight: false, life: 40);
        EmberBeetle.Walker(new Vector3(106f, Shaft, 0f), 103f, 110f).Object.Add<MonsterRelive>();

        // The gate of the lower works: the switch before it swings it up.
        Sign((Switch1X - 2.2f, Shaft), "mine.sign.switch");
        var gate = Gate(DoorX, Shaft);
        var sw = LevelKit.MineSwitch(new Vector2(Switch1X, Shaft), Story.Object, "Switch1");
        sw.Door = gate;
        sw.Angle = new Vector3(0f, 0f, -88f);
        sw.targetcam = SwitchCamera("Gate camera", new Vector3(DoorX - 1.5f, Shaft + 2f, -7f));
        SwitchBlock("Switch1", sw, sw.open);
        Ferry();
        Ground(Works - 4f, (TroughTo, Shaft), (Slope2From, Shaft), (Slope2To, Works), (LakeFrom, Works));
    }

    // ---- the lava works

    void LavaWorks()
    {
        StoryArea(StageSelect.stage03_cut3, "Cutscene3", Slope2To + 1.5f, Works);
        Sign((Pad2X - 2.5f, Works), "mine.sign.lake");
        LevelKit.JumpPad(new Vector2(Pad2X, Works + 0.02f), 0f, 11f);
        Ground(LakeFrom, LakeTo, Works - 1.4f);
        Lava(LakeFrom, LakeTo, Works - 1.4f, damage: 6);
        Coins(LakeFrom + 0.5f, LakeTo - 0.5f, Works + 4.2f, 5);
        Ground(LakeTo, HallSlope, Works);
        Checkpoint((LakeTo + 0.8f, Works));
        IronDoor();
        Food((RiseFrom + 1.5f, Rise + 0.4f), Pepper);

        // A fire caster keeps the rise and lobs its fire down the works.
        Ground(RiseFrom, RiseTo, Rise, Works - 0.5f);
        OlderMonsters.Caster(new Vector3(RiseTo - 1f, Rise, 0f));
        MonsterKit.Flyer(new Vector3(172f, Works + 2.6f, 0f), 168f, 177f, EnemyName.Alien_White, life: 30);
        Coins(RiseFrom + 0.5f, RiseTo - 0.5f, Rise + 0.9f, 5);

        // A burning pot on an iron arm sweeps round over the way: under it when it is high.
        LevelKit.FireArm(new Vector2(FireArmX, Works + FireArmPivot), FireArmRadius, 2f);
        Props.Piece("Fire arm post", s => CranePost(s, new Vector3(FireArmX, Works, 0.4f), FireArmPivot));
        EmberBeetle.Walker(new Vector3(167f, Rise, 0f), 165.8f, 168f).Object.Add<MonsterRelive>();

        // The fire wall shuts the deep hall; its switch stands in sight of it.
        StoryArea(StageSelect.stage03_firewall, "Cutscenefirewall", Switch2X - 3f, Works);
        var (wall, flames) = LevelKit.FireWall(new Vector2(FireWallX, Works), RoofUnder - Works);
        wall.Name = "Fire wall";
        var glow = Props.Glow("Fire wall light", new Vector3(FireWallX, Works + 2f, -0.6f), new Color(1f, 0.45f, 0.2f), 2.6f, 9f, wall);
        var sw = LevelKit.MineSwitch(new Vector2(Switch2X, Works), Story.Object, "Switch2");
        sw.Door = wall;
        sw.ps = flames.Object;
        sw.targetcam = SwitchCamera("Fire wall camera", new Vector3(FireWallX - 2f, Works + 2f, -7.5f));
        SwitchBlock("Switch2", sw, () =>
        {
            sw.open02();
            glow.Object.SetActive(false);
        });
        Coins(Switch2X + 1f, HallSlope - 1f, Works + 0.9f, 4);
        // Down into the spider's hall: there is no climbing back.
        Ground(Hall - 4f, (HallSlope, Works), (ArenaLeft, Hall), (ArenaLeft + 1f, Hall));
    }

    // ---- the works' machines

    /// <summary>
    /// The lava trough after the gate: a stone ferry waits at the near bank behind bars, and the lever before it
    /// starts the ferry and drops the bars.
    /// </summary>
    void Ferry()
    {
        Ground(TroughFrom, TroughTo, Shaft - 1.4f);
        Lava(TroughFrom, TroughTo, Shaft - 1.4f, damage: 6);
        var ferry = Platform((TroughFrom + 1.05f, Shaft), 1.8f, xSpeed: 1.2f, maxLeft: TroughFrom + 1f, maxRight: TroughTo - 1f,
            look: LevelKit.Stone(Of(0x8a7a6a, 0xc0ae98), Of(0x2a2024, 0x5a4a48)));
        ferry.Object.Name = "Ferry";
        ferry.Object.Add<playerray2land>();
        Sign((DoorX + 0.8f, Shaft), "mine.sign.lever");
        var lever = Lever((FerryLeverX, Shaft), ferry);
        lever.Object.Name = "Ferry lever";
        LevelKit.Barrier(new Vector2(TroughFrom - 0.15f, Shaft), RoofUnder - Shaft, lever);
        // The mine's own script holds the lever of its first machine.
        new SceneObject("stage03").Add<stage03>().onoff01 = lever.Object;
        Coins(TroughFrom + 1f, TroughTo - 1f, Shaft + 1.4f, 4);
    }

    /// <summary>
    /// The iron door of the lower works: its lever stands on a ledge too high to jump to, and the crate below is
    /// the step. If the crate ends where it is no use, the small lever by the lake puts it back.
    /// </summary>
    void IronDoor()
    {
        Sign((ResetLeverX - 1f, Works), "mine.sign.crate");
        var crate = Box((CrateX, Works), LakeTo + 0.8f, LedgeFrom - LevelKit.BoxSize / 2f, "Crate");
        var reset = BoxResetLever((ResetLeverX, Works), crate);
        reset.Object.Name = "Crate lever";
        reset.ofsound = reset.Object.Add<AudioSource>();
        reset.ofsound.PlayOnEnable = false;
        reset.ofsound.Clip = Sound.SoundLibrary.EffectClip("lever");
        var talk = reset.Object.Add<DialogEvent>();
        talk.Flowchart = Story.Object;
        talk.message = CrateReset;
        Story.AddBlock(CrateReset, CrateReset).Commands.Call(() =>
        {
            reset.ResetBox();
            Playerctroller.control = true;
        });
        Ground(LedgeFrom, LedgeTo, LedgeTop, Works - 0.5f);
        // A step between the ledge and the door: one who drops there too soon climbs back onto the ledge from it.
        Ground(LedgeTo, IronDoorX - 0.3f, Works + StepUp, Works - 0.5f);
        var door = LevelKit.Door(new Vector2(IronDoorX, Works), RoofUnder - Works, 0.6f, "Iron door");
        Lever((LeverX, LedgeTop), door, Works + DoorUp).Object.Name = "Door lever";
        Coins(LedgeFrom + 0.2f, LedgeTo - 0.2f, LedgeTop + 0.9f, 2);
    }

    public const string CrateReset = "CrateReset";

    /// <summary>The step's height, and how high the door rises: high enough to walk under from the step.</summary>
    public const float StepUp = 1.2f, DoorUp = 3.2f;

    /// <summary>A timber mast from the floor to a pivot, braced.</summary>
    static void CranePost(Sculpt s, Vector3 foot, float height)
    {
        var wood = Of(0x5a3a22, 0x8a5a32);
        s.Limb(foot + new Vector3(0f, 0f, 0.6f), foot + new Vector3(0f, height, 0.6f), 0.22f, 0.18f, wood, 6);
        s.Limb(foot + new Vector3(-0.8f, 0f, 0.6f), foot + new Vector3(0f, height * 0.7f, 0.6f), 0.08f, 0.08f, wood, 5);
        s.Limb(foot + new Vector3(0.8f, 0f, 0.6f), foot + new Vector3(0f, height * 0.7f, 0.6f), 0.08f, 0.08f, wood, 5);
    }

    // ---- helpers of the mine

    /// <summary>
    /// The block that a switch's talk asks for: it shows what the switch opens and opens it, and the switch gives the
    /// hero back when that is done. The talk area answers every W and takes his control each time, so once the switch
    /// is thrown the block only gives it back.
    /// </summary>
    void SwitchBlock(string message, Stage03Switch sw, Action open)
    {
        bool thrown = false;
        Story.AddBlock(message, message).Commands.Call(() =>
        {
            if (thrown)
            {
                Playerctroller.control = true;
                return;
            }
            thrown = true;
            sw.targetcamAwake();
            open();
        });
    }

    void Roof(float from, float to, float underside)
    {
        Props.Piece("Mine roof", s =>
        {
            Art.Terrain.Ceiling(s, Palette, from, to, underside, 3f);
            // Rough rock hangs under the flat roof, with a ragged lip of soot and cinders at its front.
            Cavern.Underside(s, from, to, underside, Art.Terrain.FrontZ, Art.Terrain.BackZ, MineRock, 5);
            Cavern.Fringe(s, from, to, underside, Art.Terrain.FrontZ - 0.05f, 0.45f, Of(0x2a2024, 0x6a4a40), 6);
        });
        var roof = new SceneObject("Roof collider") { Layer = Layers.Ground };
        roof.Transform.Position = new Vector3((from + to) / 2f, underside + 1.5f, 0f);
        roof.Add<BoxCollider2D>().Size = new Vector2(to - from, 3f);
    }

    /// <summary>A fire grate with a red glow that breathes with it.</summary>
    void Grate(float x, float floor, float on, float off)
    {
        var trap = FireTrap((x, floor), on, off, damage: 6);
        Props.Glow("Grate glow", new Vector3(x, floor + 0.6f, -0.5f), new Color(1f, 0.35f, 0.15f), 1.6f, 4.5f, trap.fire);
    }

    /// <summary>
    /// A pool of lava from one x to another on a floor: it burns what touches it; its crust glows and its light
    /// wavers.
    /// </summary>
    void Lava(float from, float to, float floor, int damage = 5)
    {
        var o = new SceneObject("Lava") { Layer = KitLayers.Hazard, Tag = Tags.Trap };
        o.Transform.Position = new Vector3((from + to) / 2f, floor, 0f);
        var box = o.Add<BoxCollider2D>();
        box.Size = new Vector2(to - from, 0.6f);
        box.Offset = new Vector2(0f, 0.3f);
        box.IsTrigger = true;
        o.Add<trapdamage>().damage = damage;
        float half = (to - from) / 2f;
        var look = Props.Piece("Lava look", s => LavaSurface(s, half), still: false, parent: o);
        look.Transform.LocalPosition = Vector3.Zero;
        look.Add<LavaHeave>();
        Props.Glow("Lava light", new Vector3((from + to) / 2f, floor + 1.2f, -0.4f), new Color(1f, 0.42f, 0.12f), 2.4f, 7f, o);
        var sparks = Props.Motes("Lava sparks", new Vector3((from + to) / 2f, floor + 0.3f, 0.5f), 6f * half, 30f, o);
        sparks.StartColor = new Color(1f, 0.55f, 0.2f);
        sparks.MaxSpeed = 1.2f;
    }

    /// <summary>
    /// Lava's face: a dark, cooling crust broken by bright cracks that wander across it, with a few floating
    /// plates of slag.
    /// </summary>
    static void LavaSurface(Sculpt s, float half)
    {
        const float front = -1f, back = 3.6f, level = 0.25f;
        s.Slab(new Vector3(-half, -0.2f, front), new Vector3(half, level, back), Of(0xc02a10, 0xff5a20, 0.8f), Of(0xc02a10, 0xff5a20, 0.8f));
        s.Surface(Math.Max(2, (int)(half * 6f)), 10, true, (u, v) =>
        {
            // Right to left along x, so that the faces look up.
            float x = half - u * 2f * half, z = front + v * (back - front);
            float crack = MathF.Abs(MathF.Sin(x * 2.1f + 1.3f * MathF.Sin(z * 2.4f)) * MathF.Sin(z * 1.7f - x * 0.6f));
            float hot = Mathx.Clamp01(1f - crack * 3.2f);
            var c = Vec.Lerp(Rgb(0x6a1a0e), Rgb(0xffa030), hot);
            return (new Vector3(x, level + 0.02f + 0.03f * Sculpt.Hash(new Vector3(x, 0f, z)), z), Vector3.UnitY, new Color(c.X, c.Y, c.Z, 1f - (0.35f + 0.65f * hot)));
        });
        var random = new System.Random((int)(half * 100));
        for (float x = -half + 0.4f; x < half - 0.2f; x += 0.7f)
        {
            float z = (float)random.NextDouble() * 3.6f - 0.8f;
            s.Blob(new Vector3(x, level + 0.04f, z), new Vector3(0.3f, 0.05f, 0.25f), Of(0x2a1414, 0x4a2a22), 0.6f, 0.3f, 6);
        }
    }

    /// <summary>The mine's food: a roasted pepper, red and hot.</summary>
    static void Pepper(Sculpt s)
    {
        s.Limb(new Vector3(0f, 0.2f, 0f), new Vector3(0.04f, -0.18f, 0f), 0.13f, 0.03f, Of(0xc8201a, 0xff5a3a), 8);
        s.Limb(new Vector3(0f, 0.2f, 0f), new Vector3(0.05f, 0.32f, 0f), 0.03f, 0.02f, Of(0x3a7a2a, 0x6ab04a), 4);
    }

    /// <summary>The gate of the works: iron bars on a timber frame, hinged at its top so that it swings up.</summary>
    SceneObject Gate(float x, float floor)
    {
        const float height = RoofUnder - Shaft;
        var hinge = new SceneObject("Works gate") { Layer = KitLayers.Ground };
        hinge.Transform.Position = new Vector3(x, floor + height, 0f);
        var box = hinge.Add<BoxCollider2D>();
        box.Size = new Vector2(0.6f, height);
        box.Offset = new Vector2(0f, -height / 2f);
        Props.Piece("Gate bars", s =>
        {
            var iron = Of(0x3a3440, 0x6a6070);
            for (float z = -0.9f; z <= 0.91f; z += 0.3f)
                s.Limb(new Vector3(0f, 0f, z), new Vector3(0f, -height + 0.05f, z), 0.07f, 0.07f, iron, 5, true);
            for (float y = -0.6f; y > -height; y -= 1.5f)
                s.Slab(new Vector3(-0.15f, y - 0.2f, -1f), new Vector3(0.15f, y, 1f), Of(Palette.BarkLight), Of(Palette.Bark));
            for (float z = -0.9f; z <= 0.91f; z += 0.3f)
                s.Limb(new Vector3(0f, -height + 0.05f, z), new Vector3(0f, -height - 0.2f, z), 0.06f, 0f, Of(0x8a2a2a, 0xd04a3a), 4, true);
        }, still: false, parent: hinge).Transform.LocalPosition = Vector3.Zero;
        return hinge;
    }

    static SceneObject SwitchCamera(string name, Vector3 at)
    {
        var cam = new SceneObject(name).Add<VirtualCamera>();
        cam.Transform.Position = at;
        cam.FieldOfView = 55f;
        cam.Priority = TargetCameraRest;
        return cam.Object;
    }

    const int TargetCameraRest = 0;
}

/// <summary>Lava's slow heave: the crust rises and sinks a little, out of step along the pool.</summary>
public sealed class LavaHeave : Component
{
    Vector3 home;

    protected override void OnStart() => home = Transform.LocalPosition;

    protected override void OnFrame()
    {
        float t = Time.Now * 1.3f + Transform.Position.X * 0.4f;
        Transform.LocalPosition = home + new Vector3(0f, 0.04f * MathF.Sin(t), 0f);
        Transform.LocalScale = new Vector3(1f, 1f + 0.15f * MathF.Sin(t * 1.7f + 1f), 1f);
    }
}
