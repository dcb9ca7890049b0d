namespace LanternRoad.Game;

/// <summary>The base of the game's components.</summary>
public abstract class GameComponent : Component;
