using LanternRoad.Content.Art;
using LanternRoad.Game.Player;

namespace LanternRoad.Tests.Hero;

/// <summary>The hero's face on the real engine: it blinks and smiles while he lives, flashes when he is hurt, and stays closed in death.</summary>
public sealed class HeroFaceTests
{
    static SkinnedMeshRenderer Skin(SceneObject? o) => o!.Get<SkinnedMeshRenderer>()!;

    static float RimOf(SceneObject? o) => o!.Get<Renderer>()!.Material!.GetFloat("_RimPower", -1f);

    [Fact]
    public void While_he_lives_the_eyes_blink_now_and_then_and_the_mouth_smiles()
    {
        using var level = new HeroLevel();
        var eyes = Skin(level.Hero.headskin);
        var mouth = Skin(level.Hero.headskin001);
        Assert.True(eyes.BlendShapeCount >= 2 && mouth.BlendShapeCount >= 2);
        Assert.NotSame(level.Hero.Head, level.Hero.Head001);
        Assert.True(level.Hero.faceanim!.Enabled);

        var lids = new List<float>();
        float smile = 0f;
        for (int i = 0; i < 60 * 7; i++)
        {
            level.World.Frame();
            Assert.Equal(eyes.GetBlendShapeWeight(HeroArt.LeftLid), eyes.GetBlendShapeWeight(HeroArt.RightLid));
            lids.Add(eyes.GetBlendShapeWeight(HeroArt.LeftLid));
            smile = MathF.Max(smile, mouth.GetBlendShapeWeight(HeroArt.MouthSmile));
            Assert.Equal(0f, mouth.GetBlendShapeWeight(HeroArt.MouthShut));
        }
        // Closed for a few frames at a time, open otherwise, and never pushed the wrong way.
        Assert.InRange(lids.Count(w => w > 90f), 3, 30);
        Assert.True(lids.Count(w => w == 0f) > 300, "the eyes do not rest open");
        Assert.True(lids.Min() > -2f, $"the lids overshoot upward to {lids.Min()}");
        Assert.True(smile > 90f, $"the smile reaches only {smile}");
        Assert.Equal(1f, RimOf(level.Hero.Head));
        Assert.Equal(1f, RimOf(level.Hero.Head001));
    }

    [Fact]
    public void Whichever_way_he_runs_his_face_looks_out_toward_the_camera()
    {
        using var level = new HeroLevel();
        // The face looks along the head's -z; the camera stands at -z of the play plane.
        float Out() => level.Hero.Head!.Transform.TransformDirection(-Vector3.UnitZ).Z;
        foreach (var key in new[] { Key.A, Key.D })
        {
            level.Hold(key, 0.4f);
            level.World.Run(0.3f);
            Assert.True(Out() < -0.4f, $"running with {key} he shows the camera {Out()} of his face");
        }
    }

    [Fact]
    public void A_killing_hit_flashes_the_face_then_closes_the_eyes_for_good_until_he_relives()
    {
        using var level = new HeroLevel(heroX: -4f);
        var hero = level.Hero;
        var eyes = Skin(hero.headskin);
        var mouth = Skin(hero.headskin001);
        Playerctroller.playerhealth = 5;
        level.World.Input.Press(Key.A);
        for (int i = 0; i < 120 && !Playerctroller.hurted; i++) level.World.Frame();
        level.World.Input.Release(Key.A);
        Assert.True(Playerctroller.hurted);

        // The flash pulses on the face as on the body, and the face holds still meanwhile.
        float dimmest = 1f;
        for (int i = 0; i < 30; i++)
        {
            level.World.Frame();
            dimmest = MathF.Min(dimmest, MathF.Min(RimOf(hero.Head), RimOf(hero.Head001)));
            Assert.False(hero.faceanim!.Enabled);
        }
        Assert.True(dimmest < 0.3f, $"the face never flashed: rim {dimmest}");

        // Well past the hurt's end he still lies dead with his eyes and mouth closed.
        level.World.Run(3f);
        Assert.True(Playerctroller.deaded);
        Assert.Equal(Pose.Dead, level.Pose);
        Assert.False(hero.faceanim!.Enabled);
        foreach (var (skin, shape) in new[] { (eyes, HeroArt.LeftLid), (eyes, HeroArt.RightLid), (mouth, HeroArt.MouthShut), (mouth, HeroArt.MouthDown) })
            Assert.Equal(100f, skin.GetBlendShapeWeight(shape));

        // A relive puts him back at a checkpoint, clear of the monster.
        hero.Transform.Position = new Vector3(2f, 0.75f, 0f);
        hero.ResetPlayer();
        level.World.Run(0.5f);
        Assert.False(Playerctroller.hurted);
        Assert.True(hero.faceanim.Enabled);
        Assert.Equal(0f, eyes.GetBlendShapeWeight(HeroArt.LeftLid));
        Assert.Equal(0f, mouth.GetBlendShapeWeight(HeroArt.MouthShut));
        Assert.Equal(0f, mouth.GetBlendShapeWeight(HeroArt.MouthDown));
        Assert.Empty(level.World.Log.Errors);
    }
}
