namespace LanternRoad.Engine;

// The frame of an animator: time moves on, events are sent, a transition may begin, and the pose is written.
public sealed partial class Animator
{
    internal void Tick(float delta, World world)
    {
        if (Current == null) return;
        float dt = (UpdateMode == AnimatorUpdateMode.Unscaled ? Clock.FrameTime : delta) * Speed;
        if (dt > 0f && float.IsFinite(dt))
        {
            float before = NormalizedTime;
            Advance(dt, world);
            if (next == null) TakeTransition(before);
        }
        Pose();
    }

    float StateSpeed(AnimatorState s) => s.Speed * (s.SpeedParameter != null ? Read(s.SpeedParameter) : 1f);

    void Advance(float dt, World world)
    {
        var playing = current!;
        float from = fresh ? MathF.BitDecrement(time) : time;
        time += dt * StateSpeed(playing);
        fresh = false;
        playing.Clip?.SendEvents(from, time, Object, world);

        if (next == null || !this.IsAlive()) return;
        var entering = next;
        float nextFrom = nextFresh ? MathF.BitDecrement(nextTime) : nextTime;
        nextTime += dt * StateSpeed(entering);
        nextFresh = false;
        entering.Clip?.SendEvents(nextFrom, nextTime, Object, world);
        fadeElapsed += dt;
        if (next == entering && fadeElapsed >= fadeSeconds) EndFade();
    }

    void TakeTransition(float before)
    {
        var state = current!;
        float now = NormalizedTime;
        if (controller != null)
            foreach (var t in controller.anyState)
            {
                if (t.To == state && !t.CanRestartTarget) continue;
                if (TryTake(t, before, now)) return;
            }
        foreach (var t in state.transitions)
            if (TryTake(t, before, now)) return;
    }

    bool TryTake(AnimatorTransition t, float before, float now)
    {
        if (t.ExitTime is float exit && !Reached(exit, before, now)) return false;
        if (!Holds(t.conditions)) return false;
        UseTriggers(t.conditions);
        if (t.FadeSeconds <= 0f)
        {
            next = null;
            Enter(t.To, t.Offset);
        }
        else BeginFade(t.To, t.FadeSeconds, t.Offset);
        return true;
    }

    /// <summary>
    /// Whether the exit time has come: a looping state passes it once a loop (if the conditions fail then, it
    /// waits for the next pass); a state that plays once stays past it.
    /// </summary>
    bool Reached(float exit, float before, float now)
    {
        if (!current!.Loop) return now >= exit;
        float k = MathF.Ceiling(before - exit);
        if (exit + k <= before) k += 1f;
        return exit + k <= now;
    }

    void Pose()
    {
        binding ??= new ClipBinding(Object);
        if (current?.Clip is { } clip) binding.Apply(clip, time);
        if (next?.Clip is { } entering)
            binding.Apply(entering, nextTime, fadeSeconds <= 0f ? 1f : Math.Clamp(fadeElapsed / fadeSeconds, 0f, 1f));
    }
}
