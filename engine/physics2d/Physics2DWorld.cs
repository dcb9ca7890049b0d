namespace LanternRoad.Engine;

/// <summary>The 2D simulation: bodies, colliders, triggers, contacts and casts.</summary>
public sealed partial class Physics2DWorld(World world) : IDisposable
{
    readonly World world = world;

    internal void Step(float dt) { }

    public void Dispose() { }
}

/// <summary>A 2D collision shape on a scene object.</summary>
public abstract partial class Collider2D : Component;

/// <summary>What a contact callback receives.</summary>
public sealed partial class Contact2D;
