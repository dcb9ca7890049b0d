/*
 * Stores outline points in one array with spare room at its end, and builds, copies, splits,
 * transforms and measures them. Points mainly enter through Push, which makes room first; the
 * copying methods fill a second spline with it, while rotate, shift and scale overwrite the points
 * in place. Measuring runs in a chain: getAnglesArray fills the angles and the count of sharp
 * corners, then calls getUValues, while calcStats fills bounds and centre. These results are kept
 * when points change and dropped by Clear, so the points should be final before anything is
 * measured.
 */
using LanternRoad.Engine;

namespace PMGeometryTools;

/// <summary>
/// A growable buffer of 2D points that may carry several outlines: (999999, 999999) joins two outlines and
/// (888888, 888888) comes before a hole. Angles, u-values and bounds are cached on first demand.
/// </summary>
[Serializable]
public partial class PMSpline
{
    /// <summary>
    /// Whole numbers of this size are exact in a float, so separators can be found with plain
    /// equality. That holds as long as no arithmetic touches them, which is why the transforms step
    /// over them.
    /// </summary>
    public const float Separator = 999999f;
    public const float HoleSeparator = 888888f;
    /// <summary>
    /// Start value for the bounds, larger than either separator, so that the first real point
    /// replaces it. In cenX it also means that calcStats has not run yet.
    /// </summary>
    const float Unset = 1999999f;

    public string name = "spline";
    public string? key;
    public bool isControllable;
    public bool isHole;
    Vector2[] _verts = [];
    int _vertCount;
    public List<PMSpline>? subsplines;
    public static int builtinAllocBlock = 60;
    public float[]? angles;
    /// <summary>
    /// Filled as a side effect of getAnglesArray, so it is meaningful only after that call. The
    /// first and last vertices are not counted.
    /// </summary>
    public int sharpVertsInside_Count;
    public float breakAngle = 60f;
    public float[]? uValues;
    public float length;
    public bool isClosed = true;
    public bool isTriangle;
    public bool isDirty;
    public float minX = Unset, maxX = -Unset, minY = Unset, maxY = -Unset;
    public float cenX = Unset, cenY = Unset;
    public float width, height;
    public bool isProductOfBooleanOperation;
    public float[]? segment_lengths;
    public float[]? curve_distances;

    /// <summary>
    /// Hands out the live buffer, not a copy. Only the first vertCount entries are points, and
    /// setting the array leaves the count alone, so the two must be set together.
    /// </summary>
    public Vector2[] verts { get => _verts; set => _verts = value; }
    public int vertCount { get => _vertCount; set => _vertCount = value; }

    public PMSpline() => Clear();

    /// <summary>
    /// Rounds up to whole blocks with room to spare: a count of 58 gives 60 places, 59 gives 120.
    /// The count is only a capacity, and the spline starts with no points.
    /// </summary>
    public PMSpline(int count) => _verts = new Vector2[builtinAllocBlock * ((count + 1) / builtinAllocBlock + 1)];

    public PMSpline(Vector2[] points)
    {
        // The caller's array is adopted, so rotate, shift and scale write into it until a growing
        // Push replaces the buffer.
        _verts = points;
        _vertCount = points.Length;
    }

    public PMSpline(Vector2 pt0, Vector2 pt1, Vector2 pt2)
    {
        isTriangle = true;
        _verts = [pt0, pt1, pt2];
        _vertCount = 3;
    }

    public PMSpline(List<PMSpline> splines)
    {
        // An empty list gives an empty spline.
        int sum = splines.Sum(s => s._vertCount);
        // Points and separators need sum + Count - 1 places, so ten stay free.
        _verts = new Vector2[sum + splines.Count + 9];
        for (int k = 0; k < splines.Count; k++)
        {
            if (k > 0) _verts[_vertCount++] = new Vector2(Separator, Separator);
            for (int i = 0; i < splines[k]._vertCount; i++) _verts[_vertCount++] = splines[k]._verts[i];
        }
    }

