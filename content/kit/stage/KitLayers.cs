using LanternRoad.Game;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The one table of layers that level pieces are put on. The hero's sword and ledge detector pass their contacts
/// on to the hero himself, so nothing that he reacts to by touch may meet them: only a ledge meets the detector.
/// </summary>
public static class KitLayers
{
    /// <summary>Floors, walls, platforms, boxes and doors: what the hero stands on and walks into.</summary>
    public const int Ground = Layers.Ground;

    /// <summary>Ledge corners, which the hero's hand detector catches.</summary>
    public const int Ledge = 13;

    /// <summary>Traps and deep water.</summary>
    public const int Hazard = 16;

    /// <summary>Ropes, pipes, levers, plates, boxes' push areas, checkpoints, exits and story areas.</summary>
    public const int Mechanism = 18;

    /// <summary>A gravity-flip ceiling: outside the hero's ground masks, or his wall test would start inside it.</summary>
    public const int FlipCeiling = 10;

    /// <summary>The clock tower's ball and its rails: they meet each other and the ground only.</summary>
    public const int BallTrack = 23;

    /// <summary>Which layers of the kit stop meeting which of the hero's parts.</summary>
    static readonly (int A, int B)[] Apart =
    [
        (Layers.Sword, Ledge), (Layers.Sword, Hazard), (Layers.Sword, Mechanism), (Layers.Sword, FlipCeiling),
        (Layers.LedgeDetector, Hazard), (Layers.LedgeDetector, Mechanism), (Layers.LedgeDetector, FlipCeiling),
        (Layers.LedgeDetector, Ground),
    ];

    /// <summary>Sets the kit's rules on the layer matrix; a stage does it as it is built.</summary>
    public static void Apply()
    {
        foreach (var (a, b) in Apart) World.Current.Physics2D.SetLayerCollision(a, b, false);
    }

    /// <summary>Keeps the ball layer to itself and the ground, so that the hero, monsters and shots pass through the rails.</summary>
    public static void ApplyBallTrack()
    {
        for (int layer = 0; layer < 32; layer++)
            if (layer != BallTrack && layer != Ground) World.Current.Physics2D.SetLayerCollision(BallTrack, layer, false);
    }
}
