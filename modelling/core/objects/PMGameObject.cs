using LanternRoad.Engine;
using PM.Generators;

namespace PM;

/// <summary>The marker on every scene object a node builds: it ties the object to its maker node and model.</summary>
public class PMGameObject : Component
{
    public string? makerPO_GUID;
    public string? _consumerAddress;
    [NotCopied] public CycleList<Transform>? _ancestry;
    [NotCopied] PMModel? _model;
    [NotCopied] PMParametricObject? _parametricObject;
    public Matrix4 consumerMatrix;
    public float volume;
    public float mass;

    public string? consumerAddress { get => _consumerAddress; set => _consumerAddress = value; }

    public CycleList<Transform> ancestry => _ancestry ??= FormaraUtils.getTransformAncestry(Object);

    /// <summary>The nearest model above the object, so a model placed under any parent still finds its objects.</summary>
    public PMModel? model
    {
        get
        {
            if (_model == null || !_model.IsAlive()) _model = Object.GetInParent<PMModel>();
            return _model;
        }
        set => _model = value;
    }

    public PMParametricObject? parametricObject
    {
        get
        {
            if (_parametricObject == null && model != null) _parametricObject = model.getParametricObjectByGUID(makerPO_GUID);
            return _parametricObject;
        }
        set => _parametricObject = value;
    }

    /// <summary>Selecting a built object from the scene: the node that made it and its consumers take the pick.</summary>
    public void OnSelect()
    {
        var m = model;
        if (Object.Parent == null || m == null) return;
        m.selectedPOs.Clear();
        m.clickSelectedPMGO = this;
        m.cycleSelectedPMGO = this;
        m.selectedTransfromAncestry = ancestry;
        var own = parametricObject;
        var chain = ancestry;
        for (int i = 0; i < chain.Count; i++)
        {
            var g = chain[i].Object.Get<PMGameObject>();
            var gpo = g?.parametricObject;
            if (g == null || gpo == null || NodeKinds.IsInstanceOrReplicant(gpo.generator) || own == null) continue;
            gpo.consumerMatrix = m.Transform.LocalToWorld.Inverse * chain[i].LocalToWorld * own.localMatrix.Inverse;
            if (i < chain.Count - 2 && chain[i + 1].Object.Get<PMGameObject>()?.parametricObject is { } up) gpo.selectedConsumer = up;
            if (!string.IsNullOrEmpty(g.consumerAddress)) gpo.selectedConsumerAddress = g.consumerAddress;
        }
        m.cycleSelectedPO = own;
        if (own == null) return;
        m.selectPO(own);
        own.generator?.adjustWorldMatrices();
        if (NodeKinds.IsInstance(own.generator))
        {
            own.selectedPMGO = this;
            return;
        }
        own.setSelectedConsumerOfAllInputs(0);
        own.selectedPMGO = this;
    }
}

/// <summary>Marks an object template whose component kinds are copied onto the objects its nodes build.</summary>
public class PMPrototype : Component
{
    [NotCopied] List<PMParametricObject>? _parametricObjects;

    public List<PMParametricObject> parametricObjects => _parametricObjects ??= [];
}
