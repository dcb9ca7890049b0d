/*
 * Builds outlines point by point the way a pen moves: a call turns the heading or steps from the
 * last stored point, and the result lands in the current path. Starting a path puts its list into
 * the subject or the clip paths at once, so points added later show up there too. The cosine and
 * sine of the heading are kept beside it and must be refreshed whenever it changes, since steps
 * read them and not the angle. Scene lengths become integer units when a point is made, so each
 * step starts from a rounded place. The static profile builders run a turtle of their own, or
 * compute points directly, and hand back one list.
 */
using System.Globalization;
using LanternRoad.Engine;

namespace PMGeometryTools;

/// <summary>
/// Draws integer paths with a position and a heading (degrees, 0 along +X, counter-clockwise). Lengths are in
/// scene units; stored points are integer units.
/// </summary>
public class PMTurtle
{
    public float rotation;
    public float cos = 1f;
    public float sin;
    /// <summary>
    /// Degrees to radians, pi / 180; updateTrigs and Arc multiply by it.
    /// </summary>
    public float ratio = 0.017453292f;
    public PMSpline s = new();
    /// <summary>
    /// The list being drawn on: null until a path is started, and afterwards usually the same
    /// object as an entry of paths or clips, so clearing it clears that entry.
    /// </summary>
    public List<IntPoint>? path;
    public List<List<IntPoint>> paths = [];
    public List<List<IntPoint>> clips = [];
    PolyTree tree = new();
    /// <summary>
    /// Copies of the subject paths still waiting to be worked out; not null means that tree is out
    /// of date.
    /// </summary>
    List<List<IntPoint>>? treeSubjects;

    /// <summary>
    /// The outline tree of the subject paths as they stood at the last <see cref="createBasePolyTreeFromDescription"/>;
    /// the shape node asks for it on every run and seldom reads it, so it is worked out when first read.
    /// </summary>
    public PolyTree polytree
    {
        get
        {
            if (treeSubjects != null)
            {
                tree = new PolyTree();
                var c = new Clipper(Clipper.ioPreserveCollinear);
                c.AddPaths(treeSubjects, PolyType.ptSubject, true);
                c.Execute(ClipType.ctDifference, tree, PolyFillType.pftNonZero, PolyFillType.pftNonZero);
                // Dropped only after the clipper has run, so later reads return the same tree
                // without computing it again.
                treeSubjects = null;
            }
            return tree;
        }
        set
        {
            tree = value;
            // Without this, the next read would replace the tree just assigned with the one still
            // pending.
            treeSubjects = null;
        }
    }
    public const float minRadius = 0.0001f;

    public PMTurtle() => updateTrigs();

    /// <summary>
    /// Set at the first cut and not reset, so one turtle logs at most once.
    /// </summary>
    bool clampTold;

    /// <summary>
    /// A length or coordinate in integer units. Integer points hold at most 2^31 - 1 units a side: a value past that
    /// is cut to it (a value that is not a number to 0), and the first such cut of a drawing is logged.
    /// </summary>
    long sup(float v)
    {
        float prod = Utilities.IntPointPrecision * v;
        // Written as a negated comparison so that a value that is not a number, for which every
        // comparison is false, is caught here as well.
        if (!(MathF.Abs(prod) <= int.MaxValue) && !clampTold)
        {
            clampTold = true;
            double most = int.MaxValue / (double)Utilities.IntPointPrecision;
            string said = float.IsNaN(v)
                ? "The turtle was given a number that is not a number; it was drawn as 0."
                : string.Create(CultureInfo.InvariantCulture,
                    $"The turtle was given {v}, beyond the {most:0.##} units a shape can reach; it was cut to {Math.CopySign(most, prod):0.##}.");
            if (World.Exists) Log.Warning(said);
        }
        // The cast drops the fraction toward zero: 1.9 units become 1, and -1.9 become -1.
        return (int)prod;
    }

    // ---- heading ----

    public void updateTrigs()
    {
        // The heading is not wrapped, so four left turns of 90 leave it 360 higher, with the same
        // direction.
        float a = ratio * rotation;
        cos = MathF.Cos(a);
        sin = MathF.Sin(a);
    }

    public void dir(float degs)
    {
        rotation = degs;
        updateTrigs();
    }

