using System.Numerics;
using LanternRoad.Engine;
using PM.Generators;
using PMGeometryTools;

namespace PM;

// The material and texture records handed down from each head to the nodes that feed it.
public partial class PMModel
{
    public void assertDefaultMaterial()
    {
        pmMat ??= new PMMaterial();
        if (pmMat.mat != null) return;
        pmMat.mat = Mat;
        pmMat.physMat = defaultPhysicMaterial;
        pmMat.density = defaultDensity;
    }

    public void remapMaterialTools()
    {
        foreach (var head in getAllHeadPOs())
        {
            setPMMatRecursive(head, 0, null);
            setPMTexRecursive(head, 0, null);
        }
        doRemapMaterials = false;
    }

    public void setPMMatRecursive(PMParametricObject? po, int governor, PMParametricObject? downstream_caller_po) =>
        WalkRecords(po, governor, downstream_caller_po, material: true, []);

    public void setPMTexRecursive(PMParametricObject? po, int governor, PMParametricObject? downstream_po) =>
        WalkRecords(po, governor, downstream_po, material: false, []);

    // A node takes its record at every visit, but walks on from it once per record handed down to it: stacked
    // diamonds cost what their links and records do, not two to the power of their depth, and a node reached later
    // with another record still takes it and hands it on.
    void WalkRecords(PMParametricObject? po, int governor, PMParametricObject? downstream, bool material, HashSet<(PMParametricObject, object?)> walked)
    {
        if (governor > 25 || po == null || !po.is3D()) return;
        object? handed = material ? (downstream != null ? downstream.pmMat : pmMat) : (downstream != null ? downstream.pmTex : pmTex);
        var m = po.getParameter("Material");
        var s = m?.DependsOn != null ? Generator.getUpstreamSourceParameter(m) : null;
        if (material)
        {
            if (s?.Parent?.pmMat is { mat: not null } own) po.pmMat = own;
            else po.pmMat = downstream != null ? downstream.pmMat : pmMat;
        }
        else
        {
            if (s?.Parent != null) po.pmTex = s.Parent.pmTex;
            else po.pmTex = downstream != null ? downstream.pmTex : pmTex;
        }
        if (!walked.Add((po, handed))) return;
        foreach (var ip in po.getAllInputParameters())
        {
            var src = ip.DependsOn?.Parent;
            if (src == null) continue;
            if (po.grouper != null && src == po.grouper) continue;
            if (src.generator is not Generator3D) continue;
            bool free = src.materialTool == null ||
                        (material ? ReferenceEquals(src.pmMat?.mat, src.model?.pmMat?.mat) : src.pmTex == null);
            if (free) WalkRecords(src, governor + 1, po, material, walked);
        }
        if (po.groupees != null)
            foreach (var g in po.groupees.ToList()) WalkRecords(g, governor + 1, po, material, walked);
    }
}
