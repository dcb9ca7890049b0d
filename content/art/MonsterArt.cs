/*
 * Builds four figures, a goblin, a bat, a slug and an ogre, from blobs and tapering limbs. Each
 * method mixes its paints, wraps the caller's model in a new Figure, adds joints from the root
 * outward and returns it. Joint looks its parent up by name and fails if it is missing, so a
 * parent has to be added before its children. It runs the sculpting action at once, in the joint's
 * own frame, so coordinates are measured from the pivot and a piece moves alone only if it has its
 * own joint. Nothing is kept between calls.
 */
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Art;

/// <summary>Monsters of the road, each a shape of its own. Joints are named like the hero's where they have them.</summary>
public static class MonsterArt
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A squat goblin with a club: Body > Head, ArmL, ArmR (club), LegL, LegR.</summary>
    public static Figure Goblin(SceneObject model, Material material, int hideFoot = 0x6b3fa0, int hideTop = 0xb07ae0)
    {
        // Only the hide takes the caller's colours, so goblins of another colour share this shape;
        // bone and wood are fixed.
        Paint hide = Of(hideFoot, hideTop), bone = Of(0xfff1d0), wood = Of(0x7a4a2b);
        var f = new Figure(model, material);
        f.Joint("Body", "", V(0, 0, 0), s =>
        {
            s.Blob(V(0, 0.42f, 0), V(0.27f, 0.27f, 0.23f), hide);
            s.Limb(V(0, 0.16f, 0), V(0, 0.34f, 0), 0.28f, 0.26f, wood, 7, true);
        });
        f.Joint("Head", "Body", V(0, 0.8f, -0.06f), s =>
        {
            s.Blob(default, V(0.28f, 0.22f, 0.24f), hide, sides: 18);
            s.Blob(V(0, -0.1f, -0.18f), V(0.14f, 0.04f, 0.05f), Of(0x3a1430));
            Scenery.Eyes(s, 0.11f, 0.04f, -0.2f, 0xd82020);
            // Ears, horns and tusks are mirrored by the sign of x, and each ends at radius 0, a
            // point. The ear tips reach x 0.56, twice the head's half-width of 0.28.
            for (int side = -1; side < 2; side += 2)
            {
                s.Limb(V(side * 0.22f, 0.02f, 0.06f), V(side * 0.56f, 0.16f, 0.14f), 0.09f, 0, hide, 5);
                s.Limb(V(side * 0.12f, 0.16f, 0.01f), V(side * 0.18f, 0.38f, -0.02f), 0.05f, 0, bone, 5);
                s.Limb(V(side * 0.09f, -0.12f, -0.22f), V(side * 0.1f, -0.02f, -0.25f), 0.025f, 0, bone, 4);
            }
        });
        // The sign also staggers the feet along z: the foot at side 1 is centred at -0.13 and the
        // other at 0.03, a short stride. The soles come to 0.22 - 0.175 - 0.05, just about ground
        // level, so moving the joint means changing the leg's length too.
        foreach (var (side, name) in new[] { (1f, "L"), (-1f, "R") })
            f.Joint("Leg" + name, "Body", V(side * 0.13f, 0.22f, 0), s =>
            {
                s.Limb(default, V(side * 0.04f, -0.18f, -side * 0.08f), 0.08f, 0.06f, hide);
                s.Blob(V(side * 0.04f, -0.175f, -0.05f - side * 0.08f), V(0.085f, 0.05f, 0.13f), hide);
            });
        f.Joint("ArmL", "Body", V(-0.24f, 0.55f, 0), s => s.Limb(default, V(-0.12f, -0.19f, -0.2f), 0.07f, 0.06f, hide));
        f.Joint("ArmR", "Body", V(0.24f, 0.55f, 0), s =>
        {
            s.Limb(default, V(0.24f, 0.17f, 0), 0.07f, 0.06f, hide);
            // The club belongs to the arm's mesh, so it swings about the shoulder with the arm and
            // cannot turn in the hand.
            s.Limb(V(0.24f, 0.07f, -0.06f), V(0.31f, 0.75f, 0.3f), 0.035f, 0.13f, wood, 6, true);
        });
        return f;
    }

    /// <summary>A bat-winged wisp that flies: Body > WingL, WingR.</summary>
    public static Figure Bat(SceneObject model, Material material)
    {
        Paint fur = Of(0x3a2a4a, 0x6a4a8a), wing = Of(0x5a2a6a, 0xa04ab0), glow = Of(0xff5a8a, 0.7f);
        var f = new Figure(model, material);
        // The body hangs in the air: its lowest part, the glowing blob, ends at 0.5 - 0.26 - 0.06
        // = 0.18 above the root.
        f.Joint("Body", "", V(0, 0.5f, 0), s =>
        {
            s.Blob(default, V(0.26f, 0.24f, 0.22f), fur, sides: 14);
            Scenery.Eyes(s, 0.09f, 0.05f, -0.2f, 0xff2a4a);
            for (int side = -1; side < 2; side += 2) s.Limb(V(side * 0.12f, 0.18f, 0), V(side * 0.2f, 0.42f, 0.02f), 0.07f, 0, fur, 4);
            s.Blob(V(0, -0.26f, 0), V(0.06f, 0.06f, 0.06f), glow);
        });
        // The pivot at x 0.22 lies inside the body, whose half-width is 0.26, so the wing's root
        // stays buried as it flaps.
        foreach (var (side, name) in new[] { (1f, "L"), (-1f, "R") })
            f.Joint("Wing" + name, "Body", V(side * 0.22f, 0.05f, 0), s =>
            {
                // Three ribs fan out from the pivot, each longer and lower than the last: their
                // tips lie at x 0.35, 0.47 and 0.59 and y 0.25, 0.05 and -0.15.
                for (int i = 0; i < 3; i++)
                    s.Limb(default, V(side * (0.35f + i * 0.12f), 0.25f - i * 0.2f, 0.02f), 0.05f, 0.01f, wing, 4, true);
                s.Blob(V(side * 0.3f, 0.05f, 0.02f), V(0.28f, 0.2f, 0.03f), wing, 0.8f);
            });
        return f;
    }

    /// <summary>A spiked slug that creeps and spits: Body > Shell, Head.</summary>
    public static Figure Slug(SceneObject model, Material material)
    {
        Paint skin = Of(0x4a8a3a, 0x9ad05a), shell = Of(0x8a3a2a, 0xe07a3a), spike = Of(0xd04060, 0xff7090);
        var f = new Figure(model, material);
        // The slug lies along x with its head at -x, while the other three figures here face -z;
        // code that turns them must allow for that.
        f.Joint("Body", "", default, s => s.Blob(V(0, 0.2f, 0), V(0.55f, 0.2f, 0.3f), skin, 0.8f));
        f.Joint("Shell", "Body", V(0.1f, 0.35f, 0), s =>
        {
            s.Blob(default, V(0.35f, 0.3f, 0.28f), shell, rough: 0.1f);
            for (int i = 0; i < 5; i++)
            {
                // Spikes fan from -0.9 to 0.9 radians off the vertical, in the plane z = 0. Their
                // bases use 0.3 and 0.25, less than the shell's radii of 0.35 and 0.3, so they
                // start inside it and leave no gap.
                float a = (i - 2) * 0.45f;
                s.Limb(V(MathF.Sin(a) * 0.3f, MathF.Cos(a) * 0.25f, 0), V(MathF.Sin(a) * 0.55f, MathF.Cos(a) * 0.5f, 0), 0.07f, 0, spike, 5, true);
            }
        });
        f.Joint("Head", "Body", V(-0.45f, 0.3f, 0), s =>
        {
            s.Blob(default, V(0.2f, 0.18f, 0.2f), skin);
            // Since the head faces -x, the pair of eye stalks is spread along z rather than x.
            for (int side = -1; side < 2; side += 2)
            {
                s.Limb(V(-0.05f, 0.12f, side * 0.08f), V(-0.12f, 0.38f, side * 0.12f), 0.025f, 0.02f, skin, 4);
                s.Blob(V(-0.12f, 0.4f, side * 0.12f), new(0.05f), Of(0xffffff, 0.3f));
            }
        });
        return f;
    }

    /// <summary>Crank, the wind-up ogre: far bulkier than the hero, with a key in his back and a ball-and-chain fist.</summary>
    public static Figure Crank(SceneObject model, Material material)
    {
        Paint iron = Of(0x5a5a6a, 0x9a9aaa), brass = Of(0xb08a2a, 0xffd05a), skin = Of(0x7a9a4a, 0xb0d070), cloth = Of(0x6a3a2a, 0xa0603a);
        var f = new Figure(model, material);
        // Heights add up through the joints: hips 1.1, torso 0.35 and head 1.35 put the head's
        // centre at 2.8, and its radius of 0.42 brings the top to about 3.2.
        f.Joint("Hips", "", V(0, 1.1f, 0), s => s.Blob(default, V(0.75f, 0.45f, 0.6f), cloth, 0.7f));
        foreach (var (side, name) in new[] { (1f, "L"), (-1f, "R") })
            f.Joint("Leg" + name, "Hips", V(side * 0.4f, -0.2f, 0), s =>
            {
                s.Limb(default, V(0, -0.75f, 0), 0.26f, 0.22f, skin, 8);
                s.Blob(V(0, -0.85f, -0.12f), V(0.3f, 0.16f, 0.38f), iron, 0.6f);
            });
        f.Joint("Torso", "Hips", V(0, 0.35f, 0), s =>
        {
            s.Blob(V(0, 0.55f, 0), V(0.95f, 0.75f, 0.7f), skin, 0.85f);
            s.Blob(V(0, 0.35f, -0.55f), V(0.55f, 0.45f, 0.2f), iron, 0.5f);
            for (int i = 0; i < 3; i++) s.Blob(V(-0.3f + i * 0.3f, 0.35f, -0.72f), new(0.06f), brass);
            // The key's shaft starts inside the back and runs out along +z. It is part of the
            // torso's mesh, so winding it would need a joint of its own.
            s.Limb(V(0, 0.6f, 0.6f), V(0, 0.6f, 1.0f), 0.08f, 0.08f, brass, 6);
            s.Blob(V(0, 0.6f, 1.05f), V(0.4f, 0.12f, 0.08f), brass, 0.5f);
        });
        f.Joint("Head", "Torso", V(0, 1.35f, -0.1f), s =>
        {
            s.Blob(default, V(0.5f, 0.42f, 0.45f), skin, sides: 16);
            s.Blob(V(0, 0.22f, 0), V(0.52f, 0.16f, 0.47f), iron, 0.5f);
            Scenery.Eyes(s, 0.18f, 0.02f, -0.42f, 0xff8a1a);
            s.Blob(V(0, -0.2f, -0.35f), V(0.3f, 0.08f, 0.1f), Of(0x3a1a1a));
            for (int side = -1; side < 2; side += 2) s.Limb(V(side * 0.2f, -0.2f, -0.38f), V(side * 0.24f, 0.0f, -0.42f), 0.05f, 0, Of(0xfff1d0), 4);
        });
        foreach (var (side, name) in new[] { (1f, "L"), (-1f, "R") })
        {
            f.Joint("Arm" + name, "Torso", V(side * 1.0f, 0.9f, 0), s =>
            {
                s.Blob(default, new(0.3f), iron, 0.6f);
                s.Limb(default, V(side * 0.2f, -0.7f, 0), 0.22f, 0.18f, skin, 8);
            });
            // The elbow sits exactly where the upper arm's limb ends; change both together or the
            // arm comes apart.
            f.Joint("Forearm" + name, "Arm" + name, V(side * 0.2f, -0.7f, 0), s =>
            {
                s.Limb(default, V(0, -0.6f, -0.1f), 0.2f, 0.24f, skin, 8);
                // Both fists have the same size, and the name gives the right one its iron look.
                // It is fixed to the forearm's mesh, so it follows that joint.
                s.Blob(V(0, -0.75f, -0.1f), new(0.3f), name == "R" ? iron : skin, name == "R" ? 0.5f : 1f, name == "R" ? 0.1f : 0f);
            });
        }
        return f;
    }
}
