/*
 * Holds a node's settings and builds the generator that gives the node its behaviour. A new node
 * gets its generator in the constructor through init; one read from storage starts with the empty
 * constructor and gets it in onDeserialize. Both paths lead to instantiateGenerator, which
 * resolves m_type to a class and attaches the instance to the node. NotStored fields such as the
 * control groups and the resolved type are made again on demand. After a change, setAltered
 * reports the node to its model and passes the mark downstream.
 */
using System.Numerics;
using LanternRoad.Engine;
using PM.Generators;
using PMGeometryTools;

namespace PM;

/// <summary>Static flags meant for built objects; stored, never applied by a build.</summary>
[Flags]
public enum PMStaticEditorFlags
{
    /// <summary>
    /// Each value is a separate bit, so flags combine with OR. Stored models hold them, so existing
    /// numbers must keep their meaning.
    /// </summary>
    LightmapStatic = 1, OccluderStatic = 2, OccludeeStatic = 16, BatchingStatic = 4, NavigationStatic = 8,
    OffMeshLinkGeneration = 32, ReflectionProbeStatic = 64,
}

public enum ColliderType { None = 0, Box = 1, Sphere = 2, Capsule = 3, Mesh = 4, ConvexMesh = 5 }

public enum ThumbnailState { Open = 0, Closed = 1, Custom = 2 }

