using LanternRoad.Game;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;

namespace LanternRoad.Content.Kit;

public static partial class LevelKit
{
    /// <summary>How far below a stage's lowest ground the catch lies, and how far it reaches past its ends.</summary>
    public const float CatchBelow = 3f, CatchBeyond = 30f;

    /// <summary>What a fall out of the stage costs, as deep water does.</summary>
    public const int FallDamage = 10;

    /// <summary>
    /// The catch under the whole stage: whoever falls past every floor lands in it as in deep water, losing a
    /// little health and waking at his last checkpoint; a monster that falls in is gone. Every stage has one.
    /// </summary>
    public static underwater FallCatch()
    {
        var o = Piece("Fall catch", Vector2.Zero, KitLayers.Hazard);
        Box(o, Vector2.One);
        o.Add<FallCatch>();
        var back = Piece("Fall respawn", Vector2.Zero, Layers.Default);
        back.Add<CheckpointMark>();
        var water = o.Add<underwater>();
        water.damageNum = FallDamage;
        water.reserpostion = back;
        return water;
    }
}

/// <summary>Spreads its box under all the stage's fixed ground once the stage is up, whatever shape the stage has.</summary>
public sealed class FallCatch : Component
{
    protected override void OnStart()
    {
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue;
        var own = Get<BoxCollider2D>()!;
        foreach (var c in SceneObject.FindAllOfType<Collider2D>())
        {
            if (c == own || c.IsTrigger || !c.Enabled || c.Body != null) continue;
            var b = c.Bounds;
            if (b.Width <= 0f && b.Height <= 0f) continue;
            left = MathF.Min(left, b.X);
            right = MathF.Max(right, b.XMax);
            bottom = MathF.Min(bottom, b.Y);
        }
        if (left > right) return;
        Transform.Position = new Vector3((left + right) / 2f, bottom - LevelKit.CatchBelow, 0f);
        own.Size = new Vector2(right - left + 2f * LevelKit.CatchBeyond, 1f);
    }
}

/// <summary>Stands where the hero would wake after a fall: at his last checkpoint, with his feet on its floor.</summary>
public sealed class CheckpointMark : Component
{
    protected override void OnPhysicsStep()
    {
        if (canvasGameController.Tagged is { } hub) Transform.Position = hub.savepostion + new Vector3(0f, Hero.HalfHeight, 0f);
    }
}
