/*
 * Lowers copies of the upstream meshes into a dish and passes them on, with extra sockets of
 * several data types that generate does not read. The amount is bound and read by the two polls,
 * then used by generate, which relies on Deformer.Displace to work in draw space. After output it
 * also sends a fixed value to its own amount parameter.
 */
using System.Numerics;
using LanternRoad.Engine;

namespace PM.Generators;

/// <summary>
/// An add-on node: test sockets of the basic data types, a dish made of the upstream mesh (each vertex lowered by
/// the square of its distance from the draw space's vertical axis), and a value written back to its own parameter.
/// </summary>
public class CustomNode : Generator3D, ICustomNode
{
    public PMParameter? P_Amount;
    public float amount;

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Int, ParameterType.Input, "TestInt");
        po.addParameter(DataType.Float, ParameterType.Input, "TestFloat", 0f, -10000f, 10000f);
        po.addParameter(DataType.Bool, ParameterType.Input, "TestBool", false);
        po.addParameter(DataType.Generic, ParameterType.Input, "Inlet");
        po.addParameter(DataType.Mesh, ParameterType.Input, "Input Mesh");
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
        po.addParameter(DataType.Generic, ParameterType.Output, "Outlet");
        po.addParameter(DataType.Float, "amount", 0f, -10000f, 10000f);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        P_Amount = parametricObject?.getParameter("amount");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        amount = P_Amount?.val ?? 0f;
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.hasInputMeshReady("Input Mesh")) return null;
        preGenerate();
        // The readiness check above is what justifies the two null-forgiving operators; keep it
        // ahead of this line.
        var S = po.getParameter("Input Mesh")!.DependsOn!;
        if (S.meshes == null) return null;
        float A = amount;
        var list = new List<PMMesh>();
        foreach (var r in S.meshes)
        {
            if (r?.mesh == null) continue;
            var c = r.Clone();
            // A zero amount skips the trip into draw space and back, which would only add rounding
            // error.
            if (A != 0f)
                c.mesh.Vertices = Deformer.Displace(c.mesh.Vertices, r.drawMeshMatrix, w =>
                {
                    float rr = MathF.Sqrt(w.X * w.X + w.Z * w.Z);
                    // The drop is A / 100 times the squared distance from the vertical axis: an
                    // amount of 10 lowers a vertex 5 units out by 2.5, and a negative amount
                    // raises it.
                    return new Vector3(w.X, w.Y - rr * (A / 100f) * rr, w.Z);
                });
            list.Add(c);
        }
        if (S.Parent != null) po.bounds = S.Parent.bounds;
        po.finishMultiPMMeshAndOutput(list, renderToOutputParameter);
        // Comes after the output step, so the copies just handed on were shaped by the amount read
        // earlier, not by this value.
        po.getParameter("Amount", "amount")?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(5f);
        return makeGameObjects ? po.makeGameObjectsFromPMMeshes(list, false, true) : null;
    }
}
