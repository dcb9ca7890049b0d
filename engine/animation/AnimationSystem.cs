namespace LanternRoad.Engine;

/// <summary>
/// Advances every playing animator once a frame, after the frame callbacks and the tweens, and then brings the
/// skinned meshes up to date with their bones; an animator that updates with physics advances in the steps instead.
/// </summary>
public sealed partial class AnimationSystem(World world)
{
    readonly World world = world;
    readonly List<Animator> animators = [];
    readonly List<Animation> players = [];
    readonly List<SkinnedMeshRenderer> skins = [];

    // What a pass walks: the lists as they stood when it began, since clip events may add and remove animators.
    readonly List<Animator> animatorPass = [];
    readonly List<Animation> playerPass = [];
    readonly List<SkinnedMeshRenderer> skinPass = [];
    int passes;

    internal void Register(Animator a) { if (!animators.Contains(a)) animators.Add(a); }
    internal void Unregister(Animator a) => animators.Remove(a);
    internal void Register(Animation a) { if (!players.Contains(a)) players.Add(a); }
    internal void Unregister(Animation a) => players.Remove(a);
    internal void Register(SkinnedMeshRenderer s) { if (!skins.Contains(s)) skins.Add(s); }
    internal void Unregister(SkinnedMeshRenderer s) => skins.Remove(s);

    /// <summary>One physics step of the animators that update with physics.</summary>
    internal void Step(float step)
    {
        var pass = Snapshot(animators, animatorPass);
        try
        {
            foreach (var a in pass)
                if (a.IsAlive() && a.IsActiveAndEnabled && a.UpdateMode == AnimatorUpdateMode.Physics) world.Guard(a, (step, world), TickAnimator);
        }
        finally
        {
            Done(pass, animatorPass);
        }
    }

    internal void Update(float delta)
    {
        animators.RemoveAll(a => !a.IsAlive());
        players.RemoveAll(p => !p.IsAlive());
        skins.RemoveAll(s => !s.IsAlive());
        var pass = Snapshot(animators, animatorPass);
        try
        {
            foreach (var a in pass)
                if (a.IsAlive() && a.IsActiveAndEnabled && a.UpdateMode != AnimatorUpdateMode.Physics) world.Guard(a, (delta, world), TickAnimator);
        }
        finally
        {
            Done(pass, animatorPass);
        }
        var playing = Snapshot(players, playerPass);
        try
        {
            foreach (var p in playing)
                if (p.IsAlive() && p.IsActiveAndEnabled) world.Guard(p, (delta, world), TickPlayer);
        }
        finally
        {
            Done(playing, playerPass);
        }
        var skinned = Snapshot(skins, skinPass);
        try
        {
            foreach (var s in skinned)
                if (s.IsAlive() && s.IsActiveAndEnabled) world.Guard(s, false, RefreshSkin);
        }
        finally
        {
            Done(skinned, skinPass);
        }
    }

    static readonly Action<Component, (float, World)> TickAnimator = static (c, x) => ((Animator)c).Tick(x.Item1, x.Item2);
    static readonly Action<Component, (float, World)> TickPlayer = static (c, x) => ((Animation)c).Tick(x.Item1, x.Item2);
    static readonly Action<Component, bool> RefreshSkin = static (c, force) => ((SkinnedMeshRenderer)c).Refresh(force);

    // A pass started inside another (a clip event that runs animation) walks a copy of its own.
    List<T> Snapshot<T>(List<T> from, List<T> buffer)
    {
        var pass = passes++ == 0 ? buffer : new List<T>(from.Count);
        pass.AddRange(from);
        return pass;
    }

    void Done<T>(List<T> pass, List<T> buffer)
    {
        passes--;
        if (pass == buffer) buffer.Clear();
    }
}
