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
public static partial class RideKit
{
    public const float PieceLength = 50f, PieceZ = terrainradom.PieceZ;
    public const float InsideLocalZ = horsectrol.InsideZ - PieceZ, OutsideLocalZ = horsectrol.OutsideZ - PieceZ;
    public const float JumpPower = 7f;
    /// <summary>The exit's trigger reaches far above any jump, so the rider cannot leap over the end of the road.</summary>
    public const float ExitReach = 14f;

    /// <summary>Where the great lantern stands from the exit: behind it across the road, and back at the gully's end.</summary>
    public const float LanternX = -16.5f, LanternDepth = 36f, LanternScale = 3.5f;

    /// <summary>How high the lantern's light burns over its foot, unscaled.</summary>
    public const float LanternLight = 4.1f;

    /// <summary>Where the great lantern's light burns in the world.</summary>
    public static Vector3 LanternLightAt(Transform lantern) => lantern.TransformPoint(new Vector3(0f, LanternLight, 0f));

    /// <summary>Declares the ride; call it inside the world's build. Returns the rider.</summary>
    public static horsectrol Build(Palette palette, int terrainNumber = 34, float speed = 15f, float riderX = horsectrol.ReturnX, string? tune = null)
    {
        KitLayers.Apply();
        new SceneObject(GameSceneManager.MarkerName).Add<GameSceneManager>();
        new SceneObject("Input latches").Add<LanternRoad.Game.Player.jumpcontroller>();
        var hub = Hub.Build();
        DirectionButtons(hub.Object);
        // The rider only jumps: the sword, magic and dash buttons of the walking stages have nothing to do here.
        // Its own direction buttons steer the horse, so the walking stages' stick goes too.
        foreach (var unused in new[] { hub.Actionb, hub.Maigicbutton, hub.Dashingbutton, Hub.JoystickOf(hub)?.Object })
            if (unused != null) unused.Active = false;
        var rider = Rider(palette, riderX);
        hub.savepostion = rider.Transform.Position;

        var camera = new SceneObject(EventTigger.MainCameraName) { Tag = Tags.MainCamera };
        // Ahead of the window and turned a little forwards, so that what comes down the road is seen in time.
        camera.Transform.Position = new Vector3(15f, 3.8f, rider.Transform.Position.Z - 12f);
        camera.Transform.LocalEulerAngles = new Vector3(9f, 5f, 0f);
        var cam = camera.Add<Camera>();
        cam.FieldOfView = 55f;
        cam.Far = 900f;
        cam.Background = palette.HorizonColour;
        camera.Add<AudioListener>();
        camera.Add<LanternRoad.Game.Player.begin>();
        var follow = camera.Add<SmoothFollowstage05>();
        follow.target = rider.Object;
        follow.Z = -12f;
        Music(camera, tune);
        var lay = camera.Add<terrainradom>();
        lay.terrainNumber = terrainNumber;
        var pieces = new SceneObject[11];
        for (int i = 0; i < terrainradom.FinishPiece; i++) pieces[i] = Piece(palette, i, speed, template: true);
        pieces[terrainradom.FinishPiece] = Finish(palette, speed);
        pieces[terrainradom.PlainPiece] = Piece(palette, terrainradom.PlainPiece, speed, template: true);
        lay.terrains = pieces;
        return rider;
    }

    /// <summary>"AllMusic" under the camera with the stage's tune and a silent battle source, as every stage has.</summary>
    static void Music(SceneObject camera, string? tune)
    {
        var music = new SceneObject(EventTigger.MusicName, camera);
        var stage = new SceneObject(EventTigger.StageMusicName, music).Add<AudioSource>();
        stage.Loop = true;
        if (tune != null)
        {
            stage.Clip = Sound.SoundLibrary.TuneClip(tune);
            stage.PlayOnEnable = true;
        }
        new SceneObject(EventTigger.BattleMusicName, music).Add<AudioSource>().Loop = true;
    }

