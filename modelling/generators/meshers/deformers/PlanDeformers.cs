/*
 * Reshapes upstream meshes against something outside them: a plan curve, the terrain or a sphere
 * of influence round a centre. PlanDeformer and InflateDeformer hand a displacement function to
 * DeformCopies, emit the copies and then derive the node's boundary from them. TerrainDeformer
 * runs its own loop because it samples heights through the source node's local matrix, and it
 * takes over the source's bounds. Each returns null when its mesh input is not ready, and
 * PlanDeformer also when no plan path is available.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// Bends a mesh along a plan curve: its x becomes the distance along the curve, its y and z height and sideways
/// offset across it.
/// </summary>
public class PlanDeformer : Deformer
{
    public PMParameter? P_Plan, P_Turn, P_Twist, P_ModifierCurve;
    public PMParameter? planSrc_p;
    public PMParametricObject? planSrc_po;
    public float turn, twist;
    public Curve? modifierCurve;
    public List<List<IntPoint>>? planPaths;
    public Spline[]? planSplines;

    public override string GeneratorHandlerTypeName => "PlanDeformerHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Spline, ParameterType.Input, "Plan");
        AddMeshSockets();
        po.addParameter(DataType.Float, "Turn", 0f);
        po.addParameter(DataType.Float, "Twist", 0f);
        AddCurve(po, "ModifierCurve", KeyedCurve(0f, 0f, 100f, 0f));
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Plan = po.getParameter("Plan");
        P_Turn = po.getParameter("Turn");
        P_Twist = po.getParameter("Twist");
        P_ModifierCurve = po.getParameter("ModifierCurve");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        turn = P_Turn?.val ?? 0f;
        twist = P_Twist?.val ?? 0f;
        if (P_ModifierCurve != null) modifierCurve = P_ModifierCurve.animationCurve;
    }

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po, PMParameter? input_p)
    {
        if (input_po == null) return Matrix4.Identity;
        // The source node is remembered only once generate has run, so the socket name serves as a
        // second way to recognise the plan.
        bool plan = ReferenceEquals(input_po, planSrc_po) || (input_p != null && input_p.Name == "Plan");
        return plan ? Matrix4.TRS(Vector3.Zero, Quat.Euler(90f, 0f, 0f), Vector3.One) : Matrix4.Identity;
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        planSrc_p = P_Plan?.DependsOn;
        if (planSrc_p == null || P_Plan == null)
        {
            // Forgetting the old source stops the consumer matrix from still treating that node as
            // the plan after it is unlinked.
            planSrc_po = null;
            return null;
        }
        planSrc_po = planSrc_p.Parent;
        // The plan's own settings, reversal included, are applied on a copy: the upstream shape stays as it is.
        ShapePass.into(P_Plan, planSrc_p);
        // Must follow the shape pass, which fills P_Plan with the processed copy that is read
        // here.
        planPaths = P_Plan.getPaths();
        if (planPaths == null || planPaths.Count == 0) return null;
        bool closed = P_Plan.shapeState == ShapeState.Closed;
        planSplines = planPaths.Select(path => new Spline(path, closed) { breakAngleCorners = 35f, shapeState = P_Plan.shapeState }).ToArray();
        // Every path becomes a spline, but the mesh is bent along the first one only.
        var P = planSplines[0];
        var copies = DeformCopies(w =>
        {
            // The vertex's x is used up as a distance along the curve, which yields the frame at
            // that point; this is why x is zero in the final transform.
            var T = P.matrixAtLength(w.X);
            float c = modifierCurve?.Evaluate(w.X) ?? 0f;
            // Rolls the cross-section about the curve's direction. Multiplying on the right
            // applies the roll in the curve's own frame, before it is placed. With twist 3, turn
            // 15 and a zero curve, a vertex at x = 10 is rolled by 45 degrees.
            if (turn != 0f || c != 0f || twist != 0f) T = T * Matrix4.Rotate(Quat.Euler(c + w.X * twist + turn, 0f, 0f));
            return T.MultiplyPoint3x4(new Vector3(0f, w.Y, w.Z));
        }, DeformFinish.Normals);
        if (copies == null) return null;
        var built = Emit(copies, makeGameObjects, renderToOutputParameter);
        // Taken from the bent copies, since a box round the straight source says little about
        // where they end up.
        setBoundaryFromPMMeshes(copies);
        return built;
    }
}

/// <summary>Drapes a mesh over the node's terrain.</summary>
public class TerrainDeformer : Deformer
{
    public override void init_parametricObject()
    {
        // Base set-up is left out in favour of InitWithoutPlacement, so this node has no position
        // controls.
        var po = parametricObject;
        if (po == null) return;
        InitWithoutPlacement(po);
        AddMeshSockets();
        po.addParameter(DataType.Float, "amount", 0f);
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.hasInputMeshReady("Input Mesh")) return null;
        preGenerate();
        var S = UpstreamMeshes();
        var U = UpstreamNode();
        if (S?.meshes == null || U == null) return null;
        var K = po.terrain;
        var list = new List<PMMesh>();
        foreach (var r in S.meshes)
        {
            if (r?.mesh == null) continue;
            var c = r.Clone();
            // Without a live terrain the copies still go on, with their vertices unchanged.
            if (K.IsAlive())
            {
                var L = U.localMatrix;
                // The ground height is looked up where the source node places the vertex, but
                // added to the vertex's own y. The mesh therefore follows the ground and keeps its
                // relief: a vertex at y = 2 over ground of height 5 ends at 7.
                c.mesh.Vertices = c.mesh.Vertices.Select(v => new Vector3(v.X, v.Y + K!.SampleHeight(L.MultiplyPoint3x4(v)), v.Z)).ToArray();
            }
            list.Add(c.Clone(c.transMatrix));
        }
        po.bounds = U.bounds;
        return Emit(list, makeGameObjects, renderToOutputParameter, doInvert: true);
    }
}

/// <summary>Pushes vertices away from a centre, most strongly near it.</summary>
public class InflateDeformer : Deformer
{
    public PMParameter? P_Amount, P_Radius, P_CenX, P_CenY, P_CenZ;
    public Vector3 center = Vector3.Zero;
    public float amount, radius, cenX, cenY, cenZ;

    public override string GeneratorHandlerTypeName => "InflateDeformerHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        AddMeshSockets();
        po.addParameter(DataType.Float, "Amount", 1f);
        po.addParameter(DataType.Float, "Radius", 10f);
        AddCentre(po);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Amount = po.getParameter("Amount", "amount");
        P_Radius = po.getParameter("Radius");
        (P_CenX, P_CenY, P_CenZ) = BindCentre(po);
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        amount = P_Amount?.val ?? 0f;
        radius = P_Radius?.val ?? 0f;
        // The limits need the radius, so it is read first. An amount equal to the radius already
        // sends every vertex inside to the sphere's surface; a larger one would throw the nearest
        // vertices farthest out and turn the mesh inside out. The limited value is also sent to
        // the parameter so that the two agree.
        if (amount > radius)
        {
            amount = radius;
            P_Amount?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(amount);
        }
        else if (amount < -2f)
        {
            amount = -2f;
            P_Amount?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(amount);
        }
        (center, cenX, cenY, cenZ) = PollCentre(P_CenX, P_CenY, P_CenZ);
    }

    /// <summary>An inflated mesh is centred at the height of the mesh it was connected to.</summary>
    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p)
    {
        if (from_p == null) return;
        base.connectionMadeWith(to_p, from_p);
        var po = parametricObject;
        if (po == null || po.is2D()) return;
        // A connection can be reported from either end, so the code works out which parameter
        // belongs to this node before checking that it is the mesh input.
        bool toIsOwn = ReferenceEquals(to_p?.Parent, po);
        var own = toIsOwn ? to_p : from_p;
        var other = toIsOwn ? from_p : to_p;
        if (own?.Name != "Input Mesh" || other?.Parent is not { } src) return;
        // Overwrites any height set earlier, each time a mesh is connected; center itself is
        // rebuilt from the parameter at the next poll.
        if (po.getParameter("CenY") is { } cy) cy.val = src.bounds.Center.Y;
        cenY = src.bounds.Center.Y;
    }

    Vector3 Inflate(Vector3 w)
    {
        var d = w - center;
        float m = d.Length();
        // The push falls evenly from the full amount at the centre to zero at the radius, so there
        // is no step at the edge. With amount 4 and radius 10, a vertex 5 away moves by 2 and ends
        // 7 away. A radius of zero never reaches the division, as no distance is below it.
        float a = m < radius ? amount - m * (amount / radius) : 0f;
        return w + a * d.Normalized();
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        // A zero amount passes no function, which spares the vertices a needless round trip
        // through the draw matrix.
        var copies = DeformCopies(amount == 0f ? null : Inflate, DeformFinish.None);
        if (copies == null) return null;
        var built = Emit(copies, makeGameObjects, renderToOutputParameter);
        // The bounds come from the copies themselves: a shear of the source's box would not cover them.
        setBoundaryFromPMMeshes(copies);
        return built;
    }
}
