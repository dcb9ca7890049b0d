using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

using Text = LanternRoad.Engine.Text;
using Texts = LanternRoad.Content.Text.Texts;

public sealed partial class Demo
{
    /// <summary>The mission of the playground, as the mission windows know it.</summary>
    public const string MissionId = "1";

    // ---- Bram, his pumpkin, the mission windows and the bag

    void MissionYard()
    {
        new SceneObject("missionText").Add<missionText>();
        var bram = Villager("Bram", new Vector3(BramX, 0f, 0.6f), 0x4a7a3a, 0xe8b48a);
        bram.Add<npclookat>();
        Sign((BramX - 2.4f, 0f), "demo.sign.bram");

        // Bram's own canvas shows while the hero is by him: ask, "on it", and hand in, all on F.
        var giverCanvas = Ui.Canvas("BramCanvas", order: 12).Object;
        giverCanvas.Tag = missionText.NpcCanvasTag;
        var giver = giverCanvas.Add<missionNpccavnas>();
        giver.missionID = MissionId;
        var near = giverCanvas.Add<NearShow>();
        near.Who = bram;
        near.Reach = 2.6f;
        var panel = Ui.Panel(giverCanvas, "BramPanel", Ui.Top, new Vector2(0, -178), new Vector2(420, 100)).Object;
        var name = Ui.LabelAt(panel, "Name", Speaker("bram"), 24, Ui.TopLeft, new Vector2(20, -8), new Vector2(300, 30), TextAlign.MiddleLeft);
        name.Color = UiStyle.Gold;
        Button GiverButton(string button, string key, float y)
        {
            var b = Ui.Button(panel, button, "", Ui.Top, new Vector2(0, y), new Vector2(380, 44), null, 21);
            b.Shortcuts.Add(Key.F);
            var t = b.Object.GetInChildren<Text>()!;
            t.Value = Line(key);
            t.Object.Add<Words>().Key = key;
            return b;
        }
        giver.Button_missionShowup = GiverButton(missionNpccavnas.ShowUp, "demo.mission.ask", -44);
        giver.Button_missionaccept = GiverButton(missionNpccavnas.Accept, "demo.mission.onit", -44);
        giver.Button_missioncomplete = GiverButton(missionNpccavnas.Done, "demo.mission.handin", -44);

        // The shared windows: the task, with accept (Enter) and refuse (Backspace), and the thanks (Enter).
        var windows = Ui.Canvas("MissionCanvas", order: 30).Object;
        var canvas = windows.Add<missionCanvas>();
        var intro = Window(windows, "missionintro", "introtext");
        var accept = WindowButton(intro, missionCanvas.AcceptName, "demo.mission.accept", -120, Key.Enter);
        var refuse = WindowButton(intro, missionCanvas.CancelName, "demo.mission.refuse", 120, Key.Backspace);
        var complete = Window(windows, "missioncomplete", "completetext");
        var thanks = WindowButton(complete, missionCanvas.CompleteName, "demo.mission.complete", 0, Key.Enter);
        canvas.missionintro = intro;
        canvas.missioncomplete = complete;
        canvas.missionCanvasButton_missionaccept = accept;
        canvas.missionCanvasButton_missioncancel = refuse;
        canvas.missionCanvasButton_missioncomplete = thanks;
        windows.Add<MissionWords>();

        // The pumpkin waits in the grass; it can be taken once the task is accepted.
        var pumpkin = new SceneObject("Pumpkin") { Tag = missionitem.ItemTag, Layer = KitLayers.Mechanism };
        pumpkin.Transform.Position = new Vector3(PumpkinX, 0.42f, 0f);
        var box = pumpkin.Add<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.9f, 0.9f);
        pumpkin.Add<missionitem>().missionID = MissionId;
        EnemyParts.Shape(pumpkin, Pumpkin);
        Props.Glow("Pumpkin glow", new Vector3(PumpkinX, 1f, -0.4f), new Color(1f, 0.6f, 0.2f), 0.6f, 2f);

