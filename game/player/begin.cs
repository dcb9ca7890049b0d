namespace LanternRoad.Game.Player;

/// <summary>The start of a stage: the layer rules of play, and the hero's run speed and jump power.</summary>
public class begin : GameComponent
{
    public static float playerRunspeed = 2.8f;
    public static float playerJumppower = 7f;

    static begin() => World.RegisterReset(() => (playerRunspeed, playerJumppower) = (2.8f, 7f));

    public SceneObject? player;

    /// <summary>Full health of the older hero controllers.</summary>
    public int playerheatlh;

    /// <summary>Which layers stop meeting (false) or meet again (true), in the order they are set.</summary>
    static readonly (int A, int B, bool Collide)[] LayerRules =
    [
        (Layers.Player, Layers.Pass, false),
        (Layers.Player, Layers.LedgeDetector, false),
        (Layers.Sword, Layers.Bullets, false),
        (Layers.Sword, Layers.Player, false),
        (Layers.Monsters, Layers.Bullets, false),
        (Layers.Monsters, Layers.LedgeDetector, false),
        (Layers.LedgeDetector, Layers.Bullets, false),
        (Layers.Player, Layers.Bullets, true),
        (Layers.Sword, Layers.Traps, false),
        (Layers.Monsters, Layers.Traps, false),
        (Layers.Player, Layers.Traps, false),
        (Layers.Bullets, Layers.Traps, false),
        (Layers.TrapProof, Layers.Traps, false),
        (Layers.Monsters, Layers.MonsterProof, false),
        (Layers.TrapProof, Layers.MonsterProof, false),
        (Layers.LaneMonstersMiddle, Layers.MonsterProof, false),
        (Layers.LaneMonstersIn, Layers.MonsterProof, false),
        (Layers.LaneMonstersOut, Layers.MonsterProof, false),
        (Layers.MonsterProof, Layers.MonsterProof, false),
    ];

    protected override void OnWake()
    {
        player = SceneObject.FindWithTag(Tags.Player);
        foreach (var (a, b, collide) in LayerRules) World.Current.Physics2D.SetLayerCollision(a, b, collide);
        var hero = player?.Get<Playerctroller>();
        if (hero != null) hero.RunSpeed = playerRunspeed;
    }

    /// <summary>The stage runs, and the pointer is free for the on-screen controls.</summary>
    protected override void OnStart()
    {
        Time.Scale = 1f;
        World.Current.App.CursorVisible = true;
        World.Current.App.CursorLocked = false;
    }
}
