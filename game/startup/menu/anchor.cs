namespace LanternRoad.Game.Startup;

/// <summary>A marker that lets scripts find a control or an object by a name of its own ("Clear", "SetGraph", "fog"...).</summary>
public class anchor : GameComponent
{
    public const string Clear = "Clear";

    public string anchorname = "";
}
