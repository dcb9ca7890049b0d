using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// Skins a stack of cross sections: each spline input's first outline is a ring at twice its input position in
/// height, and each ring is joined to the next by a strip of triangles chosen along the shorter diagonal.
/// </summary>
public class Lofter : Mesher, IMeshGenerator, ICustomNode
{
    /// <summary>At most this many triangles join two rings.</summary>
    const int StripLimit = 26;

    public List<PMParameter>? inputs;
    public List<int> shiftIndices = [];

    public override string GeneratorHandlerTypeName => "LofterHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.useSplineInputs = true;
        po.splineInputs = [];
        var shape = new PMParameter(DataType.Spline, ParameterType.Output, "Output Shape") { hasInputSocket = false, shapeState = ShapeState.Open };
        P_Output = po.addParameter(shape);
        shape.hasInputSocket = false;
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        inputs = parametricObject?.getAllInputSplineParameters();
    }

    /// <summary>The index in the mesh of a ring's vertex, by input position.</summary>
    public int getIndex(int pathid, int vertid) => vertid + shiftIndices[pathid];

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || inputs == null || inputs.Count == 0) return null;
        var verts = new List<Vector3>();
        var tris = new List<int>();
        var rings = new List<List<IntPoint>?>();
        // One offset per input position, so that unlinked inputs between linked ones keep the indices right.
        shiftIndices = [];
        for (int k = 0; k < inputs.Count; k++)
        {
            shiftIndices.Add(verts.Count);
            var paths = inputs[k].DependsOn?.getPaths();
            var path = paths is { Count: > 0 } ? paths[0] : inputs[k].DependsOn != null ? [] : null;
            rings.Add(path);
            if (path != null) verts.AddRange(Utilities.path2Vec3s(path, Axis.Y, 2f * k));
        }

        int n = inputs.Count;
        for (int k = 0; k < n - 1;)
        {
            if (rings[k] == null)
            {
                k += 2;
                continue;
            }
            int j = k + 1;
            if (rings[j] == null) return null;
            var A = rings[k]!;
            var B = rings[j]!;
            if (A.Count >= 2 && B.Count > 0) Strip(A, B, k, j, tris);
            k = j;
        }

        var mesh = new Mesh(po.Name ?? "loft") { Vertices = [.. verts], UV = new Vector2[verts.Count], Triangles = [.. tris] };
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
        pm_meshes = [new PMMesh(mesh, Matrix4.Identity, null) { makerPO = po }];
        po.finishMultiPMMeshAndOutput(pm_meshes, renderToOutputParameter);
        setBoundaryFromPMMeshes(pm_meshes);
        return makeGameObjects ? po.makeGameObjectsFromPMMeshes(pm_meshes, false, true) : null;
    }

    /// <summary>The walk along two rings; once the upper ring is used up it goes on along the lower one.</summary>
    void Strip(List<IntPoint> A, List<IntPoint> B, int k, int j, List<int> tris)
    {
        int v = 0, w = 0;
        for (int made = 0; made < StripLimit && v < A.Count - 1; made++)
        {
            tris.Add(getIndex(k, v));
            tris.Add(getIndex(j, w));
            if (w + 1 < B.Count && Pather.DistanceSquared(A[v], B[w + 1]) < Pather.DistanceSquared(B[w], A[v + 1]))
            {
                tris.Add(getIndex(j, w + 1));
                w++;
            }
            else
            {
                tris.Add(getIndex(k, v + 1));
                v++;
            }
        }
    }

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po) =>
        Matrix4.TRS(new Vector3(0f, -20f, 0f), Quat.Euler(90f, 0f, 0f), Vector3.One);
}
