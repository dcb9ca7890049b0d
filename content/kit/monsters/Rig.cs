namespace LanternRoad.Content.Kit;

/// <summary>
/// Clips for a jointed figure, written as turns of named joints over time. Every clip of one rig poses every joint
/// that any of its clips turns, so no pose keeps a limb where the one before left it.
/// </summary>
public sealed class Rig(string name, params string[] joints)
{
    public AnimatorController Controller { get; } = new(name);

    /// <summary>A clip of turns (degrees, local euler) per joint path; joints it leaves out are held at rest.</summary>
    public AnimationClip Clip(string state, float seconds, bool loop, params (string joint, (float t, Vector3 deg)[] keys)[] turns)
    {
        var clip = new AnimationClip(state, seconds, loop);
        foreach (var joint in joints)
        {
            var keys = turns.FirstOrDefault(t => t.joint == joint).keys ?? [(0f, Vector3.Zero), (seconds, Vector3.Zero)];
            clip.Rotation(joint, keys);
        }
        return clip;
    }

    /// <summary>The looping rest state, the one the figure starts in.</summary>
    public AnimatorState Rest(AnimationClip clip)
    {
        var s = Controller.AddState(clip.Name, clip);
        Controller.DefaultState = s;
        return s;
    }

    /// <summary>A state played once on a trigger, back to <paramref name="rest"/> at its end.</summary>
    public AnimatorState Once(AnimationClip clip, string trigger, AnimatorState rest)
    {
        Controller.AddTrigger(trigger);
        var s = Controller.AddState(clip.Name, clip);
        Controller.AddAnyStateTransition(s).WhenTriggered(trigger).Fade(0.08f);
        s.AddTransition(rest).ExitAt(1f).Fade(0.15f);
        return s;
    }

    /// <summary>A state held while its bool is on.</summary>
    public AnimatorState Hold(AnimationClip clip, string boolName, AnimatorState rest)
    {
        Controller.AddBool(boolName);
        var s = Controller.AddState(clip.Name, clip);
        Controller.AddAnyStateTransition(s).WhenTrue(boolName).Fade(0.1f);
        s.AddTransition(rest).WhenFalse(boolName).Fade(0.15f);
        return s;
    }

    public static (float, Vector3) K(float t, float x = 0f, float y = 0f, float z = 0f) => (t, new Vector3(x, y, z));
}
