using Raylib_cs;
using static Raylib_cs.Raylib;
using EMaterial = LanternRoad.Engine.Material;
using EMesh = LanternRoad.Engine.Mesh;
using Transform = LanternRoad.Engine.Transform;

namespace LanternRoad.Desktop.Drawing;

/// <summary>
/// Draws what one camera sees into the bound picture: sky, still scenery in chunks, meshes, transparent things,
/// particles, lines, trails and sprites. Out of view is culled; the main camera reports what it saw.
/// </summary>
sealed partial class SceneDrawer : IDisposable
{
    readonly World world;
    readonly GpuMeshes meshes = new();
    readonly Textures textures = new();
    readonly Surface surface = new();
    readonly StaticChunks chunks = new();
    readonly Shader sky = LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);

    /// <summary>One submesh to draw, with the box it is drawn in, by which lights that cannot reach it are left out.</summary>
    readonly record struct Item(EMesh Mesh, int Submesh, EMaterial? Material, Matrix4 Model, float Distance, int Order, Bounds Lies);

    readonly List<Item> opaque = [], transparent = [];
    List<MeshRenderer> renderers = [];
    List<SkinnedMeshRenderer> skinned = [];
    List<TerrainRenderer> terrains = [];
    Matrix4 sunMatrix = Matrix4.Identity;
    bool shadowsReady;

    public SceneDrawer(World world) => this.world = world;

    public Textures Textures => textures;

    /// <summary>The triangles of the last frame: shaded in the cameras' pictures, and drawn into the shadow map.</summary>
    public (int Shaded, int Shadow) Triangles => (surface.Drawn, surface.DrawnDepth);

    /// <summary>Draws the world canvases inside the scene, after what is transparent.</summary>
    public Action<Camera>? WorldOverlay { get; set; }

    /// <summary>Gathers the frame's renderers and draws the sun's shadows around the main camera.</summary>
    public void BeginFrame(Camera? main, IReadOnlyList<Camera>? seeing = null)
    {
        surface.Drawn = surface.DrawnDepth = 0;
        renderers = world.Scene.FindAllOfType<MeshRenderer>();
        skinned = world.Scene.FindAllOfType<SkinnedMeshRenderer>();
        terrains = world.Scene.FindAllOfType<TerrainRenderer>();
        chunks.Update(world, renderers);
        shadowsReady = main != null && world.Render.Shadows && DrawShadows(main, seeing ?? [main]);
    }

    public void EndFrame() => meshes.EndFrame();

    /// <summary>Draws a camera into the bound picture, within the viewport already set (its place and size in pixels).</summary>
    public void DrawCamera(Camera camera, Rect viewport, Vector2 target, bool clear, bool report)
    {
        int width = (int)viewport.Width, height = (int)viewport.Height;
        var r = world.Render;
        Matrix4 view = camera.ViewMatrix, projection = camera.ProjectionMatrix, viewProjection = projection * view;
        var frustum = new Frustum(viewProjection);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (clear)
        {
            var background = camera.Background.ToGl();
            ClearBackground(new Raylib_cs.Color(background.R, background.G, background.B, (byte)0));
        }
        Gl.Begin3D(view, projection);
        surface.BeginFrame(r, camera, sunMatrix, shadowMap.Depth, shadowsReady, world.Clock.Now);
        Gather(camera, frustum, report);
        Vector3 eyeAt = camera.Transform.Position;
        // Nearest first, so that what lies behind is mostly hidden before it is shaded.
        nearFirst.Clear();
        for (int i = 0; i < chunks.All.Count; i++)
        {
            var chunk = chunks.All[i];
            if (chunk.Mesh.VertexCount > 0 && (camera.CullingMask & (1 << chunk.Layer)) != 0 && frustum.Sees(chunk.Mesh.Bounds))
                nearFirst.Add((NearestDistance(chunk.Mesh.Bounds, eyeAt), i, -1));
        }
        for (int i = 0; i < opaque.Count; i++) nearFirst.Add((opaque[i].Distance, i, i));
        nearFirst.Sort(static (a, b) => a.distance != b.distance ? a.distance.CompareTo(b.distance) : a.item != b.item ? a.item.CompareTo(b.item) : a.index.CompareTo(b.index));
        foreach (var (_, index, item) in nearFirst)
        {
            if (item >= 0)
            {
                DrawItem(opaque[item], false);
                continue;
            }
            var chunk = chunks.All[index];
            foreach (var part in meshes.Get(chunk.Mesh)) surface.Draw(part, chunk.Material, Matrix4.Identity, textures.Get(chunk.Material?.MainTexture), false, chunk.Mesh.Bounds);
        }
        // The sky goes behind what was drawn: only the pixels that nothing covers are worked out.
        if (clear && r.Skybox != null) DrawSky(view, projection, viewProjection, target);
        Rlgl.EnableColorBlend();
        Gl.BlendKeepingGlow();
        // World canvases write depth, so that depth of field keeps a life bar as sharp as its owner.
        WorldOverlay?.Invoke(camera);
        Rlgl.DisableDepthMask();
        transparent.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Distance.CompareTo(a.Distance));
        foreach (var item in transparent) DrawItem(item, true);
        DrawEffects(camera, frustum);
        Rlgl.EnableDepthMask();
        Gl.BlendNormally();
        Gl.End3D((int)target.X, (int)target.Y);
    }

    readonly List<(float distance, int index, int item)> nearFirst = [];

    static float NearestDistance(Bounds b, Vector3 eye) => Vector3.Distance(eye, Vector3.Clamp(eye, b.Min, b.Max));

    void DrawItem(Item item, bool asTransparent)
    {
        foreach (var piece in meshes.Get(item.Mesh, item.Submesh))
            surface.Draw(piece, item.Material, item.Model, textures.Get(item.Material?.MainTexture), asTransparent, item.Lies);
    }

    void Gather(Camera camera, Frustum frustum, bool report)
    {
        opaque.Clear();
        transparent.Clear();
        Vector3 eye = camera.Transform.Position;
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh || (camera.CullingMask & (1 << r.Object.Layer)) == 0) continue;
            if (chunks.Holds(r) && mesh.Static)
            {
                if (report) r.ReportVisibility(frustum.Sees(r.WorldBounds));
                continue;
            }
            bool seen = frustum.Sees(r.WorldBounds);
            if (report) r.ReportVisibility(seen);
            if (!seen) continue;
            Add(mesh, r.DrawMaterials, DrawMatrix(r.Transform), r.SortingOrder, eye);
        }
        foreach (var s in skinned)
        {
            if (s.SkinnedMesh is not { } bent || (camera.CullingMask & (1 << s.Object.Layer)) == 0) continue;
            bool seen = frustum.Sees(s.WorldBounds);
            if (report) s.ReportVisibility(seen);
            if (seen) Add(bent, s.DrawMaterials, DrawMatrix(s.Transform), s.SortingOrder, eye);
        }
        foreach (var t in terrains)
        {
            if (t.Mesh is not { } surface || (camera.CullingMask & (1 << t.Object.Layer)) == 0) continue;
            bool seen = frustum.Sees(t.WorldBounds);
            if (report) t.ReportVisibility(seen);
            if (seen) Add(surface, t.DrawMaterials, DrawMatrix(t.Transform), t.SortingOrder, eye);
        }
        foreach (var d in world.Render.DrawsFor(camera))
            Add(d.Mesh, d.Material == null ? [] : [d.Material], d.Matrix, 0, eye);
    }

    void Add(EMesh mesh, EMaterial[] materials, Matrix4 model, int order, Vector3 eye)
    {
        float distance = Vector3.Distance(eye, model.MultiplyPoint3x4(mesh.Bounds.Center));
        var lies = mesh.Bounds.Transformed(model);
        for (int s = 0; s < mesh.SubmeshCount; s++)
        {
            var m = materials.Length == 0 ? null : materials[Math.Min(s, materials.Length - 1)];
            var item = new Item(mesh, s, m, model, distance, order, lies);
            bool seeThrough = m != null && (m.HasProperty(EMaterial.BaseColorName) ? m.GetColor(EMaterial.BaseColorName) : m.Color).A < 0.995f;
            if (m is { Transparent: true } || seeThrough || m?.Shader.Contains("Water", StringComparison.OrdinalIgnoreCase) == true) transparent.Add(item);
            else opaque.Add(item);
        }
    }

    /// <summary>Where a thing is drawn: its pose, moved between physics steps for bodies.</summary>
    Matrix4 DrawMatrix(Transform t)
    {
        Vector3 offset = world.Physics2D.DrawOffset(t);
        return offset == Vector3.Zero ? t.LocalToWorld : Matrix4.Translate(offset) * t.LocalToWorld;
    }

    void DrawSky(Matrix4 view, Matrix4 projection, Matrix4 viewProjection, Vector2 target)
    {
        var r = world.Render;
        Gl.End3D((int)target.X, (int)target.Y);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        BeginShaderMode(sky);
        Gl.Set(sky, "skyTop", r.SkyTopColor.Rgb());
        Gl.Set(sky, "skyHorizon", r.SkyHorizonColor.Rgb());
        Gl.Set(sky, "unproject", viewProjection.Inverse);
        Gl.Set(sky, "picture", target);
        DrawRectangle(0, 0, (int)target.X, (int)target.Y, Raylib_cs.Color.White);
        EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Gl.Begin3D(view, projection);
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        surface.Dispose();
        shadowMap.Dispose();
        still?.Dispose();
        UnloadShader(sky);
    }
}
