using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The long ride put together: the camera that lays the ground, the hub, the horse with the hero on its back, and
/// the ground pieces it is laid from, each fifty long with an inside and an outside lane. The rider takes no pickups
/// and a relive does not move him, so the ground is unbroken and holds no checkpoints, coins or traps.
/// </summary>
public static class RideKit
{
    public const float PieceLength = 50f, PieceZ = terrainradom.PieceZ;
    public const float InsideLocalZ = horsectrol.InsideZ - PieceZ, OutsideLocalZ = horsectrol.OutsideZ - PieceZ;
    public const float JumpPower = 7f;

    /// <summary>What a piece holds besides its two lanes of ground.</summary>
    public enum Obstacle { None, InsideMonster, OutsideMonster, Both, NarrowPass }

    /// <summary>Declares the ride; call it inside the world's build. Returns the rider.</summary>
    public static horsectrol Build(Palette palette, int terrainNumber = 34, float speed = 15f, float riderX = horsectrol.ReturnX)
    {
        new SceneObject(GameSceneManager.MarkerName).Add<GameSceneManager>();
        new SceneObject("Input latches").Add<LanternRoad.Game.Player.jumpcontroller>();
        var hub = Hub.Build();
        DirectionButtons(hub.Object);
        var rider = Rider(palette, riderX);

        var camera = new SceneObject(EventTigger.MainCameraName) { Tag = Tags.MainCamera };
        camera.Transform.Position = new Vector3(12f, 2.5f, rider.Transform.Position.Z - 9f);
        camera.Add<Camera>();
        camera.Add<AudioListener>();
        camera.Add<LanternRoad.Game.Player.begin>();
        var follow = camera.Add<SmoothFollowstage05>();
        follow.target = rider.Object;
        follow.Z = -9f;
        var lay = camera.Add<terrainradom>();
        lay.terrainNumber = terrainNumber;
        var pieces = new SceneObject[11];
        Obstacle[] kinds = [Obstacle.None, Obstacle.InsideMonster, Obstacle.OutsideMonster, Obstacle.Both, Obstacle.NarrowPass,
            Obstacle.InsideMonster, Obstacle.OutsideMonster, Obstacle.None, Obstacle.NarrowPass];
        for (int i = 0; i < kinds.Length; i++) pieces[i] = Piece(palette, $"piece {i}", kinds[i], speed, template: true);
        pieces[terrainradom.FinishPiece] = Finish(palette, speed);
        pieces[terrainradom.PlainPiece] = Piece(palette, "plain piece", Obstacle.None, speed, template: true);
        lay.terrains = pieces;
        return rider;
    }

    /// <summary>
    /// The ride is steered by direction buttons rather than the stick: four small translucent buttons at the bottom
    /// left that show their arrows, with the arrow keys and the gamepad's pad as their shortcuts.
    /// </summary>
    public static void DirectionButtons(SceneObject hub)
    {
        var pad = new SceneObject("RideButtons", hub);
        pad.Add<RectLayout>().Place(new Vector2(0f, 0f), new Vector2(170f, 150f), new Vector2(260f, 220f));
        (string Name, string Arrow, Vector2 At, Key Key, Key Gamepad)[] buttons =
        [
            ("upbutton", "^", new(0f, 70f), Key.UpArrow, GamepadKeys.DPadUp),
            ("downbutton", "v", new(0f, -70f), Key.DownArrow, GamepadKeys.DPadDown),
            ("leftbutton", "<", new(-85f, 0f), Key.LeftArrow, GamepadKeys.DPadLeft),
            ("rightbutton", ">", new(85f, 0f), Key.RightArrow, GamepadKeys.DPadRight),
        ];
        foreach (var (name, arrow, at, key, gamepad) in buttons)
        {
            var o = new SceneObject(name, pad);
            o.Add<RectLayout>().Place(new Vector2(0.5f, 0.5f), at, new Vector2(76f, 66f));
            var image = o.Add<Image>().AsPanel(UiStyle.ButtonColor.WithAlpha(0.55f));
            var button = o.Add<Button>();
            button.TargetGraphic = image;
            button.Shortcuts.Add(key);
            button.Shortcuts.Add(gamepad);
            o.Add<LanternRoad.Game.Player.buttonOnPress>();
            var label = new SceneObject("Key", o);
            label.Add<RectLayout>().Fill();
            var text = label.Add<Engine.Text>();
            text.Value = arrow;
            text.FontSize = 30f;
            text.Alignment = TextAlign.MiddleCenter;
        }
    }

