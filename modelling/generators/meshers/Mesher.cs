using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// Base of the nodes that sweep a section along a plan: subdivision, the mesh output, the plan input, the cap
/// switches and the materials and texture settings of each cap. The sweep itself is in the other parts.
/// </summary>
public partial class Mesher : Generator3D
{
    public PMParameter? P_Plan;
    public PMParameter? planSrc_p;
    public PMParametricObject? planSrc_po;
    public PMParameter? P_TopCapMaterial, P_BottomCapMaterial, P_EndCapMaterial, P_EndCapMesh;
    public PMParameter? P_TopCap, P_BottomCap;
    public PMParameter? P_Subdivisions, P_SubdivisionsGrid;
    public PMTexCoords? po_pmTex;
    public Material? po_mat;
    public bool topCapHasOwnMat;
    public PMTexCoords? topCapTex;
    public Material? topCap_mat;
    public bool botCapHasOwnMat;
    public PMTexCoords? botCapTex;
    public Material? botCap_mat;
    public bool topCap = true;
    public bool botCap = true;
    public bool planIsClosed;
    public bool sectionIsClosed;
    public bool endCapHasOwnMat;
    public PMTexCoords? endCapTex;
    public Material? endCap_mat;
    public bool texLockToTransY = true;
    public bool hasSides = true;
    public bool hasBackfaces;
    public bool capA = true;
    public bool capB = true;
    public bool hasEndCapSourceMeshes;
    public Matrix4 sectionHandleTransform = Matrix4.Identity;
    public Matrix4 endCapHandleTransform = Matrix4.Identity;
    public int subdivisions = 1;
    public bool useSubdivisionGrid;
    public List<PMMesh>? pm_meshes;
    public bool planIsCCW = true;

    public override void initGUIColor()
    {
        GUIColor = new Color(0.63f, 0.75f, 0.63f, 0.8f);
        GUIColorPro = new Color(0.77f, 1f, 0.77f, 0.8f);
        ThumbnailColor = new Color(0.318f, 0.31f, 0.376f, 1f);
    }

    public override void init_parametricObject()
    {
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Int, "Subdivisions", 1, 1, 36);
        po.addParameter(DataType.Bool, "SubdivisionGrid", false);
        base.init_parametricObject();
        po.addParameter(new PMParameter(DataType.Mesh, ParameterType.Output, "Output Mesh"));
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Plan = po.getParameter("Plan");
        P_TopCapMaterial = po.getParameter("Top Cap Material");
        P_BottomCapMaterial = po.getParameter("Bottom Cap Material");
        P_EndCapMaterial = po.getParameter("End Cap Material");
        P_TopCap = po.getParameter("Top Cap", "top cap", "topCap");
        P_BottomCap = po.getParameter("Bottom Cap", "bottom cap", "botCap");
        P_Subdivisions = po.getParameter("Subdivisions");
        P_SubdivisionsGrid = po.getParameter("SubdivisionGrid");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        var po = parametricObject;
        if (po == null) return;
        planSrc_p = getUpstreamSourceParameter(P_Plan);
        planSrc_po = planSrc_p?.Parent;
        po_pmTex = po.pmTex;
        po_mat = po.pmMat?.mat ?? po.model?.pmMat?.mat;

        topCap_mat = po_mat;
        topCapTex = po_pmTex;
        if (P_TopCapMaterial?.DependsOn?.Parent is { } topNode)
        {
            if (topNode.pmMat?.mat != null) topCapHasOwnMat = true;
            topCapTex = topNode.pmTex;
        }
        botCapTex = topCapTex;
        botCap_mat = topCap_mat;
        if (P_BottomCapMaterial?.DependsOn?.Parent is { } botNode)
        {
            if (botNode.pmMat?.mat != null) botCapHasOwnMat = true;
            botCapTex = botNode.pmTex;
        }
        endCapTex = po_pmTex;
        endCap_mat = po_mat;
        if (P_EndCapMaterial?.DependsOn?.Parent is { } endNode)
        {
            if (endNode.pmMat?.mat != null) endCapHasOwnMat = true;
            endCapTex = endNode.pmTex;
        }
        topCap = P_TopCap?.boolval ?? false;
        botCap = P_BottomCap?.boolval ?? false;
        subdivisions = P_Subdivisions?.intval ?? 1;
        useSubdivisionGrid = P_SubdivisionsGrid?.boolval ?? false;
    }

    /// <summary>Stands the section handle on the plan's first edge, halfway along it.</summary>
    public void setSectionHandleTransform(PMParameter plan_p)
    {
        var paths = plan_p.getPaths();
        if (paths == null || paths.Count == 0 || paths[0].Count < 2) return;
        var p0 = Utilities.IntPt2Vec3(paths[0][0], 0f);
        var p1 = Utilities.IntPt2Vec3(paths[0][1], 0f);
        sectionHandleTransform = Matrix4.TRS(p1 + (p0 - p1) * 0.5f, Quat.LookRotation(Vector3.UnitY, p0 - p1), Vector3.One);
    }

    /// <summary>The render material of the node behind a linked material input.</summary>
    static Material? MaterialBehind(PMParameter? input) => input?.DependsOn?.Parent?.pmMat?.mat;

    protected PMMesh Record(Mesh mesh, Matrix4 m, Material? mat, string name, bool collider)
    {
        var r = new PMMesh(mesh, m, mat) { name = name, makerPO = parametricObject };
        if (collider) r.getsCollider = !(parametricObject?.isRigidbody ?? false);
        return r;
    }

    /// <summary>Of a new link's two ends, takes the far end's open or closed state and break angles; returns the own end.</summary>
    protected PMParameter TakeShapeStateOfSource(PMParameter to_p, PMParameter from_p)
    {
        var (own, source) = ReferenceEquals(to_p.Parent, parametricObject) ? (to_p, from_p) : (from_p, to_p);
        own.shapeState = source.shapeState;
        own.breakGeom = source.breakGeom;
        own.breakNorm = source.breakNorm;
        return own;
    }

    /// <summary>Empties the output of its shape and meshes, as a broken input link leaves it.</summary>
    public void clearOutput()
    {
        if (P_Output == null) return;
        P_Output.paths = null;
        P_Output.polyTree = null;
        P_Output.meshes = null;
    }

    /// <summary>A flat input shape stands up in the node's space; anything else lies the other way.</summary>
    protected Matrix4 PlanInputMatrix(PMParametricObject input_po) =>
        planSrc_po == null ? Matrix4.Identity : Matrix4.Rotate(Quat.Euler(ReferenceEquals(input_po, planSrc_po) ? 90f : -90f, 0f, 0f));

    /// <summary>Puts a built object where the node stands: the meshes were made in the node's own frame.</summary>
    protected void Place(SceneObject go, Matrix4 M) => PMUtilities.placeFromMatrix(go, M, parametricObject?.getLocalScale() ?? Vector3.One);
}
