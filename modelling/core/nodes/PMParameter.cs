/*
 * Stores a value in the slot that fits its data type, takes input from an upstream parameter
 * through DependsOn, and tells subscribers of a change when sendWasAlteredEvent is called. The
 * plain setters raise no event, so code that alters a value must send it itself. A shape's
 * geometry has two forms: a poly tree, and flat paths that getPaths turns to when there is no
 * tree. getPaths and the control path getters return null until Parent is set, while spline is
 * fetched through the upstream link at the moment it is read.
 */
using System.Numerics;
using LanternRoad.Engine;
using PM.Generators;
using PMGeometryTools;

namespace PM;

/// <summary>
/// Carries no arguments, so a handler must already know which parameter it watches.
/// </summary>
public delegate void ParameterAltered();

/// <summary>
/// A typed value slot and connection point of a node. Shape and mesh parameters also carry the geometry that
/// flows along their links: integer paths and a poly tree for shapes, mesh records for meshes.
/// </summary>
[Serializable]
public partial class PMParameter : PMNode, IStoredIdentity
{
    /// <summary>
    /// Expressions can name a parameter by this value, so replacing it cuts off the texts that use
    /// the old one.
    /// </summary>
    [Stored] string m_guid = System.Guid.NewGuid().ToString();
    ParameterAltered? WasAlteredHandlers;
    [Stored] DataType m_type = DataType.Float;
    public bool isEditable = true;
    [Stored] ParameterType m_ptype = ParameterType.GeometryControl;
    public Axis axis = Axis.NONE;
    public LineType lineType = LineType.Line;
    public bool exposeAsInterface;
    public float perlinScale = 1f;
    public float perlinVariance = 3f;
    public List<string> expressions = [];
    string? ripple_guid;
    public bool isDisplayed;
    public List<PMParameter>? _parameters;
    /// <summary>
    /// The value slots are independent: writing one updates no other, and changing the type
    /// converts nothing. Expressions, for example, read val for Float and intval for Int, and take
    /// 0 for other types.
    /// </summary>
    public float val;
    public int intval = 1;
    public Color colorVal;
    public Vector3 vector3;
    [Stored] LanternRoad.Engine.Plane m_plane;
    public List<float>? floats;
    public string? StringVal;
    public List<string>? optionLabels;
    public Curve? animationCurve;
    public Body3D? rigidbody;
    public bool boolval;
    [Stored] float m_margin;
    /// <summary>
    /// The limits are only carried along here: neither the constructors nor FloatVal and IntVal
    /// clamp a value to them.
    /// </summary>
    public float max = 10000f;
    public float min = -10000f;
    public int intmax = 10000;
    public int intmin = -10000;
    public Axis sizeBindingAxis = Axis.NONE;
    public PMSpline? _spline;
    public bool flipX;
    public bool reverse;
    public bool symmetry;
    public float symSeperation;
    public float breakGeom;
    public float breakNorm = 60f;
    public float roundness;
    [NotStored] public PMParameter? roundness_p;
    public float offset;
    [NotStored] public PMParameter? offset_p;
    public bool hasThickness;
    public float thickness;
    [NotStored] public PMParameter? wallthick_p;
    public float seglen = 10f;
    public float subdivision;
    public ShapeState shapeState = ShapeState.Closed;
    public bool drawClosed;
    public MergeType mergeType = MergeType.Solid;
    public PolyType polyType = PolyType.ptSubject;
    public JoinType joinType = JoinType.jtMiter;
    public EndType endType = EndType.etClosedPolygon;
    public OpenEndType openEndType = OpenEndType.Butt;
    public float arcTolerance = 50f;
    public ClipType clipType = ClipType.ctIntersection;
    [NotStored] public List<List<IntPoint>>? controlPaths;
    [NotStored] public List<List<IntPoint>>? transformedControlPaths;
    [NotStored] public List<List<IntPoint>>? paths;
    /// <summary>
    /// Once this is set, getPaths, hasPathsReady and doReverse go by the tree alone, even an empty
    /// one, and ignore paths. Code that stores new flat paths must therefore clear the tree for
    /// them to be seen.
    /// </summary>
    [NotStored] public PolyTree? polyTree;
    [NotStored] public Clipper? clipper;

