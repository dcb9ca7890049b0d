using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Content.Sound;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;
using EImage = LanternRoad.Engine.Image;

namespace LanternRoad.Content.Levels;

using Text = LanternRoad.Engine.Text;
using Texts = LanternRoad.Content.Text.Texts;

/// <summary>
/// Greenwood, the first stage: a forest morning. The meadow teaches running, jumping and the sword; a cliff the
/// ledge; the old bridge and the rope over the gorge; a crawl under roots, the first magic and the dash; then the
/// cave, where the crank winds himself up beside the first great lantern.
/// </summary>
public sealed class Greenwood() : StageScene(Palette.Greenwood)
{
    public const string Name = "stage01";

    // The places, in x, that the pilot and the tests also read.
    public const float Spawn0 = 0f, StepFoot = 12f, PitLeft = 24f, PitRight = 27f, CliffX = 50f, CliffTop = 3.2f,
        BridgeFrom = 60f, BridgeTo = 72f, GorgeLeft = 88f, GorgeRight = 92f, RopeX = 90.5f, CrawlFrom = 101f, CrawlTo = 105f,
        DashLeft = 128f, DashRight = 131.4f, CaveEnter = 149.1f, ArenaLeft = 206f, ArenaRight = 232f, ExitX = 228f, RockFrom = 172f, RockTo = 182f;

    public const float High = CliffTop, Low = 1f, DashFloor = CliffTop - 1.8f;

    // The river in the gorge and under the bridge, and the bed that its banks reach down to, below the pool's floor.
    const float WaterSurface = -2f, WaterBed = WaterSurface - 4f;

    public static void Register() => GameContent.AddScene(Name, () => new Greenwood().Build());

    protected override (float x, float y) Spawn => (Spawn0, 0f);

    protected override string? Tune => "stage01";

    protected override void Layout()
    {
        Props.Air(Palette, 0.018f);
        Talks();
        Meadow();
        Cliff();
        OldBridge();
        Gorge();
        Roots();
        Cave();
        Arena();
        Scenery();
    }

    // ---- the walk

    void Meadow()
    {
        Ground(-12f, PitLeft, 0f);
        Sign((2.5f, 0f), "sign.run");
        Coins(4, 10, 0.9f);
        Sign((StepFoot - 2f, 0f), "sign.jump");
        Ground(-4f, (StepFoot, 1.2f), (PitLeft, 1.2f));
        Ground(StepFoot, PitLeft, 1.2f);
        Coins(12.5f, 15, 2.3f, 3);
        // The first pit is shallow: a miss costs a little and he jumps straight out.
        Ground(PitLeft, PitRight, -1.4f);
        Trap(PitLeft + 0.1f, PitRight - 0.1f, -1.4f);
        Coins(PitLeft + 0.6f, PitRight - 0.6f, 2.8f, 3);
        Ground(PitRight, CliffX, 0f);
        Sign((PitRight + 2f, 0f), "sign.sword");
        MonsterKit.Walker(new Vector3(38f, 0f, 0f), 34f, 44f, EnemyName.Crab_Green, life: 20);
        Coins(31, 44, 0.9f, 6);
    }

    void Cliff()
    {
        Sign((CliffX - 4.5f, 0f), "sign.ledge");
        Wall(CliffX, CliffX + 1.2f, 0f, CliffTop);
        Ledge((CliffX, CliffTop));
        Ground(CliffX, BridgeFrom, CliffTop, WaterBed);
        Checkpoint((CliffX + 3.5f, CliffTop));
        Coins(CliffX + 5, BridgeFrom - 0.5f, CliffTop + 0.9f, 4);
    }