    public void turnl(float degs)
    {
        rotation += degs;
        updateTrigs();
    }

    public void turnr(float degs)
    {
        rotation -= degs;
        updateTrigs();
    }

    /// <summary>
    /// Heads along the vector (dx, dy): (0, 1) gives 90, (0, -1) gives -90, and a zero vector gives
    /// 0.
    /// </summary>
    public void adir(float dx, float dy) => dir(MathF.Atan2(dy, dx) * 57.29578f);

    /// <summary>
    /// The angle of the vector that leads from toPt to fromPt, so callers pass the newer point
    /// first: getDir((10, 0), (0, 0)) is 0, not 180.
    /// </summary>
    public static float getDir(IntPoint fromPt, IntPoint toPt) => MathF.Atan2(fromPt.Y - toPt.Y, fromPt.X - toPt.X) * 57.29578f;

    // ---- paths ----

    public void startNewPath(bool isSubj)
    {
        path = [];
        (isSubj ? paths : clips).Add(path);
    }

    public void mov(float xx, float yy)
    {
        // A path of fewer than two points is reused, so moves in a row leave no stray single
        // points, and a move straight after startNewPath(false) places the start of that clip.
        if (path != null && path.Count < 2) path.Clear();
        else startNewPath(true);
        path!.Add(new IntPoint(sup(xx), sup(yy)));
    }

    public void assertPath()
    {
        // Only a turtle without a path is changed. It then faces 90, whatever heading was set
        // before, so code that needs its own heading calls mov first and dir after it, as
        // Rectangle does.
        if (path != null) return;
        mov(0f, 0f);
        dir(90f);
    }

    public void assertPath(Vector2 a)
    {
        if (path != null) return;
        mov(a.X, a.Y);
        dir(90f);
    }

    public void colllider() => currentPathAsCollider();

    /// <summary>
    /// The new list joins neither paths nor clips, so what is drawn next stays out of both and is
    /// reached through getPath.
    /// </summary>
    public void currentPathAsCollider() => path = [];

    public List<IntPoint>? getPath() => path;

    /// <summary>Makes <see cref="polytree"/> the subject paths' outline tree (a difference with nothing, non-zero fill).</summary>
    public void createBasePolyTreeFromDescription() => treeSubjects = paths.Select(p => new List<IntPoint>(p)).ToList();

    /// <summary>The last point drawn; a script may draw before placing any point, so it starts at the origin.</summary>
    IntPoint Last()
    {
        assertPath();
        // For an empty path the origin is returned but not stored, so a step from there adds just
        // its end point.
        return path!.Count == 0 ? new IntPoint(0L, 0L) : path[^1];
    }

    void Append(IntPoint p, bool unlessSame)
    {
        // A step that rounds to nothing adds no point, which keeps zero-length edges out of the
        // outline.
        if (unlessSame && path!.Count > 0 && path[^1] == p) return;
        path!.Add(p);
    }

    // ---- drawing ----

    public void fwd(float l) => fwd(l, 0f);

    public void fwd(float l, float d)
    {
        // Leaves before assertPath, so a zero step starts no path.
        if (l == 0f && d == 0f) return;
        assertPath();
        if (d == 0f)
        {
            var last = Last();
            Append(new IntPoint(last.X + sup(cos * l), last.Y + sup(sin * l)), true);
            return;
        }
        // Positive d lies to the right of the heading. With heading 0, l 3 and d 4, a is 53.13:
        // the turtle turns right by it, goes 5 to reach (3, -4), and turns back.
        float a = MathF.Atan2(-d, l) * -57.29578f;
        turnr(a);
        fwd(MathF.Sqrt(l * l + d * d), 0f);
        turnl(a);
    }

    public void back(float l, float d)
    {
        if (l == 0f) return;
        turnl(180f);
        // The sign of d is flipped because the turtle faces backwards here; d so keeps meaning the
        // right of the original heading. From heading 0, back(3, 4) ends at (-3, -4).
        fwd(l, -d);
        turnr(180f);
    }

    public void left(float l)
    {
        if (l == 0f) return;
        // The turn is undone after the step, so the edge runs sideways while the heading stays for
        // the next call.
        turnl(90f);
        fwd(l, 0f);
        turnr(90f);
    }

