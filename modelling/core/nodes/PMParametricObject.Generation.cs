/*
 * Runs from generateOutputNow through its guards into GenerateNow, which recurses into altered
 * sources before this node's generator is called. The finish methods take finished meshes, place
 * them with localMatrix, store them on the output parameter and let shouldRenderSelf decide
 * whether the model draws them. The model's visitedPOs and each node's isAltered keep work from
 * being repeated within a pass, while generatingNow stops re-entry.
 */
using System.Numerics;
using LanternRoad.Engine;
using PM.Generators;

namespace PM;

// A node's part in a regeneration: pull its altered sources, run its script's value lines, generate, and hand the
// generated mesh records on to its output parameter and the model's render list.
public partial class PMParametricObject
{
    public SceneObject? generateOutputNow(bool makeGameObjects, PMParametricObject? initiator_po) =>
        generateOutputNow(makeGameObjects, initiator_po, true, false);

    // Set while this node generates: a graph that leads back into a node being generated (a replicant gathered
    // into a group that feeds it) would otherwise recurse until the process dies.
    [NotStored] bool generatingNow;

    public SceneObject? generateOutputNow(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter, bool forceGenerate)
    {
        // An inactive node also drops its earlier outputs, so consumers do not go on using them.
        if (!isActive)
        {
            m_generator?.clearOutputs();
            return null;
        }
        if (generatingNow)
        {
            Log.Info("governor hit) " + Name + " is reached again while it generates");
            return null;
        }
        generatingNow = true;
        try
        {
            return GenerateNow(makeGameObjects, initiator_po, renderToOutputParameter, forceGenerate);
        }
        finally
        {
            // Reset even when generation throws; otherwise the node would be refused at each later
            // request.
            generatingNow = false;
        }
    }

    SceneObject? GenerateNow(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter, bool forceGenerate)
    {
        var visited = model?.visitedPOs;
        // A node already visited in this pass is skipped, unless the call is forced or wants
        // temporary output, which has to be made anew.
        if (visited != null && visited.Contains(this) && renderToOutputParameter && !forceGenerate) return null;
        // Marked before the sources are pulled, so a source that leads back here skips this node.
        visited?.Add(this);
        if (isAltered)
        {
            for (int i = 0; ; i++)
            {
                // Read again at each step, because generating a source may change this node's
                // inputs.
                var inputs = getAllInputParameters();
                if (i >= inputs.Count) break;
                var src = inputs[i].sourceThroughBridges?.Parent;
                if (src == null || src == _grouper || (visited != null && visited.Contains(src))) continue;
                // Sources are pulled for their output only: objects they built here would have no owner.
                if (src.isAltered) src.generateOutputNow(false, initiator_po, renderToOutputParameter, false);
            }
        }
        // Runs after the sources, since an expression can read other nodes' parameters by guid,
        // and before generate, so the generator finds the new values. If a line throws, isAltered
        // stays set.
        executeOutParameters();
        isAltered = false;
        if (m_generator == null) return null;
        return m_generator.generate(makeGameObjects, initiator_po, renderToOutputParameter);
    }

    public bool isHead() => m_generator?.isHead() ?? false;

    public void finishMultiPMMeshAndOutput(List<PMMesh> pm_meshes, bool renderToOutputParameter)
    {
        m_stats_VertCount = 0;
        m_stats_TriangleCount = 0;
        if (!renderToOutputParameter)
        {
            // Temporary output reaches neither the output parameter nor the model, and the
            // statistics stay at 0.
            temporaryOutputMeshes = [];
            foreach (var r in pm_meshes)
            {
                // The record's own matrix applies first, then the node's. The record is changed in
                // place, so handing it in twice would apply localMatrix twice.
                r.transMatrix = localMatrix * r.transMatrix;
                temporaryOutputMeshes.Add(r);
            }
            return;
        }
        var output = m_generator?.P_Output;
        if (output == null)
        {
            Log.Info("Node has no Output Paramter ");
            return;
        }
        output.meshes ??= [];
        output.meshes.Clear();
        foreach (var r in pm_meshes)
        {
            if (r.mesh == null) return;
            r.transMatrix = localMatrix * r.transMatrix;
            // Records made by a trigger, or without a maker, are neither handed on nor counted.
            if (r.makerPO != null && !r.makerPO.isTrigger)
            {
                output.meshes.Add(r);
                m_stats_VertCount += r.mesh.VertexCount;
                // Three indices make one triangle: 36 indices count as 12.
                m_stats_TriangleCount += r.mesh.Triangles.Length / 3;
            }
        }
        if (shouldRenderSelf(false)) model?.addPMMeshes(output.meshes);
    }

