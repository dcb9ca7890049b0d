/*
 * Roughens upstream meshes with Perlin noise in two ways. NoiseDeformer samples fractal noise at
 * each vertex's draw-space position, and its Move method turns the sample into a push from a
 * centre, a vertical shift or a step in a noisy direction. PerlinDeformer samples flat noise in
 * mesh space, lifts only vertices above the base, and rewrites each record's matrix to remove the
 * source node's placement. Both work on clones and take over the upstream bounds without adding
 * the displacement.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>Displaces vertices by three-dimensional fractal Perlin noise.</summary>
public class NoiseDeformer : Deformer
{
    public PMParameter? P_Octaves, P_Frequency, P_Persistence, P_Lacunarity, P_Amount, P_CenX, P_CenY, P_CenZ, P_ModifierCurve, P_FromCenter, P_VerticalOnly;
    public int octaves = 2;
    public float frequency = 2f, persistence = 0.5f, lacunarity = 1.5f;
    public float amount;
    public Vector3 center = Vector3.Zero;
    public float cenX, cenY, cenZ;
    public Curve? modifierCurve;
    public bool fromCenter, verticalOnly;

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        AddMeshSockets();
        PerlinSettings.add(po);
        po.addParameter(DataType.Bool, "FromCenter", false);
        AddCentre(po, heightMark: 0);
        po.addParameter(DataType.Bool, "VerticalOnly", false);
        // A constant 1 leaves the noise unscaled at every height.
        AddCurve(po, "ModifierCurve", KeyedCurve(0f, 1f, 10f, 1f));
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        (P_Octaves, P_Frequency, P_Persistence, P_Lacunarity, P_Amount) = PerlinSettings.bind(po);
        P_FromCenter = po.getParameter("FromCenter");
        (P_CenX, P_CenY, P_CenZ) = BindCentre(po);
        P_ModifierCurve = po.getParameter("ModifierCurve");
        P_VerticalOnly = po.getParameter("VerticalOnly");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        (octaves, frequency, persistence, lacunarity, amount) = PerlinSettings.read(P_Octaves, P_Frequency, P_Persistence, P_Lacunarity, P_Amount);
        (center, cenX, cenY, cenZ) = PollCentre(P_CenX, P_CenY, P_CenZ);
        if (P_ModifierCurve != null) modifierCurve = P_ModifierCurve.animationCurve;
        fromCenter = P_FromCenter?.boolval ?? false;
        verticalOnly = P_VerticalOnly?.boolval ?? false;
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        // The module takes 1 to 30 octaves; a stored count outside is brought within.
        var module = new FractalPerlin { Frequency = frequency, OctaveCount = Math.Clamp(octaves, 1, FractalPerlin.MaxOctaves), Persistence = persistence, Lacunarity = lacunarity };
        // Only the cloning is wanted here. The vertices are moved below because Move needs the
        // mesh-space vertex as well as its draw-space position, and the shared pass supplies just
        // the latter.
        var copies = DeformCopies(null, DeformFinish.None);
        if (copies == null) return null;
        if (amount != 0f)
            for (int i = 0; i < copies.Count; i++)
            {
                var D = copies[i].drawMeshMatrix;
                var back = D.Inverse;
                // Move answers in draw space, so its result has to go back through the inverse
                // before it is stored.
                copies[i].mesh.Vertices = copies[i].mesh.Vertices.Select(v => back.MultiplyPoint3x4(Move(module, v, D))).ToArray();
            }
        var src = UpstreamNode();
        if (src != null && parametricObject != null)
        {
            parametricObject.boundsMesh = src.boundsMesh;
            parametricObject.bounds = src.bounds;
        }
        return Emit(copies, makeGameObjects, renderToOutputParameter);
    }

    /// <summary>
    /// FromCenter wins over VerticalOnly when both are set, and neither gives the swirling mode at
    /// the end.
    /// </summary>
    Vector3 Move(FractalPerlin module, Vector3 v, Matrix4 D)
    {
        var d = v - center;
        var p = D.MultiplyPoint3x4(v);
        float n = (float)module.GetValue(p.X, p.Y, p.Z);
        float o = 1f, m = 1f;
        if (modifierCurve != null)
        {
            o = modifierCurve.Evaluate(p.Y);
            // The curve is read at the vertex's draw-space height; m is its square. A curve value
            // of 0.5 gives o = 0.5 for the vertical mode and m = 0.25 for the swirling mode, while
            // the centre mode uses neither.
            m = o * modifierCurve.Evaluate(p.Y);
        }
        float A = amount;
        if (fromCenter) return p + d.Normalized() * n * A * 0.1f;
        // Positive noise lowers the vertex: with o = 1, n = 0.5 and an amount of 4 it drops by 2.
        if (verticalOnly) return new Vector3(p.X, p.Y - o * n * A, p.Z);
        // Here noise sets an angle, not a distance: n = 0.1 with m = 1 turns the position by 60
        // degrees about each axis.
        float t = 600f * n * m;
        // The turned position is reduced to unit length, so the step is amount / 100 long however
        // strong the noise is; an amount of 50 moves a vertex by 0.5.
        return p + Quat.Euler(t, t, t).Rotate(p).Normalized() * A / 100f;
    }
}

/// <summary>Lifts the upper part of a mesh by the engine's two-dimensional Perlin noise; it never builds objects.</summary>
public class PerlinDeformer : Generator3D, IDeformer
{
    public override void init_parametricObject()
    {
        // The base set-up is not called; InitWithoutPlacement supplies the common parameters
        // without position controls.
        var po = parametricObject;
        if (po == null) return;
        Deformer.InitWithoutPlacement(po);
        po.addParameter(DataType.Mesh, ParameterType.Input, "Input Mesh");
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
        po.addParameter(DataType.Float, "amount", 0f);
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.hasInputMeshReady("Input Mesh")) return null;
        preGenerate();
        // Read straight from the parameter, as this class has no polled field for it.
        float a = po.floatValue("amount");
        var up = po.getParameter("Input Mesh")?.DependsOn;
        var U = up?.Parent;
        if (U == null) return null;
        var L = U.getLocalTransformMatrix();
        var X = U.getAxisRotationMatrix();
        var G = U.generator?.getLocalAlignMatrix() ?? Matrix4.Identity;
        // The source's own placement comes off ahead of each record's matrix, so records placed on their own
        // (repeater copies) keep their place.
        var unplace = (L * X * G).Inverse;
        var list = new List<PMMesh>();
        foreach (var r in up!.meshes ?? [])
        {
            if (r?.mesh == null) continue;
            var c = r.Clone();
            // Vertices below 0.01 in mesh space stay where they are, so a base resting at zero
            // remains flat. Above that the lift is half the amount times the noise: amount 2 and
            // noise 0.6 raise a vertex by 0.6.
            c.mesh.Vertices = c.mesh.Vertices.Select(v => (double)v.Y >= 0.01 ? new Vector3(v.X, v.Y + a * Noise.Perlin(v.X, v.Z) * 0.5f, v.Z) : v).ToArray();
            // If a record's matrix is the source placement times a matrix of its own, the inverse
            // cancels the first part and leaves the second.
            list.Add(c.Clone(unplace * r.transMatrix));
        }
        po.bounds = U.bounds;
        po.finishMultiPMMeshAndOutput(list, renderToOutputParameter);
        // Results leave through the output parameter alone, even when scene objects were
        // requested.
        return null;
    }
}
