/*
 * Holds the data of a parametric model and the lookups that selection, relinking and storage rest
 * on. Fields marked NotStored are working state, such as the indexes that cleanGraph rebuilds from
 * the stored lists. Several properties create a missing list or index on first read, so callers go
 * through them rather than through the fields behind them. Links are found by GUID: parameters and
 * handles through dictionaries, nodes and whole models by a walk. The default materials, the
 * density and the model count are static and shared between models.
 */
using System.Numerics;
using LanternRoad.Engine;
using PM.Generators;
using PMGeometryTools;

namespace PM;

public enum RenderMode { DrawMesh = 0, GameObjects = 1 }

public enum BuildStatus { Generated = 0, Built = 1, Locked = 2, Dormant = 3, Lightmapped = 4, lightmapUVs = 5 }

/// <summary>
/// One parametric model on a scene object: its graph of nodes and relations, the GUID indexes through which stored
/// links become references again, the lists that drive regeneration, the render list, and the objects that hold
/// built results. It is stored by its data fields; links between its records are GUID texts.
/// </summary>
public partial class PMModel : Component
{
    public static int modelCount;
    public PrecisionLevel precisionLevel = PrecisionLevel.Meter;
    public AnimationClip? amclip;
    public Curve? amCurve;
    public bool staticFlagsEnabled;
    public bool staticFlagsJustEnabled;
    public bool createSecondaryUVs;
    public bool createSecondaryUVsJustEnabled;
    public string m_guid = System.Guid.NewGuid().ToString();
    public float volume;
    public float mass;
    public int m_stats_VertCount;
    public int m_stats_TriangleCount;
    public float segmentReductionFactor = 1f;
    public bool canRegenerate = true;
    public bool automaticModelRegeneration = true;
    public bool displayModelDefaults;
    public bool displayModelRuntimeParameters;
    public bool displayModelSelectedNodes = true;
    public bool displayRuntimeUI;
    [NotStored] public PMParameter? latestEditedParameter;
    [NotStored] public int pmRenderMeshCount;
    /// <summary>
    /// A fixed store of 10000 slots, of which readers see the first pmRenderMeshCount. Lowering the
    /// count hides entries from them, though the slots still hold their meshes.
    /// </summary>
    readonly PMMesh?[] pmRenderMeshes = new PMMesh?[10000];
    /// <summary>
    /// Replaced by a new cache when a stored text is read, so meshes of the former graph are not
    /// reused.
    /// </summary>
    [NotStored] public PMMeshCache? pmmeshCache;
    public bool isSpriteGenerator;
    /// <summary>
    /// This list and the next refer to live nodes, so readStoredText replaces them along with the
    /// graph; otherwise they would go on naming nodes the model no longer has.
    /// </summary>
    [NotStored] public List<PMParametricObject> AlteredPOs = [];
    [NotStored] public List<PMParametricObject> AlteredHeadPOs = [];
    [NotStored] public List<SceneObject>? gameObjectsToDelete;
    /// <summary>
    /// When this is null or empty, renderThumbnails falls back to the whole node list rather than
    /// drawing nothing.
    /// </summary>
    [NotStored] public List<PMParametricObject>? visitedPOs;
    public bool isDirty;
    [NotStored] public bool isGenerating;
    public bool _autoBuild = true;
    [NotStored] public StopWatch? autoBuildStopwatch;
    public Vector2 focusPointInGraphEditor;
    public float zoomScale = 1f;
    public bool isPanningToPoint;
    public Vector2 panToPoint;
    public BuildStatus buildStatus = BuildStatus.Generated;
    public RenderMode renderMode = RenderMode.DrawMesh;
    public bool readyToRegisterUndo;
    /// <summary>
    /// Order counts where a search takes the first match, as in getParametricObjectByGUID and
    /// selectFirstHeadPO.
    /// </summary>
    public List<PMParametricObject> parametricObjects = [];
    public List<PMRelation> relations = [];
    /// <summary>
    /// Keyed by parameter GUID, with the inputs and outputs of shapes included. A parameter that
    /// joins the graph has to be entered here too, or getParameterByGUID will not find it.
    /// </summary>
    [NotStored] public Dictionary<string, PMParameter>? m_indexedParameters;
    public List<PMParameterAlias>? m_exposedParameterAliases;
    [NotStored] public Dictionary<string, PMHandle>? m_indexedHandles;
    public SceneObject? m_RuntimeHandlePrefab_PlanarKnob;
    public List<PMHandleRuntimeAlias>? m_runtimeHandleAliases;
    [NotStored] public CycleList<Transform>? selectedTransfromAncestry;
    [NotStored] public CycleList<GenerNode>? selectedGenerNodeAncestry;
    [NotStored] public PMGameObject? clickSelectedPMGO;
    [NotStored] public PMGameObject? cycleSelectedPMGO;
    [NotStored] public PMParametricObject? cycleSelectedPO;
    [NotStored] public PMParametricObject? currentWorkingGroupPO;
    /// <summary>
    /// The stored half of the working group. setWorkingGroup and clearCurrentWorkingGroup change it
    /// together with the reference; code that set the reference alone would find another group, or
    /// none, after a relink.
    /// </summary>
    public string? currentWorkingGroupPOGUID;
    [NotStored] public PMParameter? selectedParameterInputRelation;
    List<PMParametricObject> m_selectedPOs = [];
    List<PMParametricObject> m_activeFreeCurves = [];
    PMParametricObject? m_mostRecentlySelectedPO;
    [NotStored] public PMParametricObject? mostRecentlyInstantiatedPO;
    PMParametricObject? m_recentlySelectedPO;
    PMParametricObject? m_mostRecentlyClickedPO;
    /// <summary>
    /// Oldest first: selectPO appends, and getPOSelectedBefore reads from the front.
    /// </summary>
    List<PMParametricObject>? _poSelectionHistory;
    [NotStored] public PMParametricObject? mouseOverPO;
    PMParameter? m_selectedParameter;
    PMRelation? m_selectedRelation;
    [NotStored] public PMRelation? selectedRelationInGraph;
    public Rect nodeGraphRect;
    public Vector2 editorWindowSpaceOffset;
    Material? _mat;
    public PMMaterial? pmMat;
    public PMTexCoords? pmTex;
    bool doRemapMaterials;
    public bool showDefaultMaterial;
    public bool showPhysicMaterial;
    public static Material? defaultMaterial;
    public ColliderType defaultColliderType = ColliderType.Mesh;
    public bool overrideColliderOnLibraryItem;
    public static PhysicsMaterial3D? defaultPhysicMaterial;
    public static float defaultDensity = 1f;
#pragma warning disable CS0169, CS0649 // kept for the duplication report
    [Stored] bool traversalIsLocked;
#pragma warning restore CS0169, CS0649
    public SceneObject? thumbnailLightGO;
    public SceneObject? thumbnailCameraGO;
    public Camera? thumbnailCamera;
    public SceneObject? thumbnailCameraTarget;
    public Mesh? thumbnailMaterialMesh;
    public Matrix4 remoteThumbnailLocation;
    public SceneObject? spriteCameraGO;
    public Camera? spriteCamera;
    [NotStored] public List<Light>? allLightsInTheScene;
    public Material? spritePreviewMaterial;
    public bool isDragging;
    public float snapSizeGrid = 0.25f;
    public SceneObject? generatedGameObjects;
    SceneObject? _runtimeHandlesGameObjects;
    SceneObject? _prototypeGameObjects;
    public int lastProtypeID = 1;

