/*
 * Runs the wardrobe showroom for set spans of game time and inspects the figure, its garments and
 * the spark effect. Open starts a seeded session, and Figure, Bone and Worn find parts of the
 * scene by name. The garment tests compare each garment's own bones with the figure's, and the
 * body test compares the triangles of the shown mesh with those of its source. Timing matters: the
 * figure is dressed after 1 s, undressed at 7 s and dressed again at 13 s, so a change to the
 * showroom's rhythm means changing the run times here.
 */
using Figurine;
using LanternRoad.Content.Levels;
using LanternRoad.Playtest;

namespace LanternRoad.Tests;

/// <summary>The wardrobe showroom: a figure that dresses itself, and sparks that make way for force fields.</summary>
public sealed class WardrobeTests
{
    /// <summary>
    /// The fixed seed makes runs comparable. The caller owns the returned session and must dispose
    /// it.
    /// </summary>
    static Session Open(float seconds)
    {
        var session = new Session(seed: 4);
        session.Start(Wardrobe.Name);
        session.World.Run(seconds);
        return session;
    }

    /// <summary>
    /// Looked up afresh at each use, so it follows the scene of the session now open.
    /// </summary>
    static Transform Figure => SceneObject.Find(WardrobeArt.FigureName)!.Transform;

    static Transform Bone(string path) => Figure.Find("Armature/" + path)!;

    /// <summary>
    /// Matches by prefix because worn copies carry a suffix such as "(Copy)". Single throws when no
    /// such garment or more than one hangs on the figure, so leftovers from an earlier dressing
    /// fail the test too.
    /// </summary>
    static Transform Worn(string garment) => Figure.Children.Single(c => c.Name.StartsWith(garment, StringComparison.Ordinal));

    [Fact]
    public void The_wardrobe_opens_by_name_outside_the_build_list_and_runs_through_undressing_and_dressing_without_an_error()
    {
        using var session = Open(13f);
        Assert.Empty(session.Errors);
        Assert.True(SceneCatalog.Scenes.Single(s => s.name == Wardrobe.Name).index >= BuildList.ShowroomIndex);
        Assert.DoesNotContain(BuildList.Entries, e => e.Name == Wardrobe.Name);
        // Dressed again after a spell on the rack: one coat and one hat, not a pile of them.
        Assert.True(Figure.Object.Get<Dresser>()!.Dressed);
        Assert.Single(Figure.Children, c => c.Name.StartsWith("Coat", StringComparison.Ordinal));
        Assert.Single(Bone("Hips/Spine/Chest/Neck/Head").Children, c => c.Name.StartsWith("Hat", StringComparison.Ordinal));
    }

