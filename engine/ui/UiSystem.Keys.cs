namespace LanternRoad.Engine;

// Shortcut keys, and walking the selection by keys and the gamepad.
public sealed partial class UiSystem
{
    const float StickThreshold = 0.5f;
    const float RepeatDelay = 0.4f, RepeatInterval = 0.15f;

    sealed class Held(Button button)
    {
        public readonly Button Button = button;
        public readonly PointerEvent Event = new() { PointerId = -2 };
        public List<Component> Entered = [], Pressed = [];
    }

    readonly List<Held> heldShortcuts = [];
    Vector2 lastDirection;
    float repeatAt;

    /// <summary>
    /// While set (an open list), keys, the gamepad and shortcuts reach only the controls under this object, as the
    /// pointer reaches only what lies over the list's blocker: an arrow cannot wander off to a control behind it,
    /// and Escape closes the list rather than what it lies on.
    /// </summary>
    public SceneObject? Modal
    {
        get => modal.IsAlive() && modal!.ActiveInHierarchy ? modal : null;
        set => modal = value;
    }

    SceneObject? modal;

    bool InModal(Selectable s) => Modal is not { } m || s.Transform.IsChildOf(m.Transform);

    // Keys that worked an open list: still held once the list has closed, they must not go on to start a shortcut
    // of what lay under it (the Escape that closes a list would otherwise also close its window on release).
    readonly HashSet<Key> spent = [];
    static readonly Key[] ListKeys = [Key.Enter, Key.KeypadEnter, Key.Space, Key.Escape, GamepadKeys.A, GamepadKeys.B];

    /// <summary>
    /// True while a key that worked an open list is held: a screen that reads the key itself (Escape to go back)
    /// leaves it to the list.
    /// </summary>
    public bool TookForList(Key key) => spent.Contains(key);

    /// <summary>The input field that takes typed text, if one is being edited.</summary>
    public InputField? Editing => selected is InputField { IsFocused: true } f && f.IsAlive() ? f : null;

    void ProcessShortcuts(InputState input)
    {
        if (spent.Count > 0) ForgetReleased(input);
        bool typing = Editing != null;
        foreach (var h in heldShortcuts.ToArray())
        {
            bool gone = !h.Button.IsAlive() || !h.Button.IsActiveAndEnabled;
            if (gone || typing || !h.Button.ShortcutDown(input, StickThreshold)) EndShortcut(h, click: !gone && !typing);
        }
        if (typing) return;
        // The controls as they stood: a press may show or hide others.
        var walk = shortcutWalk.Count == 0 ? shortcutWalk : [];
        walk.AddRange(selectables);
        try
        {
            foreach (var s in walk)
            {
                if (s is not Button b || (b.Shortcuts.Count == 0 && b.StickShortcut == Vector2.Zero) || !InModal(b)) continue;
                if (IsHeld(b) || !b.IsActiveAndEnabled || !b.ShortcutDown(input, StickThreshold, spent)) continue;
                StartShortcut(b);
            }
        }
        finally
        {
            walk.Clear();
        }
    }

    readonly List<Selectable> shortcutWalk = [];

    void ForgetReleased(InputState input) => spent.RemoveWhere(k => !input.GetKey(k));

    bool IsHeld(Button b)
    {
        foreach (var h in heldShortcuts)
            if (h.Button == b) return true;
        return false;
    }

    void StartShortcut(Button b)
    {
        var held = new Held(b);
        held.Event.Position = held.Event.PressPosition = b.Layout.ScreenRect.Center;
        held.Event.Hovered = held.Event.PressedObject = b.Object;
        held.Event.IsPressed = true;
        heldShortcuts.Add(held);
        held.Entered = Handlers<IPointerEnterHandler>(b.Object);
        held.Pressed = b.Object.Components.Where(c => c is IPointerDownHandler or IPointerUpHandler && c.IsActiveAndEnabled).ToList();
        Send<IPointerEnterHandler>(held.Entered, x => x.OnPointerEnter(held.Event));
        Send<IPointerDownHandler>(held.Pressed, x => x.OnPointerDown(held.Event));
    }

    void EndShortcut(Held h, bool click)
    {
        heldShortcuts.Remove(h);
        h.Event.IsPressed = false;
        Send<IPointerUpHandler>(h.Pressed, x => x.OnPointerUp(h.Event));
        if (click) Send<IPointerClickHandler>(Handlers<IPointerClickHandler>(h.Button.Object), x => x.OnPointerClick(h.Event));
        Send<IPointerExitHandler>(h.Entered, x => x.OnPointerExit(h.Event));
    }

    void ReleaseAllShortcuts()
    {
        foreach (var h in heldShortcuts.ToArray()) EndShortcut(h, click: false);
    }

