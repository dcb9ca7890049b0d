using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

/// <summary>
/// The demo build's playground, a walk through a summer meadow: Veska, who talks in branches; old Bram and his
/// lost pumpkin, with the mission windows and the bag; a yard of monsters of the older kinds; three lanes side by
/// side with the pads between them; a pair of teleporters up to a shelf; a tunnel through the hill that goes dark
/// around the camera; a hall where the earlier heroes can be tried; and three bosses on plinths, each showing a
/// move that no fight of the stages makes.
/// </summary>
public sealed partial class Demo() : StageScene(Palette.Greenwood)
{
    public const string Name = BuildList.Demo;

    /// <summary>The node-dialogue file of the playground and its conversation.</summary>
    public const string DialogueFile = "Dialogue/demo", Conversation = "veska";

    // The places, in x, that the tests also read.
    public const float Spawn0 = 0f, MenuDoor = -7f, VeskaX = 7f, BramX = 15f, PumpkinX = 27f, YardFrom = 33f, YardTo = 62f,
        LanesFrom = 64f, PadUp = 72f, PadDown = 78f, DeepFrom = 70f, DeepTo = 96f, NearFrom = 75f, NearTo = 96f,
        DeepBack = 92f, NearBack = 89f, TeleFrom = 104f, TeleTo = 110f, Shelf = 4f, PillarX = 117f, HoleFrom = 121f, HoleTo = 133f,
        HallFrom = 138f, HallTo = 162f, BossesFrom = 166f, GolemX = 171f, KnightX = 181f, OctopusFrom = 188f, OctopusTo = 200f,
        End = 204f;

    public static void Register()
    {
        GameContent.AddScene(Name, () => new Demo().Build());
        Resources.Register(DialogueFile, MakeDialogue);
    }

    protected override (float x, float y) Spawn => (Spawn0, 0f);

    protected override string? Tune => "stage01";

    protected override float? LeftEdge => MenuDoor - 3f;

    protected override void Layout()
    {
        // The demo menu starts no game: a slot without one gets a fresh hero, still marked as no saved game.
        var slot = Record.Shared.Current;
        if (slot.playerFullheatlh <= 0 || slot.playerHeatlh <= 0)
        {
            int next = slot.Nextsceneindex;
            slot.StartNew();
            slot.Nextsceneindex = next;
        }
        var sun = Props.Air(Palette, 0.018f);
        sun.Object.Name = stage09_HoleEnter.SunName;
        sun.Object.Add<VisibleOrInvisible>().enableSricpt = true;
        EnemyParts.LifeBar();
        EnemyParts.OlderLifeBar();
        EnemyParts.DeathBurst();
        new SceneObject(BorderCameraSet.CameraName).Add<Camera>().Enabled = false;
        Camera.Object.Add<BorderCameraSet>();
        CameraBody();

        DeveloperTools();
        Meadow();
        MissionYard();
        MonsterYard();
        Lanes();
        Teleporters();
        Hole();
        OldHeroes();
        Bosses();
        MeadowThings();
        Scenery();
    }