    void OldBridge()
    {
        StoryArea(StageSelect.stage01_bridge, "Bridge", BridgeFrom - 1.5f, CliffTop);
        // The deck is a plank floor on the ground layer; the river under it takes the hero back to the bank.
        var deck = new SceneObject("Bridge deck") { Layer = Layers.Ground };
        deck.Transform.Position = new Vector3((BridgeFrom + BridgeTo) / 2f, CliffTop - 0.1f, 0f);
        deck.Add<BoxCollider2D>().Size = new Vector2(BridgeTo - BridgeFrom, 0.2f);
        Props.Piece("Bridge", s => s.At(new Vector3(BridgeFrom, CliffTop, 0), default, 1f, () => new Scenery(s, Palette, 3).Bridge(BridgeTo - BridgeFrom)));
        Water(BridgeFrom, BridgeTo, WaterSurface, (BridgeFrom - 2f, CliffTop));
        Ground(BridgeTo, GorgeLeft, CliffTop, WaterBed);
        Coins(BridgeFrom + 1, BridgeTo - 1, CliffTop + 1.1f, 8);
        MonsterKit.Walker(new Vector3(80f, CliffTop, 0f), 75f, 84.5f, EnemyName.Crab_Red, life: 30);
    }

    void Gorge()
    {
        Sign((GorgeLeft - 4.5f, CliffTop), "sign.rope");
        Rope((RopeX, RopeTop), 4);
        RopeFrame();
        Water(GorgeLeft, GorgeRight, WaterSurface, (GorgeLeft - 2f, CliffTop));
        Ground(GorgeRight, CrawlFrom + 14f, CliffTop, WaterBed);
        Checkpoint((GorgeRight + 2.5f, CliffTop));
        Coins(RopeX - 1.2f, RopeX - 0.4f, CliffTop + 2.6f, 2);
    }

    const float RopeTop = CliffTop + 6f;

    /// <summary>The old oak on the near bank whose bough reaches out over the gorge and carries the rope's beam.</summary>
    void RopeFrame()
    {
        float bough = RopeTop + LevelKit.BeamAbove + 0.2f, x = GorgeLeft - 1.6f, z = 1.8f;
        Props.Piece("Rope oak", s =>
        {
            Paint bark = Of(Palette.Bark, Palette.BarkLight), leaves = Of(Palette.Foliage, Palette.FoliageLight);
            s.Limb(new Vector3(x, CliffTop - 0.3f, z), new Vector3(x + 0.2f, bough + 1.6f, z), 0.55f, 0.3f, bark, 8, true);
            s.Limb(new Vector3(x + 0.1f, bough + 0.7f, z), new Vector3(RopeX + 0.6f, bough, LevelKit.RopeDepth), 0.3f, 0.13f, bark, 7, true);
            s.Limb(new Vector3(x + 0.2f, bough + 1.3f, z), new Vector3(x - 1.4f, bough + 2.6f, z + 0.4f), 0.22f, 0.08f, bark, 6, true);
            // Leaves only well above the beam, so that none comes between the camera and the hero on the rope.
            var random = new System.Random(31);
            for (int i = 0; i < 10; i++)
            {
                float u = i / 9f;
                var at = new Vector3(Mathx.Lerp(x - 1.6f, RopeX + 0.4f, u), bough + 1.2f + 1.2f * MathF.Sin(u * 3f) + (float)random.NextDouble() * 0.5f,
                    Mathx.Lerp(z + 0.3f, 1.2f, u));
                s.Blob(at, new Vector3(1f, 0.7f, 0.9f) * (0.8f + 0.4f * (float)random.NextDouble()), leaves, rough: 0.25f, sides: 9);
            }
        });
    }

