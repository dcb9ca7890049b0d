/*
 * Holds the tag strings as compile-time constants, so that code compares tags through one
 * spelling; a value must match the tag text on the scene's objects character for character, while
 * the constant's own name is free to change.
 */
namespace LanternRoad.Game;

/// <summary>The tags that scenes give their objects and that the game tests.</summary>
public static class Tags
{
    public const string Untagged = SceneObject.Untagged;
    public const string Player = "Player";
    public const string Weapon = "weapon";
    public const string GameControllerUi = "gamecontrollerui";
    /// <summary>
    /// The value is spelled unlike the constant: an object tagged "Monster" would not match, so
    /// changing the text here alone would break the test.
    /// </summary>
    public const string Monster = "Monstar";
    public const string Boss = "Boss";
    public const string MonsterWeapon = "monstarweapon";
    public const string MonsterBullet = "Monsterbullet";
    public const string FlyWeapon = "flyweapon";
    public const string Trap = "trap";
    public const string Underwater = "underwater";
    public const string MagicPower = "MagicPower";
    public const string Food = "food";
    public const string Coin = "coin";
    public const string Rope = "Rope";
    public const string Pipe = "Pipe";
    public const string Pool = "Pool";
    public const string MovePlat = "MovePlat";
    public const string NpcDialog = "npcdialog";
    public const string MainCamera = "MainCamera";
    public const string SlopeLand = "slopeland";
    public const string JumpPad = "Jumplat";
    public const string KneePassage = "kneepassage";
    public const string RopeTop = "ropetop";
    public const string PipeTop = "pipetop";
    public const string Hair = "Hair";
    public const string PlayerRender = "PlayerRender";
    public const string Land = "land";
}
