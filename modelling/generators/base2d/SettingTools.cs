/*
 * Defines nodes that supply settings to other nodes: noise amplitudes, a material with texture
 * coordinates, and a plane. Parameters are registered by name in init_parametricObject. The jitter
 * and material tools look the same names up in pollInputParmetersAndSetUpLocalReferences and then
 * copy the values in pollControlValuesFromParmeters, so the lookup has to come first and a renamed
 * string must change in both places. Jitter results stay in public fields beside static arithmetic
 * for consumers, material results go into pmMat and pmTex of the parametric object, and the plane
 * is computed in generate and stored on its output parameter.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>Perlin jitter settings that repeaters read for the position, turn and size of each copy.</summary>
public class JitterTool : PMTool
{
    public PMParameter? P_PerlinScale, P_Offset, P_Jitter_X, P_Jitter_Y, P_Jitter_Z;
    /// <summary>
    /// Keeps its last value when the parameter is missing, whereas offset falls back to 1.
    /// </summary>
    public float perlinScale;
    public float offset;
    /// <summary>
    /// Full widths of the jitter on each axis, not half widths: term centres the noise by taking
    /// off half of this.
    /// </summary>
    public float x, y, z;

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Float, "PerlinScale", 1f);
        po.addParameter(DataType.Float, "Offset", 1f);
        po.addParameter(DataType.Float, "Jitter_X", 0.5f);
        po.addParameter(DataType.Float, "Jitter_Y", 0.5f);
        po.addParameter(DataType.Float, "Jitter_Z", 0.5f);
        po.addParameter(DataType.JitterTool, ParameterType.Output, "Output");
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        // Once the flag is set the references are not looked up again. Values still refresh,
        // because the method that reads them has no such guard.
        if (parametersHaveBeenPolled) return;
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_PerlinScale = po.getParameter("PerlinScale");
        P_Offset = po.getParameter("Offset");
        P_Jitter_X = po.getParameter("Jitter_X");
        P_Jitter_Y = po.getParameter("Jitter_Y");
        P_Jitter_Z = po.getParameter("Jitter_Z");
    }

    // Consumers read the fields while they poll, which can come before this tool's own turn: every call refreshes.
    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        perlinScale = P_PerlinScale?.val ?? perlinScale;
        offset = P_Offset?.val ?? 1f;
        x = Amplitude(P_Jitter_X, x);
        y = Amplitude(P_Jitter_Y, y);
        z = Amplitude(P_Jitter_Z, z);
    }

    /// <summary>
    /// Clamps a negative amplitude in the parameter itself, so the stored setting changes too: -0.3
    /// becomes 0 in both the parameter and the field. A missing parameter leaves the previous
    /// amplitude standing.
    /// </summary>
    static float Amplitude(PMParameter? p, float previous)
    {
        if (p == null) return previous;
        if (p.val < 0f) p.val = 0f;
        return p.val;
    }

    /// <summary>The three jitter inputs a repeater offers, in their stored order.</summary>
    public static void addInputs(PMParametricObject po)
    {
        po.addParameter(DataType.JitterTool, ParameterType.Input, "Jitter Translation");
        po.addParameter(DataType.JitterTool, ParameterType.Input, "Jitter Rotation");
        po.addParameter(DataType.JitterTool, ParameterType.Input, "Jitter Scale");
    }

    /// <summary>The jitter term n x A - A / 2 of one amplitude.</summary>
    public static float term(float n, float amplitude) => n * amplitude - amplitude / 2f;

    /// <summary>
    /// One noise value drives the three axes, so they move in step and differ only by amplitude.
    /// Independent axes need separate calls to term with different noise.
    /// </summary>
    public Vector3 terms(float n) => new(term(n, x), term(n, y), term(n, z));

    /// <summary>
    /// The node-scale rule of one axis: an amplitude below the node's scale varies the scale about itself, a larger
    /// one adds its noise to half the scale.
    /// </summary>
    public static float nodeScaleTerm(float amplitude, float nodeScale, float scale, float n) =>
        amplitude < nodeScale ? n * amplitude + scale - amplitude / 2f : n * amplitude + scale / 2f;
}

/// <summary>A render material record and texture settings, handed to the mesh nodes linked to its output.</summary>
public class MaterialTool : PMTool
{
    public PMParameter? P_Unified_Scaling, P_uScale, P_vScale, P_uShift, P_vShift, P_Running_U, P_Rot_Sides_Tex, P_Rot_Caps_Tex;

    public override string GeneratorHandlerTypeName => "MaterialToolHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Bool, "Unified_Scaling", true);
        po.addParameter(DataType.Float, "uScale", 5f);
        po.addParameter(DataType.Float, "vScale", 5f);
        po.addParameter(DataType.Float, "uShift", 0f);
        po.addParameter(DataType.Float, "vShift", 0f);
        po.addParameter(DataType.Bool, "Running_U", true);
        po.addParameter(DataType.Bool, "Rot_Sides_Tex", false);
        po.addParameter(DataType.Bool, "Rot_Caps_Tex", false);
        po.addParameter(DataType.MaterialTool, ParameterType.Output, "Output");
        po.pmMat = new PMMaterial();
        po.pmTex = new PMTexCoords();
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Unified_Scaling = po.getParameter("Unified_Scaling");
        P_uScale = po.getParameter("uScale");
        P_vScale = po.getParameter("vScale");
        P_uShift = po.getParameter("uShift");
        P_vShift = po.getParameter("vShift");
        P_Running_U = po.getParameter("Running_U");
        P_Rot_Sides_Tex = po.getParameter("Rot_Sides_Tex");
        P_Rot_Caps_Tex = po.getParameter("Rot_Caps_Tex");
    }

    public override void pollControlValuesFromParmeters()
    {
        if (parametersHaveBeenPolled) return;
        base.pollControlValuesFromParmeters();
        var po = parametricObject;
        if (po == null) return;
        // Created only when null, so a material or texture record already held by the object
        // survives polling.
        po.pmMat ??= new PMMaterial();
        po.pmTex ??= new PMTexCoords();
        var tex = po.pmTex;
        // The pair is written only when both parameters were found; otherwise the record keeps its
        // earlier scale. The shift on the next line follows the same rule.
        if (P_uScale != null && P_vScale != null) tex.scale = new Vector2(P_uScale.val, P_vScale.val);
        if (P_uShift != null && P_vShift != null) tex.shift = new Vector2(P_uShift.val, P_vShift.val);
        if (P_Running_U != null) tex.runningU = P_Running_U.boolval;
        if (P_Rot_Sides_Tex != null) tex.rotateSidesTex = P_Rot_Sides_Tex.boolval;
        tex.rotateCapsTex = P_Rot_Caps_Tex?.boolval ?? false;
    }

    /// <summary>
    /// With Unified_Scaling on, the edited scale is copied to its partner: setting uScale to 8
    /// makes vScale 8 as well, and the reverse. Changes to other parameters pass through without
    /// effect.
    /// </summary>
    public override void parameterWasModified(PMParameter p)
    {
        var po = parametricObject;
        if (po == null || !po.boolValue("Unified_Scaling")) return;
        if (p.Name == "uScale") po.floatValue("vScale", po.floatValue("uScale"));
        else if (p.Name == "vScale") po.floatValue("uScale", po.floatValue("vScale"));
    }
}

/// <summary>A plane through three points, written as the plane value of its output.</summary>
public class PlaneTool : Generator2D
{
    public Matrix4 matrix;

    public override string GeneratorHandlerTypeName => "PlaneToolHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.hasCustomLogic = true;
        po.addParameter(DataType.Float, "PointA_X", 0f);
        po.addParameter(DataType.Float, "PointA_Y", 0f);
        po.addParameter(DataType.Float, "PointA_Z", 0f);
        po.addParameter(DataType.Float, "PointB_X", 10f);
        po.addParameter(DataType.Float, "PointB_Y", 0f);
        po.addParameter(DataType.Float, "PointB_Z", 0f);
        po.addParameter(DataType.Float, "PointC_X", 0f);
        po.addParameter(DataType.Float, "PointC_Y", 5f);
        po.addParameter(DataType.Float, "PointC_Z", 10f);
        po.addParameter(new PMParameter(DataType.Plane, ParameterType.Output, "Output Plane") { hasInputSocket = false });
    }

    /// <summary>
    /// Leaves its result on the output parameter and in matrix, and returns null because a plane
    /// has no scene object to build.
    /// </summary>
    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        var output = po?.getParameter("Output Plane");
        if (po == null || output == null) return null;
        Vector3 Point(string n) => new(po.floatValue("Point" + n + "_X"), po.floatValue("Point" + n + "_Y"), po.floatValue("Point" + n + "_Z"));
        Vector3 a = Point("A"), b = Point("B"), c = Point("C");
        // The order of the points decides which side the normal faces. The default points give
        // (10,0,0) x (0,5,10) = (0,-100,50); swapping B and C would reverse the sign.
        var cross = Vector3.Cross(b - a, c - a);
        var normal = cross.Normalized();
        // The distance is chosen so that dot(normal, p) + distance is 0 for points on the plane.
        // With normal (0,0,1) and A at height 2 it is -2.
        var plane = new LanternRoad.Engine.Plane(normal, -Vector3.Dot(normal, a));
        output.plane = plane;
        matrix = PMUtilities.Plane2Matrix(plane, a);
        return null;
    }
}
