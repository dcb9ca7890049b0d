namespace LanternRoad.Engine;

// Fingers and the mouse. Each pointer keeps what it entered and what it pressed, so that whatever is hidden,
// disabled or unloaded while entered or pressed still hears its exit and up.
public sealed partial class UiSystem
{
    sealed class Pointer(int id)
    {
        public readonly PointerEvent Event = new() { PointerId = id };
        public List<Component> Entered = [];
        public List<Component> PressedBy = [];
        public SceneObject? ClickObject, DragObject;
        public bool Held, Seen;
    }

    readonly List<Pointer> pointers = [];

    /// <summary>Whether any pointer is over an element this frame: then the world under it is not picked.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>
    /// Whether the pointer was used last rather than the keys or the gamepad: a moved mouse or a press makes it so,
    /// a key that walks or works the selection ends it. Only then does a control under a resting pointer light up,
    /// so that a menu walked by keys shows one lit control, not also the one the pointer happens to rest on.
    /// </summary>
    public bool PointerLeads { get; private set; } = true;

    Pointer Get(int id)
    {
        foreach (var p in pointers)
            if (p.Event.PointerId == id) return p;
        var made = new Pointer(id);
        pointers.Add(made);
        return made;
    }

    void ProcessPointers(InputState input)
    {
        foreach (var p in pointers) p.Seen = false;
        PointerOverUi = false;

        // A held mouse button comes in as a touch of its own; here the mouse is one pointer, pressed or not.
        bool mouseHeld = input.GetMouseButton(0), mouseDown = input.GetMouseButtonDown(0), mouseUp = input.GetMouseButtonUp(0);
        bool mouseIsTouch = false;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if ((mouseHeld || mouseUp) && t.FingerId == 0 && t.Position == input.MousePosition && !mouseIsTouch)
            {
                mouseIsTouch = true;
                continue;
            }
            Update(Get(t.FingerId), t.Position, t.Phase != TouchPhase.Ended, t.Phase == TouchPhase.Began, t.Phase == TouchPhase.Ended, hovers: false);
        }
        var mouse = Get(PointerEvent.MouseId);
        bool overUi = Update(mouse, input.MousePosition, mouseHeld, mouseDown, mouseUp, hovers: true);
        bool moved = mouse.Event.Delta != Vector2.Zero;
        if (moved || mouseDown || input.TouchCount > 0) PointerLeads = true;
        if (moved && !mouseHeld) FollowPointer(mouse.Event.Hovered);

        bool anyGone = false;
        foreach (var p in pointers) anyGone |= !p.Seen;
        if (anyGone) DropUnseen();

