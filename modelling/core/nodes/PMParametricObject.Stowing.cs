/*
 * Controls which upstream nodes are open, where they sit, and how a node's parameters are ordered
 * and shared. Stowing walks the inputs upstream, closes each node and lists it in the head's
 * subnodes; startShowInputs walks the same way, opening and placing the nodes. A fresh
 * stowTraversal_GUID per stowing run marks visited nodes, so shared sources are handled once. The
 * parameter list sets the order within the control sets, so each move rebuilds them through
 * regroupParametersByPType. Ending an edit also pushes this node's controls or handles to its
 * replicants.
 */
using LanternRoad.Engine;

namespace PM;

// Stowing and showing a node's upstream, the control sets and parameter order, and the replicants' copies of a
// node's controls and handles.
public partial class PMParametricObject
{
    /// <summary>Draws a button in the node window and answers whether it was pressed; an editing surface sets it.</summary>
    public static Func<Rect, string, bool> Button = (_, _) => false;

    static bool IsExternal(PMParameter p) => p.Name?.Contains("External", StringComparison.Ordinal) == true;

    /// <summary>
    /// Looks only at the direct sources. An unconnected input does not count as open, and a node
    /// without a generator or inputs answers true.
    /// </summary>
    public bool allInputsAreStowed()
    {
        var inputs = m_generator?.AllInput_Ps;
        if (inputs == null) return true;
        foreach (var p in inputs)
            if (p?.DependsOn?.Parent is { isOpen: true }) return false;
        return true;
    }

    public void stowInputsButton(Rect r)
    {
        if (inputsStowed)
        {
            if (!Button(r, "Show Subnodes")) return;
            inputsStowed = false;
            startShowInputs();
        }
        else
        {
            if (!Button(r, "Stow Inputs")) return;
            inputsStowed = true;
            startStowInputs();
        }
    }

    /// <summary>Hides the whole upstream of the node; the hidden nodes are listed in its subnodes.</summary>
    public void startStowInputs()
    {
        inputsStowed = true;
        // A new mark per run lets stowInputs recognise nodes already reached. The head carries it
        // too, so a path leading back to the head stops there instead of closing it.
        var mark = System.Guid.NewGuid().ToString();
        stowTraversal_GUID = mark;
        subnodes = [];
        foreach (var ip in getAllInputs())
            if (!IsExternal(ip) && ip.DependsOn?.Parent is { } src) src.stowInputs(mark, this);
    }

    public void stowInputs(string mark, PMParametricObject head)
    {
        if (stowTraversal_GUID == mark) return;
        // Marked before the recursion, so a source reached by two paths is listed once in subnodes
        // and a cycle ends.
        stowTraversal_GUID = mark;
        isOpen = false;
        (head.subnodes ??= []).Add(this);
        foreach (var ip in getAllInputs())
            if (!IsExternal(ip) && ip.DependsOn?.Parent is { } src) src.stowInputs(mark, head);
    }

    /// <summary>Opens the upstream nodes and fans them out to the left, level by level.</summary>
    public void startShowInputs() => startShowInputs(0);

    void startShowInputs(int depth)
    {
        inputsStowed = false;
        // A graph deeper than any real one is a loop through groupers: stop there.
        if (depth > 100) return;
        var inputs = getAllInputs();
        int n = inputs.Count;
        float x = rect.X, y = rect.Y;
        for (int i = 0; i < n; i++)
        {
            var src = inputs[i].DependsOn?.Parent;
            if (src == null) continue;
            // n counts unconnected inputs too, which leave gaps in the fan. From a node at 1000,
            // 100 with two inputs, the first source goes to 550, 150 and the second to 775, 200.
            src.rect = src.rect with { X = x + (-225 * n + 225 * i), Y = y + (25 * n + 50 * i) };
            src.isOpen = true;
            // No visit mark is used here, so a source shared by several nodes is placed again on
            // each visit and the last one decides its position.
            src.startShowInputs(depth + 1);
        }
    }

    public void showInputs(string mark)
    {
        if (stowTraversal_GUID == mark) return;
        stowTraversal_GUID = mark;
        isOpen = true;
        var subs = gatherSubnodes();
        shiftSubnodesToLeftOfMe(subs);
        foreach (var s in subs) s.isOpen = true;
    }

    public void startShowInputsOLD()
    {
        inputsStowed = false;
        var subs = gatherSubnodes();
        shiftSubnodesToLeftOfMe(subs);
        foreach (var s in subs) s.isOpen = true;
    }

    // --- layout

    public void shiftSubnodesToLeftOfMe(List<PMParametricObject> list)
    {
        var r = PMUtilities.getBoundaryRectFromPOs(list, 50f);
        // Moves the list as one so that its right edge lands 250 left of this node's right edge:
        // with edges at 900 and 500, dx is 650 and the list's edge moves to 250. dy does the same
        // along Y.
        float dx = r.X + r.Width - (rect.X + rect.Width) + 250f;
        float dy = r.Y + r.Height - (rect.Y + rect.Height) + 250f;
        if (float.IsNaN(dx)) dx = 0f;
        if (float.IsNaN(dy)) dy = 0f;
        if (dx == 0f) return;
        foreach (var po in list) po.rect = po.rect with { X = po.rect.X - dx, Y = po.rect.Y - dy };
    }