/// <summary>
/// One node of a model graph: its typed parameters, shape combiners, handles, matrices, render and physics
/// settings, an optional script, and one generator made from the stored type name. Links to other nodes and
/// parameters are stored as GUID texts and become references again when the model relinks its graph.
/// </summary>
[Serializable]
public partial class PMParametricObject : PMNode, IStoredIdentity
{
    Generator? m_generator;
    /// <summary>
    /// Once filled, it answers getGeneratorType ahead of m_type, so a change of type name has no
    /// effect until this is cleared.
    /// </summary>
    [NotStored] public Type? generatorType;
    public bool isActive = true;
    public bool isMini = true;
    public bool displayMeshRenderOptions;
    public bool noMeshRenderer;
    public int lightProbeUsage = 1;
    public int reflectionProbeUsage = 1;
    public int shadowCastingMode = 1;
    public bool receiveShadows = true;
    public int motionVectorGenerationMode = 1;
    public bool displayFlagsTagsLayers;
    /// <summary>
    /// Doubles as the visited mark of setAltered: while it is true, the node is not reported to the
    /// model again.
    /// </summary>
    public bool isAltered;
    public PMSpline spline = new();
    public List<CurvePoint> curve = [];
    public List<CurvePoint3D> curve3D = [];
    public bool splitConcaveShapes;
    /// <summary>
    /// Scene objects find their maker by this text through makerPO_GUID, and link keys contain
    /// GUIDs too, so a new value has to be matched there.
    /// </summary>
    public string m_guid = System.Guid.NewGuid().ToString();
    public string? m_type;
    public Matrix4 worldDisplayMatrix;
    public SceneObject? prototypeGameObject;
    public SceneObject? prototypeGameObjectForNode;
    public bool displayPrototypes;
    public string? grouperKey;
    [NotStored] public PMParametricObject? _grouper;
    [NotStored] public List<PMParametricObject>? groupees = [];
    public bool groupeesVisible;
    /// <summary>
    /// In the node's own space: localMatrix has not been applied to it.
    /// </summary>
    public Bounds m_bounds;
    public Mesh? boundsMesh;
    public Vector3 m_margin;
    public Matrix4 localMatrix = Matrix4.Identity;
    /// <summary>
    /// Has no identity start value as localMatrix does, so it is not usable until setLocalMatrix
    /// has run.
    /// </summary>
    public Matrix4 worldMatrix;
    public List<PMShape>? shapes;
    public PMStaticEditorFlags pmStaticEditorFlags = PMStaticEditorFlags.LightmapStatic;
    public string tag = SceneObject.Untagged;
    public int layer;
    public Terrain? terrain;
    [NotStored] public float[,]? heightsOrig;
    [NotStored] public PMParameter? m_output;
    public SceneObject? lastGameObjectCreated;
    public bool hasInputsConnected;
    public bool combineMeshes;
    public ColliderType colliderType = ColliderType.Box;
    public bool isTrigger;
    public bool isRigidbody;
    public bool isKinematic;
    public float drag;
    public float angularDrag;
    public int m_stats_VertCount;
    public int m_stats_TriangleCount;
    public bool isInitialized;
    public Vector2 codeScrollPosition;
    [NotStored] public PMMaterial? pmMat;
    [NotStored] public PMTexCoords? pmTex;
    Material? _mat;
    public SceneObject? objectTemplate;
    public string? basedOnAssetWithGUID;
    public string? readIntoLibraryFromRelativePMOBJPath;
    public string? author;
    public string? tags;
    public Matrix4 transMatrix = Matrix4.Identity;
    /// <summary>
    /// When a built object is picked, PMGameObject.OnSelect sets this on nodes in its ancestry: the
    /// ancestor's placement relative to the model, multiplied by the inverse of the picked node's
    /// localMatrix.
    /// </summary>
    public Matrix4 consumerMatrix = Matrix4.Identity;
    /// <summary>
    /// Not stored, so a loaded node has no chosen consumer until a search or a pick supplies one.
    /// </summary>
    [NotStored] public PMParametricObject? _selectedConsumer;
    public string? selectedConsumerAddress;
    public PMGameObject? selectedPMGO;
    [NotStored] public PMTool? materialTool;
    public string? code;
    public string codeWarning = "";
    [NotStored] public List<PMMesh>? temporaryOutputMeshes;
    public Rect startRect = new(100f, 100f, 100f, 100f);
    public bool revealControls;
    public int codeWindowHeight = 300;
    public Rect codeWindowRectLocal;
    public float minHeight;
    public float outputEndHeight;
    public int guiWindowId;
    public bool focusMe;
    public bool inputHasBeenAttached;
    public float sortval = 10000f;
    [NotStored] public DateTime createdate;
    [NotStored] public DateTime modifydate;
    public List<string>? categories;
    public List<string>? genres;
    public bool useSplineInputs;
    public List<PMParameter>? splineInputs;
    public bool useMeshInputs;
    public List<PMParameter>? meshInputs;
    [NotStored] public PMNode? baseControls;
    [NotStored] public PMNode? inputControls;
    [NotStored] public PMNode? positionControls;
    [NotStored] public PMNode? _textureControls;
    [NotStored] public PMNode? geometryControls;
    [NotStored] public PMNode? outputsNode;
    public Dictionary<string, float> vars = [];
    [NotStored] public Dictionary<object, List<string>> symbolsUsed = [];
    public bool isClosed = true;
    public List<PMParameter> parameters = [];
    public List<PMHandle>? m_handles;
    public bool includeInSidebarMenu = true;
    public bool showSubpartHandles = true;
    public bool m_showControls;
    public bool m_showHandles;
    public bool m_showLogic;
    public bool m_showPhysics;
    public bool showShapes;
    public bool hasCustomLogic;
    public bool hasDerivedValues;
    public bool m_isEditing;
    public bool m_codeIsDirty;
    public string? genID;
    public int iterationsForGenID;
    public string lastGeneratedGenId = "";
    [NotStored] public List<PMParameter>? parameterCache;
    public Bounds boundsCache;
    [NotStored] public List<PMParametricObject>? subnodes;
    public string? stowTraversal_GUID;
    public string? hereditaryTransformGUID;
    public string? consumersTransformGUID;
    public bool inputsStowed;
    public string? selectedSubItemAddress;
    public ThumbnailState thumbnailState = ThumbnailState.Open;
    public Color thumbnailLineColor;
    public bool isSpriteGenerator;
    public string documentationURL = "";

    /// <summary>An empty record, as a stored model is read into.</summary>
    public PMParametricObject() { }

    public PMParametricObject(string t, string name) : base(name)
    {
        m_type = t;
        if (parameters.Count == 0) init();
        localMatrix = Matrix4.Identity;
        pmStaticEditorFlags |= PMStaticEditorFlags.LightmapStatic;
    }

    string IStoredIdentity.StoredGuid => m_guid;