    void Roots()
    {
        Sign((CrawlFrom - 2.5f, CliffTop), "sign.crawl");
        CrawlGap(CrawlFrom, CrawlTo, CliffTop, 1.0f);
        Coins(CrawlFrom + 0.5f, CrawlTo - 0.5f, CliffTop + 0.45f, 4);
        Mana((CrawlTo + 2f, CliffTop + 1f));
        Sign((CrawlTo + 3.5f, CliffTop), "sign.magic");
        MonsterKit.Flyer(new Vector3(114f, CliffTop + 2.2f, 0f), 111f, 118f);
        Ground(-4f, (CrawlFrom + 14f, CliffTop), (DashLeft, CliffTop));
        Ground(CrawlFrom + 14f, DashLeft, CliffTop);
        Coins(CrawlFrom + 15, DashLeft - 1, CliffTop + 0.9f, 5);
        Sign((DashLeft - 3f, CliffTop), "sign.dash");
        // Deep enough to hurt, shallow enough to jump out of either side.
        Ground(DashLeft, DashRight, DashFloor);
        Trap(DashLeft + 0.1f, DashRight - 0.1f, DashFloor);
        Coins(DashLeft + 0.5f, DashRight - 0.5f, CliffTop + 1.6f, 3);
        Food((DashRight + 2f, CliffTop + 0.4f));
        // Down the slope to the cave mouth.
        Ground(-4f, (DashRight, CliffTop), (DashRight + 4f, CliffTop), (DashRight + 10f, Low), (ArenaLeft, Low));
    }

    void Cave()
    {
        StoryArea(StageSelect.stage01_cave, "Cave", CaveEnter - 2f, Low);
        LevelKit.CaveShade(CaveEnter - 6f, CaveEnter + 6f, Low);
        Sign((CaveEnter - 4.5f, Low), "sign.cave");
        Ground(DashRight + 10f, RockFrom, Low);
        Checkpoint((CaveEnter + 2f, Low));
        // A shelf of fallen rock halfway in, with a second sleeper behind it.
        Ground(RockFrom, RockTo, Low + 1.2f);
        Ground(RockTo, ArenaLeft, Low);
        MonsterKit.Walker(new Vector3(192f, Low, 0f), 186f, 198f, EnemyName.Fat_Red, life: 30);
        // Thick enough that the fight's camera, standing back and up, never looks over its top into the sky.
        Props.Piece("Cave roof", s => Art.Terrain.Ceiling(s, Palette, CaveEnter, ArenaRight + 4f, Low + 5.2f, 4.5f));
        var roof = new SceneObject("Cave roof collider") { Layer = Layers.Ground };
        roof.Transform.Position = new Vector3((CaveEnter + ArenaRight + 4f) / 2f, Low + 6.7f, 0f);
        roof.Add<BoxCollider2D>().Size = new Vector2(ArenaRight + 4f - CaveEnter, 3f);
        MonsterKit.Walker(new Vector3(160f, Low, 0f), 156f, 166f, EnemyName.Fat_Green, life: 30);
        // Over the shelf of fallen rock the row of coins steps up with the floor.
        Coins(CaveEnter + 4, RockFrom - 4.6f, Low + 0.9f, 3);
        Coins(RockFrom + 2.5f, RockTo - 0.4f, Low + 2.1f, 2);
        Coins(RockTo + 6.7f, ArenaLeft - 3, Low + 0.9f, 3);
        Food((ArenaLeft - 4f, Low + 0.4f));
        Checkpoint((ArenaLeft - 2f, Low));
        foreach (var x in new[] { 154f, 166f, 178f, 190f, 202f, 214f, 226f })
        {
            Props.Prop("Cave lantern", new Vector3(x, Low, 1.6f), s => s.Lantern(lit: true), Palette, still: true);
            Props.Glow("Cave light", new Vector3(x + 0.45f, Low + 1.5f, 1.3f), new Color(1f, 0.72f, 0.4f), 1.8f, 6f);
        }
    }

