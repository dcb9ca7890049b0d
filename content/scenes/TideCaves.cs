using LanternRoad.Content.Art;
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
/// Tide Caves, the second stage: a sandy shore at sunset with tide pools to leap, a spinning wheel over a pit and
/// drifting stones; then down through a sea cave into the turquoise grottoes, where the octopus keeps the second
/// great lantern in a flooded hall.
/// </summary>
public sealed class TideCaves() : StageScene(Palette.TideCaves)
{
    public const string Name = "stage02";

    // The places, in x, that the pilot and the tests also read.
    public const float Spawn0 = -140f, Pool1From = -112f, Pool1To = -109f, SpinFrom = -92f, SpinTo = -89f,
        Pool2From = -74f, Pool2To = -71f, SlopeFrom = -60f, SlopeTo = -44f, CaveEnter = -48f, Ledge1 = -22f,
        Pool3From = 0f, Pool3To = 7f, ToadX = 67f, Slope2From = 30f, Slope2To = 48f, Pool4From = 60f, Pool4To = 63f,
        Slope3From = 70f, Slope3To = 82f, WallX = 88f, ArenaLeft = 88f, ArenaRight = 124f, ExitX = 120f;

    public const float Shore = 0f, Cave = -8f, Grotto = -16f, ArenaFloor = -27.8f;

    /// <summary>
    /// The raft's way over the flooded gallery, from the near bank to the far one and back. Each haul of the winch
    /// takes it exactly from one bank to the other, so that it rests at a bank, where the hero steps on and off.
    /// </summary>
    public const float RaftStart = Pool3From + 1f, RaftMiddle = (Pool3From + Pool3To) / 2f, RaftEnd = Pool3To - 1f, RaftSpeed = 1.5f,
        RaftHaul = (RaftEnd - RaftStart) / RaftSpeed, RaftRest = 1.6f;

    public static void Register() => GameContent.AddScene(Name, () => new TideCaves().Build());

    protected override (float x, float y) Spawn => (Spawn0, Shore);

    protected override string? Tune => "stage02";

    protected override void Layout()
    {
        Props.Air(Palette, 0.022f, sunIntensity: 0.95f);
        Talks();
        ReliveWithHero.Place();
        ShoreWalk();
        SeaCave();
        Grottoes();
        Arena();
        Scenery();
    }

    // ---- the shore at sunset

    void ShoreWalk()
    {
        Ground(Spawn0 - 12f, Pool1From, Shore);
        Sign((Spawn0 + 3f, Shore), "sign.tide");
        StoryArea(StageSelect.stage02_cut1, "Cutscene1", Spawn0 + 8f, Shore);
        Coins(Spawn0 + 11f, Pool1From - 2f, Shore + 0.9f, 10);
        Sign((Pool1From - 4f, Shore), "sign.deep");
        Water(Pool1From, Pool1To, Shore - 2f, (Pool1From - 2f, Shore));
        Coins(Pool1From + 0.6f, Pool1To - 0.6f, Shore + 2.6f, 3);
        Ground(Pool1To, SpinFrom, Shore);
        MonsterKit.Walker(new Vector3(-102f, Shore, 0f), -106f, -96f, EnemyName.Crab_Red, life: 30);

        // The wheel turns over a shallow pit of spikes, low enough to be seen from the shore and to sweep close
        // over his head as he leaps; jumped cleanly it never touches him.
        Sign((SpinFrom - 4f, Shore), "sign.spin");
        Ground(SpinFrom, SpinTo, Shore - 1.4f);
        Trap(SpinFrom + 0.1f, SpinTo - 0.1f, Shore - 1.4f);
        SpinningWheel((SpinFrom + SpinTo) / 2f, Shore + WheelHeight);
        Ground(SpinTo, Pool2From, Shore);
        Checkpoint((SpinTo + 3f, Shore));
        // The bats of the caves rise again a while after they fall.
        MonsterKit.Flyer(new Vector3(-80f, Shore + 2.4f, 0f), -84f, -76f, relive: true);
        Coins(SpinTo + 5f, Pool2From - 2f, Shore + 0.9f, 6);

        // The drifting stones run above the second pool: a way over for the bold, coins on the ride.
        Sign((Pool2From - 4f, Shore), "sign.raft");
        Water(Pool2From, Pool2To, Shore - 2f, (Pool2From - 2f, Shore));
        Platform((Pool2From - 2f, Shore + 4.2f), 2.4f, xSpeed: 1.6f, maxLeft: Pool2From - 4f, maxRight: Pool2To + 4f,
            look: LevelKit.Stone(Of(Palette.Stone, Palette.StoneLight), Of(Palette.Cliff, Palette.CliffLight)));
        Coins(Pool2From - 2f, Pool2To + 2f, Shore + 5.2f, 5);
        Ground(Pool2To, SlopeFrom, Shore);
        Food((SlopeFrom - 3f, Shore + 0.4f), Shellfish);
        // Down into the mouth of the sea cave.
        Ground(Cave - 4f, (SlopeFrom, Shore), (SlopeTo, Cave), (Pool3From, Cave));
    }

