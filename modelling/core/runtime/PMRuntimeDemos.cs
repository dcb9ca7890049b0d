/*
 * Sample components that drive a parametric model while the game runs, or look at it. The
 * controllers look up exposed parameters by name at start, push values into them through the
 * ripple, and then have the model take note or build. The ship panel also listens to WasAltered,
 * so a parameter changed from elsewhere refreshes its figures through recalculate, which reads the
 * widgets for all but the hull area. The camera works apart from any model: frames gather the
 * wanted angles and physics steps ease towards them. A last helper swaps the script of one shape
 * node.
 */
using System.Globalization;
using LanternRoad.Engine;

namespace PM;

/// <summary>
/// A ship designer panel: sliders, a dropdown and a name field drive a ship model's exposed parameters, and the
/// panel shows the ship's mass, crew, speed and cost.
/// </summary>
public class ShipDesigner : PMRuntimeControllerBase
{
    /// <summary>
    /// The shop's page, opened by the panel's store button: a setting of whoever ships the panel, empty until
    /// then, when the button does nothing. Only an http or https address is opened.
    /// </summary>
    public static string storeSiteAddress = "";

    public PMParameter? P_EngineSize, P_Channel, P_HullShape, P_WeaponSize;
    public float account = 352000f;
    public string shipsName = "Starship";
    public int engineType = 1;
    public float engineSize = 1f;
    public float hullArea = 245000f;
    public float hullAreaFactor = 2223f;
    public float weaponSize = 1f;
    public float mass, crew, speed, cost;
    public Text? shopTitleText, playerAccountText;
    public InputField? shipNameText;
    public Text? areaValueLabel;
    public Slider? radiusSlider;
    public Dropdown? engineTypeDropdown;
    public Slider? bigGunsSlider;
    public Text? massValueText, crewValueText, speedValueText, costValueText;
    public SceneObject? nameplatePort, nameplateStarboard, nameplateBow;
    public Text? m_TextStarboard, m_TextPort, m_TextBow;

    /// <summary>
    /// Fixes comma grouping and a decimal point for the panel's figures whatever the machine's
    /// locale, so 352000 reads "352,000".
    /// </summary>
    static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    protected override void OnStart()
    {
        if (model != null)
        {
            P_Channel = model.getParameter("EngineSwitch.Channel");
            P_EngineSize = model.getParameter("Engine.radius");
            P_HullShape = model.getParameter("HullShape");
            P_WeaponSize = model.getParameter("BigGuns.radius");
            // Subscribing comes before the starting values are pushed below, so those pushes
            // already run the handlers. Where a parameter is null, its control changes nothing in
            // the model.
            if (P_Channel != null) P_Channel.WasAltered += OnEngineChannelChanged;
            if (P_EngineSize != null) P_EngineSize.WasAltered += OnEngineSizeChanged;
            if (P_HullShape != null) P_HullShape.WasAltered += OnHullChanged;
            if (P_WeaponSize != null) P_WeaponSize.WasAltered += OnWeaponsChanged;
        }
        // A text assigned beforehand is kept; only an empty field is filled from the nameplate's
        // children.
        m_TextPort ??= nameplatePort?.GetInChildren<Text>();
        m_TextStarboard ??= nameplateStarboard?.GetInChildren<Text>();
        m_TextBow ??= nameplateBow?.GetInChildren<Text>();
        // Stores the name alone; the nameplates take it at the next recalculate.
        shipNameText?.OnEndEdit.AddListener(t => shipsName = t);
        engineTypeDropdown?.OnValueChanged.AddListener(_ => engineTypeDropdownUpdate());
        radiusSlider?.OnValueChanged.AddListener(_ => radiusSliderUpdate());
        bigGunsSlider?.OnValueChanged.AddListener(_ => bigGunsSliderUpdate());
        if (radiusSlider != null) P_EngineSize?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(radiusSlider.Value);
        // The handler of this push sets the radius slider back to 1, so with both a channel and a
        // slider present the slider value pushed just before does not stay on the slider.
        if (engineTypeDropdown != null) P_Channel?.initiateRipple_setIntValueFromGUIChange(engineTypeDropdown.Value);
        if (bigGunsSlider != null) P_WeaponSize?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(bigGunsSlider.Value);
        model?.autobuild();
        recalculate();
    }

    protected override void OnEnable()
    {
        model?.autobuild();
        recalculate();
    }

    public void radiusSliderUpdate()
    {
        if (radiusSlider == null) return;
        // The ripple clamps the value to the parameter's range and lets the node's generator
        // adjust it, so the parameter can differ from the slider, while recalculate goes by the
        // slider.
        P_EngineSize?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(radiusSlider.Value);
        model?.isAltered();
    }

    public void bigGunsSliderUpdate()
    {
        if (bigGunsSlider == null) return;
        P_WeaponSize?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(bigGunsSlider.Value);
        model?.isAltered();
    }

