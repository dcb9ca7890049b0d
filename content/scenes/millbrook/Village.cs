using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Content.Levels;

/// <summary>
/// The raid on the village: it begins the first time the hero reaches the square, the village's two gates shut, and
/// it ends when every raider has fallen. Each raider's fall tells the stage's story; the count is taken from the
/// raiders themselves, so a message that arrives while a talk is running is never lost.
/// </summary>
public sealed class VillageRaid : GameComponent
{
    public enum Phase { Waiting, On, Over }

    public Phase State;
    public List<EnemyAI> Raiders = [];
    public SceneObject? LeftGate, RightGate;
    public float GateDown, GateUp;
    public Flowchart? Story;
    public bool WarnedAtWall;

    public int Left => Raiders.Count(r => r.IsAlive() && !r.isDead);

    /// <summary>The raiders come over the fences and both gates drop shut.</summary>
    public void Begin()
    {
        if (State != Phase.Waiting) return;
        State = Phase.On;
        foreach (var r in Raiders) r.Object.SetActive(true);
        LeftGate?.Transform.TweenMoveY(GateUp, 0.5f);
    }

    /// <summary>Ends the raid once the last raider is down; the right gate opens on the way on.</summary>
    public void Check()
    {
        if (State != Phase.On || Left > 0) return;
        State = Phase.Over;
        Story?.SendMessage("raidover");
    }

    public void OpenGates()
    {
        LeftGate?.Transform.TweenMoveY(GateDown, 1f);
        RightGate?.Transform.TweenMoveY(GateDown, 1.5f);
    }

    protected override void OnFrame() => Check();
}

public sealed partial class Millbrook
{
    VillageRaid raid = null!;

    static readonly VillagerLook BramLook = new(0xf0c8a0, 0x4a6a8a, 0x6a8aaa, 0xd8d8d0, 0x8a6a4a, 1.05f, Hat: true, Beard: true);
    static readonly VillagerLook HettyLook = new(0xf4cca8, 0xa03a2a, 0xd05a3a, 0x6a3a1a, 0xf4ecd8, 1f, Kerchief: true);
    static readonly VillagerLook PipLook = new(0xf8d4b0, 0x5a8a3a, 0x8ab85a, 0xe0a040, 0x8a6a4a, 0.8f);

    void Village()
    {
        var p = Palette;
        Checkpoint((VillageFrom + 2.5f, Road));
        Sign((VillageFrom + 4f, Road), "sign.talk");
        TalkKit.DialogueBox();

        // Old Bram at his fence, who talks of the mill; Pip by the well, who saw the scarecrows walk.
        Villager("Bram", BramX, BramLook, "bram");
        Villager("Pip", PipX, PipLook, "pip");
        Talk("bram", "bram", "bram.1", "bram.2");
        Talk("pip", "pip", "pip.1", "pip.2");

        // Hetty the miller's wife gives a quest: her bell, blown onto the roofs.
        var bell = Pickup("Bell", Tags.Coin, new Vector3(RoofBTo - 0.8f, RoofB + 0.6f, 0f), 0.6f, s =>
        {
            s.Limb(new Vector3(0, 0.18f, 0), new Vector3(0, -0.12f, 0), 0.05f, 0.2f, Paint.Of(0xd8a020, 0xffe070, 0.6f), 10);
            s.Blob(new Vector3(0, -0.16f, 0), new Vector3(0.05f), Paint.Of(0x8a6a20));
        });
        bell.Add<getcoin>().Scores = 50;
        var hetty = TalkKit.QuestGiver(p, new Vector2(HettyX, Road), "speaker.hetty", "quest.intro", "quest.done", [bell], reward: 300);
        // The quest's note for whoever lays out the village: one bell to fetch.
        var note = hetty.quest!.Add<missionEditor>();
        note.Mymissontype = note.thismission = missionEditor.missiontype.picksth;
        note.sth2pick = bell;
        note.pickNumber = 1;
        note.missionID = 1;
        var look = hetty.Object.Child("Look")!;
        look.Get<MeshRenderer>()!.Enabled = false;
        look.Get<npclookat>()!.player = Hero.Object;
        var figure = new SceneObject("Hetty", look);
        VillagerArt.Build(figure, HettyLook);
        figure.Get<Animator>()!.SetInteger(VillagerArt.StateParam, VillagerArt.Attend);

        // The side path over the roofs: a haystack, the smithy's awning, the bakery's.
        // The haystack stands on the road: a step to jump onto, and from it the first awning.
        var hay = new SceneObject("Haystack") { Layer = KitLayers.Ground };
        hay.Transform.Position = new Vector3(HayX, Road + Hay / 2f, 0f);
        hay.Add<BoxCollider2D>().Size = new Vector2(1.6f, Hay);
        Props.Piece("Haystack look", s => s.At(new Vector3(HayX, Road, 0f), default, 1f, () => new MillbrookArt(s, p).Haystack(1.12f)));
        Platform("Awning", RoofAFrom, RoofATo, RoofA, s => new MillbrookArt(s, p).Awning(RoofATo - RoofAFrom, RoofA), (RoofAFrom + RoofATo) / 2f, RoofA, 0f);
        Platform("Awning", RoofBFrom, RoofBTo, RoofB, s => new MillbrookArt(s, p).Awning(RoofBTo - RoofBFrom, RoofB), (RoofBFrom + RoofBTo) / 2f, RoofB, 0f);
        Coins(RoofAFrom + 0.5f, RoofATo - 0.5f, RoofA + 0.9f, 3);
        Coins(RoofBFrom + 0.5f, RoofBTo - 1.6f, RoofB + 0.9f, 3);
        Coins(BramX + 1.5f, HettyX - 1.5f, Road + 0.9f, 3);
        Food((HettyX + 2f, Road + 0.4f));

        // The gates of the village: the left one waits under the road, the right one is shut until the raid is over.
        var left = LevelKit.Door(new Vector2(VillageFrom - 0.5f, Road - GateHeight - GateSunk), GateHeight, name: "Village gate left");
        var right = LevelKit.Door(new Vector2(VillageTo, Road), GateHeight, name: "Village gate right");
        raid = new SceneObject("Village raid").Add<VillageRaid>();
        raid.LeftGate = left;
        raid.RightGate = right;
        raid.GateUp = Road;
        raid.GateDown = Road - GateHeight - GateSunk;
        raid.Story = Story;
        foreach (var (x, min, max) in new[] { (51f, 48f, 54.6f), (61f, 58.8f, 65f), (72f, 68f, 76f), (80f, 76.5f, 84f) })
        {
            var raider = Scarecrow.Walker(new Vector3(x, Road, 0f), min, max, life: 40);
            var ev = raider.Object.Add<MonsterEvent>();
            ev.es = EventSelect.stage04_vaillge;
            ev.Flowchart = Story.Object;
            raider.Object.SetActive(false);
            raid.Raiders.Add(raider);
        }

        // And the raid's: the scarecrows to beat.
        var raidNote = raid.Object.Add<missiontypeEnum>();
        raidNote.Mymissontype = missiontypeEnum.missiontype.killsomebody;
        raidNote.somebody2kill = raid.Object;
        raidNote.missionID = 2;

        var square = StoryArea(StageSelect.stage04_vaillge, "vaillge", RaidX, Road);
        _ = square;
        StoryArea(StageSelect.stage04_vaillgeL, "vaillgeWallleft", VillageFrom + 0.8f, Road);

        Story.AddBlock("vaillge", "vaillge").Commands
            .If(_ => raid.State == VillageRaid.Phase.Waiting, then => then.Run("raid"));
        Story.AddBlock("raid").Commands
            .Call(() => Hero.PlayerStop())
            .Says("hetty", "raid.1")
            .Says("wick", "raid.2")
            .Call(raid.Begin)
            .Call(() => Hero.PlayerStart());
        Story.AddBlock("vaillgeWallleft", "vaillgeWallleft").Commands
            .If(_ => raid.State == VillageRaid.Phase.On && !raid.WarnedAtWall, then => then
                .Call(() => raid.WarnedAtWall = true)
                .Call(() => Hero.PlayerStop())
                .Says("wick", "raid.wall")
                .Call(() => Hero.PlayerStart()));
        Story.AddBlock(MonsterEvent.VillageMessage, MonsterEvent.VillageMessage).Commands.Call(raid.Check);
        Story.AddBlock("raidover", "raidover").Commands
            .Call(() => Hero.PlayerStop())
            .Says("hetty", "raid.3")
            .Says("wick", "raid.4")
            .Call(raid.OpenGates)
            .Call(() => Hero.PlayerStart());
    }

