namespace LanternRoad.Game.Player;

/// <summary>A mana orb: what it gives the hub's mana when the hero touches it.</summary>
public class MagicPower : GameComponent
{
    public int Mp = 30;
}

/// <summary>A coin: what it adds to the score.</summary>
public class getcoin : GameComponent
{
    public int Scores;
}

/// <summary>Holds an input action for trying the input package out; nothing reads it.</summary>
public class inputsystemtest : GameComponent
{
    public KeyAction InputAction = new();

    /// <summary>A named input action: the keys that trigger it.</summary>
    public sealed record KeyAction(string Name = "", Key[]? Keys = null);
}
