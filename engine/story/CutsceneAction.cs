using System.Collections;

namespace LanternRoad.Engine;

/// <summary>The groups in which action lists show their actions; custom ones keep their number.</summary>
public enum ActionCategory
{
    General = 0,
    Dialogue = 1,
    Sound = 2,
    Objects = 3,
    Scene = 4,
    Custom = 20,
}

/// <summary>
/// One step of a cutscene's action list. <see cref="Run"/> does the step and says how many seconds the list
/// waits before the next (0: at once); <see cref="Skip"/> does what the step must leave behind when the
/// cutscene is skipped, which by default is running it with no wait.
/// </summary>
public abstract class CutsceneAction
{
    protected CutsceneAction() { }

    protected CutsceneAction(ActionCategory category, string title, string description)
    {
        Category = category;
        Title = title;
        Description = description;
    }

    public ActionCategory Category { get; protected set; } = ActionCategory.Custom;
    public string Title { get; protected set; } = "";
    public string Description { get; protected set; } = "";

    public virtual float Run() => 0f;

    public virtual void Skip() => Run();

    /// <summary>How the list waits on this step; a step that waits on something other than time overrides it.</summary>
    protected internal virtual IEnumerator Perform()
    {
        float wait = Run();
        if (wait > 0f) yield return Wait.Seconds(wait);
    }
}

public sealed class WaitAction(float seconds) : CutsceneAction(ActionCategory.General, "Wait", "Waits a number of seconds.")
{
    public override float Run() => seconds;
    public override void Skip() { }
}

public sealed class CallAction(Action method) : CutsceneAction(ActionCategory.General, "Call", "Calls a method of the scene.")
{
    public override float Run()
    {
        method();
        return 0f;
    }
}

/// <summary>Writes a line into a say box and waits until the reader goes on. Skipping leaves the line unsaid.</summary>
public sealed class SayAction(SayDialog dialog, string character, string text) : CutsceneAction(ActionCategory.Dialogue, "Say", "Says a line in the say box.")
{
    public override float Run()
    {
        if (dialog.IsAlive()) dialog.Say(character, text);
        return 0f;
    }

    public override void Skip()
    {
        if (dialog.IsAlive() && dialog.IsSaying) dialog.Close();
    }

    protected internal override IEnumerator Perform()
    {
        Run();
        yield return Wait.Until(() => !dialog.IsAlive() || !dialog.IsSaying);
    }
}

/// <summary>What a sound of a cutscene is, and so which of the cutscene volumes it follows.</summary>
public enum CutsceneSound { Effect, Music, Speech }

/// <summary>Plays a source at the cutscene volume of its kind, which it keeps following while it plays.</summary>
public sealed class PlaySoundAction(AudioSource source, CutsceneSound kind, AudioClip? clip = null, float volume = 1f)
    : CutsceneAction(ActionCategory.Sound, "Play sound", "Plays music, speech or an effect.")
{
    public override float Run()
    {
        if (!source.IsAlive()) return 0f;
        if (clip != null) source.Clip = clip;
        Cutscenes.Follow(source, kind, volume);
        source.Play();
        return 0f;
    }

    public override void Skip()
    {
        if (kind == CutsceneSound.Music) Run();
    }
}