        Bag(thanks);
    }

    static void Pumpkin(Sculpt s)
    {
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            s.Blob(new Vector3(MathF.Cos(a) * 0.14f, 0f, MathF.Sin(a) * 0.14f), new Vector3(0.2f, 0.34f, 0.2f), Of(0xc85a10, 0xff9a30));
        }
        s.Limb(new Vector3(0f, 0.28f, 0f), new Vector3(0.04f, 0.44f, 0f), 0.04f, 0.03f, Of(0x3a6a2a), 5);
    }

    static SceneObject Window(SceneObject canvas, string name, string text)
    {
        var window = Ui.Panel(canvas, name, Ui.Centre, new Vector2(0, 40), new Vector2(640, 250)).Object;
        var words = Ui.LabelAt(window, text, "", 26, Ui.Top, new Vector2(0, -30), new Vector2(580, 120));
        words.Color = UiStyle.TextColor;
        return window;
    }

    static Button WindowButton(SceneObject window, string name, string key, float x, Key shortcut)
    {
        var b = Ui.Button(window, name, "", Ui.Bottom, new Vector2(x, 28), new Vector2(220, 54), null, 24);
        b.Shortcuts.Add(shortcut);
        var t = b.Object.GetInChildren<Text>()!;
        t.Value = Line(key);
        t.Object.Add<Words>().Key = key;
        return b;
    }

    /// <summary>The bag along the bottom right: twelve places, a pumpkin once the task is done, and a developer's throw.</summary>
    void Bag(Button thanks)
    {
        var canvas = Ui.Canvas("BagCanvas", order: 11).Object;
        var bag = Ui.Panel(canvas, "Bag", Ui.Top, new Vector2(0, -12), new Vector2(6 * 46 + 20, 2 * 46 + 56)).Object;
        var heading = Ui.LabelAt(bag, "Heading", Line("demo.bag"), 20, Ui.TopLeft, new Vector2(14, -6), new Vector2(160, 28), TextAlign.MiddleLeft);
        heading.Color = UiStyle.Gold;
        heading.Object.Add<Words>().Key = "demo.bag";
        for (int i = 0; i < 12; i++)
        {
            var slot = Ui.Panel(bag, itempackage.FreeTag, Ui.TopLeft, new Vector2(10 + i % 6 * 46, -40 - i / 6 * 46), new Vector2(42, 42), UiStyle.ButtonColor);
            slot.BorderWidth = 1.5f;
            slot.CornerRadius = 8;
            slot.Object.Tag = itempackage.FreeTag;
        }
        var package = new SceneObject("itempackage", canvas).Add<itempackage>();
        package.package = bag;

        // The reward: Bram's pumpkin goes into the first free place when the task is handed in.
        var icon = new SceneObject("PumpkinIcon", canvas);
        icon.Add<RectLayout>().Fill(5, 5, 5, 5);
        var image = icon.Add<Image>();
        image.Shape = ImageShape.RoundedPanel;
        image.CornerRadius = 14;
        image.Color = new Color(0.95f, 0.5f, 0.12f);
        icon.Active = false;
        thanks.OnClick.AddListener(() =>
        {
            icon.Active = true;
            package.item = icon;
            package.additem();
        });

        // The developer's check of the bag throws the charm to the top of the screen.
        var charm = Props.Piece("Bag charm", s => s.Blob(Vector3.Zero, new Vector3(0.1f), Of(Palette.Accent, 0.8f), sides: 8), still: false);
        charm.Transform.Position = new Vector3(BramX + 1.2f, 1.4f, -0.5f);
        var test = Ui.Button(bag, "TESTMISSIONPACKAGE", "↑", Ui.TopRight, new Vector2(-10, -6), new Vector2(34, 28), null, 18);
        // Worked by the pointer in play: an arrow key that runs the hero must not choose it for Space to press.
        test.Navigation = NavigationMode.None;
        var throwing = test.Object.Add<TESTMISSIONPACKAGE>();
        throwing.item = charm;
        throwing.itempackage = package.Object;

        // While the pumpkin is carried, a small one rides at the bottom of the screen.
        var carried = Props.Piece("Carried pumpkin", Pumpkin, still: false);
        carried.Transform.LocalScale = new Vector3(0.12f);
        carried.Add<Getmissionthing>();
        carried.Active = false;
        var watch = new SceneObject("Carry watch").Add<Once>();
        var pumpkin = SceneObject.Find("Pumpkin")!;
        watch.When = () => !pumpkin.Active;
        watch.Then = () => carried.Active = true;
        thanks.OnClick.AddListener(() => carried.Active = false);
    }

    // ---- the yard of older monsters

    void MonsterYard()
    {
        Sign((YardFrom + 1f, 0f), "demo.sign.yard");
        var walker = MonsterKit.Walker(new Vector3(YardFrom + 7f, 0f, 0f), YardFrom + 4f, YardFrom + 10f);
        walker.Object.Add<MonstarIskilled>();
        var guard = MonsterKit.OldGuard(new Vector3(YardFrom + 15f, 0f, 0f), YardFrom + 13f, YardFrom + 18f);
        var push = guard.Get<orcAI>()!.weapon!.Add<monstarweaponAI>();
        push.powerX = 4f;
        push.powerY = 3f;

        // A flyer sleeps up in the air until something comes under it.
        var flyer = MonsterKit.Flyer(new Vector3(YardFrom + 23f, 2.6f, 0f), YardFrom + 20f, YardTo - 2f);
        flyer.Object.SetActive(false);
        var range = new SceneObject("Flyer range") { Layer = KitLayers.Mechanism };
        range.Transform.Position = new Vector3(YardFrom + 23f, 1f, 0f);
        var zone = range.Add<BoxCollider2D>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(5f, 2f);
        var wake = range.Add<FlyingMonsterRange>();
        wake.playerlayer = Layers.Player;
        wake.InRangeTrigger.Add(() => flyer.Object.SetActive(true));

        // A seed pod on the yard's far side lobs its seeds at the hero on an arc.
        var pod = Props.Prop("Seed pod", new Vector3(YardTo - 1.5f, 0f, 0.6f), s => s.Bush(), Palette, scale: 1.3f);
        var mouth = new SceneObject("Pod mouth", pod);
        mouth.Transform.LocalPosition = new Vector3(0f, 1.2f, -0.6f);
        var lobber = pod.Add<Lobber>();
        lobber.Mouth = mouth.Transform;
        lobber.Palette = Palette;

        // A red crab stands at its post: its rest pose calls its flight pace, and each strike ends by its own pose,
        // which calls the strike and the claw off.
        var crab = MonsterKit.Walker(new Vector3(YardTo - 5f, 0f, 0f), YardTo - 6.5f, YardTo - 3.5f, EnemyName.Crab_Red, colour: 0xc8402a);
        crab.Object.Name = "Posing crab";
        crab.ismoveX = false;
        crab.FlySpeed = 4.5f;
        crab.attackTime = 1.2f;
        var crabModel = crab.Object.GetInChildren<Animator>()!;
        crabModel.Object.Add<PoseCalls>();
        crabModel.Controller!.State("walk")!.Clip!.AddEvent<PoseCalls>(0.2f, p => p.Flying());
        crabModel.Controller!.State("attack")!.Clip!.AddEvent<PoseCalls>(0.45f, p => p.runtoPlayer());

        // A kunai stand on the yard's far side sends a kunai off down the road every few seconds.
        var stand = Props.Prop("Kunai stand", new Vector3(YardTo - 3f, 0f, 0.8f), s => s.Lantern(lit: false), Palette, scale: 0.9f);
        stand.Add<KunaiStand>();

        // A beetle wanders to and fro in the depth behind the yard, turning to look at the hero now and then.
        var beetle = new SceneObject("Beetle");
        beetle.Transform.Position = new Vector3(YardFrom + 12f, 0f, 3f);
        var poses = new Poses("Beetle", "walk", 0.6f).Float(MonsterAnim.Speed).Bool("Beetle");
        var body = new SceneObject("Body", beetle);
        EnemyParts.Shape(body, s =>
        {
            s.Blob(new Vector3(0f, 0.3f, 0f), new Vector3(0.45f, 0.3f, 0.6f), Of(0x2a4a6a, 0x5aa0d0));
            s.Blob(new Vector3(0f, 0.3f, -0.6f), new Vector3(0.22f, 0.2f, 0.2f), Of(0x1a2a3a));
            Art.Scenery.Eyes(s, 0.09f, 0.36f, -0.78f, 0xffd36b);
        });
        beetle.Add<Animator>().Controller = poses.Controller;
        var wander = beetle.Add<enemymoveZ>();
        wander.zSpeed = 0.8f;
        wander.maxIn = 7f;
        wander.maxOut = 2.5f;
        beetle.Add<MonsterAnimatorCtroller>();
        beetle.Add<Glance>();
    }

    // ---- the three lanes

    void Lanes()
    {
        // The middle lane's floor runs from here to the end; a step back into the yard gives the hero all his ground again.
        var floor = Ground(YardTo, End + 2f, 0f, -6f);
        Relayer(floor, Layers.LaneGroundMiddle, LaneTags.LandMiddleside);
        var rules = new SceneObject("Lane rules");
        rules.Add<teste>();
        rules.Add<LaneMasks>().From = YardTo;
        Checkpoint((LanesFrom, 0f));
        Sign((LanesFrom + 3f, 0f), "demo.sign.lanes");

        LaneKit.OldGround(Side.In, DeepFrom, DeepTo, 0f, Palette);
        LaneKit.OldGround(Side.Out, NearFrom, NearTo, 0f, Palette);
        foreach (var (lane, from, to) in new[] { (Side.In, DeepFrom, DeepTo), (Side.Out, NearFrom, NearTo) })
        {
            var (_, layer, tag, _) = LaneKit.Of(lane);
            float z = LaneKit.OldDepth(lane);
            foreach (var (a, b) in new[] { (from - 1f, from), (to, to + 1f) })
            {
                var wall = Wall(a, b, 0f, 2.5f);
                Relayer(wall, layer, tag);
                wall.Transform.Position = wall.Transform.Position with { Z = z };
            }
            for (float x = from + 2f; x < to - 1f; x += 3.5f)
                Props.Prop("Lane lantern", new Vector3(x, 0f, z + 1.6f), s => s.Lantern(lit: true), Palette, scale: 0.8f);
        }
        Coins(LanesFrom + 1.5f, PadUp - 1.5f, 0.9f, 4);
        Pad(LaneKit.OldPad(new Vector2(PadUp, 0f), stage09_Chargeground.dir.Up, Palette));
        Pad(LaneKit.OldPad(new Vector2(DeepBack, 0f), stage09_Chargeground.dir.Down, Palette, z: LaneKit.OldDepth(Side.In)));
        Pad(LaneKit.OldPad(new Vector2(PadDown, 0f), stage09_Chargeground.dir.Down, Palette));
        Pad(LaneKit.OldPad(new Vector2(NearBack, 0f), stage09_Chargeground.dir.Up, Palette, z: LaneKit.OldDepth(Side.Out)));
    }

    static void Pad(stage09_Chargeground pad) =>
        Props.Glow("Pad light", pad.Transform.Position + new Vector3(0f, 0.2f, -0.3f), new Color(1f, 0.85f, 0.45f), 0.9f, 2.5f);

    static void Relayer(SceneObject o, int layer, string? tag)
    {
        o.Layer = layer;
        if (tag != null) o.Tag = tag;
        foreach (var child in o.Transform.Children) Relayer(child.Object, layer, tag);
    }

    // ---- the teleporters up to the shelf

    void Teleporters()
    {
        Sign((TeleFrom - 2.5f, 0f), "demo.sign.teleport");
        // The lane pad that hands the hero back after a teleport lies hidden, well out of the way.
        var handBack = LaneKit.OldPad(new Vector2(TeleFrom, -40f), stage09_Chargeground.dir.Up, Palette, hide: true);
        handBack.Object.Name = "Teleport hand-back";
        LaneKit.OldTeleporters(new Vector3(TeleFrom, 0f, 0f), new Vector3(TeleTo, Shelf, 0f), handBack, Palette);
        var shelf = Ground(TeleTo - 2.5f, TeleTo + 2.5f, Shelf, Shelf - 1.2f);
        Relayer(shelf, Layers.LaneGroundMiddle, LaneTags.LandMiddleside);
        Coins(TeleTo + 1f, TeleTo + 2f, Shelf + 0.9f, 2);
    }

    // ---- the tunnel through the hill

    void Hole()
    {
        Sign((PillarX - 2f, 0f), "demo.sign.hole");
        float mid = (HoleFrom + HoleTo) / 2f, width = HoleTo - HoleFrom;

        // A rock pillar stands between the camera and the road; it fades while the hero is behind it.
        var pillar = new SceneObject("Pillar");
        pillar.Transform.Position = new Vector3(PillarX, 0f, -2.4f);
        EnemyParts.Shape(pillar, s =>
        {
            s.Limb(new Vector3(0f, -0.5f, 0f), new Vector3(0.1f, 3.6f, 0f), 0.7f, 0.5f, Of(Palette.Stone, Palette.StoneLight), 7);
            s.Blob(new Vector3(0f, 3.7f, 0f), new Vector3(0.8f, 0.4f, 0.7f), Of(Palette.Foliage, Palette.FoliageLight));
        });
        pillar.Get<MeshRenderer>()!.SharedMaterial!.Transparent = true;
        pillar.Layer = KitLayers.Mechanism;
        var area = pillar.Add<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(1.8f, 2f);
        area.Offset = new Vector2(0f, 1f);
        pillar.Add<stage09_CameraTransparent>();

        // The hill: a roof the hero cannot jump through, the back of the tunnel, and the face that hides him inside.
        var roof = Wall(HoleFrom, HoleTo, 3.2f, 7f);
        Relayer(roof, Layers.LaneGroundMiddle, null);
        Props.Piece("Hill", s =>
        {
            var rock = Of(Palette.Cliff, Palette.CliffLight);
            s.Slab(new Vector3(HoleFrom - 1f, 3.2f, -3.6f), new Vector3(HoleTo + 1f, 7f, 4f), rock, Of(Palette.GrassFoot, Palette.GrassTop));
            s.Slab(new Vector3(HoleFrom, -0.2f, 1.6f), new Vector3(HoleTo, 3.3f, 4f), Of(Palette.Soil, Palette.Cliff), rock);
            for (float x = HoleFrom; x <= HoleTo; x += 1.7f)
                s.Blob(new Vector3(x, 7f, Mathx.Lerp(-2f, 2f, (x - HoleFrom) / width)), new Vector3(1.3f, 0.6f, 1.1f), Of(Palette.Foliage, Palette.FoliageLight));
        });
        var face = Props.Piece("Hill face", s =>
        {
            var rock = Of(Palette.Cliff, Palette.CliffLight);
            s.Slab(new Vector3(HoleFrom - 1f, -0.6f, -3.6f), new Vector3(HoleTo + 1f, 3.3f, -2.2f), rock, rock);
            s.Slab(new Vector3(HoleFrom - 1.2f, 3.1f, -3.8f), new Vector3(HoleTo + 1.2f, 3.5f, -2f), Of(Palette.GrassFoot, Palette.GrassTop), rock);
        });
        // Inside, the crystals glow; they and the face swap as the camera passes in and out.
        var crystals = new SceneObject("Tunnel crystals") { Active = true };
        for (float x = HoleFrom + 1.5f; x < HoleTo - 1f; x += 3f)
        {
            var crystal = Props.Piece("Crystal", s => s.Limb(Vector3.Zero, new Vector3(0.1f, 0.7f, 0f), 0.16f, 0.02f, Of(0x7affd0, 0.9f), 5), parent: crystals);
            crystal.Transform.Position = new Vector3(x, 0f, 1.4f);
            Props.Glow("Crystal light", new Vector3(x, 0.8f, 1f), new Color(0.5f, 1f, 0.85f), 1.1f, 3f, crystals);
        }

        var hole = new SceneObject("Hole");
        hole.Transform.Position = new Vector3(mid, 1.5f, -2f);
        var volume = hole.Add<BoxCollider3D>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(width, 8f, 8f);
        volume.Center = new Vector3(0f, 0f, -4f);
        var enter = hole.Add<stage09_HoleEnter>();
        enter.terrain = face;
        hole.Add<SwapWith>().Other = crystals;
        var exit = new SceneObject("Hole exit");
        exit.Transform.Position = new Vector3(HoleTo, 0f, 0f);
        exit.Add<stage09_HoleExit>();
    }

    void Scenery()
    {
        var p = Palette;
        Props.Piece("Far", s => new Art.Scenery(s, p, 11).Backdrop(MenuDoor - 40f, End + 40f, -2.5f));
        var random = new System.Random(9);
        float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();
        Props.Piece("Woods", s =>
        {
            var scenery = new Art.Scenery(s, p, 5);
            for (float x = MenuDoor - 8f; x < End + 6f; x += Between(3f, 5f))
            {
                if (x > HoleFrom - 2f && x < HoleTo + 2f) continue;
                s.At(new Vector3(x, 0f, Between(3.5f, 5f)), new Vector3(0, x * 37, 0), Between(0.9f, 1.3f), scenery.Tree);
                s.At(new Vector3(x + Between(-1f, 1f), Between(-0.5f, 0f), Between(22f, 30f)), default, Between(0.9f, 1.4f), scenery.Pine);
            }
            for (float x = MenuDoor - 6f; x < YardTo; x += Between(2f, 3.5f))
                s.At(new Vector3(x, 0f, Between(1.6f, 2.6f)), default, Between(0.6f, 1f), scenery.Bush);
            for (float x = MenuDoor - 6f; x < End; x += Between(1.2f, 2.2f))
                s.At(new Vector3(x, 0f, Between(-0.9f, 1.6f)), new Vector3(0, x * 50, 0), Between(0.6f, 1f), scenery.Tuft);
        });
        Wall(End, End + 2f, 0f, 10f);
    }
}

