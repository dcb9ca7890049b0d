using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Stages;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The pieces of the lane stage and the teleporters: the lane setting, ground for each of the three depth lanes
/// on its own layer and tag, the pads that carry the hero from lane to lane, and pairs of teleporter pads.
/// </summary>
public static class LaneKit
{
    /// <summary>Depth, ground layer, ground tag and lane-monster layer of each lane.</summary>
    public static (float Z, int Ground, string Tag, int Monsters) Of(Side lane) => lane switch
    {
        Side.In => (stage08_Chargeground.Step, Layers.LaneGroundIn, LaneTags.LandInside, Layers.LaneMonstersIn),
        Side.Out => (-stage08_Chargeground.Step, Layers.LaneGroundOut, LaneTags.LandOutside, Layers.LaneMonstersOut),
        _ => (0f, Layers.LaneGroundMiddle, LaneTags.LandMiddleside, Layers.LaneMonstersMiddle),
    };

    /// <summary>The object "Scene08_Setting" that lays out the lanes when the stage wakes.</summary>
    public static Stage08_Setting Setting() => new SceneObject(Stage08_Setting.ObjectName).Add<Stage08_Setting>();

    /// <summary>A stretch of one lane's ground, its top at <paramref name="top"/>, a light top over darker sides.</summary>
    public static SceneObject Ground(Side lane, float from, float to, float top, Palette palette, float thickness = 1f)
    {
        var (z, layer, tag, _) = Of(lane);
        var o = new SceneObject($"lane ground {lane}") { Layer = layer, Tag = tag };
        o.Transform.Position = new Vector3((from + to) / 2f, top - thickness / 2f, z);
        o.Add<BoxCollider2D>().Size = new Vector2(to - from, thickness);
        float half = (to - from) / 2f;
        EnemyParts.Shape(o, s => s.Slab(new Vector3(-half, -thickness / 2f, -1.2f), new Vector3(half, thickness / 2f, 1.2f),
            Paint.Of(palette.Path, palette.GrassTop), Paint.Of(palette.Cliff, palette.Soil)));
        return o;
    }

    /// <summary>
    /// A lane pad over the ground at <paramref name="at"/> (its top centre): an up pad carries the hero one lane deeper,
    /// a down pad one lane nearer. Its arrows glow so it reads as something to use.
    /// </summary>
    public static stage08_Chargeground Pad(Vector2 at, stage08_Chargeground.dir direction, Palette palette, float z = 0f)
    {
        var o = PadArea($"lane pad {direction}", at, z);
        var pad = o.Add<stage08_Chargeground>();
        pad.dirction = direction;
        PadLook(o, direction == stage08_Chargeground.dir.Up, palette);
        return pad;
    }

    /// <summary>The stone slab of a lane pad with three glowing arrows pointing the way it carries.</summary>
    static void PadLook(SceneObject pad, bool up, Palette palette)
    {
        float sign = up ? 1f : -1f;
        var look = new SceneObject("look", pad);
        EnemyParts.Shape(look, s =>
        {
            s.Slab(new Vector3(-0.45f, -0.78f, -0.45f), new Vector3(0.45f, -0.72f, 0.45f), Paint.Of(palette.StoneLight), Paint.Of(palette.Stone));
            for (int i = 0; i < 3; i++)
                s.Blob(new Vector3(0f, -0.7f, sign * (0.1f + 0.25f * i)), new Vector3(0.16f, 0.03f, 0.06f), Paint.Of(palette.Accent, 0.8f), sides: 3);
        });
    }

    // ---- the ninth layout's lanes: three depths a short step apart, each pad taking one step

    /// <summary>Depth of each lane of the ninth layout.</summary>
    public static float OldDepth(Side lane) => lane switch
    {
        Side.In => stage09_Chargeground.Step,
        Side.Out => -stage09_Chargeground.Step,
        _ => 0f,
    };

    /// <summary>A stretch of one lane's ground in the ninth layout: the lane's layer and tag at its own depth.</summary>
    public static SceneObject OldGround(Side lane, float from, float to, float top, Palette palette, float thickness = 1f)
    {
        var o = Ground(lane, from, to, top, palette, thickness);
        o.Transform.Position = o.Transform.Position with { Z = OldDepth(lane) };
        return o;
    }

