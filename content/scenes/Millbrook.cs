using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Content.Levels;

/// <summary>
/// Millbrook, the fourth stage: an autumn village on a mill race. The orchard road leads over the brook into the
/// village, where the folk talk, the miller's wife has a lost bell to find on the roofs, and scarecrows raid the
/// square until the hero has beaten every one. Past the mill a crate must be pushed onto a plate to lower a door,
/// and another pushed off the sluice of the flume so that the water gate rises. Up the hillside lies the old
/// quarry, where the golem keeps the fourth great lantern.
/// </summary>
public sealed partial class Millbrook() : StageScene(Palette.Millbrook)
{
    public const string Name = "stage04";

    // The places, in x, that the pilot and the tests also read.
    public const float Spawn0 = 0f, SlopeFoot = 14f, BrookFrom = 28f, BrookTo = 31f, VillageFrom = 41f, BramX = 47.5f, HettyX = 52.5f,
        HayX = 56.8f, RoofAFrom = 58.8f, RoofATo = 62.6f, RoofBFrom = 64.6f, RoofBTo = 69.6f, RaidX = 66f, PipX = 78f, VillageTo = 85.5f,
        Race1From = 89.5f, Race1To = 92f, BoxFrom = 94.5f, PlateX = 99.6f, PlateDoorX = 102f, Race2From = 104.5f, Race2To = 107f,
        StepFrom = 108.5f, StepMid = 110f, StepTo = 111.8f, FlumeFrom = 111.8f, GateX = 116f,
        FlumeTo = 122.5f, HillFoot = 132f, CliffX = 150f, SpikeFrom = 166f, SpikeTo = 169f, QuarryDoor = 189.5f,
        ArenaLeft = 190f, ArenaRight = 216f, ExitX = 212f;

    public const float Road = 0f, Bank = 1.4f, Hay = 1.5f, RoofA = 3.2f, RoofB = 3.8f, StepTop = 1.1f, StepTop2 = 2.2f, FlumeTop = 3.2f,
        GateWidth = 1f, HillTop = 1.5f, CliffTop = 4.5f, Quarry = 2f, BoxEnd = GateX + 3.8f;

    /// <summary>The gates that rise out of the road, and how far under it a lowered one's top waits, out of sight under the grass.</summary>
    public const float GateHeight = 3.4f, GateSunk = 0.15f;

    public static void Register() => GameContent.AddScene(Name, () => new Millbrook().Build());

    protected override (float x, float y) Spawn => (Spawn0, Road);

    protected override string? Tune => "stage04";

    protected override void Layout()
    {
        Props.Air(Palette, 0.02f, sunIntensity: 1.05f);
        MakeStory();
        Orchard();
        Village();
        MillYard();
        WaterGate();
        Hillside();
        Arena();
        Scenery();
    }

    // ---- the orchard road

    void Orchard()
    {
        Ground(Spawn0 - 12f, SlopeFoot, Road);
        Sign((Spawn0 + 2.5f, Road), "sign.millbrook");
        Coins(4, 11, Road + 0.9f, 6);
        Ground(-4f, (SlopeFoot, Road), (SlopeFoot + 4f, Bank), (BrookFrom, Bank));
        Scarecrow.Walker(new Vector3(23f, Bank, 0f), 20f, 26.5f);
        Coins(19, 26, Bank + 0.9f, 5);
        // The brook runs deep and fast: a miss washes him back onto the bank.
        Sign((BrookFrom - 3.5f, Bank), "sign.brook");
        Channel(BrookFrom, BrookTo, Bank - 2.2f, (BrookFrom - 2f, Bank));
        Coins(BrookFrom + 0.4f, BrookTo - 0.4f, Bank + 2.4f, 3);
        Ground(-4f, (BrookTo, Bank), (36f, Bank), (40f, Road), (VillageFrom, Road));
        MonsterKit.Flyer(new Vector3(35f, Bank + 1.5f, 0f), 32f, 38f, life: 30);
    }

    // ---- the mill yard: a crate onto the plate lowers the yard door

    void MillYard()
    {
        Checkpoint((VillageTo + 2f, Road));
        // The mill race crosses the yard twice in stone channels.
        Channel(Race1From, Race1To, Road - 2f, (Race1From - 1f, Road));
        Sign((BoxFrom - 1.6f, Road), "sign.box");
        var door = Door((PlateDoorX, Road), 3.2f, name: "Yard door");
        LevelKit.Plate(new Vector2(PlateX, Road), door, speed: 1.6f);
        Box((BoxFrom, Road), BoxFrom - 0.6f, PlateX);
        Coins(PlateX - 0.5f, PlateDoorX + 1.5f, Road + 2.4f, 4);
        Food((Race2To + 0.6f, Road + 0.4f));
    }