    /// <summary>
    /// The tree this shape's last pass made by uniting clean outlines, with the cleaning tolerance and the tree's
    /// fingerprint then: while the shape still holds that very tree unchanged, uniting it again gives it again.
    /// </summary>
    [NotStored] public PolyTree? unitedTree;
    [NotStored] public int unitedTolerance;
    [NotStored] public ulong unitedFingerprint;
    [NotStored] public List<List<IntPoint>>? transformedButUnscaledOutputPaths;
    [NotStored] public List<List<IntPoint>>? transformedAndScaledButNotOffsetdOutputPaths;
    [NotStored] public List<List<IntPoint>>? transformedFullyAndOffsetdButNotThickenedOutputPaths;
    public float area;
    public float volume;
    Mesh? m_mesh;
    List<PMMesh>? _meshes = [];
    public bool hasInputSocket = true;
    public bool hasOutputSocket = true;
    public bool isEditing;
    public bool shouldFocus;
    public bool to_delete;
    public bool negativeOfDependsValue;
    public string? dependsOnKey;
    PMParametricObject? parent;
    PMParameter? dependsOn;
    public bool dependsOnCurveIsVisible;
    public Vector2 inputGUIPosition;
    public Vector2 dependsOnSrcGUIPosition;
    public bool isDependent;
    List<PMParameter> dependents = [];
    List<PMRelation> m_relations = [];

    public PMParameter() : base("new") { }

    public PMParameter(string name) : base(name) { }

    /// <summary>
    /// Integers widen to float, so one float argument is enough to land here: ("n", 1f, 0, 10)
    /// makes a Float parameter, while ("n", 1, 0, 10) picks the overload that makes an Int.
    /// </summary>
    public PMParameter(string name, float v, float mn, float mx) : base(name)
    {
        val = v;
        min = mn;
        max = mx;
    }

    public PMParameter(string name, int i) : this(name, i, 3, 32) { }

    public PMParameter(string name, int i, int mn, int mx) : base(name)
    {
        m_type = DataType.Int;
        intval = i;
        intmin = mn;
        intmax = mx;
    }

    public PMParameter(string name, bool b) : base(name)
    {
        m_type = DataType.Bool;
        boolval = b;
    }

    public PMParameter(DataType type, string name) : base(name) => m_type = type;

    /// <summary>Mesh and plane outputs only ever hand their result on, so they take no upstream link.</summary>
    public PMParameter(DataType type, ParameterType p_type, string name) : base(name)
    {
        m_type = type;
        m_ptype = p_type;
        if (p_type == ParameterType.Output && (type == DataType.Mesh || type == DataType.Plane)) hasInputSocket = false;
    }

    public PMParameter(DataType type, string name, bool isock, bool osock) : base(name)
    {
        m_type = type;
        hasInputSocket = isock;
        hasOutputSocket = osock;
    }

    /// <summary>
    /// Only name, type, guid and the float, int and bool values are taken over; bounds and role
    /// keep their defaults. Without a stored guid the freshly made one stays.
    /// </summary>
    public PMParameter(SerializableParameter sp) : base(sp.Name ?? "")
    {
        m_type = sp.Type;
        if (sp.guid != null) m_guid = sp.guid;
        val = sp.val;
        intval = sp.intval;
        boolval = sp.boolval;
    }

    public string Guid { get => m_guid; set => m_guid = value; }
    public DataType Type { get => m_type; set => m_type = value; }
    public ParameterType PType { get => m_ptype; set => m_ptype = value; }
    public float FloatVal { get => val; set => val = value; }
    public int IntVal { get => intval; set => intval = value; }
    public LanternRoad.Engine.Plane plane { get => m_plane; set => m_plane = value; }
    public float Margin { get => m_margin; set => m_margin = value; }
    public Mesh? mesh { get => m_mesh; set => m_mesh = value; }
    public List<PMMesh>? meshes { get => _meshes; set => _meshes = value; }
    public PMParametricObject? Parent { get => parent; set => parent = value; }
    public List<PMParameter> Dependents { get => dependents; set => dependents = value; }
    public List<PMRelation> relations { get => m_relations; set => m_relations = value; }

    /// <summary>
    /// Keeps isDependent in step with the link. It does not touch the upstream parameter's
    /// Dependents, which shouldRenderSelf reads, so linking and unlinking must be recorded at both
    /// ends.
    /// </summary>
    public PMParameter? DependsOn
    {
        get => dependsOn;
        set
        {
            dependsOn = value;
            isDependent = value != null;
        }
    }

    public List<PMParameter> parameters => _parameters ??= [];

    string IStoredIdentity.StoredGuid => m_guid;

    /// <summary>
    /// Makes the guid one unbroken name: 0f8a-12 becomes _0f8a_12. setExpressionParameters turns
    /// such a name back with keyToGuid and looks the parameter up in the whole model instead of in
    /// its own node.
    /// </summary>
    public string guidAsEpressionKey => "_" + m_guid.Replace("-", "_");

