using LanternRoad.Engine;
using PM.Generators;

namespace PM;

// Links between inputs and outputs, the cycle test, and the value ripple through expressions and relations.
public partial class PMParameter
{
    const int RippleGovernor = 20;

    public bool hasRelations() => m_relations != null && m_relations.Count > 0;

    public bool hasExpressions() => expressions.Count > 0 && !string.IsNullOrEmpty(expressions[0]);

    // --- cycle test

    /// <summary>
    /// Whether p1's node is already reachable downstream of p2's node, over the dependents of parameters of
    /// every data type. Each node is walked once: a node met again along another path is no cycle.
    /// </summary>
    public static bool checkForCycle(PMParameter? p1, PMParameter? p2)
    {
        if (p1?.parent == null || p2 == null) return false;
        var visited = new List<string>();
        return checkForCycle(p1, p2, ref visited);
    }

    public static bool checkForCycle(PMParameter p1, PMParameter q, ref List<string> visited)
    {
        var target = p1.parent;
        var node = q.parent;
        if (target == null || node == null) return false;
        if (node == target || node.Guid == target.Guid)
        {
            Log.Info("Contains! " + node.Name + "." + q.Name);
            return true;
        }
        if (visited.Contains(node.Guid)) return false;
        visited.Add(node.Guid);
        foreach (var p in node.getAllParameters().Concat(ShapeOutputs(node)))
            foreach (var d in p.dependents.ToList())
                if (checkForCycle(p1, d, ref visited)) return true;
        // A groupee feeds its groupers' outputs too, though no link says so; their bridge inputs are fed, not fed by it.
        for (var g = node.grouper; g != null; g = g.grouper)
        {
            var key = g.Guid + "%out";
            if (visited.Contains(key)) break;
            visited.Add(key);
            if (g == target && p1.PType == ParameterType.Output)
            {
                Log.Info("Contains! " + g.Name + "." + p1.Name);
                return true;
            }
            foreach (var o in g.getAllOuputs().Concat(ShapeOutputs(g)))
                foreach (var d in o.dependents.ToList())
                    if (checkForCycle(p1, d, ref visited)) return true;
        }
        return false;
    }

    /// <summary>
    /// What really feeds this input. A bridge input on a grouper only carries a link across the group's edge, so
    /// the walk goes on to what feeds the bridge; a bridge that nothing feeds gives null. Reading the grouper
    /// itself as the source would make a groupee take in the group it is part of.
    /// </summary>
    public PMParameter? sourceThroughBridges => throughBridges(DependsOn);

    /// <summary>The parameter itself, or, for a grouper's bridge input, what feeds the bridge (null when nothing does).</summary>
    public static PMParameter? throughBridges(PMParameter? s)
    {
        for (int steps = 0; s != null && s.PType == ParameterType.Input && s.parent is { } g && NodeKinds.IsGrouper(g.generator); steps++)
        {
            if (steps > 64) return null;
            s = s.DependsOn;
        }
        return s;
    }

    /// <summary>Whether anything downstream of a node's outputs reaches the other node.</summary>
    internal static bool outputsReach(PMParametricObject from, PMParametricObject to)
    {
        var probe = to.parameters.FirstOrDefault();
        if (probe == null) return false;
        var visited = new List<string>();
        foreach (var o in from.getAllOuputs().Concat(ShapeOutputs(from)))
            foreach (var d in o.dependents.ToList())
                if (checkForCycle(probe, d, ref visited)) return true;
        return false;
    }

    static IEnumerable<PMParameter> ShapeOutputs(PMParametricObject po)
    {
        if (po.shapes == null) yield break;
        foreach (var s in po.shapes)
            foreach (var o in s.outputs())
                if (o != null) yield return o;
    }

    // --- linking

