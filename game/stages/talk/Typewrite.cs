using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

/// <summary>
/// The dialogue box's paged typewriter: it writes the text a page at a time, shows the next-page marker when a
/// page is full, and the continue control turns the page or, at the end, closes the box.
/// </summary>
public class Typewrite : GameComponent
{
    public Signal myEvent = new();
    public float charsPerSecond;
    public float perferredheight;
    public int textLength;
    public bool isActive;
    public bool isWriting;
    public bool isEnd;
    int writerstart;
    int allwritewords;
    float timer;
    public string words = "";
    Text? mText;
    public SceneObject? writeUI;
    public SceneObject? nextUI;
    public SceneObject? npcName;

    protected override void OnStart()
    {
        allwritewords = 0;
        mText = Get<Text>();
        if (mText != null) mText.Value = "";
        timer = 0f;
        isActive = false;
        charsPerSecond = MathF.Max(1f, charsPerSecond);
    }

    string Shown => mText?.Value ?? "";

    /// <summary>A part of the text that never reaches past its end, so a shorter text swapped in mid-talk is safe.</summary>
    string Part(int start, int length)
    {
        start = Math.Clamp(start, 0, words.Length);
        return words.Substring(start, Math.Clamp(length, 0, words.Length - start));
    }

    void Show(string text)
    {
        if (mText != null) mText.Value = text;
    }

    protected override void OnFrame()
    {
        if (!isActive) return;
        words ??= "";
        // Nothing left to write is the end of the text: otherwise the box would never close.
        if (allwritewords >= words.Length && !isEnd)
        {
            isEnd = true;
            isWriting = false;
            nextUI?.SetActive(false);
            return;
        }
        bool room = (mText?.PreferredHeight ?? 0f) < perferredheight || Shown.Length < textLength;
        if (allwritewords < words.Length && room && !isEnd)
        {
            Show(Part(writerstart, (int)(timer * charsPerSecond)));
            timer += Time.Delta;
            isWriting = true;
            nextUI?.SetActive(false);
            if (allwritewords + (int)(timer * charsPerSecond) > words.Length)
            {
                isWriting = false;
                isEnd = true;
                nextUI?.SetActive(false);
                // A frame can be worth several characters: the tail is shown before the end is declared.
                Show(Part(writerstart, words.Length - writerstart));
            }
        }
        else if (allwritewords < words.Length && !isEnd)
        {
            nextUI?.SetActive(true);
            isWriting = false;
        }
    }

    /// <summary>The continue control: the next page, or at the end the box closes.</summary>
    public void Goon()
    {
        if (isEnd)
        {
            writeUI?.SetActive(false);
            writerstart = allwritewords = 0;
            Show("");
            timer = 0f;
            isEnd = isActive = isWriting = false;
            nextUI?.SetActive(false);
        }
        else if (isActive && !isWriting && allwritewords < words.Length)
        {
            // The new page repeats the last character of the old one, but never starts past the first unshown one.
            int next = writerstart + (int)(charsPerSecond * timer) - 1;
            writerstart = Math.Clamp(next, writerstart, writerstart + Shown.Length);
            allwritewords = writerstart;
            timer = 0f;
            Show("");
            isWriting = true;
        }
    }
}

/// <summary>A one-page typewriter that writes out its own text and, once it is all shown, raises its event.</summary>
public class TypewriterEffect : GameComponent
{
    public Signal? myEvent;
    public float charsPerSecond;
    public AudioClip? mAudioClip;
    bool isActive;
    float timer;
    string words = "";
    Text? mText;

    protected override void OnStart()
    {
        myEvent ??= new Signal();
        mText = Get<Text>();
        words = mText?.Value ?? "";
        if (mText != null) mText.Value = "";
        timer = 0f;
        isActive = true;
        charsPerSecond = MathF.Max(1f, charsPerSecond);
    }

    /// <summary>Takes the text again from its element and writes it on; called as <c>OnStart()</c> by the scene.</summary>
    public void OnStart(bool again = true)
    {
        mText = Get<Text>();
        words = mText?.Value ?? "";
        isActive = true;
    }

    protected override void OnFrame()
    {
        if (!isActive) return;
        if (mText == null)
        {
            OnFinish();
            return;
        }
        int n = (int)(charsPerSecond * timer);
        if (n < words.Length)
        {
            mText.Value = words[..n];
            timer += Time.Delta;
        }
        else OnFinish();
    }

    void OnFinish()
    {
        isActive = false;
        timer = 0f;
        if (mText != null) mText.Value = words;
        try
        {
            myEvent?.Invoke();
        }
        catch (Exception)
        {
            Log.Info("问题");
        }
    }
}

/// <summary>
/// A quest giver: he notices the hero by two short rays, shows a prompt, and on the talk input writes his quest's
/// intro or, once its objective is met, its completion into the dialogue box; closing that pays the reward once.
/// </summary>
public class NPCdialog : GameComponent
{
    public const float Reach = 0.5f;

    public int player;
    public SceneObject? writeUI;
    public SceneObject? img;
    public SceneObject? quest;
    bool isActive;
    public string Npcname = "";

    Typewrite? Box => writeUI?.Get<Typewrite>() ?? writeUI?.GetInChildren<Typewrite>();
    Quest_Stage? Quest => quest?.Get<Quest_Stage>();

    protected override void OnWake()
    {
        writeUI = SceneObject.FindWithTag(Tags.NpcDialog);
        isActive = Box?.isActive ?? false;
    }

    protected override void OnStart()
    {
        img?.SetActive(false);
        writeUI?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var here = Transform.Position.XY();
        var physics = World.Current.Physics2D;
        if (!physics.Raycast(here, new Vector2(-1f, 0f), Reach, player) && !physics.Raycast(here, new Vector2(1f, 0f), Reach, player))
        {
            img?.SetActive(false);
            if (Object.GetInChildren<npclookat>() is { } look) look.Enabled = false;
            return;
        }
        var box = Box;
        var q = Quest;
        if (q != null && q.isFinshed)
        {
            if (writeUI != null && writeUI.Active) return;
            Playerctroller.control = true;
            q.ReWard();
            if (box != null) box.isActive = false;
            return;
        }
        if (box != null && !box.isActive) img?.SetActive(true);
        if (Object.GetInChildren<npclookat>() is { } turn) turn.Enabled = true;

        if (UpInput.Talk(keyHeld: true, joystick: false))
        {
            Playerctroller.control = false;
            img?.SetActive(false);
            writeUI?.SetActive(true);
            if (box != null)
            {
                box.isActive = true;
                if (box.npcName?.Get<Text>() is { } name) name.Value = Npcname;
                if (q != null && !q.isCompleted) box.words = q.QUESTINTRO?.Value ?? "";
                else if (q != null)
                {
                    box.words = q.QUESTCOMPLETE?.Value ?? "";
                    q.isFinshed = true;
                }
            }
        }
        if (writeUI == null || !writeUI.Active) Playerctroller.control = true;
    }
}
