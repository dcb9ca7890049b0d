/*
 * Runs one prototype node repeatedly, once per plan polygon, and gathers the results into a single
 * output. Generate writes each polygon into the parameter that feeds the prototype's plan, sets
 * the height, marks the affected nodes as altered and regenerates the prototype before moving on.
 * The loop therefore works on the prototype's own nodes, and the order of these steps matters.
 * Polling has to come first, as it finds the prototype node.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// Regenerates a prototype node once for every polygon of a plan: each copy takes the polygon as its plan and a
/// height from noise at the polygon's centre and from its area.
/// </summary>
public class Replicator : Generator3D, IReplicator
{
    public PMParameter? P_Plan, P_PrototypePlan, P_Prototype;
    public PMParameter? planSrc_p;
    public PMParametricObject? planSrc_po;
    public PMParameter? prototypePlanSrc_p;
    public PMParameter? prototypeSrc_p;
    public PMParametricObject? prototypeSrc_po;
    public List<List<IntPoint>>? planPaths;

    public override string GeneratorHandlerTypeName => "ReplicatorHandler";

    public override void init_parametricObject()
    {
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Spline, ParameterType.Input, "Plan");
        po.addParameter(DataType.Spline, ParameterType.Input, "PrototypePlan");
        po.addParameter(DataType.Mesh, ParameterType.Input, "Prototype");
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
        base.init_parametricObject();
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Plan = po.getParameter("Plan");
        P_PrototypePlan = po.getParameter("PrototypePlan");
        P_Prototype = po.getParameter("Prototype");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        prototypeSrc_p = P_Prototype == null ? null : getUpstreamSourceParameter(P_Prototype);
        prototypeSrc_po = prototypeSrc_p?.Parent;
    }

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po)
    {
        // The plan's source node is recorded by generate, so until that has run each input gets
        // the identity.
        if (input_po == null || !ReferenceEquals(input_po, planSrc_po)) return Matrix4.Identity;
        var scale = P_Plan != null && P_Plan.flipX ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        // The quarter turn about x lays the flat plan on the ground, matching the polygon centres
        // below, which use x and z.
        return Matrix4.TRS(Vector3.Zero, Quat.Euler(90f, 0f, 0f), scale);
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive || P_Plan == null || P_PrototypePlan == null || P_Prototype == null) return null;
        preGenerate();
        planSrc_p = P_Plan.DependsOn;
        planSrc_po = planSrc_p?.Parent;
        ShapePass.into(P_Plan, planSrc_p);
        planPaths = P_Plan.getPaths();
        if (planPaths == null || planPaths.Count == 0) return null;
        prototypePlanSrc_p = P_PrototypePlan.DependsOn;
        prototypeSrc_p = P_Prototype.DependsOn;
        var proto = prototypeSrc_po;
        if (prototypePlanSrc_p == null || prototypeSrc_p == null || proto?.generator == null) return null;
        bool looseObjects = makeGameObjects && !po.combineMeshes;
        var root = looseObjects ? FormaraUtils.createPMGameObject(po.Name ?? "node", po, "") : null;
        var noise = new FractalPerlin { OctaveCount = 1, Frequency = 0.05 };
        // A prototype with neither parameter keeps its own height, and its copies then differ by
        // plan alone.
        var height = proto.getParameter("Height") ?? proto.getParameter("SizeY");
        float p = Utilities.IntPointPrecision;
        var copies = new List<PMMesh>();
        foreach (var polygon in planPaths)
        {
            var L = new List<List<IntPoint>> { polygon };
            var c = Utilities.getCenter(L);
            var centre = new Vector3(c.X / p, 0f, c.Y / p);
            // The prototype reads a tree before paths: the tree goes, or every copy would get the old plan.
            prototypePlanSrc_p.paths = L;
            prototypePlanSrc_p.polyTree = null;
            if (height != null)
            {
                float n = (float)noise.GetValue(centre.X, centre.Y, centre.Z);
                // The area is in squared integer units and drives an exponential falloff. An area
                // of 1e10 gives exp(-1), about 0.37, so a height near 40 plus the noise part. An
                // area near 0 gives about 103, and very large ones approach 3.
                float area = (float)Clipper.Area(polygon);
                float e = MathF.Exp(-0.1f * area / 1e9f);
                height.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(n * 5f + (e * 100f + 3f));
            }
            // A generator may skip polling while this flag is set, so it is cleared first, and
            // only after the new plan and height are in place.
            proto.generator.parametersHaveBeenPolled = false;
            proto.generator.pollControlValuesFromParmeters();
            proto.isAltered = true;
            foreach (var d in prototypePlanSrc_p.Dependents.ToList()) d.Parent?.setAltered();
            var built = proto.generateOutputNow(looseObjects, po, false, false);
            if (built != null)
            {
                // Without a root the scene object is dropped, as a combined build makes its object
                // from the gathered records.
                if (root != null) built.Transform.SetParent(root.Transform, true);
                else SceneObject.RemoveNow(built);
            }
            // The records are collected inside the loop, because the next polygon regenerates the
            // same prototype and its temporary output.
            foreach (var m in proto.temporaryOutputMeshes ?? [])
                if (m != null) copies.Add(m.Clone(m.transMatrix));
        }
        po.finishMultiPMMeshAndOutput(copies, renderToOutputParameter);
        if (!makeGameObjects) return null;
        if (po.combineMeshes) return po.makeGameObjectsFromPMMeshes(copies, false, true);
        // The root exists here: this point is reached only by a build without combining, the case
        // that created it.
        Organizer.PlaceFrom(root!, po);
        return root;
    }
}
