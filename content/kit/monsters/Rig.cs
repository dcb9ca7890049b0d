namespace LanternRoad.Content.Kit;

/// <summary>
/// Clips for a jointed figure, written as turns of named joints over time. Every clip of one rig poses every joint
/// that any of its clips turns, so no pose keeps a limb where the one before left it. The states that play the
/// clips are wired by <see cref="Poses"/>.
/// </summary>
public sealed class Rig(params string[] joints)
{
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

    public static (float, Vector3) K(float t, float x = 0f, float y = 0f, float z = 0f) => (t, new Vector3(x, y, z));
}
