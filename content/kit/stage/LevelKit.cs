using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The pieces that stages are built of, each put together once with its colliders, layers, tags and looks. Every
/// piece is placed in world units on the play plane (z = 0); the hero's object is given to those that hold him.
/// </summary>
public static partial class LevelKit
{
    static Vector3 V(float x, float y, float z = 0f) => new(x, y, z);

    /// <summary>An object with a sculpted look drawn in its own frame.</summary>
    internal static SceneObject Look(SceneObject parent, string name, Action<Sculpt> draw)
    {
        var o = new SceneObject(name, parent);
        // The kit's pieces are drawn opaque and never faded: what lies inside their own shapes is left out.
        var s = new Sculpt { ClosedShapes = true };
        draw(s);
        o.Add<MeshFilter>().Mesh = s.ToMesh(name);
        o.Add<MeshRenderer>().SharedMaterial = new Material(name: name);
        return o;
    }

    internal static BoxCollider2D Box(SceneObject o, Vector2 size, Vector2 offset = default, bool trigger = false)
    {
        var c = o.Add<BoxCollider2D>();
        c.Size = size;
        c.Offset = offset;
        c.IsTrigger = trigger;
        return c;
    }

    internal static SceneObject Piece(string name, Vector2 at, int layer, string tag = SceneObject.Untagged)
    {
        var o = new SceneObject(name) { Layer = layer, Tag = tag };
        o.Transform.Position = V(at.X, at.Y);
        return o;
    }

    // ---- checkpoints and the exit

    public const float CheckpointWidth = 1.2f, CheckpointHeight = 3f;

    /// <summary>A small lantern that catches fire when the hero first walks past it; he relives there.</summary>
    public static savepostion Checkpoint(Palette p, Vector2 at)
    {
        var o = Piece("Checkpoint", at, KitLayers.Mechanism);
        Box(o, new Vector2(CheckpointWidth, CheckpointHeight), new Vector2(0f, CheckpointHeight / 2f), trigger: true);
        Look(o, "lantern", s => new Scenery(s, p).Lantern(lit: false)).Transform.LocalPosition = V(-0.45f, 0f, 0.6f);
        var flame = Look(o, "flame", s => s.Blob(V(0f, 1.5f, 0.6f), V(0.14f, 0.18f, 0.14f), Of(0xffc14d, 1f), 0.6f));
        var light = new SceneObject("glow", flame).Add<Light>();
        light.Object.Transform.LocalPosition = V(0f, 1.5f, 0.3f);
        light.Color = new Color(1f, 0.8f, 0.45f);
        light.Range = 5f;
        flame.Active = false;
        var checkpoint = o.Add<savepostion>();
        checkpoint.effect = flame;
        return checkpoint;
    }

    public const float ExitWidth = 1.6f, ExitHeight = 4f;

    /// <summary>The great lantern at a stage's end; walking into its light ends the stage.</summary>
    public static sencepass Exit(Palette p, Vector2 at)
    {
        var o = Piece("Exit", at, KitLayers.Mechanism);
        Box(o, new Vector2(ExitWidth, ExitHeight), new Vector2(0f, ExitHeight / 2f), trigger: true);
        Look(o, "great lantern", s => new Scenery(s, p).GreatLantern(lit: true)).Transform.LocalPosition = V(0f, 0f, 1f);
        return o.Add<sencepass>();
    }
}