/// <summary>Shows its canvas, and lets its buttons be pressed, only while the hero stands near someone.</summary>
public sealed class NearShow : Component
{
    public SceneObject? Who;
    public float Reach = 2.5f;

    protected override void OnFrame()
    {
        var group = Get<CanvasGroup>() ?? Add<CanvasGroup>();
        var hero = SceneObject.FindWithTag(Tags.Player);
        bool near = Who != null && hero != null && MathF.Abs(hero.Transform.Position.X - Who.Transform.Position.X) < Reach
            && MathF.Abs(hero.Transform.Position.Z - Who.Transform.Position.Z) < 2f;
        group.Alpha = near ? 1f : 0f;
        group.Interactable = near;
        group.BlocksRaycasts = near;
    }
}

/// <summary>Puts the mission windows' words into the player's language once the windows have written them.</summary>
public sealed class MissionWords : Component
{
    protected override void OnFrame()
    {
        int language = Resources.Load<Game.Startup.iosDatabase>(Game.Startup.iosDatabase.ResourcePath)?.language ?? Texts.English;
        Swap("introtext", missionText.missionintroText, "demo.mission.intro", language);
        Swap("completetext", missionText.missioncompleteText, "demo.mission.done", language);
    }

    static void Swap(string name, string written, string key, int language)
    {
        if (written.Length == 0 || SceneObject.Find(name)?.Get<Text>() is not { } text) return;
        if (text.Value == written) text.Value = Texts.Get(key, language);
    }
}