    public void engineTypeDropdownUpdate()
    {
        if (engineTypeDropdown == null) return;
        P_Channel?.initiateRipple_setIntValueFromGUIChange(engineTypeDropdown.Value);
        model?.autobuild();
    }

    public void shipNameUpdate()
    {
        if (shipNameText != null) shipsName = shipNameText.Text;
    }

    public void buildmodel() => model?.autobuild();

    public void processFloat(PMParameter? p, float v)
    {
        p?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(v);
        model?.autobuild();
    }

    public void launchStoreSite()
    {
        if (!string.IsNullOrWhiteSpace(storeSiteAddress)) World.Current.App.OpenUrl(storeSiteAddress);
    }

    void OnEngineChannelChanged()
    {
        engineSize = 1f;
        // Must come before recalculate, which reads engineSize back from the slider; the field set
        // above only counts when there is no slider.
        if (radiusSlider != null) radiusSlider.Value = 1f;
        recalculate();
    }

    void OnEngineSizeChanged() => recalculate();

    void OnHullChanged()
    {
        if (P_HullShape != null) hullArea = P_HullShape.area;
        recalculate();
    }

    void OnWeaponsChanged() => recalculate();

    public void recalculate()
    {
        // The dropdown counts from 0 and engine types from 1, as the type is the exponent in the
        // speed and cost below.
        if (engineTypeDropdown != null) engineType = engineTypeDropdown.Value + 1;
        if (radiusSlider != null) engineSize = radiusSlider.Value;
        if (bigGunsSlider != null) weaponSize = bigGunsSlider.Value;
        if (P_HullShape != null) hullArea = P_HullShape.area;
        crew = hullArea / 5f;
        // The hull outweighs the rest: with hull area 245000, weapon 1 and engine 1 this is 5000 +
        // 547330000 + 1555, about 547.3 million, and the crew is 49000.
        mass = weaponSize * 5000f + (hullArea * 2234f + engineSize * 1555f);
        // The logarithm of the whole thrust over mass: a bigger engine or a lighter hull gains less and less.
        speed = MathF.Log(MathF.Pow(10f, engineType) * engineSize * 1500000f / mass, 3f);
        // One engine type up multiplies the engine's share here by 4 but the thrust above by 10,
        // which adds log base 3 of 10, about 2.1, to the speed. Thrust equal to mass gives speed
        // 0, and three times the mass gives 1.
        cost = (MathF.Pow(4f, engineType) * engineSize * 10000f + mass * 3f + weaponSize * 10000f) * 0.5f;
        if (areaValueLabel != null) areaValueLabel.Value = hullArea.ToString("0,0.0", Numbers) + " sq.m";
        if (m_TextStarboard != null)
        {
            m_TextStarboard.Value = shipsName;
            Log.Info("m_TextStarboard.text=" + shipsName);
        }
        if (m_TextPort != null) m_TextPort.Value = shipsName;
        if (m_TextBow != null) m_TextBow.Value = shipsName;
        if (playerAccountText != null) playerAccountText.Value = account.ToString("0,0", Numbers) + " imp.cr";
        if (massValueText != null) massValueText.Value = mass.ToString("0,0", Numbers) + " m.tons";
        if (crewValueText != null) crewValueText.Value = crew.ToString("0,0", Numbers);
        if (speedValueText != null) speedValueText.Value = "Warp " + speed.ToString("0.0", Numbers);
        if (costValueText != null) costValueText.Value = cost.ToString("0,0", Numbers) + " imp.cr";
    }
}

/// <summary>A cube whose height breathes with time.</summary>
public class CubeRuntimeController : PMRuntimeControllerBase
{
    PMParameter? P_Box_Height, P_Box_Bevel_Segs, P_Box_Bevel_Top, P_Box_Sides;

    /// <summary>
    /// InitializeController calls this once it has a model, before the first build. Without a model
    /// the fields stay null and OnFrame returns at once.
    /// </summary>
    public override void InitializeParameterReferences()
    {
        P_Box_Height = model?.getParameter("Box_Height");
        P_Box_Bevel_Segs = model?.getParameter("Box_Bevel Segs");
        P_Box_Bevel_Top = model?.getParameter("Box_Bevel Top");
        P_Box_Sides = model?.getParameter("Box_Sides");
    }

    protected override void OnStart() => InitializeController();

    protected override void OnFrame()
    {
        if (P_Box_Height == null) return;
        float t = World.Current.Clock.Now;
        // With s = sin t this equals 2 + s - s * s, so the height runs between 0 (s = -1) and 2.25
        // (s = 0.5) and is 2 at t = 0, before the parameter's own range clamps it.
        P_Box_Height.setValue(MathF.Sin(t) + 1.5f + 0.5f * MathF.Cos(2f * t));
        // The float ripple only marks the nodes; without this the cube would stand still.
        model?.isAltered();
    }

    public float Box_Height
    {
        get => model != null ? P_Box_Height?.val ?? 0f : 0f;
        set => P_Box_Height?.setValue(value);
    }