        // Where the mouse is over no element, it points into the world; a release counts wherever it happens.
        Ray? ray = overUi ? null : Camera.Main?.ScreenPointToRay(input.MousePosition);
        try
        {
            world.Physics3D.UpdatePointer(ray, mouseDown && !overUi, mouseUp);
        }
        catch (Exception e)
        {
            world.ReportError(null, e);
        }
    }

    // While a control is selected, a moved mouse takes the selection to the control it is over, so that the keys go
    // on from there and only one control is lit; a field being typed in keeps it, and a drag keeps what it began on.
    // With nothing selected (in play, say) the pointer only lights what it is over.
    void FollowPointer(SceneObject? hovered)
    {
        if (Selected == null || Editing != null || Bubble<Selectable>(hovered) is not { } o) return;
        var s = o.Get<Selectable>();
        if (s != null && s != Selected && s.Navigation != NavigationMode.None && s.IsInteractable() && InModal(s)) Select(s);
    }

    void DropUnseen()
    {
        foreach (var p in pointers.ToArray())
        {
            if (p.Seen) continue;
            Release(p, click: false);
            Exit(p, []);
            pointers.Remove(p);
        }
    }

    // One pointer's frame; true when it is over an element.
    bool Update(Pointer p, Vector2 position, bool held, bool down, bool up, bool hovers)
    {
        p.Seen = true;
        var e = p.Event;
        e.Delta = position - e.Position;
        if (down) e.Delta = Vector2.Zero;
        e.Position = position;

        // Whatever took the press and has since gone hears its up now, and gives no click.
        if (p.PressedBy.Count > 0 && p.PressedBy.Any(c => !c.IsAlive() || !c.IsActiveAndEnabled)) Release(p, click: false);

        var hit = Raycast(position);
        e.Hovered = hit?.Object;
        if (hit != null) PointerOverUi = true;
        // A finger that lifts, or a held-only element that the mouse lets go of, is left at once.
        bool enters = hit != null && (held || down || !hit.EnterOnlyWhileHeld) && !(up && (!hovers || hit.EnterOnlyWhileHeld));
        var chain = chainBuffer;
        chain.Clear();
        if (enters) AddChain(hit!.Object, chain);
        if (!up) Exit(p, chain);

        if (down) Press(p, hit?.Object);
        else if (p.Held && held && e.Delta != Vector2.Zero && p.DragObject.IsAlive()) Drag(p);
        if (up)
        {
            Release(p, click: true);
            Exit(p, chain);
        }
        if (!held && !up && p.Held) Release(p, click: false);
        p.Held = held && !up;
        e.IsPressed = p.Held;
        return hit != null;
    }

    void Drag(Pointer p) => Send<IDragHandler>(Handlers<IDragHandler>(p.DragObject!), h => h.OnDrag(p.Event));

    readonly List<Component> chainBuffer = [];

    // Those under the pointer that take enter: the hit object and its parents.
    static void AddChain(SceneObject o, List<Component> into)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            foreach (var c in t.Object.components)
                if (c is IPointerEnterHandler && c.IsActiveAndEnabled) into.Add(c);
    }

    // Exits those that left, then enters those that came. The pointer keeps a list of its own, as the one given
    // may be refilled.
    void Exit(Pointer p, List<Component> now)
    {
        if (!AnyMissing(p.Entered, now) && !AnyMissing(now, p.Entered))
        {
            if (!SameOrder(p.Entered, now))
            {
                p.Entered.Clear();
                p.Entered.AddRange(now);
            }
            return;
        }
        Change(p, now);
    }

    void Change(Pointer p, List<Component> now)
    {
        var left = p.Entered.Where(c => !now.Contains(c)).ToList();
        var came = now.Where(c => !p.Entered.Contains(c)).ToList();
        p.Entered = [.. now];
        Send<IPointerExitHandler>(left, h => h.OnPointerExit(p.Event));
        Send<IPointerEnterHandler>(came, h => h.OnPointerEnter(p.Event));
    }

    static bool AnyMissing(List<Component> from, List<Component> within)
    {
        foreach (var c in from)
            if (!within.Contains(c)) return true;
        return false;
    }

    static bool SameOrder(List<Component> a, List<Component> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    void Press(Pointer p, SceneObject? hit)
    {
        Release(p, click: false);
        var e = p.Event;
        e.PressPosition = e.Position;
        var downObject = Bubble<IPointerDownHandler>(hit) ?? Bubble<IPointerUpHandler>(hit);
        e.PressedObject = downObject;
        p.ClickObject = Bubble<IPointerClickHandler>(hit);
        p.DragObject = Bubble<IDragHandler>(hit);
        if (downObject == null)
        {
            if (hit == null || Bubble<Selectable>(hit) == null) Select(null);
            return;
        }
        p.PressedBy = downObject.Components.Where(c => c is IPointerDownHandler or IPointerUpHandler && c.IsActiveAndEnabled).ToList();
        Send<IPointerDownHandler>(p.PressedBy, h => h.OnPointerDown(e));
    }

    void Release(Pointer p, bool click)
    {
        var e = p.Event;
        var pressed = p.PressedBy;
        var clickObject = p.ClickObject;
        p.PressedBy = [];
        p.ClickObject = p.DragObject = null;
        if (pressed.Count > 0) Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(e));
        if (click && clickObject.IsAlive() && Bubble<IPointerClickHandler>(e.Hovered) == clickObject)
            Send<IPointerClickHandler>(Handlers<IPointerClickHandler>(clickObject!), h => h.OnPointerClick(e));
        e.PressedObject = null;
    }

    void ReleaseAllPointers()
    {
        foreach (var p in pointers)
        {
            Release(p, click: false);
            Exit(p, []);
        }
        pointers.Clear();
    }
}
