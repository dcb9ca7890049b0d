/*
 * Gives mesh nodes their placement in space, their sizes and the bounds that alignment depends on.
 * The lookup of references binds the controls, and the poll copies their values, fills in missing
 * material and texture records and builds the local matrices. Once meshes exist,
 * setBoundaryFromPMMeshes or setBoundsWithCombinator gathers their vertices in a PlacedBounds and
 * stores the box through setBounds. getLocalAlignShifter reads that stored box, so alignment
 * reflects the bounds set last, and they must be current before the matrices are built.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;
using System.Runtime.CompilerServices;

namespace PM.Generators;

/// <summary>
/// Base of the mesh nodes: 3D placement, sizes, the material and texture records taken from the group or the
/// model, the 3D align shift and the node bounds taken from finished meshes.
/// </summary>
public partial class Generator3D : Generator
{
    public PMParameter? P_MaterialTool;
    public PMParameter? P_Trans_X, P_Trans_Y, P_Trans_Z, P_Rot_X, P_Rot_Y, P_Rot_Z, P_Scale_X, P_Scale_Y, P_Scale_Z;
    public PMParameter? P_Size_X, P_Size_Y, P_Size_Z;
    public float transX, transY, transZ;
    public float rotX, rotY, rotZ;
    public float scaleX, scaleY, scaleZ;
    public float sizeX, sizeY, sizeZ;

    /// <summary>
    /// Calls Init before any node is attached and before a derived constructor body has run;
    /// setParametricObject calls it again with the node in place.
    /// </summary>
    public Generator3D() => Init();

    public override string GeneratorHandlerTypeName => "GeneratorHandler3D";

    public override void Init() => initGUIColor();

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.positionControls = new PMNode("positionControls");
        const ParameterType pos = ParameterType.PositionControl;
        po.addParameter(DataType.Option, pos, "Axis", 2);
        po.addParameter(DataType.Option, pos, "Align_X", 0);
        po.addParameter(DataType.Option, pos, "Align_Y", 0);
        po.addParameter(DataType.Option, pos, "Align_Z", 0);
        po.addParameter(DataType.Float, pos, "Trans_X", 0f, -5000f, 5000f);
        po.addParameter(DataType.Float, pos, "Trans_Y", 0f, -5000f, 5000f);
        po.addParameter(DataType.Float, pos, "Trans_Z", 0f, -5000f, 5000f);
        po.addParameter(DataType.Float, pos, "Rot_X", 0f, -360f, 360f);
        po.addParameter(DataType.Float, pos, "Rot_Y", 0f, -360f, 360f);
        po.addParameter(DataType.Float, pos, "Rot_Z", 0f, -720f, 720f);
        po.addParameter(DataType.Float, pos, "Scale_X", 1f, -100f, 100f);
        po.addParameter(DataType.Float, pos, "Scale_Y", 1f, -100f, 100f);
        po.addParameter(DataType.Float, pos, "Scale_Z", 1f, -100f, 100f);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_MaterialTool = po.getParameter("Material");
        P_Trans_X = po.getParameter("Trans_X");
        P_Trans_Y = po.getParameter("Trans_Y");
        P_Trans_Z = po.getParameter("Trans_Z");
        P_Rot_X = po.getParameter("Rot_X");
        P_Rot_Y = po.getParameter("Rot_Y");
        P_Rot_Z = po.getParameter("Rot_Z");
        P_Scale_X = po.getParameter("Scale_X");
        P_Scale_Y = po.getParameter("Scale_Y");
        P_Scale_Z = po.getParameter("Scale_Z");
        P_Size_X = po.getParameter("SizeX");
        P_Size_Y = po.getParameter("SizeY");
        P_Size_Z = po.getParameter("SizeZ");
    }

    public override void pollControlValuesFromParmeters()
    {
        if (parametersHaveBeenPolled) return;
        base.pollControlValuesFromParmeters();
        var po = parametricObject;
        if (po == null) return;
        // A missing control takes its neutral value: 0 for moves and turns, 1 for scales and
        // sizes.
        transX = P_Trans_X?.val ?? 0f;
        transY = P_Trans_Y?.val ?? 0f;
        transZ = P_Trans_Z?.val ?? 0f;
        rotX = P_Rot_X?.val ?? 0f;
        rotY = P_Rot_Y?.val ?? 0f;
        rotZ = P_Rot_Z?.val ?? 0f;
        scaleX = P_Scale_X?.val ?? 1f;
        scaleY = P_Scale_Y?.val ?? 1f;
        scaleZ = P_Scale_Z?.val ?? 1f;
        sizeX = P_Size_X?.val ?? 1f;
        sizeZ = P_Size_Z?.val ?? 1f;
        // Keeps the height from reaching zero and writes the correction back: a SizeY of 0 becomes
        // 0.01 in the parameter too.
        sizeY = validateFloatValueWithMin(P_Size_Y, 0.01f, 1f);
        // Fills the record only when the node has none, asking the group before the model. Once
        // set it is kept, and later polls do not look it up again.
        if (po.pmMat == null) po.pmMat = po.grouper?.pmMat ?? po.model?.pmMat;
        if (po.pmTex == null) po.pmTex = po.model?.pmTex;
        // Scales first, then turns, then moves, so unlike in a 2D node the translation is not
        // stretched by the scale.
        localMatrix = Matrix4.TRS(new Vector3(transX, transY, transZ), Quat.Euler(rotX, rotY, rotZ), new Vector3(scaleX, scaleY, scaleZ));
        // Applied from right to left: the align shift in the node's own frame, then the axis turn,
        // then the placement.
        localMatrixWithAxisRotationAndAlignment = localMatrix * po.getAxisRotationMatrix() * getLocalAlignMatrix();
    }

    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p) => pollInputParmetersAndSetUpLocalReferences();

    public override void connectionBrokenWith(PMParameter p)
    {
        // Only the material link leaves a tool stored on the node, so other broken connections
        // need no cleaning up here.
        if (p.Name == "Material" && parametricObject != null) parametricObject.materialTool = null;
    }

    /// <summary>
    /// Builds nothing at this level; a mesh node has to override it to produce geometry.
    /// </summary>
    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        Log.Info("Made a PM.Generators.Generator3D!");
        return null;
    }

    public override Vector3 getLocalAlignShifter()
    {
        var po = parametricObject;
        if (po == null) return Vector3.Zero;
        var b = po.bounds;
        Vector3 c = b.Center, e = b.Extents;
        int ax = po.intValue("Align_X"), ay = po.intValue("Align_Y"), az = po.intValue("Align_Z");
        // The shift is applied before the axis turn, so the choices made for the turned object are
        // mapped back to the unturned axes. 4 minus a choice swaps 1 and 3 for an axis that ends
        // up reversed and keeps 2; a choice of 0 becomes 4, which the switches below also treat as
        // no shift.
        var (cx, cy, cz) = (Axis)po.intValue("Axis") switch
        {
            Axis.X => (az, ax, ay),
            Axis.NX => (4 - az, ax, 4 - ay),
            Axis.Z => (ax, 4 - az, 4 - ay),
            Axis.NZ => (ax, az, ay),
            _ => (ax, ay, az),
        };
        // For a box from 2 to 6, with centre 4 and extent 2, choice 1 shifts by -2 to 0..4, choice
        // 2 by -4 to -2..2 and choice 3 by -6 to -4..0.
        float x = cx switch { 1 => e.X - c.X, 2 => -c.X, 3 => -c.X - e.X, _ => 0f };
        // In y and z the ends are the other way round: choice 1 brings the maximum to 0 and choice
        // 3 the minimum.
        float y = cy switch { 1 => -c.Y - e.Y, 2 => -c.Y, 3 => e.Y - c.Y, _ => 0f };
        float z = cz switch { 1 => -c.Z - e.Z, 2 => -c.Z, 3 => e.Z - c.Z, _ => 0f };
        return new Vector3(x, y, z);
    }

    /// <summary>Bounds of the finished meshes taken back into the node's own frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void setBoundaryFromPMMeshes(List<PMMesh>? meshes)
    {
        var po = parametricObject;
        // With no meshes at all the earlier bounds stay in force.
        if (meshes == null || meshes.Count == 0 || po == null) return;
        // The box of every vertex brought into this object's frame; no combined mesh is needed for it.
        var back = po.localMatrix.Inverse;
        // Undoing the local matrix keeps the node's own placement out of its bounds: if the node
        // moves by 10 and a mesh stands at 11, the mesh counts as standing at 1. Entries without a
        // mesh are skipped, and if none has one, the empty box is stored.
        var box = new PlacedBounds();
        foreach (var m in meshes)
            if (m.mesh != null) box.add(m.mesh, back * m.transMatrix);
        setBounds(box.bounds);
    }

    /// <summary>The node's bounds round the given meshes, each under its matrix; none when a mesh is missing.</summary>
    public void setBoundsWithCombinator(List<Mesh.Part>? entries)
    {
        var po = parametricObject;
        if (entries == null || po == null) return;
        // Checked for the whole list before anything is gathered, so one missing mesh leaves the
        // earlier bounds untouched. An empty list passes and stores the empty box.
        foreach (var e in entries)
            if (e.Mesh == null) return;
        var box = new PlacedBounds();
        foreach (var e in entries) box.add(e.Mesh, e.Transform);
        setBounds(box.bounds);
    }

    /// <summary>Sets the node's bounds and the box mesh that carries them.</summary>
    public void setBounds(Bounds b)
    {
        var po = parametricObject;
        if (po == null) return;
        // The bounds and the box mesh are set together so that the two cannot disagree; change the
        // bounds through this method.
        po.bounds = b;
        setCubeMeshFromBounds(b);
    }

    /// <summary>A box that is never drawn: it carries the bounds through mesh combining.</summary>
    public void setCubeMeshFromBounds(Bounds b)
    {
        var po = parametricObject;
        if (po == null) return;
        // Vertices 0 to 3 are the lower corners and 4 to 7 the upper ones. Two triangles are
        // enough to keep the full extent, because they use vertex 0, the minimum corner, and
        // vertex 6, the maximum corner.
        Vector3 lo = b.Min, hi = b.Max;
        var mesh = new Mesh("boundsMesh")
        {
            Vertices =
            [
                new(lo.X, lo.Y, lo.Z), new(hi.X, lo.Y, lo.Z), new(hi.X, lo.Y, hi.Z), new(lo.X, lo.Y, hi.Z),
                new(lo.X, hi.Y, lo.Z), new(hi.X, hi.Y, lo.Z), new(hi.X, hi.Y, hi.Z), new(lo.X, hi.Y, hi.Z),
            ],
            Triangles = [0, 1, 2, 4, 5, 6],
        };
        po.boundsMesh = mesh;
    }
}

/// <summary>
/// The box round every vertex of meshes placed by matrices, gathered one mesh at a time in the order they come, as
/// the bounds of the meshes combined into one would be; the empty box when no vertex came.
/// </summary>
public struct PlacedBounds
{
    /// <summary>
    /// Both start at zero in a fresh struct, which is a real point and not a sign of emptiness; the
    /// flag tells the two apart.
    /// </summary>
    Vector3 min, max;
    bool any;

    /// <summary>
    /// Changes the struct itself, so it has to be called on one variable throughout; a copy would
    /// gather a box of its own.
    /// </summary>
    public void add(Mesh mesh, Matrix4 placement)
    {
        foreach (var v in mesh.Vertices)
        {
            var p = placement.MultiplyPoint3x4(v);
            // The first point seeds both corners. Without this, points from 5 to 7 would give a
            // box from 0 to 7, as the origin would count as a vertex.
            if (!any) (min, max, any) = (p, p, true);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    /// <summary>
    /// With no vertex gathered, the result is the default Bounds, centred on the origin with no
    /// size.
    /// </summary>
    public readonly Bounds bounds => any ? Bounds.FromMinMax(min, max) : default;
}
