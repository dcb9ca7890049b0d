namespace LanternRoad.Game;

/// <summary>The physics layers of the game.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Player = 8;
    /// <summary>What the hero passes through.</summary>
    public const int Pass = 9;
    public const int Ground = 11;
    public const int Sword = 12;
    public const int Monsters = 14;
    public const int Traps = 15;
    public const int LedgeDetector = 17;
    public const int Bullets = 19;
    public const int LaneGroundMiddle = 20;
    public const int LaneGroundIn = 21;
    public const int LaneGroundOut = 22;
    public const int LaneMonstersMiddle = 27;
    public const int LaneMonstersIn = 28;
    public const int LaneMonstersOut = 29;
    /// <summary>Things that traps and layer 30 pass through.</summary>
    public const int TrapProof = 25;
    public const int Npc = 26;
    /// <summary>Things that monsters, layer 25 and each other pass through.</summary>
    public const int MonsterProof = 30;
}
