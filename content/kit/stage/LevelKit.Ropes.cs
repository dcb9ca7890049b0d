using LanternRoad.Game;
using LanternRoad.Game.Stages;
using LanternRoad.Content.Art;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

public static partial class LevelKit
{
    public const float RopeSegment = 1f;
    public const float RopeThickness = 0.6f;

    /// <summary>
    /// The rope hangs a little behind the play plane, so that it passes behind the climbing hero's head rather than
    /// through it; its beam is high enough over the top that he never climbs into it, with a fixed length between.
    /// </summary>
    public const float RopeDepth = 0.3f, BeamAbove = 1.7f;

    static readonly Paint RopeColour = Of(0x9a7146, 0xc49a62);

    /// <summary>The top's area reaches this far below the top, past the height where the hero stops climbing.</summary>
    public const float TopReach = 1f;

    /// <summary>
    /// A swinging rope hung from <paramref name="top"/>: segments of one unit, each turned a quarter so that its own
    /// x runs up the rope, joined by hinges, the first one to the world. The hero hangs from any of them.
    /// </summary>
    public static SceneObject Rope(SceneObject hero, Vector2 top, int length)
    {
        var rope = new SceneObject("Rope");
        Body2D? above = null;
        for (int i = 0; i < length; i++)
        {
            var seg = new SceneObject("Rope segment " + i, rope) { Tag = Tags.Rope, Layer = KitLayers.Mechanism };
            seg.Transform.Position = V(top.X, top.Y - (i + 0.5f) * RopeSegment);
            seg.Transform.EulerAngles = V(0f, 0f, 90f);
            var body = seg.Add<Body2D>();
            body.AngularDrag = 2f;
            body.LinearDrag = 0.5f;
            Box(seg, new Vector2(RopeSegment, RopeThickness), trigger: true);
            var hinge = seg.Add<HingeJoint2D>();
            hinge.Anchor = new Vector2(RopeSegment / 2f, 0f);
            hinge.ConnectedBody = above;
            seg.Add<playerInjoint>().player = hero;
            Look(seg, "rope", s => s.Limb(V(-RopeSegment / 2f - 0.02f, 0f, RopeDepth), V(RopeSegment / 2f + 0.02f, 0f, RopeDepth), 0.05f, 0.05f, RopeColour, 6));
            above = body;
        }
        var cap = Piece("ropetop", top, KitLayers.Mechanism, Tags.RopeTop);
        cap.Transform.SetParent(rope.Transform);
        Box(cap, new Vector2(0.6f, 2f * TopReach), trigger: true);
        cap.Add<ropetop>();
        Look(cap, "beam", s =>
        {
            s.Limb(V(0f, 0f, RopeDepth), V(0f, BeamAbove, RopeDepth), 0.05f, 0.05f, RopeColour, 6);
            s.Limb(V(-0.6f, BeamAbove, RopeDepth), V(0.6f, BeamAbove, RopeDepth), 0.12f, 0.12f, Of(0x6b4a2e, 0x8c6640), 6, true);
        });
        // The lower end lies inside the last segment, so that whoever it feels is on the rope too.
        var end = Piece("ropebottom", new Vector2(top.X, top.Y - length * RopeSegment + 0.3f), KitLayers.Mechanism);
        end.Transform.SetParent(rope.Transform);
        Box(end, new Vector2(0.3f, 0.4f), trigger: true);
        end.Add<ropebottom>();
        return rope;
    }

    /// <summary>A fixed pipe (or a rope that does not swing) from <paramref name="top"/> down, climbed by W and S.</summary>
    public static playerInjointstatic Pipe(SceneObject hero, Vector2 top, float length)
    {
        var pipe = Piece("Pipe", new Vector2(top.X, top.Y - length / 2f), KitLayers.Mechanism, Tags.Pipe);
        pipe.Transform.EulerAngles = V(0f, 0f, 90f);
        Box(pipe, new Vector2(length, RopeThickness), trigger: true);
        Look(pipe, "pipe", s => s.Limb(V(-length / 2f, 0f), V(length / 2f, 0f), 0.09f, 0.09f, Of(0x6f7f86, 0xaab8bd), 8));
        var hold = pipe.Add<playerInjointstatic>();
        hold.player = hero;
        var cap = Piece("pipetop", top, KitLayers.Mechanism, Tags.PipeTop);
        Box(cap, new Vector2(0.6f, 2f * TopReach), trigger: true);
        cap.Add<ropetop>();
        return hold;
    }
}
