namespace LanternRoad.Engine;

// The mouse, the gamepad's sticks and the touches. Screen positions are pixels from the bottom left.
public sealed partial class InputState
{
    Vector2 fedMouse, mouse, mouseDelta;
    bool mouseSeen;
    float fedScroll, scroll;
    Vector2 stick, rightStick;
    string fedText = "", text = "";
    readonly List<(int id, Vector2 position)> fedTouches = [];
    readonly Dictionary<int, Vector2> lastTouch = [], previousTouch = [];
    readonly List<Touch> touches = [];

    /// <summary>Where the mouse is now, in pixels from the bottom left of the screen.</summary>
    public void SetMouse(Vector2 position) => fedMouse = position;

    public void SetMouse(Vector2 position, bool left, bool right = false, bool middle = false)
    {
        SetMouse(position);
        SetMouseButton(0, left);
        SetMouseButton(1, right);
        SetMouseButton(2, middle);
    }

    /// <summary>Wheel notches since the last frame; they add up until the frame takes them in.</summary>
    public void Scroll(float notches) => fedScroll += notches;

    /// <summary>The first gamepad's sticks, each in the unit square, y up.</summary>
    public void SetGamepad(Vector2 leftStick, Vector2 rightStick = default)
    {
        stick = Clamp(leftStick);
        this.rightStick = Clamp(rightStick);
    }

    /// <summary>Characters typed since the last frame.</summary>
    public void Type(string characters) => fedText += characters;

    /// <summary>The fingers on the screen now; a finger missing from the next call has lifted.</summary>
    public void SetTouches(params (int id, Vector2 position)[] fingers)
    {
        fedTouches.Clear();
        fedTouches.AddRange(fingers);
    }

    static Vector2 Clamp(Vector2 v) => new(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));

    public Vector2 MousePosition => mouse;
    public Vector2 LeftStick => stick;
    public Vector2 RightStick => rightStick;
    public string TypedText => text;

    /// <summary>
    /// Fingers of this frame (a lifted one once more, as ended), or a held mouse button as one touch when no
    /// finger is down.
    /// </summary>
    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];

    void BeginPointerFrame()
    {
        mouseDelta = mouseSeen ? fedMouse - mouse : Vector2.Zero;
        mouse = fedMouse;
        mouseSeen = true;
        scroll = fedScroll;
        fedScroll = 0f;
        text = fedText;
        fedText = "";
        GatherTouches();
    }

    void GatherTouches()
    {
        var previous = previousTouch;
        previous.Clear();
        foreach (var (id, pos) in lastTouch) previous[id] = pos;
        touches.Clear();
        lastTouch.Clear();
        foreach (var (id, pos) in fedTouches)
        {
            if (lastTouch.ContainsKey(id)) continue;
            lastTouch[id] = pos;
            if (previous.Remove(id, out var before))
                touches.Add(new Touch(id, pos, pos - before, pos == before ? TouchPhase.Stationary : TouchPhase.Moved));
            else touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
        }
        if (previous.Count > 0)
            foreach (var (id, pos) in previous.OrderBy(p => p.Key)) touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Ended));
        previous.Clear();

        if (fedTouches.Count > 0) return;
        // Only while held: the frame of the release has no touch, as with a lifted finger.
        bool mouseHeld = false, mouseDown = false;
        for (int b = 0; b < MouseButtonCount; b++)
        {
            mouseHeld |= held[(int)Key.Mouse0 + b];
            mouseDown |= down[(int)Key.Mouse0 + b];
        }
        if (!mouseHeld || touches.Count > 0) return;
        var phase = mouseDown ? TouchPhase.Began : mouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        touches.Add(new Touch(0, mouse, mouseDown ? Vector2.Zero : mouseDelta, phase));
    }
}