    /// <summary>
    /// Looks at X alone, so a real point must never have exactly one of these two values as its X.
    /// </summary>
    static bool IsSeparator(Vector2 p) => p.X == Separator || p.X == HoleSeparator;

    static string Pt(Vector2 p) => Text.V2(p);

    // ---- buffer ----

    public void Clear()
    {
        // A new array is made instead of wiping the old one, so an array handed out earlier
        // through verts keeps its contents.
        _verts = new Vector2[builtinAllocBlock];
        _vertCount = 0;
        sharpVertsInside_Count = 0;
        angles = null;
        uValues = null;
        minX = Unset; maxX = -Unset; minY = Unset; maxY = -Unset;
        cenX = Unset; cenY = Unset;
    }

    public void Push(Vector2 p)
    {
        if (isTriangle)
        {
            Log.Info("Spline.Push - " + Pt(p) + " -Can't add points to a Spline if it was initialized with the Triangle constructor");
            return;
        }
        // Must come before the write, since an adopted or triangle-sized array may have no free
        // place at _vertCount.
        CheckToReallocBuiltinVector2();
        _verts[_vertCount] = p;
        isDirty = true;
        _vertCount++;
    }

    void CheckToReallocBuiltinVector2()
    {
        // Buffers adopted or joined from others need not be a multiple of the block; a full one grows too.
        if ((_vertCount + 1) % builtinAllocBlock == 0 || _vertCount >= _verts.Length)
        {
            // The new size is always above _vertCount + 1, so one growth is enough: 59 points give
            // 60 * (60 / 60 + 1) = 120 places, and a full adopted array of 100 also gives 120.
            var grown = new Vector2[builtinAllocBlock * ((_vertCount + 1) / builtinAllocBlock + 1)];
            // The count can be set from outside to more than the array holds, hence the smaller of
            // the two.
            Array.Copy(_verts, grown, Math.Min(_vertCount, _verts.Length));
            _verts = grown;
        }
    }

    /// <summary>
    /// Needs at least one point; on an empty spline the index is -1 and the access throws.
    /// </summary>
    public Vector2 Pop()
    {
        var p = _verts[_vertCount - 1];
        _vertCount--;
        isDirty = true;
        return p;
    }

    public void RemoveAt(int index)
    {
        if (index >= _vertCount || _vertCount < 0 || index < 0) return;
        // Moves the tail down one place, which keeps the order. For the last index the length is 0
        // and nothing moves.
        Array.Copy(_verts, index + 1, _verts, index, _vertCount - index - 1);
        _vertCount--;
        isDirty = true;
    }

    public void InsertAfter(int index, Vector2 p)
    {
        if (_vertCount < 0) return;
        var fresh = new Vector2[Math.Max(_verts.Length, _vertCount + 1)];
        // An index past the end is cut back to the last point, so p is appended; -1 puts p in
        // front. With A, B, C and index 0, A stays, p takes place 1, and B and C move to 2 and 3.
        int k = Math.Min(_vertCount - 1, index);
        for (int i = 0; i <= k; i++) fresh[i] = _verts[i];
        fresh[k + 1] = p;
        for (int i = k + 1; i < _vertCount; i++) fresh[i + 1] = _verts[i];
        for (int i = 0; i <= _vertCount; i++) Log.Info(i + ": " + Pt(fresh[i]));
        _verts = fresh;
        _vertCount++;
        isDirty = true;
    }

    public void removeLastVertIfIdenticalToFirst()
    {
        // Needs at least one point. A lone point is compared with itself and is therefore removed.
        if (Vector2.Distance(_verts[_vertCount - 1], _verts[0]) < 0.001f) _vertCount--;
    }

    public PMSpline attach(PMSpline s) => Join(s, Separator);

    public PMSpline attachHole(PMSpline s) => Join(s, HoleSeparator);