    /// <summary>Subscriptions swap the whole list atomically, so one made from elsewhere is never lost.</summary>
    public event ParameterAltered WasAltered
    {
        add
        {
            ParameterAltered? seen, next;
            do
            {
                seen = WasAlteredHandlers;
                // Delegates are immutable, so combining builds a new list beside the old one. It
                // is stored only if the field still holds what was read; otherwise the loop reads
                // again and combines with the newer list.
                next = (ParameterAltered?)Delegate.Combine(seen, value);
            } while (Interlocked.CompareExchange(ref WasAlteredHandlers, next, seen) != seen);
        }
        remove
        {
            ParameterAltered? seen, next;
            do
            {
                seen = WasAlteredHandlers;
                next = (ParameterAltered?)Delegate.Remove(seen, value);
            } while (Interlocked.CompareExchange(ref WasAlteredHandlers, next, seen) != seen);
        }
    }

    /// <summary>
    /// Handlers run one after another on the calling thread, and an exception in one keeps the
    /// later ones from running. Without subscribers nothing happens.
    /// </summary>
    public void sendWasAlteredEvent() => WasAlteredHandlers?.Invoke();

    /// <summary>A copy of the value and bounds only: no links, relations, geometry, labels or shape settings.</summary>
    public PMParameter clone(bool sameGuid)
    {
        // The sockets go through the constructor because copyValues leaves them out.
        var p = new PMParameter(m_type, Name ?? "", hasInputSocket, hasOutputSocket);
        p.copyValues(this);
        // A list of its own, so editing the expressions of the copy leaves the source alone.
        p.expressions = [.. expressions];
        // With the same guid both answer to the same expression key; without it the copy keeps the
        // new identity it was constructed with.
        if (sameGuid) p.m_guid = m_guid;
        return p;
    }

    /// <summary>
    /// Of the value slots only float, int and bool go over; a colour, vector, string, curve or
    /// float list stays as the target had it. The name and guid are not changed either.
    /// </summary>
    public void copyValues(PMParameter p)
    {
        m_type = p.m_type;
        m_ptype = p.m_ptype;
        val = p.val;
        min = p.min;
        max = p.max;
        intval = p.intval;
        intmin = p.intmin;
        intmax = p.intmax;
        boolval = p.boolval;
        sizeBindingAxis = p.sizeBindingAxis;
    }

    /// <summary>
    /// Compares names exactly, including case, and returns the first of several equal ones.
    /// </summary>
    public PMParameter? getParameter(string n)
    {
        foreach (var p in parameters)
            if (p.Name == n) return p;
        return null;
    }

    /// <summary>
    /// An Option is handled as an int, its chosen index being a whole number; a type without a case
    /// gives an empty string, which callers must expect.
    /// </summary>
    public string dataTypeAsString => m_type switch
    {
        DataType.Float => "float",
        DataType.Int => "int",
        DataType.Bool => "bool",
        DataType.Mesh => "Mesh",
        DataType.Option => "int",
        DataType.Color => "color",
        DataType.FloatList => "floatlist",
        _ => "",
    };

    public string valueTypeString => m_type switch
    {
        DataType.Float => "FloatVal",
        DataType.Int => "IntVal",
        DataType.Bool => "boolval",
        DataType.Mesh => "Mesh",
        DataType.Vector3 => "Vector3",
        DataType.Option => "Intval",
        DataType.Color => "Color",
        DataType.FloatList => "FloatList",
        _ => "",
    };

    public string returnString => m_type switch
    {
        DataType.Float or DataType.Int or DataType.Option => "0",
        DataType.Bool => "true",
        DataType.Mesh => "null",
        _ => "",
    };

    /// <summary>A linked parameter takes its upstream outline and keeps it as its own.</summary>
    public PMSpline? spline
    {
        get
        {
            // Recurses up the chain of links, and each parameter on the way stores what it got. A
            // value set while linked is therefore replaced at the next read, and after unlinking
            // the last upstream outline remains. The object is shared with the source, not copied,
            // and the links must form no cycle.
            if (dependsOn != null) _spline = dependsOn.spline;
            return _spline;
        }
        set => _spline = value;
    }

    public PMSpline? getParentShiftedSpline()
    {
        var s = spline;
        if (s == null) return null;
        var po = parametricObject;
        // The offsets come from the node in parametricObject, not from parent; without that node
        // they are 0 and the clone is unshifted.
        float tx = po?.floatValue("Trans_X") ?? 0f, ty = po?.floatValue("Trans_Y") ?? 0f, rz = po?.floatValue("Rot_Z") ?? 0f;
        return s.clone(tx, ty, rz);
    }

    /// <summary>
    /// Judges by the first outline only, from the tree if it has children and otherwise from the
    /// flat paths. A parameter with no geometry counts as counterclockwise.
    /// </summary>
    public bool isCCW()
    {
        if (polyTree != null && polyTree.ChildCount > 0) return Clipper.Orientation(polyTree.Childs[0].Contour);
        if (paths != null && paths.Count > 0) return Clipper.Orientation(paths[0]);
        return true;
    }

