/*
 * Copies nodes at two depths. clonePO makes a bare clone; duplicatePO gathers a node and its
 * upstream nodes, runs each through Copy, collects the relations lying wholly inside that set, and
 * passes both to the model's addAndRigUp. Until that call the copies carry the originals' GUIDs,
 * and their links exist only as key text, so links and relations can be matched by GUID. The head
 * is then placed in the graph and returned.
 */
using PMGeometryTools;
using LanternRoad.Engine;

namespace PM;

// Copies of nodes: a bare clone of settings and parameters, and a duplicate with its upstream and relations.
public partial class PMUtilities
{
    /// <summary>A new node with the node's settings and clones of its parameters; no links, handles, shapes or generator state.</summary>
    public static PMParametricObject clonePO(PMParametricObject src, bool sameGuid)
    {
        var c = new PMParametricObject(src.GeneratorTypeString ?? "", src.Name ?? "");
        if (sameGuid) c.Guid = src.Guid;
        c.basedOnAssetWithGUID = src.basedOnAssetWithGUID;
        c.author = src.author;
        c.tags = src.tags;
        c.description = src.description;
        c.isInitialized = src.isInitialized;
        c.documentationURL = src.documentationURL;
        c.includeInSidebarMenu = src.includeInSidebarMenu;
        c.grouperKey = src.grouperKey;
        c.rect = src.rect;
        c.m_bounds = src.m_bounds;
        c.transMatrix = src.transMatrix;
        // Copy replaces this with newly built points, so moving a point on a duplicate leaves the
        // original's curve alone.
        c.curve = src.curve;
        c.sortval = src.sortval;
        c.combineMeshes = src.combineMeshes;
        c.isRigidbody = src.isRigidbody;
        c.colliderType = src.colliderType;
        c.pmStaticEditorFlags = src.pmStaticEditorFlags;
        c.lightProbeUsage = src.lightProbeUsage;
        c.reflectionProbeUsage = src.reflectionProbeUsage;
        c.shadowCastingMode = src.shadowCastingMode;
        c.receiveShadows = src.receiveShadows;
        c.motionVectorGenerationMode = src.motionVectorGenerationMode;
        c.pmMat = src.pmMat;
        c.objectTemplate = src.objectTemplate;
        c.code = src.code;
        // Starting from an empty list keeps the clones in the source's order, index for index,
        // which Copy relies on when it pairs the two lists.
        c.parameters = [];
        foreach (var p in src.parameters)
        {
            var q = p.clone(sameGuid);
            q.Parent = c;
            q.parametricObject = c;
            c.parameters.Add(q);
        }
        return c;
    }

