/*
 * Builds three boss exhibits in a row, each from a sign on the road, a plinth set back from it,
 * the boss at the plinth's top and a tinted glow.
 */
using LanternRoad.Content.Kit;

namespace LanternRoad.Content.Levels;

public sealed partial class Demo
{
    /// <summary>How deep behind the road the bosses stand on their plinths.</summary>
    public const float PlinthDepth = 2.6f, PlinthTop = 0.5f;

    // ---- three bosses on plinths behind the road: the golem naps, the knight stops time, the octopus dashes

    void Bosses()
    {
        Sign((BossesFrom + 1f, 0f), "demo.sign.golem");
        BossKit.ExhibitPlinth(GolemX - 2.5f, GolemX + 2.5f, PlinthTop, PlinthDepth, Palette);
        BossKit.GolemExhibit(new Vector3(GolemX, PlinthTop, PlinthDepth), Hero.Object, nap: 3f);
        // Depth 2.6 - 2 = 0.6 puts the glow between the road at 0 and the boss, so it lights the
        // side facing the road.
        Props.Glow("Golem light", new Vector3(GolemX - 1f, 3.5f, PlinthDepth - 2f), new Color(1f, 0.85f, 0.6f), 1.3f, 7f);

        Sign((KnightX - 4f, 0f), "demo.sign.knight");
        BossKit.ExhibitPlinth(KnightX - 1.8f, KnightX + 1.8f, PlinthTop, PlinthDepth, Palette);
        // The last two bounds reach 3.5 either side of the knight, well past his plinth's 1.8.
        BossKit.KnightExhibit(new Vector3(KnightX, PlinthTop, PlinthDepth), Hero.Object, KnightX - 3.5f, KnightX + 3.5f);
        Props.Glow("Knight light", new Vector3(KnightX, 3.2f, PlinthDepth - 2f), new Color(0.7f, 0.8f, 1f), 1.3f, 6f);

        Sign((OctopusFrom - 1.5f, 0f), "demo.sign.octopus");
        BossKit.ExhibitPlinth(OctopusFrom, OctopusTo, PlinthTop, PlinthDepth, Palette);
        float mark = (OctopusFrom + OctopusTo) / 2f;
        // Starts at height 0.5 + 0.6 = 1.1, midway along; the first pair of bounds stays 1.5
        // inside the plinth's ends.
        BossKit.OctopusExhibit(new Vector3(mark, PlinthTop + 0.6f, PlinthDepth), OctopusFrom + 1.5f, OctopusTo - 1.5f, OctopusFrom - 3f, OctopusTo);
        Props.Glow("Octopus light", new Vector3(mark, 3.5f, PlinthDepth - 2f), new Color(1f, 0.7f, 0.8f), 1.4f, 9f);
    }
}
