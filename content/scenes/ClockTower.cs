using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

/// <summary>
/// The Clock Tower, the seventh stage: brass and moonlight. The hero climbs the stopped tower from its gear hall,
/// where levers turn the gears and a pad carries him up; through the works, where a brass ball must be rolled
/// into its cup to wake the next pad; across the great clock face, where a ceiling turns the world over; to the
/// belfry, where the tower's clockwork guards shut him in until the last of them has run down.
/// </summary>
public sealed partial class ClockTower() : StageScene(Palette.ClockTower)
{
    public const string Name = "stage07";

    // The places, in x and y, that the pilot and the tests also read.
    public const float Spawn0 = 0f, HallLeft = -14f, PipeX = 18.5f, BridgeLever = 23.5f, PitLeft = 26f, PitRight = 30f,
        PadA = 41.5f, WorksLeft = 44f, PadB = 47f, SwitchLever = 64.5f, BallLever = 75f, PadC = 93f, WorksRight = 97f,
        PadD = 101f, FlipFrom = 113f, FlipTo = 125f, CeilingFrom = 112.4f, CeilingTo = 126.6f, StairFrom = 134f, StairTo = 140f,
        FightLeft = 146f, FightTrigger = 149f, FightRight = 169f, ExitX = 174f, TowerRight = 180f;

    public const float Hall = -120f, Works = -112f, Face = -96f, Belfry = -90f, Underside = Face + 3f;

    public static void Register() => GameContent.AddScene(Name, () => new ClockTower().Build());

    protected override (float x, float y) Spawn => (Spawn0, Hall);

    protected override string? Tune => "stage07";

    protected override void Layout()
    {
        Props.Air(Palette, 0.02f, sunIntensity: 0.55f);
        MakeStory(("Cutscene1", ["cut7.1", "cut7.2"]));
        KeeperTalk();
        EnemyParts.LifeBar();
        EnemyParts.DeathBurst();
        GearHall();
        TheWorks();
        ClockFace();
        TheBelfry();
        new SceneObject("Quest_stage07_001").Add<Quest_stage07_001>();
        new SceneObject("Pad view").Add<PadView>().Pads = [.. SceneObject.FindAllOfType<stage07_transport>()];
        Scenery();
    }

    // ---- the gear hall at the tower's foot

    void GearHall()
    {
        Ground(HallLeft, PitLeft, Hall, Hall - 6f);
        Wall(HallLeft - 2f, HallLeft, Hall, Hall + 16f);
        Sign((Spawn0 + 3f, Hall), "sign.tower");
        StoryArea(StageSelect.stage02_cut1, "Cutscene1", Spawn0 + 6f, Hall);
        Coins(Spawn0 + 8f, Spawn0 + 13f, Hall + 0.9f, 5);
        Clockwork.Soldier(new Vector3(15f, Hall, 0f), 11f, 21f);

        // The side way: up the pipe to a shelf of coins and a drop of mana above the walk.
        Pipe((PipeX, Hall + 6.4f), 4.4f);
        Ground(PipeX + 1.1f, PipeX + 5.5f, Hall + 6.2f, Hall + 5.4f);
        Coins(PipeX + 1.6f, PipeX + 4.6f, Hall + 7.1f, 4);
        Mana((PipeX + 5f, Hall + 6.8f));

        // The first gear lever swings a brass arm down over the spiked pit.
        Sign((BridgeLever - 2.5f, Hall), "sign.gear");
        GearBridge();
        Ground(PitLeft, PitRight, Hall - 1.6f, Hall - 6f);
        Trap(PitLeft + 0.1f, PitRight - 0.1f, Hall - 1.6f, damage: 6);
        Coins(PitLeft + 0.6f, PitRight - 0.6f, Hall + 1.1f, 4);
        Ground(PitRight, WorksLeft, Hall, Hall - 6f);
        Checkpoint((PitRight + 3f, Hall));
        Clockwork.Soldier(new Vector3(37f, Hall, 0f), 34f, 39.5f);

        // The first pad carries him up the face of the works, too tall to climb.
        Sign((PadA - 2.5f, Hall), "sign.pad");
        LaneKit.Teleporters(new Vector2(PadA, Hall), new Vector2(PadB, Works), Palette);
    }

    void GearBridge()
    {
        // The arm hangs into the pit until the lever turns its gear a quarter round and lays it across.
        var lever = ScriptKit.GearLever(Palette, new Vector2(BridgeLever, Hall), new Vector2(PitLeft, Hall), angle: 45f);
        Pulled(lever);
        var gear = lever.GEAR!;
        gear.Transform.LocalEulerAngles = new Vector3(0f, 0f, -45f);
        Arm(gear, PitRight - PitLeft + 0.3f, KitLayers.Ground, "Bridge arm");
    }