    [Fact]
    public void The_garments_join_the_figure_and_their_bones_follow_its_strutting_skeleton_raised_on_heels()
    {
        using var session = Open(1f);
        var coat = Worn("Coat");
        var boots = Worn("Boots");
        // The hat hangs from the head bone, not from the figure itself, so Worn would not find it.
        Assert.Equal(Bone("Hips/Spine/Chest/Neck/Head"), SceneObject.Find("Hat(Copy)")!.Transform.Parent);
        // They came in a holder of their own, which went once they had all left it.
        Assert.Null(SceneObject.Find(Dresser.HolderName));

        // The coat and boots bring armatures of their own. The bones at the same paths in garment
        // and figure must coincide at each sampled pose.
        var arm = coat.Find("Armature/Hips/Spine/Chest/UpperArmL")!;
        var shin = boots.Find("Armature/Hips/UpperLegR/LowerLegR")!;
        var seen = new List<Vector3>();
        for (int i = 0; i < 4; i++)
        {
            session.World.Run(0.3f);
            Assert.True(arm.Position.IsNear(Bone("Hips/Spine/Chest/UpperArmL").Position));
            Assert.True(arm.Rotation.IsNear(Bone("Hips/Spine/Chest/UpperArmL").Rotation, 0.01f));
            Assert.True(shin.Position.IsNear(Bone("Hips/UpperLegR/LowerLegR").Position));
            seen.Add(arm.Position);
        }
        // Without movement the comparisons above would also hold for a frozen skeleton, so one
        // later sample must lie more than 0.02 from the first.
        Assert.Contains(seen, p => Vector3.Distance(p, seen[0]) > 0.02f);

        // The heels raise the skeleton along the figure's up and tip both feet toe down.
        var heels = boots.Object.Get<HighHeelsFix>()!;
        Assert.Equal(Figure.Find("Armature"), heels.skeletonRoot);
        Assert.Equal((Bone("Hips/UpperLegL/LowerLegL/LeftFoot"), Bone("Hips/UpperLegR/LowerLegR/RightFoot")), (heels.leftFoot, heels.rightFoot));
        Assert.Equal(0.045f, Figure.Find("Armature")!.Position.Y - Figure.Position.Y, 4);
        // The foot tilts by the angle whose tangent is heel height over foot length, turned into
        // degrees. A heel half as high as the foot is long would give about 26.6.
        float tilt = MathF.Atan(heels.heelHeight / heels.feetLength) * 57.29578f;
        Assert.Equal(tilt, Quat.Angle(Quat.Euler(heels.leftFoot_DefaultLocalRotation), heels.leftFoot!.LocalRotation), 1);
        Assert.Equal(tilt, Quat.Angle(Quat.Euler(heels.rightFoot_DefaultLocalRotation), heels.rightFoot!.LocalRotation), 1);
        // The forward direction is measured in the shin's frame, so the stride of the leg does not
        // affect it. A Y below -0.25 is a dip of more than about 14 degrees.
        Assert.True(heels.leftFoot.Parent!.InverseTransformDirection(heels.leftFoot.Forward).Y < -0.25f, "the toes point down");

        // The flaps follow the character's own knees, and they swing.
        var flap = coat.Find("Armature/Hips/FlapL")!;
        Assert.Equal(Bone("Hips/UpperLegL"), flap.Object.Get<TransformReactor>()!.masterBone);
        var turns = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            session.World.Run(0.18f);
            // Angles above 180 are read as negative, so 350 becomes -10. Otherwise a small swing
            // through zero would look like a turn of nearly 360.
            turns.Add(flap.LocalEulerAngles.X > 180 ? flap.LocalEulerAngles.X - 360 : flap.LocalEulerAngles.X);
        }
        Assert.True(turns.Max() - turns.Min() > 20f, string.Join(", ", turns));
        // Cloth over a knee: lifted by no more than the thigh under it, never held out like a board.
        Assert.True(turns.Min() > -30f, string.Join(", ", turns));
    }

    [Fact]
    public void The_body_under_the_coat_and_boots_is_gone_while_they_are_worn_and_its_chest_comes_back_when_the_coat_comes_off()
    {
        using var session = Open(1f);
        var body = Figure.Find("Body")!.Object.Get<SkinnedMeshRenderer>()!;
        var parts = body.Get<RemoveMeshParts>()!;
        var source = parts.sourceMesh!;
        var groups = WardrobeArt.BodyParts();

        // The triangles of the source whose three corners lie in a part's boxes, by part.
        var inside = groups.ToDictionary(g => g.name!, g => Triangles(source).Where(t => t.All(v => g.Contains(source.Vertices[v]))).ToList());
        Assert.All(inside.Values, list => Assert.NotEmpty(list));

        // Triangles are matched by vertex index, so this relies on the trimmed copy keeping the
        // source's vertex numbering and corner order.
        var shown = Triangles(body.SharedMesh!).Select(Key).ToHashSet();
        Assert.EndsWith(RemoveMeshParts.CopySuffix, body.SharedMesh!.Name);
        Assert.All(inside.Values.SelectMany(l => l), t => Assert.DoesNotContain(Key(t), shown));
        var hidden = inside.Values.SelectMany(l => l).Select(Key).ToHashSet();
        // The set of hidden keys counts a triangle shared by two parts once. Equal counts show
        // that nothing beyond the listed parts was removed.
        Assert.Equal(Triangles(source).Count(t => !hidden.Contains(Key(t))), shown.Count);

        // Off comes the coat: the chest shows again, the feet stay in their boots.
        session.World.Run(6f);
        Assert.False(Figure.Object.Get<Dresser>()!.Dressed);
        shown = Triangles(body.SharedMesh!).Select(Key).ToHashSet();
        Assert.All(inside[WardrobeArt.Torso].Except(inside[WardrobeArt.Feet]), t => Assert.Contains(Key(t), shown));
        Assert.All(inside[WardrobeArt.Feet], t => Assert.DoesNotContain(Key(t), shown));
    }

    /// <summary>
    /// Takes the flat index list three at a time. An incomplete group at the end is dropped, so 7
    /// indices would give 2 triangles.
    /// </summary>
    static IEnumerable<int[]> Triangles(Mesh mesh)
    {
        var indices = mesh.Triangles;
        for (int i = 0; i + 2 < indices.Length; i += 3) yield return [indices[i], indices[i + 1], indices[i + 2]];
    }

    /// <summary>
    /// A tuple compares by value where an array compares by reference, which lets sets match
    /// triangles read from different meshes. Corner order counts: (1, 2, 3) and (2, 3, 1) are
    /// different keys.
    /// </summary>
    static (int, int, int) Key(int[] t) => (t[0], t[1], t[2]);

    [Fact]
    public void Sparks_that_the_force_fields_pass_through_are_drawn_outside_every_field()
    {
        using var session = Open(0.5f);
        var fields = SceneObject.Find("ForceFields")!.Get<GPUParticleForceFields>()!;
        var material = fields.material!;
        var sparks = SceneObject.Find("SparkGrid")!.Get<ParticleSystem>()!;
        Assert.Same(material, sparks.Material);
        Assert.Equal(20 * 16 * 3, sparks.ParticleCount);

        int pushed = 0;
        for (int frame = 0; frame < 6; frame++)
        {
            session.World.Run(0.7f);
            Assert.Equal(3, material.GetInt("_ForceFieldCount"));
            var data = material.GetVectorArray("_ForceFields");
            for (int i = 0; i < 3; i++)
            {
                var orb = fields.Transform.GetChild(i);
                // Each vector holds a field's world centre in X, Y and Z and its radius in W,
                // which is half the orb's world scale.
                Assert.True(new Vector3(data[i].X, data[i].Y, data[i].Z).IsNear(orb.Position));
                Assert.Equal(orb.LossyScale.X / 2, data[i].W, 5);
            }
            foreach (var p in sparks.Particles)
            {
                // The fields are in world space, so the particle's position must be converted
                // before the shader's displacement is applied.
                var at = sparks.ToWorld(p.Position);
                var drawn = ForceFieldShader.Apply(material, at);
                for (int i = 0; i < 3; i++)
                {
                    var centre = new Vector3(data[i].X, data[i].Y, data[i].Z);
                    // Counts each meeting of a spark and a field in each sampled frame, so one
                    // spark can add several. With a radius of 1, a spark 0.4 from the centre
                    // counts here and must be drawn at least 1 away.
                    if (Vector3.Distance(at, centre) < data[i].W) pushed++;
                    Assert.True(Vector3.Distance(drawn, centre) >= data[i].W - 1e-4f, $"a spark at {at} is drawn at {drawn}, inside field {i} {data[i]} of {string.Join(" ", data.Take(3))}");
                }
            }
        }
        // Proves that sparks really entered the fields, since otherwise the distance check could
        // pass with nothing displaced.
        Assert.True(pushed > 50, $"only {pushed} sparks met a field");
    }
}
