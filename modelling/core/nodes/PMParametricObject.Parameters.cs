/*
 * Gives a node its parameters and handles and is the way generators reach them by name. The
 * addParameter overloads build a parameter and end in the one that sets its owner, files it under
 * a control holder by its PType and appends it to parameters, the list that the lookups scan.
 * Values are written either directly or through a ripple, which also tells the model and, in some
 * methods, the generator. For replicas, cacheAndSetParameters stores the current values before it
 * applies others, and revertParametersFromCache must come afterwards to put them back.
 */
using LanternRoad.Engine;
using PM.Generators;
using PMGeometryTools;

namespace PM;

// Parameter access: generators declare, find, read and write their node's parameters here by exact name.
public partial class PMParametricObject
{
    /// <summary>
    /// The other overloads end here, so ownership, sockets and control holders are set in one
    /// place. A name already in use is not refused: both parameters stay in the list, and
    /// getParameter finds the one added first.
    /// </summary>
    public PMParameter addParameter(PMParameter p)
    {
        p.Parent = this;
        p.parametricObject = this;
        p.ParentNode = this;
        p.isOpen = false;
        p.isEditing = false;
        switch (p.PType)
        {
            case ParameterType.Input:
                // An input can also feed other parameters. The grouping code relies on such a
                // chain: a bridge input on the grouper depends on the outside source while the
                // nodes inside depend on the bridge.
                p.hasOutputSocket = true;
                assertInputControls().addChild(p);
                break;
            case ParameterType.GeometryControl:
                assertGeometryControls().addChild(p);
                break;
            case ParameterType.Output:
                // An output goes under no control holder; it is reached through the parameters
                // list only.
                p.hasInputSocket = false;
                break;
            case ParameterType.PositionControl:
                assertPositionControls().addChild(p);
                break;
            case ParameterType.Base:
                p.hasOutputSocket = true;
                assertBaseControls().addChild(p);
                break;
        }
        // Reached for every PType, including one the switch does not name. The order of adding is
        // the order in which lookups and lists see the parameters.
        parameters.Add(p);
        return p;
    }

    public PMParameter addParameter() => addParameter(new PMParameter("param", 10f, 1f, 100f));

    public PMParameter addParameter(string name) => addParameter(new PMParameter(DataType.Float, name));

    public PMParameter addParameter(DataType type, string name) => addParameter(new PMParameter(type, name));

    public PMParameter addParameter(DataType type, string name, float defval)
    {
        var p = new PMParameter(type, name) { val = defval };
        // Lowers the minimum to a default that lies below it: with min 0 and a default of -5, min
        // becomes -5. A default at or above min leaves the range as the constructor set it.
        if (defval < p.min) p.min = defval;
        return addParameter(p);
    }

    /// <summary>
    /// Default and limits are stored as given, without a check that the default lies between them.
    /// </summary>
    public PMParameter addParameter(DataType type, string name, float defval, float mn, float mx) =>
        addParameter(new PMParameter(type, name) { val = defval, min = mn, max = mx });

    public PMParameter addParameter(DataType type, ParameterType p_type, string name, float defval, float mn, float mx) =>
        addParameter(new PMParameter(type, p_type, name) { val = defval, min = mn, max = mx });

    /// <summary>
    /// The C# type of the default picks the overload, not the DataType: a literal 5 lands here and
    /// fills intval, while 5f goes to the float overload and fills val. Write the literal in the
    /// form that matches the DataType.
    /// </summary>
    public PMParameter addParameter(DataType type, string name, int defval) =>
        addParameter(new PMParameter(type, name) { intval = defval });

    public PMParameter addParameter(DataType type, ParameterType p_type, string name, int defval) =>
        addParameter(new PMParameter(type, p_type, name) { intval = defval });

    public PMParameter addParameter(DataType type, string name, int defval, int mn, int mx) =>
        addParameter(new PMParameter(type, name) { intval = defval, intmin = mn, intmax = mx });

    public PMParameter addParameter(DataType type, string name, bool b) =>
        addParameter(new PMParameter(type, name) { boolval = b });

    public PMParameter addParameter(DataType type, ParameterType p_type, string name, bool b) =>
        addParameter(new PMParameter(type, p_type, name) { boolval = b });

    public PMParameter addParameter(DataType type, ParameterType p_type, string name) =>
        addParameter(new PMParameter(type, p_type, name));

    public PMParameter addSplineParameter(string name) => addParameter(new PMParameter(DataType.Spline, ParameterType.Input, name));

