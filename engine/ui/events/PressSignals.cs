namespace LanternRoad.Engine;

/// <summary>
/// Tells its targets when a pointer goes down on this control (true) and when it comes up again (false): for
/// on-screen controls that act while held rather than on a click.
/// </summary>
public sealed class PressSignals : Component, IPointerDownHandler, IPointerUpHandler
{
    public Signal<bool> Pressed { get; } = new();

    public void OnPointerDown(PointerEvent e) => Pressed.Invoke(true);

    public void OnPointerUp(PointerEvent e) => Pressed.Invoke(false);
}
