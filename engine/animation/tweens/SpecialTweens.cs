namespace LanternRoad.Engine;

public enum RotateMode
{
    /// <summary>The short way to the target orientation; at exactly half a turn, the way of the given sign.</summary>
    Fast,
    /// <summary>Through the angles as given, so 360 is a full turn.</summary>
    FullTurns,
}

/// <summary>A turn of a transform, in world or local space.</summary>
internal sealed class RotationTween(Transform t, bool local, Vector3 euler, Quaternion? quaternion, RotateMode mode) : Tween
{
    Quaternion q0, q1;
    Vector3 e0, e1;
    internal Func<Quaternion>? aim;

    Quaternion Current { get => local ? t.LocalRotation : t.Rotation; set { if (local) t.LocalRotation = value; else t.Rotation = value; } }

    internal override void Capture()
    {
        q0 = Current;
        e0 = q0.ToEuler();
        if (aim != null)
        {
            q1 = aim();
            return;
        }
        if (mode == RotateMode.FullTurns)
        {
            e1 = relative ? e0 + euler : euler;
            if (isFrom) (e0, e1) = (e1, e0);
            q0 = Quat.Euler(e0);
            q1 = Quat.Euler(e1);
            return;
        }
        Quaternion given = quaternion ?? Quat.Euler(euler);
        q1 = relative ? (q0 * given).Normalized() : given;
        if (isFrom) (q0, q1) = (q1, q0);
    }

    internal override void Apply(float p, int loop)
    {
        if (p == 1f && loop == 0)
        {
            Current = q1;
            return;
        }
        if (mode == RotateMode.FullTurns)
        {
            Vector3 step = e1 - e0;
            Vector3 a = e0 + step * loop;
            Current = Quat.Euler(p == 0f ? a : a + step * p);
            return;
        }
        Current = p == 0f ? q0 : Quaternion.Slerp(q0, q1, p).Normalized();
    }

    internal override float Distance => mode == RotateMode.FullTurns ? (e1 - e0).Length() : Quat.Angle(q0, q1);

    internal void JumpToFrom()
    {
        Capture();
        started = true;
        Current = q0;
        runner?.Started(this);
    }
}

/// <summary>Random jolts about the start value that die away and end exactly on it.</summary>
internal sealed class ShakeTween(Func<Vector3> get, Action<Vector3> set, Vector3 strength, int vibrato, float randomness, bool fadeOut) : Tween
{
    Vector3 home;
    Vector3[] points = [];

    internal override void Capture()
    {
        home = get();
        int count = Math.Max(2, (int)MathF.Round(MathF.Max(1, vibrato) * MathF.Max(duration, 0.05f)));
        points = new Vector3[count + 1];
        var rng = World.Current.Random;
        Vector3 dir = rng.OnUnitSphere;
        for (int i = 0; i < count; i++)
        {
            // Each jolt turns away from the last by up to the randomness, so the shake keeps changing course.
            float turn = rng.Range(-randomness, randomness);
            dir = Quat.AngleAxis(180f + turn, rng.OnUnitSphere).Rotate(dir).Normalized();
            float fade = fadeOut ? 1f - (float)i / count : 1f;
            points[i] = dir * strength * fade;
        }
        points[count] = Vector3.Zero;
    }

    internal override void Apply(float p, int loop)
    {
        if (p <= 0f || p >= 1f)
        {
            set(home);
            return;
        }
        float x = p * (points.Length - 1);
        int i = (int)x;
        float f = x - i;
        Vector3 from = i == 0 ? Vector3.Zero : points[i - 1];
        set(home + from + (points[i] - from) * f);
    }
}

/// <summary>Types a text over the old one, a character at a time; markup tags count as none and appear whole.</summary>
internal sealed class TextTween(Func<string> get, Action<string> set, string given, bool richText) : Tween
{
    string start = "", end = "";
    readonly List<int> cuts = [];

    internal override void Capture()
    {
        start = get() ?? "";
        end = given ?? "";
        cuts.Clear();
        cuts.Add(0);
        for (int i = 0; i < end.Length;)
        {
            if (richText && end[i] == '<' && end.IndexOf('>', i) is int close && close > i)
            {
                i = close + 1;
                if (cuts.Count > 0) cuts[^1] = i;
                continue;
            }
            i += char.IsHighSurrogate(end[i]) && i + 1 < end.Length ? 2 : 1;
            cuts.Add(i);
        }
    }

    internal override void Apply(float p, int loop)
    {
        int visible = cuts.Count - 1;
        int n = p >= 1f ? visible : (int)MathF.Round(p * visible);
        if (n >= visible)
        {
            set(end);
            return;
        }
        int cut = cuts[n];
        set(end[..cut] + (start.Length > n ? start[n..] : ""));
    }

    internal override float Distance => cuts.Count - 1;
}
