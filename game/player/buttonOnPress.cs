namespace LanternRoad.Game.Player;

/// <summary>An on-screen direction button: while a finger is on it, the hero reads its direction.</summary>
public class buttonOnPress : GameComponent, IPointerEnterHandler, IPointerExitHandler
{
    static string? DirectionOf(string name) => name switch
    {
        "leftbutton" => "left",
        "rightbutton" => "right",
        "upbutton" => "up",
        "downbutton" => "down",
        _ => null,
    };

    public void OnPointerEnter(PointerEvent e)
    {
        if (DirectionOf(Name) is { } dir) Playerctroller.touched = dir;
    }

    public void OnPointerExit(PointerEvent e)
    {
        if (DirectionOf(Name) != null) Playerctroller.touched = "none";
    }
}