    /// <summary>
    /// The shapes list is made with the first shape, so a node without shapes keeps it null; the
    /// list methods below test for that.
    /// </summary>
    public PMShape addShape(string n)
    {
        shapes ??= [];
        var s = new PMShape(this, n);
        shapes.Add(s);
        return s;
    }

    public PMParameter addInputSpline()
    {
        splineInputs ??= [];
        return addParameter(new PMParameter(DataType.Spline, ParameterType.Input, "Input Spline") { boolval = true });
    }

    public PMParameter addInputMesh()
    {
        meshInputs ??= [];
        return addParameter(new PMParameter(DataType.Mesh, ParameterType.Input, "Input Mesh") { boolval = true });
    }

    /// <summary>
    /// Reuses the first entry of meshInputs that has no source yet. If each entry is linked, or
    /// there are none, a new parameter is added.
    /// </summary>
    public PMParameter getOrAddInputMesh()
    {
        meshInputs ??= [];
        foreach (var p in meshInputs)
            if (p.DependsOn == null) return p;
        return addInputMesh();
    }

    // --- finding

    /// <summary>The names are tried in order: an earlier name wins even over a parameter listed before it.</summary>
    public PMParameter? getParameter(params string?[]? names)
    {
        if (names == null) return null;
        foreach (var n in names)
        {
            // A null name is skipped rather than matched, so callers can pass the Name of an
            // unnamed parameter and simply get no hit.
            if (n == null) continue;
            foreach (var p in parameters)
                if (string.Equals(p.Name, n, StringComparison.Ordinal)) return p;
        }
        return null;
    }

    public PMParameter? getParameterForGUID(string? g)
    {
        foreach (var p in parameters)
            if (string.Equals(p.Guid, g, StringComparison.Ordinal)) return p;
        return null;
    }

    /// <summary>
    /// The direct children of inputControls come first, so a control there wins over a parameter of
    /// the same name that stands earlier in the list. Only without a hit there does the ordinary
    /// lookup decide.
    /// </summary>
    public PMParameter? getControlParameter(string name)
    {
        if (inputControls?.children != null)
            foreach (var c in inputControls.children)
                if (c is PMParameter p && p.Name == name) return p;
        return getParameter(name);
    }

    public PMShape? getShape(string n) => shapes?.FirstOrDefault(s => s.Name == n);

    /// <summary>None as well when the node has shapes but none of that name.</summary>
    public List<PMParameter>? getShapeInputs(string n) => shapes == null ? null : getShape(n)?.inputs;

    /// <summary>
    /// If several parameters are bound to the same axis, only the first in the list is found, and
    /// the setters by binding reach that one alone.
    /// </summary>
    public PMParameter? getParameterByBinding(Axis axis) => parameters.FirstOrDefault(p => p.sizeBindingAxis == axis);

    public PMParameter? getPreferredInputParameter() => m_generator?.getPreferredInputParameter();

    /// <summary>
    /// Returns whatever output the generator prefers; its type is not tested here, so a caller that
    /// needs a spline must check it.
    /// </summary>
    public PMParameter? getPreferredOutputSplineParameter() => m_generator?.getPreferredOutputParameter();

    // --- values by name

    public float floatValue(params string[] names) => getParameter(names)?.val ?? 0f;

    /// <summary>
    /// A missing parameter reads as 0, which a caller cannot tell from a stored 0; use getParameter
    /// where the difference matters. The float and bool readers do the same with 0 and false.
    /// </summary>
    public int intValue(params string[] names) => getParameter(names)?.intval ?? 0;

    public bool boolValue(params string[] names) => getParameter(names)?.boolval ?? false;

    /// <summary>
    /// A direct write: no ripple is started, and neither the model's latestEditedParameter nor the
    /// generator is told. An unknown name is ignored.
    /// </summary>
    public void floatValue(string n, float v)
    {
        if (getParameter(n) is { } p) p.val = v;
    }

    public void intValue(string n, int v)
    {
        if (getParameter(n) is { } p) p.intval = v;
    }

    public void boolValue(string name, bool b)
    {
        if (getParameter(name) is { } p) p.boolval = b;
    }

    public void setParameterByBinding(Axis axis, float val)
    {
        if (getParameterByBinding(axis) is { } p) p.val = val;
    }