    /// <summary>The pad's object: a trigger the hero stands in, over the ground at <paramref name="at"/>.</summary>
    static SceneObject PadArea(string name, Vector2 at, float z)
    {
        var o = new SceneObject(name) { Layer = KitLayers.Mechanism };
        o.Transform.Position = new Vector3(at.X, at.Y + 0.75f, z);
        var area = o.Add<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(0.8f, 1.5f);
        return o;
    }

    /// <summary>A lane pad of the ninth layout at <paramref name="at"/> on the lane at depth <paramref name="z"/>.</summary>
    public static stage09_Chargeground OldPad(Vector2 at, stage09_Chargeground.dir direction, Palette palette, float z = 0f, bool hide = false)
    {
        var o = PadArea($"old lane pad {direction}", at, z);
        var pad = o.Add<stage09_Chargeground>();
        pad.dirction = direction;
        pad.hide = hide;
        PadLook(o, direction == stage09_Chargeground.dir.Up, palette);
        return pad;
    }

    /// <summary>
    /// Two teleporters of the ninth layout on the ground at <paramref name="a"/> and <paramref name="b"/>, each the other's
    /// destination, at the hero's depth; they hand him back through <paramref name="lanePad"/>.
    /// </summary>
    public static (stage09_transport A, stage09_transport B) OldTeleporters(Vector3 a, Vector3 b, stage09_Chargeground lanePad, Palette palette)
    {
        stage09_transport Make(Vector3 at)
        {
            var o = new SceneObject("old teleporter") { Layer = KitLayers.Mechanism };
            o.Transform.Position = new Vector3(at.X, at.Y + 0.76f, at.Z);
            var area = o.Add<BoxCollider2D>();
            area.IsTrigger = true;
            area.Size = new Vector2(0.9f, 1.5f);
            var pad = o.Add<stage09_transport>();
            pad.isTurnon = true;
            pad.chargeGround = lanePad.Object;
            TeleporterLook(o, palette);
            pad.transportlight = Beam(o, -0.3f, palette);
            pad.transportlight2 = Beam(o, 0.3f, palette);
            return pad;
        }
        var first = Make(a);
        var second = Make(b);
        first.transportposition = second.Object;
        second.transportposition = first.Object;
        return (first, second);
    }

    /// <summary>
    /// Two teleporter pads standing on the ground at <paramref name="a"/> and <paramref name="b"/>, each the other's
    /// destination, each with two beams that grow while they carry the hero.
    /// </summary>
    public static (stage07_transport A, stage07_transport B) Teleporters(Vector2 a, Vector2 b, Palette palette, bool on = true)
    {
        var first = Teleporter(a, palette, on);
        var second = Teleporter(b, palette, on);
        first.transportposition = second.Object;
        second.transportposition = first.Object;
        return (first, second);
    }

    static stage07_transport Teleporter(Vector2 at, Palette palette, bool on)
    {
        // The pad's origin is where the hero's centre stands, so he is put down on his feet.
        var o = new SceneObject("teleporter") { Layer = KitLayers.Mechanism };
        o.Transform.Position = new Vector3(at.X, at.Y + 0.76f, 0f);
        var area = o.Add<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(0.9f, 1.5f);
        var pad = o.Add<stage07_transport>();
        pad.isTurnon = on;
        TeleporterLook(o, palette);
        pad.transportlight = Beam(o, -0.3f, palette);
        pad.transportlight2 = Beam(o, 0.3f, palette);
        return pad;
    }

    static void TeleporterLook(SceneObject pad, Palette palette)
    {
        var plate = new SceneObject("plate", pad);
        EnemyParts.Shape(plate, s =>
        {
            s.Blob(new Vector3(0f, -0.74f, 0f), new Vector3(0.55f, 0.05f, 0.55f), Paint.Of(palette.Stone, palette.StoneLight), sides: 10);
            s.Blob(new Vector3(0f, -0.69f, 0f), new Vector3(0.4f, 0.02f, 0.4f), Paint.Of(palette.Accent, 0.9f), sides: 10);
        });
    }

    static SceneObject Beam(SceneObject pad, float x, Palette palette)
    {
        var beam = new SceneObject("beam", pad);
        beam.Transform.LocalPosition = new Vector3(x, -0.7f, 0f);
        beam.Transform.LocalScale = new Vector3(1f, stage07_transport.BeamLow, 1f);
        EnemyParts.Shape(beam, s => s.Limb(Vector3.Zero, new Vector3(0f, 2f, 0f), 0.06f, 0.02f, Paint.Of(palette.Accent, 1f), sides: 6));
        return beam;
    }
}