    /// <summary>A villager who stands at x, breathes, blinks and goes about a chore, and turns to the hero to talk.</summary>
    void Villager(string name, float x, VillagerLook look, string message)
    {
        var o = new SceneObject(name) { Layer = KitLayers.Mechanism };
        o.Transform.Position = new Vector3(x, Road, 0.7f);
        VillagerArt.Build(o, look);
        var ahead = new SceneObject(name + " looks at");
        ahead.Transform.Position = new Vector3(x, Road, -12f);
        // The turning piece goes first, so that it still sees the hero free to move when the talk begins.
        var turn = o.Add<NpcAnimatorCtroller>();
        turn.defaultTarget = ahead;
        turn.state = VillagerArt.Chore;
        var area = o.Add<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(3f, 2f);
        area.Offset = new Vector2(0f, 1f);
        var talk = o.Add<DialogEvent>();
        talk.Flowchart = Story.Object;
        talk.message = message;
        var prompt = new SceneObject("Prompt", o);
        prompt.Transform.LocalPosition = new Vector3(0f, 1.9f * look.Height, 0f);
        EnemyParts.Shape(prompt, s =>
        {
            s.Blob(Vector3.Zero, new Vector3(0.22f, 0.16f, 0.05f), Paint.Of(0xfff4d0, 0.8f));
            s.Limb(new Vector3(-0.05f, -0.12f, 0f), new Vector3(-0.12f, -0.24f, 0f), 0.05f, 0.01f, Paint.Of(0xfff4d0, 0.8f));
        });
        talk.canvasImage = prompt;
    }

    /// <summary>A talk with a villager: his lines and the hero's answer, then the hero is free again.</summary>
    void Talk(string message, string who, params string[] keys)
    {
        var commands = Story.AddBlock(message, message).Commands;
        for (int i = 0; i < keys.Length; i++) commands.Says(i == keys.Length - 1 ? "wick" : who, keys[i]);
        commands.Call(() => Playerctroller.control = true);
    }

    /// <summary>Something to stand on that is not the ground: a collider with a light top exactly where its look has it.</summary>
    void Platform(string name, float from, float to, float top, Action<Sculpt> look, float lookX, float lookY, float lookZ)
    {
        var o = new SceneObject(name) { Layer = KitLayers.Ground };
        o.Transform.Position = new Vector3((from + to) / 2f, top - 0.15f, 0f);
        o.Add<BoxCollider2D>().Size = new Vector2(to - from, 0.3f);
        var piece = Props.Piece(name + " look", look);
        piece.Transform.Position = new Vector3(lookX, lookY, lookZ);
    }
}