    /// <summary>
    /// Starts the ripple but leaves latestEditedParameter alone and does not call
    /// parameterWasModified, unlike initiateRipple_setFloatValueFromGUIChange.
    /// </summary>
    public void setParameterValueByName(string n, float v) => getParameter(n)?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(v);

    public void initiateRipple_setFloatValueFromGUIChange(string n, float v)
    {
        if (getParameter(n) is not { } p) return;
        // Set before the ripple, so code that runs during it already sees which parameter the edit
        // began with. The generator is told last, when the ripple has returned.
        if (model != null) model.latestEditedParameter = p;
        p.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(v);
        m_generator?.parameterWasModified(p);
    }

    public void initiateRipple_setFloatValueFromGUIChange(string n1, string n2, float v)
    {
        // The second name is tried only when the first finds nothing; the two are never both set.
        if ((getParameter(n1) ?? getParameter(n2)) is not { } p) return;
        if (model != null) model.latestEditedParameter = p;
        Log.Info("--- ripple 2: " + Name);
        p.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(v);
        m_generator?.parameterWasModified(p);
    }

    /// <summary>
    /// Does not call parameterWasModified itself, as the float and bool versions do.
    /// </summary>
    public void initiateRipple_setIntValueFromGUIChange(string n, int v)
    {
        if (getParameter(n) is not { } p) return;
        if (model != null) model.latestEditedParameter = p;
        p.initiateRipple_setIntValueFromGUIChange(v);
    }

    public void initiateRipple_setBoolParameterValueByName(string n, bool v, bool upstreamOnly)
    {
        if (getParameter(n) is not { } p) return;
        if (model != null) model.latestEditedParameter = p;
        p.initiateRipple_setBoolValueFromGUIChange(v);
        m_generator?.parameterWasModified(p);
    }

    public void setBoolValueUpwardsByName(string n, string guid, bool v, bool upstreamOnly) =>
        getParameter(n)?.setBoolValueUpwards(guid, v);

    /// <summary>
    /// Ripples the value on, whereas setParameterByBinding only stores it on this node's parameter.
    /// </summary>
    public void propagateParameterByBinding(Axis axis, float val)
    {
        if (getParameterByBinding(axis) is not { } p) return;
        Log.Info("* propagateParameterByBinding");
        p.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(val);
    }

    // --- removing

    public void removeParameter(PMParameter? p)
    {
        if (p == null) return;
        // Loops over a copy because relations are taken out of the list inside the loop, and
        // changing a list while foreach runs over it throws.
        foreach (var r in p.relations.ToList())
        {
            if (model != null) model.unrelate(r);
            else p.relations.Remove(r);
        }
        // DependsOn links are not cut in this method. The grouping code therefore points a
        // bridge's dependents elsewhere and calls makeIndependent before it removes the bridge.
        parameters.Remove(p);
        model?.cleanGraph();
    }

    public void removeParameterWithName(string name) => removeParameter(getParameter(name));

    // --- lists

    public List<PMParameter> getAllParameters()
    {
        // Builds a new list, so callers may change it without touching the node. The node's own
        // parameters come first, then the inputs of each shape.
        var list = new List<PMParameter>(parameters);
        if (shapes != null)
            foreach (var s in shapes)
                if (s.inputs != null) list.AddRange(s.inputs);
        return list;
    }

    /// <summary>
    /// Differs from getAllInputs in two ways: own inputs come before those of the shapes, and shape
    /// inputs count only if their PType is Input.
    /// </summary>
    public List<PMParameter> getAllInputParameters()
    {
        var list = parameters.Where(p => p.PType == ParameterType.Input).ToList();
        if (shapes != null)
            foreach (var s in shapes)
                if (s.inputs != null) list.AddRange(s.inputs.Where(p => p.PType == ParameterType.Input));
        return list;
    }

    public List<PMParameter> getAllInputs()
    {
        // Shape inputs come first and are taken whatever their PType; only the node's own
        // parameters are filtered.
        var list = new List<PMParameter>();
        if (shapes != null)
            foreach (var s in shapes)
                if (s.inputs != null) list.AddRange(s.inputs);
        list.AddRange(parameters.Where(p => p.PType == ParameterType.Input));
        return list;
    }

    public List<PMParameter> getAllOuputs()
    {
        var list = parameters.Where(p => p.PType == ParameterType.Output).ToList();
        // Shape outputs count only for a shape merger, and only those of its "Input Shape"; other
        // nodes give just their own Output parameters.
        if (NodeKinds.IsShapeMerger(m_generator) && getShape("Input Shape") is { } s)
            foreach (var o in s.outputs())
                if (o != null) list.Add(o);
        return list;
    }

