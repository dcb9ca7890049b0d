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

    internal void Register(Animator a) { if (!animators.Contains(a)) animators.Add(a); }
    internal void Unregister(Animator a) => animators.Remove(a);
    internal void Register(Animation a) { if (!players.Contains(a)) players.Add(a); }
    internal void Unregister(Animation a) => players.Remove(a);
    internal void Register(SkinnedMeshRenderer s) { if (!skins.Contains(s)) skins.Add(s); }
    internal void Unregister(SkinnedMeshRenderer s) => skins.Remove(s);

    /// <summary>One physics step of the animators that update with physics.</summary>
    internal void Step(float step)
    {
        foreach (var a in animators.ToArray())
            if (a.IsAlive() && a.IsActiveAndEnabled && a.UpdateMode == AnimatorUpdateMode.Physics) world.Guard(a, () => a.Tick(step, world));
    }

    internal void Update(float delta)
    {
        animators.RemoveAll(a => !a.IsAlive());
        players.RemoveAll(p => !p.IsAlive());
        skins.RemoveAll(s => !s.IsAlive());
        foreach (var a in animators.ToArray())
            if (a.IsAlive() && a.IsActiveAndEnabled && a.UpdateMode != AnimatorUpdateMode.Physics) world.Guard(a, () => a.Tick(delta, world));
        foreach (var p in players.ToArray())
            if (p.IsAlive() && p.IsActiveAndEnabled) world.Guard(p, () => p.Tick(delta, world));
        foreach (var s in skins.ToArray())
            if (s.IsAlive() && s.IsActiveAndEnabled) world.Guard(s, () => s.Refresh(force: false));
    }
}