    public void right(float l)
    {
        if (l == 0f) return;
        turnr(90f);
        fwd(l, 0f);
        turnl(90f);
    }

    public void drw(float xx, float yy)
    {
        assertPath();
        // The point is absolute, and the heading is not turned towards it.
        Append(new IntPoint(sup(xx), sup(yy)), true);
    }

    public void rdrw(float xx, float yy)
    {
        if (xx == 0f && yy == 0f) return;
        var last = Last();
        var p = new IntPoint(last.X + sup(xx), last.Y + sup(yy));
        // Added even if it rounds to the last point, unlike in fwd and drw.
        path!.Add(p);
        dir(getDir(p, last));
    }

    public void rmov(float xx, float yy)
    {
        if (path == null) mov(0f, 0f);
        var o = path!.Count == 0 ? new IntPoint(0L, 0L) : path[^1];
        var p = new IntPoint(o.X + sup(xx), o.Y + sup(yy));
        // Opens a new subject path even when the current one holds a single point, where mov would
        // reuse it.
        startNewPath(true);
        path!.Add(p);
        dir(getDir(p, o));
    }

    public void movfwd(float l)
    {
        // Read before startNewPath, which makes path an empty list and would lose the place to
        // move from.
        var last = Last();
        startNewPath(true);
        path!.Add(new IntPoint(last.X + sup(cos * l), last.Y + sup(sin * l)));
    }

    public void movfwd(float l, float d)
    {
        var last = Last();
        startNewPath(true);
        path!.Add(new IntPoint(last.X + sup(cos * l) - sup(sin * d), last.Y + sup(sin * l) - sup(cos * d)));
    }

    /// <summary>
    /// With perAngle equal to degs, segs is the number of chords for the whole arc rather than for
    /// each perAngle degrees.
    /// </summary>
    public void arcr(float degs, float radius, int segs) => arcr(degs, radius, segs, degs, 1);

    public void arcl(float degs, float radius, int segs) => arcl(degs, radius, segs, degs, 1);

    public void arcr(float degs, float radius, int segs, float perAngle, int min) => Arc(degs, radius, segs, perAngle, min, -1f);

    public void arcl(float degs, float radius, int segs, float perAngle, int min) => Arc(degs, radius, segs, perAngle, min, 1f);

    /// <summary>
    /// How many chords an arc draws: one per perAngle / segs degrees of its angle, one fewer for a full circle, and
    /// at least min of them (two past 120 degrees, three past 240).
    /// </summary>
    public static long arcChordCount(float degs, int segs, float perAngle, int min)
    {
        // For 180 degrees with 4 segments per 90, a chord spans 22.5 degrees and the count is 8.
        float floor = MathF.Floor(degs / (perAngle / segs));
        // A zero angle per chord would ask for endless chords: such an arc takes its minimum instead.
        long count = float.IsFinite(floor) ? (long)floor : 0;
        if (degs == 360f) count--;
        // A larger min is kept; these floors only raise it. With min 1, an arc of 180 gets at
        // least 2 chords, as a single one would flatten it to a line, and one of 270 gets at least
        // 3.
        int m = min;
        if (m < 2 && degs > 120f) m = 2;
        if (degs > 240f && m < 3) m = 3;
        return Math.Max(count, m);
    }

    void Arc(float degs, float radius, int segs, float perAngle, int min, float side)
    {
        assertPath();
        // Even a zero radius keeps a tiny arc, so the heading still turns by the full angle.
        float r = MathF.Max(minRadius, radius);
        int n = (int)Math.Min(arcChordCount(degs, segs, perAngle, min), int.MaxValue);
        float delta = degs / n;
        // The offsets across and along after one chord's angle, from which the chord length
        // follows. For radius 1 and a single chord of 90 degrees both are 1, so the chord is
        // 1.414.
        float rs = r * MathF.Sin(delta * ratio), rc = r - r * MathF.Cos(delta * ratio);
        float chord = MathF.Sqrt(rs * rs + rc * rc);
        // Half a chord's angle is turned before the first chord and half after the last, with
        // whole ones between, so the total is degs and the arc is tangent to the heading at both
        // ends. From heading 0, a left quarter of radius 1 in one chord turns 45, draws 1.414 to
        // about (1, 1) and ends at 90.
        turnl(side * delta / 2f);
        for (int i = 0; i < n; i++)
        {
            if (i > 0) turnl(side * delta);
            fwd(chord, 0f);
        }
        turnl(side * delta / 2f);
    }

