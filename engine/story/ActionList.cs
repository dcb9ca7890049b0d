using System.Collections;

namespace LanternRoad.Engine;

/// <summary>A cutscene holds the game while it runs; a background list runs beside play.</summary>
public enum ActionListKind { Cutscene, Background }

/// <summary>
/// A cutscene as a list of actions run one after another from an index. A skippable list can be skipped: the
/// rest of its actions then do their skip step at once.
/// </summary>
public sealed class ActionList : Component
{
    [NotCopied] Routine? routine;
    [NotCopied] bool starting;

    public List<CutsceneAction> Actions { get; } = [];
    public ActionListKind Kind { get; set; } = ActionListKind.Cutscene;
    public bool Skippable { get; set; }

    /// <summary>The action being run, or -1.</summary>
    public int CurrentIndex { get; private set; } = -1;

    public bool IsRunning => starting || routine is { Running: true };

    /// <summary>Raised when the list has run or been skipped to its end; not when it was ended early.</summary>
    public event Action<ActionList>? Completed;

    public ActionList Add(CutsceneAction action)
    {
        Actions.Add(action);
        return this;
    }

    /// <summary>Runs from <paramref name="from"/>; a list that runs already starts over there.</summary>
    public void Run(int from = 0)
    {
        End();
        if (!this.IsAlive()) return;
        Cutscenes.State.Enlist(this);
        starting = true;
        try
        {
            routine = StartRoutine(Body(from));
        }
        finally
        {
            starting = false;
        }
    }

    /// <summary>Does the skip step of the current action and every one after it, at once, and completes.</summary>
    public void Skip()
    {
        if (!IsRunning) return;
        int from = Math.Max(0, CurrentIndex);
        Halt();
        for (int i = from; i < Actions.Count; i++)
        {
            CurrentIndex = i;
            var action = Actions[i];
            World.Current.Guard(this, action.Skip);
        }
        Finish();
    }

    /// <summary>Stops where it is, leaving the rest undone.</summary>
    public void End()
    {
        if (!IsRunning) return;
        Halt();
        CurrentIndex = -1;
    }

    void Halt()
    {
        routine?.Stop();
        routine = null;
        starting = false;
    }

    IEnumerator Body(int from)
    {
        for (int i = Math.Max(0, from); i < Actions.Count; i++)
        {
            CurrentIndex = i;
            yield return Actions[i].Perform();
        }
        routine = null;
        Finish();
    }

    void Finish()
    {
        CurrentIndex = -1;
        Completed?.Invoke(this);
    }

    protected internal override void OnDisable() => End();
}
