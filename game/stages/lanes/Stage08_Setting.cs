using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

/// <summary>A depth lane of the lane stages.</summary>
public enum Side { In, Middle, Out }

/// <summary>
/// The depth lanes of the lane stages, on the object "Scene08_Setting". The play plane ignores depth, so the lanes
/// are kept apart by layers: only the hero's own lane has ground and monsters that meet him.
/// </summary>
public partial class Stage08_Setting : GameComponent
{
    public const string ObjectName = "Scene08_Setting";

    /// <summary>The lane the hero is on.</summary>
    public static Side side = Side.Middle;

    static Stage08_Setting() => World.RegisterReset(() => side = Side.Middle);

    SceneObject? player;

    /// <summary>Raised at the end of the wake step.</summary>
    public Signal sideAwakeSet = new();

    protected override void OnWake()
    {
        player = SceneObject.FindWithTag(Tags.Player);
        side = Side.Middle;
        var hero = player?.Get<Playerctroller>();
        if (hero != null) hero.landmask = hero.Land_Mask = 1 << Layers.LaneGroundMiddle;
        Lanes.Apply(Lanes.Middle, hero: null);
        Lanes.ApplyCommon();
        sideAwakeSet.Invoke();
    }

    public void SideIn() => Switch(Side.In, Lanes.In);

    public void SideMid() => Switch(Side.Middle, Lanes.Middle);

    public void SideOut() => Switch(Side.Out, Lanes.Out);

    void Switch(Side to, Lanes.Lane lane)
    {
        side = to;
        Lanes.Apply(lane, (player ?? SceneObject.FindWithTag(Tags.Player))?.Get<Playerctroller>());
        Lanes.ApplyCommon();
    }
}

/// <summary>The layer rules of the three lanes, shared by the lane setting and the lane pads.</summary>
public static class Lanes
{
    public readonly record struct Lane(int Ground, int Monsters);

    public static readonly Lane In = new(Layers.LaneGroundIn, Layers.LaneMonstersIn);
    public static readonly Lane Middle = new(Layers.LaneGroundMiddle, Layers.LaneMonstersMiddle);
    public static readonly Lane Out = new(Layers.LaneGroundOut, Layers.LaneMonstersOut);

    static readonly int[] Grounds = [Layers.LaneGroundMiddle, Layers.LaneGroundIn, Layers.LaneGroundOut];
    static readonly int[] Monsters = [Layers.LaneMonstersMiddle, Layers.LaneMonstersIn, Layers.LaneMonstersOut];

    static Physics2DWorld Physics => World.Current.Physics2D;

    /// <summary>Lays the hero (and his ledge detector and sword) onto one lane; with a hero, narrows his casts to it.</summary>
    public static void Apply(Lane lane, Playerctroller? hero)
    {
        foreach (int g in Grounds)
        {
            Physics.SetLayerCollision(Layers.Player, g, g == lane.Ground);
            Physics.SetLayerCollision(Layers.LedgeDetector, g, g == lane.Ground);
        }
        foreach (int m in Monsters)
        {
            Physics.SetLayerCollision(Layers.Player, m, m == lane.Monsters);
            Physics.SetLayerCollision(Layers.LedgeDetector, m, m == lane.Monsters);
            Physics.SetLayerCollision(Layers.Sword, m, m == lane.Monsters);
        }
        if (hero != null) hero.landmask = hero.Land_Mask = hero.Direction_Mask = 1 << lane.Ground;
    }

    /// <summary>What holds on every lane: lane monsters keep to their own ground, and grounds and monsters keep apart.</summary>
    public static void ApplyCommon()
    {
        foreach (var (a, b) in Apart) Physics.SetLayerCollision(a, b, false);
    }

    static readonly (int, int)[] Apart =
    [
        (27, 27), (28, 28), (29, 29), (28, 27), (29, 28), (27, 29),
        (Layers.Bullets, 27), (Layers.Bullets, 28), (Layers.Bullets, 29),
        (21, 27), (22, 27), (20, 28), (22, 28), (21, 29), (20, 29),
        (21, 22), (20, 22), (21, 20),
    ];

    /// <summary>The lane whose ground lies at a depth of the lane pads (+1, 0, -1 steps), or null between lanes.</summary>
    public static Lane? AtStep(float z, float step) =>
        z == step ? In : z == 0f ? Middle : z == -step ? Out : null;
}
