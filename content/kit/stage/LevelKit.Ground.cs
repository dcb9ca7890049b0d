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
    /// straight stretch; a flat stretch is a box, a sloping one a four-cornered polygon. No bush grows in the
    /// stretches of x that <paramref name="bare"/> names, and no tuft or flower either in those <paramref name="paved"/> names.
    /// </summary>
    public static SceneObject Ground(Palette p, IReadOnlyList<Vector2> top, float bottom, int seed = 1, IReadOnlyList<(float From, float To)>? bare = null,
        IReadOnlyList<(float From, float To)>? paved = null)
    {
        var o = new SceneObject("Ground") { Layer = KitLayers.Ground };
        var s = new Sculpt { ClosedShapes = true };
        Terrain.Ground(s, p, top, bottom, seed, bare: bare, paved: paved);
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
            float half = (to - from) / 2f, h = top - bottom, deep = Terrain.BackZ - Terrain.FrontZ;
            var side = Of(p.Cliff, p.CliffLight).At(0.5f);
            s.Quad(V(-half, h, Terrain.FrontZ), V(0, 0, deep), V(2f * half, 0, 0), Of(p.GrassFoot, p.GrassTop).At(1f));
            s.Quad(V(-half, 0f, Terrain.FrontZ), V(0, h, 0), V(2f * half, 0, 0), side);
            s.Quad(V(half, 0f, Terrain.BackZ), V(0, h, 0), V(-2f * half, 0, 0), side);
            // Its ends are broken rock like the ground's, where he stands against it and hangs from its top.
            Terrain.EndFace(s, p, -half, 0f, h, -1, (int)from);
            Terrain.EndFace(s, p, half, 0f, h, 1, (int)to);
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
        CrawlBank(rock, p, from, to, floor, floor + height);
        ceiling.Add<MeshFilter>().Mesh = rock.ToMesh("ceiling");
        ceiling.Add<MeshRenderer>().SharedMaterial = new Material(name: "ceiling");
        var passage = new SceneObject("kneepassage", o) { Layer = KitLayers.Mechanism, Tag = Tags.KneePassage };
        Box(passage, new Vector2(to - from + 1.2f, height), new Vector2((from + to) / 2f, floor + height / 2f), trigger: true);
        return o;
    }

    /// <summary>
    /// What holds the crawl gap's rock up: a bank of earth and stone behind the walk, from the floor to the rock,
    /// and old roots reaching down from it at both ends, all behind the play plane so that none hides him.
    /// </summary>
    static void CrawlBank(Sculpt s, Palette p, float from, float to, float floor, float underside)
    {
        var random = new System.Random((int)(from * 13 + to));
        float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();
        float rise = underside - floor, back = (Terrain.BackZ + CrawlBankFront) / 2f, reach = (Terrain.BackZ - CrawlBankFront) / 2f;
        Paint earth = Of(p.Soil, p.CliffLight), stone = Of(p.Stone, p.StoneLight), bark = Of(p.Bark, p.BarkLight);
        for (float x = from + 0.35f; x < to; x += 0.6f)
            s.Blob(V(x, floor + rise / 2f, back), V(Between(0.45f, 0.6f), rise / 2f + 0.15f, reach), random.Next(3) == 0 ? stone : earth, 0.6f, 0.25f, 7);
        foreach (var (x, lean) in new[] { (from + 0.25f, -0.35f), (to - 0.25f, 0.35f) })
        {
            float z = CrawlBankFront + 0.15f;
            var knee = V(x + lean * 0.5f, floor + rise * 0.45f, z);
            s.Limb(V(x, underside + 0.2f, z + 0.2f), knee, 0.2f, 0.16f, bark, 7, true);
            s.Limb(knee, V(x + lean, floor - 0.05f, z), 0.16f, 0.22f, bark, 7, true);
        }
    }

    /// <summary>How far back of the play plane the crawl gap's bank starts.</summary>
    public const float CrawlBankFront = 0.9f;
}
