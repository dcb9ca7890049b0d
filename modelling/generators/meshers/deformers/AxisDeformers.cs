/*
 * Reshapes upstream meshes with three deformers whose displacement depends on the vertex's own
 * coordinates. In each, initialisation adds the parameters, one poll binds them to fields and a
 * second reads their values, so both polls must precede generate. There the displacement function
 * goes to DeformCopies, which applies it in draw space and returns copies, or null when there is
 * no input. Bounds are set next and Emit hands the copies on. Shear and twist move the upstream
 * bounds mesh with the same function as the vertices, while the dome takes over the upstream
 * bounds unchanged.
 */
using System.Numerics;
using LanternRoad.Engine;

namespace PM.Generators;

/// <summary>Lifts each vertex in y in proportion to its x, plus a curve of x.</summary>
public class ShearDeformer : Deformer
{
    public PMParameter? P_Amount, P_ModifierCurve;
    public float amount;
    public Curve? modifierCurve;

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        AddMeshSockets();
        po.addParameter(DataType.Float, "Amount", 0f);
        // Both keys are zero, so the curve adds nothing until it is edited.
        AddCurve(po, "ModifierCurve", KeyedCurve(0f, 0f, 10f, 0f));
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Amount = po.getParameter("Amount", "amount");
        P_ModifierCurve = po.getParameter("ModifierCurve");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        amount = P_Amount?.val ?? 0f;
        // Without the parameter the last curve stays in place, and Shear treats a null curve as
        // zero.
        if (P_ModifierCurve != null) modifierCurve = P_ModifierCurve.animationCurve;
    }

    /// <summary>
    /// The lift depends on x alone, so vertices sharing an x move together and vertical edges keep
    /// their length. With amount 0.5 and a flat zero curve, a vertex at x = 4 rises by 2 and one at
    /// x = -4 sinks by 2.
    /// </summary>
    Vector3 Shear(Vector3 w) => new(w.X, w.Y + w.X * amount + (modifierCurve?.Evaluate(w.X) ?? 0f), w.Z);

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var copies = DeformCopies(Shear, DeformFinish.Normals);
        // A null result means there was nothing to deform; leaving here keeps the node's earlier
        // bounds.
        if (copies == null) return null;
        BoundsMeshMovedBy(Shear);
        return Emit(copies, makeGameObjects, renderToOutputParameter);
    }
}

/// <summary>Rotates each vertex by angles that grow with its x, y and z.</summary>
public class TwistDeformer : Deformer
{
    public PMParameter? P_Twist_X, P_Twist_Y, P_Twist_Z, P_Bend_X, P_Bend_Y, P_Bend_Z, P_Amount;
    public float twistX, twistY, twistZ, bendX, bendY, bendZ;
    public float amount = 1f;

    static readonly string[] AngleNames = ["Twist_X", "Twist_Y", "Twist_Z", "Bend_X", "Bend_Y", "Bend_Z"];

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        AddMeshSockets();
        foreach (var n in AngleNames) po.addParameter(DataType.Float, n, 0f);
        // The default of 1 doubles the angles, because Rotation scales by amount + 1.
        po.addParameter(DataType.Float, "Amount", 1f);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Twist_X = po.getParameter("Twist_X");
        P_Twist_Y = po.getParameter("Twist_Y");
        P_Twist_Z = po.getParameter("Twist_Z");
        P_Bend_X = po.getParameter("Bend_X");
        P_Bend_Y = po.getParameter("Bend_Y");
        P_Bend_Z = po.getParameter("Bend_Z");
        P_Amount = po.getParameter("Amount", "amount");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        twistX = P_Twist_X?.val ?? 0f;
        twistY = P_Twist_Y?.val ?? 0f;
        twistZ = P_Twist_Z?.val ?? 0f;
        bendX = P_Bend_X?.val ?? 0f;
        bendY = P_Bend_Y?.val ?? 0f;
        bendZ = P_Bend_Z?.val ?? 0f;
        amount = P_Amount?.val ?? 1f;
    }

    /// <summary>About each coordinate's own axis the twist, about the two others the bends.</summary>
    public Quaternion Rotation(Vector3 w)
    {
        // The scale is offset by one: an amount of 1 gives k = 2, so Twist_Y = 10 turns a vertex
        // at y = 3 by 60 degrees, and an amount of -1 brings all the angles to zero.
        float k = amount + 1f;
        float x = k * w.X, y = k * w.Y, z = k * w.Z;
        // Quaternion products do not commute, so the order of the y, x and z factors is part of
        // the resulting shape; swapping them changes existing models wherever more than one factor
        // turns.
        return Quat.Euler(bendX * y, twistY * y, bendZ * y) * Quat.Euler(twistX * x, bendY * x, bendZ * x) * Quat.Euler(bendX * z, bendY * z, twistZ * z);
    }

    Vector3 Twist(Vector3 w) => Rotation(w).Rotate(w);

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        // At amount 0 no function is passed, so the vertices stay as they are, though the normals
        // are still recomputed.
        var copies = DeformCopies(amount == 0f ? null : Twist, DeformFinish.Normals);
        if (copies == null) return null;
        BoundsMeshMovedBy(Twist);
        return Emit(copies, makeGameObjects, renderToOutputParameter);
    }
}

/// <summary>Lowers vertices by the square of their horizontal distance from a centre: a flat roof becomes a dome.</summary>
public class DomicalDeformer : Deformer
{
    public PMParameter? P_Amount, P_CenX, P_CenY, P_CenZ;
    public Vector3 center = Vector3.Zero;
    public float amount, cenX, cenY, cenZ;

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        AddMeshSockets();
        po.addParameter(DataType.Float, "Amount", 0f);
        AddCentre(po);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Amount = po.getParameter("Amount", "amount");
        (P_CenX, P_CenY, P_CenZ) = BindCentre(po);
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        (center, cenX, cenY, cenZ) = PollCentre(P_CenX, P_CenY, P_CenZ);
        amount = P_Amount?.val ?? 0f;
    }

    Vector3 Dome(Vector3 w)
    {
        var d = w - center;
        // Only the horizontal distance counts, so CenY has no effect on the result.
        float r = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        // Works out as y * (1 - amount * r * r / 20), so the drop also scales with the vertex's
        // height and anything at y = 0 stays put. With amount 0.1 and r = 10 the factor is 0.5,
        // taking y = 4 down to 2; a negative amount raises vertices instead.
        return new Vector3(w.X, w.Y + r * (amount * r) * w.Y / -20f, w.Z);
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        // No finishing step is asked for, so the copies keep the normals they were cloned with.
        var copies = DeformCopies(Dome, DeformFinish.None);
        if (copies == null) return null;
        BoundsOfUpstream();
        return Emit(copies, makeGameObjects, renderToOutputParameter);
    }
}