    void Arena()
    {
        // One thick floor on the ground layer; the walls stand apart from it.
        Ground(ArenaLeft, ArenaRight + 6f, Low, Low - 6f);
        Wall(ArenaRight + 2f, ArenaRight + 4f, Low, Low + 6f);

        var crank = BossKit.Crank(new Vector3(ArenaRight - 5f, Low, 0f), ArenaLeft + 2.5f, ArenaRight - 1f, BossWin((ExitX, Low), "boss1.after"));
        LevelKit.BattleMusicSwitch(new Vector2(ArenaLeft + 1f, Low), crank.Object);
        BossIntro(new BossIntroShot(crank.Transform, StageSelect.stage01_boss, EventTigger.Stage01Timeline, (ArenaLeft + 4f, Low),
                new Vector3(ArenaRight - 6f, Low + 2f, -7.5f), new Vector3(-1.5f, 1.6f, -7f)),
            ("crank", "boss1.1"), ("wick", "boss1.2"), ("crank", "boss1.3"));
    }

    // ---- the story

    void Talks() => MakeStory(("Bridge", ["bridge.1", "bridge.2"]), ("Cave", ["cave.1", "cave.2"]));

    // ---- what lies behind the play plane

    void Scenery()
    {
        var p = Palette;
        Props.Piece("Far", s => new Scenery(s, p, 21).Backdrop(-40, 240, -3f));
        var random = new System.Random(17);
        float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();
        Props.Piece("Woods", s =>
        {
            var scenery = new Scenery(s, p, 4);
            for (float x = -14; x < CaveEnter; x += Between(3.5f, 6f))
            {
                float floor = GroundUnder(x), z = Between(3.6f, 5.5f), scale = Between(1f, 1.4f);
                if (!OverGap(x, 1f)) s.At(new Vector3(x, floor - 0.2f, z), new Vector3(0, x * 41, 0), scale, scenery.Tree);
            }
            for (float x = -20; x < CaveEnter + 10; x += Between(1.5f, 3f))
                s.At(new Vector3(x, Between(-2f, 0f), Between(8f, 14f)), default, Between(0.9f, 1.5f), scenery.Pine);
            for (float x = -10; x < CaveEnter; x += Between(2.5f, 5f))
            {
                float z = Between(2.2f, 3.2f), scale = Between(0.7f, 1.2f);
                if (!OverGap(x, 0.8f)) s.At(new Vector3(x, GroundUnder(x), z), default, scale, scenery.Bush);
            }
        });
        // A little foreground: bushes and stones in front of the play plane, low enough to hide nothing.
        Props.Piece("Near", s =>
        {
            var scenery = new Scenery(s, p, 8);
            for (float x = -8; x < CaveEnter; x += Between(5f, 9f))
            {
                float scale = Between(0.45f, 0.6f);
                if (!OverGap(x, 0.8f)) s.At(new Vector3(x, GroundUnder(x) - 0.35f, -1.6f), new Vector3(0, x * 30, 0), scale, scenery.Bush);
            }
        });
        Props.Prop("Ruin", new Vector3(40f, 0f, 2.4f), s => s.RuinedArch(), p);
        CaveRock();
        Props.Motes("Motes", new Vector3(20f, 1f, 1f), 4f, 80f);
        Props.Motes("Cave motes", new Vector3(170f, Low + 0.5f, 1f), 3f, 80f);
    }

    // ---- inside the hill

    const float Roof = Low + 5.2f, CaveEnd = ArenaRight + 10f;

