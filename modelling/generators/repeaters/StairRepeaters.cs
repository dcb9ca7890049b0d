/*
 * Places one mesh copy per step of a straight or a spiral stair and ties the stair's measures
 * together. Stored expressions relate the parameters to one another, while the poll methods limit
 * the values and work out the tread or step angle from the step count and the top-step flag.
 * StairRepeaterBase holds the shared binding and polling, and its pollStair has to run before a
 * derived class divides by the steps. Each generate then refreshes its sources and asks its
 * class's matrix method for every copy; the consumer lookup uses the same method, so both depend
 * on the values polled last.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>Values of a stair that its stored expressions tie together, with the step count kept to its range.</summary>
static class StairValues
{
    /// <summary>The step count kept within the parameter's own bounds (a propagated count has none of its own).</summary>
    public static int steps(PMParameter? p)
    {
        if (p == null) return 0;
        // The result is written back, so other readers of the parameter see the same count: with a
        // minimum of 1, a 0 becomes 1. Math.Clamp throws if intmin is above intmax.
        p.intval = Math.Clamp(p.intval, p.intmin, p.intmax);
        return p.intval;
    }

    /// <summary>
    /// Each expression names on its left the value worked out from those on its right. The
    /// parameter is returned so that the caller can go on to set its limits.
    /// </summary>
    public static PMParameter add(PMParametricObject po, DataType type, string name, float value, params string[] expressions)
    {
        var p = po.addParameter(type, name, value);
        p.expressions.AddRange(expressions);
        return p;
    }
}

/// <summary>What the straight and the spiral stair share: their flags, step count, riser and profile output.</summary>
public abstract class StairRepeaterBase : RepeaterBase
{
    public PMParameter? P_Riser, P_Steps, P_Actual_Riser, P_TopStep, P_AlternateSteps, P_Stair_Profile;
    /// <summary>
    /// riser is the height asked for; actual_riser is the height left once the rise is shared among
    /// whole steps, and the copies are placed by it.
    /// </summary>
    public float riser, actual_riser;
    public int steps;
    public bool topStep, alternateSteps;

    /// <summary>The flags, the progressive turns and the profile output, which both stairs add last.</summary>
    protected void addStairTail(PMParametricObject po)
    {
        po.addParameter(DataType.Bool, "zAxis", false);
        po.addParameter(DataType.Bool, "Top Step", true);
        po.addParameter(DataType.Bool, "Alternate Steps", false);
        po.addParameter(DataType.Float, "IncrRotX", 0f);
        po.addParameter(DataType.Float, "IncrRotY", 0f);
        po.addParameter(DataType.Float, "IncrRotZ", 0f);
        po.addParameter(DataType.Spline, ParameterType.Output, "Stair Profile");
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    protected void bindStair(PMParametricObject po)
    {
        P_Riser = po.getParameter("Riser");
        P_Steps = po.getParameter("Steps");
        P_Actual_Riser = po.getParameter("Actual_Riser");
    }

    protected void bindStairTail(PMParametricObject po)
    {
        P_zAxis = po.getParameter("zAxis");
        P_TopStep = po.getParameter("Top Step");
        P_AlternateSteps = po.getParameter("Alternate Steps");
        P_ProgressiveRotationX = po.getParameter("IncrRotX");
        P_ProgressiveRotationY = po.getParameter("IncrRotY");
        P_ProgressiveRotationZ = po.getParameter("IncrRotZ");
        P_Stair_Profile = po.getParameter("Stair Profile");
    }

    /// <summary>
    /// Has to come before the tread or step angle is worked out, since that divides by a number
    /// made from steps and topStep. A missing riser or step parameter gives 0, and a missing flag
    /// gives false.
    /// </summary>
    protected void pollStair()
    {
        riser = P_Riser?.val ?? 0f;
        steps = StairValues.steps(P_Steps);
        actual_riser = validateFloatValueWithMin(P_Actual_Riser, 0.01f, 1f);
        zAxis = P_zAxis?.boolval ?? false;
        topStep = P_TopStep?.boolval ?? false;
        alternateSteps = P_AlternateSteps?.boolval ?? false;
    }

    protected void pollStairTail()
    {
        // The X parameter decides for all three: without it the Y and Z turns are 0 as well. These
        // values replace the ones that the base poll read by name.
        bool rot = P_ProgressiveRotationX != null;
        progressiveRotationX = rot ? P_ProgressiveRotationX!.val : 0f;
        progressiveRotationY = rot ? P_ProgressiveRotationY?.val ?? 0f : 0f;
        progressiveRotationZ = rot ? P_ProgressiveRotationZ?.val ?? 0f : 0f;
        // The profile's axis depends on the run: X when the stair runs along Z, NZ when it runs
        // along X.
        if (P_Stair_Profile != null) P_Stair_Profile.axis = zAxis ? Axis.X : Axis.NZ;
    }
}

/// <summary>
/// A straight stair: one copy of its node source per step, a tread further and a riser higher each, and the stair's
/// side profile as a shape for other nodes.
/// </summary>
public class StepRepeater : StairRepeaterBase
{
    public PMParameter? P_Start, P_End, P_Run, P_Rise, P_Actual_Tread;
    public float start, end, rise, run, actual_tread;

    public override string GeneratorHandlerTypeName => "StepRepeaterHandler";

    /// <summary>
    /// The defaults agree with each other: 3 / 0.25 = 12 steps, and 3.6 / 12 = 0.3 for the tread.
    /// Changing one of them means changing those that follow from it.
    /// </summary>
    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Mesh, ParameterType.Input, "Node Mesh");
        JitterTool.addInputs(po);
        StairValues.add(po, DataType.Float, "Start", 0f, "Run=End-Start");
        StairValues.add(po, DataType.Float, "End", 3.6f, "Run=End-Start");
        StairValues.add(po, DataType.Float, "Run", 3.6f, "End=Start+Run", "Actual_Tread=Run/Steps");
        // ceil rounds the count up, so the actual riser comes out no taller than the one asked
        // for: a rise of 3.1 with a riser of 0.25 gives ceil(12.4) = 13 steps of about 0.238.
        StairValues.add(po, DataType.Float, "Rise", 3f, "Steps=ceil(Rise/Riser)", "Actual_Riser=Rise/Steps", "Actual_Tread=Run/Steps").min = 0.01f;
        StairValues.add(po, DataType.Float, "Riser", 0.25f, "Steps=ceil(Rise/Riser)", "Actual_Riser=Rise/Steps");
        var s = po.addParameter(DataType.Int, "Steps", 12);
        // Several expressions divide by Steps, so a count of 0 must not reach them.
        s.intmin = 1;
        s.expressions.AddRange(["Actual_Riser=Rise/Steps", "Riser=Actual_Riser", "Actual_Tread=Run/Steps"]);
        StairValues.add(po, DataType.Float, "Actual_Riser", 0.25f, "Rise=Actual_Riser*Steps");
        po.addParameter(DataType.Float, "Actual_Tread", 0.3f);
        addStairTail(po);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Start = po.getParameter("Start");
        P_End = po.getParameter("End");
        P_Rise = po.getParameter("Rise");
        P_Run = po.getParameter("Run");
        bindStair(po);
        P_Actual_Tread = po.getParameter("Actual_Tread");
        // Written as a negated test so that NaN is replaced too: a comparison with NaN is false,
        // and a plain "less than 0.01" would let it through.
        if (P_Run != null && !(P_Run.val >= 0.01f)) P_Run.val = 0.01f;
        bindStairTail(po);
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        var po = parametricObject;
        if (po == null) return;
        if (P_Rise != null && !(P_Rise.val >= 0.01f)) P_Rise.val = 0.01f;
        rise = P_Rise?.val ?? 3f;
        run = P_Run?.val ?? 0f;
        start = P_Start?.val ?? 0f;
        // Without an End parameter the length of the run is used, which fits a stair that begins
        // at 0.
        end = P_End?.val ?? run;
        pollStair();
        // One step without its top step has no tread to share the run: it takes the whole run.
        actual_tread = run / Math.Max(1, steps + (topStep ? 1 : 0) - 1);
        // Overwrites what the stored expression Run/Steps gave, because the divisor here is one
        // smaller when the top step is off: a run of 3.6 over 12 steps gives 0.3 with the top step
        // and about 0.327 without it.
        if (P_Actual_Tread != null) P_Actual_Tread.val = actual_tread;
        pollStairTail();
    }

    /// <summary>
    /// Equals the number of steps that generate visits: 12 steps give 12 with the top step and 11
    /// without it, and a single step without it gives 0.
    /// </summary>
    int repetitions => Math.Max(0, steps + (topStep ? 1 : 0) - 1);

    /// <summary>
    /// Traces the side outline from start, one riser and one tread for each repetition. It uses the
    /// same actual riser and tread as the copies, so outline and copies share their spacing, and it
    /// needs the polled values to be current.
    /// </summary>
    public void generateStairProfile()
    {
        var t = new PMTurtle();
        t.dir(90f);
        t.mov(start, 0f);
        for (int n = 0; n < repetitions; n++)
        {
            t.fwd(actual_riser, 0f);
            t.right(actual_tread);
        }
        t.back(rise, 0f);
        // A turtle without a path gives an empty list, so the output then holds one empty path and
        // not null. The reversal changes the order of the points, not their places.
        var path = t.path ?? [];
        path.Reverse();
        if (P_Stair_Profile != null) P_Stair_Profile.paths = [path];
    }

    /// <summary>
    /// With start 0, tread 0.3 and riser 0.25, step 0 stands at (0, 0.25, 0) and step 2 at (0.6,
    /// 0.75, 0) before jitter: the i + 1 lifts the first step by one riser.
    /// </summary>
    public Matrix4 localNodeMatrixFromAddress(int i, int j)
    {
        float tX = actual_tread, tZ = 0f, sX = shiftU, sZ = shiftV;
        // The tread and the start shift change axis together, so the whole run turns from X to Z.
        if (zAxis) (tX, tZ, sX, sZ) = (0f, actual_tread, shiftV, shiftU);
        float N(JitterTool? t) => t == null ? 1f : Noise.Perlin((tX * i + t.offset) * t.perlinScale, tZ * j * t.perlinScale);
        var p = new Vector3(tX * i + sX, actual_riser * (i + 1), tZ * i + sZ) + Jitter3D.move(jitterTranslationTool, N(jitterTranslationTool));
        float nR = N(jitterRotationTool);
        var q = jitterRotationTool != null && !float.IsNaN(nR) ? Jitter3D.turn(jitterRotationTool, nR) : Quaternion.Identity;
        // Held as an addition to 1: the matrix below scales by one plus it, and generate passes
        // CopyScale.OnePlus to match.
        jitterScale = Jitter3D.added(jitterScaleTool, N(jitterScaleTool));
        // A turn that is no valid rotation gives up the whole matrix, position included.
        if (!quaternionIsValid(q)) return Matrix4.Identity;
        var M1 = Matrix4.TRS(p, q, Vector3.One + jitterScale);
        // The half turn falls on even indices, so step 0 is turned and step 1 is not.
        float alt = alternateSteps && i % 2 == 0 ? 180f : 0f;
        int n = i + j;
        return M1 * Jitter3D.rotation(progressiveRotationX * n, progressiveRotationY * n + alt, progressiveRotationZ * n);
    }

    public override Matrix4 localMatrixFromAddress(RepeaterItem ri, int i, int j, int k) =>
        ri == RepeaterItem.Node ? localNodeMatrixFromAddress(i, j) : Matrix4.Identity;

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        preGenerate();
        // Drawn before the source check, so the profile is there for other nodes even when no mesh
        // is linked.
        generateStairProfile();
        // Taken afresh from the source parameter, because connectionMadeWith does not update the
        // owner field.
        nodeSrc_po = nodeSrc_p?.Parent;
        if (nodeSrc_po == null)
        {
            if (P_Output != null) P_Output.meshes = null;
            return null;
        }
        var build = new CopyBuild(po, makeGameObjects, renderToOutputParameter);
        build.template(nodeSrc_po, initiator_po, renderToOutputParameter);
        // Takes the place of the base loop's centring shift: this stair begins at start. The
        // matrix method reads it, so it is set before the loop.
        shiftU = start;
        for (int i = 0; i < steps; i++)
        {
            // Ends the loop one step early when the top step is off, which keeps the copies in
            // line with repetitions.
            if (i == steps - 1 && !topStep) break;
            if (nodeSrc_p?.meshes == null) continue;
            build.item(nodeSrc_p, nodeSrc_po, localNodeMatrixFromAddress(i, 0), CopyBuild.address("node", i), CopyScale.OnePlus);
        }
        build.finishMeshes(renderToOutputParameter);
        return build.finishRoot(makeGameObjects, po.localMatrix);
    }

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po)
    {
        if (input_po == null) return Matrix4.Identity;
        var M0 = DefaultAddress(input_po, "node_0");
        // A step's matrix goes only to a node address whose source feeds Node Mesh. The address is
        // parsed after DefaultAddress, which may have just written it.
        if (ItemAddress.parse(input_po.selectedConsumerAddress) is not { Word: "node" } a || nodeSrc_p?.Parent != input_po) return Matrix4.Identity;
        return localNodeMatrixFromAddress(a.I, a.J) * M0;
    }
}

/// <summary>A spiral stair: one step per step angle round the vertical axis at a radius, one riser higher each.</summary>
public class RadialStepRepeater : StairRepeaterBase
{
    public PMParameter? P_Angle, P_Radius, P_Height, P_Actual_Step_Angle;
    public float angle, radius, height;
    public float actual_stepAngle;

    public override string GeneratorHandlerTypeName => "RadialStepRepeaterHandler";

    /// <summary>
    /// The defaults agree here as well: 270 / 12 = 22.5 for the step angle and 3 / 12 = 0.25 for
    /// the riser.
    /// </summary>
    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Mesh, ParameterType.Input, "Node Mesh");
        po.addParameter(DataType.Mesh, ParameterType.Input, "Cell Mesh");
        JitterTool.addInputs(po);
        StairValues.add(po, DataType.Float, "Angle", 270f, "Actual_Step_Angle=Angle/Steps");
        po.addParameter(DataType.Float, "Radius", 0f);
        StairValues.add(po, DataType.Float, "Height", 3f, "Steps=Height/Riser", "Actual_Riser=Height/Steps").min = 0.01f;
        var r = StairValues.add(po, DataType.Float, "Riser", 0.25f, "Steps=Height/Riser", "Actual_Riser=Height/Steps");
        // The step count is Height/Riser, so a riser of 0 would divide by zero.
        r.min = 0.01f;
        r.max = 100f;
        var s = po.addParameter(DataType.Int, "Steps", 12);
        s.intmin = 1;
        s.expressions.AddRange(["Actual_Riser=Height/Steps", "Riser=Actual_Riser", "Actual_Step_Angle=Angle/Steps"]);
        StairValues.add(po, DataType.Float, "Actual_Riser", 0.25f, "Height=Actual_Riser*Steps");
        po.addParameter(DataType.Float, "Actual_Step_Angle", 22.5f);
        addStairTail(po);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Angle = po.getParameter("Angle");
        P_Radius = po.getParameter("Radius");
        P_Height = po.getParameter("Height");
        bindStair(po);
        P_Actual_Step_Angle = po.getParameter("Actual_Step_Angle");
        if (P_Height != null && !(P_Height.val >= 0.01f)) P_Height.val = 0.01f;
        bindStairTail(po);
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        var po = parametricObject;
        if (po == null) return;
        // Tested here as well as in the input poll, so that a height changed between the two does
        // not reach the field as NaN or below 0.01.
        if (P_Height != null && !(P_Height.val >= 0.01f)) P_Height.val = 0.01f;
        height = P_Height?.val ?? 3f;
        angle = P_Angle?.val ?? 0f;
        // Without a Radius parameter the height is used as the radius.
        radius = P_Radius?.val ?? height;
        pollStair();
        // A single step without its top step has no gap to spread the angle over: it takes the whole angle.
        actual_stepAngle = angle / Math.Max(1, steps - 1 + (topStep ? 1 : 0));
        // Replaces the result of the expression Angle/Steps, which takes no account of the top
        // step: 270 degrees over 12 steps give 22.5 with it and about 24.5 without it.
        if (P_Actual_Step_Angle != null) P_Actual_Step_Angle.val = actual_stepAngle;
        pollStairTail();
    }

    public override Matrix4 localMatrixFromAddress(RepeaterItem ri, int i, int j, int k)
    {
        float s = actual_stepAngle;
        // Nodes stand on the step angles and the other kinds half a step further: at 22.5 degrees
        // a step, i = 2 gives 45 for a node and 56.25 for a cell.
        float t = ri == RepeaterItem.Node ? s * i : s * i + s / 2f;
        // Read from the right: the copy is turned a quarter, moved out to the radius, then swung
        // round the vertical axis by t.
        var A = Matrix4.Rotate(Quat.Euler(0f, -t, 0f)) * Matrix4.TRS(new Vector3(radius, 0f, 0f), Quat.Euler(0f, -90f, 0f), Vector3.One);
        float du = zAxis ? 0f : s, dv = zAxis ? s : 0f;
        float N(JitterTool? T) => T == null ? 1f : Noise.Perlin((du * i + T.offset) * T.perlinScale, dv * j * T.perlinScale);
        var p = new Vector3(0f, actual_riser * (i + 1), 0f) + Jitter3D.move(jitterTranslationTool, N(jitterTranslationTool));
        float nR = N(jitterRotationTool);
        var q = jitterRotationTool != null && !float.IsNaN(nR) ? Jitter3D.turn(jitterRotationTool, nR) : Quaternion.Identity;
        jitterScale = Jitter3D.added(jitterScaleTool, N(jitterScaleTool));
        if (!quaternionIsValid(q)) return Matrix4.Identity;
        // The jitter matrix stands to the left of A, so its turn and scale act about a point on
        // the stair's axis and not about the copy's own origin; a scale changes the distance from
        // the axis too. The 90 degrees added on the right offset the -90 inside A. The progressive
        // turn counts i alone, without j.
        return Matrix4.TRS(p, q, Vector3.One + jitterScale) * A * Jitter3D.rotation(progressiveRotationX * i, progressiveRotationY * i + 90f, progressiveRotationZ * i);
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        preGenerate();
        nodeSrc_po = nodeSrc_p?.Parent;
        cellSrc_po = cellSrc_p?.Parent;
        // One source is enough to build; the output is cleared when both are missing.
        if (nodeSrc_po == null && cellSrc_po == null)
        {
            if (P_Output != null) P_Output.meshes = null;
            return null;
        }
        var build = new CopyBuild(po, makeGameObjects, renderToOutputParameter);
        build.template(nodeSrc_po, initiator_po, renderToOutputParameter);
        build.template(cellSrc_po, initiator_po, renderToOutputParameter);
        for (int i = 0; i < steps; i++)
        {
            // Stops before both kinds, so without the top step its cell is left out along with its
            // node.
            if (i == steps - 1 && !topStep) break;
            // Each kind tests its own meshes, so a source that has none does not hold back the
            // other.
            if (nodeSrc_po != null && nodeSrc_p?.meshes != null)
                build.item(nodeSrc_p, nodeSrc_po, localMatrixFromAddress(RepeaterItem.Node, i, 0, 0), CopyBuild.address("node", i), CopyScale.OnePlus);
            if (cellSrc_po != null && cellSrc_p?.meshes != null)
                build.item(cellSrc_p, cellSrc_po, localMatrixFromAddress(RepeaterItem.Cell, i, 0, 0), CopyBuild.address("cell", i), CopyScale.OnePlus);
        }
        build.finishMeshes(renderToOutputParameter);
        return build.finishRoot(makeGameObjects, po.localMatrix);
    }
}