    public List<PMParameter> getAllInputMeshParameters() =>
        parameters.Where(p => p.Type == DataType.Mesh && p.PType == ParameterType.Input).ToList();

    public List<PMParameter> getAllInputSplineParameters() =>
        parameters.Where(p => p.Type == DataType.Spline && p.PType == ParameterType.Input).ToList();

    public List<PMParameter> getAllInputShapes()
    {
        var list = getAllInputSplineParameters();
        // "Input Shapes" is looked up only when there is no "Input Shape". The inputs of the shape
        // found are added without a test of their type.
        var s = getShape("Input Shape") ?? getShape("Input Shapes");
        if (s?.inputs != null) list.AddRange(s.inputs);
        return list;
    }

    public List<PMParameter> getAllSplineAndMeshParameters()
    {
        // PType is not tested, so inputs and outputs both come through. Shape outputs further down
        // are added without a type test too.
        var list = parameters.Where(p => p.Type is DataType.Spline or DataType.Mesh).ToList();
        if (shapes != null)
            foreach (var s in shapes)
            {
                if (s.inputs != null) list.AddRange(s.inputs.Where(p => p.Type is DataType.Spline or DataType.Mesh));
                foreach (var o in s.outputs())
                    if (o != null) list.Add(o);
            }
        return list;
    }

    // --- readiness

    public bool hasInputMeshReady(string name) => getParameter(name)?.DependsOn != null;

    /// <summary>
    /// A link alone is not enough, unlike for meshes: the source must hold a spline with vertices,
    /// a polyTree with children, or at least one path. A source with an empty spline but one path
    /// is ready.
    /// </summary>
    public bool hasInputSplineReady(string name)
    {
        var up = getParameter(name)?.DependsOn;
        if (up == null) return false;
        var s = up.spline;
        return (s != null && s.vertCount > 0) || (up.polyTree != null && up.polyTree.ChildCount > 0) || (up.paths != null && up.paths.Count > 0);
    }

    // --- value cache for replicas

    public void cacheParameterValues()
    {
        // Replaces any earlier cache, so after two calls without a revert between them, the values
        // of the first are lost. Shape inputs are not cached.
        parameterCache = parameters.Select(p => p.clone(false)).ToList();
        boundsCache = m_bounds;
    }

    public void rippleValueFromParameter(PMParameter p)
    {
        // The parameter passed in may belong to another node or to the cache: only its type, name
        // and value are used, and the target is looked up by name on this node. Types other than
        // float, int and bool do nothing.
        switch (p.Type)
        {
            case DataType.Float: initiateRipple_setFloatValueFromGUIChange(p.Name ?? "", p.val); break;
            case DataType.Int: initiateRipple_setIntValueFromGUIChange(p.Name ?? "", p.intval); break;
            case DataType.Bool: initiateRipple_setBoolParameterValueByName(p.Name ?? "", p.boolval, false); break;
        }
    }

    /// <summary>The poll flag is cleared first: in the middle of a pass it is set, and the values would not arrive.</summary>
    public void cacheAndSetParameters(List<PMParameter> list)
    {
        // Must come before the ripples, which overwrite the values to be kept.
        cacheParameterValues();
        foreach (var p in list) rippleValueFromParameter(p);
        if (m_generator != null)
        {
            m_generator.parametersHaveBeenPolled = false;
            m_generator.pollControlValuesFromParmeters();
        }
    }

    /// <summary>
    /// Puts the cached values back exactly. A value is rippled only where it still differs at its turn, so the
    /// bounds and validation of the ripple cannot alter a stored value for good; each value is then stored as cached.
    /// </summary>
    public void revertParametersFromCache()
    {
        if (parameterCache != null)
        {
            foreach (var c in parameterCache)
            {
                // Entries are matched by name: a parameter removed since the caching is passed
                // over, and one added since is left as it is.
                var p = getParameter(c.Name);
                if (p == null) continue;
                bool differs = c.Type switch
                {
                    DataType.Float => p.val != c.val,
                    DataType.Int => p.intval != c.intval,
                    DataType.Bool => p.boolval != c.boolval,
                    _ => false,
                };
                if (differs) rippleValueFromParameter(c);
            }
            // Needed as a ripple can change a parameter whose turn is over. Say A was cached as 5
            // and is already back; if rippling B then moves A to 6, this pass sets it to 5 again.
            foreach (var c in parameterCache)
                if (getParameter(c.Name) is { } p)
                {
                    p.val = c.val;
                    p.intval = c.intval;
                    p.boolval = c.boolval;
                }
            if (m_generator != null)
            {
                // Makes the generator read its controls again, now from the restored values.
                m_generator.parametersHaveBeenPolled = false;
                m_generator.pollControlValuesFromParmeters();
            }
        }
        // Comes last, so that whatever the ripples or the poll did to m_bounds does not stay. It
        // runs even when no parameters were cached.
        m_bounds = boundsCache;
    }