    PMSpline Join(PMSpline s, float separator)
    {
        // The joined spline has its own buffer and the default isClosed and breakAngle; neither is
        // taken over from the two sources.
        var joined = new PMSpline(_vertCount + s._vertCount + 1);
        for (int i = 0; i < _vertCount; i++) joined.Push(_verts[i]);
        joined.Push(new Vector2(separator, separator));
        for (int i = 0; i < s._vertCount; i++) joined.Push(s._verts[i]);
        isDirty = true;
        return joined;
    }

    // ---- copies and views ----

    public Vector2[] getVertsAsVector2s() => _verts[.._vertCount];

    public Vector2[] getVertsAsVector2sOpen()
    {
        int n = Vector2.Distance(_verts[_vertCount - 1], _verts[0]) < 0.001f ? _vertCount - 1 : _vertCount;
        return _verts[..n];
    }

    public Vector2[] getVertsAsVector2sReverse()
    {
        // A range on an array makes a new array, so reversing it in place leaves the spline's own
        // order untouched.
        var r = getVertsAsVector2s();
        Array.Reverse(r);
        return r;
    }

    public Vector2[] getVertsAsVector2sReverseOpen()
    {
        var r = getVertsAsVector2sOpen();
        Array.Reverse(r);
        return r;
    }

    public Vector3[] getVertsAsVector3s(string axis) => getVertsAsVector3s(axis, 0f, false);

    public Vector3[] getVertsAsVector3s(string axis, float axisValue) => getVertsAsVector3s(axis, axisValue, false);

    public Vector3[] getVertsAsVector3s(string axis, bool asClosed) => getVertsAsVector3s(axis, 0f, asClosed);

    Vector3[] getVertsAsVector3s(string axis, float axisValue, bool asClosed)
    {
        var result = new List<Vector3>(_vertCount + 1);
        for (int i = 0; i < _vertCount; i++)
        {
            var p = _verts[i];
            // "Z" stands the outline up in the XY plane with axisValue as depth; any other text
            // lays it flat in XZ with axisValue as height.
            result.Add(axis == "Z" ? new Vector3(p.X, p.Y, axisValue) : new Vector3(p.X, axisValue, p.Y));
        }
        if (asClosed && result.Count > 0) result.Add(result[0]);
        return result.ToArray();
    }

    /// <summary>
    /// A separator leaves a zero vector in its place, so result indices still match vertex indices.
    /// </summary>
    public Vector3[] turnUpAsVector3s()
    {
        var result = new Vector3[_vertCount];
        for (int i = 0; i < _vertCount; i++)
            if (!IsSeparator(_verts[i])) result[i] = new Vector3(_verts[i].X, _verts[i].Y, 0f);
        return result;
    }

    /// <summary>
    /// Splits at Separator only. Hole separators stay inside their piece, so getSolidAndHoles can
    /// then be called on that piece. A separator at the very end yields an empty last piece.
    /// </summary>
    public List<PMSpline>? getSubsplines()
    {
        if (subsplines != null) return subsplines;
        if (_verts == null || _verts.Length == 0) return null;
        subsplines = [];
        var piece = NewPiece(true);
        for (int i = 0; i < _vertCount; i++)
        {
            if (_verts[i].X == Separator)
            {
                piece = NewPiece(true);
                continue;
            }
            piece.Push(_verts[i]);
        }
        return subsplines;
    }

    /// <summary>
    /// The piece is listed before it has points, which works because the caller goes on pushing
    /// into the same object. The subsplines list must exist by then.
    /// </summary>
    PMSpline NewPiece(bool takeSettings)
    {
        var s = new PMSpline();
        if (takeSettings)
        {
            s.isClosed = isClosed;
            s.breakAngle = breakAngle;
        }
        subsplines!.Add(s);
        return s;
    }

