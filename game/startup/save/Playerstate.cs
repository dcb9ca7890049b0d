namespace LanternRoad.Game.Startup;

/// <summary>One save slot: the hero's numbers and the build index at which the slot continues.</summary>
public class Playerstate
{
    /// <summary>Build indices of the first and the last stage; a slot continues only at one of them.</summary>
    public const int FirstStage = 5;
    public const int LastStage = 12;

    /// <summary>What an empty slot holds; the menu's Clear and the first run write it.</summary>
    public const int EmptySlot = 14;

    public int playerHeatlh;
    public int playerFullheatlh;
    public int playerMana;
    public int playerLevel;
    public int Score;
    public int WeaponDamage;
    public int Nextsceneindex;

    /// <summary>A saved game continues at a stage; 0, a finished game (13), an empty slot and anything else show "New Game".</summary>
    public bool IsSaved => Nextsceneindex >= FirstStage && Nextsceneindex <= LastStage;

    public static Playerstate Empty() => new() { Nextsceneindex = EmptySlot };

    /// <summary>Fills the slot with the numbers of a new game.</summary>
    public void StartNew()
    {
        playerHeatlh = 100;
        playerFullheatlh = 100;
        playerMana = 100;
        playerLevel = 1;
        Score = 0;
        WeaponDamage = 10;
        Nextsceneindex = FirstStage;
    }
}