    // ---- the flume and its sluice: push the crate off the gate and the gate rises

    void WaterGate()
    {
        Checkpoint((PlateDoorX + 1.3f, Road));
        Channel(Race2From, Race2To, Road - 2f, (Race2From - 0.8f, Road));
        Sign((FlumeFrom + 1.5f, FlumeTop), "sign.gate");
        Ground(VillageFrom - 1f, Race1From, Road);
        Ground(Race1To, Race2From, Road);
        Ground(Race2To, HillFoot, Road);
        // Two stone steps up to the flume's walk.
        Ground(StepFrom, StepMid, StepTop, Road + 0.2f);
        Ground(StepMid, FlumeFrom, StepTop2, Road + 0.2f);
        Flume(FlumeFrom, GateX);
        Flume(GateX + GateWidth, FlumeTo);
        // The flume ends against the mill's wall; the way on is below, through the gate.
        var end = new SceneObject("Flume end") { Layer = KitLayers.Ground };
        end.Transform.Position = new Vector3(FlumeTo + 0.5f, FlumeTop + 3.2f, 0f);
        end.Add<BoxCollider2D>().Size = new Vector2(1f, 6f);
        Props.Piece("Flume end wall", s => s.At(new Vector3(FlumeTo, FlumeTop - 0.4f, 0f), default, 1f, () =>
            s.Slab(new Vector3(0f, 0f, -1.2f), new Vector3(1.4f, 6.8f, 1.2f), Paint.Of(Palette.Stone, Palette.StoneLight), Paint.Of(Palette.Stone, Palette.StoneLight))));

        // The gate blocks the walk under the flume; the crate rests on its top, flush with the flume's floor.
        var gate = new SceneObject("Water gate") { Layer = KitLayers.Ground };
        gate.Transform.Position = new Vector3(GateX + GateWidth / 2f, Road, 0f);
        var box = gate.Add<BoxCollider2D>();
        box.Size = new Vector2(GateWidth, FlumeTop);
        box.Offset = new Vector2(0f, FlumeTop / 2f);
        gate.Add<underwaterstage04>();
        var board = Props.Piece("Sluice board", s => new MillbrookArt(s, Palette).SluiceBoard(GateWidth, FlumeTop), parent: gate);
        board.Transform.LocalPosition = Vector3.Zero;
        Props.Piece("Sluice frame", s => s.At(new Vector3(GateX + GateWidth / 2f, FlumeTop, 0f), default, 1f, () => new MillbrookArt(s, Palette).SluiceFrame(GateWidth, 7.2f)));
        Box((GateX + GateWidth / 2f, FlumeTop), GateX + GateWidth + 0.7f, BoxEnd, underwaterstage04.BoxName);
        Coins(FlumeFrom + 0.5f, GateX - 0.8f, FlumeTop + 0.9f, 4);
        Coins(GateX + 2.5f, HillFoot - 1f, Road + 0.9f, 8);
        Mana((GateX + 4f, FlumeTop + 1.2f));
    }

    /// <summary>
    /// Deep running water between two banks, drawn as a film on its surface over dark depths that lie behind the
    /// play plane: a hero who misses the jump is seen sinking until the current washes him back, rather than
    /// vanishing behind the water's front while the camera follows him down.
    /// </summary>
    void Channel(float from, float to, float surface, (float x, float y) respawn)
    {
        var water = Water(from, to, surface, respawn);
        if (water.Object.Child("water")?.Get<MeshRenderer>() is { } plain) plain.Enabled = false;
        Props.Piece("Channel water", s => s.At(new Vector3((from + to) / 2f, surface, 0f), default, 1f,
            () => new MillbrookArt(s, Palette, (int)from).Channel(to - from, ChannelDepth)));
    }

    /// <summary>How deep a channel's water is drawn: to below where the current takes a hero who fell in.</summary>
    public const float ChannelDepth = 3.2f;

