using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

public sealed partial class EmberMine
{
    /// <summary>Where the spider waits: at the far side of its hall, facing the way in.</summary>
    public static readonly Vector3 SpiderStart = new(ArenaRight - 6f, Hall + 0.5f, 0f);

    public const string Timeline = "stage03timelinebossstart";

    // ---- the spider's hall

    void SpiderHall()
    {
        // One thick floor on the ground layer; the walls stand apart from it.
        // Deep enough that the far camera of the rain never looks past its foot.
        Ground(ArenaLeft, EndX, Hall, Hall - 12f);
        Wall(EndX, EndX + 2f, Hall, RoofUnder);

        // The spider's rock: a shelf jutting over the hall's left, which the hero walks under and the spider
        // walks down from; the brood hatches at the origin.
        var rock = new SceneObject("Spider rock") { Layer = Layers.Ground };
        rock.Transform.Position = new Vector3((RockFrom + RockTo) / 2f, RockTop, 0f);
        var rockBox = rock.Add<BoxCollider2D>();
        rockBox.Size = new Vector2(RockTo - RockFrom, 0.6f);
        rockBox.Offset = new Vector2(0f, -0.3f);
        Props.Piece("Spider rock look", s => SpiderRock(s, (RockTo - RockFrom) / 2f, RockTop - Hall), parent: rock).Transform.LocalPosition = Vector3.Zero;
        BossKit.SpiderNest();

        // The wall at the hall's far side is down only once the spider is beaten: the way on lies behind it.
        var wall = new SceneObject("Spider wall");
        wall.Transform.LocalPosition = new Vector3(WallX, Hall, 0f);
        var slab = LevelKit.Wall(Palette, -0.8f, 0.8f, 0f, RoofUnder - Hall);
        slab.Transform.SetParent(wall.Transform, false);
        Props.Piece("Wall web", s => Web(s, RoofUnder - Hall), parent: wall).Transform.LocalPosition = Vector3.Zero;

        Checkpoint((ArenaLeft + 5f, Hall));
        Food((ArenaLeft + 3.5f, Hall + 0.4f), Pepper);

        var stage = BossWin((ExitX, Hall), "mine.boss.after");
        var spider = BossKit.Spider(SpiderStart, ArenaLeft + 1f, ArenaRight - 2f, rock.Transform, wall, null!, stage);

        // The far camera of the rain keeps the hero and the spider on her rock in one shot, however far he runs.
        var shot = new SceneObject("Rain shot").Add<TwoShot>();
        shot.A = Hero.Transform;
        shot.B = spider.Transform;
        var rainCam = new SceneObject("Boss_Playercam").Add<VirtualCamera>();
        rainCam.Follow = shot.Transform;
        rainCam.Damping = 0.4f;
        rainCam.FieldOfView = 60f;
        rainCam.Priority = 0;
        shot.Camera = rainCam;
        var events = BossIntro(new BossIntroShot(spider.Transform, StageSelect.stage03_Boss, Timeline, (ArenaLeft + 7f, Hall),
            new Vector3(SpiderStart.X - 2f, Hall + 2f, -9f), new Vector3(-2.5f, 2f, -9f)),
            ("spider", "mine.boss.1"), ("wick", "mine.boss.2"), ("spider", "mine.boss.3"));
        // The trigger's two cut-aways: the boss camera follows the leap, the far camera follows the hero through the rain.
        events.Boss_Playercam = rainCam.Object;
        spider.camobject = events.Object;
        Story.AddBlock("CutsceneBoss", "CutsceneBoss").Commands
            .Call(() => SceneObject.Find(Timeline)?.Get<PlayableDirector>()?.Play());

        // After a relive the intro stays told: walking back in brings the battle music up again.
        LevelKit.BattleMusicSwitch(new Vector2(ArenaLeft + 7f, Hall), spider.Object).Object.Name = EventTigger.Stage03BattleMusic;

        foreach (var x in new[] { ArenaLeft + 2f, ArenaLeft + 14f, ArenaRight - 10f, ArenaRight - 1f })
        {
            Props.Piece("Hall brazier", s => Brazier(s, new Vector3(x, Hall, 2.4f)));
            Props.Glow("Hall brazier light", new Vector3(x, Hall + 2.2f, 2f), new Color(1f, 0.5f, 0.25f), 2f, 9f);
        }
    }