    /// <summary>
    /// The hero stops dead at a gear lever and pulls it; the gear's turn gives him back. A lever already turning,
    /// or one whose work is done, does not take another pull.
    /// </summary>
    void Pulled(stage07_rotatoctroll lever, Func<bool>? spent = null)
    {
        var enter = lever.Object.Get<OstraEventCollider2D>()!.Ostraevent_Collider2DEnter;
        enter.Clear();
        enter.Add(() =>
        {
            if (lever.Turning || Playerctroller.on_off || spent?.Invoke() == true) return;
            if (Hero.Get<Body2D>() is { } body) body.Velocity = Vector2.Zero;
            lever.openGEAR();
            lever.animationPlayer();
        });
    }

    /// <summary>
    /// A brass arm fixed to a gear, reaching <paramref name="length"/> from its axle: it hangs straight down while
    /// the gear stands at -45 and lies level, its top flush with the axle, at +45.
    /// </summary>
    SceneObject Arm(SceneObject gear, float length, int layer, string name)
    {
        var arm = new SceneObject(name, gear) { Layer = layer };
        arm.Transform.LocalPosition = new Vector3(0f, 0f, -1.2f);
        arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, -45f);
        const float thick = 0.22f;
        var c = arm.Add<BoxCollider2D>();
        c.Size = new Vector2(length, thick);
        c.Offset = new Vector2(length / 2f, -thick / 2f);
        EnemyParts.Shape(arm, s =>
        {
            s.Slab(new Vector3(0f, -thick, -0.7f), new Vector3(length, 0f, 0.7f), Of(Palette.Accent, 0xffe8a0), Of(Palette.Foliage, Palette.FoliageLight));
            for (float x = 0.3f; x < length; x += 0.6f)
                s.Blob(new Vector3(x, -thick / 2f, -0.72f), new Vector3(0.06f), Of(0x5a4020), sides: 6);
        });
        return arm;
    }

    // ---- the clock face

    void ClockFace()
    {
        Ground(WorksRight, FlipFrom, Face, Works - 2f);
        Checkpoint((PadD + 2.5f, Face));
        StoryArea(StageSelect.stage02_cut2, "Cutscene2", PadD + 5f, Face);
        Sign((FlipFrom - 3.5f, Face), "sign.flip");
        KeeperOwl();
        Shuttle();

        // A ceiling that turns the world over: jump up to it, walk over the spikes upside down, and fall off its end.
        Ground(FlipFrom, FlipTo, Face - 1.8f, Face - 6f);
        Trap(FlipFrom + 0.1f, FlipTo - 0.1f, Face - 1.8f, damage: 6);
        GravityCeiling(CeilingFrom, CeilingTo, Underside);
        Coins(FlipFrom + 1f, FlipTo - 1f, Underside - 0.8f, 8);

        Ground(FlipTo, StairFrom, Face, Face - 6f);
        Checkpoint((FlipTo + 3f, Face));
        MonsterKit.Flyer(new Vector3(FlipTo + 7f, Face + 2.2f, 0f), FlipTo + 4f, StairFrom, life: 30);
        // The stair up into the belfry.
        Ground(Face - 6f, (StairFrom, Face), (StairTo, Belfry), (FightLeft - 1f, Belfry));
        Food((StairTo + 0.5f, Belfry + 0.4f), Oil);
        Checkpoint((StairTo + 3f, Belfry));
    }

    static void Oil(Sculpt s)
    {
        // A little can of clock oil with a brass spout.
        s.Limb(new Vector3(0, -0.15f, 0), new Vector3(0, 0.1f, 0), 0.16f, 0.14f, Of(0x3a7a4a, 0x6ac07a), 8);
        s.Limb(new Vector3(0.08f, 0.08f, 0), new Vector3(0.26f, 0.22f, 0), 0.03f, 0.015f, Of(0xc09a3a, 0xf0d070), 5);
        s.Blob(new Vector3(0, 0.14f, 0), new Vector3(0.06f, 0.04f, 0.06f), Of(0xf0d070));
    }

    // ---- the belfry

    void TheBelfry()
    {
        Ground(FightLeft - 1f, TowerRight, Belfry, Belfry - 6f);
        Wall(TowerRight, TowerRight + 2f, Belfry, Belfry + 14f);
        var hopper = MonsterKit.Hopper(new Vector3(158f, Belfry, 0f), power: 7f);
        hopper.EnemyLife = 40;
        hopper.Object.Name = "Wind-up hopper";
        MonsterLooks.Dress(hopper.Object, HopperArt.WindUp);
        var guards = new List<SceneObject>
        {
            Clockwork.Soldier(new Vector3(153f, Belfry, 0f), FightLeft + 4f, 158f, life: 60).Object,
            Clockwork.Soldier(new Vector3(161f, Belfry, 0f), 157f, FightRight - 1.5f, life: 60).Object,
            hopper.Object,
            Clockwork.Soldier(new Vector3(166f, Belfry, 0f), 160f, FightRight - 1.2f, life: 60).Object,
        };
        LockedFight(guards);
        Exit((ExitX, Belfry));
    }
}
