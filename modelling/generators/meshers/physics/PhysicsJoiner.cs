/*
 * Joins two source nodes: their mesh records go to one output, and their built objects go under
 * one root. The poll has to find both sources before generate does anything. For a loose build,
 * each source's generator makes its own object first, then both are parented, their bodies are
 * welded, and the root is placed last so that both move with it.
 */
using LanternRoad.Engine;

namespace PM.Generators;

/// <summary>
/// Outputs the meshes of two inputs together; built, both sources stand under one root, welded by breakable
/// fixed joints.
/// </summary>
public class PhysicsJoiner : Organizer, IOrganizer
{
    public PMParameter? P_FromMesh, P_ToMesh, P_BreakForce;
    public PMParameter? fromSrc_p, toSrc_p;
    public PMParametricObject? fromSrc_po, toSrc_po;
    public float breakForce = 10f;

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Mesh, ParameterType.Input, "From Mesh");
        po.addParameter(DataType.Mesh, ParameterType.Input, "To Mesh");
        po.addParameter(DataType.Float, "BreakForce", 10f, 0f, 5000f);
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_FromMesh = po.getParameter("From Mesh");
        P_ToMesh = po.getParameter("To Mesh");
        P_BreakForce = po.getParameter("BreakForce");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        fromSrc_p = P_FromMesh?.DependsOn;
        fromSrc_po = fromSrc_p?.Parent;
        toSrc_p = P_ToMesh?.DependsOn;
        toSrc_po = toSrc_p?.Parent;
        if (P_BreakForce == null) breakForce = 0f;
        else
        {
            // The raised value is written back to the parameter as well, so that the parameter and
            // breakForce agree.
            if (P_BreakForce.val < 0f) P_BreakForce.val = 0f;
            breakForce = P_BreakForce.val;
        }
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        // A join needs both ends: with either source missing, nothing is built and the output
        // parameter is not touched.
        if (po == null || fromSrc_po == null || toSrc_po == null || !po.isActive) return null;
        preGenerate();
        bool loose = makeGameObjects && !po.combineMeshes;
        SceneObject? fromObj = null, toObj = null;
        if (loose)
        {
            fromObj = fromSrc_po.generator?.generate(true, initiator_po, renderToOutputParameter);
            toObj = toSrc_po.generator?.generate(true, initiator_po, renderToOutputParameter);
        }
        var list = new List<PMMesh>();
        // Records are cloned, so the joined list holds its own entries with the same matrices; a
        // source without meshes adds none.
        foreach (var r in fromSrc_p?.meshes ?? []) if (r != null) list.Add(r.Clone(r.transMatrix));
        foreach (var r in toSrc_p?.meshes ?? []) if (r != null) list.Add(r.Clone(r.transMatrix));
        var entries = new List<Mesh.Part>();
        foreach (var src in new[] { fromSrc_po, toSrc_po })
            if (src.boundsMesh != null && src.generator != null) entries.Add(new Mesh.Part(src.boundsMesh, src.generator.localMatrixWithAxisRotationAndAlignment));
        setBoundsWithCombinator(entries);
        SceneObject? root = null;
        if (loose)
        {
            root = FormaraUtils.createPMGameObject(po.Name ?? "node", po, "");
            fromObj?.Transform.SetParent(root.Transform, true);
            toObj?.Transform.SetParent(root.Transform, true);
            var A = fromObj?.GetAllInChildren<Body3D>();
            var B = toObj?.GetAllInChildren<Body3D>();
            // The joints all sit on the object of the first body found in the "from" source, one
            // for each body in the "to" source: three bodies there give three joints, each with
            // the full break force. The count is tested because A[0] would fail on an empty list,
            // and a source without bodies is left unwelded.
            if (A != null && B != null && A.Count > 0)
                foreach (var b in B)
                {
                    var weld = A[0].Object.Add<FixedJoint3D>();
                    weld.ConnectedBody = b;
                    weld.BreakForce = breakForce;
                }
        }
        po.finishMultiPMMeshAndOutput(list, renderToOutputParameter);
        if (root != null) PlaceFromLocalMatrix(root);
        return root;
    }
}