/// <summary>Runs an action once, the first frame a condition holds.</summary>
public sealed class Once : Component
{
    public Func<bool>? When;
    public Action? Then;

    protected override void OnFrame()
    {
        if (When == null || !When()) return;
        When = null;
        Then?.Invoke();
    }
}

/// <summary>
/// The hero's masks in the lane yard. 2D physics knows no depth, so a wall of one lane stands in every lane's plane:
/// from <see cref="From"/> on, his ground is the road's until a pad gives him another, and his wall test sees only
/// the ground of his own lane and the common ground; back in the yard before it he stands on every ground again.
/// </summary>
public sealed class LaneMasks : Component
{
    public float From;

    protected override void OnFrame()
    {
        if (SceneObject.FindWithTag(Tags.Player)?.Get<Playerctroller>() is not { Enabled: true } hero) return;
        var p = hero.Transform.Position;
        if (p.X < From)
        {
            if (p.Z == 0f) hero.landmask = hero.Land_Mask = hero.Direction_Mask = Kit.Hero.GroundMask;
            return;
        }
        if (p.Z == 0f && hero.landmask == Kit.Hero.GroundMask) hero.landmask = hero.Land_Mask = 1 << Layers.LaneGroundMiddle;
        hero.Direction_Mask = hero.landmask | 1 << Layers.Ground;
    }
}

