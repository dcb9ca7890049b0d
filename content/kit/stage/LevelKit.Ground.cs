using LanternRoad.Content.Art;
using Terrain = LanternRoad.Content.Art.Terrain;
using LanternRoad.Game;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

public static partial class LevelKit
{
    /// <summary>How deep ground reaches below its top unless a piece says otherwise.</summary>
    public const float GroundDepth = 4f;

    /// <summary>
    /// Sculpted ground along a top line of (x, y) points from left to right, with one solid collider under each
    /// straight stretch; a flat stretch is a box, a sloping one a four-cornered polygon.
    /// </summary>
    public static SceneObject Ground(Palette p, IReadOnlyList<Vector2> top, float bottom, int seed = 1)
    {
        var o = new SceneObject("Ground") { Layer = KitLayers.Ground };
        var s = new Sculpt { ClosedShapes = true };
        Terrain.Ground(s, p, top, bottom, seed);
        var mesh = s.ToMesh("ground");
        mesh.Static = true;
        o.Add<MeshFilter>().Mesh = mesh;
        o.Add<MeshRenderer>().SharedMaterial = new Material(name: "ground");
        for (int i = 0; i + 1 < top.Count; i++)
        {
            Vector2 a = top[i], b = top[i + 1];
            if (b.X <= a.X) continue;
            var part = new SceneObject("Ground collider", o) { Layer = KitLayers.Ground };
            if (a.Y == b.Y)
                Box(part, new Vector2(b.X - a.X, a.Y - bottom), new Vector2((a.X + b.X) / 2f, (a.Y + bottom) / 2f));
            else
                part.Add<PolygonCollider2D>().Points = [new(a.X, bottom), new(b.X, bottom), b, a];
        }
        return o;
    }

    /// <summary>A wall or pillar: solid rock from the floor up to a height, apart from the floor's collider.</summary>
    public static SceneObject Wall(Palette p, float from, float to, float bottom, float top)
    {
        var o = Piece("Wall", new Vector2((from + to) / 2f, bottom), KitLayers.Ground);
        Box(o, new Vector2(to - from, top - bottom), new Vector2(0f, (top - bottom) / 2f));
        Look(o, "wall", s =>
        {
            s.Slab(V(-(to - from) / 2f, 0f, Terrain.FrontZ), V((to - from) / 2f, top - bottom, Terrain.BackZ), Of(p.GrassFoot, p.GrassTop), Of(p.Cliff, p.CliffLight));
            for (float y = 0.4f; y < top - bottom; y += 0.6f)
                s.Blob(V(0f, y, Terrain.FrontZ + 0.1f), V((to - from) / 2f, 0.3f, 0.25f), Of(p.Stone, p.StoneLight), 0.6f, 0.3f, 6);
        });
        return o;
    }

    /// <summary>The size of a ledge's grip: it straddles the corner, under the top.</summary>
    public static readonly Vector2 LedgeGrip = new(0.5f, 0.4f);

    /// <summary>A ledge at the top corner of a wall: the hero's hand catches it, he hangs 0.65 below and pulls himself up.</summary>
    public static playerclimb Ledge(Vector2 corner)
    {
        var o = Piece("Ledge", corner, KitLayers.Ledge);
        Box(o, LedgeGrip, new Vector2(0f, -LedgeGrip.Y / 2f), trigger: true);
        return o.Add<playerclimb>();
    }

    /// <summary>
    /// A gap to crawl through: a rock ceiling whose underside lies <paramref name="height"/> above the floor, and
    /// the crawl area that juts out at both ends so that he kneels before his head meets the rock.
    /// </summary>
    public static SceneObject CrawlGap(Palette p, float from, float to, float floor, float height)
    {
        var o = new SceneObject("Crawl gap");
        var ceiling = new SceneObject("Ceiling", o) { Layer = KitLayers.Ground };
        Box(ceiling, new Vector2(to - from, 1.5f), new Vector2((from + to) / 2f, floor + height + 0.75f));
        var rock = new Sculpt { ClosedShapes = true };
        Terrain.Ceiling(rock, p, from, to, floor + height, 1.5f);
        ceiling.Add<MeshFilter>().Mesh = rock.ToMesh("ceiling");
        ceiling.Add<MeshRenderer>().SharedMaterial = new Material(name: "ceiling");
        var passage = new SceneObject("kneepassage", o) { Layer = KitLayers.Mechanism, Tag = Tags.KneePassage };
        Box(passage, new Vector2(to - from + 1.2f, height), new Vector2((from + to) / 2f, floor + height / 2f), trigger: true);
        return o;
    }
}