    /// <summary>
    /// The hill that the cave runs into, and the cave itself: earthen strata with moss on their lips stepping up
    /// the back wall, the wood's roots hanging through the roof, pale toadstools glowing at the wall's foot.
    /// </summary>
    void CaveRock()
    {
        var p = Palette;
        var random = new System.Random(23);
        float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();
        Paint rock = Of(p.Cliff, p.CliffLight), bark = Of(p.Bark, p.BarkLight);
        Props.Piece("Hill", s =>
        {
            Cavern.Mouth(s, CaveEnter, Low, Roof, Low + 13f, rock, Of(p.GrassFoot, p.GrassTop), 5);
            // The hillside rolls on over the cave, grassed, with the wood growing on it.
            var scenery = new Scenery(s, p, 12);
            for (float x = CaveEnter + 5f; x < CaveEnd; x += Between(5f, 8f))
            {
                // Its rock stays above the roof, so that nothing of it comes down in front of the walk.
                float y = Roof + 4f + 2f * MathF.Sin(x * 0.09f);
                s.Blob(new Vector3(x, MathF.Max(Roof + 2.5f, y - 1.6f), 1.5f), new Vector3(Between(4f, 5.5f), 2f, 3.6f), rock, 0.6f, 0.25f, 8);
                s.Blob(new Vector3(x, y + 0.3f, 1.5f), new Vector3(Between(3.6f, 5f), 0.7f, 3.4f), Of(p.GrassFoot, p.GrassTop), 0.7f, 0.2f, 8);
                s.At(new Vector3(x + Between(-1f, 1f), y + 0.6f, Between(2f, 3.5f)), new Vector3(0, x * 41, 0), Between(0.9f, 1.2f), scenery.Tree);
            }
            // The far end: the rock closes round the lantern's hall.
            for (float y = Low - 0.5f; y < Roof + 2f; y += 1.1f)
                for (float z = -1.5f; z < 5f; z += 1.6f)
                    s.Blob(new Vector3(CaveEnd - 5f + Between(-0.4f, 0.6f), y, z), new Vector3(Between(1.2f, 1.6f), 0.9f, 1f), rock, 0.6f, 0.3f, 7);
        });
        var earth = new RockColours(0x2a1e22, 0x86604a, 0xc8a878, p.GrassFoot, 0xb07a48);
        // Over the fallen rock, where a jump takes the hero's head up close under it, the roof's earth hangs only a
        // little; without it the bare slab showed there as a dark band, like sky between the roof and the wall.
        Props.Piece("Cave roof underside", s =>
        {
            Cavern.Underside(s, CaveEnter, RockFrom - 1f, Roof, Art.Terrain.FrontZ, Art.Terrain.BackZ, earth, 1);
            Cavern.Underside(s, RockFrom - 1f, RockTo + 1f, Roof, Art.Terrain.FrontZ, Art.Terrain.BackZ, earth, 3, relief: 0.25f);
            Cavern.Underside(s, RockTo + 1f, ArenaRight + 4f, Roof, Art.Terrain.FrontZ, Art.Terrain.BackZ, earth, 2);
        });
        Props.Piece("Cave wall", s =>
        {
            Cavern.BackWall(s, CaveEnter - 1.5f, CaveEnd, x => GroundUnder(x) - 2.5f, _ => Roof + 2.2f, 4.4f, earth, GroundUnder, 1);
        });
        Props.Piece("Roots", s =>
        {
            // Thin roots hang through the roof behind the walk, and a few old ones have reached the floor.
            for (float x = CaveEnter + 1.5f; x < CaveEnd - 6f; x += Between(1.5f, 3.5f))
            {
                var from = new Vector3(x, Roof + 0.2f, Between(0.4f, 3.2f));
                float length = Between(0.9f, 2.3f);
                var bend = from + new Vector3(Between(-0.3f, 0.3f), -length * 0.55f, 0f);
                s.Limb(from, bend, 0.08f, 0.05f, bark, 5, true);
                s.Limb(bend, bend + new Vector3(Between(-0.3f, 0.3f), -length * 0.45f, 0f), 0.05f, 0.01f, bark, 4, true);
            }
            foreach (var x in new[] { 158f, 184f, 203f, 224f })
            {
                float floor = GroundUnder(x), z = Between(3f, 3.6f);
                var knee = new Vector3(x + 0.6f, Mathx.Lerp(Roof, floor, 0.55f), z - 0.2f);
                s.Limb(new Vector3(x, Roof + 0.6f, z), knee, 0.5f, 0.34f, bark, 7, true);
                s.Limb(knee, new Vector3(x + 0.2f, floor - 0.1f, z), 0.34f, 0.42f, bark, 7, true);
                for (int k = -1; k < 2; k += 2)
                    s.Limb(new Vector3(x + 0.2f, floor + 0.35f, z), new Vector3(x + 0.2f + k * 1.1f, floor - 0.15f, z + Between(-0.4f, 0.4f)), 0.22f, 0.06f, bark, 5, true);
            }
        });
        Props.Piece("Toadstools", s =>
        {
            // Pale toadstools in the moss along the walk's back edge, and shelf fungi glowing on the wall.
            Paint stem = Of(0xd8ccb8, 0xf4ecdc, 0.2f), cap = Of(0x7ad8c8, 0xc8fff0, 0.85f);
            for (float x = CaveEnter + 3f; x < CaveEnd - 6f; x += Between(2.5f, 5.5f))
            {
                float floor = GroundUnder(x);
                for (int i = 0; i < 3; i++)
                {
                    var foot = new Vector3(x + i * 0.28f, floor - 0.05f, Between(1.8f, 2.4f));
                    float h = Between(0.14f, 0.3f);
                    s.Limb(foot, foot + new Vector3(0f, h, 0f), 0.035f, 0.03f, stem, 5);
                    s.Blob(foot + new Vector3(0f, h, 0f), new Vector3(0.13f, 0.07f, 0.13f) * (0.7f + h), cap, 0.8f, 0f, 8);
                }
            }
            for (float x = CaveEnter + 4f; x < CaveEnd - 6f; x += Between(2.5f, 5f))
            {
                float y = Between(GroundUnder(x) + 1.4f, Roof - 0.8f);
                for (int i = 0; i < 3; i++)
                {
                    float fy = y + i * 0.22f, fx = x + (i - 1) * 0.18f;
                    s.Blob(new Vector3(fx, fy, Cavern.FaceDepth(fx, fy, 4.4f, 1) - 0.12f), new Vector3(0.26f - i * 0.05f, 0.06f, 0.16f), cap, 0.7f, 0f, 8);
                }
            }
        });
        Props.Piece("Cave lip", s =>
        {
            foreach (var (from, to) in new[] { (CaveEnter - 0.2f, RockFrom - 1f), (RockTo + 1f, ArenaRight + 4f) })
            {
                Cavern.Fringe(s, from, to, Roof, Art.Terrain.FrontZ - 0.05f, 0.6f, Of(p.GrassFoot, p.GrassTop), (int)from);
                Cavern.Fringe(s, from, to, Roof, Art.Terrain.FrontZ + 0.3f, 0.7f, bark, (int)to);
            }
        });
        Props.Piece("Cave near", s =>
        {
            var scenery = new Scenery(s, p, 13);
            for (float x = CaveEnter + 3f; x < CaveEnd - 6f; x += Between(6f, 10f))
                s.At(new Vector3(x, GroundUnder(x) - 0.45f, -1.6f), new Vector3(0, x * 30, 0), Between(0.35f, 0.5f), () => scenery.Rock());
        });
        Props.Motes("Spores", new Vector3(200f, Low + 0.3f, 2.5f), 2f, 90f).StartColor = new Color(0.6f, 1f, 0.9f);
    }

    /// <summary>
    /// Whether x lies over a pit, the river under the bridge or the gorge, or within <paramref name="margin"/> of
    /// one: nothing planted by <see cref="GroundUnder"/> stands there, or it would hang in the air.
    /// </summary>
    static bool OverGap(float x, float margin) =>
        Gaps.Any(g => x > g.From - margin && x < g.To + margin);

    static readonly (float From, float To)[] Gaps = [(PitLeft, PitRight), (BridgeFrom, BridgeTo), (GorgeLeft, GorgeRight), (DashLeft, DashRight)];

    static float GroundUnder(float x) => x switch
    {
        < StepFoot => 0f,
        < PitLeft => 1.2f,
        < CliffX => 0f,
        < DashRight + 4f => CliffTop,
        < DashRight + 10f => Mathx.Lerp(CliffTop, Low, (x - DashRight - 4f) / 6f),
        < RockFrom => Low,
        < RockTo => Low + 1.2f,
        _ => Low,
    };
}
