using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

/// <summary>
/// The citadel's smaller ways: the ice cave on the snowfield, whose front melts away as the hero walks in and whose
/// own camera comes in close; the four portcullises of the wall walk, each drawn back into the wall as he comes up
/// to it and lighting a brazier behind; the little window that shows the three lanes while he crosses between them;
/// and the lamplighters' altar before the keep, where the last lantern's flame passes into his sword.
/// </summary>
public sealed partial class NightCitadel
{
    public const float CaveFrom = -99f, CaveTo = -93f, CaveRoof = 3.6f, AltarX = 105.5f;

    /// <summary>Where the portcullises stand on the wall walk, and which of the door's openings draws each.</summary>
    public static readonly (float X, string Opening)[] Portcullises =
        [(24f, nameof(stage08_door.Opendoora)), (28.5f, nameof(stage08_door.Opendoorb)), (40f, nameof(stage08_door.Opendoorc)), (58f, nameof(stage08_door.Opendoord))];

    /// <summary>How far before a portcullis the hero sets it moving.</summary>
    public const float PortcullisReach = 3.5f;

    public const string AltarMessage = "Altar";

    // ---- the ice cave

    void IceCave()
    {
        // The roof is solid, on the road's layer, high enough to jump under; the back wall is only a look.
        Wall(CaveFrom, CaveTo, CaveRoof, CaveRoof + 1.6f, Side.Middle).Name = "Cave roof";
        Props.Piece("Cave back", s =>
        {
            s.Slab(V(CaveFrom - 0.6f, -0.5f, 1.4f), V(CaveTo + 0.6f, CaveRoof + 0.4f, 2.8f), Of(0x2a3450, 0x4a5878), StoneWall);
            // Its face is broken rock and old ice in rough courses, with frozen spires standing out of the floor.
            for (float y = -0.2f; y < CaveRoof; y += Between(0.7f, 0.95f))
                // Within the front's sides, or the ice would show beside the cave before it is opened.
                for (float x = CaveFrom + 1.2f; x < CaveTo - 0.2f; x += Between(0.9f, 1.4f))
                    s.Blob(V(x, y, 1.45f), V(Between(0.5f, 0.8f), Between(0.38f, 0.55f), 0.3f),
                        Between(0f, 1f) < 0.35f ? Of(0x7a98c8, 0xd0e8ff, 0.4f) : Of(0x3e4a66, 0x6a7ca0), 0.55f, 0.3f, 6);
            for (float x = CaveFrom + 0.8f; x < CaveTo - 0.4f; x += Between(1.6f, 2.4f))
                for (int i = 0; i < 3; i++)
                    s.Limb(V(x + i * 0.22f, -0.1f, 1.2f - i * 0.1f), V(x + i * 0.3f - 0.2f, Between(0.5f, 1.3f), 1.1f - i * 0.1f), 0.14f, 0f, Of(0x8ab8e8, 0xe8f8ff, 0.6f), 5);
            for (float x = CaveFrom + 0.6f; x < CaveTo; x += 1.1f)
                s.Limb(V(x, CaveRoof, 0.9f), V(x + 0.1f, CaveRoof - Between(0.5f, 1.1f), 0.9f), 0.12f, 0f, Of(0xa8d8ff, 0xe8f8ff, 0.5f), 5);
        });

        // Outside, the cave's icy front; the way in takes it away for good, and lights the ice within.
        var front = Props.Piece("Cave front", s =>
        {
            var ice = Of(0x6a88b0, 0xc8e0f8, 0.4f);
            s.Slab(V(CaveFrom + 0.4f, -0.4f, -1.7f), V(CaveTo + 0.6f, CaveRoof + 1.6f, -0.9f), ice, StoneWall);
            // Boulders of ice and rock break its face, and icicles hang at the mouth.
            for (float x = CaveFrom + 1.6f; x < CaveTo - 0.5f; x += 1.5f)
                s.Blob(V(x, Between(1f, CaveRoof - 0.4f), -1.75f), V(Between(0.45f, 0.65f), Between(0.4f, 0.6f), 0.2f), Of(0x8aa8d0, 0xe0f0ff, 0.5f), 0.7f, 0.2f, 7);
            for (float x = CaveFrom + 0.5f; x < CaveFrom + 2.4f; x += 0.45f)
                s.Limb(V(x, CaveRoof + 0.2f, -1.8f), V(x, CaveRoof - Between(0.4f, 0.9f), -1.8f), 0.1f, 0f, Of(0xa8d8ff, 0xf0fbff, 0.6f), 5);
            s.Blob(V((CaveFrom + CaveTo) / 2f, CaveRoof + 1.5f, -1.3f), V(3.6f, 0.5f, 0.6f), Snow, 0.8f, 0.2f, 10);
        });
        var within = new SceneObject("Cave within");
        for (float x = CaveFrom + 1.2f; x < CaveTo; x += 2.4f)
            Props.Glow("Ice light", new Vector3(x, CaveRoof - 0.8f, 0.4f), new Color(0.55f, 0.8f, 1f), 1.6f, 5f, within);
        var switcher = new SceneObject("Cave switch").Add<SwitchInScene>();
        switcher.OnAwakeVnScene = true;
        switcher.Vn_GO = front;
        switcher.UnVn_Go = within;

        // Within, a camera of its own comes in close under the roof, and gives the view back on the way out.
        var caveCam = new SceneObject("CaveCamera").Add<VirtualCamera>();
        caveCam.Follow = Hero.Transform;
        caveCam.Offset = new Vector3(0f, 1.3f, -4.6f);
        caveCam.LookAtOffset = new Vector3(0f, 1.1f, 0f);
        caveCam.FieldOfView = 55f;
        caveCam.Priority = 0;
        caveCam.Object.Add<CameraEffect>();
        var cams = new SceneObject("Cave cameras").Add<CameraActive>();

        // The area reaches half a unit past the front at both ends: the front is gone before the hero is behind it.
        var area = EventArea(((CaveFrom + CaveTo) / 2f, 2f), (CaveTo - CaveFrom + 1f, 4f));
        area.Object.Name = "Ice cave";
        area.Object.Add<stage08_cave>();
        area.Object.Add<Custom_Event_Trigger>();
        area.Ostraevent_Collider2DEnter.Add(() =>
        {
            switcher.UnVnScene();
            cams.CamBlendTime(0.8f);
            cams.ChangeCam(caveCam.Object);
        });
        area.Ostraevent_Collider2DExit.Add(() =>
        {
            if (SceneObject.Find(MonsterNames.PlayerCamera) is { } heroCam) cams.ChangeCam(heroCam);
        });
    }