    // ---- the sea cave

    void SeaCave()
    {
        StoryArea(StageSelect.stage02_cut2, "Cutscene2", CaveEnter + 4f, Cave);
        Checkpoint((CaveEnter + 2f, Cave));
        MonsterKit.Walker(new Vector3(-34f, Cave, 0f), -38f, -28f, EnemyName.Crab_Green, life: 30);
        Coins(CaveEnter + 6f, Ledge1 - 2f, Cave + 0.9f, 8);

        // A pipe hangs from the roof to a shelf of coins above the walk.
        Sign((Ledge1 - 3f, Cave), "sign.pipe");
        Pipe((Ledge1 + 1.5f, Cave + 6.4f), 3.2f);
        Ground(Ledge1 + 2.6f, Ledge1 + 6.6f, Cave + 6.2f, Cave + 5.6f);
        Coins(Ledge1 + 3f, Ledge1 + 6f, Cave + 7.1f, 4);
        MonsterKit.Flyer(new Vector3(-10f, Cave + 2.4f, 0f), -14f, -6f, relive: true);

        // The flooded gallery is too wide to leap: a raft on a chain crosses it, hauled and rested by its winch.
        Water(Pool3From, Pool3To, Cave - 2f, (Pool3From - 2f, Cave));
        var raft = PathPlatform((RaftStart, Cave), 1.8f, RaftSpeed, back: true, (RaftStart, Cave), (RaftMiddle, Cave), (RaftEnd, Cave));
        raft.Object.Name = "Raft";
        raft.Object.Add<playerray2land>();
        LevelKit.Winch(raft, RaftHaul, RaftRest);
        Coins(Pool3From + 1.2f, Pool3To - 1.2f, Cave + 2.8f, 4);
        Ground(Grotto - 4f, (Pool3To, Cave), (Slope2From, Cave), (Slope2To, Grotto), (Pool4From, Grotto));
        Mana((Pool3To + 4f, Cave + 1f));
        Props.Piece("Cave roof", s => Art.Terrain.Ceiling(s, Palette, CaveEnter, Slope3To, Cave + 7.6f, 3f));
        Roof(CaveEnter, Slope2To, Cave + 7.6f);
    }

    // ---- the turquoise grottoes

