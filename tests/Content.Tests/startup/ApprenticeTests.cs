/*
 * Opens real scenes through a play session and measures the apprentice's joints and meshes, to
 * show that the clips move him and that he is turned the right way. Joints are found by path from
 * the object named Apprentice, so a session must have started a scene before the helpers are used.
 * Directions are flattened to the ground and compared by dot product, where 1 means looking
 * straight at the target.
 */
using LanternRoad.Content.Art;
using LanternRoad.Content.Levels;
using LanternRoad.Playtest;

namespace LanternRoad.Tests.Startup;

/// <summary>The apprentice of the menu and the story scenes: the hero's clips and his face reach his joints, and he faces where each scene needs.</summary>
public sealed class ApprenticeTests
{
    const string Body = "playermodel/PlayerModel/Hips";

    static SceneObject Apprentice() => SceneObject.Find("Apprentice")!;

    /// <summary>
    /// The path is joined directly to Body, so it has to begin with a slash.
    /// </summary>
    static SceneObject Joint(string path) => Apprentice().Child(Body + path)!;

    /// <summary>Which way his face looks, flat on the ground.</summary>
    static Vector3 Gaze()
    {
        // The face looks along the head's negative Z axis, turned here into a world direction.
        var d = Joint("/Torso/Neck/Head").Transform.TransformDirection(-Vector3.UnitZ);
        // Dropping the height keeps a nod from counting as a turn, and the unit length makes the
        // dot product a cosine.
        return new Vector3(d.X, 0f, d.Z).Normalized();
    }

    [Fact]
    public void In_the_menu_he_breathes_and_blinks_facing_the_camera_with_his_feet_on_the_ground()
    {
        using var session = new Session(seed: 2);
        session.Start(BuildList.Menu);
        session.World.Run(0.5f);
        var torso = Joint("/Torso").Transform;
        var arm = Joint("/Torso/ArmL").Transform;
        // Idle holds the arms a little out from the sides; built, they hang straight.
        Assert.False(arm.LocalRotation.IsNear(Quaternion.Identity, 2f), "the idle clip does not reach his arms");

        var turns = new List<float>();
        float lids = 0f;
        var eyes = Joint("/Torso/Neck/Head/Face").Get<SkinnedMeshRenderer>()!;
        // Samples frame by frame because a blink is short and could fall between two single
        // readings.
        for (int i = 0; i < 60 * 5; i++)
        {
            session.World.Frame();
            turns.Add(Quat.Angle(Quaternion.Identity, torso.LocalRotation));
            lids = MathF.Max(lids, eyes.GetBlendShapeWeight(HeroArt.LeftLid));
        }
        // The spread is tested, not the angle itself: a chest held still at a tilt would have an
        // angle but no movement.
        Assert.True(turns.Max() - turns.Min() > 2f, $"his chest moves only {turns.Max() - turns.Min()} degrees while he breathes");
        Assert.True(lids > 90f, "he never blinks");

        var camera = SceneObject.FindWithTag(Camera.MainCameraTag)!.Transform.Position;
        var toCamera = camera - Apprentice().Transform.Position;
        // A cosine above 0.7 allows him to look up to about 45 degrees aside.
        Assert.True(Vector3.Dot(Gaze(), new Vector3(toCamera.X, 0f, toCamera.Z).Normalized()) > 0.7f, $"he looks {Gaze()}, away from the camera");
        // The sword is left out so that the lowest point found belongs to his body.
        float lowest = Apprentice().GetAllInChildren<MeshRenderer>().Where(r => r.Object.Name != "Sword").Min(r => r.WorldBounds.Min.Y);
        Assert.InRange(lowest, -0.05f, 0.05f);
        Assert.Null(session.Fault());
    }

    [Fact]
    public void In_the_ending_he_faces_the_knight_he_talks_to()
    {
        using var session = new Session(seed: 2);
        session.Start(BuildList.Ending);
        session.World.Run(1f);
        var toKnight = Ending.KnightAt - Ending.WickAt;
        // Stricter than in the menu: 0.8 allows about 37 degrees.
        Assert.True(Vector3.Dot(Gaze(), new Vector3(toKnight.X, 0f, toKnight.Z).Normalized()) > 0.8f, $"he looks {Gaze()}, not at the knight");
        Assert.Null(session.Fault());
    }
}