    // ---- the wall walk's portcullises

    void WallWalkGates()
    {
        foreach (var (x, opening) in Portcullises) Portcullis(x, opening);
    }

    void Portcullis(float x, string opening)
    {
        var gate = new SceneObject("Portcullis");
        gate.Transform.Position = new Vector3(x, Rampart, 0f);
        var bar = new SceneObject("Portcullis bar", gate) { Layer = Layers.LaneGroundMiddle };
        var box = bar.Add<BoxCollider2D>();
        box.Size = new Vector2(0.5f, 3.6f);
        box.Offset = new Vector2(0f, 1.8f);

        // The grille sits on a turned frame, so that its slide along x draws it back into the wall's depth.
        var frame = new SceneObject("Portcullis frame", gate);
        var grille = new SceneObject("Portcullis grille", frame);
        var door = gate.Add<stage08_door>();
        door.doorlineA = grille;
        bool right = opening == nameof(stage08_door.Opendoord);
        float slide = right ? 5f : -5f;
        frame.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        if (frame.Transform.TransformPoint(new Vector3(slide, 0f, 0f)).Z < 0f) frame.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        var look = new SceneObject("Portcullis look", grille);
        look.Transform.LocalEulerAngles = -frame.Transform.LocalEulerAngles;
        EnemyParts.Shape(look, s =>
        {
            var iron = Of(0x2a2c38, 0x6a6e86);
            for (float dx = -0.2f; dx < 0.25f; dx += 0.2f)
                s.Limb(V(dx, 0f, -0.3f), V(dx, 3.6f, -0.3f), 0.05f, 0.05f, iron, 5, true);
            for (float y = 0.5f; y < 3.6f; y += 0.7f)
                s.Slab(V(-0.3f, y, -0.36f), V(0.3f, y + 0.1f, -0.24f), iron, iron);
            for (float dx = -0.2f; dx < 0.25f; dx += 0.2f)
                s.Limb(V(dx, 0f, -0.3f), V(dx, -0.25f, -0.3f), 0.05f, 0f, iron, 5);
        });
        Props.Piece("Portcullis arch", s =>
        {
            s.Slab(V(x - 0.7f, Rampart + 3.6f, -0.5f), V(x + 0.7f, Rampart + 4.4f, 0.6f), Of(Palette.Stone, Palette.StoneLight), StoneWall);
            s.Blob(V(x, Rampart + 4.45f, 0f), V(0.8f, 0.15f, 0.6f), Snow, 0.8f, 0.2f, 8);
        });

        // Behind it a brazier waits unlit, and catches as the grille goes.
        var brazier = new SceneObject("Brazier");
        brazier.Transform.Position = new Vector3(x + 1.4f, Rampart, 1.3f);
        EnemyParts.Shape(brazier, s =>
        {
            s.Limb(V(0f, 0f, 0f), V(0f, 0.8f, 0f), 0.06f, 0.05f, Of(0x2a2c38, 0x6a6e86), 6, true);
            s.Blob(V(0f, 0.9f, 0f), V(0.3f, 0.14f, 0.3f), Of(0x2a2c38, 0x6a6e86), sides: 8);
        });
        var fire = new SceneObject("Brazier fire", brazier);
        fire.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        EnemyParts.Shape(fire, s => s.Blob(Vector3.Zero, V(0.2f, 0.3f, 0.2f), Of(0xff9a30, 0xffe090, 0.9f), sides: 6));
        Props.Glow("Brazier light", brazier.Transform.Position + new Vector3(0f, 1.3f, -0.4f), new Color(1f, 0.7f, 0.35f), 1.8f, 5f, fire);
        fire.SetActive(false);
        door.movebox = fire;
        door.OpeningEvent.Add(() => box.Enabled = false);

        var way = EventArea((x - PortcullisReach, Rampart + 2f), (1f, 4f));
        way.Object.Name = "Portcullis way";
        way.Object.Add<DoorEnterTrigger>();
        way.Object.Add<Custom_Event_Trigger>();
        var wayBox = way.Get<Collider2D>()!;
        Action open = opening switch
        {
            nameof(stage08_door.Opendoora) => door.Opendoora,
            nameof(stage08_door.Opendoorb) => door.Opendoorb,
            nameof(stage08_door.Opendoorc) => door.Opendoorc,
            _ => door.Opendoord,
        };
        way.Ostraevent_Collider2DEnter.Add(() =>
        {
            // A portcullis is drawn once.
            wayBox.Enabled = false;
            open();
        });
    }

