using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LanternRoad.Desktop.Drawing;

// The sun's shadow map: an orthographic view along the sunlight around where the main camera looks. Its centre is
// snapped to whole texels in the sun's own axes, so shadows stay still while the camera glides.
//
// Still scenery is most of what casts, and it does not move: it is drawn into a map of its own, larger than the
// frame's by a margin on every side and laid on the same texels, and each frame copies the window around the camera
// out of it and draws only what moves on top. The still map is drawn again when that window would leave it, when the
// sun turns, the level changes the texel size, or the still scenery is merged anew.
sealed partial class SceneDrawer
{
    /// <summary>Texels of still map beyond the frame's map on each side, and the depth beyond its range on each end.</summary>
    const int StillMargin = 512;
    const float ShadowDepth = 80f, DepthMargin = 16f, DepthRange = ShadowDepth + 2f * DepthMargin;

    /// <summary>The surfaces' depth allowance against shadow acne: as much along the light as over the plain range.</summary>
    public const float ShadowBias = 0.0008f * ShadowDepth / DepthRange;

    readonly Target shadowMap = new(ShadowSize, ShadowSize, colour: false);
    Target? still;

    const int ShadowSize = 2048;

    /// <summary>Where the still map lies: its centre in the sun's axes, the texel, the sun and the scenery it holds.</summary>
    readonly record struct StillPlace(Vector3 Centre, float Texel, Vector3 Sun, int Scenery);

    StillPlace? stillPlace;

    bool DrawShadows(Camera main, IReadOnlyList<Camera> seeing)
    {
        var r = world.Render;
        float half = MathF.Min(r.ShadowDistance * 0.3f, 20f);
        Vector3 dir = r.SunDirection.Normalized();
        if (dir == Vector3.Zero) return false;
        Vector3 centre = main.Transform.Position + main.Transform.Forward * r.FocusDistance;
        var axes = Matrix4.Rotate(Quat.LookRotation(dir)).Inverse;
        Vector3 local = axes.MultiplyPoint3x4(centre);
        float texel = 2f * half / ShadowSize;
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;

        var place = stillPlace;
        int offsetX = 0, offsetY = 0;
        if (place is { } p)
        {
            offsetX = (int)MathF.Round((local.X - p.Centre.X) / texel);
            offsetY = (int)MathF.Round((local.Y - p.Centre.Y) / texel);
        }
        if (!DirectGl.CanCopy)
        {
            place = new StillPlace(local, texel, dir, chunks.Version);
            offsetX = offsetY = 0;
        }
        else if (place is not { } kept || kept.Texel != texel || kept.Sun != dir || kept.Scenery != chunks.Version ||
            Math.Abs(offsetX) > StillMargin || Math.Abs(offsetY) > StillMargin || MathF.Abs(local.Z - kept.Centre.Z) > DepthMargin)
        {
            place = new StillPlace(local, texel, dir, chunks.Version);
            DrawStill(place.Value, axes, half);
            offsetX = offsetY = 0;
        }
        var at = place!.Value;

        Matrix4 view = Matrix4.Translate(-new Vector3(local.X, local.Y, at.Centre.Z - DepthRange / 2f)) * axes;
        sunMatrix = SunProjection(half) * view;

        bool copied = DirectGl.CanCopy;
        if (copied) DirectGl.CopyDepth(still!.Frame.Id, StillMargin + offsetX, StillMargin + offsetY, shadowMap.Frame.Id, ShadowSize);

        BeginTextureMode(shadowMap.Frame);
        Rlgl.Viewport(0, 0, ShadowSize, ShadowSize);
        if (!copied) ClearBackground(Raylib_cs.Color.White);
        Gl.Begin3D(view, SunProjection(half));
        var frustum = new Frustum(sunMatrix);
        FindReceivers(seeing);
        // Without a way to copy depth the still casters are drawn into the frame's map themselves.
        if (!copied)
            foreach (var chunk in chunks.All)
                if (chunk.CastShadows && chunk.Mesh.VertexCount > 0 && frustum.Sees(chunk.Mesh.Bounds) && Shades(chunk.Mesh.Bounds))
                    foreach (var part in meshes.Get(chunk.Mesh)) surface.DrawDepth(part, Matrix4.Identity);
        foreach (var rend in renderers)
        {
            if (!rend.CastShadows || rend.Mesh is not { } mesh || (chunks.Holds(rend) && mesh.Static)) continue;
            if (rend.DrawMaterials.FirstOrDefault() is { Transparent: true }) continue;
            if (!frustum.Sees(rend.WorldBounds) || !Shades(rend.WorldBounds)) continue;
            var model = DrawMatrix(rend.Transform);
            foreach (var part in meshes.Get(mesh)) surface.DrawDepth(part, model);
        }
        foreach (var s in skinned)
        {
            if (!s.CastShadows || s.SkinnedMesh is not { } bent || !frustum.Sees(s.WorldBounds) || !Shades(s.WorldBounds)) continue;
            var model = DrawMatrix(s.Transform);
            foreach (var part in meshes.Get(bent)) surface.DrawDepth(part, model);
        }
        foreach (var t in terrains)
        {
            if (!t.CastShadows || t.Mesh is not { } surface || !frustum.Sees(t.WorldBounds) || !Shades(t.WorldBounds)) continue;
            var model = DrawMatrix(t.Transform);
            foreach (var part in meshes.Get(surface)) this.surface.DrawDepth(part, model);
        }
        Gl.End3D(ShadowSize, ShadowSize);
        EndTextureMode();
        stillPlace = place;
        return true;
    }

