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
    readonly PMMesh?[] pmRenderMeshes = new PMMesh?[10000];
    [NotStored] public PMMeshCache? pmmeshCache;
    public bool isSpriteGenerator;
    [NotStored] public List<PMParametricObject> AlteredPOs = [];
    [NotStored] public List<PMParametricObject> AlteredHeadPOs = [];
    [NotStored] public List<SceneObject>? gameObjectsToDelete;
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
    public List<PMParametricObject> parametricObjects = [];
    public List<PMRelation> relations = [];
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
    public string? currentWorkingGroupPOGUID;
    [NotStored] public PMParameter? selectedParameterInputRelation;
    List<PMParametricObject> m_selectedPOs = [];
    List<PMParametricObject> m_activeFreeCurves = [];
    PMParametricObject? m_mostRecentlySelectedPO;
    [NotStored] public PMParametricObject? mostRecentlyInstantiatedPO;
    PMParametricObject? m_recentlySelectedPO;
    PMParametricObject? m_mostRecentlyClickedPO;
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

    static PMModel()
    {
        PMStorage.registerTypes();
        World.RegisterReset(() =>
        {
            defaultMaterial = null;
            defaultPhysicMaterial = null;
            defaultDensity = 1f;
            modelCount = 0;
        });
    }

    public string Guid { get => m_guid; set { } }
    public int stats_VertCount { get => m_stats_VertCount; set => m_stats_VertCount = value; }
    public int stats_TriangleCount { get => m_stats_TriangleCount; set => m_stats_TriangleCount = value; }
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

    // --- engine callbacks

    protected override void OnEnable()
    {
        pmmeshCache = new PMMeshCache(5000);
        AlteredPOs = [];
        AlteredHeadPOs = [];
        isGenerating = false;
        cleanGraph();
        setAllAltered();
        if (Object.Child("generatedGameObjects") is { } gen) generatedGameObjects = gen;
        if (Object.Child("thumbnailLight") is { } light) thumbnailLightGO = light;
        if (Object.Child("thumbnailCamera") is { } cam) thumbnailCameraGO = cam;
        pmMat ??= new PMMaterial { mat = Mat };
        pmTex ??= new PMTexCoords();
        foreach (var po in parametricObjects)
        {
            if (!NodeKinds.IsMaterialTool(po.generator) || po.Mat == null) continue;
            if (po.pmMat?.mat != null) continue;
            po.pmMat ??= new PMMaterial();
            po.pmMat.mat = po.Mat;
            doRemapMaterials = true;
        }
        if (doRemapMaterials) remapMaterialTools();
        if (currentWorkingGroupPO != null) selectAllVisibleInGroup(currentWorkingGroupPO);
        if (isSpriteGenerator) assertSpriteSupport();
    }

    protected override void OnStart() => regeneratePMMeshes(true);

    protected override void OnFrame()
    {
        if (PlayMode.IsPlaying && renderMode == RenderMode.DrawMesh)
        {
            drawMeshesInScene();
            if (gameObjectsToDelete != null && gameObjectsToDelete.Count > 0)
            {
                foreach (var go in gameObjectsToDelete) SceneObject.Remove(go);
                gameObjectsToDelete = null;
            }
        }
        if (autoBuildStopwatch != null && autoBuildStopwatch.ticks() / 10000 > 500) autobuild();
    }

    public void drawMeshesInScene()
    {
        if (renderMode != RenderMode.DrawMesh) return;
        var toWorld = Transform.LocalToWorld;
        for (int i = 0; i < pmRenderMeshCount; i++)
        {
            var entry = pmRenderMeshes[i];
            if (entry == null) continue;
            var mat = entry.mat ?? pmMat?.mat;
            if (mat == null)
            {
                Log.Info("No Material. Is default material missing?");
                return;
            }
            Graphics.DrawMesh(entry.drawMesh, toWorld * entry.transMatrix, mat);
        }
    }

    // --- lookups

    public PMParametricObject? getParametricObjectByGUID(string? g)
    {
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
        int cut = guidKey.LastIndexOf('%');
        var key = cut < 0 ? guidKey : guidKey[(cut + 1)..];
        return indexedParameters.GetValueOrDefault(key);
    }

    public PMHandle? getHandleByGUID(string? guidKey) =>
        string.IsNullOrEmpty(guidKey) ? null : indexedHandles.GetValueOrDefault(guidKey);

    public PMParameter? getParameter(string alias)
    {
        foreach (var a in exposedParameterAliases)
            if (a.alias == alias) return a.parameter;
        Log.Info("GetParameter: " + alias + " not found. Are you sure it is an exposed parameter in the model?");
        return null;
    }

    // --- relinking

    public void cleanGraph()
    {
        assertDefaultMaterial();
        indexedParameters = [];
        indexedHandles = [];
        foreach (var po in parametricObjects)
        {
            po.model = this;
            po.clearParameterSets();
            po.groupees = null;
            foreach (var p in po.parameters)
            {
                p.parametricObject = po;
                p.Parent = po;
                if (!po.fileUnderControls(p)) p.children?.Clear();
                indexedParameters.TryAdd(p.Guid, p);
                if (p.exposeAsInterface) addExposedParameter(p);
                p.DependsOn = null;
                p.Dependents.Clear();
            }
            if (po.shapes != null)
            {
                var inputControls = po.assertInputControls();
                foreach (var s in po.shapes)
                {
                    s.parametricObject = po;
                    s.ParentNode = inputControls;
                    s.Parent = po;
                    if (s.inputs != null)
                        foreach (var ip in s.inputs) rigUpShapeParameter(po, s, ip);
                    foreach (var o in s.outputs()) rigUpShapeParameter(po, s, o);
                }
            }
            foreach (var h in po.handles)
            {
                h.parametricObject = po;
                indexedHandles.TryAdd(h.Guid, h);
            }
        }
        foreach (var p in indexedParameters.Values.ToList())
        {
            if (string.IsNullOrEmpty(p.dependsOnKey)) continue;
            var up = getParameterByGUID(p.dependsOnKey);
            if (up == null) continue;
            // A link the cycle test refuses stays unconnected rather than half made.
            if (up.addDependent(p)) p.DependsOn = up;
        }
        foreach (var po in parametricObjects) po.onDeserialize();
        foreach (var r in relations) r.setupFullReferencesInModel(this);
        foreach (var po in parametricObjects)
        {
            if (po.generator == null) continue;
            po.generator.pollInputParmetersAndSetUpLocalReferences();
            if (!string.IsNullOrEmpty(po.grouperKey) && po.grouperKey != po.Guid && getParametricObjectByGUID(po.grouperKey) is { } g)
                g.addGroupee(po);
        }
        if (!string.IsNullOrEmpty(currentWorkingGroupPOGUID)) currentWorkingGroupPO = getParametricObjectByGUID(currentWorkingGroupPOGUID);
        remapMaterialTools();
        foreach (var po in parametricObjects)
            if (po.is3D() && po.prototypeGameObject.IsAlive() && po.prototypeGameObject!.Get<PMPrototype>() is { } proto && !proto.parametricObjects.Contains(po))
                proto.parametricObjects.Add(po);
        foreach (var a in exposedParameterAliases) a.parameter = getParameterByGUID(a.Guid);
        foreach (var a in runtimeHandleAliases) a.handle = getHandleByGUID(a.handleGuid);
        relinkRuntimeHandles();
    }

    /// <summary>Knob components point at their handles again; the knobs themselves belong to the scene.</summary>
    partial void relinkRuntimeHandles();

    public void rigUpShapeParameter(PMParametricObject po, PMShape shape, PMParameter? pm)
    {
        if (pm == null) return;
        pm.Parent = po;
        pm.parametricObject = po;
        pm.ParentNode = shape;
        indexedParameters.TryAdd(pm.Guid, pm);
        // The tree children are rebuilt here; the sub-parameters themselves are values and stay.
        pm.children?.Clear();
    }

    public void setAllAltered()
    {
        foreach (var po in parametricObjects) po.isAltered = true;
    }

    public void pollAllInputParmeters()
    {
        foreach (var po in parametricObjects) po.generator?.pollInputParmetersAndSetUpLocalReferences();
    }

    public void assertDefaultMaterial()
    {
        pmMat ??= new PMMaterial();
        if (pmMat.mat != null) return;
        pmMat.mat = Mat;
        pmMat.physMat = defaultPhysicMaterial;
        pmMat.density = defaultDensity;
    }

    public void remapMaterialTools()
    {
        foreach (var head in getAllHeadPOs())
        {
            setPMMatRecursive(head, 0, null);
            setPMTexRecursive(head, 0, null);
        }
        doRemapMaterials = false;
    }

    public void setPMMatRecursive(PMParametricObject? po, int governor, PMParametricObject? downstream_caller_po) =>
        WalkRecords(po, governor, downstream_caller_po, material: true, []);

    public void setPMTexRecursive(PMParametricObject? po, int governor, PMParametricObject? downstream_po) =>
        WalkRecords(po, governor, downstream_po, material: false, []);

    // A node reached again from the same consumer would take the same record again: each such step is walked
    // once, so stacked diamonds cost what their links do, not two to the power of their depth.
    void WalkRecords(PMParametricObject? po, int governor, PMParametricObject? downstream, bool material, HashSet<(PMParametricObject, PMParametricObject?)> walked)
    {
        if (governor > 25 || po == null || !po.is3D() || !walked.Add((po, downstream))) return;
        var m = po.getParameter("Material");
        var s = m?.DependsOn != null ? Generator.getUpstreamSourceParameter(m) : null;
        if (material)
        {
            if (s?.Parent?.pmMat is { mat: not null } own) po.pmMat = own;
            else po.pmMat = downstream != null ? downstream.pmMat : pmMat;
        }
        else
        {
            if (s?.Parent != null) po.pmTex = s.Parent.pmTex;
            else po.pmTex = downstream != null ? downstream.pmTex : pmTex;
        }
        foreach (var ip in po.getAllInputParameters())
        {
            var src = ip.DependsOn?.Parent;
            if (src == null) continue;
            if (po.grouper != null && src == po.grouper) continue;
            if (src.generator is not Generator3D) continue;
            bool free = src.materialTool == null ||
                        (material ? ReferenceEquals(src.pmMat?.mat, src.model?.pmMat?.mat) : src.pmTex == null);
            if (free) WalkRecords(src, governor + 1, po, material, walked);
        }
        if (po.groupees != null)
            foreach (var g in po.groupees.ToList()) WalkRecords(g, governor + 1, po, material, walked);
    }

    public void setLightmapStaticForAllPOs()
    {
        foreach (var po in parametricObjects)
            if (po.is3D()) po.pmStaticEditorFlags |= PMStaticEditorFlags.LightmapStatic;
    }

    public void setBuildPrecision() => Utilities.setBuildPrecisionFactor(precisionLevel);

    public void setRealtimePrecision() => Utilities.setRealtimePrecisionFactor(precisionLevel);

    public void setWorkingGroup(PMParametricObject? po)
    {
        if (po == null) return;
        currentWorkingGroupPO = po;
        currentWorkingGroupPOGUID = po.Guid;
    }

    public void clearCurrentWorkingGroup()
    {
        currentWorkingGroupPO = null;
        currentWorkingGroupPOGUID = null;
    }

    public void selectAllVisibleInGroup(PMParametricObject group_po)
    {
        selectedPOs.Clear();
        foreach (var po in parametricObjects)
        {
            if (!po.isOpen || po.grouper != group_po) continue;
            selectPO(po);
            if (NodeKinds.IsFreeCurve(po.generator) && !activeFreeCurves.Contains(po)) activeFreeCurves.Add(po);
        }
    }

    static readonly (string from, string to)[] LegacyTypes =
    [
        ("Turtle", "Shape"), ("PairIterator", "PairRepeater"), ("StepIterator", "StepRepeater"),
        ("GridIterator", "GridRepeater"), ("PlanSec", "PlanSweep"), ("ShapeRepeater2D", "GridRepeater2D"),
    ];

    static readonly (string from, string to)[] LegacyParameters =
    [
        ("Input Spline", "Input Shape"), ("shift_x", "Trans_X"), ("shift_y", "Trans_Y"), ("shift_z", "Trans_Z"),
    ];

    public void doAnyDataMigration(PMParametricObject po)
    {
        foreach (var (from, to) in LegacyTypes)
            if (po.GeneratorTypeString == from)
            {
                po.GeneratorTypeString = to;
                po.generatorType = null;
                break;
            }
        foreach (var (from, to) in LegacyParameters)
            if (po.getParameter(from) is { } p) p.Name = to;
        foreach (var p in po.parameters)
            if (p.PType == ParameterType.BoundsControl) p.PType = ParameterType.GeometryControl;
    }
}
