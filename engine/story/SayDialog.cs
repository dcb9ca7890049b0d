namespace LanternRoad.Engine;

/// <summary>
/// The say box of the flowcharts: a speaker's name and a line written out a few characters at a time. A click,
/// a touch, Space, Enter or the gamepad's A first finishes the writing and then goes on. The box's look is an interface panel
/// whose texts it fills; without one it is data that the desktop can still show.
/// </summary>
public sealed class SayDialog : Component
{
    string line = "", id = "", nameId = "";
    float written;
    int continuedFrame = -1, saidFrame = -1;
    Localisation? localisation;

    /// <summary>The panel shown while a line is said; without one only <see cref="Visible"/> says so.</summary>
    public SceneObject? Panel { get; set; }
    public Text? NameText { get; set; }
    public Text? StoryText { get; set; }

    /// <summary>Shown once the line is written, while the box waits for the reader.</summary>
    public SceneObject? ContinueMarker { get; set; }

    /// <summary>Pressing it goes on, as a click anywhere does.</summary>
    public Button? ContinueButton { get; set; }

    public float CharactersPerSecond { get; set; } = 40f;
    public List<Key> ContinueKeys { get; } = [Key.Space, Key.Enter, Key.Mouse0, GamepadKeys.A];

    public string Character { get; private set; } = "";
    public string Line => line;
    public string Shown { get; private set; } = "";
    public bool Visible { get; private set; }
    public bool IsWriting => Visible && Shown.Length < line.Length;
    public bool IsWaiting => Visible && !IsWriting;
    public bool IsSaying => Visible;

    /// <summary>
    /// Opens the box on a line. With <paramref name="texts"/>, <paramref name="textId"/> and <paramref name="characterId"/>
    /// find the line and the name in the active language, and again whenever the language changes while it is open.
    /// </summary>
    public void Say(string character, string text, string? textId = null, Localisation? texts = null, string? characterId = null)
    {
        if (localisation != null) localisation.Refreshed -= Rewrite;
        localisation = texts;
        if (localisation != null) localisation.Refreshed += Rewrite;
        id = textId ?? "";
        nameId = characterId ?? "";
        Character = texts != null && nameId.Length > 0 ? texts.Text(nameId, character) : character;
        line = texts != null && id.Length > 0 ? texts.Text(id, text) : text;
        written = 0f;
        saidFrame = Time.FrameCount;
        Shown = "";
        Show(true);
        if (CharactersPerSecond <= 0f) Shown = line;
        Refresh();
    }

    /// <summary>Finishes the writing, or, when the line is written, closes the box so that the block goes on.</summary>
    public void Continue()
    {
        // A click on the continue button is also a click anywhere: one press goes on once.
        if (!Visible || continuedFrame == Time.FrameCount) return;
        continuedFrame = Time.FrameCount;
        if (IsWriting)
        {
            Shown = line;
            Refresh();
            return;
        }
        Close();
    }

    public void Close()
    {
        if (localisation != null) localisation.Refreshed -= Rewrite;
        localisation = null;
        Show(false);
        line = Shown = "";
    }

    void Rewrite()
    {
        if (localisation == null || !Visible) return;
        if (nameId.Length > 0) Character = localisation.Text(nameId, Character);
        if (id.Length == 0)
        {
            Refresh();
            return;
        }
        line = localisation.Text(id, line);
        Shown = line;
        Refresh();
    }

    protected internal override void OnWake()
    {
        if (ContinueButton != null) ContinueButton.OnClick.AddListener(Continue);
        if (!Visible) ShowPanel(false);
    }

    protected internal override void OnFrame()
    {
        if (!Visible) return;
        // The press that brought the line up does not also skip it. While the game stands still (paused), the keys
        // belong to whatever dialogue is over the story, so they do not also move the story on behind it. A press
        // answers what the last picture showed, so it is taken before this frame writes on: a line that was still
        // being written is finished, even on the frame that would have written its last character anyway.
        if (saidFrame != Time.FrameCount && Time.Scale > 0f && ContinueKeys.Exists(Input.GetKeyDown)) Continue();
        if (!IsWriting) return;
        written += Time.UnscaledDelta * CharactersPerSecond;
        int n = Math.Min(line.Length, (int)written);
        if (n != Shown.Length)
        {
            Shown = line[..n];
            Refresh();
        }
    }

    void Show(bool on)
    {
        Visible = on;
        ShowPanel(on);
        Refresh();
    }

    void ShowPanel(bool on)
    {
        if (Panel != null) Panel.Active = on;
    }

    void Refresh()
    {
        if (NameText != null) NameText.Value = Character;
        if (StoryText != null) StoryText.Value = Shown;
        if (ContinueMarker != null) ContinueMarker.Active = IsWaiting;
    }
}