    public bool hasPolytreeItems => polyTree != null && polyTree.ChildCount > 0;

    public bool hasPaths => paths != null && paths.Count > 0;

    public List<List<IntPoint>>? getControlPaths() => parent != null ? controlPaths : null;

    public List<List<IntPoint>>? getTransformedControlPaths()
    {
        if (parent == null) return null;
        var g = parent.generator as Generator2D;
        // The rotation is passed negated. An owner whose generator is not 2D contributes no shift
        // and no turn.
        List<List<IntPoint>>? result = Utilities.transformPaths(controlPaths, g?.transX ?? 0f, g?.transY ?? 0f, -(g?.rotZ ?? 0f));
        // Mirroring comes last and runs about x = 0, so it flips the shift as well: a point moved
        // to x = 5 ends at x = -5. Mirroring first would leave the shape on its original side.
        if (flipX) result = MirroredX(result);
        return result;
    }

    public bool hasPathsReady()
    {
        if (parent == null) return false;
        if (polyTree != null) return polyTree.Contour.Count > 0 || polyTree.ChildCount > 0;
        return paths != null && paths.Count > 0;
    }

    /// <summary>
    /// An empty tree gives an empty list while empty flat paths give null, so callers must test for
    /// both. The flat list is the parameter's own: changing it changes the shape.
    /// </summary>
    public List<List<IntPoint>>? getPaths()
    {
        if (parent == null) return null;
        if (polyTree != null) return Clipper.PolyTreeToPaths(polyTree);
        return paths != null && paths.Count > 0 ? paths : null;
    }

    public List<List<IntPoint>>? getClonePaths() => Generator2D.clonePaths(getPaths());

    /// <summary>
    /// Works on flat paths alone; a shape that holds a poly tree is left as it is.
    /// </summary>
    public void doFlipX()
    {
        if (polyTree != null || paths == null || paths.Count == 0) return;
        paths = MirroredX(paths);
    }

    public void doReverse()
    {
        if (polyTree != null) Utilities.reversePolyTree(polyTree);
        else if (paths != null && paths.Count > 0) Utilities.reversePaths(ref paths);
    }

    /// <summary>
    /// Unlike getPaths this needs no Parent, and it returns flat paths even when they are empty.
    /// </summary>
    public List<List<IntPoint>>? getTransformedSubjPaths() => polyTree != null ? Clipper.PolyTreeToPaths(polyTree) : paths;

    /// <summary>The holes directly inside the top-level outlines; deeper islands and their holes are left out.</summary>
    public List<List<IntPoint>>? getTransformedHolePaths()
    {
        // Flat paths record no nesting, so without a tree holes cannot be told from outlines. For
        // outline A with hole B, island C in B and hole D in C, the result is B alone. The
        // contours are the tree's own lists.
        if (polyTree == null) return null;
        var holes = new List<List<IntPoint>>();
        foreach (var outer in polyTree.Childs)
            foreach (var inner in outer.Childs)
                if (inner.IsHole) holes.Add(inner.Contour);
        return holes;
    }

    static List<List<IntPoint>>? MirroredX(List<List<IntPoint>>? p) =>
        Utilities.transformPaths(p, Matrix4.Scale(new Vector3(-1f, 1f, 1f)));

    public void showAllRelated(bool show)
    {
        foreach (var r in m_relations) Other(r)?.openToRoot(0);
    }

    /// <summary>
    /// Relations are taken in list order, and foldToRoot opens everything above the folder it
    /// closes. A later relation can thus reopen a folder that an earlier one closed, if that folder
    /// lies above its own.
    /// </summary>
    public void foldAllRelated()
    {
        foreach (var r in m_relations) Other(r)?.foldToRoot(0);
    }

    /// <summary>
    /// Compares by reference. Either end may be null, which is why the callers use a
    /// null-conditional call.
    /// </summary>
    PMParameter? Other(PMRelation r) => r.pA == this ? r.pB : r.pA;

    public void generateWithThumbnails() => Log.Info("Parameter: generateWithThumbnails()");

    public void valueChangedByPropertyDrawer() => Log.Info("BOOL CHANGECHECK PARAM: " + (boolval ? "True" : "False"));

    /// <summary>
    /// The invariant culture keeps the decimal point in the log whatever the system's locale.
    /// </summary>
    public void floatValueChangedByPropertyDrawer() => Log.Info("FLOAT CHANGECHECK PARAM: " + val.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void editClicked()
    {
        Log.Info("EDIT CLICKED: " + Name);
        parent?.parameterEditClicked(this);
    }
}
