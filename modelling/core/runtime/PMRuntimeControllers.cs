using LanternRoad.Engine;

namespace PM;

/// <summary>
/// Base of the components that drive a model while the game runs: they find exposed parameters by alias, set them
/// through the ripple, tell the model it is altered and ask for builds.
/// </summary>
public class PMRuntimeControllerBase : Component
{
    public PMModel? model;

    /// <summary>True while a runtime knob is held; the orbit camera starts no view drag meanwhile.</summary>
    public static bool runtimeHandleIsDown;

    protected bool parameterWasAltered;

    static PMRuntimeControllerBase() => World.RegisterReset(() => runtimeHandleIsDown = false);

    public virtual void InitializeParameterReferences() { }

    public void InitializeController()
    {
        if (model == null && Object.Parent != null) model = Object.Parent.Get<PMModel>();
        if (model == null) return;
        InitializeParameterReferences();
        model.autobuild();
    }

    public void buildGameObjects() => model?.autobuild();

    public void buildAllGameObjects() => model?.buildAll();
}

/// <summary>The starting point of a user's controller: it regenerates the frame after a parameter was altered.</summary>
public class PMRuntimeControllerTemplate : PMRuntimeControllerBase
{
    public override void InitializeParameterReferences() { }

    protected override void OnStart() => InitializeController();

    protected override void OnFrame()
    {
        if (!parameterWasAltered) return;
        parameterWasAltered = false;
        model?.isAltered();
    }
}

/// <summary>An interface control that builds its model when the pointer is released on it.</summary>
public class PMRuntimeUIElement : Component, IPointerDownHandler, IPointerUpHandler
{
    public PMModel? model;

    public virtual void OnPointerDown(PointerEvent e) { }

    public virtual void OnPointerUp(PointerEvent e) => model?.autobuild();
}

/// <summary>A field bound to one parameter of a model by its GUID.</summary>
public class PMRuntimeUIFloatField : Component
{
    public PMModel? model;
    public string? P_GUID;
    public PMParameter? P;

    protected override void OnStart()
    {
        if (!string.IsNullOrEmpty(P_GUID)) P = model?.getParameterByGUID(P_GUID);
    }

    public float P_value
    {
        get => model != null && P != null ? P.val : 0f;
        set
        {
            if (P == null) return;
            P.setValue(value);
            model?.isAltered();
        }
    }
}

/// <summary>A figure of human size that shows scale while a scene is edited; gone while the game runs.</summary>
public class PMSceneViewBillboard : Component
{
    public float humanSize = 1f;
    public float humanHeight = 1.74f;
    public float humanWidth = 0.465f;
    public float originalHeight = 1.8f;
    public float originalWidth = 0.68f;

    protected override void OnEnable()
    {
        // There is no scene editor that plays a scene, so a playing scene never keeps it.
        if (PlayMode.IsPlaying) SceneObject.Remove(Object);
    }

    /// <summary>Sizes the figure after its settings change.</summary>
    public void OnValidate()
    {
        humanHeight = Mathx.Lerp(1.61f, 1.74f, humanSize);
        humanWidth = Mathx.Lerp(0.395f, 0.465f, humanSize);
        Transform.LocalScale = new Vector3(humanWidth / originalWidth, 1f, humanHeight / originalHeight);
        Transform.LocalPosition = new Vector3(0f, humanHeight / 2f, 0f);
    }
}