/// <summary>Keeps another object the opposite of the hole's terrain: shown while the terrain is hidden.</summary>
public sealed class SwapWith : Component
{
    public SceneObject? Other;

    protected override void OnFrame()
    {
        if (Other == null || Get<stage09_HoleEnter>()?.terrain is not { } terrain) return;
        if (Other.Active == terrain.Active) Other.Active = !terrain.Active;
    }
}

/// <summary>The seed pod: every few seconds, while the hero is in reach, a seed leaves its mouth on an arc at him.</summary>
public sealed class Lobber : Component
{
    public Transform? Mouth;
    public Palette Palette = Palette.Greenwood;
    public float Every = 3f, Reach = 9f;
    float wait = 1.5f;

    protected override void OnFrame()
    {
        if (Mouth == null || SceneObject.FindWithTag(Tags.Player) is not { } hero || Time.Scale == 0f) return;
        wait -= Time.Delta;
        if (wait > 0f) return;
        wait = Every;
        if (MathF.Abs(hero.Transform.Position.X - Mouth.Position.X) > Reach || MathF.Abs(hero.Transform.Position.Z - Mouth.Position.Z) > 2f) return;
        var seed = new SceneObject("Seed") { Layer = Layers.Bullets };
        seed.Transform.Position = Mouth.Position;
        var body = seed.Add<Body2D>();
        body.GravityScale = 0f;
        seed.Add<CircleCollider2D>().Radius = 0.12f;
        EnemyParts.Shape(seed, s => s.Blob(Vector3.Zero, new Vector3(0.12f, 0.1f, 0.1f), Of(0x8a5a2a, 0xd0a050)));
        var arc = seed.Add<parabolicCurve>();
        arc.pointA = Mouth;
        arc.ShotSpeed = 6f;
        SceneObject.Remove(seed, 6f);
    }
}

