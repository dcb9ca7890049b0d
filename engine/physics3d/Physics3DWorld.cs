namespace LanternRoad.Engine;

/// <summary>The 3D simulation of built models: bodies, colliders, joints, triggers and picking.</summary>
public sealed partial class Physics3DWorld(World world) : IDisposable
{
    readonly World world = world;

    internal void Step(float dt) { }

    public void Dispose() { }
}

/// <summary>A 3D collision shape on a scene object.</summary>
public abstract partial class Collider3D : Component;

/// <summary>What a 3D contact callback receives.</summary>
public sealed partial class Contact3D;
