namespace LanternRoad.Engine;

/// <summary>
/// A control that runs its click event when pressed and released over it, on Enter, Space or the gamepad's A while
/// selected, or by a shortcut. A shortcut key held down works as a finger held on the button: the button and the
/// components beside it get enter and down when it goes down, and up, click and exit when it comes up.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>Keys (gamepad buttons included) that work the button; a button with keys is never walked to by navigation.</summary>
    public List<Key> Shortcuts { get; private set; } = [];

    /// <summary>A direction of the gamepad's left stick that works the button while the stick leans that way.</summary>
    public Vector2 StickShortcut { get; set; }

    public Key Shortcut
    {
        get => Shortcuts.Count > 0 ? Shortcuts[0] : Key.None;
        set
        {
            Shortcuts.Clear();
            if (value != Key.None) Shortcuts.Add(value);
        }
    }

    /// <summary>Runs the click, as a press would, when the button can be worked.</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    public void OnPointerClick(PointerEvent e) => Press();

    public void OnSubmit() => Press();

    internal bool ShortcutDown(InputState input, float stickThreshold, IReadOnlySet<Key>? spent = null)
    {
        foreach (var k in Shortcuts)
            if (input.GetKey(k) && spent?.Contains(k) != true) return true;
        if (StickShortcut != Vector2.Zero)
        {
            Vector2 dir = StickShortcut.Normalized();
            if (Vector2.Dot(input.LeftStick, dir) > stickThreshold) return true;
        }
        return false;
    }
}
