/*
 * Scales a mesh's x and z by factors that depend on y and leaves y alone. The two poll methods
 * fetch the parameters and then their values into the fields, which generate works from. Generate
 * tapers copies of the input records or, for a build without combining, has the upstream node
 * build its scene objects and tapers those, parent before children. Both paths take their factors
 * from the same method.
 */
using System.Numerics;
using LanternRoad.Engine;

namespace PM.Generators;

/// <summary>
/// Scales x and z by curves of y. A build without combining deforms the upstream node's own scene objects in place.
/// </summary>
public class TaperDeformer : Deformer
{
    public PMParameter? P_Amount, P_modifierCurve, P_ZModifierCurve, P_ModifyX, P_ModifyZ, P_UnifyCurves;
    public float amount;
    /// <summary>
    /// The cached curve keeps the separate Z curve while the unify switch makes Z share X's, so
    /// switching back can restore it.
    /// </summary>
    public Curve? modifierCurve, zModifierCurve, zModifierCurveCached;
    public bool modifyX = true, modifyZ = true, unifyTaperCurves = true;

    static Curve DefaultCurve() => KeyedCurve(0f, 1f, 3f, 0.25f);

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        AddMeshSockets();
        po.addParameter(DataType.Float, "Amount", 0f);
        po.addParameter(DataType.Bool, "UnifyTaperCurves", true);
        po.addParameter(DataType.Bool, "TaperX", true);
        AddCurve(po, "ModifierCurve", DefaultCurve());
        po.addParameter(DataType.Bool, "TaperZ", true);
        AddCurve(po, "ZModifierCurve", DefaultCurve());
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Amount = po.getParameter("Amount", "amount");
        P_modifierCurve = po.getParameter("ModifierCurve");
        P_ZModifierCurve = po.getParameter("ZModifierCurve");
        P_ModifyX = po.getParameter("TaperX");
        P_ModifyZ = po.getParameter("TaperZ");
        P_UnifyCurves = po.getParameter("UnifyTaperCurves");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        amount = P_Amount?.val ?? 0f;
        modifyX = P_ModifyX?.boolval ?? true;
        modifyZ = P_ModifyZ?.boolval ?? true;
        unifyTaperCurves = P_UnifyCurves?.boolval ?? true;
        if (P_modifierCurve != null)
        {
            P_modifierCurve.animationCurve ??= DefaultCurve();
            modifierCurve = P_modifierCurve.animationCurve;
        }
        if (!unifyTaperCurves && P_ZModifierCurve != null)
        {
            // Z may still point at X's curve from unified use. Keeping that instance would let an
            // edit of one axis change the other, so Z gets a default curve.
            if (P_ZModifierCurve.animationCurve == null || ReferenceEquals(P_ZModifierCurve.animationCurve, P_modifierCurve?.animationCurve))
                P_ZModifierCurve.animationCurve = DefaultCurve();
            zModifierCurve = P_ZModifierCurve.animationCurve;
        }
        if (unifyTaperCurves && P_modifierCurve != null && P_ZModifierCurve != null)
        {
            zModifierCurve = P_modifierCurve.animationCurve;
            P_ZModifierCurve.animationCurve = P_modifierCurve.animationCurve;
        }
    }

    /// <summary>
    /// Acts only on a real change of the unify switch: setting it to the value it has (a replicant's revert does)
    /// would replace the Z curve by the cache, or the cache by the shared curve.
    /// </summary>
    public override void parameterWasModified(PMParameter p)
    {
        if (p.Name != "UnifyTaperCurves" || P_ZModifierCurve == null) return;
        // The change has to be seen before the next poll, which copies the switch into the field
        // and would make old and new look equal.
        bool now = p.boolval;
        if (now == unifyTaperCurves) return;
        unifyTaperCurves = now;
        if (now)
        {
            zModifierCurveCached = zModifierCurve ?? P_ZModifierCurve.animationCurve;
            P_ZModifierCurve.animationCurve = P_modifierCurve?.animationCurve;
            zModifierCurve = P_ZModifierCurve.animationCurve;
        }
        else if (zModifierCurveCached != null)
        {
            // With no cached curve this branch is skipped, and the next poll finds Z on X's curve
            // and gives it the default.
            zModifierCurve = zModifierCurveCached;
            P_ZModifierCurve.animationCurve = zModifierCurveCached;
        }
    }

    (float sx, float sz) Factors(float y, bool zFollowsX)
    {
        // The curve value is multiplied by a linear falloff: with amount 0.1 and a curve value of
        // 0.5 at y = 2, the factor is 0.5 * (1 - 0.2) = 0.4. An axis that is switched off or has
        // no curve keeps 1.
        float sx = modifyX && modifierCurve != null ? modifierCurve.Evaluate(y) * (1f - amount * y) : 1f;
        float sz = modifyZ && zModifierCurve != null ? zModifierCurve.Evaluate(y) * (1f - amount * y) : 1f;
        // With a shared curve both factors are equal anyway while X is on. With X off, z takes
        // over its 1 and stays unscaled too.
        if (zFollowsX && modifyZ && unifyTaperCurves) sz = sx;
        return (sx, sz);
    }

    Vector3 Taper(Vector3 w)
    {
        var (sx, sz) = Factors(w.Y, false);
        return new Vector3(sx * w.X, w.Y, sz * w.Z);
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null) return null;
        if (makeGameObjects && !po.combineMeshes) return BuildInPlace(initiator_po);
        var copies = DeformCopies(Taper, DeformFinish.Bounds);
        if (copies == null) return null;
        var box = new Bounds(Vector3.Zero, Vector3.Zero);
        foreach (var c in copies) box.Encapsulate(c.mesh.Bounds);
        po.bounds = box;
        var built = Emit(copies, makeGameObjects, renderToOutputParameter);
        if (built != null) built.Name = po.Name ?? built.Name;
        return built;
    }

    /// <summary>
    /// Deforms the scene objects that the upstream node builds. The objects keep their own placement under the
    /// node's, as the live copies do, so the build stands where the preview was.
    /// </summary>
    SceneObject? BuildInPlace(PMParametricObject? initiator_po)
    {
        var po = parametricObject!;
        if (!po.hasInputMeshReady("Input Mesh") || UpstreamNode()?.generator is not { } upstream) return null;
        preGenerate();
        var obj = upstream.generate(true, initiator_po, true);
        if (obj == null) return null;
        obj.Name = po.Name ?? obj.Name;
        if (obj.Get<PMGameObject>() is { } marker) Component.RemoveNow(marker);
        FormaraUtils.addPMGameObject(obj, po, "");
        // These colliders belong to the undeformed shape. They go before the deformation, because
        // that step may add a new collider, which a later removal would take away.
        foreach (var c in obj.GetAllInChildren<Collider3D>()) Component.RemoveNow(c);
        // This comes before the placement below, since the vertices are displaced through each
        // object's current world matrix, which the placement changes.
        modifyGameObject(obj, Matrix4.Identity, 0);
        Organizer.PlaceOn(obj, po.localMatrix, po.getLocalScaleAxisRotated(), obj.Transform.LocalToWorld);
        return obj;
    }

    public Bounds modifyGameObject(SceneObject? obj, Matrix4 m, int generation)
    {
        if (obj == null || modifierCurve == null) return new Bounds(Vector3.Zero, Vector3.Zero);
        m = obj.Transform.LocalToWorld;
        var b = new Bounds(Vector3.Zero, Vector3.Zero);
        if (obj.Get<MeshFilter>() is { Mesh: { } shared } filter)
        {
            // Other objects may use the same mesh, so the vertices are changed on a clone that
            // only this filter receives.
            var copy = PMMesh.cloneMesh(shared);
            copy.Vertices = Displace(copy.Vertices, m, w =>
            {
                var (sx, sz) = Factors(w.Y, true);
                return new Vector3(sx * w.X, w.Y, sz * w.Z);
            });
            copy.RecalculateBounds();
            filter.Mesh = copy;
            b = copy.Bounds;
        }
        var children = obj.Transform.Children.ToList();
        for (int j = 0; j < children.Count; j++) b.Encapsulate(modifyGameObject(children[j].Object, m, generation + j));
        // Generation is the sum of the child indices on the way down, so it stays 0 only along
        // first children. With two childless children under the root, the first arrives with 0 and
        // gets the collider, the second arrives with 1 and gets none.
        if (generation + children.Count == 0) parametricObject?.addColliderOfType(obj, parametricObject.colliderType);
        return b;
    }
}