    // --- copying between nodes

    public static void copyParameterValues(ParameterType pt, PMParametricObject source, PMParametricObject destination)
    {
        // Only the source's PType is filtered; the destination is matched by name alone. The
        // values are stored without a ripple, limits are not copied, and names the destination
        // lacks are passed over.
        foreach (var sp in source.parameters.Where(p => p.PType == pt))
            if (destination.getParameter(sp.Name) is { } dp)
            {
                dp.val = sp.val;
                dp.intval = sp.intval;
                dp.boolval = sp.boolval;
            }
    }

    public void copyTextureControlsFromPO(PMParametricObject po)
    {
        // A control missing on this node is skipped; one missing on the source is read as 0, and
        // that 0 is written here.
        foreach (var n in new[] { "uScale", "vScale", "uShift", "vShift", "Rot Sides Tex" })
            floatValue(n, po.floatValue(n));
    }

    // --- handles

    public PMHandle addHandle(PMHandle h)
    {
        h.parametricObject = this;
        handles.Add(h);
        return h;
    }

    public PMHandle addHandle() => addHandle(new PMHandle());

    /// <summary>
    /// Without expressions of its own, such a handle adds its han value to the matching Trans
    /// parameter on each axis: Trans_X 3 with han_x 2 gives 5.
    /// </summary>
    public PMHandle addHandle(string name, HandleType typ) => addHandle(new PMHandle
    {
        Name = name,
        Type = typ,
        expressions = ["Trans_X=han_x+Trans_X", "Trans_Y=han_y+Trans_Y", "Trans_Z=han_z+Trans_Z"],
    });

    public PMHandle addHandle(string name, HandleType typ, string px, string py, string pz, string exp) =>
        addHandle(new PMHandle { Name = name, Type = typ, pos_x = px, pos_y = py, pos_z = pz, expressions = [exp] });

    public PMHandle addHandle(string name, HandleType typ, string px, string py, string pz, List<string> expressions) =>
        addHandle(new PMHandle { Name = name, Type = typ, pos_x = px, pos_y = py, pos_z = pz, expressions = expressions });

    public PMHandle addHandle(string name, HandleType typ, string px, string py, string pz, string radius, string exp) =>
        addHandle(new PMHandle { Name = name, Type = typ, pos_x = px, pos_y = py, pos_z = pz, radius = radius, expressions = [exp] });

    /// <summary>
    /// The array is spread into a new list, so later changes to the caller's array do not reach the
    /// handle.
    /// </summary>
    public PMHandle addHandle(string name, HandleType typ, string px, string py, string pz, string[] exprs) =>
        addHandle(new PMHandle { Name = name, Type = typ, pos_x = px, pos_y = py, pos_z = pz, expressions = [.. exprs] });

    /// <summary>
    /// The radius expression goes in first and the tangent expression second; keep that order when
    /// changing this.
    /// </summary>
    public PMHandle addCircleHandle(string name, string px, string py, string pz, string pr, string pt, string rad_exp, string tan_exp) =>
        addHandle(new PMHandle
        {
            Name = name,
            Type = HandleType.Circle,
            pos_x = px,
            pos_y = py,
            pos_z = pz,
            radius = pr,
            tangent = pt,
            expressions = [rad_exp, tan_exp],
        });

    public void updateAllHandles()
    {
        // Runs over a copy, so the loop survives if calculating a position adds or removes
        // handles.
        foreach (var h in handles.ToList()) h.calculatePosition();
    }

    // --- other

    public int codeLineCount() => code == null ? 0 : code.Split('\n').Length;

    /// <summary>Ends every edit on the node and brings its replicants' controls and handles up to date.</summary>
    public void doneEditing()
    {
        // Cleared first, so code run by the two calls below already sees the node as no longer
        // being edited.
        m_isEditing = false;
        stopEditingAllParameters();
        stopEditingAllHandles();
    }
}
