using LanternRoad.Game;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

public static partial class LevelKit
{
    /// <summary>A row of red spikes along the floor from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static trapdamage Spikes(float from, float to, float floor, int damage = 3)
    {
        var o = Piece("Spikes", new Vector2((from + to) / 2f, floor), KitLayers.Hazard, Tags.Trap);
        Box(o, new Vector2(to - from, 0.5f), new Vector2(0f, 0.25f), trigger: true);
        float half = (to - from) / 2f;
        Look(o, "spikes", s =>
        {
            for (float x = -half + 0.15f; x < half; x += 0.3f)
                for (float z = -0.6f; z <= 0.6f; z += 0.4f)
                    s.Limb(V(x, 0f, z), V(x, 0.55f, z), 0.12f, 0f, Of(0x8a1f2a, 0xe0413a), 5, true);
        });
        var trap = o.Add<trapdamage>();
        trap.damage = damage;
        return trap;
    }

    /// <summary>A fire trap: flames that burn and rest in turn, hurting while they burn.</summary>
    public static trapfireControl FireTrap(Vector2 at, float on, float off, int damage = 3)
    {
        var o = Piece("Fire trap", at, KitLayers.Ground);
        Look(o, "grate", s => s.Slab(V(-0.5f, -0.1f, -0.6f), V(0.5f, 0.05f, 0.6f), Of(0x3a3342, 0x5a5060), Of(0x2a2430)));
        var fire = new SceneObject("fire", o) { Layer = KitLayers.Hazard, Tag = Tags.Trap };
        Box(fire, new Vector2(0.8f, 1.6f), new Vector2(0f, 0.8f), trigger: true);
        fire.Add<trapdamage>().damage = damage;
        var flames = fire.Add<ParticleSystem>();
        flames.StartColor = new Color(1f, 0.45f, 0.15f);
        flames.Rate = 60f;
        flames.MinLifetime = 0.3f;
        flames.MaxLifetime = 0.6f;
        var control = o.Add<trapfireControl>();
        control.fire = fire;
        control.timeTrue = on;
        control.timeFalse = off;
        return control;
    }

    /// <summary>How far the pool's floor reaches under the banks on each side, so that a fall that drifts sideways meets it too.</summary>
    public const float WaterUnderBanks = 1f;

    /// <summary>
    /// Deep water between two x: a solid pool that costs the hero <paramref name="damage"/> and puts him back at
    /// <paramref name="respawn"/>; monsters that fall in are gone. Its banks should reach down to its bed.
    /// </summary>
    public static underwater DeepWater(float from, float to, float surface, Vector2 respawn, int damage = 10, float depth = 3f)
    {
        var o = Piece("Deep water", new Vector2((from + to) / 2f, surface), KitLayers.Hazard);
        Box(o, new Vector2(to - from + 2f * WaterUnderBanks, 0.6f), new Vector2(0f, -depth + 0.3f));
        float half = (to - from) / 2f;
        Look(o, "water", s =>
        {
            s.Slab(V(-half, -depth, -1f), V(half, -0.05f, 3.6f), Of(0x2a7fa8, 0x5cc4e0, 0.15f), Of(0x1d5c7d, 0x2a7fa8));
        });
        o.Add<underwatereff>();
        var back = Piece("Water respawn", respawn, Layers.Default);
        var water = o.Add<underwater>();
        water.damageNum = damage;
        water.reserpostion = back;
        return water;
    }

    /// <summary>A ceiling where gravity turns over while the hero stands on it.</summary>
    public static CustomGravity GravityCeiling(float from, float to, float underside)
    {
        var o = Piece("Gravity ceiling", new Vector2((from + to) / 2f, underside), KitLayers.FlipCeiling);
        Box(o, new Vector2(to - from, 0.6f), new Vector2(0f, 0.3f));
        float half = (to - from) / 2f;
        Look(o, "ceiling", s => s.Slab(V(-half, 0f, -1f), V(half, 0.6f, 3.6f), Of(0x8a7ad0, 0xb8a8ff, 0.2f), Of(0x4a4070)));
        var flip = o.Add<CustomGravity>();
        flip.GaT = GravityType.up;
        return flip;
    }

    /// <summary>An area that raises the scene's events for one tag.</summary>
    public static OstraEventCollider2D EventArea(Vector2 at, Vector2 size, TagName tag = TagName.Player, float wait = 0f)
    {
        var o = Piece("Event area", at, KitLayers.Mechanism);
        Box(o, size, trigger: true);
        var area = o.Add<OstraEventCollider2D>();
        area.Tagname = tag;
        area.Waitingtime = wait;
        return area;
    }
}