    void ProcessKeys(InputState input)
    {
        var editing = Editing;
        if (editing != null)
        {
            editing.TakeKeys(input);
            return;
        }

        Vector2 dir = Direction(input);
        bool tab = input.GetKeyDown(Key.Tab);
        bool submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space) ||
                      input.GetKeyDown(GamepadKeys.A);
        bool cancel = input.GetKeyDown(Key.Escape) || input.GetKeyDown(GamepadKeys.B);
        if (dir == Vector2.Zero && !tab && !submit && !cancel) return;
        PointerLeads = false;

        var current = Selected;
        if (current != null && !InModal(current)) current = null;
        if (Modal != null && (submit || cancel))
            foreach (var k in ListKeys)
                if (input.GetKey(k)) spent.Add(k);
        if (current == null || !current.IsInteractable())
        {
            if (cancel || (submit && current == null && FirstSelected == null)) return;
            var start = FirstSelected is { } f && f.IsAlive() && Navigable(f) ? f : Navigables().FirstOrDefault();
            if (start != null) Select(start);
            return;
        }

        if (cancel)
        {
            var o = Bubble<ICancelHandler>(current.Object);
            if (o != null) Send<ICancelHandler>(Handlers<ICancelHandler>(o), h => h.OnCancel());
            return;
        }
        if (submit)
        {
            Send<ISubmitHandler>(Handlers<ISubmitHandler>(current.Object), h => h.OnSubmit());
            return;
        }
        if (tab)
        {
            var order = Navigables();
            if (order.Count == 0) return;
            int i = order.IndexOf(current);
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            i = i < 0 ? 0 : (i + (back ? order.Count - 1 : 1)) % order.Count;
            Select(order[i]);
            return;
        }
        if (current.OnMove(dir)) return;
        var next = current.FindNeighbour(dir);
        if (next != null && Navigable(next)) Select(next);
    }

    // A direction from the arrows, the d-pad or the stick: once when it comes, then repeating while held.
    Vector2 Direction(InputState input)
    {
        Vector2 d = Vector2.Zero;
        if (input.GetKey(Key.UpArrow) || input.GetKey(GamepadKeys.DPadUp)) d = new Vector2(0, 1);
        else if (input.GetKey(Key.DownArrow) || input.GetKey(GamepadKeys.DPadDown)) d = new Vector2(0, -1);
        else if (input.GetKey(Key.LeftArrow) || input.GetKey(GamepadKeys.DPadLeft)) d = new Vector2(-1, 0);
        else if (input.GetKey(Key.RightArrow) || input.GetKey(GamepadKeys.DPadRight)) d = new Vector2(1, 0);
        else
        {
            Vector2 s = input.LeftStick;
            if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) > StickThreshold)
                d = MathF.Abs(s.X) > MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0) : new Vector2(0, MathF.Sign(s.Y));
        }
        float now = world.Clock.RealNow;
        if (d == Vector2.Zero)
        {
            lastDirection = d;
            return d;
        }
        if (d != lastDirection)
        {
            lastDirection = d;
            repeatAt = now + RepeatDelay;
            return d;
        }
        if (now + 1e-4f < repeatAt) return Vector2.Zero;
        repeatAt = now + RepeatInterval;
        return d;
    }

    // A button with keys of its own is a control of play, worked by those keys and never walked to.
    bool Navigable(Selectable s) => s.Navigation != NavigationMode.None && s.IsInteractable() && InModal(s) &&
        s is not Button { Shortcuts.Count: > 0 } && s.Object.GetInParent<Canvas>() is { IsShown: true, Mode: CanvasMode.ScreenOverlay };

    // Navigable controls in reading order: top to bottom, then left to right.
    List<Selectable> Navigables() => selectables.Where(Navigable)
        .OrderByDescending(s => MathF.Round(s.Layout.ScreenRect.YMax)).ThenBy(s => s.Layout.ScreenRect.X).ToList();

    /// <summary>
    /// The best control in a direction from this one: the nearest step along the direction, where a step aside
    /// counts for half as much, so that a row's control at the far edge comes before a like one further on.
    /// </summary>
    internal Selectable? NearestInDirection(Selectable from, Vector2 direction)
    {
        Vector2 origin = from.Layout.ScreenRect.Center;
        Selectable? best = null;
        float bestCost = float.MaxValue;
        foreach (var s in selectables)
        {
            if (s == from || !Navigable(s)) continue;
            Vector2 offset = s.Layout.ScreenRect.Center - origin;
            float along = Vector2.Dot(direction, offset);
            if (along <= 0.5f) continue;
            float aside = MathF.Abs(direction.X * offset.Y - direction.Y * offset.X);
            float cost = along + aside * 0.5f;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = s;
            }
        }
        return best;
    }
}