    /// <summary>
    /// The ride is steered by direction buttons rather than the stick: four small translucent buttons at the bottom
    /// left that show their arrows, with the arrow keys and the gamepad's pad as their shortcuts. They stand with the
    /// other keys of play, under the pause dialogue, the death menu and the fade, and step aside with them while a
    /// dialogue is open.
    /// </summary>
    public static void DirectionButtons(SceneObject hub)
    {
        var play = hub.Child("PlayHud") ?? hub;
        var pad = new SceneObject("RideButtons", play);
        if (hub.Get<Hub.KeysUnderDialogues>() is { } under) under.Keys = [.. under.Keys, pad.Add<CanvasGroup>()];
        // Low in the corner, under the horse rather than over him.
        pad.Add<RectLayout>().Place(new Vector2(0f, 0f), new Vector2(20f, 40f), new Vector2(220f, 170f));
        (string Name, string Arrow, Vector2 At, Key Key, Key Gamepad)[] buttons =
        [
            ("upbutton", "^", new(0f, 54f), Key.UpArrow, GamepadKeys.DPadUp),
            ("downbutton", "v", new(0f, -54f), Key.DownArrow, GamepadKeys.DPadDown),
            ("leftbutton", "<", new(-68f, 0f), Key.LeftArrow, GamepadKeys.DPadLeft),
            ("rightbutton", ">", new(68f, 0f), Key.RightArrow, GamepadKeys.DPadRight),
        ];
        foreach (var (name, arrow, at, key, gamepad) in buttons)
        {
            var o = new SceneObject(name, pad);
            o.Add<RectLayout>().Place(new Vector2(0.5f, 0.5f), at, new Vector2(62f, 50f));
            var image = o.Add<Image>().AsPanel(UiStyle.ButtonColor.WithAlpha(0.55f));
            // A button steers only while it is held down: a mouse left resting on it must not ride the horse on.
            image.EnterOnlyWhileHeld = true;
            var button = o.Add<Button>();
            button.TargetGraphic = image;
            // Like the keys of play, a button clicked here never takes the menus' choice: Space would press it again.
            button.Navigation = NavigationMode.None;
            button.Shortcuts.Add(key);
            button.Shortcuts.Add(gamepad);
            o.Add<LanternRoad.Game.Player.buttonOnPress>();
            var label = new SceneObject("Key", o);
            label.Add<RectLayout>().Fill();
            var text = label.Add<Engine.Text>();
            text.RaycastTarget = false;
            text.Value = arrow;
            text.FontSize = 26f;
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
        var rider = Horse.Build(model);

        var horse = o.Add<horsectrol>();
        horse.horse = o;
        horse.horsematerial = model.Child("Body");
        horse.PlayerRender = rider;
        horse.anim = o.Add<Animator>();
        horse.anim.Controller = Horse.Controller;
        horse.power = JumpPower;
        return horse;
    }

    /// <summary>A piece of ground, inactive with its scrolling off while it is a template.</summary>
    public static SceneObject Piece(Palette palette, int layout, float speed, bool template, bool dressed = true)
    {
        var o = new SceneObject(layout == terrainradom.PlainPiece ? "plain piece" : $"piece {layout}");
        o.Transform.Position = new Vector3(0f, 0f, PieceZ);
        Lane(o, palette, LaneTags.LandInside, InsideLocalZ);
        Lane(o, palette, LaneTags.LandOutside, OutsideLocalZ);
        if (dressed)
        {
            Verges(o, palette, layout);
            o.Add<RidePiece>();
            for (int tier = 0; tier < RidePiece.Tiers; tier++)
            {
                var group = new SceneObject(RidePiece.TierName + tier, o);
                if (layout < Layouts.Length) Lay(group, palette, Layouts[layout][tier]);
            }
        }
        var move = o.Add<terrainmove>();
        move.Speed = speed;
        move.Enabled = !template;
        if (template) o.Active = false;
        return o;
    }

    /// <summary>The finish piece: a scene object moved into place rather than copied, parked active, holding the exit.</summary>
    static SceneObject Finish(Palette palette, float speed)
    {
        // The finish keeps its own dress: the gully's end and the great lantern.
        var o = Piece(palette, terrainradom.PlainPiece, speed, template: false, dressed: false);
        o.Name = "finish piece";
        o.Get<terrainmove>()!.Enabled = false;
        o.Transform.Position = new Vector3(0f, -400f, PieceZ);
        var exit = LevelKit.Exit(palette, new Vector2(0f, 0f));
        exit.Transform.SetParent(o.Transform);
        exit.Transform.LocalPosition = new Vector3(0f, 0f, horsectrol.InsideZ - PieceZ + 0.2f);
        var trigger = exit.Get<BoxCollider2D>()!;
        trigger.Size = new Vector2(LevelKit.ExitWidth, ExitReach);
        trigger.Offset = new Vector2(0f, ExitReach / 2f);
        if (exit.Object.Child("great lantern") is { } lantern)
        {
            // The lantern stands tall at the far end of the gully rather than by the road: seen that far off, it
            // crosses the picture slowly and burns in sight for some seconds before the rider comes abreast of it,
            // where the road ends.
            lantern.Transform.LocalScale = new Vector3(LanternScale);
            lantern.Transform.LocalPosition = new Vector3(LanternX, 0f, LanternDepth);
        }
        FinishGate(o, palette);
        return o;
    }

    static void Lane(SceneObject piece, Palette palette, string tag, float localZ)
    {
        var g = new SceneObject(tag, piece) { Tag = tag, Layer = Layers.Ground };
        g.Transform.LocalPosition = new Vector3(0f, -0.5f, localZ);
        g.Add<BoxCollider2D>().Size = new Vector2(PieceLength, 1f);
        bool inside = tag == LaneTags.LandInside;
        EnemyParts.Shape(g, s =>
        {
            // A beaten track with wheel ruts on the inside lane, short grass on the outside one.
            s.Slab(new Vector3(-PieceLength / 2f, -0.5f, -1.8f), new Vector3(PieceLength / 2f, 0.5f, 1.8f),
                inside ? Of(0xd8a868) : Of(0xc8c060), Of(palette.Soil, palette.Cliff));
            for (int side = -1; side < 2; side += 2)
                s.Slab(new Vector3(-PieceLength / 2f, 0.5f, side * 0.75f - 0.12f), new Vector3(PieceLength / 2f, 0.52f, side * 0.75f + 0.12f),
                    Of(inside ? 0xa87848 : 0x9a9a40), Of(palette.Soil));
        });
    }
}
