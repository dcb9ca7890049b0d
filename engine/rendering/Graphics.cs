namespace LanternRoad.Engine;

/// <summary>A mesh drawn for this frame only, for every camera or for one.</summary>
public readonly record struct ImmediateDraw(Mesh Mesh, Matrix4 Matrix, Material? Material, Camera? Camera);

/// <summary>Static access to the graphics device and to draws of this frame; without a device, rendering on demand does nothing.</summary>
public static class Graphics
{
    public static IGraphicsDevice? Device { get; set; }

    /// <summary>Draws one camera now; the draws submitted for that camera alone are used up by it.</summary>
    public static void RenderNow(Camera camera)
    {
        Device?.RenderNow(camera);
        if (World.Exists) World.Current.Render.UseUpDrawsFor(camera);
    }

    /// <summary>Draws a mesh in this frame's picture; one given a camera is seen by that camera alone.</summary>
    public static void DrawMesh(Mesh mesh, Matrix4 matrix, Material? material, Camera? camera = null) =>
        World.Current.Render.Submit(new ImmediateDraw(mesh, matrix, material, camera));
}

public sealed partial class RenderSettings
{
    readonly List<ImmediateDraw> immediate = [];
    int immediateFrame = -1;

    internal void Submit(ImmediateDraw draw)
    {
        if (draw.Mesh == null) return;
        Forget();
        immediate.Add(draw);
    }

    /// <summary>The draws of this frame that a camera sees, in the order they came.</summary>
    public List<ImmediateDraw> DrawsFor(Camera? camera)
    {
        Forget();
        return immediate.FindAll(d => d.Camera == null || d.Camera == camera);
    }

    internal void UseUpDrawsFor(Camera camera) => immediate.RemoveAll(d => d.Camera == camera);

    // Draws last one frame: a new frame starts an empty list.
    void Forget()
    {
        if (immediateFrame == world.Clock.FrameCount) return;
        immediate.Clear();
        immediateFrame = world.Clock.FrameCount;
    }
}