    void Grottoes()
    {
        Checkpoint((Slope2To + 2f, Grotto));
        MonsterKit.Walker(new Vector3(54f, Grotto, 0f), 50f, 58f, EnemyName.Fat_Green, life: 30);
        Water(Pool4From, Pool4To, Grotto - 2f, (Pool4From - 2f, Grotto));
        Ground(Pool4To, Slope3From, Grotto);
        Coins(Pool4To + 1f, ToadX - 1.5f, Grotto + 0.9f, 3);
        OlderMonsters.Toad(new Vector3(ToadX, Grotto, 0f));
        Ground(ArenaFloor - 4f, (Slope3From, Grotto), (Slope3To, ArenaFloor), (ArenaLeft, ArenaFloor));
        Food((Slope3To + 2f, ArenaFloor + 0.4f), Shellfish);
        Checkpoint((Slope3To + 4f, ArenaFloor));
        Props.Piece("Hall roof", s => Art.Terrain.Ceiling(s, Palette, Slope3To, ArenaRight + 6f, ArenaFloor + 9f, 3f));
        Roof(Slope3To, ArenaRight + 6f, ArenaFloor + 9f);
        foreach (var x in new[] { -40f, -20f, 9f, 25f, 52f, 66f, 78f, 96f, 110f })
        {
            float y = GroundUnder(x);
            Props.Piece("Crystal", s => Crystals(s, new Vector3(x, y, 1.8f)));
            Props.Glow("Crystal light", new Vector3(x, y + 1.2f, 1.2f), new Color(0.35f, 0.95f, 0.9f), 1.6f, 7f);
        }
    }

    void Roof(float from, float to, float underside)
    {
        var roof = new SceneObject("Roof collider") { Layer = Layers.Ground };
        roof.Transform.Position = new Vector3((from + to) / 2f, underside + 1.5f, 0f);
        roof.Add<BoxCollider2D>().Size = new Vector2(to - from, 3f);
    }

    // ---- the octopus's hall

    void Arena()
    {
        // One thick floor on the ground layer; the walls stand apart from it.
        Ground(ArenaLeft, ArenaRight + 6f, ArenaFloor, ArenaFloor - 6f);
        Wall(ArenaRight + 2f, ArenaRight + 4f, ArenaFloor, ArenaFloor + 9f);

        // The gate drops behind the hero when the fight begins and rises when the octopus falls.
        var gate = new SceneObject("stage02Wall");
        gate.Transform.LocalPosition = new Vector3(WallX - 1f, EventTigger.WallOpen, 0f);
        var slab = LevelKit.Wall(Palette, -0.8f, 0.8f, -9f, 1f);
        slab.Transform.SetParent(gate.Transform, false);

        var octopus = BossKit.Octopus(OctopusBoss.StartPosition, ArenaLeft + 4f, ArenaRight - 2f, BossWin((ExitX, ArenaFloor), "boss2.after"));
        var events = BossIntro(new BossIntroShot(octopus.Transform, StageSelect.stage02_boss, EventTigger.Stage02Timeline, (WallX + 3f, ArenaFloor),
                new Vector3(104f, ArenaFloor + 2f, -8f), new Vector3(-1.5f, 1.8f, -7.5f)),
            ("octopus", "boss2.1"), ("wick", "boss2.2"), ("octopus", "boss2.3"));
        events.stage02Wall = gate;
    }

    // ---- the story

    void Talks() => MakeStory(("Cutscene1", ["cut1.1", "cut1.2"]), ("Cutscene2", ["cut2.1", "cut2.2"]));

    // ---- small pieces

    /// <summary>How high over the shore the wheel's hub turns, and how far its knocking rim reaches.</summary>
    public const float WheelHeight = 4.6f, WheelRim = 0.55f;