    /// <summary>
    /// Expects the order attachHole produces: the solid first, then a HoleSeparator before each
    /// hole. The list is rebuilt on every call, into the same field getSubsplines uses.
    /// </summary>
    public List<PMSpline>? getSolidAndHoles()
    {
        if (_verts == null || _verts.Length == 0) return subsplines;
        subsplines = [];
        var piece = NewPiece(false);
        for (int i = 0; i < _vertCount; i++)
        {
            if (_verts[i].X == HoleSeparator)
            {
                piece = NewPiece(true);
                continue;
            }
            piece.Push(_verts[i]);
        }
        return subsplines;
    }

    /// <summary>
    /// Changes and returns the spline it is given, so it can wrap a constructor call. Name, key and
    /// isHole are not carried over.
    /// </summary>
    PMSpline Settings(PMSpline s)
    {
        s.isClosed = isClosed;
        s.breakAngle = breakAngle;
        return s;
    }

    public PMSpline clone() => clone(0f, 0f);

    /// <summary>A shifted copy; separators stay where they are so that the copy keeps its outlines apart.</summary>
    public PMSpline clone(float x, float y)
    {
        // Built through the capacity constructor, so a copy of a triangle accepts further points,
        // and the copy starts without cached measures.
        var c = Settings(new PMSpline(_vertCount));
        for (int i = 0; i < _vertCount; i++)
        {
            var p = _verts[i];
            c.Push(IsSeparator(p) ? p : new Vector2(p.X + x, p.Y + y));
        }
        return c;
    }

    public PMSpline clone(float x, float y, float rotZ)
    {
        var c = clone(0f, 0f);
        // Rotation is about the origin, so it has to come before the shift; the other way round
        // the offset would be swung about as well.
        c.rotate(rotZ);
        c.shift(x, y);
        return Settings(c);
    }

    public PMSpline ignoreGaps()
    {
        var c = Settings(new PMSpline());
        for (int i = 0; i < _vertCount; i++)
            if (!IsSeparator(_verts[i])) c.Push(_verts[i]);
        return c;
    }

    public PMSpline Reverse()
    {
        var r = new PMSpline();
        for (int i = _vertCount - 1; i >= 0; i--) r.Push(_verts[i]);
        // This spline and the returned one share a single array from here on, so an in-place
        // transform of either shows in both.
        _verts = r._verts;
        isDirty = true;
        return r;
    }

    public void reverseDirection() => Reverse();

    public PMSpline turnRight() => Turned(p => new Vector2(p.Y, -p.X));

    public PMSpline turnLeft() => Turned(p => new Vector2(-p.Y, p.X));

    /// <summary>
    /// Separators are dropped, so several outlines run together into one, and the result has the
    /// default settings.
    /// </summary>
    PMSpline Turned(Func<Vector2, Vector2> f)
    {
        var c = new PMSpline();
        for (int i = 0; i < _vertCount; i++)
            if (!IsSeparator(_verts[i])) c.Push(f(_verts[i]));
        return c;
    }

    /// <summary>A mirrored copy across x = 0; separators stay as they are.</summary>
    public PMSpline mirrorXclone()
    {
        var c = Settings(new PMSpline(_vertCount));
        for (int i = 0; i < _vertCount; i++)
        {
            var p = _verts[i];
            c.Push(IsSeparator(p) ? p : new Vector2(-p.X, p.Y));
        }
        // Mirroring flips the winding, and reversing the order turns it back, so a
        // counter-clockwise outline stays counter-clockwise.
        c.Reverse();
        return c;
    }

    public PMSpline doubleInSymmetry(float separation)
    {
        var c = clone();
        c.shift(separation * 0.5f, 0f);
        if (separation > 0f) c.Push(new Vector2(0f, _verts[_vertCount - 1].Y + 0.01f));
        // Going backwards lets the outline run along one side and return along the other. With
        // separation 2, a point at x = 3 ends up at 4 on the right and, mirrored, at -4.
        for (int i = _vertCount - 1; i >= 0; i--) c.Push(new Vector2(-_verts[i].X - separation * 0.5f, _verts[i].Y));
        if (separation > 0f) c.Push(new Vector2(0f, _verts[0].Y - 0.01f));
        c.isClosed = true;
        c.breakAngle = breakAngle;
        return c;
    }

