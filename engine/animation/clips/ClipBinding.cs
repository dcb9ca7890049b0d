namespace LanternRoad.Engine;

/// <summary>
/// Puts clips onto one object tree: finds the objects at the clips' paths (once, and again while missing) and
/// writes sampled values, laying a second clip over the first by a weight for cross-fades.
/// </summary>
internal sealed class ClipBinding(SceneObject root)
{
    readonly Dictionary<string, Transform?> found = [];

    Transform? At(string path)
    {
        if (path.Length == 0) return root.Transform;
        if (found.TryGetValue(path, out var t) && t.IsAlive()) return t;
        t = root.Transform.Find(path);
        found[path] = t;
        return t;
    }

    /// <summary>Time within the clip: wrapped for a loop, held at the ends otherwise.</summary>
    internal static float ClipTime(AnimationClip clip, float time)
    {
        if (clip.Length <= 0f) return 0f;
        if (!clip.Loop) return Math.Clamp(time, 0f, clip.Length);
        float t = time % clip.Length;
        return t < 0f ? t + clip.Length : t;
    }

    /// <summary>Writes the clip at a time; with a weight below 1 it is blended with what the objects hold now.</summary>
    public void Apply(AnimationClip clip, float time, float weight = 1f)
    {
        if (weight <= 0f) return;
        float t = ClipTime(clip, time);
        foreach (var track in clip.tracks)
        {
            var tr = At(track.Path);
            if (tr == null) continue;
            switch (track.Channel)
            {
                case ClipChannel.Position:
                    tr.LocalPosition = Blend(tr.LocalPosition, Sample(track, t, tr.LocalPosition), weight);
                    break;
                case ClipChannel.Scale:
                    tr.LocalScale = Blend(tr.LocalScale, Sample(track, t, tr.LocalScale), weight);
                    break;
                case ClipChannel.Rotation:
                    {
                        Vector3 now = track.Whole ? Vector3.Zero : tr.LocalEulerAngles;
                        var target = Quat.Euler(Sample(track, t, now));
                        tr.LocalRotation = weight >= 1f ? target : Quaternion.Slerp(tr.LocalRotation, target, weight).Normalized();
                        break;
                    }
            }
        }
        foreach (var sw in clip.switches)
        {
            var tr = At(sw.Path);
            if (tr == null || sw.Keys.Length == 0) continue;
            bool on = sw.ValueAt(t);
            if (sw.ComponentType == null)
            {
                if (tr.Object.Active != on) tr.Object.Active = on;
                continue;
            }
            foreach (var c in tr.Object.components)
                if (sw.ComponentType.IsInstanceOfType(c) && c.Enabled != on) c.Enabled = on;
        }
        foreach (var shape in clip.shapes)
        {
            var skin = At(shape.Path)?.Object.Get<SkinnedMeshRenderer>();
            if (skin == null) continue;
            int index = shape.Shape != null ? skin.BlendShapeIndex(shape.Shape) : shape.Index;
            if (index < 0) continue;
            float now = skin.GetBlendShapeWeight(index);
            float target = shape.Weights.Evaluate(t);
            skin.SetBlendShapeWeight(index, weight >= 1f ? target : now + (target - now) * weight);
        }
    }

    static Vector3 Sample(AnimationClip.VectorTrack track, float t, Vector3 now) => new(
        track.Axes[0]?.Evaluate(t) ?? now.X,
        track.Axes[1]?.Evaluate(t) ?? now.Y,
        track.Axes[2]?.Evaluate(t) ?? now.Z);

    static Vector3 Blend(Vector3 from, Vector3 to, float w) => w >= 1f ? to : from + (to - from) * w;
}