    /// <summary>The spinning trap: a bladed wheel that turns a moment whenever the hero knocks it.</summary>
    void SpinningWheel(float x, float y)
    {
        var o = new SceneObject("stage02trap") { Layer = Layers.Ground };
        o.Transform.Position = new Vector3(x, y, 0f);
        o.Add<CircleCollider2D>().Radius = WheelRim;
        var look = Props.Piece("Wheel look", s =>
        {
            s.Blob(Vector3.Zero, new Vector3(0.42f, 0.42f, 0.22f), Of(Palette.Stone, Palette.StoneLight), sides: 10);
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3f;
                s.Limb(Vector3.Zero, new Vector3(MathF.Cos(a) * 0.9f, MathF.Sin(a) * 0.9f, 0f), 0.11f, 0.02f, Of(0xc8d4dc, 0xffffff), 4, true);
            }
        }, still: false, parent: o);
        look.Transform.LocalPosition = Vector3.Zero;
        var spin = o.Add<rotate>();
        spin.rotateSpeedZ = 360f;
        spin.Enabled = false;
        spin.On = true;
        o.Add<stage02trap>();
    }

    /// <summary>A sea urchin's worth of shellfish: a pink shell with a pearl.</summary>
    static void Shellfish(Sculpt s)
    {
        s.Blob(Vector3.Zero, new Vector3(0.26f, 0.12f, 0.2f), Of(0xf08aa0, 0xffc8d0));
        s.Blob(new Vector3(0, 0.12f, 0), new Vector3(0.09f), Of(0xfff8f0), sides: 8);
    }

    static void Crystals(Sculpt s, Vector3 at)
    {
        var glow = Of(0x3fd8c8, 0xb8fff4);
        s.Limb(at, at + new Vector3(-0.2f, 1.4f, 0f), 0.28f, 0.02f, glow, 6, true);
        s.Limb(at + new Vector3(0.35f, 0, 0.1f), at + new Vector3(0.7f, 0.9f, 0.1f), 0.2f, 0.02f, glow, 6, true);
        s.Limb(at + new Vector3(-0.45f, 0, -0.1f), at + new Vector3(-0.8f, 0.7f, -0.1f), 0.16f, 0.02f, glow, 6, true);
    }

    // ---- what lies behind the play plane

    void Scenery()
    {
        var p = Palette;
        Props.Piece("Far", s => new Scenery(s, p, 33).Backdrop(-170, SlopeFrom + 20f, -1.2f));
        var random = new System.Random(29);
        float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();
        Props.Piece("Sea", s =>
        {
            // The sea lies flat behind the shore out to the horizon, with the sun's road gold across it.
            s.Slab(new Vector3(-180f, -1.4f, 6f), new Vector3(SlopeFrom + 10f, -1.1f, 60f), Of(p.Water, 0x7ff0e8), Of(p.Water));
            s.Slab(new Vector3(-125f, -1.05f, 8f), new Vector3(-95f, -1.0f, 60f), Of(0xffc070, 0xffe0a0), Of(0xffc070));
        });
        Props.Piece("Shore rocks", s =>
        {
            var scenery = new Scenery(s, p, 5);
            for (float x = Spawn0 - 10f; x < SlopeFrom; x += Between(4f, 8f))
                s.At(new Vector3(x, GroundUnder(x) - 0.3f, Between(2.4f, 4.5f)), new Vector3(0, x * 37, 0), Between(0.8f, 1.8f), () => scenery.Rock());
            for (float x = Spawn0 - 6f; x < SlopeFrom; x += Between(6f, 11f))
                s.At(new Vector3(x, GroundUnder(x), Between(2f, 3f)), default, Between(0.8f, 1.1f), () => Palm(s, p));
            // The far side of each pool and pit is a bank of tumbled rock down to the water, not a flat face of sand.
            foreach (var (from, to) in new[] { (Pool1From, Pool1To), (SpinFrom, SpinTo), (Pool2From, Pool2To) })
                for (float x = from + 0.3f; x < to; x += Between(0.6f, 0.9f))
                    s.At(new Vector3(x, Shore - Between(1.6f, 2.1f), Between(3.5f, 3.9f)), new Vector3(0, x * 41, 0), Between(1.1f, 1.5f), () => scenery.Rock());
        });
        // Inside, the rock closes behind the walk and over it: a sea cliff with the cave's mouth in it, strata of
        // wet turquoise stone stepping up the back wall, and the crystals lighting it green-blue.
        Props.Piece("Sea cliff", s => Cavern.Mouth(s, CaveEnter, GroundUnder(CaveEnter), Cave + 7.6f, Cave + 18f,
            Of(p.Cliff, p.CliffLight), Of(p.Foliage, p.FoliageLight), 11));
        var rock = new RockColours(0x0c2028, p.CliffLight, 0xa8e8e0, p.FoliageLight, 0x3fd8c8);
        Props.Piece("Grotto roofs", s =>
        {
            const float front = Art.Terrain.FrontZ, back = Art.Terrain.BackZ;
            // Not over the shelf by the pipe, where the hero stands up close under the roof.
            Cavern.Underside(s, CaveEnter, Ledge1 + 1f, Roof(CaveEnter), front, back, rock, 1);
            Cavern.Underside(s, Ledge1 + 8f, Slope2To - 4f, Roof(Ledge1 + 8f), front, back, rock, 2);
            Cavern.Underside(s, Slope2To - 4f, Slope3To, Roof(Slope2To - 4f), front, back, rock, 3);
            Cavern.Underside(s, Slope3To, ArenaRight + 6f, Roof(Slope3To), front, back, rock, 4);
            var drip = Of(p.Cliff, 0x9ad8d4);
            Cavern.Fringe(s, CaveEnter, Ledge1 - 1f, Roof(CaveEnter), front - 0.05f, 0.6f, drip, 5);
            Cavern.Fringe(s, Ledge1 + 8f, Slope2To - 4f, Roof(Ledge1 + 8f), front - 0.05f, 0.6f, drip, 6);
            Cavern.Fringe(s, Slope2To - 4f, Slope3To, Roof(Slope2To - 4f), front - 0.05f, 0.6f, drip, 7);
            Cavern.Fringe(s, Slope3To, ArenaRight + 6f, Roof(Slope3To), front - 0.05f, 0.6f, drip, 8);
        });
        Props.Piece("Grotto walls", s =>
        {
            float Bottom(float x) => GroundUnder(x) - 2.5f;
            Cavern.BackWall(s, CaveEnter - 1f, Slope2To + 1f, Bottom, x => RoofOver(x) + 2f, 4.6f, rock, GroundUnder, 2);
            Cavern.BackWall(s, Slope2To, ArenaRight + 10f, Bottom, x => RoofOver(x) + 2f, 4.6f, rock, GroundUnder, 2);
        });
        Props.Piece("Grotto columns", s =>
        {
            Paint stone = Of(p.Cliff, p.CliffLight), flows = Of(p.CliffLight, 0xbfe8e4);
            foreach (var x in new[] { -36f, -4f, 14f, 40f, 57f, 76f, 92f, 118f })
                Cavern.Column(s, x, GroundUnder(x), Roof(x), Between(3f, 3.4f), Between(0.45f, 0.6f), stone, flows);
            // Spikes hang from the roof behind the walk, and nowhere near the shelf by the pipe.
            var drip = Of(p.Cliff, 0x9ad8d4);
            for (float x = CaveEnter + 2f; x < ArenaRight + 4f; x += Between(1.6f, 3.2f))
                if (x < Ledge1 - 2f || x > Ledge1 + 9f)
                    Cavern.Stalactite(s, new Vector3(x, Roof(x), Between(0.3f, 3.2f)), Between(0.6f, 1.9f), Between(0.18f, 0.32f), drip);
            for (float x = CaveEnter + 5f; x < ArenaRight; x += Between(4f, 8f))
                if (!InGallery(x)) Cavern.Stalagmite(s, new Vector3(x, GroundUnder(x), Between(2.4f, 3.3f)), Between(0.7f, 1.8f), Between(0.2f, 0.35f), stone);
        });
        Props.Piece("Wall crystals", s =>
        {
            var glow = Of(0x2fb8b0, 0xc8fff8, 0.9f);
            for (float x = CaveEnter + 6f; x < ArenaRight + 6f; x += Between(3f, 6f))
            {
                float y = Between(GroundUnder(x) + 1.5f, Roof(x) - 1f);
                var at = new Vector3(x, y, Cavern.FaceDepth(x, y, 4.6f, 2) - 0.05f);
                for (int i = 0; i < 3; i++)
                    s.Limb(at, at + new Vector3(Between(-0.35f, 0.35f), Between(0.25f, 0.6f), -Between(0.1f, 0.4f)), Between(0.06f, 0.12f), 0.01f, glow, 5, true);
            }
            // Still water at the foot of the wall, lit from below.
            foreach (var (a, b) in new[] { (Pool4To + 1f, Slope3From - 1f), (ArenaLeft + 2f, ArenaRight - 2f), (Pool3To + 2f, Slope2From - 2f) })
                s.Slab(new Vector3(a, GroundUnder(a) - 0.12f, 3.5f), new Vector3(b, GroundUnder(a) - 0.06f, 4.8f), Of(0x1a9a9a, 0x5ff0e0, 0.5f), Of(0x1a7a80));
        });
        Props.Piece("Grotto ceiling", s => Art.Terrain.Ceiling(s, p, Slope2To - 4f, Slope3To, Grotto + 7.5f, 2.5f));
        Props.Piece("Grotto stones", s =>
        {
            var scenery = new Scenery(s, p, 6);
            for (float x = CaveEnter; x < ArenaRight; x += Between(3f, 6f))
                if (!InGallery(x)) s.At(new Vector3(x, GroundUnder(x) - 0.2f, Between(1.8f, 3f)), new Vector3(0, x * 53, 0), Between(0.6f, 1.4f), () => scenery.Rock());
        });
        Props.Piece("Near", s =>
        {
            var scenery = new Scenery(s, p, 9);
            for (float x = Spawn0; x < SlopeFrom; x += Between(7f, 12f))
                s.At(new Vector3(x, GroundUnder(x) - 0.4f, -1.6f), new Vector3(0, x * 30, 0), Between(0.35f, 0.5f), () => scenery.Rock());
        });
        Props.Motes("Spray", new Vector3(-100f, 0.5f, 2f), 3f, 70f);
        Props.Motes("Grotto motes", new Vector3(40f, Grotto + 1f, 1f), 3f, 90f);
    }

    static void Palm(Sculpt s, Palette p)
    {
        var bark = Of(p.Bark, p.BarkLight);
        s.Limb(Vector3.Zero, new Vector3(0.5f, 2.2f, 0f), 0.16f, 0.12f, bark, 6);
        s.Limb(new Vector3(0.5f, 2.2f, 0f), new Vector3(0.9f, 4.2f, 0f), 0.12f, 0.08f, bark, 6);
        var leaf = Of(p.Foliage, p.FoliageLight);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            s.Limb(new Vector3(0.9f, 4.2f, 0f), new Vector3(0.9f + MathF.Cos(a) * 1.8f, 3.5f, MathF.Sin(a) * 1.8f), 0.16f, 0.02f, leaf, 4, true);
        }
    }

    /// <summary>The underside of the rock over x: the sea cave's roof, the grottoes' and the hall's.</summary>
    static float Roof(float x) => x switch
    {
        < Slope2To - 4f => Cave + 7.6f,
        < Slope3To => Grotto + 7.5f,
        _ => ArenaFloor + 9f,
    };

    /// <summary>Over the flooded gallery, where nothing stands on the water.</summary>
    static bool InGallery(float x) => x > Pool3From - 1f && x < Pool3To + 1f;

    /// <summary>The highest roof near x, so that the back wall reaches over every step in the roof.</summary>
    static float RoofOver(float x) => MathF.Max(Roof(x - 5f), MathF.Max(Roof(x), Roof(x + 5f)));

    static float GroundUnder(float x) => x switch
    {
        < SlopeFrom => Shore,
        < SlopeTo => Mathx.Lerp(Shore, Cave, (x - SlopeFrom) / (SlopeTo - SlopeFrom)),
        < Slope2From => Cave,
        < Slope2To => Mathx.Lerp(Cave, Grotto, (x - Slope2From) / (Slope2To - Slope2From)),
        < Slope3From => Grotto,
        < Slope3To => Mathx.Lerp(Grotto, ArenaFloor, (x - Slope3From) / (Slope3To - Slope3From)),
        _ => ArenaFloor,
    };
}
