namespace LanternRoad.Engine;

/// <summary>
/// Tweens and callbacks on one timeline. Each step takes its start value when the playhead first reaches it;
/// a restart loop replays them from those values, a yo-yo loop plays them backwards.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<(float at, Tween tween)> items = [];
    // Kept in time order, those of one time in the order they were added.
    readonly List<(float at, Action call)> calls = [];
    List<(float at, Action call)>? crossed;
    float lastAppendAt;
    float playhead = -1f;
    int playLoop;

    internal Sequence() => ease = Ease.Linear;

    public Sequence Append(Tween tween)
    {
        if (!Adopt(tween)) return this;
        lastAppendAt = duration;
        items.Add((duration, tween));
        duration += tween.Span;
        return this;
    }

    /// <summary>Runs beside the last appended step, starting with it.</summary>
    public Sequence Join(Tween tween)
    {
        if (!Adopt(tween)) return this;
        items.Add((lastAppendAt, tween));
        duration = MathF.Max(duration, lastAppendAt + tween.Span);
        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        if (!Adopt(tween)) return this;
        at = MathF.Max(0f, at);
        items.Add((at, tween));
        duration = MathF.Max(duration, at + tween.Span);
        return this;
    }

    public Sequence AppendCallback(Action call)
    {
        AddCall(duration, call);
        return this;
    }

    public Sequence InsertCallback(float at, Action call)
    {
        AddCall(MathF.Max(0f, at), call);
        duration = MathF.Max(duration, at);
        return this;
    }

    void AddCall(float at, Action call)
    {
        int i = calls.Count;
        while (i > 0 && calls[i - 1].at > at) i--;
        calls.Insert(i, (at, call));
    }

    bool Adopt(Tween tween)
    {
        if (tween == this || tween.parent != null || started) return false;
        tween.Unland();
        tween.runner?.Detach(tween);
        tween.runner = null;
        tween.parent = this;
        tween.dead = false;
        return true;
    }

    internal override void Capture() { }

    internal override void Apply(float p, int loop) { }

    internal override void Render(float pos, int loop, bool backward)
    {
        float p = Easing.Evaluate(ease, backward ? 1f - pos : pos);
        float to = p * duration;
        if (loop != playLoop && loopType != LoopType.Yoyo)
        {
            // A new pass of a restart loop: the steps go back to where they began, last first.
            MoveTo(0f, rewinding: true);
            foreach (var (_, tween) in items)
            {
                tween.completed = false;
                tween.lastLoop = 0;
            }
            playhead = -1f;
        }
        playLoop = loop;
        MoveTo(to, rewinding: false);
    }

    void MoveTo(float to, bool rewinding)
    {
        if (!rewinding)
        {
            // Steps stand where they are at a callback's time when it fires, so it sees the one before it ended.
            // Forwards they fire earliest first; backwards latest first, and those of one time last added first.
            float from = playhead;
            bool forward = to >= from;
            // A callback may move this sequence again: the list of those crossed is then a new one.
            var due = crossed ?? [];
            crossed = null;
            due.Clear();
            if (forward)
            {
                foreach (var c in calls)
                    if (from < c.at && c.at <= to) due.Add(c);
            }
            else
            {
                for (int i = calls.Count - 1; i >= 0; i--)
                    if (to <= calls[i].at && calls[i].at < from) due.Add(calls[i]);
            }
            foreach (var (at, call) in due)
            {
                PlaceSteps(at);
                Invoke(call);
            }
            due.Clear();
            crossed = due;
        }
        PlaceSteps(to);
    }

    void PlaceSteps(float to)
    {
        if (to >= playhead)
        {
            foreach (var (at, tween) in items)
                if (to >= at) Place(tween, to - at);
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var (at, tween) = items[i];
                if (!tween.started) continue;
                if (to < at) tween.Rewind();
                else Place(tween, to - at);
            }
        }
        playhead = to;
    }

    static void Place(Tween tween, float local)
    {
        float t = local - tween.delay;
        if (t < 0f)
        {
            if (tween.started) tween.Rewind();
            return;
        }
        tween.Goto(MathF.Min(t, tween.duration * Math.Max(1, tween.loops)), fireCallbacks: true);
    }

    internal override void Rewind()
    {
        MoveTo(0f, rewinding: true);
        playhead = -1f;
        playLoop = 0;
        foreach (var (_, tween) in items)
        {
            tween.completed = false;
            tween.lastLoop = 0;
        }
    }

    public override void Restart()
    {
        base.Restart();
        playhead = -1f;
        playLoop = 0;
    }
}
