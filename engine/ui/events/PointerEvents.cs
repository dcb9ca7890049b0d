namespace LanternRoad.Engine;

/// <summary>One pointer (a finger, or the mouse) as an interface event sees it. Positions are screen pixels, origin bottom left.</summary>
public sealed class PointerEvent
{
    /// <summary>The finger's id; the mouse is <see cref="MouseId"/>.</summary>
    public int PointerId { get; internal set; }

    public const int MouseId = -1;

    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>The object under the pointer, if any.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that took the press.</summary>
    public SceneObject? PressedObject { get; internal set; }
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

/// <summary>Moves of a pointer that went down on this object, until it goes up.</summary>
public interface IDragHandler { void OnDrag(PointerEvent e); }

/// <summary>Enter, Space or the gamepad's A on the selected control.</summary>
public interface ISubmitHandler { void OnSubmit(); }

/// <summary>Escape or the gamepad's B while a control inside is selected.</summary>
public interface ICancelHandler { void OnCancel(); }
