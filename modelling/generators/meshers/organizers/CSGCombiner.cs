using System.Numerics;
using LanternRoad.Engine;
using SolidCsg;

namespace PM.Generators;

/// <summary>
/// Cuts the volume of the node on its second mesh input away from the node on its first, into one new mesh. It
/// draws and hands on the result but builds no scene object of its own.
/// </summary>
public class CSGCombiner : Organizer, IOrganizer, ILogic
{
    public List<PMParameter>? inputs;
    public PMParameter? P_Channel;
    public int channel = 1;

    public override string GeneratorHandlerTypeName => "CSGCombinerHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        InitMeshSockets();
        AddChannel(po);
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        P_Channel = parametricObject?.getParameter("Channel");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        if (parametricObject == null) return;
        // The channel does not change the result; it is kept for stored models.
        (channel, inputs) = PollChannel(P_Channel, false);
    }

    public Color3f[] getColorArray(int count, Color3f c)
    {
        var a = new Color3f[count];
        for (int i = 0; i < count; i++) a[i] = new Color3f(c.r, c.g, c.b);
        return a;
    }

    /// <summary>A source's records combined under their matrices into one mesh, normals recalculated.</summary>
    static Mesh Operand(PMParametricObject? src)
    {
        var records = src?.Output?.meshes ?? [];
        var mesh = Mesh.Combine(records.Where(r => r?.mesh != null).Select(r => new Mesh.Part(r.mesh, r.transMatrix)), true, "operand");
        mesh.RecalculateNormals();
        return mesh;
    }

    Solid ToSolid(Mesh m)
    {
        var verts = m.Vertices.Select(v => new Point3d(v.X, v.Y, v.Z)).ToArray();
        return new Solid(verts, m.Triangles, getColorArray(verts.Length, new Color3f(1, 0, 0)));
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        preGenerate();
        var O = new List<PMMesh>();
        if (inputs == null || inputs.Count == 0) return null;
        Log.Info("inputs.Count = " + inputs.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Inside a group an input is linked to the group's bridge, which only carries the link across the group's
        // edge: the operand is what feeds the bridge, never the group that holds this node.
        var A = inputs[0].sourceThroughBridges?.Parent is { } first ? Operand(first) : new Mesh("operand");
        if (inputs.Count >= 2)
        {
            var up = inputs[1].sourceThroughBridges;
            if (up?.Parent is not { } second) return null;
            var B = Operand(second);
            Mesh result;
            // An empty operand leaves the boolean nothing to split: nothing to cut from is nothing, nothing to
            // cut away leaves the first as it is.
            if (A.Triangles.Length == 0) result = new Mesh("csg");
            else if (B.Triangles.Length == 0) result = A.Copy("csg");
            else
            {
                var difference = new BooleanModeller(ToSolid(A), ToSolid(B)).getDifference();
                result = new Mesh("csg")
                {
                    Vertices = difference.getVertices().Select(p => new Vector3((float)p.x, (float)p.y, (float)p.z)).ToArray(),
                    Triangles = difference.getIndices(),
                };
                result.RecalculateNormals();
            }
            // Downstream copies and combines work out tangents, which need a texture channel.
            result.UV = new Vector2[result.VertexCount];
            if (result.VertexCount > 0) O.Add(new PMMesh(result, Matrix4.Identity) { makerPO = po });
            po.finishMultiPMMeshAndOutput(O, renderToOutputParameter);
            return null;
        }
        po.finishMultiPMMeshAndOutput(O, renderToOutputParameter);
        SetBoundsAndSizes([]);
        return null;
    }
}