    public bool shouldRenderSelf(bool calledFromGrouper)
    {
        if (is2D()) return false;
        if (!calledFromGrouper && _grouper != null) return false;
        var o = m_generator?.P_Output;
        if (o == null || o.Dependents.Count == 0) return true;
        // Groupers get a loop of their own so that they win in whatever order the dependents
        // stand: with a replica first and a grouper second the answer is still false. If neither
        // is among the dependents, the node leaves drawing to its consumers.
        foreach (var d in o.Dependents)
            if (NodeKinds.IsGrouper(d.Parent?.generator)) return false;
        foreach (var d in o.Dependents)
            if (d.Parent?.generator is IReplica) return true;
        return false;
    }

    public void finishSingleMeshAndOutput(Mesh mesh, Matrix4 tm) => finishSingleMeshAndOutput(mesh, tm, null, false);

    public void finishSingleMeshAndOutput(Mesh mesh, Matrix4 tm, Material? material) => finishSingleMeshAndOutput(mesh, tm, material, false);

    public void finishSingleMeshAndOutput(Mesh mesh, Matrix4 tm, Material? material, bool isReplica)
    {
        var output = m_generator?.P_Output;
        if (output == null) return;
        // The given material wins, then the node's, then the model's; it stays null if none is
        // set.
        var mat = material ?? pmMat?.mat ?? model?.pmMat?.mat;
        var record = new PMMesh(mesh, tm, mat);
        m_bounds = mesh.Bounds;
        record.rot_Y_rand = boolValue("rot_Y_Rand");
        record.name = Name ?? record.name;
        record.transMatrix = localMatrix;
        record.makerPO = this;
        Output1(output, record, mesh);
    }

    public void finishSinglePMMeshAndOutput(PMMesh record) => finishSinglePMMeshAndOutput(record, false);

    public void finishSinglePMMeshAndOutput(PMMesh record, bool isReplica)
    {
        var output = m_generator?.P_Output;
        if (output == null) return;
        // Taken from the mesh itself, so localMatrix is not included.
        m_bounds = record.mesh.Bounds;
        transMatrix = localMatrix;
        // Replaces the record's matrix, where finishMultiPMMeshAndOutput multiplies onto it.
        record.transMatrix = localMatrix;
        record.rot_Y_rand = boolValue("rot_Y_Rand");
        record.makerPO = this;
        Output1(output, record, record.mesh);
    }

    void Output1(PMParameter output, PMMesh record, Mesh mesh)
    {
        output.meshes ??= [];
        // The list is emptied and reused, so the output holds exactly this one record and code
        // keeping a reference to the list sees the new content.
        output.meshes.Clear();
        output.meshes.Add(record);
        m_stats_VertCount = mesh.VertexCount;
        m_stats_TriangleCount = mesh.Triangles.Length / 3;
        if (shouldRenderSelf(false)) model?.addPMMeshes(output.meshes);
    }

    /// <summary>
    /// Builds a new array in the same order and leaves the given one unchanged.
    /// </summary>
    public Vector3[] transformVertices(Vector3[] origVerts, Matrix4 m) => origVerts.Select(m.MultiplyPoint3x4).ToArray();
}