    /// <summary>A run of flume from one x to another: the trough to walk in, on the ground layer, and its trestles.</summary>
    void Flume(float from, float to)
    {
        var floor = new SceneObject("Flume") { Layer = KitLayers.Ground };
        floor.Transform.Position = new Vector3((from + to) / 2f, FlumeTop - 0.2f, 0f);
        floor.Add<BoxCollider2D>().Size = new Vector2(to - from, 0.4f);
        Props.Piece("Flume look", s => s.At(new Vector3(from, FlumeTop, 0f), default, 1f, () => new MillbrookArt(s, Palette).Flume(to - from, FlumeTop)));
    }

    // ---- the hillside up to the old quarry

    void Hillside()
    {
        Ground(-4f, (HillFoot, Road), (HillFoot + 6f, HillTop), (CliffX, HillTop));
        // A chestnut burr that hops at him on the slope: the kit's hopper, in a figure of its own.
        var burr = MonsterKit.Hopper(new Vector3(HillFoot + 10f, HillTop, 0f), EnemyName.Cactus, 6f);
        burr.Object.Name = "Chestnut burr";
        MonsterLooks.Dress(burr.Object, BurrArt.Burr);
        Coins(HillFoot + 7f, CliffX - 3f, HillTop + 0.9f, 6);
        Sign((CliffX - 4f, HillTop), "sign.ledge");
        Wall(CliffX, CliffX + 1.2f, HillTop, CliffTop);
        Ledge((CliffX, CliffTop));
        Ground(CliffX, SpikeFrom, CliffTop, HillTop - 2f);
        Checkpoint((CliffX + 3f, CliffTop));
        MonsterKit.Flyer(new Vector3(159f, CliffTop + 1.5f, 0f), 155f, 163f, life: 30);
        Coins(CliffX + 5f, SpikeFrom - 1f, CliffTop + 0.9f, 6);
        Ground(SpikeFrom, SpikeTo, CliffTop - 1.4f, HillTop - 2f);
        Trap(SpikeFrom + 0.1f, SpikeTo - 0.1f, CliffTop - 1.4f, damage: 5);
        Coins(SpikeFrom + 0.5f, SpikeTo - 0.5f, CliffTop + 2.2f, 3);
        Ground(-2f, (SpikeTo, CliffTop), (178f, CliffTop), (184f, Quarry), (ArenaLeft, Quarry));
        Scarecrow.Walker(new Vector3(174f, CliffTop, 0f), 171f, 177f, life: 50);
        Food((178f, CliffTop + 0.4f));
        Sign((185f, Quarry), "sign.quarry");
    }

    // ---- the golem's quarry

    void Arena()
    {
        // One thick floor on the ground layer; the walls stand apart from it.
        Ground(ArenaLeft, ArenaRight + 6f, Quarry, Quarry - 6f);
        Wall(ArenaRight + 2f, ArenaRight + 4f, Quarry, Quarry + 9f);
        Checkpoint((ArenaLeft + 2f, Quarry));
        Food((ArenaLeft + 3.5f, Quarry + 0.4f));
        Props.Piece("Quarry roof", s => Art.Terrain.Ceiling(s, Palette, QuarryDoor - 3f, ArenaRight + 6f, Quarry + 8f, 3f));
        var roof = new SceneObject("Quarry roof collider") { Layer = KitLayers.Ground };
        roof.Transform.Position = new Vector3((QuarryDoor - 3f + ArenaRight + 6f) / 2f, Quarry + 9.5f, 0f);
        roof.Add<BoxCollider2D>().Size = new Vector2(ArenaRight + 9f - QuarryDoor, 3f);

        // The quarry gate drops shut behind the hero when the golem wakes.
        var shut = Door((QuarryDoor, Quarry - GateHeight - GateSunk), GateHeight, name: "Quarry gate");

        var golem = BossKit.Golem(new Vector3(ArenaRight - 5f, Quarry, 0f), Hero.Object, BossWin((ExitX, Quarry), "boss4.after"));
        var events = BossIntro(new BossIntroShot(golem.Transform, StageSelect.stage04_cave, "stage04timelinebossstart", (ArenaLeft + 6f, Quarry),
                new Vector3(ArenaRight - 7f, Quarry + 2f, -8f), new Vector3(-2f, 2.2f, -8.5f), Headroom: 0.8f),
            ("golem", "boss4.1"), ("wick", "boss4.2"), ("golem", "boss4.3"));
        var talk = golem.GetInChildren<BossAnimEvent>()!;
        Story.AddBlock("cave", "cave").Commands
            .Call(() => Playerctroller.control = false)
            .Call(events.MusicVolMute)
            .Call(() =>
            {
                talk.talk(true);
                shut.Transform.TweenMoveY(Quarry, 0.6f);
            })
            .Run("StartBoss", wait: true)
            .Call(() => BossKit.StartGolem(golem))
            .Call(events.battleMusicVol)
            .Call(() => Playerctroller.control = true);
        Lamps(QuarryDoor + 1f, ArenaRight, Quarry);
    }