    // The precision of the integer paths the last pass made; a pass at another precision cannot reuse them.
    [NotStored] public int lastPassPrecision;

    /// <summary>
    /// Runs once, before the first model is made, so the record types are registered before a model
    /// can read or write stored text.
    /// </summary>
    static PMModel()
    {
        PMStorage.registerTypes();
        // Statics outlive the scene objects, so a reset has to clear them by hand; otherwise the
        // next world would start with the old materials, density and count.
        World.RegisterReset(() =>
        {
            defaultMaterial = null;
            defaultPhysicMaterial = null;
            defaultDensity = 1f;
            modelCount = 0;
        });
    }

    /// <summary>
    /// The setter drops what it is given: the value lives in m_guid, and assigning Guid leaves it
    /// unchanged.
    /// </summary>
    public string Guid { get => m_guid; set { } }
    public int stats_VertCount { get => m_stats_VertCount; set => m_stats_VertCount = value; }
    public int stats_TriangleCount { get => m_stats_TriangleCount; set => m_stats_TriangleCount = value; }
    /// <summary>
    /// A null field is replaced on first read by an empty dictionary that is kept, so entries added
    /// through the property are not lost. The other properties with ??= work alike.
    /// </summary>
    public Dictionary<string, PMParameter> indexedParameters { get => m_indexedParameters ??= []; set => m_indexedParameters = value; }
    public Dictionary<string, PMHandle> indexedHandles { get => m_indexedHandles ??= []; set => m_indexedHandles = value; }
    public List<PMParameterAlias> exposedParameterAliases { get => m_exposedParameterAliases ??= []; set => m_exposedParameterAliases = value; }
    public List<PMHandleRuntimeAlias> runtimeHandleAliases { get => m_runtimeHandleAliases ??= []; set => m_runtimeHandleAliases = value; }
    public SceneObject? RuntimeHandlePrefab_PlanarKnob { get => m_RuntimeHandlePrefab_PlanarKnob; set => m_RuntimeHandlePrefab_PlanarKnob = value; }
    public List<PMParametricObject> selectedPOs { get => m_selectedPOs ??= []; set => m_selectedPOs = value; }
    public List<PMParametricObject> activeFreeCurves { get => m_activeFreeCurves ??= []; set => m_activeFreeCurves = value; }
    public PMParametricObject? mostRecentlySelectedPO { get => m_mostRecentlySelectedPO; set => m_mostRecentlySelectedPO = value; }
    public PMParametricObject? recentlySelectedPO { get => m_recentlySelectedPO; set => m_recentlySelectedPO = value; }
    public PMParametricObject? mostRecentlyClickedPO { get => m_mostRecentlyClickedPO; set => m_mostRecentlyClickedPO = value; }
    public List<PMParametricObject> poSelectionHistory { get => _poSelectionHistory ??= []; set => _poSelectionHistory = value; }
    public PMParameter? selectedParameter { get => m_selectedParameter; set => m_selectedParameter = value; }
    public PMRelation? selectedRelation { get => m_selectedRelation; set => m_selectedRelation = value; }
    public int renderMeshCount => pmRenderMeshCount;