    /// <summary>Across the map by its half width, along the light over the whole depth range.</summary>
    static Matrix4 SunProjection(float half)
    {
        Matrix4 projection = default;
        projection.M00 = 1f / half;
        projection.M11 = 1f / half;
        projection.M22 = 2f / DepthRange;
        projection.M23 = -1f;
        projection.M33 = 1f;
        return projection;
    }

    /// <summary>Draws every still caster that falls inside the still map, centred where it is placed.</summary>
    void DrawStill(StillPlace place, Matrix4 axes, float half)
    {
        int size = ShadowSize + 2 * StillMargin;
        still ??= new Target(size, size, colour: false);
        float stillHalf = half + StillMargin * place.Texel;
        Matrix4 view = Matrix4.Translate(-new Vector3(place.Centre.X, place.Centre.Y, place.Centre.Z - DepthRange / 2f)) * axes;
        Matrix4 projection = SunProjection(stillHalf);
        BeginTextureMode(still.Frame);
        Rlgl.Viewport(0, 0, size, size);
        ClearBackground(Raylib_cs.Color.White);
        Gl.Begin3D(view, projection);
        var frustum = new Frustum(projection * view);
        foreach (var chunk in chunks.All)
            if (chunk.CastShadows && chunk.Mesh.VertexCount > 0 && frustum.Sees(chunk.Mesh.Bounds))
                foreach (var part in meshes.Get(chunk.Mesh)) surface.DrawDepth(part, Matrix4.Identity);
        Gl.End3D(size, size);
        EndTextureMode();
    }

    /// <summary>A box as the sun sees it: across its view and along its light, as the shadow map is laid out.</summary>
    Bounds InSunSpace(Bounds b)
    {
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? b.Min.X : b.Max.X, (k & 2) == 0 ? b.Min.Y : b.Max.Y, (k & 4) == 0 ? b.Min.Z : b.Max.Z);
            var p = sunMatrix.MultiplyPoint3x4(corner);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return Bounds.FromMinMax(lo, hi);
    }

    // The receivers of the frame in the sun's space, and the box round all of them.
    readonly List<Bounds> receivers = [];
    Bounds? allReceivers;

    /// <summary>
    /// Where in the shadow map the surfaces that the cameras will draw look their shadows up, each on its own, and
    /// how far along the light each lies. A caster that falls over none of them, or lies beyond them along the
    /// light, darkens nothing drawn.
    /// </summary>
    void FindReceivers(IReadOnlyList<Camera> seeing)
    {
        receivers.Clear();
        allReceivers = null;
        void Take(Bounds world)
        {
            var b = InSunSpace(world);
            receivers.Add(b);
            allReceivers = allReceivers is { } a ? Bounds.FromMinMax(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)) : b;
        }
        foreach (var camera in seeing)
        {
            var view = new Frustum(camera.ProjectionMatrix * camera.ViewMatrix);
            bool On(Component c) => (camera.CullingMask & (1 << c.Object.Layer)) != 0;
            foreach (var chunk in chunks.All)
                if (chunk.Mesh.VertexCount > 0 && (camera.CullingMask & (1 << chunk.Layer)) != 0 && view.Sees(chunk.Mesh.Bounds)) Take(chunk.Mesh.Bounds);
            foreach (var r in renderers)
                if (r.Mesh != null && On(r) && view.Sees(r.WorldBounds)) Take(r.WorldBounds);
            foreach (var sk in skinned)
                if (sk.SkinnedMesh != null && On(sk) && view.Sees(sk.WorldBounds)) Take(sk.WorldBounds);
            foreach (var t in terrains)
                if (t.Mesh != null && On(t) && view.Sees(t.WorldBounds)) Take(t.WorldBounds);
            foreach (var d in world.Render.DrawsFor(camera)) Take(d.Mesh.Bounds.Transformed(d.Matrix));
        }
    }

    bool Shades(Bounds caster)
    {
        if (allReceivers is not { } all) return false;
        var c = InSunSpace(caster);
        if (!Over(c, all)) return false;
        foreach (var r in receivers)
            if (Over(c, r)) return true;
        return false;
    }

    // A margin for the soft edge's neighbouring texels, the surfaces' offset along their normals, and bodies drawn
    // between their steps.
    static bool Over(Bounds c, Bounds r)
    {
        const float Margin = 0.05f;
        return c.Min.X <= r.Max.X + Margin && c.Max.X >= r.Min.X - Margin &&
               c.Min.Y <= r.Max.Y + Margin && c.Max.Y >= r.Min.Y - Margin &&
               c.Min.Z <= r.Max.Z + Margin;
    }
}
