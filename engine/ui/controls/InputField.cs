namespace LanternRoad.Engine;

/// <summary>
/// A line of text the player types into. A click or submit starts editing; typed characters go in at the caret up to
/// the character limit; Enter, Escape or selecting something else ends editing and fires the end-edit event.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISubmitHandler
{
    string text = "";
    int caret;

    public UiEvent<string> OnValueChanged { get; private set; } = new();
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>Shows the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>Setting it from code fires the change when it changed; it is cut to the character limit.</summary>
    public string Text
    {
        get => text;
        set => Set(value ?? "", notify: true);
    }

    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    void Set(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == text) return;
        text = value;
        caret = Math.Clamp(caret, 0, text.Length);
        Show();
        if (notify) OnValueChanged.Invoke(text);
    }

    void Show()
    {
        if (TextComponent.IsAlive()) TextComponent!.Value = text;
        if (Placeholder.IsAlive()) Placeholder!.Enabled = text.Length == 0;
    }

    protected internal override void OnWake() => Show();

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        Select();
        IsFocused = true;
        caret = text.Length;
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    public void OnPointerClick(PointerEvent e) => ActivateInputField();

    public void OnSubmit() => ActivateInputField();

    internal override void Deselected() => DeactivateInputField();

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>Typing and editing keys, while focused.</summary>
    internal void TakeKeys(InputState input)
    {
        foreach (char c in input.TypedText)
        {
            if (char.IsControl(c)) continue;
            if (CharacterLimit > 0 && text.Length >= CharacterLimit) break;
            int at = caret;
            Set(text.Insert(at, c.ToString()), notify: true);
            caret = at + 1;
        }
        if (input.GetKeyDown(Key.Backspace) && caret > 0)
        {
            int at = caret - 1;
            Set(text.Remove(at, 1), notify: true);
            caret = at;
        }
        if (input.GetKeyDown(Key.Delete) && caret < text.Length) Set(text.Remove(caret, 1), notify: true);
        if (input.GetKeyDown(Key.LeftArrow)) CaretPosition = caret - 1;
        if (input.GetKeyDown(Key.RightArrow)) CaretPosition = caret + 1;
        if (input.GetKeyDown(Key.Home)) caret = 0;
        if (input.GetKeyDown(Key.End)) caret = text.Length;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Escape)) DeactivateInputField();
    }
}
