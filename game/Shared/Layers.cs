namespace LanternRoad.Game;

/// <summary>The physics layers of the game.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Player = 8;
    public const int Ground = 11;
    public const int Monsters = 14;
    public const int Bullets = 19;
    public const int LaneGroundMiddle = 20;
    public const int LaneGroundIn = 21;
    public const int LaneGroundOut = 22;
    public const int LaneMonstersMiddle = 27;
    public const int LaneMonstersIn = 28;
    public const int LaneMonstersOut = 29;
}