    public PMSpline addBacking(float separation)
    {
        var c = clone();
        c.shift(separation * 0.5f, 0f);
        // Two points on x = 0 close the profile with a straight back: (3, 0), (3, 5) with
        // separation 2 becomes (4, 0), (4, 5), (0, 5), (0, 0).
        c.Push(new Vector2(0f, _verts[_vertCount - 1].Y));
        c.Push(new Vector2(0f, _verts[0].Y));
        c.isClosed = true;
        c.breakAngle = breakAngle;
        return c;
    }

    public PMSpline mirrorAndAddBacking(float separation, float extra)
    {
        // X of the step between the backing at x = 0 and the mirrored points. With separation 2
        // and extra 1 it is -2, and a point at x = 3 is mirrored to -6.
        float c = -separation * 0.5f - extra;
        float lastY = _verts[_vertCount - 1].Y, firstY = _verts[0].Y;
        var s = Settings(new PMSpline());
        s.Push(new Vector2(0f, lastY + 0.01f));
        s.Push(new Vector2(c, lastY + 0.01f));
        for (int i = _vertCount - 1; i >= 0; i--) s.Push(new Vector2(-_verts[i].X - separation - extra, _verts[i].Y));
        s.Push(new Vector2(c, firstY - 0.01f));
        s.Push(new Vector2(0f, firstY - 0.01f));
        return s;
    }

    public PMSpline testshape()
    {
        Vector2[] shape = [new(0, 0), new(20, 0), new(20, 10), new(30, 10), new(30, 0), new(40, 0), new(40, 30), new(0, 30)];
        if (_verts.Length < shape.Length) Array.Resize(ref _verts, shape.Length);
        shape.CopyTo(_verts, 0);
        return this;
    }

