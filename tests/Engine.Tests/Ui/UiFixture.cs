namespace LanternRoad.Tests.Ui;

/// <summary>A world with a 1280 x 720 screen and helpers to declare interface elements.</summary>
public abstract class UiFixture : IDisposable
{
    protected readonly World world = new(seed: 1);
    readonly int width = Screen.Width, height = Screen.Height;

    protected UiFixture() => SetScreen(1280, 720);

    public void Dispose()
    {
        SetScreen(width, height);
        world.Dispose();
    }

    protected static void SetScreen(int w, int h)
    {
        Screen.Width = w;
        Screen.Height = h;
    }

    protected static Canvas MakeCanvas(string name = "canvas", int sort = 0)
    {
        var c = new SceneObject(name).Add<Canvas>();
        c.SortOrder = sort;
        return c;
    }

    /// <summary>An element pinned at a point of its parent, with its centre at the given offset.</summary>
    protected static SceneObject Element(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Add<RectLayout>().Place(anchor, position, size);
        o.Get<RectLayout>()!.Pivot = new Vector2(0.5f, 0.5f);
        return o;
    }

    protected static Button MakeButton(string name, Component parent, Vector2 centre, Vector2? size = null)
    {
        var o = Element(name, parent, Vector2.Zero, centre, size ?? new Vector2(100, 50));
        o.Add<Image>().AsPanel();
        return o.Add<Button>();
    }

    /// <summary>Moves the mouse, with the left button held or not, and runs a frame.</summary>
    protected void Mouse(Vector2 at, bool held)
    {
        world.Input.SetMouse(at, held);
        world.Frame();
    }

    protected void Tap(Key key)
    {
        world.Input.Press(key);
        world.Frame();
        world.Input.Release(key);
        world.Frame();
    }

    /// <summary>Writes every pointer event it gets.</summary>
    protected sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Calls = [];
        public void OnPointerEnter(PointerEvent e) => Calls.Add("enter");
        public void OnPointerExit(PointerEvent e) => Calls.Add("exit");
        public void OnPointerDown(PointerEvent e) => Calls.Add("down");
        public void OnPointerUp(PointerEvent e) => Calls.Add("up");
        public void OnPointerClick(PointerEvent e) => Calls.Add("click");
    }
}