    // ---- the window on the lanes

    void LaneWindow(stage08_Chargeground[] pads, params SceneObject[] beside)
    {
        var view = new SceneObject("Lane view");
        var cam = view.Add<Camera>();
        cam.FieldOfView = 55f;
        cam.Depth = -5f;
        // Top middle, clear of the bars on the left and the counters on the right.
        cam.Viewport = new Rect(0.41f, 0.7f, 0.25f, 0.25f);
        // Where it looks past the walls it shows the night sky of its own, and a gold frame holds it apart from the picture.
        cam.Background = Palette.HorizonColour;
        view.SetActive(false);
        var canvas = Ui.Canvas("CanvasLaneView", order: 5);
        var frame = Ui.ViewportFrame(canvas.Object, "Lane view frame", cam.Viewport);
        frame.SetActive(false);
        var charge = Camera.Object.Add<stage08_chargeCamera>();
        charge.cam = Camera.Get<Camera>();
        // The watcher must run while the view is hidden: it lives on an object of its own.
        var watcher = new SceneObject("Lane view watch").Add<LaneWindow>();
        watcher.Pads = pads;
        watcher.Charge = charge;
        watcher.View = view;
        watcher.Frame = frame;
        watcher.Hero = Hero.Transform;
        watcher.Beside = [.. beside.Select(o => o.Transform)];
    }

    // ---- the lamplighters' altar

