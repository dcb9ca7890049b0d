using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The pieces of talk: the dialogue box with its paged typewriter, quest givers with their quests, talk areas that
/// start a flowchart's dialogue, and the prompt that floats over whoever can be talked to.
/// </summary>
public static class TalkKit
{
    /// <summary>The keys of the box's continue control, beside a click on it.</summary>
    public static readonly Key[] ContinueKeys = [Key.Enter, Key.Space];

    /// <summary>The words on the dialogue box's continue control.</summary>
    public const string ContinueKey = "talk.continue";

    public const float WritingSpeed = 40f;

    /// <summary>The dialogue box's height over the bottom edge, its name row, the room under its text, and the room right of it for the continue control.</summary>
    const float DialogueBottom = 16f, NameRow = 46f, DialogueFoot = 14f, ContinueRoom = 96f;

    /// <summary>
    /// The dialogue box of quest givers: tagged "npcdialog" and active at load (the givers find it by its tag and
    /// hide it), a dark rounded panel with gold edges along the bottom of the screen, the speaker's name in a row of
    /// its own above the text, and a continue control that turns the page or closes the box. Like the story's say
    /// box it stands between the room kept free at either side for the stick and the action keys, so a narrower
    /// window narrows the box rather than covering them. It is no taller than the say box, so that the speaker and
    /// the hero above it stay in sight while it writes; a longer line goes on over more pages.
    /// </summary>
    public static Typewrite DialogueBox(int pageCharacters = 120, float pageHeight = Levels.Ui.SayBoxHeight - NameRow - DialogueFoot)
    {
        var root = new SceneObject("NpcDialogBox") { Tag = Tags.NpcDialog };
        root.Add<Canvas>().SortOrder = 20;
        var panel = new SceneObject("Panel", root);
        var box = panel.Add<RectLayout>().Place(new Vector2(0.5f, 0f), new Vector2(0f, DialogueBottom), Vector2.Zero);
        box.AnchorMin = Vector2.Zero;
        box.AnchorMax = new Vector2(1f, 0f);
        box.SizeDelta = new Vector2(-2f * Levels.Ui.SayBoxSideRoom, NameRow + pageHeight + DialogueFoot);
        panel.Add<Image>().AsPanel();
        root.Add<ClearOfHero>().Box = box;

        var name = new SceneObject("Name", panel);
        name.Add<RectLayout>().Place(new Vector2(0f, 1f), new Vector2(24f, -8f), new Vector2(400f, NameRow - 12f));
        var nameText = name.Add<Engine.Text>();
        nameText.FontSize = 26f;
        nameText.Color = UiStyle.Gold;
        nameText.Alignment = TextAlign.MiddleLeft;
        nameText.BestFit = true;
        nameText.MinSize = 16f;

        // The text fills the panel under the name row and left of the continue control; a page that runs long
        // (one of few, wide characters) shrinks to fit rather than spill out of the panel.
        var body = new SceneObject("Text", panel);
        body.Add<RectLayout>().Fill(24f, 10f, ContinueRoom, NameRow);
        var text = body.Add<Engine.Text>();
        text.FontSize = 26f;
        text.Alignment = TextAlign.UpperLeft;
        text.BestFit = true;
        text.MinSize = 16f;
        var writer = body.Add<Typewrite>();
        writer.charsPerSecond = WritingSpeed;
        writer.textLength = pageCharacters;
        writer.perferredheight = pageHeight;
        writer.writeUI = root;
        writer.npcName = name;

        var next = new SceneObject("Next", panel);
        next.Add<RectLayout>().Place(new Vector2(1f, 0f), new Vector2(-34f, 62f), new Vector2(28f, 28f));
        next.Add<Image>().Color = UiStyle.Gold;
        next.Active = false;
        writer.nextUI = next;

        var go = new SceneObject("Continue", panel);
        go.Add<RectLayout>().Place(new Vector2(1f, 0f), new Vector2(-16f, 12f), new Vector2(64f, 40f));
        go.Add<Image>().AsPanel(UiStyle.ButtonColor);
        var button = go.Add<Button>();
        button.Shortcuts.AddRange(ContinueKeys);
        button.OnClick.Bindings.Add(writer.Goon);
        var label = new SceneObject("Text", go);
        label.Add<RectLayout>().Fill(4f, 0f, 4f, 0f);
        var says = label.Add<Engine.Text>();
        says.FontSize = 20f;
        says.BestFit = true;
        says.MinSize = 12f;
        says.Color = UiStyle.Gold;
        says.Alignment = TextAlign.MiddleCenter;
        says.RaycastTarget = false;
        label.Add<Levels.Words>().Key = ContinueKey;
        return writer;
    }