    public Generator? generator { get => m_generator; set => m_generator = value; }
    public string Guid { get => m_guid; set => m_guid = value; }
    public string? GeneratorTypeString { get => m_type; set => m_type = value; }
    public PMParametricObject? grouper { get => _grouper; set => _grouper = value; }
    public List<PMParametricObject> Groupees { get => groupees ??= []; set => groupees = value; }
    public Bounds bounds { get => m_bounds; set => m_bounds = value; }
    public Vector3 margin { get => m_margin; set => m_margin = value; }
    public PMParameter? Output { get => m_output; set => m_output = value; }
    public int stats_VertCount { get => m_stats_VertCount; set => m_stats_VertCount = value; }
    public int stats_TriangleCount { get => m_stats_TriangleCount; set => m_stats_TriangleCount = value; }
    public Material? Mat { get => _mat; set => _mat = value; }
    public PMParametricObject? selectedConsumer { get => _selectedConsumer; set => _selectedConsumer = value; }
    public PMNode? textureControls { get => _textureControls; set => _textureControls = value; }
    public List<PMHandle> handles { get => m_handles ??= []; set => m_handles = value; }
    public bool showControls { get => m_showControls; set => m_showControls = value; }
    public bool showHandles { get => m_showHandles; set => m_showHandles = value; }
    public bool showLogic { get => m_showLogic; set => m_showLogic = value; }
    public bool showPhysics { get => m_showPhysics; set => m_showPhysics = value; }
    public bool isEditing { get => m_isEditing; set => m_isEditing = value; }
    public bool codeIsDirty { get => m_codeIsDirty; set => m_codeIsDirty = value; }
    public string? GenID { get => genID; set => genID = value; }

    public void init()
    {
        // The generator is attached first, so the two values below win over anything it set on the
        // node.
        instantiateGenerator();
        isOpen = true;
        thumbnailLineColor = new Color(1f, 0f, 1f, 1f);
    }

    /// <summary>
    /// Leaves the current generator in place when the type is unknown or is not a Generator. The
    /// class needs a public parameterless constructor, or CreateInstance throws.
    /// </summary>
    public void instantiateGenerator()
    {
        var type = getGeneratorType();
        if (type == null) return;
        if (Activator.CreateInstance(type) is not Generator g) return;
        // Assigned before the generator is told of its node, so code in setParametricObject can
        // already reach it through the node.
        m_generator = g;
        g.setParametricObject(this);
    }

    public Type? getGeneratorType()
    {
        // Rewrites certain names in m_type itself, even when the type is already cached:
        // ShapeRepeater2D becomes GridRepeater2D and Polygon becomes PM.Generators.Polygon. Code
        // that compares m_type afterwards sees the new text.
        if (m_type == "ShapeRepeater2D") m_type = "GridRepeater2D";
        if (m_type is "Polygon" or "PMPoly2Tri.Polygon") m_type = "PM.Generators.Polygon";
        if (generatorType != null) return generatorType;
        if (m_type == null) return null;
        // A failed lookup leaves the cache null, so the next call tries again.
        generatorType = FormaraUtils.PMGetType(m_type);
        return generatorType;
    }

    public void onDeserialize()
    {
        // A generator already present is kept. Unlike init, this method does not set isOpen or the
        // line colour.
        if (m_generator == null) instantiateGenerator();
        foreach (var h in handles) h.parametricObject = this;
        gatherSubnodes();
    }

    /// <summary>
    /// Replaces GUIDs inside the stored link keys according to the map. Only the key texts change:
    /// DependsOn references and this node's m_guid are not assigned, so the graph has to be
    /// relinked before the new keys count.
    /// </summary>
    public void remapGuids(Dictionary<string, string> map)
    {
        foreach (var p in parameters)
            if (!string.IsNullOrEmpty(p.dependsOnKey)) p.dependsOnKey = PMUtilities.swapOutGuids(p.dependsOnKey, map);
        // Shape inputs are held apart from parameters; if they were left out, their keys would
        // still name the old nodes.
        if (shapes == null) return;
        foreach (var s in shapes)
            if (s.inputs != null)
                foreach (var p in s.inputs)
                    if (!string.IsNullOrEmpty(p.dependsOnKey)) p.dependsOnKey = PMUtilities.swapOutGuids(p.dependsOnKey, map);
    }

