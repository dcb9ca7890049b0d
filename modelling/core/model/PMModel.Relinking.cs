/*
 * Turns the GUID texts of a stored graph back into live references. cleanGraph first gives nodes,
 * parameters, shapes and handles their owners and fills the two indexes, then connects parameters
 * through them, and after that lets nodes, relations, generators and groups pick up what they
 * need. The order matters: a parameter link is looked up by GUID, so it cannot be resolved before
 * the index holds its target. readStoredText runs it once a text has been read over the model.
 */
using System.Numerics;
using LanternRoad.Engine;
using PM.Generators;
using PMGeometryTools;

namespace PM;

// Relinking after loading: stored GUID texts become references again.
public partial class PMModel
{
    public void cleanGraph()
    {
        assertDefaultMaterial();
        indexedParameters = [];
        indexedHandles = [];
        foreach (var po in parametricObjects)
        {
            po.model = this;
            po.clearParameterSets();
            // Emptied here because addGroupee fills it again further down, from the grouperKey of
            // the members.
            po.groupees = null;
            foreach (var p in po.parameters)
            {
                p.parametricObject = po;
                p.Parent = po;
                if (!po.fileUnderControls(p)) p.children?.Clear();
                // With TryAdd the first parameter to claim a GUID keeps it; a later one with the
                // same GUID is not indexed.
                indexedParameters.TryAdd(p.Guid, p);
                if (p.exposeAsInterface) addExposedParameter(p);
                // The connection is made anew from dependsOnKey, so a second relink starts without
                // the Dependents of the first.
                p.DependsOn = null;
                p.Dependents.Clear();
            }
            if (po.shapes != null)
            {
                var inputControls = po.assertInputControls();
                foreach (var s in po.shapes)
                {
                    s.parametricObject = po;
                    s.ParentNode = inputControls;
                    s.Parent = po;
                    if (s.inputs != null)
                        foreach (var ip in s.inputs) rigUpShapeParameter(po, s, ip);
                    foreach (var o in s.outputs()) rigUpShapeParameter(po, s, o);
                }
            }
            foreach (var h in po.handles)
            {
                h.parametricObject = po;
                indexedHandles.TryAdd(h.Guid, h);
            }
        }
        foreach (var p in indexedParameters.Values.ToList())
        {
            if (string.IsNullOrEmpty(p.dependsOnKey)) continue;
            var up = getParameterByGUID(p.dependsOnKey);
            if (up == null) continue;
            // A link the cycle test refuses stays unconnected rather than half made.
            if (up.addDependent(p)) p.DependsOn = up;
        }
        foreach (var po in parametricObjects) po.onDeserialize();
        foreach (var r in relations) r.setupFullReferencesInModel(this);
        foreach (var po in parametricObjects)
        {
            if (po.generator == null) continue;
            po.generator.pollInputParmetersAndSetUpLocalReferences();
            // A node that names itself as its grouper is not grouped, and a grouper that is not
            // found is passed over.
            if (!string.IsNullOrEmpty(po.grouperKey) && po.grouperKey != po.Guid && getParametricObjectByGUID(po.grouperKey) is { } g)
                g.addGroupee(po);
        }
        if (!string.IsNullOrEmpty(currentWorkingGroupPOGUID)) currentWorkingGroupPO = getParametricObjectByGUID(currentWorkingGroupPOGUID);
        remapMaterialTools();
        // The Contains test keeps a repeated relink from listing the node twice on its prototype.
        foreach (var po in parametricObjects)
            if (po.is3D() && po.prototypeGameObject.IsAlive() && po.prototypeGameObject!.Get<PMPrototype>() is { } proto && !proto.parametricObjects.Contains(po))
                proto.parametricObjects.Add(po);
        foreach (var a in exposedParameterAliases) a.parameter = getParameterByGUID(a.Guid);
        foreach (var a in runtimeHandleAliases) a.handle = getHandleByGUID(a.handleGuid);
        relinkRuntimeHandles();
    }

    /// <summary>Knob components point at their handles again; the knobs themselves belong to the scene.</summary>
    partial void relinkRuntimeHandles();

    /// <summary>
    /// Parent and parametricObject become the node, while ParentNode is the shape. A null parameter
    /// is skipped, so cleanGraph can pass a shape's outputs on untested.
    /// </summary>
    public void rigUpShapeParameter(PMParametricObject po, PMShape shape, PMParameter? pm)
    {
        if (pm == null) return;
        pm.Parent = po;
        pm.parametricObject = po;
        pm.ParentNode = shape;
        indexedParameters.TryAdd(pm.Guid, pm);
        // The tree children are rebuilt here; the sub-parameters themselves are values and stay.
        pm.children?.Clear();
    }

    public void setAllAltered()
    {
        foreach (var po in parametricObjects) po.isAltered = true;
    }

    public void pollAllInputParmeters()
    {
        foreach (var po in parametricObjects) po.generator?.pollInputParmetersAndSetUpLocalReferences();
    }
}
