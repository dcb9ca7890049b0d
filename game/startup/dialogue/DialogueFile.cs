namespace LanternRoad.Game.Startup;

/// <summary>A branching dialogue as data: named entries, and numbered lines that name the lines that may follow them.</summary>
public class DialogueFile
{
    public List<DialogueEntry> entries = [];
    public List<DialogueLine> lines = [];

    public class DialogueEntry
    {
        public string id = "Unknown";
        public int maxLineId = 1;
        public List<string> speakers = [];

        public DialogueEntry() { }

        public DialogueEntry(string id) => this.id = id;
    }

    public class DialogueLine
    {
        public int id;
        public string dialogueEntry = "";
        public string dialogue = "";
        public List<int> output = [];
        public Vector2 position;
        public string userData = "";
        public string speaker = "";
    }
}

/// <summary>One walk through a dialogue: its lines by number and the line it stands at.</summary>
public class Dialogue
{
    public Dictionary<int, DialogueFile.DialogueLine> lines = [];
    public int currentIndex;

    public class Choice
    {
        public int id;
        public string dialogue = "";
        public string speaker = "";
        public string userData = "";
    }

    /// <summary>Adds a line under its number; a second line with the same number is an error of the file.</summary>
    public void AddLine(DialogueFile.DialogueLine line) => lines.Add(line.id, line);

    public void Start() => currentIndex = 0;

    /// <summary>The lines that may follow the current one, in the order the current line names them.</summary>
    public Choice[] GetChoices()
    {
        var current = lines[currentIndex];
        var choices = new Choice[current.output.Count];
        for (int i = 0; i < choices.Length; i++)
        {
            var next = lines[current.output[i]];
            choices[i] = new Choice { id = next.id, dialogue = next.dialogue, speaker = next.speaker, userData = next.userData };
        }
        return choices;
    }

    public void PickChoice(Choice choice) => currentIndex = choice.id;
}

/// <summary>Hands out walks through one dialogue file; each file has one manager for the whole run.</summary>
public class DialogueManager
{
    static readonly Dictionary<DialogueFile, DialogueManager> managers = new(ReferenceEqualityComparer.Instance);

    // Asking with no file gets a manager of its own, whose dialogues are empty.
    static DialogueManager? noFile;

    public DialogueFile? file;

    static DialogueManager() => World.RegisterReset(() =>
    {
        managers.Clear();
        noFile = null;
    });

    /// <summary>The manager of the dialogue file at a resource path, or the empty one when there is none.</summary>
    public static DialogueManager LoadDialogueFile(string resourcePath) =>
        LoadDialogueFile(Resources.Load<DialogueFile>(resourcePath));

    public static DialogueManager LoadDialogueFile(DialogueFile? file)
    {
        if (file == null) return noFile ??= new DialogueManager();
        if (!managers.TryGetValue(file, out var manager))
        {
            manager = new DialogueManager { file = file };
            managers.Add(file, manager);
        }
        return manager;
    }

    /// <summary>A fresh walk holding every line of the named entry, in file order.</summary>
    public Dialogue GetDialogue(string dialogueName)
    {
        var dialogue = new Dialogue();
        if (file == null) return dialogue;
        foreach (var line in file.lines)
            if (line.dialogueEntry == dialogueName) dialogue.AddLine(line);
        return dialogue;
    }
}
