/*
 * Gives shape nodes their placement in the plane and the last steps of shape generation. The
 * lookup of references binds the controls, the poll repairs their values and builds
 * localUnscaledMatrix and localMatrix, and generate works on P_Output, then measures its bounds,
 * area and vertex count. Results stay in the output parameter as integer paths, and dividing by
 * Utilities.IntPointPrecision turns them into model units. The lookup must precede the poll,
 * because the poll adds any scale or flip control whose field is still null.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// Base of the shape nodes: the node's 2D placement (translation, turn about Z, scale, mirroring), the common tail
/// of shape generation and the copies and transforms of integer paths that the core uses too.
/// </summary>
public partial class Generator2D : Generator
{
    /// <summary>
    /// Bound by name on each lookup. The scale and flip fields are filled by the poll if the node
    /// lacks them, while the translation and rotation fields may stay null.
    /// </summary>
    public PMParameter? P_Trans_X, P_Trans_Y, P_Rot_Z, P_Unified_Scaling, P_Scale_X, P_Scale_Y, P_Flip_X, P_Flip_Y;
    public float transX, transY;
    public float rotZ;
    public float scaleX, scaleY;
    public bool flipX, flipY;

    public override string GeneratorHandlerTypeName => "GeneratorHandler2D";

    public override void initGUIColor()
    {
        GUIColor = new Color(0.75f, 0.65f, 0.8f, 0.9f);
        GUIColorPro = new Color(1f, 0.85f, 1f, 0.8f);
        ThumbnailColor = new Color(0.6f, 0.5f, 0.6f, 1f);
    }

    public override void init_parametricObject()
    {
        // The base goes first, since it sets up the base controls and the Enabled switch before
        // the position controls are added.
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.positionControls = new PMNode("positionControls");
        const ParameterType pos = ParameterType.PositionControl;
        po.addParameter(DataType.Option, pos, "Axis", 2);
        po.addParameter(DataType.Option, pos, "Align_X", 0);
        po.addParameter(DataType.Option, pos, "Align_Y", 0);
        po.addParameter(DataType.Float, pos, "Trans_X", 0f, -5000f, 5000f);
        po.addParameter(DataType.Float, pos, "Trans_Y", 0f, -5000f, 5000f);
        po.addParameter(DataType.Float, pos, "Rot_Z", 0f, -720f, 720f);
        AddScaleAndFlip(po);
    }

    /// <summary>The scale and flip controls, also given to nodes stored before they existed.</summary>
    void AddScaleAndFlip(PMParametricObject po)
    {
        const ParameterType pos = ParameterType.PositionControl;
        // The test looks at the field and not at the node, so the fields have to be bound
        // beforehand for an existing control to be recognised.
        P_Unified_Scaling ??= po.addParameter(DataType.Bool, pos, "Unified_Scaling", true);
        P_Scale_X ??= po.addParameter(DataType.Float, pos, "Scale_X", 1f, -500f, 500f);
        P_Scale_Y ??= po.addParameter(DataType.Float, pos, "Scale_Y", 1f, -500f, 500f);
        P_Flip_X ??= po.addParameter(DataType.Bool, pos, "Flip_X", false);
        P_Flip_Y ??= po.addParameter(DataType.Bool, pos, "Flip_Y", false);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        // Replaces the base's choice, which also accepts mesh and spline sockets, with the shape
        // sockets.
        P_Input = po.getParameter("Input Shape", "Node Shape");
        P_Output = po.getParameter("Output Shape", "Output Spline");
        // Renames the parameter itself, so whatever refers to that object goes on working, and
        // later lookups find it under the current name.
        if (P_Output != null && P_Output.Name == "Output Spline") P_Output.Name = "Output Shape";
        P_Trans_X = po.getParameter("Trans_X");
        P_Trans_Y = po.getParameter("Trans_Y");
        P_Rot_Z = po.getParameter("Rot_Z");
        P_Unified_Scaling = po.getParameter("Unified_Scaling");
        P_Scale_X = po.getParameter("Scale_X");
        P_Scale_Y = po.getParameter("Scale_Y");
        P_Flip_X = po.getParameter("Flip_X");
        P_Flip_Y = po.getParameter("Flip_Y");
    }

    public override void pollControlValuesFromParmeters()
    {
        if (parametersHaveBeenPolled) return;
        base.pollControlValuesFromParmeters();
        var po = parametricObject;
        if (po == null) return;
        // Must come before the scales and flips are read below, which rely on these fields not
        // being null.
        AddScaleAndFlip(po);
        // Without Trans_X both offsets keep their earlier values; a missing Trans_Y alone counts
        // as 0.
        if (P_Trans_X != null)
        {
            assertFloatValidity(ValidityType.Translation, P_Trans_X);
            assertFloatValidity(ValidityType.Translation, P_Trans_Y);
            transX = P_Trans_X.val;
            transY = P_Trans_Y?.val ?? 0f;
        }
        if (P_Rot_Z != null)
        {
            assertFloatValidity(ValidityType.Rotation, P_Rot_Z);
            rotZ = P_Rot_Z.val;
        }
        assertFloatValidity(ValidityType.Scaling, P_Scale_X);
        assertFloatValidity(ValidityType.Scaling, P_Scale_Y);
        scaleX = P_Scale_X!.val;
        scaleY = P_Scale_Y!.val;
        flipX = P_Flip_X!.boolval;
        flipY = P_Flip_Y!.boolval;
        var T = Matrix4.Translate(new Vector3(transX, transY, 0f));
        // Mirroring in x reverses the sense of a turn, so the angle is negated beforehand. With
        // flipX alone and equal scales, a rotZ of 30 then still appears as a turn of 30 on the
        // mirrored shape.
        var R = Matrix4.Rotate(Quat.Euler(0f, 0f, flipX ? -rotZ : rotZ));
        var S = Matrix4.Scale(new Vector3(flipX ? -scaleX : scaleX, flipY ? -scaleY : scaleY, 1f));
        localUnscaledMatrix = T * R;
        // The scale is applied last and therefore stretches the translation as well: with transX
        // 10 and scaleX 2 the origin lands at x = 20, and with flipX added at -20.
        localMatrix = S * (T * R);
        var m = localMatrix;
        // A matrix that begins with NaN or has almost no scale would spoil everything multiplied
        // with it, so the node falls back to no placement at all.
        if (float.IsNaN(m.M00) || PMUtilities.GetScale(m).LengthSquared() < 1e-10f) localMatrix = Matrix4.Identity;
    }

    /// <summary>
    /// Keeps the two scales equal while Unified_Scaling is on: setting Scale_X to 2 sends 2 to
    /// Scale_Y, and the other way round. Changes to other parameters pass without effect.
    /// </summary>
    public override void parameterWasModified(PMParameter p)
    {
        var po = parametricObject;
        if (po == null || !po.boolValue("Unified_Scaling")) return;
        if (p.Name == "Scale_X") po.getParameter("Scale_Y")?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(p.val);
        else if (p.Name == "Scale_Y") po.getParameter("Scale_X")?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(p.val);
    }

    /// <summary>
    /// Returns null even on success, because a shape is handed on through P_Output and not as a
    /// scene object. An inactive node returns before its output is touched.
    /// </summary>
    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive || P_Output == null) return null;
        preGenerate();
        ShapePass.into(P_Output, P_Output);
        // Bounds and statistics are measured from the output's paths, so both have to follow the
        // pass above.
        calculateBounds();
        deriveStatsETC(P_Output);
        return null;
    }

    /// <summary>
    /// Either form of result will do: at least one path, or a poly tree.
    /// </summary>
    public override bool hasOutputsReady() => P_Output != null && ((P_Output.paths != null && P_Output.paths.Count > 0) || P_Output.polyTree != null);

    public override void calculateBounds()
    {
        var paths = P_Output?.getPaths();
        var po = parametricObject;
        if (paths == null || po == null) return;
        var b = Clipper.GetBounds(paths);
        float p = Utilities.IntPointPrecision;
        // Clipper keeps the smaller y in top and the larger in bottom, so this difference is not
        // negative.
        var size = new Vector3(b.right - b.left, b.bottom - b.top, 0f);
        var centre = new Vector3(size.X * 0.5f + b.left, size.Y * 0.5f + b.top, 0f);
        // Goes from integer to model units and takes the node's translation off the centre. Paths
        // running from x = 3 to 7 in model units, with transX 3, give a centre of 2 and a width of
        // 4. Turn and scale are not taken back.
        po.bounds = new Bounds(centre / p - new Vector3(transX, transY, 0f), size / p);
    }

    /// <summary>
    /// Shifts by half the size of the bounds: with a width of 4, Align_X 1 gives +2 and 3 gives -2,
    /// and any other choice gives 0. The signs are reversed for y.
    /// </summary>
    public override Vector3 getLocalAlignShifter()
    {
        var po = parametricObject;
        if (po == null || po.getParameter("Align_X") == null) return Vector3.Zero;
        var e = po.bounds.Extents;
        float x = po.intValue("Align_X") switch { 1 => e.X, 3 => -e.X, _ => 0f };
        float y = po.intValue("Align_Y") switch { 1 => -e.Y, 3 => e.Y, _ => 0f };
        return new Vector3(x, y, 0f);
    }

    // --- integer path helpers

    public static List<IntPoint>? clonePath(List<IntPoint>? path) => path == null ? null : [.. path];

    public static List<List<IntPoint>>? clonePaths(List<List<IntPoint>>? paths) => paths?.Select(p => new List<IntPoint>(p)).ToList();

    public static List<IntPoint>? transformPath(List<IntPoint>? path, Matrix4 m) => Utilities.transformPath(path, m);

    public static List<List<IntPoint>>? transformPaths(List<List<IntPoint>>? paths, Matrix4 m) => Utilities.transformPaths(paths, m);

    public static void transformPolyTree(PolyTree? tree, Matrix4 m) => Utilities.transformPolyTree(tree, m);

    public static void transformPolyNode(List<PolyNode>? children, Matrix4 m) => Utilities.transformPolyNode(children, m);

    /// <summary>
    /// Refreshes the statistics and announces the change. With no paths the vertex count drops to
    /// 0, but the area is kept and no event is sent.
    /// </summary>
    public static void deriveStatsETC(PMParameter p)
    {
        var po = p.Parent;
        if (po != null) po.stats_VertCount = 0;
        var paths = p.getPaths();
        if (paths == null) return;
        p.area = 0f;
        foreach (var path in paths)
        {
            if (po != null) po.stats_VertCount += path.Count;
            float a = Utilities.pathArea(path);
            // Paths wound the other way count as holes. If pathArea gives 100 for an outline and
            // 16 for a hole, the total is 84.
            p.area += Clipper.Orientation(path) ? a : -a;
        }
        p.sendWasAlteredEvent();
    }
}
