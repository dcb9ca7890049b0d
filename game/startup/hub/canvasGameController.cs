namespace LanternRoad.Game.Startup;

/// <summary>
/// The hub on the interface canvas of the start-up scene, the menu and every stage: the in-stage numbers that
/// the whole game reads and writes (score, which is also the experience, mana, magic kind, full health, level,
/// weapon damage, the relive point) and the shared record. Its HUD, actions and settings are in the other files.
/// </summary>
public partial class canvasGameController : GameComponent
{
    public iosDatabase iosDatabase = null!;
    public int slot;

    // HUD numbers.
    public int scoreNumber;
    public int liveNumber;
    public int heatlh_Full;
    public int lvcount;
    public int PlayerLevelNumber;
    public int WeaponDamage;
    public int exp_Now;
    public int heatlh_Now;
    public int exp_Full;
    public int[] SaveDatas = new int[6];

    // Mana and the selected magic kind.
    public int MagicPower;
    public int mpint;

    public Vector3 savepostion;
    public float deadwaittime;
    public bool attack;

    public const string DemoMenuScene = "indexdemo";
    public const string MenuScene = "index";
    public const string RideScene = "stage05";

    static string Number(int n) => Number("", n);

    // The HUD writes its numbers every frame: the texts of the last few are kept, and made again only on a change.
    sealed record NumberText(string Prefix, int N, string Text);

    static readonly NumberText?[] numberTexts = new NumberText?[32];

    static string Number(string prefix, int n)
    {
        int slot = (n ^ prefix.Length * 7) & 31;
        if (numberTexts[slot] is { } kept && kept.N == n && ReferenceEquals(kept.Prefix, prefix)) return kept.Text;
        var made = new NumberText(prefix, n, prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        numberTexts[slot] = made;
        return made.Text;
    }
    static string ActiveScene => Scenes.ActiveName;
    static bool InStartupScene => Scenes.ActiveIndex == 0;

    public static bool Muted;
    public static bool actionsth;

    static canvasGameController() => World.RegisterReset(() => Muted = actionsth = false);

    /// <summary>The first hub of the open scenes, by which the save operations reach the record.</summary>
    public static canvasGameController? First => SceneObject.FindOfType<canvasGameController>();

    /// <summary>The hub as other components find it: by its tag.</summary>
    public static canvasGameController? Tagged => SceneObject.FindWithTag(Tags.GameControllerUi)?.Get<canvasGameController>();
}