    /// <summary>
    /// False for a node without a generator, as is is3D, so a node that is not 2D need not be 3D.
    /// </summary>
    public bool is2D() => m_generator is Generator2D;

    public bool is3D() => m_generator is Generator3D;

    /// <summary>
    /// Marks this node and everything downstream of it. A node is marked before it walks its outputs, so no node
    /// is walked twice in one marking and cycles end. A node without a generator has no outputs to walk.
    /// </summary>
    public void setAltered()
    {
        var m = model;
        if (m == null) return;
        // A node already marked still walks its outputs when called directly, so a dependent
        // attached since then gets marked as well.
        if (!isAltered)
        {
            m.setAltered(this);
            isAltered = true;
        }
        var outs = m_generator?.AllOutput_Ps;
        if (outs == null) return;
        // Loops over copies of the lists, so links may change during the walk without breaking the
        // enumeration.
        foreach (var o in outs.ToList())
            foreach (var d in o.Dependents.ToList())
            {
                var dpo = d.Parent;
                // In a loop from A to B and back, B finds A already marked and stops.
                if (dpo == null || dpo.isAltered) continue;
                dpo.setAltered();
                // The receiving parameter can feed other nodes itself. It need not be among dpo's
                // outputs, so dpo's own walk could miss them.
                foreach (var dd in d.Dependents.ToList())
                    if (dd.Parent is { isAltered: false } ddpo) ddpo.setAltered();
            }
    }

    public void createGameObjectPrototype()
    {
        if (prototypeGameObject != null) return;
        // With no model the field stays null and a later call tries again.
        prototypeGameObject = model?.createNewPrototypeGameObject();
    }

    /// <summary>Adds one fresh component of each kind the template carries; settings are not copied.</summary>
    public void copyComponentsFromPrototypeToGameObject(SceneObject go)
    {
        if (prototypeGameObject == null || !prototypeGameObject.IsAlive()) return;
        foreach (var c in prototypeGameObject.Components.ToList())
        {
            // The marker denotes a template, so it is not passed on to the built object.
            if (c is PMPrototype) continue;
            var t = c.GetType();
            // Add receives the type alone, so kinds without a public parameterless constructor are
            // passed over.
            if (t.GetConstructor(Type.EmptyTypes) == null) continue;
            go.Add(t);
        }
    }

    // --- control groups

    PMNode Group(string name, bool open) => new(name) { isOpen = open, ParentNode = this, parametricObject = this };

    /// <summary>
    /// Each assert method makes its group on first use and returns the same node afterwards. The
    /// position and geometry groups start closed.
    /// </summary>
    public PMNode assertBaseControls() => baseControls ??= Group("baseControls", true);
    public PMNode assertInputControls() => inputControls ??= Group("inputControls", true);
    public PMNode assertPositionControls() => positionControls ??= Group("positionControls", false);
    public PMNode assertGeometryControls() => geometryControls ??= Group("geometryControls", false);
    public PMNode assertOutputsNode() => outputsNode ??= Group("outputsNode", true);

    /// <summary>
    /// Each reset method swaps in a new group, so a reference taken earlier points to a node no
    /// longer in use.
    /// </summary>
    public PMNode resetBaseControls() { baseControls = null; return assertBaseControls(); }
    public PMNode resetInputControls() { inputControls = null; return assertInputControls(); }
    public PMNode resetPositionControls() { positionControls = null; return assertPositionControls(); }
    public PMNode resetGeometryControls() { geometryControls = null; return assertGeometryControls(); }
    public PMNode resetOutputsNode() { outputsNode = null; return assertOutputsNode(); }

    /// <summary>Empties the control groups; a relink files the parameters into them again.</summary>
    public void clearParameterSets()
    {
        // The group nodes themselves survive, unlike with the reset methods, and groups not made
        // yet are skipped. textureControls is not among them.
        foreach (var g in new[] { baseControls, inputControls, outputsNode, geometryControls, positionControls })
            g?.children?.Clear();
    }
}
