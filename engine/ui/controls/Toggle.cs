namespace LanternRoad.Engine;

/// <summary>An on-off control. Its mark graphic is shown while on; in a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    bool isOn;
    ToggleGroup? group;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Mark { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Leave(this);
            group = value;
            group?.Join(this);
            if (isOn) group?.TurnedOn(this);
        }
    }

    /// <summary>Setting it fires the change at once when the state changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && group != null && !group.AllowSwitchOff && group.OnlyOneOn(this)) return;
        isOn = value;
        ShowMark();
        if (value) group?.TurnedOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    internal void ForceOff()
    {
        if (!isOn) return;
        isOn = false;
        ShowMark();
        OnValueChanged.Invoke(false);
    }

    void ShowMark()
    {
        if (Mark.IsAlive()) Mark!.Enabled = isOn;
    }

    protected internal override void OnWake()
    {
        group?.Join(this);
        ShowMark();
    }

    public void OnPointerClick(PointerEvent e) => Flip();

    public void OnSubmit() => Flip();

    void Flip()
    {
        if (IsInteractable()) IsOn = !isOn;
    }
}

/// <summary>Toggles of which at most one is on; with switching off refused, exactly one once one was turned on.</summary>
public sealed class ToggleGroup : Component
{
    List<Toggle> members = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => members;

    internal void Join(Toggle t)
    {
        if (!members.Contains(t)) members.Add(t);
    }

    internal void Leave(Toggle t) => members.Remove(t);

    internal bool OnlyOneOn(Toggle t) => members.All(m => m == t || !m.IsAlive() || !m.IsOn);

    internal void TurnedOn(Toggle on)
    {
        foreach (var t in members.ToArray())
            if (t != on && t.IsAlive() && t.IsOn) t.ForceOff();
    }
}
