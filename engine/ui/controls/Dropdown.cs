/*
 * Keeps an index into a public list of options, shows that option in a caption, and builds a
 * temporary list on the enclosing canvas for choosing another. Click and submit go through Toggle
 * to Show, which makes a clear blocker, a panel and one button per option; choosing, the blocker,
 * cancel and disabling all lead to Hide, which removes them. Changes of the index go through Set,
 * which clamps, refreshes the caption and only then notifies. Editing Options directly notifies
 * nobody, so RefreshShownValue has to be called afterwards.
 */
namespace LanternRoad.Engine;

/// <summary>One choice of a dropdown.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);

/// <summary>
/// A control that shows its chosen option in its caption and, when clicked, opens a list of the options over the
/// canvas. Choosing one sets the value; a click beside the list, Escape or the gamepad's B closes it.
/// A value set from code fires the change at once, when it changed.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    int value;
    /// <summary>
    /// Made by Show and dropped by Hide. They hang on the canvas, not on the dropdown, so either
    /// may die apart from it; hence the IsAlive checks.
    /// </summary>
    [NotCopied] SceneObject? blocker, list;

    public List<DropdownOption> Options { get; private set; } = [];

    public UiEvent<int> OnValueChanged { get; private set; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? Caption { get; set; }

    /// <summary>Shows the chosen option's picture.</summary>
    public Image? CaptionImage { get; set; }

    public float ItemHeight { get; set; } = 44f;
    public float ItemFontSize { get; set; } = 24f;

    public bool IsExpanded => list.IsAlive() && list!.Active;

    /// <summary>The chosen option's index, kept within the options.</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    /// <summary>
    /// With three options 7 becomes 2 and -1 becomes 0; with no options the index is 0.
    /// </summary>
    void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (v == value)
        {
            // The same index may stand for another option once Options was edited, so the caption
            // is redrawn though no event fires.
            RefreshShownValue();
            return;
        }
        value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>
    /// The index is clamped only when set, so it can lie past the end after Options shrinks; the
    /// text is then empty.
    /// </summary>
    public string CaptionText => value < Options.Count ? Options[value].Text : "";

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (Caption.IsAlive()) Caption!.Value = CaptionText;
        if (CaptionImage.IsAlive())
        {
            var sprite = value < Options.Count ? Options[value].Image : null;
            CaptionImage!.Sprite = sprite;
            CaptionImage.Enabled = sprite != null;
        }
    }

    protected internal override void OnWake() => RefreshShownValue();

    public void OnPointerClick(PointerEvent e) => Toggle();

    public void OnSubmit() => Toggle();

    public void OnCancel() => Hide();

    /// <summary>Escape or B on an option of the open list closes it and gives the selection back to the dropdown.</summary>
    sealed class ListCancel : Component, ICancelHandler
    {
        public Dropdown? Owner;

        public void OnCancel()
        {
            if (!Owner.IsAlive()) return;
            Owner!.Hide();
            if (Owner.Navigation != NavigationMode.None) Owner.Select();
        }
    }

    protected internal override void OnDisable()
    {
        // The list and blocker are not children of the dropdown and would stay on the canvas
        // without this.
        Hide();
        base.OnDisable();
    }

    void Toggle()
    {
        if (IsExpanded) Hide();
        else Show();
    }

    public void Show()
    {
        if (!IsInteractable() || IsExpanded || Options.Count == 0) return;
        var canvas = Object.GetInParent<Canvas>();
        if (canvas == null) return;
        // IsExpanded is also false for a list that is alive but inactive; such a leftover goes
        // before a new one is made.
        Hide();

        blocker = new SceneObject("Dropdown Blocker", canvas.Transform);
        blocker.Add<RectLayout>().Fill();
        blocker.Add<Image>().Color = Color.Clear;
        var shut = blocker.Add<Button>();
        // Without this, pressing the blocker or moving the mouse over it could take the selection.
        shut.Navigation = NavigationMode.None;
        shut.OnClick.AddListener(Hide);

        Rect at = Layout.CanvasRect;
        float pad = 6f, height = Options.Count * ItemHeight + pad * 2f;
        // Y grows upwards. Five options of 44 need 232: with the control at 100 to 144 on a canvas
        // 600 high, 100 - 232 is below 0 and 144 + 232 fits, so the list opens above. Where
        // neither side has room it opens below.
        bool below = at.Y - height >= 0f || at.YMax + height > canvas.Size.Y;
        list = new SceneObject("Dropdown List", canvas.Transform);
        var layout = list.Add<RectLayout>();
        layout.AnchorMin = layout.AnchorMax = Vector2.Zero;
        layout.Pivot = new Vector2(0f, below ? 1f : 0f);
        layout.AnchoredPosition = new Vector2(at.X, below ? at.Y : at.YMax);
        layout.SizeDelta = new Vector2(at.Width, height);
        // Opaque: the toggles and captions under an open list must not show through it.
        list.Add<Image>().AsPanel(UiStyle.PanelColor with { A = 1f });
        list.Add<ListCancel>().Owner = this;
        World.Current.Ui.Modal = list;

        Selectable? current = null;
        for (int i = 0; i < Options.Count; i++)
        {
            var item = MakeItem(list, i, pad);
            if (i == value) current = item;
        }
        // Starts the keys at the chosen option; an index past the end selects nothing.
        if (Navigation != NavigationMode.None) current?.Select();
    }

    Button MakeItem(SceneObject parent, int index, float pad)
    {
        var o = new SceneObject("Item " + index, parent.Transform);
        var layout = o.Add<RectLayout>();
        layout.AnchorMin = new Vector2(0f, 1f);
        layout.AnchorMax = new Vector2(1f, 1f);
        layout.Pivot = new Vector2(0.5f, 1f);
        // Measured down from the panel's top: with the default height, item 2 starts at -6 - 88 =
        // -94.
        layout.AnchoredPosition = new Vector2(0f, -pad - index * ItemHeight);
        layout.SizeDelta = new Vector2(-pad * 2f, ItemHeight);
        var back = o.Add<Image>();
        back.Color = (index == value ? UiStyle.ButtonColor : UiStyle.PanelColor) with { A = 1f };
        var button = o.Add<Button>();
        button.OnClick.AddListener(() =>
        {
            // Closed first, so a change listener already finds IsExpanded false.
            Hide();
            Value = index;
            if (Navigation != NavigationMode.None) Select();
        });
        var label = new SceneObject("Label", o.Transform);
        label.Add<RectLayout>().Fill(left: 12f, right: 12f);
        var text = label.Add<Text>();
        text.Value = Options[index].Text;
        text.FontSize = ItemFontSize;
        text.Color = UiStyle.TextColor;
        text.Alignment = TextAlign.MiddleLeft;
        text.Wrap = false;
        text.BestFit = true;
        return button;
    }

    public void Hide()
    {
        // Cleared only while it is still this list, so a modal set by something else survives.
        if (list.IsAlive() && World.Current.Ui.Modal == list) World.Current.Ui.Modal = null;
        foreach (var o in new[] { list, blocker })
        {
            if (!o.IsAlive()) continue;
            o!.Active = false;
            SceneObject.Remove(o);
        }
        list = blocker = null;
    }
}