    static void SpiderRock(Sculpt s, float half, float height)
    {
        var rock = Of(0x2a2024, 0x4a3a3a);
        // A slab of rock with a light top where feet land, held up by a pillar behind the way.
        s.Slab(new Vector3(-half, -0.6f, -1f), new Vector3(half, 0f, 2f), Of(0x6a5a52, 0x9a8070), Of(0x3a2a2a, 0x4a3a3a));
        s.Blob(new Vector3(0f, -0.65f, 0.5f), new Vector3(half + 0.1f, 0.3f, 1.5f), rock, 0.5f, 0.3f, 8);
        s.Limb(new Vector3(-half * 0.4f, -height, 2.6f), new Vector3(-half * 0.2f, -0.4f, 2.2f), 0.9f, 0.6f, rock, 7, true);
        // Silk hangs from its edge, with an egg sac or two caught in it: nothing here bites.
        var silk = Of(0xb8b0c0, 0xe8e0f0, 0.15f);
        for (int i = 0; i < 4; i++)
        {
            float x = -half + 0.35f + i * half * 0.5f, drop = 0.7f + 0.35f * (i % 2);
            s.Limb(new Vector3(x, -0.6f, -0.8f), new Vector3(x + 0.05f, -0.6f - drop, -0.85f), 0.02f, 0.015f, silk, 3);
            if (i % 2 == 1) s.Blob(new Vector3(x + 0.05f, -0.7f - drop, -0.85f), new Vector3(0.16f, 0.2f, 0.16f), Of(0xc8b8d0, 0xf0e8ff, 0.2f), 1f, 0.1f, 8);
        }
    }

    /// <summary>An iron brazier on three legs, heaped with coals and burning.</summary>
    static void Brazier(Sculpt s, Vector3 at)
    {
        var iron = Of(0x2a2430, 0x5a5060);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            var foot = at + new Vector3(MathF.Cos(a) * 0.45f, 0f, MathF.Sin(a) * 0.45f);
            s.Limb(foot, at + new Vector3(MathF.Cos(a) * 0.2f, 1.1f, MathF.Sin(a) * 0.2f), 0.05f, 0.04f, iron, 5);
        }
        s.Blob(at + new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.2f, 0.5f), iron, 0.7f, 0.1f, 10);
        s.Blob(at + new Vector3(0f, 1.36f, 0f), new Vector3(0.4f, 0.08f, 0.4f), Of(0xc03a10, 0xffa040, 1f), 0.6f, 0.4f, 8);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            var foot = at + new Vector3(MathF.Cos(a) * 0.22f, 1.36f, MathF.Sin(a) * 0.22f);
            s.Limb(foot, foot + new Vector3(-MathF.Cos(a) * 0.12f, 0.35f + 0.15f * (i % 2), -MathF.Sin(a) * 0.12f), 0.1f, 0f, Of(0xff5a10, 0xffd060, 1f), 5, true);
        }
    }

    /// <summary>A web spun across the far wall: grey threads from a hub.</summary>
    static void Web(Sculpt s, float height)
    {
        var thread = Of(0xb8b0c0, 0xe8e0f0, 0.15f);
        var hub = new Vector3(0f, height * 0.55f, 2.2f);
        Vector3 Spoke(float a, float r) => hub + new Vector3(MathF.Cos(a) * 2.2f * r, MathF.Sin(a) * height * 0.5f * r, 0f);
        for (int i = 0; i < 10; i++) s.Limb(hub, Spoke(i * MathF.PI / 5f, 1f), 0.03f, 0.02f, thread, 3);
        for (int ring = 1; ring < 5; ring++)
            for (int i = 0; i < 10; i++)
            {
                float a = i * MathF.PI / 5f, b = (i + 1) * MathF.PI / 5f, r = ring * 0.22f;
                s.Limb(Spoke(a, r), Spoke(b, r), 0.015f, 0.015f, thread, 3);
            }
    }
}

/// <summary>
/// Where a camera stands to keep two figures in one shot: midway between them, lifted a little, and as far back
/// as their distance asks, between a near and a far limit.
/// </summary>
public sealed class TwoShot : Component
{
    public Transform? A, B;
    public VirtualCamera? Camera;
    /// <summary>
    /// The camera's height over the lower figure's feet, near and far: from afar it stands low, so that the floor
    /// runs through the middle of the picture and both figures stand above the buttons in its lower corners.
    /// </summary>
    public float Near = 9.5f, Far = 18f, NearLift = 2.4f, FarLift = 0.6f;

    /// <summary>The share of the picture's half width that the two may take.</summary>
    const float Margin = 0.8f;

    protected override void OnFrame()
    {
        if (!A.IsAlive() || !B.IsAlive() || Camera == null) return;
        Vector3 a = A!.Position, b = B!.Position;
        Transform.Position = new Vector3((a.X + b.X) / 2f, MathF.Min(a.Y, b.Y), 0f);
        float halfWidth = MathF.Tan(Camera.FieldOfView * Mathx.Deg2Rad / 2f) * Screen.Width / Math.Max(1, Screen.Height) * Margin;
        float back = Math.Clamp(MathF.Abs(a.X - b.X) / 2f / halfWidth + 2f, Near, Far);
        Camera.Offset = new Vector3(0f, Mathx.Lerp(NearLift, FarLift, (back - Near) / (Far - Near)), -back);
    }
}
