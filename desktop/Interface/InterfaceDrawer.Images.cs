/*
 * Turns one image graphic into triangles on a Plane. DrawImage settles the colour, then takes one
 * of three paths: a sprite's region of its texture, a radial sweep, or an untextured shape. Shapes
 * are lists of outline points, which Fan fills from the centre and Strip borders by pairing an
 * outer with an inner outline. Rectangles have y going up, and the Plane decides where the points
 * land.
 */
using Raylib_cs;
using EColor = LanternRoad.Engine.Color;
using EImage = LanternRoad.Engine.Image;

namespace LanternRoad.Desktop.Interface;

// Images: sprites and the built-in shapes (rectangles, rounded panels, circles), simple or filled.
sealed partial class InterfaceDrawer
{
    /// <summary>
    /// Each corner gets 7 points (0 to 6), so a rounded outline has 28 whatever its radius, and
    /// Strip can pair any two of them.
    /// </summary>
    const int CornerSteps = 6;

    // A material value "_Hurt" above one half makes an image pulse red, as the health bar does when it runs low.
    EColor Warned(Graphic g, EColor c)
    {
        // An image without a material counts as unhurt and keeps its colour.
        float hurt = g.Material?.GetFloat("_Hurt") ?? 0f;
        if (hurt <= 0.5f) return c;
        // At 0.75 the strength is 0.5 and the sine swings it between 0 and 0.5, so the colour goes
        // at most 0.4 of the way to red.
        float pulse = Mathx.Clamp01((hurt - 0.5f) * 2f) * (0.5f + 0.5f * MathF.Sin(world.Clock.RealNow * 9f));
        var red = new EColor(1f, 0.2f, 0.15f, c.A);
        return EColor.Lerp(c, red, pulse * 0.8f);
    }

