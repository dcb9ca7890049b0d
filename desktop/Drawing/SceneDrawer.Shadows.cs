using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LanternRoad.Desktop.Drawing;

// The sun's shadow map: an orthographic view along the sunlight around where the main camera looks. Its centre is
// snapped to whole texels in the sun's own axes, so shadows stay still while the camera glides.
sealed partial class SceneDrawer
{
    bool DrawShadows(Camera main)
    {
        var r = world.Render;
        float half = MathF.Min(r.ShadowDistance * 0.3f, 20f), depth = 80f;
        Vector3 dir = r.SunDirection.Normalized();
        if (dir == Vector3.Zero) return false;
        Vector3 centre = main.Transform.Position + main.Transform.Forward * r.FocusDistance;
        var axes = Matrix4.Rotate(Quat.LookRotation(dir)).Inverse;
        Vector3 local = axes.MultiplyPoint3x4(centre);
        float texel = 2f * half / shadowMap.Width;
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        Matrix4 view = Matrix4.Translate(-new Vector3(local.X, local.Y, local.Z - depth / 2f)) * axes;
        Matrix4 projection = default;
        projection.M00 = 1f / half;
        projection.M11 = 1f / half;
        projection.M22 = 2f / depth;
        projection.M23 = -1f;
        projection.M33 = 1f;
        sunMatrix = projection * view;

        BeginTextureMode(shadowMap.Frame);
        Rlgl.Viewport(0, 0, shadowMap.Width, shadowMap.Height);
        ClearBackground(Raylib_cs.Color.White);
        Gl.Begin3D(view, projection);
        var frustum = new Frustum(sunMatrix);
        foreach (var chunk in chunks.All)
            if (chunk.CastShadows && chunk.Mesh.VertexCount > 0 && frustum.Sees(chunk.Mesh.Bounds))
                foreach (var part in meshes.Get(chunk.Mesh)) surface.DrawDepth(part, Matrix4.Identity);
        foreach (var rend in renderers)
        {
            if (!rend.CastShadows || rend.Mesh is not { } mesh || (chunks.Holds(rend) && mesh.Static)) continue;
            if (rend.DrawMaterials.FirstOrDefault() is { Transparent: true }) continue;
            if (!frustum.Sees(rend.WorldBounds)) continue;
            var model = DrawMatrix(rend.Transform);
            foreach (var part in meshes.Get(mesh)) surface.DrawDepth(part, model);
        }
        foreach (var s in skinned)
        {
            if (!s.CastShadows || s.SkinnedMesh is not { } bent || !frustum.Sees(s.WorldBounds)) continue;
            var model = DrawMatrix(s.Transform);
            foreach (var part in meshes.Get(bent)) surface.DrawDepth(part, model);
        }
        foreach (var t in terrains)
        {
            if (!t.CastShadows || t.Mesh is not { } surface || !frustum.Sees(t.WorldBounds)) continue;
            var model = DrawMatrix(t.Transform);
            foreach (var part in meshes.Get(surface)) this.surface.DrawDepth(part, model);
        }
        Gl.End3D(shadowMap.Width, shadowMap.Height);
        EndTextureMode();
        return true;
    }
}