    /// <summary>
    /// Copies a node with its whole upstream into its model: parameters, shapes, curves, the links among the copies
    /// and the relations whose two ends are copied. Links from nodes outside the copied set still come from those
    /// nodes; the originals are left as they were. The copies get new GUIDs and the head is returned.
    /// </summary>
    public static PMParametricObject? duplicatePO(PMParametricObject? src)
    {
        var m = src?.model;
        // A node without a model has nowhere to put its copies, so the result is null, as it is
        // for a null source.
        if (src == null || m == null) return null;
        int keys = 0;
        foreach (var p in src.parameters)
            if (p.DependsOn is { } up)
            {
                Log.Info("Adding rel keys: " + p.Name + " : " + p.Guid + " ________  " + up.Name + " : " + up.Guid);
                keys++;
            }
        Log.Info(keys.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The source goes in first and is filtered out of its own subnodes, because copies[0] is
        // later taken as the head.
        var originals = new List<PMParametricObject> { src };
        originals.AddRange(src.gatherSubnodes().Where(n => n != src));
        foreach (var o in originals.Skip(1))
            foreach (var p in o.parameters)
                if (p.DependsOn != null) Log.Info("Adding rel keys");
        var copies = originals.Select(o => Copy(o)).ToList();
        foreach (var o in originals)
            foreach (var p in o.parameters)
                if (p.DependsOn != null) Log.Info("******* " + nameof(PMParameter));

        // Parameter GUIDs of the copied nodes, nested ones included. A relation qualifies only
        // when both its ends are in here, so one that leads to a node outside the set is dropped.
        var inSet = new HashSet<string>();
        foreach (var o in originals)
            foreach (var p in AllOf(o)) inSet.Add(p.Guid);
        var relations = new List<PMRelation>();
        // Compared by reference, so a relation object listed on more than one parameter, such as
        // on both its ends, is copied once.
        var seen = new HashSet<PMRelation>(ReferenceEqualityComparer.Instance);
        foreach (var o in originals)
            foreach (var p in AllOf(o))
                foreach (var r in p.relations)
                    if (seen.Add(r) && r.pA_guid != null && r.pB_guid != null && inSet.Contains(r.pA_guid) && inSet.Contains(r.pB_guid))
                        relations.Add(new PMRelation { pA_guid = r.pA_guid, pB_guid = r.pB_guid, expression_AB = r.expression_AB, expression_BA = r.expression_BA });

        // Read before addAndRigUp, so nothing that call does to the selection can change which
        // node the head is placed beside.
        var anchor = m.recentlySelectedPO;
        var head = copies[0];
        m.addAndRigUp(copies, relations);
        head.startStowInputs();
        float x, y;
        if (anchor != null)
        {
            // With a selected node at (300, 80) the head lands at (500, 80). Without one it goes
            // near the editor's focus point, with a small random vertical shift.
            x = anchor.rect.X + 200f;
            y = anchor.rect.Y;
        }
        else
        {
            x = m.focusPointInGraphEditor.X + 100f;
            y = m.focusPointInGraphEditor.Y - 250f + World.Current.Random.Range(-10, 0);
        }
        head.rect = new Rect(x, y, 150f, 500f);
        return head;
    }

    /// <summary>
    /// Goes one level down: a parameter is followed by its direct sub-parameters, but theirs are
    /// not visited.
    /// </summary>
    static IEnumerable<PMParameter> AllOf(PMParametricObject po)
    {
        foreach (var p in po.getAllParameters())
        {
            yield return p;
            foreach (var sub in p.parameters) yield return sub;
        }
    }

    /// <summary>A same-GUID clone that also carries the links, shapes and curve points of the original.</summary>
    static PMParametricObject Copy(PMParametricObject o)
    {
        var c = clonePO(o, true);
        c.curve = o.curve.Select(CopyPoint).ToList();
        // Relies on clonePO having added one clone per source parameter in the same order. The
        // link is stored as text because the copy has no live upstream reference yet.
        for (int i = 0; i < o.parameters.Count; i++) c.parameters[i].dependsOnKey = Key(o.parameters[i]);
        if (o.shapes != null)
        {
            c.shapes = [];
            foreach (var s in o.shapes)
            {
                var cs = new PMShape(c, s.Name ?? "shape")
                {
                    combineType = s.combineType,
                    geometryBreakAngle = s.geometryBreakAngle,
                    normalBreakAngle = s.normalBreakAngle,
                    outputParametersOpen = s.outputParametersOpen,
                };
                foreach (var ip in s.inputs ?? [])
                {
                    // The kind, shape state and polygon type are set again after cloning, and the
                    // owner is pointed at the copy so that the input does not refer back to the
                    // original node.
                    var cp = ip.clone(true);
                    cp.PType = ip.PType;
                    cp.shapeState = ip.shapeState;
                    cp.polyType = ip.polyType;
                    cp.dependsOnKey = Key(ip);
                    cp.Parent = c;
                    cp.parametricObject = c;
                    foreach (var sub in ip.parameters) cp.parameters.Add(sub.clone(true));
                    cs.inputs!.Add(cp);
                }
                c.shapes.Add(cs);
            }
        }
        return c;
    }

    /// <summary>
    /// A live link wins over the stored key. A source parameter "b" on node "a" gives "a%b", the
    /// form swapOutGuids splits at the percent sign; without a parent node the key is just "b".
    /// With no live link the stored key is passed on unchanged.
    /// </summary>
    static string? Key(PMParameter p) => p.DependsOn is { } up ? (up.Parent?.Guid is { } n ? n + "%" + up.Guid : up.Guid) : p.dependsOnKey;

    /// <summary>
    /// Handles are kept as offsets from the point but handed to the constructor as positions, so
    /// the point is added back: a point at (10, 0) with offset (2, 3) passes (12, 3).
    /// </summary>
    static CurvePoint CopyPoint(CurvePoint p) => new(p.position, p.position + p.localHandleA, p.position + p.localHandleB)
    {
        Guid = p.Guid,
        curvePointType = p.curvePointType,
        xExpression = p.xExpression,
        yExpression = p.yExpression,
        lastConvertTime = p.lastConvertTime,
    };
}