    public static Vector2 bezierValue(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t)
    {
        float u = 1f - t;
        // The four weights add up to 1; t = 0 gives a and t = 1 gives d.
        float k0 = u * u * u, k1 = 3f * u * u * t, k2 = 3f * u * t * t, k3 = t * t * t;
        return new Vector2(k0 * a.X + k1 * b.X + k2 * c.X + k3 * d.X, k0 * a.Y + k1 * b.Y + k2 * c.Y + k3 * d.Y);
    }

    void Curve(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float segs)
    {
        // Starts at 1 because the path is expected to end at a already. segs should be whole to
        // reach d: 4 gives t = 0.25, 0.5, 0.75 and 1, while 2.5 would stop at 0.8.
        for (int k = 1; k <= segs; k++)
        {
            float t = 1f / segs * k;
            var p = bezierValue(a, b, c, d, t);
            path!.Add(new IntPoint(sup(p.X), sup(p.Y)));
        }
    }

    public void bezier(Vector2 a, Vector2 b, Vector2 c, Vector2 d, int segs)
    {
        // Point a is stored only if no path exists; otherwise it just shapes the curve, which
        // joins on to the last point drawn.
        assertPath(a);
        Curve(a, b, c, d, segs);
        // Leaves the heading along the curve's end tangent, from c to d, so that a following fwd
        // or arc continues smoothly.
        if (c.X == d.X && c.Y != d.Y) dir(c.Y > d.Y ? 270f : 90f);
        else dir(MathF.Atan2(d.Y - c.Y, d.X - c.X) * 57.29578f);
    }

    /// <summary>
    /// Draws from a to b with a named curve and does not turn the heading along it. An unknown type
    /// adds no curve.
    /// </summary>
    public void molding(string type, Vector2 a, Vector2 b, float segs, float tension)
    {
        assertPath(a);
        var v = b - a;
        var m = a + v / 2f;
        float t = tension;
        switch (type)
        {
            case "cove":
            case "dome":
                // Leaves a vertically and reaches b horizontally; ovolo does the reverse. From (0,
                // 0) to (1, 1) with tension 0.5, the control points are (0, 0.5) and (0.5, 1).
                Curve(a, new Vector2(a.X, a.Y + v.Y * t), new Vector2(b.X - v.X * t, b.Y), b, segs);
                break;
            case "ovolo":
                Curve(a, new Vector2(a.X + v.X * t, a.Y), new Vector2(b.X, b.Y - v.Y * t), b, segs);
                break;
            case "cymarecta":
                // The given tension is not used for this type. Each half gets segs chords, and the
                // control points beside m lie opposite each other, so the halves meet without a
                // corner.
                t = 0.3f;
                Curve(a, new Vector2(a.X + v.X * t, a.Y), new Vector2(m.X - v.X * t / 2f, m.Y - v.Y * t), m, segs);
                Curve(m, new Vector2(m.X + v.X * t / 2f, m.Y + v.Y * t), new Vector2(b.X - v.X * t, b.Y), b, segs);
                break;
            case "cymareversa":
                t = 0.3f;
                Curve(a, new Vector2(a.X, a.Y + v.X * t), new Vector2(m.X - v.X * t, m.Y - v.Y * t / 2f), m, segs);
                Curve(m, new Vector2(m.X + v.X * t, m.Y + v.Y * t / 2f), new Vector2(b.X, b.Y - v.Y * t), b, segs);
                break;
            case "onion":
                {
                    if (segs < 3f) segs = 3f;
                    float h = MathF.Abs(v.X * t) * 1.2f, k = MathF.Abs(v.Y * t) * 0.2f;
                    // The two curves join here, half way up and a fifth of the width beyond a, on
                    // the side away from b: for a (0, 0) and b (1, 2) it is (-0.2, 1).
                    var w = new Vector2(a.X - 0.2f * v.X, a.Y + 0.5f * v.Y);
                    Curve(a, new Vector2(a.X + h, a.Y), new Vector2(w.X + h, w.Y - k), w, segs);
                    Curve(w, new Vector2(w.X - h, w.Y + k), new Vector2(b.X, b.Y - 0.5f * k), b, segs);
                    break;
                }
        }
    }