    /// <summary>The rider: the object tagged "Player" with no hero controller, its feet at its origin, under a parent at the origin.</summary>
    public static horsectrol Rider(Palette palette, float x)
    {
        var ride = new SceneObject("Ride");
        var o = new SceneObject("Rider", ride) { Tag = Tags.Player, Layer = Layers.Player };
        o.Transform.LocalPosition = new Vector3(x, 0.02f, horsectrol.InsideZ);
        var body = o.Add<Body2D>();
        body.FreezeRotation = true;
        var box = o.Add<BoxCollider2D>();
        box.Size = new Vector2(1.5f, 1.3f);
        box.Offset = new Vector2(0f, 0.65f);
        box.Friction = 0f;
        var hooves = o.Add<AudioSource>();
        hooves.Clip = Sound.SoundLibrary.EffectClip("step");
        hooves.Loop = true;
        hooves.PlayOnEnable = true;
        hooves.Enabled = false;

        var model = new SceneObject("Horse", o);
        model.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        EnemyParts.Shape(model, s =>
        {
            s.Blob(new Vector3(0f, 1.0f, 0f), new Vector3(0.32f, 0.3f, 0.7f), Of(0x8a5a3a));
            s.Limb(new Vector3(0f, 1.1f, 0.55f), new Vector3(0f, 1.55f, 0.85f), 0.16f, 0.12f, Of(0x8a5a3a));
            s.Blob(new Vector3(0f, 1.6f, 0.98f), new Vector3(0.13f, 0.14f, 0.24f), Of(0x9a6a48));
            s.Limb(new Vector3(0f, 1.6f, 0.55f), new Vector3(0f, 1.0f, -0.75f), 0.05f, 0.1f, Of(0x3a2820));
            foreach (var (lx, lz) in ((float, float)[])[(-0.18f, 0.5f), (0.18f, 0.5f), (-0.18f, -0.5f), (0.18f, -0.5f)])
                s.Limb(new Vector3(lx, 0.85f, lz), new Vector3(lx, 0.02f, lz), 0.09f, 0.06f, Of(0x5a3a28, 0x8a5a3a));
        });
        var seat = new SceneObject("Seat", o);
        seat.Transform.LocalPosition = new Vector3(-0.1f, 1.15f, 0f);
        seat.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        seat.Transform.LocalScale = new Vector3(0.85f);
        var rider = new SceneObject("PlayerRender", seat) { Tag = caveEnter.RenderTag };
        HeroArt.Build(rider, new Material(name: "rider"));

        var horse = o.Add<horsectrol>();
        horse.horse = o;
        horse.horsematerial = model;
        horse.PlayerRender = rider;
        horse.anim = o.Add<Animator>();
        horse.power = JumpPower;
        return horse;
    }

    /// <summary>A piece of ground, inactive with its scrolling off while it is a template.</summary>
    public static SceneObject Piece(Palette palette, string name, Obstacle obstacle, float speed, bool template)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0f, 0f, PieceZ);
        Lane(o, palette, LaneTags.LandInside, InsideLocalZ);
        Lane(o, palette, LaneTags.LandOutside, OutsideLocalZ);
        if (obstacle is Obstacle.InsideMonster or Obstacle.Both) Monster(o, LaneTags.InsideMonster, InsideLocalZ, 10f);
        if (obstacle is Obstacle.OutsideMonster or Obstacle.Both) Monster(o, LaneTags.OutsideMonster, OutsideLocalZ, obstacle == Obstacle.Both ? 30f : 20f);
        if (obstacle == Obstacle.NarrowPass) NarrowPass(o, palette);
        var move = o.Add<terrainmove>();
        move.Speed = speed;
        move.Enabled = !template;
        if (template) o.Active = false;
        return o;
    }

    /// <summary>The finish piece: a scene object moved into place rather than copied, parked active, holding the exit.</summary>
    static SceneObject Finish(Palette palette, float speed)
    {
        var o = Piece(palette, "finish piece", Obstacle.None, speed, template: false);
        o.Get<terrainmove>()!.Enabled = false;
        o.Transform.Position = new Vector3(0f, -400f, PieceZ);
        var exit = LevelKit.Exit(palette, new Vector2(0f, 0f));
        exit.Transform.SetParent(o.Transform);
        exit.Transform.LocalPosition = new Vector3(0f, 0f, horsectrol.InsideZ - PieceZ - 1.8f);
        exit.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        return o;
    }

    static void Lane(SceneObject piece, Palette palette, string tag, float localZ)
    {
        var g = new SceneObject(tag, piece) { Tag = tag, Layer = Layers.Ground };
        g.Transform.LocalPosition = new Vector3(0f, -0.5f, localZ);
        g.Add<BoxCollider2D>().Size = new Vector2(PieceLength, 1f);
        EnemyParts.Shape(g, s => s.Slab(new Vector3(-PieceLength / 2f, -0.5f, -1.8f), new Vector3(PieceLength / 2f, 0.5f, 1.8f),
            Of(palette.Path, palette.GrassTop), Of(palette.Soil, palette.Cliff)));
    }

    /// <summary>A beast of the road that stands in one lane; it hurts on touch and is red and spiked.</summary>
    static void Monster(SceneObject piece, string tag, float localZ, float x)
    {
        var m = new SceneObject(tag, piece) { Tag = tag, Layer = Layers.Default };
        m.Transform.LocalPosition = new Vector3(x, 0f, localZ);
        var c = m.Add<BoxCollider2D>();
        c.IsTrigger = true;
        c.Size = new Vector2(0.8f, 0.9f);
        c.Offset = new Vector2(0f, 0.45f);
        EnemyParts.Shape(m, s =>
        {
            s.Blob(new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.42f, 0.35f), Of(0x8a1c2a, 0xd23a3a), rough: 0.15f);
            for (int i = 0; i < 4; i++)
                s.Limb(new Vector3(-0.25f + 0.17f * i, 0.75f, 0f), new Vector3(-0.3f + 0.2f * i, 1.05f, 0f), 0.07f, 0.01f, Of(0x6a2a8a));
        });
    }

    /// <summary>A narrow pass: inside it the lanes cannot be changed, shown by a low stone wall between them.</summary>
    static void NarrowPass(SceneObject piece, Palette palette)
    {
        var n = new SceneObject(LaneTags.NoChangeSide, piece) { Tag = LaneTags.NoChangeSide, Layer = Layers.Default };
        n.Transform.LocalPosition = new Vector3(0f, 0f, (InsideLocalZ + OutsideLocalZ) / 2f);
        var c = n.Add<BoxCollider2D>();
        c.IsTrigger = true;
        c.Size = new Vector2(16f, 3f);
        c.Offset = new Vector2(0f, 1.5f);
        EnemyParts.Shape(n, s => s.Slab(new Vector3(-8f, 0f, -0.25f), new Vector3(8f, 0.6f, 0.25f), Of(palette.StoneLight), Of(palette.Stone)));
    }
}