/// <summary>The beetle's glance: now and then it turns to the hero and its walk quickens, then slows again.</summary>
public sealed class Glance : Component
{
    float wait = 2f;
    bool looking;

    protected override void OnFrame()
    {
        wait -= Time.Delta;
        if (wait > 0f || Get<MonsterAnimatorCtroller>() is not { } beetle) return;
        wait = looking ? 3f : 1.5f;
        looking = !looking;
        if (looking && SceneObject.FindWithTag(Tags.Player) is { } hero) beetle.LookatTarget(hero);
        beetle.SetAnim(looking ? 1.6f : 0.8f);
    }
}

/// <summary>Hands a monster model's pose calls to the monster it belongs to.</summary>
public sealed class PoseCalls : Component
{
    public void Flying() => GetInParent<EnemyAI>()?.Flying();

    public void runtoPlayer() => GetInParent<EnemyAI>()?.runtoPlayer();
}

/// <summary>Every few seconds a kunai leaves the stand and sweeps off along the road.</summary>
public sealed class KunaiStand : Component
{
    public float Every = 3f;
    float wait = 0.5f;

    protected override void OnFrame()
    {
        wait -= Time.Delta;
        if (wait > 0f) return;
        wait = Every;
        var kunai = MonsterKit.Bullet("Kunai", damage: 6);
        kunai.Transform.Position = Transform.Position + new Vector3(0f, 1.4f, -0.8f);
        kunai.SetActive(true);
        kunai.Get<MonsterBullet>()!.Kunaib();
    }
}
