/*
 * Gives each node of the modelling graph its shared behaviour: parameter lookup, one value read
 * per regeneration, marking of changes and placement in the world. A node is tied to its
 * parametric object by setParametricObject, then pollInputParmetersAndSetUpLocalReferences finds
 * the parameters by name, and pollControlValuesFromParmeters reads through those references, so it
 * has to come after. Changes travel downstream through setHeadsAltered, which follows Dependents
 * and groups until it reaches nodes to register with the model. Placement goes the other way
 * round: getConsumerMatrix climbs to the consumers and multiplies their matrices on the way back,
 * then setSelectedConsumerAndWorldMatrixOfAllInputs hands the result down to the inputs. The
 * parametric object holds the state these walks share, such as worldDisplayMatrix,
 * selectedConsumer and isAltered.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>What the model core asks of every node generator.</summary>
public interface IGenerator
{
    void init_parametricObject();
    SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter);
}

// Marker interfaces of node families. Only IReplica is tested while generating; ICustomNode lists add-on nodes.
public interface IReplica;
public interface ICustomNode;
public interface IMeshGenerator;
public interface ITerrainer;
public interface IPrimitiveGenerator;
public interface IDeformer;
public interface IOrganizer;
public interface ILogic;
public interface IRepeater;
public interface IReplicator;
public interface IShape;
public interface ITools;

/// <summary>
/// Chooses the repair in assertFloatValidity: a value that is not finite becomes 0 for a
/// translation or rotation and 1 for a scaling, so the broken control has no effect on the matrix.
/// </summary>
public enum ValidityType { Translation = 0, Rotation = 1, Scaling = 2 }

/// <summary>Which kind of node consumes a shape; nothing sets it, so every node keeps None.</summary>
public enum ConsumerType { None = 0, has2DConsumer = 1, has3DConsumer = 2 }

/// <summary>
/// The root of every node generator. It binds the node's parameters by name, copies their values once per
/// regeneration, marks what lies downstream of a change and works out where a node and its inputs stand.
/// </summary>
public class Generator : IGenerator
{
    static readonly string[] PreferredOutput2D = ["Output", "Output Shape", "Output Spline"];
    static readonly string[] PreferredOutput = ["Output Mesh", "Output"];
    static readonly string[] PreferredInput = ["Input", "Input Spline", "Input Shape", "Node Shape", "Input Mesh", "Node Mesh"];

    public PMParametricObject? parametricObject;
    public Matrix4 _localMatrix;
    /// <summary>
    /// Holds the local matrix followed by the axis turn and the align shift; Generator3D fills it
    /// when it polls its values.
    /// </summary>
    public Matrix4 localMatrixWithAxisRotationAndAlignment;
    /// <summary>
    /// Holds the move and turn without the scale; Generator2D fills it when it polls its values.
    /// </summary>
    public Matrix4 localUnscaledMatrix;
    public PMParameter? P_IsActive, P_Input, P_Output;
    public List<PMParameter>? AllInput_Ps, AllOutput_Ps;
    /// <summary>
    /// The parameter directly behind P_Input and the node that owns it, both refreshed with each
    /// poll of the values and null while nothing is connected.
    /// </summary>
    public PMParameter? inputSrc_p;
    public PMParametricObject? inputSrc_po;
    public PMParameter? P_BoundsX, P_BoundsY, P_BoundsZ;
    public PMParameter? P_Axis, P_Align_X, P_Align_Y, P_Align_Z;
    public PMParameter? P_JitterTranslation, P_JitterRotation, P_JitterScale;
    public JitterTool? jitterTranslationTool, jitterRotationTool, jitterScaleTool;
    public Vector3 jitterScale;
    public Axis axis;
    public ConsumerType consumerType;
    public int selectedIndex;
    public List<int>? selectedIndices;
    public Color GUIColor, GUIColorPro, ThumbnailColor;
    /// <summary>
    /// Set by the first poll of a regeneration. Until it is cleared, further polls return at once
    /// and the copied values stay as they were, even if a parameter has changed.
    /// </summary>
    public bool parametersHaveBeenPolled;

    public Generator()
    {
        jitterScale = Vector3.Zero;
        // -1 stands for no selection, since 0 is a valid item index.
        selectedIndex = -1;
    }

    public Matrix4 localMatrix { get => _localMatrix; set => _localMatrix = value; }

    // --- the virtual operations, in their stored slot order

    public virtual string GeneratorHandlerTypeName => "GeneratorHandler";

    public virtual float minNodePaletteWidth => 175f;

    public virtual void Init() => initGUIColor();

    public virtual void initGUIColor()
    {
        GUIColor = new Color(1f, 1f, 1f, 1f);
        GUIColorPro = new Color(1f, 1f, 1f, 1f);
        ThumbnailColor = new Color(0.5f, 0.5f, 0.5f, 1f);
    }

    public virtual void init_parametricObject()
    {
        var po = parametricObject;
        if (po == null) return;
        po.createdate = DateTime.Now;
        po.assertBaseControls();
        // Added only when absent, so running this on a node that already has the switch keeps its
        // stored setting.
        if (po.getParameter("Enabled") == null) po.addParameter(DataType.Bool, ParameterType.Base, "Enabled", true);
    }

    /// <summary>
    /// Looks every reference up afresh, so it must run again after parameters or connections
    /// change. Overrides call it first and then replace or add references of their own.
    /// </summary>
    public virtual void pollInputParmetersAndSetUpLocalReferences()
    {
        var po = parametricObject;
        if (po == null) return;
        // Nodes that arrive without the switch get it here, turned on, so the lookup on the next
        // line has something to find.
        if (po.getParameter("Enabled") == null) po.addParameter(DataType.Bool, ParameterType.Base, "Enabled", true);
        P_IsActive = po.getParameter("Enabled");
        P_Input = getPreferredInputParameter();
        P_Output = getPreferredOutputParameter();
        // New lists are built on each call; without that, a second call would list the same
        // parameters twice.
        AllInput_Ps = [];
        AllOutput_Ps = [];
        foreach (var p in po.parameters)
        {
            if (p.PType == ParameterType.Input) AllInput_Ps.Add(p);
            else if (p.PType == ParameterType.Output) AllOutput_Ps.Add(p);
        }
        P_BoundsX = po.getParameterByBinding(Axis.X);
        P_BoundsY = po.getParameterByBinding(Axis.Y);
        P_BoundsZ = po.getParameterByBinding(Axis.Z);
        // The sockets of the input shape are not among the node's own parameters. Adding them here
        // lets hasOutputsConnected, clearOutputs and setHeadsAltered reach the shape's outputs
        // too.
        if (getInputShape() is { } shape)
        {
            if (shape.inputs != null) AllInput_Ps.AddRange(shape.inputs);
            foreach (var o in shape.outputs())
                if (o != null) AllOutput_Ps.Add(o);
        }
        P_Axis = po.getParameter("Axis");
        P_Align_X = po.getParameter("Align_X");
        P_Align_Y = po.getParameter("Align_Y");
        P_Align_Z = po.getParameter("Align_Z");
        P_JitterTranslation = po.getParameter("Jitter Translation");
        P_JitterRotation = po.getParameter("Jitter Rotation");
        P_JitterScale = po.getParameter("Jitter Scale");
    }

    /// <summary>
    /// Lets go of the meshes the last generation put in the output, when this one is about to replace them there:
    /// kept until it ends, they would be carried through every collection on the way, and a model of thousands of
    /// pieces would pay for its size twice over.
    /// </summary>
    public void releaseOutputMeshes(bool renderToOutputParameter)
    {
        // Empties the list in place, so any other holder of the same list sees it empty as well.
        if (renderToOutputParameter) P_Output?.meshes?.Clear();
    }

    public virtual void pollControlValuesFromParmeters()
    {
        // Overrides test this flag themselves before calling the base, because the base sets it: a
        // test made after the base call would always stop them.
        if (parametersHaveBeenPolled) return;
        parametersHaveBeenPolled = true;
        var po = parametricObject;
        if (po == null) return;
        var enabled = po.getParameter("Enabled");
        // A node with no switch counts as active.
        po.isActive = enabled == null || enabled.boolval;
        inputSrc_p = P_Input?.DependsOn;
        inputSrc_po = inputSrc_p?.Parent;
        // Without an Axis parameter the field keeps its earlier value.
        if (P_Axis != null) axis = (Axis)P_Axis.intval;
        jitterTranslationTool = JitterBehind(P_JitterTranslation);
        jitterRotationTool = JitterBehind(P_JitterRotation);
        jitterScaleTool = JitterBehind(P_JitterScale);
    }

    /// <summary>
    /// Steps from the socket to the connected parameter, to its node, to that node's generator; the
    /// result is null when a link is missing or the generator is another kind of node.
    /// </summary>
    static JitterTool? JitterBehind(PMParameter? input) => input?.DependsOn?.Parent?.generator as JitterTool;

    public virtual void connectionMadeWith(PMParameter to_p, PMParameter from_p) => pollInputParmetersAndSetUpLocalReferences();

    public virtual void connectionBrokenWith(PMParameter p) { }

    public virtual void deleteRequested() { }

    public virtual float validateFloatValue(PMParameter p, float v) => v;

    /// <summary>
    /// The minimum is written back into the parameter, so the control shows the value in use. With
    /// min 0.01 and def 1, a value of 0 becomes 0.01, and a null parameter gives 1 with nothing
    /// written.
    /// </summary>
    public virtual float validateFloatValueWithMin(PMParameter? P, float min, float def)
    {
        if (P == null) return def;
        if (P.val < min) P.val = min;
        return P.val;
    }

    public virtual void parameterWasModified(PMParameter p) { }

    /// <summary>
    /// Runs at the start of generation so that the object's local matrix and its Output are current
    /// before any result is built.
    /// </summary>
    public virtual void preGenerate()
    {
        var po = parametricObject;
        if (po == null) return;
        po.setLocalMatrix();
        po.Output = getPreferredOutputParameter();
    }

    public virtual SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter) => null;

    /// <summary>
    /// Reads the list made by the last lookup of references; before the first lookup it answers
    /// false, which makes isHead answer true.
    /// </summary>
    public virtual bool hasOutputsConnected()
    {
        if (AllOutput_Ps == null) return false;
        foreach (var p in AllOutput_Ps)
            if (p.Dependents.Count > 0) return true;
        return false;
    }

    /// <summary>The poly tree goes too: it takes precedence over the paths, so a disabled shape would feed on.</summary>
    public virtual void clearOutputs()
    {
        if (AllOutput_Ps == null) return;
        foreach (var p in AllOutput_Ps)
        {
            p.paths = null;
            p.polyTree = null;
            p.mesh = null;
            p.meshes = null;
        }
    }

    public virtual bool hasOutputsReady() => false;

    /// <summary>
    /// A node inside a group counts as a head even when other nodes consume its output.
    /// </summary>
    public virtual bool isHead() => !hasOutputsConnected() || parametricObject?.grouper != null;

    public virtual void onInputMeshAttachedWithBounds(PMParametricObject po)
    {
        if (parametricObject != null) parametricObject.inputHasBeenAttached = true;
    }

    /// <summary>
    /// The two short overloads end in the one that takes both node and socket, so a node that
    /// places its inputs needs to override only that one. An unconnected socket gives the identity.
    /// </summary>
    public virtual Matrix4 getLocalConsumerMatrixPerInputSocket(PMParameter input_p) =>
        input_p.DependsOn?.Parent is { } src ? getLocalConsumerMatrixPerInputSocket(src, input_p) : Matrix4.Identity;

    public virtual Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po) =>
        getLocalConsumerMatrixPerInputSocket(input_po, null);

    public virtual Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po, PMParameter? input_p) => Matrix4.Identity;

    public virtual PMParameter? getPreferredOutputParameter() =>
        parametricObject?.getParameter(this is Generator2D ? PreferredOutput2D : PreferredOutput);

    public virtual PMParameter? getPreferredInputParameter() => parametricObject?.getParameter(PreferredInput);

    public virtual List<PMParameter> getPreferedInputParameters()
    {
        var list = new List<PMParameter>();
        var po = parametricObject;
        if (po == null) return list;
        // Material sockets are listed from the node's own parameters, while the loop over the
        // shapes takes splines and meshes only.
        foreach (var p in po.parameters)
            if (p.PType == ParameterType.Input && p.Type is DataType.Spline or DataType.Mesh or DataType.MaterialTool) list.Add(p);
        if (po.shapes != null)
            foreach (var s in po.shapes)
                if (s.inputs != null)
                    foreach (var p in s.inputs)
                        if (p.PType == ParameterType.Input && p.Type is DataType.Spline or DataType.Mesh) list.Add(p);
        return list;
    }

    public virtual void calculateBounds() { }

    public virtual Vector3 getLocalAlignShifter() => Vector3.Zero;

    // --- plain operations

    public void setParametricObject(PMParametricObject po)
    {
        // Assigned before Init runs, so an override of Init can already read the node.
        parametricObject = po;
        Init();
    }

    public PMShape? getInputShape() => parametricObject?.getShape("Input Shape") ?? parametricObject?.getShape("Input Shapes");

    public bool hasMoreThanOneDependent() => getPreferredOutputParameter() is { } o && o.Dependents.Count > 1;

    /// <summary>
    /// Marks everything downstream altered and registers the heads to regenerate. Each node is entered once per
    /// marking: a groupee that feeds its own grouper, or stacked diamonds, would otherwise recurse without end.
    /// </summary>
    public void setHeadsAltered() => setHeadsAltered(new HashSet<Generator>(ReferenceEqualityComparer.Instance));

    void setHeadsAltered(HashSet<Generator> entered)
    {
        // Compares generators by identity; a second arrival in the same marking stops here.
        if (!entered.Add(this)) return;
        var po = parametricObject;
        // Stays true when nothing is connected, so an end node registers itself. A node feeding
        // only replicas is registered as well, while one ordinary dependent is enough to leave the
        // regeneration to the nodes further down.
        bool onlyReplicas = true;
        if (AllOutput_Ps != null)
            foreach (var o in AllOutput_Ps.ToList())
                foreach (var d in o.Dependents.ToList())
                {
                    var dpo = d.Parent;
                    if (dpo?.generator is not IReplica) onlyReplicas = false;
                    if (dpo == null) continue;
                    dpo.isAltered = true;
                    dpo.generator?.setHeadsAltered(entered);
                }
        if (po == null) return;
        // A group that is already altered is not entered again from its members.
        if (po.grouper is { } g && !g.isAltered)
        {
            g.isAltered = true;
            g.generator?.setHeadsAltered(entered);
        }
        // Passes the marking only to members that are already altered; the others are left alone.
        if (po.groupees != null)
            foreach (var ge in po.groupees.ToList())
                if (ge.isAltered) ge.generator?.setHeadsAltered(entered);
        if (onlyReplicas) po.model?.setAlteredHead(po);
    }

    /// <summary>
    /// A NaN in any component makes the sum NaN, so one test covers all four. The all-zero
    /// quaternion is refused because it has no direction and cannot be normalised.
    /// </summary>
    public static bool quaternionIsValid(Quaternion q) =>
        !float.IsNaN(q.X + q.Y + q.Z + q.W) && !(q.X == 0f && q.Y == 0f && q.Z == 0f && q.W == 0f);

    /// <summary>
    /// Follows input-to-input links back to the output that really supplies the data: for input A
    /// fed by input B fed by output C it returns C. The result is null when the chain ends without
    /// an output, and the hop limit ends a chain that loops.
    /// </summary>
    public static PMParameter? getUpstreamSourceParameter(PMParameter? input_p)
    {
        if (input_p == null) return null;
        int hops = 0;
        for (var p = input_p.DependsOn; p != null && hops < 10000; p = p.DependsOn, hops++)
            if (p.PType == ParameterType.Output) return p;
        return null;
    }

    public void adjustWorldMatrices()
    {
        // Has to come first: it stores this node's worldDisplayMatrix, which the next call
        // multiplies into the matrices of the inputs.
        getConsumerMatrix(0, null);
        setSelectedConsumerAndWorldMatrixOfAllInputs(0, null);
    }

    /// <summary>
    /// Returns the world matrix of this node, with the socket matrix for upStreamCaller multiplied
    /// on when there is a caller. It calls itself on the consumer first, so the outermost placement
    /// stands leftmost in the product.
    /// </summary>
    public Matrix4 getConsumerMatrix(int governor, PMParametricObject? upStreamCaller)
    {
        var M = Matrix4.Identity;
        // Bounds the climb: a ring of consumers ends in the identity instead of overflowing the
        // stack.
        if (governor > 40)
        {
            Log.Info("getConsumerMatrix governor hit)");
            return Matrix4.Identity;
        }
        var po = parametricObject;
        if (po == null) return M;
        PMParametricObject? consumer;
        var grouper = po.grouper;
        // The group acts as consumer only when neither it nor this node feeds anything; otherwise
        // the selected consumer decides.
        if (grouper == null || grouper.hasDependents() || po.hasDependents()) consumer = po.getSelectedConsumer();
        else consumer = grouper;
        consumer ??= po.getConsumer(upStreamCaller);
        if (consumer != null && consumer != po && consumer.generator is { } cg) M = cg.getConsumerMatrix(governor + 1, po);
        // Points are placed by this node first and by its consumer afterwards. If the consumer's
        // matrix shifts x by 10 and this node shifts it by 3, the origin lands at 13.
        M = M * localMatrix;
        // A 2D node with a consumer skips the axis turn, as its consumer decides how the shape
        // lies. For a lone 2D node the turn is applied after the local placement; for a 3D node
        // the align shift comes first, then the turn, then the placement.
        if (po.is3D() || consumer == null)
        {
            var axisRotation = po.getAxisRotationMatrix();
            if (po.is2D()) M = axisRotation * M;
            else if (po.is3D()) M = M * axisRotation * getLocalAlignMatrix();
        }
        // Stored before the socket matrix is added, because that matrix places the caller and not
        // this node.
        po.worldDisplayMatrix = M;
        if (upStreamCaller != null) M = M * getLocalConsumerMatrixPerInputSocket(upStreamCaller);
        // The new matrix of this node can move its siblings, so the consumer places all its inputs
        // again.
        if (!NodeKinds.IsInstance2D(this) && consumer?.generator is { } g2) g2.setSelectedConsumerAndWorldMatrixOfAllInputs(0, null);
        return M;
    }

    public void setSelectedConsumerAndWorldMatrixOfAllInputs(int governor, PMParameter? incomingToParameter)
    {
        // The walk ends at a replica, so nodes upstream of it keep the matrices they have.
        if (this is IReplica) return;
        // Limits the depth so that connections forming a loop cannot recurse without end.
        if (governor > 30)
        {
            Log.Info("governor hit)");
            return;
        }
        var po = parametricObject;
        if (po == null) return;
        // Arriving at a parameter that is not an output means this node merely relays the data, so
        // the walk goes on to whatever feeds that parameter and leaves the other inputs alone.
        if (incomingToParameter != null && incomingToParameter.PType != ParameterType.Output)
        {
            if (incomingToParameter.DependsOn is { } up) up.Parent?.generator?.setSelectedConsumerAndWorldMatrixOfAllInputs(governor + 1, up);
            return;
        }
        bool isGrouper = NodeKinds.IsGrouper(this);
        foreach (var ip in po.getAllInputParameters())
        {
            var up = ip.DependsOn;
            if (up == null) continue;
            // A group input that has dependents is used inside the group, so its source is placed
            // from there.
            if (isGrouper && ip.Dependents.Count > 0) continue;
            var src = up.Parent;
            if (src == null) continue;
            // A spline taken from a 3D node is only read from it; the mesh node keeps its own
            // place instead of moving to the consumer of the spline.
            if (!NodeKinds.IsGrouper(src.generator) && src.is3D() && up.Type == DataType.Spline) continue;
            if (ip.Type == DataType.MaterialTool) continue;
            PMParametricObject target;
            Matrix4 L;
            // With a direct connection the source takes this node as its selected consumer. With a
            // relayed one the true source is sought upstream, and its selectedConsumer stays
            // unchanged.
            if (up.PType == ParameterType.Output)
            {
                target = src;
                target.selectedConsumer = po;
                L = getLocalConsumerMatrixPerInputSocket(target);
            }
            else
            {
                target = getUpstreamSourceParameter(up)?.Parent ?? src;
                L = getLocalConsumerMatrixPerInputSocket(target, ip);
            }
            // Read from right to left: the source's own placement, then the socket it plugs into,
            // then this node's place in the world.
            target.worldDisplayMatrix = po.worldDisplayMatrix * L * target.localMatrix;
            src.generator?.setSelectedConsumerAndWorldMatrixOfAllInputs(governor + 1, up);
        }
        if (isGrouper && po.groupees != null)
            foreach (var ge in po.groupees)
            {
                // Members that feed another node get their place from that consumer; only the
                // loose ends hang directly on the group.
                if (ge.hasDependents()) continue;
                ge.selectedConsumer = po;
                ge.worldDisplayMatrix = po.worldDisplayMatrix * ge.localMatrix;
                ge.generator?.setSelectedConsumerAndWorldMatrixOfAllInputs(governor + 1, null);
            }
    }

    public Matrix4 getLocalAlignMatrix() => Matrix4.TRS(getLocalAlignShifter(), Quaternion.Identity, Vector3.One);

    /// <summary>
    /// Repairs the value in place. The result is false for a missing parameter or one that was not
    /// finite; bringing a finite value into range still returns true.
    /// </summary>
    public static bool assertFloatValidity(ValidityType vtype, PMParameter? p)
    {
        if (p == null) return false;
        switch (vtype)
        {
            case ValidityType.Translation:
                if (!float.IsFinite(p.val)) { p.val = 0f; return false; }
                return true;
            case ValidityType.Rotation:
                {
                    bool ok = true;
                    if (!float.IsFinite(p.val)) { p.val = 0f; ok = false; }
                    // The remainder keeps its sign, so 450 becomes 90 and -450 becomes -90.
                    p.val %= 360f;
                    return ok;
                }
            case ValidityType.Scaling:
                {
                    bool ok = true;
                    if (!float.IsFinite(p.val)) { p.val = 1f; ok = false; }
                    // Limits scaling to 0.2 to 5: 9 becomes 5, and a zero or negative value
                    // becomes 0.2, so mirroring cannot come from the sign of the scale.
                    p.val = Math.Clamp(p.val, 0.2f, 5f);
                    return ok;
                }
            default:
                return true;
        }
    }

    /// <summary>
    /// Adds to the selection; selectedIndex follows the latest item while the list keeps each index
    /// once.
    /// </summary>
    public void selectItem(int i)
    {
        selectedIndex = i;
        selectedIndices ??= [];
        if (!selectedIndices.Contains(i)) selectedIndices.Add(i);
    }

    public void toggleItem(int i)
    {
        selectedIndex = i;
        selectedIndices ??= [];
        // Remove returns false when the item was not in the list, which is the case where it has
        // to be added. selectedIndex points at the item either way.
        if (!selectedIndices.Remove(i)) selectedIndices.Add(i);
    }

    public void selectOnlyItem(int i)
    {
        deslectAllItems();
        selectItem(i);
    }

    public bool isSelected(int i) => selectedIndices != null && selectedIndices.Contains(i);

    public void deslectAllItems()
    {
        selectedIndex = -1;
        selectedIndices = null;
    }

    public void setAxis(Axis value)
    {
        // Needs the references to be looked up on a node that has an Axis parameter, or this
        // throws. The field is set too, so the new axis counts without another poll.
        P_Axis!.intval = (int)value;
        axis = value;
    }
}

/// <summary>Base of the tool nodes, whose settings their consumers read; a tool is never a selected consumer.</summary>
public partial class PMTool : Generator
{
    /// <summary>
    /// Runs while parametricObject is still null, and before the constructor body of a derived
    /// tool, so an override of Init must cope with both.
    /// </summary>
    public PMTool() => Init();
}
