using System.Collections;

namespace LanternRoad.Engine;

/// <summary>A field that a copy does not take over: handles to native bodies and caches.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the overrides in the order of a frame; a disabled
/// component gets no frame or step calls but still gets contacts, timers and direct calls.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    [NotCopied] internal bool woken, started, enabledCalled, removed;
    [NotCopied] internal int order;
    [NotCopied] Timers? timers;

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public string Name { get => Object.Name; set => Object.Name = value; }
    public string Tag { get => Object.Tag; set => Object.Tag = value; }
    public bool HasTag(string tag) => Object.Tag == tag;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Object != null && !removed) World.Current.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && Object.ActiveInHierarchy && !removed;

    /// <summary>Timers that belong to this component and die with it.</summary>
    public Timers Timers => timers ??= new Timers(this);

    internal bool HasTimers => timers != null;

    // --- looking around

    public T? Get<T>() where T : class => Object.Get<T>();
    public List<T> GetAll<T>() where T : class => Object.GetAll<T>();
    public T? GetInChildren<T>(bool includeInactive = true) where T : class => Object.GetInChildren<T>(includeInactive);
    public List<T> GetAllInChildren<T>(bool includeInactive = true) where T : class => Object.GetAllInChildren<T>(includeInactive);
    public T? GetInParent<T>() where T : class => Object.GetInParent<T>();
    public T Add<T>() where T : Component, new() => Object.Add<T>();

    // --- routines

    /// <summary>Runs at once to its first wait; belongs to this component and stops with it.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    /// <summary>Removes this component at the frame's end, or after a delay.</summary>
    public void RemoveSelf(float delay = 0f) => World.Current.Lifecycle.QueueRemoval(this, delay);

    public static void Remove(Component? c, float delay = 0f)
    {
        if (c == null || c.removed) return;
        World.Current.Lifecycle.QueueRemoval(c, delay);
    }

    /// <summary>Removes one component at once; twice is harmless.</summary>
    public static void RemoveNow(Component? c)
    {
        if (c == null || c.removed) return;
        World.Current.Lifecycle.RemoveComponentNow(c);
    }

    // --- callbacks, in the order of a frame

    protected internal virtual void OnWake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnRemoved() { }

    protected internal virtual void OnTriggerEnter(Collider2D other) { }
    protected internal virtual void OnTriggerStay(Collider2D other) { }
    protected internal virtual void OnTriggerExit(Collider2D other) { }
    protected internal virtual void OnContactBegin(Contact2D contact) { }
    protected internal virtual void OnContactStay(Contact2D contact) { }
    protected internal virtual void OnContactEnd(Contact2D contact) { }

    protected internal virtual void OnTriggerEnter(Collider3D other) { }
    protected internal virtual void OnTriggerStay(Collider3D other) { }
    protected internal virtual void OnTriggerExit(Collider3D other) { }
    protected internal virtual void OnContactBegin(Contact3D contact) { }
    protected internal virtual void OnContactEnd(Contact3D contact) { }

    /// <summary>Pointer over a 3D collider of this object.</summary>
    /// <summary>A particle of a colliding particle system on this object ran into a solid 2D collider.</summary>
    protected internal virtual void OnParticleCollision(SceneObject other) { }

    /// <summary>Particles of a particle system on this object went into 2D triggers during the last frame.</summary>
    protected internal virtual void OnParticleTrigger(int entered) { }

    protected internal virtual void OnPointerEnter() { }
    protected internal virtual void OnPointerExit() { }
    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnPointerUp() { }

    /// <summary>A renderer of this object came into or went out of any camera's view.</summary>
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }

    /// <summary>Called on a fresh copy, after its fields were copied and remapped, before it wakes.</summary>
    protected internal virtual void OnCopied(Component original) { }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    public override string ToString() => $"{Object?.Path}:{GetType().Name}";
}
