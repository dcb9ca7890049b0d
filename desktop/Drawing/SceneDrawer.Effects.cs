/*
 * Draws one camera's sprites, lines, trails and particles as quads in rlgl's batch, with nothing
 * kept between frames. DrawEffects takes the kinds in turn, skipping what the camera's layer mask
 * or frustum leaves out. Lines and trails go through Ribbon, which cuts them into one quad per
 * segment, while sprites and particles call Quad directly. Blending is switched for trails and
 * additive particles and put back after each.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = LanternRoad.Engine.Color;

namespace LanternRoad.Desktop.Drawing;

// Particles, lines, trails and sprites: flat shapes built each frame, facing the camera where they have no face of their own.
sealed partial class SceneDrawer
{
    const int QuadsMode = 7;

    void DrawEffects(Camera camera, Frustum frustum)
    {
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up, eye = camera.Transform.Position;
        int mask = camera.CullingMask;
        // The mask holds one bit per layer: an object on layer 3 is drawn when bit value 8 is set.
        bool Visible(Component c) => (mask & (1 << c.Object.Layer)) != 0;

        foreach (var s in world.Scene.FindAllOfType<SpriteRenderer>())
        {
            if (!Visible(s) || s.Sprite == null) continue;
            bool seen = frustum.Sees(s.WorldBounds);
            // Reported before the skip, so a sprite outside the view is told so too; one ruled out
            // by its layer gets no report from this camera.
            s.ReportVisibility(seen);
            if (!seen) continue;
            var tex = textures.Get(s.Sprite.Texture);
            var c = s.Corners();
            var rect = s.Sprite.Rect;
            // The rectangle is in texels: an X of 32 in a texture 128 wide gives 0.25. Flipping
            // swaps these coordinates and leaves the corners where they are.
            float u0 = rect.X / s.Sprite.Texture.Width, u1 = rect.XMax / s.Sprite.Texture.Width;
            float v0 = rect.Y / s.Sprite.Texture.Height, v1 = rect.YMax / s.Sprite.Texture.Height;
            if (s.FlipX) (u0, u1) = (u1, u0);
            if (s.FlipY) (v0, v1) = (v1, v0);
            var tint = s.Color * (s.DrawMaterials.FirstOrDefault()?.Color ?? EColor.White);
            Quad(tex.Id, c[0], c[1], c[2], c[3], tint, tint, new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1));
        }

        foreach (var l in world.Scene.FindAllOfType<LineRenderer>())
        {
            if (!Visible(l)) continue;
            var points = l.WorldPoints();
            // Closing takes the first point again at the end, so four points give four segments.
            // Two points already share their only segment and stay open.
            if (l.Loop && points.Count > 2) points.Add(points[0]);
            bool seen = points.Count > 1 && frustum.Sees(l.WorldBounds);
            l.ReportVisibility(seen);
            if (!seen) continue;
            var tint = l.DrawMaterials.FirstOrDefault()?.Color ?? EColor.White;
            Ribbon(points, eye, i => Mathx.Lerp(l.StartWidth, l.EndWidth, i), i => EColor.Lerp(l.StartColor, l.EndColor, i) * tint);
        }

        foreach (var t in world.Scene.FindAllOfType<TrailRenderer>())
        {
            if (!Visible(t) || t.PointCount < 2) continue;
            var pts = t.Points();
            bool seen = frustum.Sees(t.WorldBounds);
            t.ReportVisibility(seen);
            if (!seen) continue;
            var tint = t.DrawMaterials.FirstOrDefault()?.Color ?? EColor.White;
            // Ribbon hands its callbacks a fraction of the strip, which Index turns back into a
            // point's place in this list, so width and colour follow each point's age rather than
            // its position.
            var ages = pts.ConvertAll(p => p.age);
            Gl.BlendAddingGlow();
            Ribbon(pts.ConvertAll(p => p.point), eye, i => Mathx.Lerp(t.StartWidth, t.EndWidth, ages[Index(i, ages.Count)]),
                i => EColor.Lerp(t.StartColor, t.EndColor, ages[Index(i, ages.Count)]) * tint);
            Gl.BlendKeepingGlow();
        }

        foreach (var p in world.Scene.FindAllOfType<ParticleSystem>())
        {
            if (!Visible(p) || p.ParticleCount == 0 || !frustum.Sees(p.WorldBounds)) continue;
            var tex = p.Material?.MainTexture is { } own ? textures.Get(own) : textures.Dot;
            var tint = p.Material?.Color ?? EColor.White;
            if (p.Additive) Gl.BlendAddingGlow();
            foreach (ref readonly var q in p.Particles)
            {
                Vector3 at = ForceFieldShader.Apply(p.Material, p.ToWorld(q.Position));
                var (sin, cos) = MathF.SinCos(q.Rotation * Mathx.Deg2Rad);
                // Half the particle's width and height, turned in the camera's plane. With size 2
                // and no rotation they are right and up at length 1; at 90 degrees they become up
                // and minus right.
                Vector3 a = (right * cos + up * sin) * (q.Size * 0.5f), b = (up * cos - right * sin) * (q.Size * 0.5f);
                var c = q.Color * tint;
                Quad(tex.Id, at - a - b, at + a - b, at + a + b, at - a + b, c, c, new(0, 0), new(1, 0), new(1, 1), new(0, 1));
            }
            // Batched quads take the blending in force when the batch is drawn, so these must go
            // out before it is put back.
            Rlgl.DrawRenderBatchActive();
            if (p.Additive) Gl.BlendKeepingGlow();
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Undoes the i / (n - 1) of Ribbon: 0.75 of 5 points is 3. Rounding matters, as a product just
    /// under 3 would otherwise be cut to 2.
    /// </summary>
    static int Index(float t, int count) => Math.Clamp((int)MathF.Round(t * (count - 1)), 0, count - 1);

    /// <summary>A strip through points that turns its flat side to the eye.</summary>
    static void Ribbon(List<Vector3> points, Vector3 eye, Func<float, float> width, Func<float, EColor> colour)
    {
        // With fewer than two points the loop never runs, so the division by n - 1 is not reached.
        int n = points.Count;
        Vector3 Side(int i)
        {
            // The direction at a point runs between its two neighbours, or to the only one at an
            // end. Adjoining quads get the same side at their shared point, so the strip has no
            // gap at a bend.
            Vector3 along = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            Vector3 side = Vector3.Cross(along, eye - points[i]).Normalized();
            return side * (width((float)i / (n - 1)) * 0.5f);
        }
        uint white = Rlgl.GetTextureIdDefault();
        for (int i = 0; i + 1 < n; i++)
        {
            Vector3 s0 = Side(i), s1 = Side(i + 1);
            EColor c0 = colour((float)i / (n - 1)), c1 = colour((float)(i + 1) / (n - 1));
            Quad(white, points[i] - s0, points[i + 1] - s1, points[i + 1] + s1, points[i] + s0, c0, c1, new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        }
    }

    /// <summary>
    /// Corners go round the outline in order. The first colour belongs to a and d and the second to
    /// b and c, which lets a ribbon shade along its length.
    /// </summary>
    static void Quad(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, EColor first, EColor second, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td)
    {
        // Draws the batch early if four more vertices would not fit, so it has to come before
        // Begin.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(QuadsMode);
        Vertex(a, first, ta);
        Vertex(b, second, tb);
        Vertex(c, second, tc);
        Vertex(d, first, td);
        Rlgl.End();
        Rlgl.SetTexture(0);

        // rlgl stores the current colour and texture coordinate with each vertex, so the position
        // must be sent last.
        static void Vertex(Vector3 p, EColor c, Vector2 t)
        {
            var g = c.ToGl();
            Rlgl.Color4ub(g.R, g.G, g.B, g.A);
            Rlgl.TexCoord2f(t.X, t.Y);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }
}