    public void shiftNodeToLeftOfMe(PMParametricObject? po)
    {
        if (po == null) return;
        // Only X changes, and only when the node is more than 250 away on either side; a closer
        // one stays where it is.
        if (MathF.Abs(rect.X - po.rect.X) > 250f) po.rect = po.rect with { X = rect.X - 250f };
    }

    // --- control sets

    public void closeParameterSets()
    {
        if (geometryControls != null) geometryControls.isOpen = false;
        if (positionControls != null) positionControls.isOpen = false;
        if (textureControls != null) textureControls.isOpen = false;
        foreach (var p in parameters) p.isOpen = false;
        showLogic = false;
        showControls = false;
        showHandles = false;
        showPhysics = false;
    }

    public void closeAllParameterSets()
    {
        closeParameterSets();
        if (inputControls != null) inputControls.isOpen = false;
    }

    /// <summary>Files the parameters under the control sets by kind, in list order, as a relink does.</summary>
    public void regroupParametersByPType()
    {
        // Cleared first because the loop adds each parameter to its set again.
        clearParameterSets();
        foreach (var p in parameters)
        {
            p.parametricObject = this;
            p.Parent = this;
            fileUnderControls(p);
        }
    }

    /// <summary>Hangs a parameter under the control set of its kind; false for the kinds that hang on the node itself.</summary>
    internal bool fileUnderControls(PMParameter p)
    {
        switch (p.PType)
        {
            case ParameterType.Input: assertInputControls().addChild(p); return true;
            case ParameterType.GeometryControl: assertGeometryControls().addChild(p); return true;
            case ParameterType.Output: assertOutputsNode().addChild(p); return true;
            case ParameterType.PositionControl: assertPositionControls().addChild(p); return true;
            case ParameterType.Base: assertBaseControls().addChild(p); return true;
            case ParameterType.TextureControl: return true;
            default:
                p.ParentNode = this;
                p.parentNodeType = GetType();
                return false;
        }
    }

    public void moveParameterUp(PMParameter p)
    {
        int i = parameters.IndexOf(p);
        // An index below 2 covers a parameter that is not in the list (-1) and keeps the first
        // place from being taken over. In A, B, C moving C gives A, C, B, provided B is a geometry
        // control.
        if (i < 2 || parameters[i - 1].PType != ParameterType.GeometryControl) return;
        parameters.RemoveAt(i);
        parameters.Insert(i - 1, p);
        regroupParametersByPType();
    }

    public void moveParameterDown(PMParameter p)
    {
        int i = parameters.IndexOf(p);
        if (i < 0 || i >= parameters.Count - 1 || parameters[i + 1].PType != ParameterType.GeometryControl) return;
        // The index is i + 2 because the old entry is still in place: moving A in A, B, C gives A,
        // B, A, C and then B, A, C. The new entry lies after i, so the removal takes the old one.
        parameters.Insert(i + 2, p);
        parameters.RemoveAt(i);
        regroupParametersByPType();
    }

    // --- replicants

    public List<PMParameter> getAllParametersOfPType(ParameterType kind) =>
        parameters.Where(p => p.PType == kind || (kind == ParameterType.GeometryControl && p.PType == ParameterType.None)).ToList();

    /// <summary>Copies the values of the source's parameters of a kind into this node's of the same name, or adds clones.</summary>
    public void syncControlsOfPTypeWith(ParameterType kind, PMParametricObject? src)
    {
        if (src == null) return;
        foreach (var p in src.getAllParametersOfPType(kind))
        {
            // Matched by name; parameters that only this node has stay as they are.
            if (getParameter(p.Name) is { } own) own.copyValues(p);
            else addParameter(p.clone(false));
        }
    }

    public void syncHandlesWith(PMParametricObject? src)
    {
        if (src == null) return;
        // Handles are replaced rather than merged. The source must be another node, as the reset
        // comes before its handles are read.
        resetHandles();
        foreach (var h in src.handles.ToList()) addHandle(h.clone());
    }

    public void resetHandles() => handles = [];

    IEnumerable<PMParametricObject> ReplicantConsumers() => ReplicantsOfOutput();

    public void syncAllReplicantsControls()
    {
        foreach (var r in ReplicantConsumers()) r.syncControlsOfPTypeWith(ParameterType.GeometryControl, this);
    }

    public void syncAllReplicantsHandles()
    {
        foreach (var r in ReplicantConsumers()) r.syncHandlesWith(this);
    }

    public void stopEditingAllParameters()
    {
        foreach (var p in parameters) p.isEditing = false;
        syncAllReplicantsControls();
    }

    public void stopEditingAllHandles()
    {
        foreach (var h in handles) h.isEditing = false;
        syncAllReplicantsHandles();
    }

    public void stopEditingAllHandlesExcept(PMHandle? keep)
    {
        foreach (var h in handles)
            if (h != keep) h.isEditing = false;
        syncAllReplicantsHandles();
    }

    public void parameterEditClicked(PMParameter p)
    {
        Log.Info("Parameter edit clicked: " + p.Name);
        m_isEditing = false;
        // These two calls clear the flag on every parameter and handle and sync the replicants, so
        // the flag of p has to be set after them.
        stopEditingAllParameters();
        stopEditingAllHandles();
        p.isEditing = true;
    }

    public void subItemSelect(string? address) => selectedSubItemAddress = address;
}