    /// <summary>
    /// A quest giver standing with his feet at <paramref name="feet"/>: he notices the hero half a unit to either
    /// side, turns to him, and gives a quest that is met once every one of <paramref name="watched"/> is gone. His
    /// name and his two talks are text keys (or plain words, which stay as they are), kept in the language of the
    /// moment: the box takes them again while the hero holds the talk key, so a language chosen mid-talk reaches the
    /// name and the words still to be written, and every later talk.
    /// </summary>
    public static NPCdialog QuestGiver(Palette palette, Vector2 feet, string name, string intro, string complete,
        SceneObject[] watched, int reward, questreward kind = questreward.Score, queststyle style = queststyle.getsomething)
    {
        int language = Resources.Load<Game.Startup.iosDatabase>(Game.Startup.iosDatabase.ResourcePath)?.language ?? Text.Texts.English;
        string key = name;
        name = Text.Texts.Get(key, language);
        // His origin is at the height of the hero's middle, where the rays that notice him run.
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(feet.X, feet.Y + 0.75f, 0.6f);
        var look = new SceneObject("Look", o);
        look.Transform.LocalPosition = new Vector3(0f, -0.75f, 0f);
        look.Add<npclookat>();
        EnemyParts.Shape(look, s =>
        {
            s.Blob(new Vector3(0f, 0.45f, 0f), new Vector3(0.3f, 0.45f, 0.25f), Of(palette.Bark, palette.Accent));
            s.Blob(new Vector3(0f, 1.15f, 0f), new Vector3(0.3f, 0.3f, 0.28f), Of(0xe8b48a));
            Scenery.Eyes(s, 0.1f, 1.2f, -0.25f, 0x3a2a1a);
        });
        var npc = o.Add<NPCdialog>();
        npc.player = 1 << Layers.Player;
        npc.Npcname = name;
        o.Add<NameInLanguage>().Key = key;
        npc.img = Prompt(o, 1.3f);

        var questObject = new SceneObject("Quest", o);
        var quest = questObject.Add<Quest_Stage>();
        quest.thisquest = style;
        quest.thisreward = kind;
        quest.rewardScore = reward;
        quest.QuestName = name;
        quest.questObj = watched;
        quest.QUESTINTRO = Words(questObject, "intro", intro);
        quest.QUESTCOMPLETE = Words(questObject, "complete", complete);
        npc.quest = questObject;
        return npc;
    }

    /// <summary>
    /// A talk area: the hero standing in it sees a prompt, and the talk input sends <paramref name="message"/> to the
    /// flowchart on <paramref name="flowchart"/>. Put a character's turning piece on the same object before it.
    /// </summary>
    public static DialogEvent TalkArea(Vector2 feet, float width, SceneObject flowchart, string message = "Start", string monsters = "", string notYet = "")
    {
        var o = new SceneObject("talk area") { Layer = KitLayers.Mechanism };
        o.Transform.Position = new Vector3(feet.X, feet.Y, 0f);
        var area = o.Add<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(width, 2f);
        area.Offset = new Vector2(0f, 1f);
        var talk = o.Add<DialogEvent>();
        talk.Flowchart = flowchart;
        talk.message = message;
        talk.MonsterCount = monsters;
        talk.EnableMessage = notYet;
        talk.canvasImage = Prompt(o, 2.2f);
        return talk;
    }

    /// <summary>The prompt over a speaker: a small glowing speech bubble.</summary>
    public static SceneObject Prompt(SceneObject owner, float height)
    {
        var prompt = new SceneObject("Prompt", owner);
        prompt.Transform.LocalPosition = new Vector3(0f, height, -0.3f);
        EnemyParts.Shape(prompt, s =>
        {
            s.Blob(Vector3.Zero, new Vector3(0.22f, 0.16f, 0.05f), Of(0xfff4d0, 0.8f));
            s.Limb(new Vector3(-0.05f, -0.12f, 0f), new Vector3(-0.12f, -0.24f, 0f), 0.05f, 0.01f, Of(0xfff4d0, 0.8f));
        });
        return prompt;
    }

    // A holder of words off any canvas: never drawn, only read.
    static Engine.Text Words(SceneObject parent, string name, string key)
    {
        var o = new SceneObject(name, parent);
        var t = o.Add<Engine.Text>();
        o.Add<Levels.Words>().Key = key;
        return t;
    }
}

/// <summary>Keeps a quest giver's name in the record's language, for the talk box to show.</summary>
public sealed class NameInLanguage : Component
{
    public string Key = "";

    Game.Startup.iosDatabase? record;
    int shown = -1;

    protected override void OnFrame()
    {
        record ??= Resources.Load<Game.Startup.iosDatabase>(Game.Startup.iosDatabase.ResourcePath);
        if (record == null || record.language == shown || Get<NPCdialog>() is not { } npc) return;
        shown = record.language;
        npc.Npcname = Text.Texts.Get(Key, shown);
    }
}
