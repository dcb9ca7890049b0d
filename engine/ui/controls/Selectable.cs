namespace LanternRoad.Engine;

public enum SelectState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>The tints of a control's target graphic in each state.</summary>
public record struct StateColors(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static readonly StateColors Default = new(Color.White, new Color(1f, 0.95f, 0.8f), new Color(0.78f, 0.74f, 0.66f),
        new Color(1f, 0.95f, 0.8f), new Color(0.6f, 0.6f, 0.6f, 0.6f));
}

public enum NavigationMode
{
    /// <summary>The nearest control in the pressed direction.</summary>
    Automatic,

    /// <summary>The neighbours given in <see cref="Selectable.Up"/> and the others.</summary>
    Explicit,

    /// <summary>Never selected by keys, the gamepad or a click: the on-screen controls of play.</summary>
    None,
}

/// <summary>
/// A control the pointer and the keys can work: it tints its target graphic by state, and can be selected, so that
/// menus can be walked by keys and the gamepad.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    [NotCopied] int pointersInside;
    [NotCopied] bool pressed;

    bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) pressed = false;
            UpdateTint();
        }
    }

    /// <summary>The graphic tinted by state; the graphic on this object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public StateColors Colors { get; set; } = StateColors.Default;

    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;
    public Selectable? Up { get; set; }
    public Selectable? Down { get; set; }
    public Selectable? Left { get; set; }
    public Selectable? Right { get; set; }

    public bool IsSelected => World.Current.Ui.Selected == this;
    public bool IsPressed => pressed;

    public RectLayout Layout => Object.Get<RectLayout>() ?? Object.Add<RectLayout>();

    /// <summary>Interactable, shown, and not locked by a canvas group above.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.Combined(Object).interactable;

    /// <remarks>
    /// A control under the pointer lights only while no other menu control holds the choice: a moved mouse takes the
    /// choice to it, but one uncovered under a resting pointer (a closed dropdown list gives the choice back to its
    /// dropdown) would otherwise be lit beside the chosen one. On-screen keys of play never take the choice and light
    /// under the pointer always.
    /// </remarks>
    public SelectState State =>
        !IsInteractable() ? SelectState.Disabled :
        pressed ? SelectState.Pressed :
        IsSelected ? SelectState.Selected :
        pointersInside > 0 && World.Current.Ui.PointerLeads && (Navigation == NavigationMode.None || World.Current.Ui.Selected == null)
            ? SelectState.Highlighted : SelectState.Normal;

    public void Select() => World.Current.Ui.Select(this);

    internal Graphic? Target => TargetGraphic.IsAlive() ? TargetGraphic : Object.Get<Graphic>();

    internal void UpdateTint()
    {
        var g = Target;
        if (g == null) return;
        var c = Colors;
        g.Tint = State switch
        {
            SelectState.Highlighted => c.Highlighted,
            SelectState.Pressed => c.Pressed,
            SelectState.Selected => c.Selected,
            SelectState.Disabled => c.Disabled,
            _ => c.Normal,
        };
        g.Glow = State switch
        {
            SelectState.Selected => SelectedGlow,
            SelectState.Highlighted => HighlightGlow,
            SelectState.Pressed => PressedGlow,
            _ => 0f,
        };
    }

    /// <summary>How far each state lights the target toward white; the keys' choice shows most.</summary>
    public const float HighlightGlow = 0.22f, SelectedGlow = 0.32f, PressedGlow = 0.12f;

    /// <summary>The neighbour in a direction, given or found.</summary>
    public Selectable? FindNeighbour(Vector2 direction) => Navigation == NavigationMode.Explicit
        ? (direction.X > 0.5f ? Right : direction.X < -0.5f ? Left : direction.Y > 0.5f ? Up : direction.Y < -0.5f ? Down : null)
        : World.Current.Ui.NearestInDirection(this, direction);

    protected internal override void OnEnable()
    {
        World.Current.Ui.Register(this);
        UpdateTint();
    }

    protected internal override void OnDisable()
    {
        pointersInside = 0;
        pressed = false;
        World.Current.Ui.Unregister(this);
        UpdateTint();
    }

    public virtual void OnPointerEnter(PointerEvent e)
    {
        pointersInside++;
        UpdateTint();
    }

    public virtual void OnPointerExit(PointerEvent e)
    {
        pointersInside = Math.Max(0, pointersInside - 1);
        UpdateTint();
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        pressed = true;
        if (Navigation != NavigationMode.None) Select();
        UpdateTint();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        pressed = false;
        UpdateTint();
    }

    internal void ForgetPointers()
    {
        pointersInside = 0;
        pressed = false;
    }

    /// <summary>Called when the selection moves elsewhere.</summary>
    internal virtual void Deselected() { }

    /// <summary>The key or gamepad step when this control is selected; true when it used the step.</summary>
    internal virtual bool OnMove(Vector2 direction) => false;
}