    void Altar()
    {
        Props.Piece("Altar", s =>
        {
            s.Slab(V(AltarX - 0.6f, Keep - 0.2f, 0.9f), V(AltarX + 0.6f, Keep + 1f, 1.9f), Of(Palette.Stone, Palette.StoneLight), StoneWall);
            s.Slab(V(AltarX - 0.8f, Keep + 1f, 0.7f), V(AltarX + 0.8f, Keep + 1.2f, 2.1f), Of(Palette.StoneLight), StoneWall);
            // A stepped foot, a band of the lantern order's gold on its face, and snow on the steps and the top.
            s.Slab(V(AltarX - 0.8f, Keep - 0.2f, 0.7f), V(AltarX + 0.8f, Keep + 0.15f, 2.1f), Of(Palette.StoneLight), StoneWall);
            s.Slab(V(AltarX - 0.62f, Keep + 0.55f, 0.86f), V(AltarX + 0.62f, Keep + 0.7f, 1.92f), Of(0xd8b050, 0xffe090, 0.5f), Of(0x8a6a2a, 0xd8b050));
            s.Blob(V(AltarX, Keep + 0.38f, 0.86f), V(0.14f, 0.14f, 0.03f), Of(0x7affc0, 0.9f), sides: 6);
            foreach (float x in new[] { -0.45f, 0.4f })
                s.Blob(V(AltarX + x, Keep + 1.2f, 1.2f + x * 0.5f), V(0.3f, 0.06f, 0.25f), Snow, 0.8f, 0.2f, 8);
            s.Blob(V(AltarX + 0.5f, Keep + 0.15f, 0.9f), V(0.35f, 0.08f, 0.3f), Snow, 0.8f, 0.2f, 8);
            s.Blob(V(AltarX, Keep + 1.5f, 1.4f), V(0.22f, 0.34f, 0.22f), Of(0x9ad8ff, 0xf0fbff, 0.9f), sides: 6);
        });
        var flame = Props.Glow("Altar flame", new Vector3(AltarX, Keep + 1.7f, 0.6f), new Color(0.6f, 0.85f, 1f), 2.2f, 6f);

        // The blade that the flame leaves in his sword: pale fire along the steel, on the sword itself.
        var sword = Hero.weapon!.Get<SwordState>()!;
        var lit = new SceneObject("SwordLv2", Hero.weapon);
        EnemyParts.Shape(lit, s => s.Limb(V(0f, 0.15f, 0f), V(0f, 1.05f, 0f), 0.07f, 0.02f, Of(0x9ad8ff, 0xf0fbff, 1f), 6));
        lit.SetActive(false);
        sword.SwordLv2 = lit;

        var fades = Story.Object.Add<SkipFlowchartCutscene>();
        Story.AddBlock(AltarMessage, AltarMessage).Commands
            .Call(() => Hero.PlayerStop())
            .Says("wick", "altar.1")
            .Call(() => fades.FadeInOut(0.8f))
            .Wait(0.6f)
            .Call(() =>
            {
                sword.SwordLevel = 2;
                sword.SwordLevelUp();
                // A magic throw takes the sword's damage from the hero's: the lit blade keeps its bite after one.
                Hero.Weapondamage = sword.SwordDamage;
                flame.Intensity = 0.4f;
            })
            .Wait(0.9f)
            .Says("wick", "altar.2")
            .Call(() => Hero.PlayerStart());

        var area = LevelKit.Piece("Altar area", new Vector2(AltarX, Keep + 2f), KitLayers.Mechanism);
        LevelKit.Box(area, new Vector2(1.2f, 4f), trigger: true);
        var tell = area.Add<StorywebTrigger>();
        tell.FlowChart = Story.Object;
        tell.message = AltarMessage;
        tell.OnlyOnce = true;
    }
}

/// <summary>
/// While the hero crosses between lanes the main camera steps behind the lane window, so that the window shows in its
/// corner over the picture; when he arrives the main camera comes to the front again and the window closes.
/// </summary>
public sealed class LaneWindow : GameComponent
{
    public stage08_Chargeground[] Pads = [];
    public stage08_chargeCamera Charge = null!;
    public SceneObject? View, Frame;
    public Transform? Hero;

    /// <summary>
    /// Things that stand by a pad at the road's depth, such as its sign: a move carries the camera through them, so
    /// while it does they shrink away as the camera nears them, from their own size <see cref="Far"/> in front of
    /// it to nothing at <see cref="Near"/>, and never pass before the lens as large as the screen.
    /// </summary>
    public Transform[] Beside = [];

    public const float Far = 7f, Near = 3f;
    bool crossing;

    /// <summary>Where the window looks from: high over the road by the hero and well nearer, so that the three lanes show side by side.</summary>
    public static readonly Vector3 Above = new(0f, 36f, -26f);

    protected override void OnFrame()
    {
        if (View == null) return;
        bool now = false;
        foreach (var pad in Pads) now |= pad.isRuning;
        if (now && Hero != null)
        {
            var p = Hero.Position;
            View.Transform.Position = new Vector3(p.X, p.Y, 0f) + Above;
            View.Transform.LookAt(new Vector3(p.X, p.Y, 0f));
        }
        foreach (var thing in Beside) Shrink(thing, now);
        if (now == crossing) return;
        crossing = now;
        if (now)
        {
            View.SetActive(true);
            Frame?.SetActive(true);
            Charge.chargeCamera();
        }
        else
        {
            Charge.returnCamera();
            View.SetActive(false);
            Frame?.SetActive(false);
        }
    }

    void Shrink(Transform thing, bool moving)
    {
        float size = 1f;
        if (moving && Charge.cam != null)
            size = Mathx.Clamp01((Charge.cam.WorldToScreenPoint(thing.Position).Z - Near) / (Far - Near));
        thing.LocalScale = new Vector3(MathF.Max(size, 0.01f));
        thing.Object.Active = size > 0.01f;
    }
}
