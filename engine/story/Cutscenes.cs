using System.Runtime.CompilerServices;

namespace LanternRoad.Engine;

/// <summary>
/// The cutscene framework's state: which action lists run, and its language and its music and speech volumes,
/// which belong to the world and outlive scene loads.
/// </summary>
public static class Cutscenes
{
    internal sealed class Shared
    {
        readonly List<ActionList> lists = [];
        readonly List<(AudioSource source, CutsceneSound kind, float volume)> followed = [];
        public int Language;
        public float Music = 1f, Speech = 1f;

        public void Enlist(ActionList list)
        {
            lists.RemoveAll(l => !l.IsAlive());
            if (!lists.Contains(list)) lists.Add(list);
        }

        public IEnumerable<ActionList> Running => lists.Where(l => l.IsAlive() && l.IsRunning).ToArray();

        public void Follow(AudioSource source, CutsceneSound kind, float volume)
        {
            followed.RemoveAll(f => !f.source.IsAlive() || f.source == source);
            followed.Add((source, kind, volume));
            Apply();
        }

        public void Apply()
        {
            foreach (var (source, kind, volume) in followed)
                if (source.IsAlive()) source.Volume = volume * kind switch { CutsceneSound.Music => Music, CutsceneSound.Speech => Speech, _ => 1f };
        }
    }

    static readonly ConditionalWeakTable<World, Shared> states = new();

    internal static Shared State => states.GetValue(World.Current, _ => new Shared());

    public static bool IsCutsceneRunning => State.Running.Any(l => l.Kind == ActionListKind.Cutscene);

    public static bool IsSkippableCutsceneRunning => State.Running.Any(l => l.Kind == ActionListKind.Cutscene && l.Skippable);

    /// <summary>Ends every running cutscene where it stands.</summary>
    public static void EndCutscene()
    {
        foreach (var l in State.Running)
            if (l.Kind == ActionListKind.Cutscene) l.End();
    }

    /// <summary>Skips every running skippable cutscene to its end.</summary>
    public static void SkipCutscene()
    {
        foreach (var l in State.Running)
            if (l.Kind == ActionListKind.Cutscene && l.Skippable) l.Skip();
    }

    /// <summary>The language of the cutscenes' texts, as the game numbers its languages.</summary>
    public static int Language
    {
        get => State.Language;
        set => State.Language = value;
    }

    public static float MusicVolume
    {
        get => State.Music;
        set
        {
            State.Music = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            State.Apply();
        }
    }

    public static float SpeechVolume
    {
        get => State.Speech;
        set
        {
            State.Speech = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            State.Apply();
        }
    }

    internal static void Follow(AudioSource source, CutsceneSound kind, float volume) => State.Follow(source, kind, volume);
}