    // ---- ready-made profiles ----

    public static List<IntPoint> Rectangle(float width, float height, bool isCentered)
    {
        var t = new PMTurtle();
        if (isCentered) t.mov(-width / 2f, -height / 2f);
        else t.mov(0f, 0f);
        t.dir(90f);
        // Facing up, right, fwd and left give the bottom, right and top edges, counter-clockwise.
        // The left edge is implied: the start is not repeated.
        t.right(width);
        t.fwd(height, 0f);
        t.left(width);
        return t.path!;
    }

    public static List<IntPoint> RoundedRectangle(float width, float height, float r, int segs, bool grounded)
    {
        var t = new PMTurtle();
        // Starts where the lower left corner's arc ends, so the four rounds of straight side and
        // corner come back to this place. r should be at most half the shorter side, or the
        // straight parts run backwards.
        t.mov(r - width / 2f, -height / 2f);
        t.dir(0f);
        float[] sides = [width, height, width, height];
        foreach (float side in sides)
        {
            t.fwd(side - 2f * r, 0f);
            t.arcl(90f, r, segs, 90f, 1);
        }
        return t.path!;
    }

    static IntPoint Polar(float degs, float radius)
    {
        float a = degs * 0.017453292f;
        float p = Utilities.IntPointPrecision;
        float x = MathF.Cos(a) * radius * p, y = MathF.Sin(a) * radius * p;
        return new IntPoint((long)x, (long)y);
    }

    public static List<IntPoint> Circle(float radius, int segs, bool rectify)
    {
        // At least three points are made. The last lies one step before 360, so the start is not
        // repeated: 4 segments give 0, 90, 180 and 270 degrees.
        int n = Math.Max(segs, 3);
        var path = new List<IntPoint>(n);
        float step = 360f / n;
        for (int k = 0; k < n; k++) path.Add(Polar(k * step, radius));
        return path;
    }

    public static List<IntPoint> Arc(float radius, float begAngle, float endAngle, int segs)
    {
        var path = new List<IntPoint>(segs + 1);
        // Both ends are included, so segs + 1 points: 0 to 90 in 2 segments gives 0, 45 and 90.
        // segs must be at least 1, as it divides the sweep; an end angle below the start runs
        // clockwise.
        for (int k = 0; k <= segs; k++) path.Add(Polar((endAngle - begAngle) / segs * k + begAngle, radius));
        return path;
    }

    public static List<IntPoint> BiChamferSide(float H, float R2, float R1, int SegsPer90, bool BevelOut, float Taper, float TopLip, float BotLip, float LipEdge, float LipEdgeBot, int Segs)
    {
        const float deg = 57.29578f;
        // h and w lead from the centre of the lower bevel to that of the upper one. L is their
        // distance, c the length of the straight line touching both bevels, and phi its angle to
        // the line of centres.
        float h = H - (R2 + R1), w = R2 + Taper - R1;
        float theta = MathF.Atan2(h, w) * deg;
        float L = MathF.Sqrt(h * h + w * w);
        // A side too short for its two bevels would give no real solution: it shrinks to nothing instead.
        float c = MathF.Sqrt(MathF.Max(0f, L * L - (R1 - R2) * (R1 - R2)));
        float phi = L == 0f ? 0f : MathF.Asin(MathF.Min(1f, MathF.Abs(R1 - R2) / L)) * deg;
        // turn is the heading of the side after the lower bevel; the upper bevel turns the
        // remaining 180 - turn. With H 10, both radii 1 and no taper, theta is 90, phi 0 and turn
        // 90, so the side is 8 long between two quarter arcs.
        float x0, turn;
        if (R2 > R1)
        {
            x0 = R2 - R1;
            turn = 180f - (theta + phi);
        }
        else
        {
            x0 = 0f;
            turn = 270f - (theta + (90f - phi));
        }
        var t = new PMTurtle();
        t.mov(x0 - BotLip - (BevelOut ? 0f : R1), LipEdgeBot);
        t.dir(90f);
        // Facing up, this draws down from LipEdgeBot to height 0, where the bottom lip or bevel
        // begins.
        if (LipEdgeBot != 0f) t.back(LipEdgeBot, 0f);
        t.dir(0f);
        if (BotLip > 0f) t.fwd(BotLip, 0f);
        if (R1 > 0f) t.arcl(turn, R1, (int)MathF.Floor(turn / 90f * SegsPer90), turn, 1);
        else t.dir(turn);
        for (int i = 0; i < Segs; i++) t.fwd(c / Segs, 0f);
        if (R2 > 0f) t.arcl(180f - turn, R2, (int)MathF.Floor((180f - turn) / 90f * SegsPer90), 180f - turn, 1);
        else t.dir(180f);
        if (TopLip > 0f) t.fwd(TopLip, 0f);
        // The heading is 180 here, so left draws downwards.
        if (LipEdge != 0f) t.left(LipEdge);
        return t.path!;
    }