    void DrawImage(EImage image, Plane plane, Rect rect, float scale)
    {
        var colour = Warned(image, image.DrawColor);
        // Past this point width and height are above zero, which the divisions in Radial's Uv rely
        // on.
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (image.Sprite is { } sprite)
        {
            var tex = textures.Get(sprite.Texture);
            // Fitting comes before filling, so a fill cuts the visible picture and not the empty
            // margin around it.
            Rect r = image.PreserveAspect ? Fit(rect, sprite.Rect.Size) : rect;
            // Texture pixels become fractions: a sprite 64 wide at x 128 in a texture 256 wide
            // gets X 0.5 and Width 0.25.
            Rect uv = new(sprite.Rect.X / sprite.Texture.Width, sprite.Rect.Y / sprite.Texture.Height, sprite.Rect.Width / sprite.Texture.Width, sprite.Rect.Height / sprite.Texture.Height);
            if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial) Radial(plane, tex.Id, r, uv, image, colour);
            else
            {
                var (part, partUv) = Filled(image, r, uv);
                if (part.Width > 0 && part.Height > 0) plane.Quad(tex.Id, part, partUv, colour);
            }
            return;
        }
        // The library's default texture is a single white pixel, so only the vertex colour shows
        // and texture coordinates do not matter.
        uint white = Rlgl.GetTextureIdDefault();
        // This comes before the shape is looked at, so a radial fill sweeps the plain rectangle
        // and has no border.
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial)
        {
            Radial(plane, white, rect, new Rect(0, 0, 1, 1), image, colour);
            return;
        }
        // The shape is built on the part already cut, so a half-filled rounded panel still has
        // four round corners.
        var (filled, _) = Filled(image, rect, new Rect(0, 0, 1, 1));
        if (filled.Width <= 0 || filled.Height <= 0) return;
        float border = image.DrawBorderWidth * scale;
        switch (image.Shape)
        {
            case ImageShape.RoundedPanel:
                {
                    // Half the shorter side is the limit: a 200 by 20 bar asking for 16 gets 10
                    // and ends in half circles, where larger arcs would cross.
                    float radius = MathF.Min(image.CornerRadius * scale, MathF.Min(filled.Width, filled.Height) / 2);
                    var outline = RoundedOutline(filled, radius);
                    Fan(plane, white, outline, Center(filled), colour);
                    // The border goes over the fill and fades with the image's alpha. With radius
                    // 10 and border 3 the inner radius is 7, so both arcs share a centre and the
                    // band keeps its thickness.
                    if (border > 0 && image.DrawBorderColor.A > 0)
                        Strip(plane, white, outline, RoundedOutline(Inset(filled, border), MathF.Max(0, radius - border)), image.DrawBorderColor * new EColor(1, 1, 1, colour.A));
                    break;
                }
            case ImageShape.Circle:
                {
                    var outline = Ellipse(filled, 1f);
                    Fan(plane, white, outline, Center(filled), colour);
                    if (border > 0 && image.DrawBorderColor.A > 0) Strip(plane, white, outline, Ellipse(Inset(filled, border), 1f), image.DrawBorderColor * new EColor(1, 1, 1, colour.A));
                    break;
                }
            default:
                plane.Quad(white, filled, new Rect(0, 0, 1, 1), colour);
                if (border > 0 && image.DrawBorderColor.A > 0) Strip(plane, white, Corners(filled), Corners(Inset(filled, border)), image.DrawBorderColor * new EColor(1, 1, 1, colour.A));
                break;
        }
    }

    static Vector2 Center(Rect r) => r.Center;

    static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, MathF.Max(0, r.Width - 2 * by), MathF.Max(0, r.Height - 2 * by));

    static Rect Fit(Rect r, Vector2 size)
    {
        // A picture without a size has no proportions to keep and would divide by zero, so it
        // takes the whole rectangle.
        if (size.X <= 0 || size.Y <= 0) return r;
        // The smaller ratio wins: 100 by 50 in 200 by 200 gives 2, so the picture is 200 by 100
        // with 50 free above and below.
        float k = MathF.Min(r.Width / size.X, r.Height / size.Y);
        Vector2 s = size * k;
        return new Rect(r.Center.X - s.X / 2, r.Center.Y - s.Y / 2, s.X, s.Y);
    }

    /// <summary>The part of the rectangle and of the picture that a horizontal or vertical fill shows.</summary>
    static (Rect part, Rect uv) Filled(EImage image, Rect r, Rect uv)
    {
        // Rectangle and picture are cut by the same fraction, so a fill uncovers the picture
        // instead of squeezing it.
        if (image.Type != ImageType.Filled) return (r, uv);
        float f = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
            return image.FillReversed
                ? (new Rect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height), new Rect(uv.XMax - uv.Width * f, uv.Y, uv.Width * f, uv.Height))
                : (new Rect(r.X, r.Y, r.Width * f, r.Height), new Rect(uv.X, uv.Y, uv.Width * f, uv.Height));
        // DrawImage has sent radial fills elsewhere, so this is the vertical case: up from the
        // bottom, or down from the top when reversed.
        return image.FillReversed
            ? (new Rect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f), new Rect(uv.X, uv.YMax - uv.Height * f, uv.Width, uv.Height * f))
            : (new Rect(r.X, r.Y, r.Width, r.Height * f), new Rect(uv.X, uv.Y, uv.Width, uv.Height * f));
    }

    // A radial fill turns clockwise from the top, or anticlockwise when reversed.
    static void Radial(Plane plane, uint texture, Rect r, Rect uv, EImage image, EColor colour)
    {
        // A full turn has 48 wedges and a quarter has 12.
        int steps = Math.Max(1, (int)MathF.Ceiling(48 * image.FillAmount));
        Vector2 c = r.Center, half = r.Size / 2;
        Vector2 At(float t)
        {
            // Zero points straight up. With y going up, t = 0.25 gives angle 0, the right side,
            // unless reversed.
            float a = MathF.PI / 2 + (image.FillReversed ? 1 : -1) * t * MathF.Tau;
            var (s, co) = MathF.SinCos(a);
            // Out to the rectangle's edge, so that a square picture is filled to its corners.
            float k = 1f / MathF.Max(MathF.Abs(co), MathF.Abs(s));
            return c + new Vector2(co * k * half.X, s * k * half.Y);
        }
        Vector2 Uv(Vector2 p) => new(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.Y + (p.Y - r.Y) / r.Height * uv.Height);
        for (int i = 0; i < steps; i++)
        {
            // Neighbouring wedges compute their shared edge from the same expression, so no gap
            // opens between them.
            Vector2 a = At(image.FillAmount * i / steps), b = At(image.FillAmount * (i + 1) / steps);
            plane.Triangle(texture, c, a, b, Uv(c), Uv(a), Uv(b), colour);
        }
    }

    static List<Vector2> Corners(Rect r) => [r.Min, new(r.XMax, r.Y), r.Max, new(r.X, r.YMax)];

    static List<Vector2> RoundedOutline(Rect r, float radius)
    {
        var list = new List<Vector2>();
        // The centres follow the angle from bottom right anticlockwise; another order would twist
        // the outline.
        Vector2[] centres = [new(r.XMax - radius, r.Y + radius), new(r.XMax - radius, r.YMax - radius), new(r.X + radius, r.YMax - radius), new(r.X + radius, r.Y + radius)];
        for (int k = 0; k < 4; k++)
            for (int i = 0; i <= CornerSteps; i++)
            {
                // The last angle of one corner is the first of the next, about another centre, and
                // the step between them draws the straight side.
                float a = -MathF.PI / 2 + (k + (float)i / CornerSteps) * MathF.PI / 2;
                list.Add(centres[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        return list;
    }

    static List<Vector2> Ellipse(Rect r, float k)
    {
        var list = new List<Vector2>();
        for (int i = 0; i < 48; i++)
        {
            float a = i * MathF.Tau / 48;
            list.Add(r.Center + new Vector2(MathF.Cos(a) * r.Width, MathF.Sin(a) * r.Height) * (0.5f * k));
        }
        return list;
    }

    static void Fan(Plane plane, uint texture, List<Vector2> outline, Vector2 centre, EColor colour)
    {
        for (int i = 0; i < outline.Count; i++)
            plane.Triangle(texture, centre, outline[i], outline[(i + 1) % outline.Count], Vector2.Zero, Vector2.One, Vector2.UnitX, colour);
    }

    /// <summary>The band between two outlines with the same number of points: a border.</summary>
    static void Strip(Plane plane, uint texture, List<Vector2> outer, List<Vector2> inner, EColor colour)
    {
        // Points are paired by index, so outlines of different lengths draw nothing.
        if (outer.Count != inner.Count) return;
        for (int i = 0; i < outer.Count; i++)
        {
            int j = (i + 1) % outer.Count;
            plane.Triangle(texture, outer[i], outer[j], inner[j], Vector2.Zero, Vector2.One, Vector2.UnitX, colour);
            plane.Triangle(texture, outer[i], inner[j], inner[i], Vector2.Zero, Vector2.One, Vector2.UnitX, colour);
        }
    }
}