    public void makeDependentOn(PMParameter? p)
    {
        if (p == null) return;
        if (p.parent != null && parent != null && p.parent.Guid == parent.Guid) return;
        if (checkForCycle(p, this)) return;
        makeIndependent();
        DependsOn = p;
        dependsOnKey = p.Guid;
        p.addDependent(this);
        var g = parent?.generator;
        if (p.parent != null && g != null)
        {
            g.connectionMadeWith(this, p);
            if (m_ptype == ParameterType.Input && m_type == DataType.Mesh) g.onInputMeshAttachedWithBounds(p.parent);
        }
        if (g != null)
        {
            g.pollInputParmetersAndSetUpLocalReferences();
            g.pollControlValuesFromParmeters();
        }
        if (p.parent != null && p.parent.is2D()) p.parent.setLocalMatrix();
        g?.adjustWorldMatrices();
    }

    /// <summary>Records p as a dependent; false when the link is refused (same node, a cycle, or already there).</summary>
    public bool addDependent(PMParameter p)
    {
        if (p.parent != null && parent != null && p.parent.Guid == parent.Guid) return false;
        if (checkForCycle(this, p)) return false;
        if (dependents.Contains(p)) return false;
        dependents.Add(p);
        parent?.generator?.connectionMadeWith(this, p);
        return true;
    }

    public void makeIndependent()
    {
        var g = parent?.generator;
        g?.connectionBrokenWith(this);
        if (dependsOn != null)
        {
            var up = dependsOn;
            var upNode = up.parent;
            if (upNode != null && parent != null && upNode.selectedConsumer == parent) upNode.selectedConsumer = null;
            var output = parent?.getParameter("Output Mesh") ?? parent?.getParameter("Output");
            if (output != null) output.meshes = null;
            up.removeDependent(this);
            upNode?.generator?.pollInputParmetersAndSetUpLocalReferences();
            upNode?.generator?.pollControlValuesFromParmeters();
        }
        DependsOn = null;
        dependsOnKey = null;
        if (g != null)
        {
            g.pollInputParmetersAndSetUpLocalReferences();
            g.pollControlValuesFromParmeters();
        }
    }

    public void removeDependent(PMParameter p)
    {
        if (dependents.Contains(p))
        {
            p.parent?.generator?.connectionBrokenWith(p);
            dependents.Remove(p);
            if (parent != null && p.parent != null && parent.selectedConsumer == p.parent) parent.selectedConsumer = null;
        }
        parent?.generator?.pollInputParmetersAndSetUpLocalReferences();
    }

    public void freeDependents()
    {
        foreach (var d in dependents.ToList())
        {
            d.parent?.generator?.connectionBrokenWith(d);
            d.dependsOnKey = null;
            d.DependsOn = null;
            d.parent?.generator?.pollInputParmetersAndSetUpLocalReferences();
        }
        dependents.Clear();
        if (parent != null) parent.selectedConsumer = null;
        var g = parent?.generator;
        if (g != null)
        {
            g.pollInputParmetersAndSetUpLocalReferences();
            g.pollControlValuesFromParmeters();
        }
    }

    public void setupReferencesBasedOnDependsOnKey()
    {
        if (string.IsNullOrEmpty(dependsOnKey)) return;
        var parts = dependsOnKey.Split('%');
        PMModel? m;
        string nodeGuid, paramGuid;
        if (parts.Length == 3)
        {
            m = PMModel.getModelWithGUID(parts[0]);
            (nodeGuid, paramGuid) = (parts[1], parts[2]);
        }
        else if (parts.Length == 2)
        {
            m = parent?.model;
            (nodeGuid, paramGuid) = (parts[0], parts[1]);
        }
        else return;
        var up = m?.getParametricObjectByGUID(nodeGuid)?.getParameterForGUID(paramGuid);
        if (up == null) return;
        DependsOn = up;
        up.addDependent(this);
    }

    // --- value setters

    public void setValue(float v) => initiatePARAMETER_Ripple_setFloatValueFromGUIChange(v);

    public void setValue(int v)
    {
        initiateRipple_setIntValueFromGUIChange(v);
        parent?.model?.isAltered();
    }

    public void setValue(bool v)
    {
        initiateRipple_setBoolValueFromGUIChange(v);
        parent?.model?.isAltered();
    }

    /// <summary>The value brought into the parameter's range, as its knob and a stored model's reading take it.</summary>
    public float inRange(float v)
    {
        if (v < min) v = min;
        if (v > max) v = max;
        return v;
    }

