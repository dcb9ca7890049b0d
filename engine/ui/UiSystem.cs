namespace LanternRoad.Engine;

/// <summary>
/// Canvases, pointer events and focus. At the start of each frame, after the input is taken in, it sends the
/// pointer events of every finger and of the mouse, works shortcut keys, and walks the selection by keys and gamepad.
/// </summary>
public sealed partial class UiSystem(World world)
{
    readonly World world = world;
    readonly List<Canvas> canvases = [];
    readonly List<Selectable> selectables = [];
    Selectable? selected;

    /// <summary>The shown screen canvases, back to front.</summary>
    public List<Canvas> ScreenCanvases() => Sorted(CanvasMode.ScreenOverlay);

    /// <summary>The shown world canvases, in the order they were shown.</summary>
    public List<Canvas> WorldCanvases() => Sorted(CanvasMode.WorldSpace);

    List<Canvas> Sorted(CanvasMode mode)
    {
        var list = canvases.Where(c => c.IsAlive() && c.IsShown && c.Mode == mode).ToList();
        if (mode == CanvasMode.ScreenOverlay)
            list = list.OrderBy(c => c.SortOrder).ThenBy(c => c.Object.serial).ToList();
        return list;
    }

    /// <summary>The control that keys and the gamepad work; the desktop may draw it highlighted.</summary>
    public Selectable? Selected => selected.IsAlive() ? selected : null;

    /// <summary>Where the selection starts when a direction, Tab or submit is pressed while nothing is selected.</summary>
    public Selectable? FirstSelected { get; set; }

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void Register(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void Unregister(Selectable s)
    {
        selectables.Remove(s);
        if (selected == s) Select(null);
    }

    public void Select(Selectable? s)
    {
        if (s == selected) return;
        var old = selected;
        selected = s;
        if (old.IsAlive())
        {
            old!.UpdateTint();
            old.Deselected();
        }
        s?.UpdateTint();
    }

    /// <summary>The topmost graphic that takes the pointer at a screen point, if any.</summary>
    /// <remarks>It runs for every pointer in every frame, so it walks the draw order backwards in place.</remarks>
    public Graphic? Raycast(Vector2 screen)
    {
        raycastCanvases.Clear();
        foreach (var c in canvases)
            if (c.IsAlive() && c.IsShown && c.Mode == CanvasMode.ScreenOverlay) raycastCanvases.Add(c);
        // Insertion keeps canvases of equal order as they came, as the sorted list does.
        for (int i = 1; i < raycastCanvases.Count; i++)
        {
            var c = raycastCanvases[i];
            int j = i - 1;
            for (; j >= 0 && DrawsAfter(raycastCanvases[j], c); j--) raycastCanvases[j + 1] = raycastCanvases[j];
            raycastCanvases[j + 1] = c;
        }
        try
        {
            for (int i = raycastCanvases.Count - 1; i >= 0; i--)
                if (raycastCanvases[i].TopmostTaking(screen) is { } hit) return hit;
            return null;
        }
        finally
        {
            raycastCanvases.Clear();
        }
    }

    readonly List<Canvas> raycastCanvases = [];

    static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.Object.serial > b.Object.serial);

    internal void ProcessInput()
    {
        var input = world.Input;
        if (selected != null && (!selected.IsAlive() || !selected.IsActiveAndEnabled)) Select(null);
        ProcessPointers(input);
        ProcessShortcuts(input);
        ProcessKeys(input);
        // Tinting adds and removes no controls, so the list is walked as it is.
        for (int i = 0; i < selectables.Count; i++) selectables[i].UpdateTint();
    }

    /// <summary>Before a scene goes: everything pressed or entered hears its up and exit.</summary>
    internal void SceneChanging()
    {
        ReleaseAllPointers();
        ReleaseAllShortcuts();
        Select(null);
        FirstSelected = null;
        canvases.Clear();
        selectables.Clear();
    }

    // Components of an object that take an event, live ones only.
    static List<Component> Handlers<T>(SceneObject o) where T : class
    {
        var list = new List<Component>();
        foreach (var c in o.components)
            if (c is T && c.IsActiveAndEnabled) list.Add(c);
        return list;
    }

    // The first object from here upwards with a live handler of an event.
    static SceneObject? Bubble<T>(SceneObject? o) where T : class
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
            foreach (var c in t.Object.components)
                if (c is T && c.IsActiveAndEnabled) return t.Object;
        return null;
    }

    void Send<T>(IEnumerable<Component> to, Action<T> call) where T : class
    {
        foreach (var c in to.ToArray())
            if (c is T t) world.Guard(c, () => call(t));
    }
}