    /// <summary>The entries of the render list in order, for reading.</summary>
    public IEnumerable<PMMesh> renderMeshes
    {
        // Runs lazily and reads the count again at each step, so a change to the list during the
        // loop shows. Empty slots are skipped, so fewer meshes than renderMeshCount may come out.
        get
        {
            for (int i = 0; i < pmRenderMeshCount; i++)
                if (pmRenderMeshes[i] is { } m) yield return m;
        }
    }

    public SceneObject runtimeHandlesGameObjects
    {
        get
        {
            // When the reference is dead or was never set, a child of that name is looked for
            // before a new one is made, which keeps a second runtimeHandles object from appearing.
            if (!_runtimeHandlesGameObjects.IsAlive()) _runtimeHandlesGameObjects = Object.Child("runtimeHandles") ?? new SceneObject("runtimeHandles", Object);
            return _runtimeHandlesGameObjects!;
        }
        set => _runtimeHandlesGameObjects = value;
    }

    public Material Mat
    {
        get => _mat ??= new Material("Standard", "Standard");
        set => _mat = value;
    }

    // --- lookups

    public PMParametricObject? getParametricObjectByGUID(string? g)
    {
        // Walks the list and needs no index, so it also finds a node that was added since the last
        // relink. The comparison is ordinal and the first match wins.
        foreach (var po in parametricObjects)
            if (string.Equals(po.Guid, g, StringComparison.Ordinal)) return po;
        return null;
    }

    public static PMModel? getModelWithGUID(string guid)
    {
        foreach (var m in SceneObject.FindAllOfType<PMModel>())
            if (string.Equals(m.m_guid, guid, StringComparison.Ordinal)) return m;
        return null;
    }

    /// <summary>The parameter of a stored link: the text after the last "%", so two- and three-part keys both resolve.</summary>
    public PMParameter? getParameterByGUID(string? guidKey)
    {
        if (string.IsNullOrEmpty(guidKey)) return null;
        // For "a%b%c" the cut falls at the last % and "c" is looked up; for "c" LastIndexOf gives
        // -1 and the whole text is the key.
        int cut = guidKey.LastIndexOf('%');
        var key = cut < 0 ? guidKey : guidKey[(cut + 1)..];
        return indexedParameters.GetValueOrDefault(key);
    }

    /// <summary>
    /// Handle keys are used whole, with no cut at a %. A null, empty or unknown key gives null.
    /// </summary>
    public PMHandle? getHandleByGUID(string? guidKey) =>
        string.IsNullOrEmpty(guidKey) ? null : indexedHandles.GetValueOrDefault(guidKey);

    public PMParameter? getParameter(string alias)
    {
        // The first alias of that name decides, even when its parameter is null because relinking
        // could not resolve it; the log line below is for a name that no alias has.
        foreach (var a in exposedParameterAliases)
            if (a.alias == alias) return a.parameter;
        Log.Info("GetParameter: " + alias + " not found. Are you sure it is an exposed parameter in the model?");
        return null;
    }

    public void setLightmapStaticForAllPOs()
    {
        // The flag is added with an OR, so the node's other static flags stay set.
        foreach (var po in parametricObjects)
            if (po.is3D()) po.pmStaticEditorFlags |= PMStaticEditorFlags.LightmapStatic;
    }

    /// <summary>
    /// Hands the present precisionLevel to a static setter and keeps nothing on the model, so a
    /// later change of precisionLevel takes effect once this is called again.
    /// </summary>
    public void setBuildPrecision() => Utilities.setBuildPrecisionFactor(precisionLevel);

    public void setRealtimePrecision() => Utilities.setRealtimePrecisionFactor(precisionLevel);
}