    Vector2[] circle(float radius, int segs)
    {
        var pts = new Vector2[segs];
        for (int i = 0; i < segs; i++)
        {
            // Starts at (radius, 0) and runs counter-clockwise; the first point is not repeated,
            // so 4 segments give 0, 90, 180 and 270 degrees.
            float a = i * 360f / segs * 0.017453292f;
            pts[i] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        return pts;
    }

    public string toString() => "Spline (" + _vertCount + ") [ " + string.Join(",  ", getVertsAsVector2s().Select(Pt)) + " ]";

    public override string ToString() => toString();

    // ---- transforms ----

    public void rotate(float degrees)
    {
        // The minus sign makes positive degrees turn clockwise: 90 takes (1, 0) to (0, -1), the
        // same as turnRight.
        float a = degrees * -0.017453292f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        for (int i = 0; i < _vertCount; i++)
        {
            var p = _verts[i];
            if (IsSeparator(p)) continue;
            float cx = c * p.X, sy = s * p.Y, sx = s * p.X, cy = c * p.Y;
            _verts[i] = new Vector2(cx - sy, sx + cy);
        }
    }

    public void shift(float x, float y)
    {
        for (int i = 0; i < _vertCount; i++)
            if (!IsSeparator(_verts[i])) _verts[i] = new Vector2(_verts[i].X + x, _verts[i].Y + y);
    }

    public void scale(float s)
    {
        for (int i = 0; i < _vertCount; i++)
            if (!IsSeparator(_verts[i])) _verts[i] *= s;
    }

    // ---- derived quantities ----

    public Vector2 previousPoint(int i) => _vertCount == 0 ? Vector2.Zero : i - 1 < 0 ? _verts[_vertCount - 1] : _verts[i - 1];

    /// <summary>
    /// Wraps from the last vertex to the first whether or not the spline is closed, as
    /// previousPoint does the other way.
    /// </summary>
    public Vector2 nextPoint(int i) => _vertCount == 0 ? Vector2.Zero : _verts[(i + 1) % _vertCount];

    public float[] getAnglesArray()
    {
        if (angles != null) return angles;
        angles = new float[_vertCount];
        sharpVertsInside_Count = 0;
        for (int i = 0; i < _vertCount; i++)
        {
            // The angle is taken between the arriving and the leaving edge, so it measures how far
            // the outline turns at the vertex.
            var a = _verts[i] - previousPoint(i);
            var b = nextPoint(i) - _verts[i];
            angles[i] = Vec.Angle(a, b);
            // The end vertices are left out because their joint matters only where the outline
            // closes; jointIsAcute and closeJointIsAcute judge them.
            if (i > 0 && i < _vertCount - 1 && angles[i] > breakAngle) sharpVertsInside_Count++;
        }
        getUValues();
        return angles;
    }

    public float[]? getUValues()
    {
        if (uValues != null && uValues.Length > 0) return uValues;
        if (_vertCount == 0) return null;
        segment_lengths = new float[_vertCount];
        curve_distances = new float[_vertCount];
        uValues = new float[_vertCount];
        for (int i = 0; i < _vertCount; i++) segment_lengths[i] = (_verts[i] - previousPoint(i)).Length();
        // Starts at 0 and skips segment_lengths[0], which is the closing edge from the last
        // vertex. For (0, 0), (3, 0), (3, 1) the distances are 0, 3, 4 and the u-values 0, 0.75,
        // 1.
        for (int i = 1; i < _vertCount; i++) curve_distances[i] = curve_distances[i - 1] + segment_lengths[i];
        if (_vertCount >= 2)
            for (int i = 1; i < _vertCount; i++) uValues[i] = curve_distances[i] / curve_distances[_vertCount - 1];
        return uValues;
    }

    public float getLength()
    {
        float sum = 0f;
        // Index 0 adds the closing edge, so only a closed outline starts there: (0, 0), (3, 0),
        // (3, 4) measures 12 closed and 7 open.
        for (int i = isClosed ? 0 : 1; i < _vertCount; i++) sum += (_verts[i] - previousPoint(i)).Length();
        length = sum;
        return sum;
    }

    public void calcStats()
    {
        // The centre is written last, so a changed cenX means that all the bounds are there.
        if (cenX != Unset) return;
        minX = Unset;
        for (int i = 0; i < _vertCount; i++)
        {
            var p = _verts[i];
            // A separator taken as a point would stretch the maximum out to its own value.
            if (IsSeparator(p)) continue;
            if (p.X < minX) minX = p.X;
            if (p.Y < minY) minY = p.Y;
            if (p.X > maxX) maxX = p.X;
            if (p.Y > maxY) maxY = p.Y;
        }
        width = MathF.Abs(maxX - minX);
        height = MathF.Abs(maxY - minY);
        cenX = minX + (maxX - minX) * 0.5f;
        cenY = minY + (maxY - minY) * 0.5f;
    }

    public float getCenX()
    {
        calcStats();
        return cenX;
    }

    public float getCenY()
    {
        calcStats();
        return cenY;
    }

    public int getAllocateVertsCt()
    {
        // Called for its side effect, as it fills sharpVertsInside_Count. Four vertices with two
        // sharp ones inside give 4 + 2 + 1 = 7.
        getAnglesArray();
        return _vertCount + sharpVertsInside_Count + 1;
    }

    /// <summary>
    /// True when the turn exceeds breakAngle, whatever the corner's inner angle. Index 0 is left to
    /// closeJointIsAcute, and an index equal to the vertex count is accepted and gives false.
    /// </summary>
    public bool jointIsAcute(int i)
    {
        var a = getAnglesArray();
        if (i == 0 || i == _vertCount) return false;
        if (i == _vertCount - 1) return isClosed && a[i] > breakAngle;
        return a[i] > breakAngle;
    }

    public bool closeJointIsAcute()
    {
        var a = getAnglesArray();
        return a.Length > 0 && a[0] > breakAngle;
    }

    /// <summary>
    /// Signed sum of cross products over the edges, including the closing one: positive for
    /// counter-clockwise, negative for clockwise. The square (0, 0), (1, 0), (1, 1), (0, 1) sums to
    /// 2 and gives 1. Separators are not skipped, so it needs a single outline.
    /// </summary>
    public float area()
    {
        if (_vertCount == 0) return 0f;
        float sum = 0f;
        for (int i = 0; i < _vertCount; i++)
        {
            var p = _verts[i];
            var q = _verts[(i + 1) % _vertCount];
            sum += p.X * q.Y - p.Y * q.X;
        }
        return 0.5f * sum;
    }

    public int vertexIndex(Vector2 p)
    {
        // The limit is on the squared distance, so points match within 0.00001; the first match
        // wins.
        for (int i = 0; i < _vertCount; i++)
            if ((_verts[i] - p).LengthSquared() < 1e-10f) return i;
        return -1;
    }

    public bool hasVertex(Vector2 p) => vertexIndex(p) >= 0;

    public void removeVertex(Vector2 p)
    {
        int i = vertexIndex(p);
        if (i >= 0) RemoveAt(i);
    }

    public bool vertexIsConcave(int index)
    {
        if (index < 0) return false;
        // Reads the corner as a triangle and takes its signed area, so the answer assumes a
        // counter-clockwise outline. A vertex on a straight run has area 0 and counts as concave.
        return new PMSpline(previousPoint(index), _verts[index], nextPoint(index)).area() <= 0f;
    }

    public bool vertexIsConcave(Vector2 p) => vertexIsConcave(vertexIndex(p));

    /// <summary>
    /// Removes the vertices that vertexIsConcave turns down. In a clockwise outline those are the
    /// dents, since the outward corners have negative area there. It works on a copy and stops at
    /// three points.
    /// </summary>
    public PMSpline getConvexVersion()
    {
        var c = clone();
        if (c._vertCount <= 3) return c;
        int index = 0;
        while (index < c._vertCount && c._vertCount > 3)
        {
            if (c.vertexIsConcave(index))
            {
                index++;
                continue;
            }
            Log.Info("....removing...." + Pt(c._verts[index]));
            c.RemoveAt(index);
            // A removal gives the neighbours new corners, so vertices already passed must be
            // tested again.
            index = 0;
        }
        return c;
    }

    public bool isCounterClockwise()
    {
        Vector2 prev, cur, next;
        if (_vertCount == 3)
            (prev, cur, next) = (_verts[0], _verts[1], _verts[2]);
        else
        {
            int k = 0;
            // The leftmost vertex lies on the outer boundary, so its turn shows the winding even
            // if the outline has dents. Separators have a huge X and are not picked among ordinary
            // points.
            for (int i = 1; i < _vertCount; i++)
                if (_verts[i].X < _verts[k].X) k = i;
            cur = _verts[k];
            prev = _verts[k == 0 ? _vertCount - 1 : k - 1];
            next = _verts[(k + 1) % _vertCount];
        }
        return (prev.X - cur.X) * (next.Y - cur.Y) - (prev.Y - cur.Y) * (next.X - cur.X) < 0f;
    }

    public bool isInside(Vector2 p)
    {
        bool inside = false;
        // Starting j at the last vertex brings in the closing edge.
        for (int i = 0, j = _vertCount - 1; i < _vertCount; j = i, i++)
        {
            Vector2 a = _verts[i], b = _verts[j];
            // Counts edges crossed by a ray towards +X; an odd count is inside. One end of each
            // edge's Y range is left out, so a vertex level with p is not counted twice, and
            // horizontal edges fail before the division by b.Y - a.Y.
            if ((p.Y >= a.Y && p.Y < b.Y || p.Y < a.Y && p.Y >= b.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y))
                inside = !inside;
        }
        return inside;
    }
}