    /// <summary>The integer brought into the parameter's range, as its knob and a stored model's reading take it.</summary>
    public int inRange(int v)
    {
        if (v < intmin) v = intmin;
        if (v > intmax) v = intmax;
        if (Name == "segs" && v <= 0) v = 1;
        return v;
    }

    /// <summary>A not-a-number passes both bounds, so it is refused here rather than stored.</summary>
    public void initiatePARAMETER_Ripple_setFloatValueFromGUIChange(float v)
    {
        if (parent == null || float.IsNaN(v)) return;
        v = inRange(v);
        if (parent.generator is { } g) v = g.validateFloatValue(this, v);
        if (float.IsNaN(v)) return;
        val = v;
        if (parent.model != null) parent.model.latestEditedParameter = this;
        var visited = new List<string>();
        propagateFloatValue(ref visited, v, null, 0);
    }

    public void initiateRipple_setIntValueFromGUIChange(int v)
    {
        if (parent == null) return;
        v = inRange(v);
        if (parent.model != null) parent.model.latestEditedParameter = this;
        var visited = new List<string>();
        propagateIntValue(ref visited, v, null, 0);
    }

    public void initiateRipple_setBoolValueFromGUIChange(bool v)
    {
        if (parent == null) return;
        var visited = new List<string>();
        propagateBoolValue(ref visited, v, null, 0);
        sendWasAlteredEvent();
    }

    static string Stripped(string s) => string.Concat(s.Where(c => !char.IsWhiteSpace(c)));

    static int CeilingToInt(double v) => (int)Math.Ceiling(v);

    /// <summary>False when the ripple has gone too deep (said in the log) or has already passed this parameter.</summary>
    bool EnterRipple(List<string> visitedGuids, int governor)
    {
        if (governor > RippleGovernor)
        {
            Log.Info("governor hit)");
            return false;
        }
        if (visitedGuids.Contains(m_guid)) return false;
        visitedGuids.Add(m_guid);
        return true;
    }

    /// <summary>
    /// One expression entry "target = expression", blanks removed, and its value with the symbols it used; none for an
    /// empty entry or one whose target this ripple has already used as a symbol.
    /// </summary>
    static (string name, List<string> used, float result)? ParsedEntry(PMParametricObject po, string? entry, List<string>? symbolsUsedAlready)
    {
        if (string.IsNullOrEmpty(entry)) return null;
        var e = Stripped(entry);
        int eq = e.IndexOf('=');
        string name = eq < 0 ? e : e[..eq];
        if (symbolsUsedAlready != null && symbolsUsedAlready.Contains(name)) return null;
        var (used, result) = po.parseMathWithResults(eq < 0 ? "" : e[(eq + 1)..]);
        return (name, used, result);
    }

    /// <summary>
    /// Each relation of this parameter that has an expression from this end, with its far end and that expression,
    /// over a snapshot of the list so that a ripple may relate anew.
    /// </summary>
    IEnumerable<(PMRelation relation, PMParameter? far, string expression)> OutgoingRelations()
    {
        foreach (var r in m_relations.ToList())
        {
            bool first = r.pA == this;
            var expr = first ? r.expression_AB : r.expression_BA;
            if (!string.IsNullOrEmpty(expr)) yield return (r, first ? r.pB : r.pA, expr);
        }
    }

    /// <summary>Runs the parameter's expression entries into the node's parameters they name, one after another.</summary>
    void RippleExpressions(PMParametricObject po, ref List<string> visitedGuids, List<string>? symbolsUsedAlready, int governor, bool sayFailures)
    {
        foreach (var entry in expressions.ToList())
        {
            if (ParsedEntry(po, entry, symbolsUsedAlready) is not var (name, used, result)) continue;
            try
            {
                if (!float.IsFinite(result))
                {
                    if (sayFailures) throw new ArithmeticException("not a finite number");
                    continue;
                }
                RippleInto(po, name, ref visitedGuids, result, used, governor);
            }
            catch (Exception)
            {
                if (sayFailures) Log.Info("Handle error: Please check syntax of: \"" + entry + "\"");
            }
        }
    }