    SceneObject Door((float x, float y) at, float height, string name)
    {
        var door = LevelKit.Door(new Vector2(at.x, at.y), height, name: name);
        if (door.Child(LevelKit.DoorLook)?.Get<MeshFilter>() is { } filter)
        {
            var s = new Sculpt { ClosedShapes = true };
            if (name == "Quarry gate") QuarryGateLook(s, height);
            else YardDoorLook(s, height);
            filter.Mesh = s.ToMesh(LevelKit.DoorLook);
        }
        return door;
    }

    // A door the size of the kit's: half a unit along the road and 0.8 across it.
    const float DoorHalf = 0.25f, DoorDepth = 0.4f;

    /// <summary>The yard door: upright boards of the mill's timber, held by two riveted iron straps.</summary>
    static void YardDoorLook(Sculpt s, float height)
    {
        var boards = new[] { Paint.Of(0x7a5230, 0x9c6c40), Paint.Of(0x6e4a2a, 0x8e6238), Paint.Of(0x84593a, 0xa87446) };
        var edge = Paint.Of(0x5e3f26, 0x7a5230);
        s.Slab(new Vector3(-DoorHalf, 0f, -DoorDepth + 0.06f), new Vector3(DoorHalf, height, DoorDepth), edge, edge);
        const int count = 4;
        float w = 2f * DoorDepth / count;
        for (int i = 0; i < count; i++)
        {
            float z0 = -DoorDepth + i * w, top = height - (i % 2) * 0.08f;
            s.Slab(new Vector3(-DoorHalf - 0.02f, 0f, z0 + 0.015f), new Vector3(DoorHalf + 0.02f, top, z0 + w - 0.015f), boards[i % 3], edge);
        }
        var iron = Paint.Of(0x2e2a30, 0x4a4450);
        foreach (float y in new[] { 0.55f, height - 0.55f })
        {
            s.Slab(new Vector3(-DoorHalf - 0.05f, y - 0.09f, -DoorDepth - 0.02f), new Vector3(DoorHalf + 0.05f, y + 0.09f, DoorDepth + 0.02f), iron, iron);
            for (int i = 0; i < count; i++)
                s.Blob(new Vector3(-DoorHalf - 0.06f, y, -DoorDepth + (i + 0.5f) * w), new Vector3(0.035f), Paint.Of(0x6a6470), sides: 6);
        }
    }

    /// <summary>The quarry gate: a slab of the quarry's stone laid in courses, bound top and foot with iron.</summary>
    void QuarryGateLook(Sculpt s, float height)
    {
        var stone = Paint.Of(Palette.Stone, Palette.StoneLight);
        var joint = Paint.Of(0x4a4650, 0x5a5660);
        s.Slab(new Vector3(-DoorHalf + 0.03f, 0f, -DoorDepth + 0.03f), new Vector3(DoorHalf - 0.03f, height, DoorDepth - 0.03f), joint, joint);
        float course = height / MathF.Max(1f, MathF.Round(height / 0.7f));
        int row = 0;
        for (float y = 0f; y < height - 0.01f; y += course, row++)
        {
            // Blocks break joint from one course to the next.
            float shift = row % 2 == 0 ? 0f : DoorDepth * 0.5f;
            for (float z = -DoorDepth - shift; z < DoorDepth; z += DoorDepth)
            {
                float z0 = MathF.Max(z, -DoorDepth), z1 = MathF.Min(z + DoorDepth, DoorDepth);
                if (z1 - z0 < 0.05f) continue;
                s.Slab(new Vector3(-DoorHalf, y + 0.025f, z0 + 0.02f), new Vector3(DoorHalf, y + course - 0.025f, z1 - 0.02f), stone, stone);
            }
        }
        var iron = Paint.Of(0x2e2a30, 0x4a4450);
        foreach (float y in new[] { 0.12f, height - 0.12f })
            s.Slab(new Vector3(-DoorHalf - 0.04f, y - 0.1f, -DoorDepth - 0.03f), new Vector3(DoorHalf + 0.04f, y + 0.1f, DoorDepth + 0.03f), iron, iron);
    }
}
