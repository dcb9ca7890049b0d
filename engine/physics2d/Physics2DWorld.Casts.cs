/*
 * Answers rays, shape sweeps and overlap tests against the simulation, and measures single
 * colliders. A query calls SyncIn before it reads the simulation, lets the broad phase name
 * fixtures near the query, then tests those exactly and filters their colliders through Passes.
 * The broad phase reports through kept delegates, which read their arguments from the query
 * fields, so these must be set before each Sim call. Results are put in order by distance and then
 * SortKey, or by SortKey alone, so they don't hang on the order in which the broad phase reports.
 * Hits from rays and sweeps pass through SnapToFace before they are returned.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVertices = nkast.Aether.Physics2D.Common.Vertices;

namespace LanternRoad.Engine;

// Casts and overlap tests. They go by a layer mask, not by the matrix; one that starts inside a collider hits it
// at its origin; mere touching is no overlap. Hits on a level face take its exact height.
public sealed partial class Physics2DWorld
{
    /// <summary>
    /// The longest cast. An infinite distance is cut to this, because the end point of a ray or
    /// sweep must be a finite position.
    /// </summary>
    const float FarAway = 10000f;
    /// <summary>
    /// Query shapes are shrunk by this much before an overlap test, so that shapes which only share
    /// an edge don't count: a circle of radius 0.5 is tested as 0.4999.
    /// </summary>
    const float OverlapMargin = 1e-4f;

    /// <summary>
    /// The filter shared by rays, sweeps and overlaps. A collider on layer 3 needs bit 3 of the
    /// mask, the value 8. Unregistered colliders and those without a handle drop out first, since
    /// the last test reads the handle.
    /// </summary>
    bool Passes(Collider2D c, int mask, SceneObject? ignore)
    {
        if (!c.registered || c.handle == null) return false;
        if ((mask & (1 << (c.Object.Layer & 31))) == 0) return false;
        if (c.IsTrigger && !QueriesHitTriggers) return false;
        // Ignoring a body's object skips the colliders that body carries, also those on other
        // objects; ignoring one of those other objects skips only its own.
        return ignore == null || (c.Object != ignore && c.handle.Object != ignore);
    }

    /// <summary>
    /// A nearer hit wins, and at exactly equal distance the lower SortKey, so the order of the
    /// candidates can't change which collider is returned.
    /// </summary>
    static bool Better(float t, Collider2D c, float bestT, Collider2D? best) =>
        best == null || t < bestT || (t == bestT && c.SortKey < best.SortKey);

    // Scratch state of the queries, kept so that a frame's many casts allocate nothing: the world is stepped and
    // queried on one thread, and no query runs inside another's callback.
    readonly List<RaycastHit2D> firstHit = [];
    /// <summary>
    /// In a ray query this holds the colliders around the origin until the ray is done: ReportRay
    /// reads it to leave them out, so it must not be refilled in between.
    /// </summary>
    readonly List<Collider2D> scratchColliders = [];
    readonly List<(float t, Collider2D c, Fixture f, Vector2 point, Vector2 normal)> rayHits = [];
    readonly HashSet<Collider2D> seenColliders = new(ReferenceEqualityComparer.Instance);
    readonly List<Fixture> candidates = [];
    readonly Dictionary<Vector2, PolygonShape> boxShapes = [];
    readonly Dictionary<float, CircleShape> circleShapes = [];
    /// <summary>
    /// The arguments of the running query, for the report callbacks. References are set back to
    /// null after the call so that they don't keep a scene object or a caller's list alive.
    /// </summary>
    int queryMask;
    SceneObject? queryIgnore;
    AVec queryPoint;
    Shape? queryShape;
    ATransform queryXf;
    List<Collider2D>? queryFound;
    /// <summary>
    /// Each delegate is made at its first use and kept, because turning an instance method into a
    /// delegate at each call would allocate.
    /// </summary>
    RayCastReportFixtureDelegate? rayReport;
    QueryReportFixtureDelegate? pointReport, gatherReport, overlapReport;

    static readonly Comparison<Collider2D> OldestFirst = (a, b) => a.SortKey.CompareTo(b.SortKey);

    static readonly Comparison<(float t, Collider2D c, Fixture f, Vector2 point, Vector2 normal)> NearestFirst =
        (x, y) => x.t != y.t ? x.t.CompareTo(y.t) : x.c.SortKey.CompareTo(y.c.SortKey);

    /// <summary>The first collider on a ray; <paramref name="ignore"/> skips an object's own colliders and those of its body.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, SceneObject? ignore = null)
    {
        firstHit.Clear();
        RayHits(origin, direction, distance, layerMask, ignore, firstOnly: true, firstHit);
        return firstHit.Count > 0 ? firstHit[0] : default;
    }

    /// <summary>Every collider on a ray, nearest first.</summary>
    public List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, SceneObject? ignore = null)
    {
        var result = new List<RaycastHit2D>();
        RayHits(origin, direction, distance, layerMask, ignore, firstOnly: false, result);
        return result;
    }

    /// <summary>
    /// Appends to the result and does not clear it. Colliders around the origin come first at
    /// distance 0, then those the ray enters. Without a direction nothing is added, not even a
    /// collider around the origin, unlike ShapeCast, which then still tests for overlap.
    /// </summary>
    void RayHits(Vector2 origin, Vector2 direction, float distance, int mask, SceneObject? ignore, bool firstOnly, List<RaycastHit2D> result)
    {
        Vector2 dir = direction.Normalized();
        if (dir == Vector2.Zero || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return;
        SyncIn(forStep: false);
        float length = float.IsFinite(distance) ? MathF.Min(MathF.Max(distance, 0f), FarAway) : FarAway;
        var inside = CollidersAt(origin, mask, ignore, scratchColliders);
        foreach (var c in inside)
        {
            // No face was crossed here, so the hit takes the origin as its point and faces back
            // along the ray.
            result.Add(new RaycastHit2D(c, origin, -dir, 0f, 0f, origin));
            if (firstOnly) return;
        }
        // A zero or negative distance leaves just the test at the origin.
        if (length <= 0f) return;
        rayHits.Clear();
        (queryMask, queryIgnore) = (mask, ignore);
        Vector2 end = origin + dir * length;
        Sim.RayCast(rayReport ??= ReportRay, origin.ToAether(), end.ToAether());
        queryIgnore = null;
        rayHits.Sort(NearestFirst);
        seenColliders.Clear();
        // A collider made of several fixtures can be reported once for each. The hits are sorted
        // by now, so the first one seen is its nearest and the rest are dropped.
        foreach (var (t, c, f, point, normal) in rayHits)
        {
            if (!seenColliders.Add(c)) continue;
            Vector2 p = point, n = normal;
            SnapToFace(f, ref p, ref n);
            // The fraction is a share of the length after it was cut: a hit 4 units along a cast
            // of 10 has 0.4, but a hit at 5 on an endless cast has 0.0005, being 5 of 10000.
            result.Add(new RaycastHit2D(c, p, n, t * length, t, p));
            if (firstOnly) break;
        }
        seenColliders.Clear();
    }

    /// <summary>
    /// Collects hits in whatever order the simulation finds them; RayHits sorts them later.
    /// </summary>
    float ReportRay(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (f.Tag is Collider2D c && Passes(c, queryMask, queryIgnore) && !scratchColliders.Contains(c))
            rayHits.Add((fraction, c, f, point.ToEngine(), normal.ToEngine()));
        // Returning 1 leaves the ray at full length and goes on. Returning the fraction would clip
        // the ray there and lose the farther hits that RaycastAll needs.
        return 1f;
    }

    /// <summary>Colliders that contain a point, oldest first, into the given list.</summary>
    List<Collider2D> CollidersAt(Vector2 point, int mask, SceneObject? ignore, List<Collider2D> found)
    {
        // The list is emptied first, so a caller's own list loses what it held. Callers must have
        // run SyncIn already.
        found.Clear();
        queryPoint = point.ToAether();
        (queryMask, queryIgnore, queryFound) = (mask, ignore, found);
        // A tiny box around the point is enough for the broad phase; ReportPoint then tests the
        // fixture's real outline.
        var box = new AABB(queryPoint - new AVec(1e-4f), queryPoint + new AVec(1e-4f));
        Sim.QueryAABB(pointReport ??= ReportPoint, ref box);
        (queryIgnore, queryFound) = (null, null);
        found.Sort(OldestFirst);
        return found;
    }

    bool ReportPoint(Fixture f)
    {
        // The cheap look into the list comes before the exact test, and keeps a collider with
        // several fixtures from being listed twice.
        if (f.Tag is Collider2D c && !queryFound!.Contains(c) && Passes(c, queryMask, queryIgnore) && f.TestPoint(ref queryPoint)) queryFound.Add(c);
        return true;
    }

    /// <summary>
    /// A hit on a face that lies exactly level (or upright) takes the face's coordinate on a fine grid and the
    /// face's own normal, so that pieces laid at the same height agree to the bit even when the arithmetic that
    /// placed them rounded differently.
    /// </summary>
    static void SnapToFace(Fixture f, ref Vector2 point, ref Vector2 normal)
    {
        // Only polygons have flat faces; a hit on another shape stays as it was measured.
        if (f.Shape is not PolygonShape poly) return;
        var xf = f.Body.GetTransform();
        var verts = poly.Vertices;
        for (int i = 0; i < verts.Count; i++)
        {
            Vector2 v1 = ATransform.Multiply(verts[i], ref xf).ToEngine();
            Vector2 v2 = ATransform.Multiply(verts[(i + 1) % verts.Count], ref xf).ToEngine();
            Vector2 e = v2 - v1;
            float len = e.Length();
            if (len <= 0f) continue;
            // The vertices run counter-clockwise, so turning an edge clockwise by a quarter gives
            // its outward side: a bottom edge going (2, 0) gives (0, -1).
            Vector2 outward = new Vector2(e.Y, -e.X) / len;
            // The face must look the same way as the hit normal to within about 2.6 degrees, and
            // the point must lie on it within a small tolerance. This picks the face that was hit
            // rather than its neighbour at a corner.
            if (Vector2.Dot(outward, normal) < 0.999f) continue;
            float along = Vector2.Dot(point - v1, e) / (len * len);
            float off = MathF.Abs(Vector2.Dot(point - v1, outward));
            if (along < -1e-3f || along > 1f + 1e-3f || off > 1e-3f) continue;
            // The ends are compared exactly on purpose: a face with even a slight slope has no
            // single height to take, and keeps the measured point and normal.
            if (v1.Y == v2.Y)
            {
                point.Y = OnGrid(v1.Y);
                normal = new Vector2(0f, outward.Y > 0f ? 1f : -1f);
            }
            else if (v1.X == v2.X)
            {
                point.X = OnGrid(v1.X);
                normal = new Vector2(outward.X > 0f ? 1f : -1f, 0f);
            }
            return;
        }
    }

    /// <summary>
    /// The grid step is 1/4096, so 1.00001 becomes 1. From a million upwards floats lie farther
    /// apart than the grid, and the value is passed through.
    /// </summary>
    static float OnGrid(float v) => MathF.Abs(v) < 1e6f ? MathF.Round(v * 4096f) / 4096f : v;

    // --- shape casts

    /// <summary>Sweeps a box (turned by an angle in degrees) along a direction; length 0 tests the overlap only.</summary>
    public RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, SceneObject? ignore = null)
    {
        // Two boxes are used: the full one is swept, and the slightly smaller one decides whether
        // the cast starts inside something. A size of (1, 2) gives halves of (0.5, 1) and (0.4999,
        // 0.9999).
        Vector2 half = Vector2.Abs(size) * 0.5f;
        return ShapeCast(BoxShape(half), BoxShape(Vector2.Max(half - new Vector2(OverlapMargin), new Vector2(OverlapMargin))),
            origin, angle, direction, distance, layerMask, ignore);
    }

    /// <summary>Sweeps a circle along a direction; length 0 tests the overlap only.</summary>
    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, SceneObject? ignore = null)
    {
        // The lower bound keeps the inner radius above zero: a radius of 0 is swept as 0.0002 and
        // tested as 0.0001.
        float r = MathF.Max(MathF.Abs(radius), 2f * OverlapMargin);
        return ShapeCast(CircleShape(r), CircleShape(r - OverlapMargin), origin, 0f, direction, distance, layerMask, ignore);
    }

    /// <summary>The query shapes are kept by size; casts use a few sizes over and over.</summary>
    const int KeptShapes = 256;

    /// <summary>
    /// Shapes are shared between queries of the same size and must not be altered. Clearing a full
    /// store doesn't harm a shape already handed out, as the running query still holds it. Halves
    /// below 0.001 are raised to it, so that a flat or empty box remains a proper polygon.
    /// </summary>
    PolygonShape BoxShape(Vector2 half)
    {
        half = Vector2.Max(half, new Vector2(0.001f));
        if (boxShapes.TryGetValue(half, out var kept)) return kept;
        if (boxShapes.Count >= KeptShapes) boxShapes.Clear();
        var v = new AVertices(4) { new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y) };
        return boxShapes[half] = new PolygonShape(v, 1f);
    }

    CircleShape CircleShape(float radius)
    {
        if (circleShapes.TryGetValue(radius, out var kept)) return kept;
        if (circleShapes.Count >= KeptShapes) circleShapes.Clear();
        return circleShapes[radius] = new CircleShape(radius, 1f);
    }

    /// <summary>
    /// Finds candidates in the box around the whole path, then keeps the best hit among them. Both
    /// shapes share the origin and angle; the angle stays fixed during the sweep.
    /// </summary>
    RaycastHit2D ShapeCast(Shape shape, Shape inner, Vector2 origin, float angleDeg, Vector2 direction, float distance, int mask, SceneObject? ignore)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return default;
        SyncIn(forStep: false);
        Vector2 dir = direction.Normalized();
        float length = dir == Vector2.Zero ? 0f : float.IsFinite(distance) ? MathF.Min(MathF.Max(distance, 0f), FarAway) : FarAway;
        float angle = angleDeg * (MathF.PI / 180f);
        var start = new ATransform(origin.ToAether(), angle);
        var endXf = new ATransform((origin + dir * length).ToAether(), angle);
        shape.ComputeAABB(out var a0, ref start, 0);
        shape.ComputeAABB(out var a1, ref endXf, 0);
        // The box around start and end covers the path between them too, since the shape moves in
        // a straight line without turning.
        a0.Combine(ref a1);
        candidates.Clear();
        Sim.QueryAABB(gatherReport ??= f =>
        {
            candidates.Add(f);
            return true;
        }, ref a0);
        Collider2D? best = null;
        float bestT = float.MaxValue;
        Vector2 bestPoint = default, bestNormal = default;
        Fixture? bestFixture = null;
        foreach (var f in candidates)
        {
            if (f.Tag is not Collider2D c || !Passes(c, mask, ignore)) continue;
            var xb = f.Body.GetTransform();
            // The smaller shape tells a real overlap from a touch. A fixture that is only touched
            // goes on to Sweep, or is passed over when the length is 0.
            if (Geometry2D.CoreDistance(inner, ref start, f.Shape, ref xb).Distance <= 0f)
            {
                // The fixture is left null on purpose, so that the snapping below doesn't move a
                // hit that has the origin as its point.
                if (Better(0f, c, bestT, best))
                {
                    (best, bestT, bestPoint, bestNormal, bestFixture) = (c, 0f, origin, -dir, null);
                }
                continue;
            }
            if (length <= 0f) continue;
            if (Sweep(shape, origin, angle, dir, length, f, ref xb, out float t, out var point, out var normal) && Better(t, c, bestT, best))
                (best, bestT, bestPoint, bestNormal, bestFixture) = (c, t, point, normal, f);
        }
        candidates.Clear();
        if (best == null) return default;
        if (bestFixture != null) SnapToFace(bestFixture, ref bestPoint, ref bestNormal);
        // The last value is the shape's centre at the moment of the hit. A length of 0 gives
        // fraction 0 instead of a division by zero.
        return new RaycastHit2D(best, bestPoint, bestNormal, bestT, length > 0f ? bestT / length : 0f, origin + dir * bestT);
    }

    /// <summary>
    /// Conservative advancement: the distance between two convex shapes is convex in the translation, so a step of
    /// distance over closing speed never passes the first touch.
    /// </summary>
    static bool Sweep(Shape shape, Vector2 origin, float angle, Vector2 dir, float length, Fixture f, ref ATransform xb,
        out float t, out Vector2 point, out Vector2 normal)
    {
        t = 0f;
        point = normal = default;
        // Witness directions get noisy as the gap closes: the normal comes from the last clear gap.
        Vector2 clear = -dir;
        // For a gap of 3 met head-on, the first pass moves t to 3 and the second finds the gap
        // closed and reports the hit. Slanted or round outlines may need several shorter steps; a
        // sweep that hasn't arrived after 48 counts as a miss.
        for (int i = 0; i < 48; i++)
        {
            var xa = new ATransform((origin + dir * t).ToAether(), angle);
            var s = Geometry2D.CoreDistance(shape, ref xa, f.Shape, ref xb);
            // The measured normal runs from the swept shape to the collider, so it is negated to
            // face the caster. The first pass accepts a narrow gap as well, since there is no
            // earlier direction to fall back on except the reversed cast.
            if (s.Distance > 1e-3f || (i == 0 && s.Normal != Vector2.Zero)) clear = -s.Normal;
            if (s.Distance < 2e-4f)
            {
                point = s.PointB;
                normal = clear;
                return true;
            }
            // How much of the gap closes per unit of travel. Moving at 60 degrees to the normal
            // gives 0.5, so a gap of 3 allows a step of 6. At zero or below the shape slides past
            // or moves away and, both outlines being convex, can't meet the collider later.
            float closing = Vector2.Dot(s.Normal, dir);
            if (closing <= 1e-6f) return false;
            t += s.Distance / closing;
            if (t > length) return false;
        }
        return false;
    }

    // --- overlaps

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers, SceneObject? ignore = null)
    {
        SyncIn(forStep: false);
        var found = CollidersAt(point, layerMask, ignore, scratchColliders);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Every collider that contains the point, oldest first.</summary>
    public List<Collider2D> OverlapPointAll(Vector2 point, int layerMask = AllLayers, SceneObject? ignore = null)
    {
        SyncIn(forStep: false);
        return CollidersAt(point, layerMask, ignore, []);
    }

    /// <summary>The same into a list of the caller's, for tests made many times a frame.</summary>
    internal List<Collider2D> OverlapPointAll(Vector2 point, int layerMask, SceneObject? ignore, List<Collider2D> into)
    {
        SyncIn(forStep: false);
        return CollidersAt(point, layerMask, ignore, into);
    }

    /// <summary>
    /// Takes the oldest of the overlapping colliders. The scratch list is enough, because only its
    /// first entry leaves the method.
    /// </summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers, SceneObject? ignore = null)
    {
        var all = Overlaps(CircleShape(MathF.Max(MathF.Abs(radius) - OverlapMargin, OverlapMargin)), center, 0f, layerMask, ignore, scratchColliders);
        return all.Count > 0 ? all[0] : null;
    }

    public List<Collider2D> OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers, SceneObject? ignore = null) =>
        Overlaps(CircleShape(MathF.Max(MathF.Abs(radius) - OverlapMargin, OverlapMargin)), center, 0f, layerMask, ignore, []);

    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = AllLayers, SceneObject? ignore = null)
    {
        var all = Overlaps(OverlapBoxShape(size), center, angle * (MathF.PI / 180f), layerMask, ignore, scratchColliders);
        return all.Count > 0 ? all[0] : null;
    }

    public List<Collider2D> OverlapBoxAll(Vector2 center, Vector2 size, float angle = 0f, int layerMask = AllLayers, SceneObject? ignore = null) =>
        Overlaps(OverlapBoxShape(size), center, angle * (MathF.PI / 180f), layerMask, ignore, []);

    /// <summary>
    /// Takes a full size and gives the shrunk half extents; a negative size counts as its absolute
    /// value.
    /// </summary>
    PolygonShape OverlapBoxShape(Vector2 size) =>
        BoxShape(Vector2.Max(Vector2.Abs(size) * 0.5f - new Vector2(OverlapMargin), new Vector2(OverlapMargin)));

    /// <summary>
    /// The angle is in radians here, while the public box tests take degrees and convert. A centre
    /// that isn't finite gives an empty list.
    /// </summary>
    List<Collider2D> Overlaps(Shape shape, Vector2 center, float angle, int mask, SceneObject? ignore, List<Collider2D> found)
    {
        found.Clear();
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y)) return found;
        SyncIn(forStep: false);
        queryXf = new ATransform(center.ToAether(), angle);
        shape.ComputeAABB(out var box, ref queryXf, 0);
        (queryShape, queryMask, queryIgnore, queryFound) = (shape, mask, ignore, found);
        Sim.QueryAABB(overlapReport ??= ReportOverlap, ref box);
        (queryShape, queryIgnore, queryFound) = (null, null, null);
        found.Sort(OldestFirst);
        return found;
    }

    bool ReportOverlap(Fixture f)
    {
        if (f.Tag is not Collider2D c || queryFound!.Contains(c) || !Passes(c, queryMask, queryIgnore)) return true;
        var xb = f.Body.GetTransform();
        // The broad phase compares boxes only, so a fixture near a round or turned shape may still
        // lie clear of it; the distance between outlines settles it.
        if (Geometry2D.CoreDistance(queryShape!, ref queryXf, f.Shape, ref xb).Distance <= 0f) queryFound.Add(c);
        return true;
    }

    // --- per collider

    internal Rect BoundsOf(Collider2D c)
    {
        SyncIn(forStep: false);
        if (!c.registered || c.fixtures is not { Count: > 0 }) return default;
        AABB box = default;
        bool first = true;
        foreach (var f in c.fixtures)
        {
            var xf = f.Body.GetTransform();
            f.Shape.ComputeAABB(out var b, ref xf, 0);
            // The library pads every shape but a circle by its contact skin; a collider's box is its own outline.
            if (f.Shape.ShapeType != ShapeType.Circle)
            {
                var skin = new AVec(f.Shape.Radius, f.Shape.Radius);
                b.LowerBound += skin;
                b.UpperBound -= skin;
            }
            // The first box replaces the default one, which sits at the world's origin and would
            // otherwise stretch the bounds to reach it.
            if (first) box = b;
            else box.Combine(ref b);
            first = false;
        }
        return Rect.FromMinMax(box.LowerBound.ToEngine(), box.UpperBound.ToEngine());
    }

    /// <summary>
    /// Asks about this one collider, so masks and the trigger setting play no part. It is true as
    /// soon as one fixture holds the point, and false for a collider that isn't registered.
    /// </summary>
    internal bool ColliderContains(Collider2D c, Vector2 point)
    {
        SyncIn(forStep: false);
        if (!c.registered || c.fixtures == null) return false;
        var p = point.ToAether();
        foreach (var f in c.fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }
}