    public static List<IntPoint> Tapered_Side(float H, float RBase, float RTop, float HoleRadius, float ShiftY, float RBevel, int SegsPer90, int SideSegs)
    {
        float theta = MathF.Atan2(H, RBase - RTop);
        var t = new PMTurtle();
        t.mov(-((RBase - RTop) / H * (MathF.Cos(theta) * RBevel + RBevel) + RBevel), 0f);
        t.dir(0f);
        float T = theta * 57.29578f, S = 180f - T;
        float sinT = MathF.Sin(theta);
        // The two bevels together climb 2 * RBevel whatever the slope, since their angles add up
        // to 180. The rest of the height, divided by the sine, is the length along the slope.
        float side = sinT == 0f ? H - 2f * RBevel : (H - 2f * RBevel) / sinT;
        if (RBevel > 0f)
        {
            t.arcl(S, RBevel, (int)MathF.Floor(S / 90f * SegsPer90), S, 1);
            t.fwd(side, 0f);
            t.arcl(T, RBevel, (int)MathF.Floor(T / 90f * SegsPer90), T, 1);
        }
        else
        {
            t.dir(S);
            t.fwd(side, 0f);
            t.dir(180f);
        }
        return t.path!;
    }

    public static List<IntPoint> Echinus(float H, float RBase, float RTop, float TaperBase, float RBevBase, float RBevTop, float HanBase, float HanTop, float HoleRadius, float HoleDepth, int SegsPer90, int SideSegs)
    {
        float a = (180f - TaperBase) * 0.017453292f;
        float ca = MathF.Cos(a), sa = MathF.Sin(a);
        float theta2 = MathF.Atan2(H, RTop - RBase);
        float cb = MathF.Cos(theta2), sb = MathF.Sin(theta2);
        float q = ca * RBevBase + RBevBase;
        var t = new PMTurtle();
        t.mov(-(ca * q + RBevBase), 0f);
        t.dir(0f);
        if (RBevBase > 0f) t.arcl(TaperBase, RBevBase, (int)MathF.Floor(TaperBase / 90f * SegsPer90), TaperBase, 1);
        else t.dir(TaperBase);
        // The height at which the top bevel starts: with H 10, RBevTop 1 and an upright side it is
        // 9. xe is the matching place on the straight line from base to top.
        float e = H - (cb * RBevTop + RBevTop);
        float xe = (RTop - RBase) / H * e;
        // The path exists already, so the first point is not stored again. HanBase and HanTop set
        // how far the curve follows the base and top slopes, and the call leaves the heading for
        // the top bevel.
        t.bezier(new Vector2(-ca * q, q), new Vector2(-ca * q - ca * HanBase, q + sa * HanBase), new Vector2(xe - cb * HanTop, e - sb * HanTop), new Vector2(xe, e), SegsPer90);
        if (RBevTop > 0f) t.arcl(270f - TaperBase, RBevTop, (int)MathF.Floor(theta2 * 57.29578f / 90f * SegsPer90), 270f - TaperBase, 1);
        else t.dir(180f);
        return t.path!;
    }

    public static float CosH(float t) => (MathF.Exp(t) + MathF.Exp(-t)) / 2f;
}
