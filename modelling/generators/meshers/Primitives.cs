/*
 * Makes single-mesh nodes for a box and a flat rectangle. Each node adds its size and face
 * parameters, fetches them by name, and copies the face switches into fields when polled. Its
 * generate method fills a mesh through a builder and passes it to Emit in the base class, which
 * records it, sends it to the output and sets the boundary. Scene objects are made afterwards from
 * the list Emit returns, and only on request, so the output is served in either case.
 */
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>The family of nodes that make one mesh from a primitive builder.</summary>
public class Primitive : Generator3D, IPrimitiveGenerator
{
    public override void initGUIColor()
    {
        GUIColor = new Color(1f, 0.6f, 0.6f, 0.8f);
        GUIColorPro = new Color(1f, 0.8f, 0.8f, 0.8f);
        ThumbnailColor = new Color(0.318f, 0.31f, 0.376f, 1f);
    }

    /// <summary>One record of the node's mesh, named after the node, handed to the output.</summary>
    protected List<PMMesh> Emit(Mesh mesh, bool renderToOutputParameter)
    {
        // Callers must have checked parametricObject for null, as both generate methods do before
        // they build.
        var po = parametricObject!;
        // Bounds and tangents are worked out from the filled mesh, so the builder has to run
        // before Emit.
        mesh.RecalculateBounds();
        mesh.RecalculateTangents();
        // The identity matrix leaves the mesh in the node's own frame; placing is left to the
        // scene object. Without a node material the record carries null.
        var record = new PMMesh(mesh, Matrix4.Identity, po.pmMat?.mat)
        {
            name = po.Name ?? "pmmesh",
            hasContinuousUV = po.boolValue("hasContinuousUV"),
            makerPO = po,
        };
        var list = new List<PMMesh> { record };
        po.finishMultiPMMeshAndOutput(list, renderToOutputParameter);
        setBoundaryFromPMMeshes(list);
        return list;
    }
}

/// <summary>A box with any of its six faces.</summary>
public class BoxPrimitive : Primitive, IPrimitiveGenerator
{
    public PMParameter? P_Front, P_Back, P_Left, P_Right, P_Top, P_Bottom;
    public bool front = true, back = true, right = true, left = true, top = true, bottom = true;

    public override string GeneratorHandlerTypeName => "GeneratorHandler3D";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.MaterialTool, ParameterType.Input, "Material");
        // The binding axis ties each size to one axis of the node, so the three must stay matched
        // to X, Y and Z.
        po.addParameter(DataType.Float, "SizeX", 1f, 0f, 5000f).sizeBindingAxis = Axis.X;
        po.addParameter(DataType.Float, "SizeY", 1f, 0f, 5000f).sizeBindingAxis = Axis.Y;
        po.addParameter(DataType.Float, "SizeZ", 1f, 0f, 5000f).sizeBindingAxis = Axis.Z;
        po.addParameter(DataType.Bool, "Front", true);
        po.addParameter(DataType.Bool, "Back", true);
        po.addParameter(DataType.Bool, "Left", true);
        po.addParameter(DataType.Bool, "Right", true);
        po.addParameter(DataType.Bool, "Top", true);
        po.addParameter(DataType.Bool, "Bottom", true);
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Front = po.getParameter("Front");
        P_Back = po.getParameter("Back");
        P_Right = po.getParameter("Right");
        P_Left = po.getParameter("Left");
        P_Top = po.getParameter("Top");
        P_Bottom = po.getParameter("Bottom");
    }

    public override void pollControlValuesFromParmeters()
    {
        // Skips a second read of the switches after the values have been polled.
        if (parametersHaveBeenPolled) return;
        base.pollControlValuesFromParmeters();
        // A switch with no parameter turns its face off, although the field starts as true; with
        // all six missing, every face flag is false.
        front = P_Front?.boolval ?? false;
        back = P_Back?.boolval ?? false;
        right = P_Right?.boolval ?? false;
        left = P_Left?.boolval ?? false;
        top = P_Top?.boolval ?? false;
        bottom = P_Bottom?.boolval ?? false;
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        preGenerate();
        // The size fields are inherited and the face flags come from the last poll, so preGenerate
        // has to come before this line.
        var builder = new PMBoxGenerator(sizeX, sizeY, sizeZ) { front = front, back = back, left = left, right = right, top = top, bottom = bottom };
        var mesh = new Mesh(po.Name ?? "box");
        builder.generate(ref mesh, po.pmTex);
        var list = Emit(mesh, renderToOutputParameter);
        // The mesh has already reached the output here, so a null result means that no object was
        // asked for, not that building failed.
        if (!makeGameObjects) return null;
        var go = po.makeGameObjectsFromPMMeshes(list, true, true);
        // The mesh was recorded with an identity matrix, so the node's axis rotation and alignment
        // reach the object only through this call.
        PMUtilities.placeFromMatrix(go, localMatrixWithAxisRotationAndAlignment, po.getLocalScale());
        return go;
    }
}

/// <summary>A flat rectangle with a top face, a bottom face or both.</summary>
public class PlanePrimitive : Primitive, IPrimitiveGenerator
{
    public PMParameter? P_Top, P_Bottom;
    public bool top = true, bottom = true;

    public override string GeneratorHandlerTypeName => "GeneratorHandler3D";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.MaterialTool, ParameterType.Input, "Material");
        // Only X and Z get a size parameter, as the rectangle has no thickness to set.
        po.addParameter(DataType.Float, "SizeX", 10f, 0f, 5000f).sizeBindingAxis = Axis.X;
        po.addParameter(DataType.Float, "SizeZ", 10f, 0f, 5000f).sizeBindingAxis = Axis.Z;
        po.addParameter(DataType.Bool, "Top", true);
        // Off by default, so a new plane shows its top face alone, whereas the field starts as
        // true until the first poll.
        po.addParameter(DataType.Bool, "Bottom", false);
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Top = po.getParameter("Top");
        P_Bottom = po.getParameter("Bottom");
    }

    public override void pollControlValuesFromParmeters()
    {
        if (parametersHaveBeenPolled) return;
        base.pollControlValuesFromParmeters();
        // As in the box, a missing switch reads as off; with both off the builder is asked for
        // neither face.
        top = P_Top?.boolval ?? false;
        bottom = P_Bottom?.boolval ?? false;
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        preGenerate();
        // The builder takes three sides, so the inherited sizeY is handed over too, although this
        // node adds no parameter for it.
        var builder = new PMPlaneGenerator { side_x = sizeX, side_y = sizeY, side_z = sizeZ, top = top, bottom = bottom };
        var mesh = new Mesh(po.Name ?? "plane");
        builder.generate(ref mesh, po.pmTex);
        var list = Emit(mesh, renderToOutputParameter);
        // Emit has run by now, so the output holds the mesh even when null is returned.
        return makeGameObjects ? po.makeGameObjectsFromPMMeshes(list, false, true) : null;
    }
}