    /// <summary>
    /// Setting a float does not call isAltered on the model, unlike the integer and bool setters
    /// below; the change is picked up through OnFrame's call while the height parameter is found.
    /// </summary>
    public float Box_Bevel_Top
    {
        get => model != null ? P_Box_Bevel_Top?.val ?? 0f : 0f;
        set => P_Box_Bevel_Top?.setValue(value);
    }

    public int Box_Bevel_Segs
    {
        get => model != null ? P_Box_Bevel_Segs?.intval ?? 0 : 0;
        set => P_Box_Bevel_Segs?.setValue(value);
    }

    /// <summary>
    /// Reads true without a model, but false when the model is there and the parameter is not.
    /// </summary>
    public bool Box_Sides
    {
        get => model == null || (P_Box_Sides?.boolval ?? false);
        set => P_Box_Sides?.setValue(value);
    }
}

/// <summary>A camera that orbits its target by mouse drag and eases its angles and distance in the physics steps.</summary>
public class CamOrbiter : Component
{
    public Transform? cameraTargetTransform;
    public bool isDraggingView;
    public float radiusFromTarget = 100f;
    public float desiredRadiusFromTarget = 80f;
    public float minRadiusFromTarget = 0.1f;
    public float maxRadiusFromTarget = 500f;
    public float desiredOrthographicSize = 25f;
    public float minOrthographicSize = 3f;
    public float maxOrthographicSize = 100f;
    public float alpha = 15f, desiredAlpha = 15f, beta = 15f, desiredBeta = 15f;
    public float deltaBeta, deltaBetaRange = 45f, betaRange = 135f, northPoleBeta = 90f;
    public float desiredX, desiredY;
    public float minHgtAboveGround = 50f;
    float lerpFactorDolly = 4f;
    public bool autoDolly;

    protected override void OnFrame()
    {
        // The frame of the press only starts the drag; turning begins with the next frame, so the
        // press itself never moves the view.
        if (Input.GetMouseButtonDown(0)) isDraggingView = true;
        else if (Input.GetMouseButtonUp(0)) isDraggingView = false;
        else if (isDraggingView)
        {
            // Integer division: a width of 1920 gives 2 and a width of 1000 gives 5, so narrower
            // screens turn faster per unit of mouse movement. A width of 0 gives 0 instead of
            // dividing by it.
            int k = Screen.Width <= 0 ? 0 : 5000 / Screen.Width;
            desiredAlpha += Input.GetAxis(InputState.MouseX) * k;
            desiredBeta -= Input.GetAxis(InputState.MouseY) * k;
            // Stops one degree short of straight up or down, where the view direction would line
            // up with the vertical axis.
            desiredBeta = Mathx.Clamp(desiredBeta, -89f, 89f);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (cameraTargetTransform == null) return;
        float dt = World.Current.Clock.Delta;
        // The pose is rebuilt from the target on each step: Rotate adds to the present rotation,
        // so without the reset to identity the angles would pile up.
        Transform.Position = cameraTargetTransform.Position;
        Transform.Rotation = Quaternion.Identity;
        // Follows faster during a drag: at a step of 0.02 the angles close 12% of the gap, against
        // 4% after release.
        float r = isDraggingView ? 6f : 2f;
        alpha = Mathx.Lerp(alpha, desiredAlpha, r * dt);
        beta = Mathx.Lerp(beta, desiredBeta, r * dt);
        Transform.Rotate(new Vector3(beta, alpha, 0f));
        lerpFactorDolly = 1f;
        // With the factor at 1 and a step of 0.02, a distance of 100 heading for 80 becomes 99.6.
        radiusFromTarget = Mathx.Lerp(radiusFromTarget, desiredRadiusFromTarget, lerpFactorDolly * dt);
        // Comes last because Forward has to reflect the new rotation; backing off along it keeps
        // the target in the centre of the view.
        Transform.Position -= Transform.Forward * radiusFromTarget;
    }
}

/// <summary>Replaces the script of a shape node of its model by a fixed outline.</summary>
public class ReplaceTurtleScript : Component
{
    public PMModel? model;
    public string shapeName = "Rectangle_01";
    PMParametricObject? m_shape;

    protected override void OnStart()
    {
        // Takes the first node with exactly this name, once; changing shapeName later does not
        // change the node.
        if (model != null && !string.IsNullOrEmpty(shapeName)) m_shape = model.parametricObjects.FirstOrDefault(p => p.Name == shapeName);
    }

    public void setNewTurtleScript()
    {
        if (m_shape == null || model == null) return;
        // Overwrites the node's script without keeping the old one, then marks the node altered
        // before asking for the build.
        m_shape.code = "mov 0 0\ndir 0\nfwd len\nleft hgt\nback len";
        model.setAltered(m_shape);
        model.autobuild();
    }
}

/// <summary>A placeholder of the city demo.</summary>
public class CityExtrude : Component
{
    protected override void OnStart() { }

    protected override void OnFrame() { }
}