    /// <summary>Ripples a value into the named parameter of the node: as it is into a float, rounded up into an integer.</summary>
    static void RippleInto(PMParametricObject po, string name, ref List<string> visitedGuids, float result, List<string> used, int governor)
    {
        var target = po.getParameter(name) ?? throw new InvalidOperationException(name);
        if (target.Type == DataType.Float) target.propagateFloatValue(ref visitedGuids, result, used, governor);
        else if (target.Type == DataType.Int) target.propagateIntValue(ref visitedGuids, CeilingToInt(result), used, governor);
    }

    public void propagateFloatValue(ref List<string> visitedGuids, float value, List<string>? symbolsUsedAlready, int governor)
    {
        if (!EnterRipple(visitedGuids, governor)) return;
        val = value;
        parent?.updateAllHandles();
        sendWasAlteredEvent();
        parent?.setAltered();
        var po = parent;
        // A broken branch of a float ripple leaves the values set before it, says nothing, and the ripple goes on.
        if (po != null) RippleExpressions(po, ref visitedGuids, symbolsUsedAlready, governor + 2, sayFailures: false);
        foreach (var (r, target, expr) in OutgoingRelations())
        {
            if (r.pA == null || r.pB == null) continue;
            try
            {
                double v = po?.parseMath(Stripped(expr)) ?? throw new InvalidOperationException();
                if (!double.IsFinite(v)) continue;
                target!.propagateFloatValue(ref visitedGuids, (float)v, null, governor + 2);
            }
            catch (Exception)
            {
                // A relation that does not evaluate is skipped in a float ripple.
            }
        }
        po?.generator?.adjustWorldMatrices();
    }

    public void propagateIntValue(ref List<string> visitedGuids, int value, List<string>? symbolsUsedAlready, int governor)
    {
        if (!EnterRipple(visitedGuids, governor)) return;
        intval = Math.Max(intmin, value);
        sendWasAlteredEvent();
        parent?.setAltered();
        var po = parent;
        if (po != null) RippleExpressions(po, ref visitedGuids, symbolsUsedAlready, governor + 1, sayFailures: true);
        foreach (var (_, far, expr) in OutgoingRelations())
        {
            try
            {
                var target = far ?? throw new InvalidOperationException("missing end");
                double v = po?.parseMath(expr) ?? throw new InvalidOperationException();
                if (!double.IsFinite(v)) throw new ArithmeticException("not a finite number");
                target.propagateIntValue(ref visitedGuids, CeilingToInt(v), null, governor + 1);
            }
            catch (Exception)
            {
                Log.Info("bad expresion: " + expr);
            }
        }
        po?.generator?.adjustWorldMatrices();
    }

    public void propagateBoolValue(ref List<string> visitedGuids, bool value, List<string>? symbolsUsedAlready, int governor)
    {
        if (!EnterRipple(visitedGuids, governor)) return;
        boolval = value;
        parent?.setAltered();
        foreach (var (_, far, expr) in OutgoingRelations())
        {
            try
            {
                var target = far ?? throw new InvalidOperationException("missing end");
                target.propagateBoolValue(ref visitedGuids, value, null, governor + 1);
            }
            catch (Exception)
            {
                Log.Info("bad expresion: " + expr);
            }
        }
        parent?.generator?.adjustWorldMatrices();
    }

    public void setBoolValueUpwards(string guid, bool value)
    {
        if (ripple_guid == guid) return;
        if (dependsOn != null && dependsOn.ripple_guid != guid) dependsOn.setBoolValueUpwards(guid, value);
        else setBoolValueForThisAndDownwards(guid, value);
        parent?.setAltered();
    }

    public void setBoolValueForThisAndDownwards(string guid, bool value)
    {
        if (ripple_guid == guid) return;
        ripple_guid = guid;
        boolval = value;
        foreach (var d in dependents.ToList()) d.setBoolValueForThisAndDownwards(guid, value);
        parent?.setAltered();
    }
}