    /// <summary>The main camera carries a small 3D box, so that the tunnel's darkness knows when it is inside.</summary>
    void CameraBody()
    {
        var box = Camera.Object.Add<BoxCollider3D>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        var body = Camera.Object.Add<Body3D>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    /// <summary>
    /// The demo build's tools down the right edge: the hero's health down to one, the hero unhurt by hits (until he
    /// relives), and a blink of the screen.
    /// </summary>
    void DeveloperTools()
    {
        // Down the right edge under the figures, where neither the bag nor the keys lie.
        var bar = Ui.Element(Hub.Object, "DeveloperTools", Ui.TopRight, new Vector2(-16, -160), new Vector2(150, 156));
        Words Word(Button b, string key)
        {
            // Tools of play, worked by the pointer: chosen, Space (the jump) would press them again.
            b.Navigation = NavigationMode.None;
            var text = b.Object.GetInChildren<Engine.Text>()!;
            text.BestFit = true;
            var words = text.Object.Add<Words>();
            words.Key = key;
            return words;
        }
        Word(Ui.Button(bar, "HealthToOne", "", Ui.Top, Vector2.Zero, new Vector2(150, 44), Hub.Debug_kill, 18), "demo.dev.kill");
        var god = Ui.Button(bar, "Unhurt", "", Ui.Centre, Vector2.Zero, new Vector2(150, 44), null, 18);
        god.OnClick.AddListener(() => Hero.GodMode(!Playerctroller.GOD));
        god.Object.Add<GodModeLamp>();
        Word(god, "demo.dev.god");
        Word(Ui.Button(bar, "Blink", "", Ui.Bottom, Vector2.Zero, new Vector2(150, 44), () => Hub.FadeInOut(0.5f), 18), "demo.dev.blink");
    }

    // ---- the meadow: the way back to the menu, Veska and her talk

    void Meadow()
    {
        Ground(MenuDoor - 3f, YardTo, 0f, -6f);
        var door = EventArea((MenuDoor, 0f), (1f, 3f));
        door.Object.Name = "MenuDoor";
        door.Ostraevent_Collider2DEnter.Add(() =>
        {
            Playerctroller.control = false;
            Hub.SenceFadeInTime(1f);
            door.Timers.After(1.2f, () => World.Current.Scenes.Load(BuildList.DemoMenu));
        });
        Props.Prop("Menu arch", new Vector3(MenuDoor, 0f, 0.8f), s => s.RuinedArch(), Palette);
        // Clear of the arch before it and of the notice board after it, which it would hide and shade.
        Sign((MenuDoor + 2.5f, 0f), "demo.sign.menu");
        Sign((Spawn0 + 3f, 0f), "demo.sign.welcome");

        // Veska stands by the road; she turns to the hero when he talks, and her talk branches.
        var veska = Villager("Veska", new Vector3(VeskaX, 0f, 0.6f), 0x7a4aa0, 0xf0c0a0);
        var npc = veska.Add<NpcAnimatorCtroller>();
        npc.defaultTarget = Props.Prop("Veska's flowers", new Vector3(VeskaX + 1.6f, 0f, 1.4f), s => { s.Flower(0xff7ab0); s.Flower(0xffd36b); }, Palette);
        veska.Add<VeskaAnimationCtroller>().defaultTarget = npc.defaultTarget;
        var area = veska.Add<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(3f, 2f);
        area.Offset = new Vector2(0f, 1f);
        veska.Layer = KitLayers.Mechanism;
        NodeTalk.Area(new Vector2(VeskaX, 0f), 3f, DialogueFile, Conversation, TalkKit.Prompt(veska, 2.1f));
        Coins(Spawn0 + 9.5f, Spawn0 + 12f, 0.9f, 3);
    }

    /// <summary>The conversation with Veska: her question, two answers, and what she says to each.</summary>
    static DialogueFile MakeDialogue()
    {
        var file = new DialogueFile();
        file.entries.Add(new DialogueFile.DialogueEntry(Conversation) { maxLineId = 5, speakers = ["veska", "wick"] });
        string veska = Speaker("veska"), wick = Speaker("wick");
        (int id, string speaker, string key, int[] next)[] lines =
        [
            (0, veska, "demo.talk.hello", [1]),
            (1, veska, "demo.talk.ask", [2, 3]),
            (2, wick, "demo.talk.yes", [4]),
            (3, wick, "demo.talk.no", [5]),
            (4, veska, "demo.talk.thanks", []),
            (5, veska, "demo.talk.careful", []),
        ];
        foreach (var (id, speaker, key, next) in lines)
            file.lines.Add(new DialogueFile.DialogueLine { id = id, dialogueEntry = Conversation, speaker = speaker, dialogue = Line(key), output = [.. next] });
        return file;
    }

    /// <summary>A villager of the meadow: a robe, a round head and eyes, with an animator for its states.</summary>
    SceneObject Villager(string name, Vector3 feet, int robe, int skin)
    {
        var o = new SceneObject(name);
        o.Transform.Position = feet;
        var poses = new Poses(name, "idle", 1.2f).Float("Speed");
        poses.Controller.AddInt(NpcAnimatorCtroller.StateParam);
        var body = new SceneObject("Body", o);
        EnemyParts.Shape(body, s =>
        {
            s.Blob(new Vector3(0f, 0.5f, 0f), new Vector3(0.34f, 0.5f, 0.28f), Of(robe, Palette.Accent));
            s.Blob(new Vector3(0f, 1.2f, 0f), new Vector3(0.3f, 0.3f, 0.28f), Of(skin));
            s.Blob(new Vector3(0f, 1.42f, 0.02f), new Vector3(0.32f, 0.14f, 0.3f), Of(0x4d362e));
            Art.Scenery.Eyes(s, 0.1f, 1.24f, -0.26f, 0x3a2a1a);
        });
        // The animator sits on the villager's own object, where the talk pieces ask for it.
        o.Add<Animator>().Controller = poses.Controller;
        return o;
    }
}

/// <summary>Lights the unhurt button while hits are ignored, which a relive ends.</summary>
public sealed class GodModeLamp : Component
{
    protected override void OnFrame()
    {
        if (Get<Engine.Image>() is { } image) image.Color = Playerctroller.GOD ? new Color(0.55f, 0.42f, 0.12f, 0.97f) : UiStyle.ButtonColor;
    }
}
