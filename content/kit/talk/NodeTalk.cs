/*
 * Steps through a conversation with two fields as its state: the dialogue in progress, null while
 * closed, and the answers that follow the current line. Area builds the trigger and the box and
 * fills in the fields that OnStart then wires up. OnFrame calls Begin, and Show puts up a line and
 * reads its answers, whose number decides whether Pick or Continue may act. Both lead back to Show
 * until a line without answers sends Continue to End. Begin takes control from the hero and End
 * gives it back.
 */
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;

namespace LanternRoad.Content.Kit;

/// <summary>
/// A conversation read from a node-dialogue file: the hero standing in the area presses up to talk, each line
/// shows with its speaker's name, a line that branches offers its answers as buttons (also keys 1 to 3), and the
/// continue control, selected, goes on to the next line, or closes the box after the last.
/// </summary>
public sealed class NodeTalk : Component
{
    /// <summary>
    /// The length also sets how many answer buttons Area makes. A fourth key would put a row at 92
    /// - 3 * 40 = -28, below the panel's bottom edge.
    /// </summary>
    public static readonly Key[] ChoiceKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3];

    public string File = "", Entry = "";
    /// <summary>
    /// Box, Speaker, Line and Next have no working default, so they must be set before OnStart
    /// runs.
    /// </summary>
    public SceneObject Box = null!;
    public Engine.Text Speaker = null!, Line = null!;
    public Button Next = null!;
    public Button[] Choices = [];
    public SceneObject? Prompt;

    /// <summary>The numbers of the lines shown in this conversation, in order.</summary>
    public readonly List<int> Shown = [];

    Dialogue? talk;
    /// <summary>
    /// Refreshed by Show: empty after the last line, one entry for a plain way on, two or more for
    /// a question.
    /// </summary>
    Dialogue.Choice[] offered = [];
    bool near;

    public bool Open => talk != null;

    protected override void OnStart()
    {
        for (int i = 0; i < Choices.Length; i++)
        {
            // A copy for each turn of the loop; capturing i itself would make every button pick
            // Choices.Length.
            int at = i;
            Choices[i].OnClick.AddListener(() => Pick(at));
        }
        Next.OnClick.AddListener(Continue);
        Box.Active = false;
        if (Prompt != null) Prompt.Active = false;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.HasTag(Tags.Player)) return;
        near = true;
        if (Prompt != null) Prompt.Active = !Open;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!other.HasTag(Tags.Player)) return;
        // Leaving does not close an open talk; End reads this to decide whether the prompt
        // returns.
        near = false;
        if (Prompt != null) Prompt.Active = false;
    }

    protected override void OnFrame()
    {
        // Needing control keeps a talk from starting while something else has taken it from the
        // hero.
        if (!Open && near && Playerctroller.control && UpInput.Talk(keyHeld: false, joystick: true)) Begin();
    }

    /// <summary>
    /// Checks neither nearness nor control, which OnFrame does, so a direct call opens the talk
    /// from anywhere.
    /// </summary>
    public void Begin()
    {
        var dialogue = DialogueManager.LoadDialogueFile(File).GetDialogue(Entry);
        // Leaves before anything has changed, so an empty entry cannot take control with no line
        // to show.
        if (dialogue.lines.Count == 0) return;
        talk = dialogue;
        talk.Start();
        Shown.Clear();
        Playerctroller.control = false;
        // Stops his walk but keeps Y, so a hero in mid-air goes on falling.
        if (SceneObject.FindWithTag(Tags.Player)?.Get<Body2D>() is { } body) body.Velocity = body.Velocity with { X = 0f };
        Box.Active = true;
        if (Prompt != null) Prompt.Active = false;
        Show();
    }

    void Show()
    {
        var line = talk!.lines[talk.currentIndex];
        Shown.Add(line.id);
        Speaker.Value = line.speaker;
        Line.Value = line.dialogue;
        offered = talk.GetChoices();
        // A line followed by more than one answer asks; otherwise Enter goes on.
        bool asks = offered.Length > 1;
        for (int i = 0; i < Choices.Length; i++)
        {
            // With two answers, buttons 0 and 1 show as "1." and "2." and button 2 is hidden; with
            // one answer all are hidden.
            bool shown = asks && i < offered.Length;
            Choices[i].Object.Active = shown;
            if (shown) Choices[i].Object.GetInChildren<Engine.Text>()!.Value = $"{i + 1}. {offered[i].dialogue}";
        }
        Next.Object.Active = !asks;
        // The selection moves to a control that is showing, since the other kind has just been
        // hidden.
        if (asks) Choices[0].Select();
        else Next.Select();
    }

    public void Pick(int i)
    {
        // Ignores a pick while closed, past the offered answers, or on a line that Continue
        // handles.
        if (talk == null || i >= offered.Length || offered.Length < 2) return;
        talk.PickChoice(offered[i]);
        Show();
    }

    public void Continue()
    {
        if (talk == null || offered.Length > 1) return;
        if (offered.Length == 0)
        {
            End();
            return;
        }
        // The single follower is taken like an answer, which moves the dialogue on before Show
        // reads its current line.
        talk.PickChoice(offered[0]);
        Show();
    }

    void End()
    {
        talk = null;
        Box.Active = false;
        Playerctroller.control = true;
        if (Prompt != null) Prompt.Active = near;
    }

    /// <summary>
    /// A talk area at <paramref name="feet"/> for the entry of the dialogue file at a resource path, with its box: a
    /// dark panel along the bottom, the speaker in gold, the line, the answers and the continue control.
    /// </summary>
    public static NodeTalk Area(Vector2 feet, float width, string file, string entry, SceneObject? prompt = null)
    {
        var o = new SceneObject("node talk") { Layer = KitLayers.Mechanism };
        o.Transform.Position = new Vector3(feet.X, feet.Y, 0f);
        var area = o.Add<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(width, 2f);
        // Half the height of 2, so the area reaches from the feet upward.
        area.Offset = new Vector2(0f, 1f);
        var talk = o.Add<NodeTalk>();
        talk.File = file;
        talk.Entry = entry;
        talk.Prompt = prompt;

        var canvas = new SceneObject("NodeTalkBox");
        // Above the quest givers' box, which sorts at 20.
        canvas.Add<Canvas>().SortOrder = 22;
        var panel = new SceneObject("Panel", canvas);
        panel.Add<RectLayout>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(920f, 250f));
        panel.Add<Image>().AsPanel();
        var speaker = new SceneObject("Speaker", panel);
        speaker.Add<RectLayout>().Place(new Vector2(0f, 1f), new Vector2(28f, -14f), new Vector2(400f, 36f));
        talk.Speaker = speaker.Add<Engine.Text>();
        talk.Speaker.FontSize = 26f;
        talk.Speaker.Color = UiStyle.Gold;
        talk.Speaker.Alignment = TextAlign.MiddleLeft;
        var line = new SceneObject("Line", panel);
        line.Add<RectLayout>().Place(new Vector2(0f, 1f), new Vector2(28f, -54f), new Vector2(864f, 70f));
        talk.Line = line.Add<Engine.Text>();
        talk.Line.FontSize = 26f;
        talk.Line.Wrap = true;
        talk.Line.Alignment = TextAlign.UpperLeft;

        var choices = new List<Button>();
        for (int i = 0; i < ChoiceKeys.Length; i++)
        {
            var c = new SceneObject("Choice" + (i + 1), panel);
            // Rows at 92, 52 and 12, each 36 high, leave gaps of 4.
            c.Add<RectLayout>().Place(new Vector2(0f, 0f), new Vector2(40f, 92f - i * 40f), new Vector2(700f, 36f));
            var look = c.Add<Image>().AsPanel(UiStyle.ButtonColor);
            look.CornerRadius = 12f;
            var b = c.Add<Button>();
            b.TargetGraphic = look;
            b.Shortcuts.Add(ChoiceKeys[i]);
            var label = new SceneObject("Text", c);
            label.Add<RectLayout>().Fill(16f, 0f, 16f, 0f);
            var t = label.Add<Engine.Text>();
            t.FontSize = 22f;
            t.Alignment = TextAlign.MiddleLeft;
            choices.Add(b);
        }
        talk.Choices = [.. choices];
        var next = new SceneObject("Next", panel);
        next.Add<RectLayout>().Place(new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(64f, 44f));
        var nextLook = next.Add<Image>().AsPanel(UiStyle.ButtonColor);
        talk.Next = next.Add<Button>();
        talk.Next.TargetGraphic = nextLook;
        var arrow = new SceneObject("Text", next);
        arrow.Add<RectLayout>().Fill();
        var a = arrow.Add<Engine.Text>();
        a.Value = "▶";
        a.FontSize = 22f;
        a.Color = UiStyle.Gold;
        a.Alignment = TextAlign.MiddleCenter;
        talk.Box = canvas;
        return talk;
    }
}
