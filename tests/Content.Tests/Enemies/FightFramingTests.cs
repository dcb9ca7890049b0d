using LanternRoad.Content.Kit;

namespace LanternRoad.Tests.Enemies;

/// <summary>The point that the hero's camera follows in a boss stage.</summary>
public sealed class FightFramingTests
{
    sealed class Fight : IDisposable
    {
        public readonly World World = new(seed: 1);
        public Transform Hero = null!, Boss = null!;
        public FightFraming Framing = null!;
        public VirtualCamera View = null!;

        /// <summary>A hero, and a boss drawn as a box of the given size standing on its origin, behind the play plane.</summary>
        public Fight(Vector3 bossSize)
        {
            World.Build(() =>
            {
                Hero = new SceneObject("Hero").Transform;
                Boss = new SceneObject("Boss").Transform;
                var mesh = new Mesh("boss box") { Vertices = [new(-bossSize.X / 2f, 0f, 0f), bossSize with { X = bossSize.X / 2f }] };
                var look = new SceneObject("Look", Boss.Object);
                look.Add<MeshFilter>().Mesh = mesh;
                look.Add<MeshRenderer>();
                Framing = new SceneObject("Fight framing").Add<FightFraming>();
                View = new SceneObject("Hero camera").Add<VirtualCamera>();
                View.Follow = Framing.Transform;
                View.Offset = new Vector3(0f, 1.5f, -6f);
                View.FieldOfView = 60f;
                Framing.Hero = Hero;
                Framing.Boss = Boss;
                Framing.View = View;
                Framing.FightFrom = 20f;
            });
        }

        public void Dispose() => World.Dispose();

        /// <summary>Where a point of the play plane lands in the picture, -1 to 1 across and up.</summary>
        public Vector2 OnScreen(Vector3 p)
        {
            var eye = Framing.Transform.Position + View.Offset;
            float tan = MathF.Tan(View.FieldOfView * Mathx.Deg2Rad / 2f), aspect = Screen.Width / (float)Screen.Height;
            float depth = p.Z - eye.Z;
            return new Vector2((p.X - eye.X) / (depth * tan * aspect), (p.Y - eye.Y) / (depth * tan));
        }

        public bool Shown(Vector3 p, float room = 1f)
        {
            var s = OnScreen(p);
            return MathF.Abs(s.X) <= room && s.Y <= room && s.Y >= -room;
        }
    }

    [Fact]
    public void Out_of_the_fight_the_picture_is_the_heros_own_and_comes_back_to_him_when_the_boss_is_gone()
    {
        using var f = new Fight(new Vector3(3f, 2.5f, 2f));
        f.Boss.Position = new Vector3(30f, 0f, 0f);
        // Short of the fight he is followed as he is, though the boss stands within reach.
        f.Hero.Position = new Vector3(19f, 0f, 0f);
        f.World.Run(3f);
        Assert.True(f.Framing.Transform.Position.IsNear(f.Hero.Position, 1e-3f));

        f.Hero.Position = new Vector3(24f, 0f, 0f);
        f.World.Run(3f);
        Assert.False(f.Framing.Transform.Position.IsNear(f.Hero.Position, 0.5f));
        // Once in, a step back over the line keeps the boss in the picture; a walk further back does not.
        f.Hero.Position = new Vector3(20f - FightFraming.StepBack + 1f, 0f, 0f);
        f.World.Run(3f);
        Assert.False(f.Framing.Transform.Position.IsNear(f.Hero.Position, 0.5f));
        f.Hero.Position = new Vector3(20f - FightFraming.StepBack - 1f, 0f, 0f);
        f.World.Run(3f);
        Assert.True(f.Framing.Transform.Position.IsNear(f.Hero.Position, 0.05f));
        f.Hero.Position = new Vector3(24f, 0f, 0f);
        f.World.Run(3f);
        f.Boss.Object.Active = false;
        f.World.Run(3f);
        Assert.True(f.Framing.Transform.Position.IsNear(f.Hero.Position, 0.05f));
    }

    public static TheoryData<float, float, float, float> Fights => new()
    {
        // hero x, hero y, boss x, boss y
        { 24f, 0f, 26f, 0f },    // close in
        { 24f, 0f, 36f, 0f },    // across a wide arena
        { 40f, 0f, 22f, 0f },    // the boss behind him, to the left
        { 24f, 0f, 30f, 4.5f },  // the boss high in its leap
        { 24f, 2.4f, 27f, 0f },  // the hero at the top of his jump over it
        { 26f, 0f, 27f, 5f },    // the boss about to land on him
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void In_the_fight_the_hero_and_the_whole_boss_stay_in_the_picture(float heroX, float heroY, float bossX, float bossY)
    {
        using var f = new Fight(new Vector3(3f, 2.6f, 2f));
        f.Hero.Position = new Vector3(heroX, heroY, 0f);
        f.Boss.Position = new Vector3(bossX, bossY, 0f);
        f.World.Run(4f);
        foreach (var p in new[] { new Vector3(heroX - 0.5f, heroY, 0f), new Vector3(heroX + 0.5f, heroY + 1.6f, 0f) })
            Assert.True(f.Shown(p, 0.95f), $"hero's {p} at {f.OnScreen(p)}");
        // The boss's near face, its feet and the top of its head, at both ends.
        foreach (var p in new[] { new Vector3(bossX - 1.5f, bossY, 0f), new Vector3(bossX + 1.5f, bossY + 2.6f, 0f) })
            Assert.True(f.Shown(p), $"boss's {p} at {f.OnScreen(p)}");
        // The health bars at the top: the hero's head stays under them.
        Assert.True(f.OnScreen(new Vector3(heroX, heroY + 1.6f, 0f)).Y < 0.75f);
    }

    [Fact]
    public void A_boss_too_far_off_for_one_picture_is_cut_at_the_edge_and_the_hero_stays_in()
    {
        using var f = new Fight(new Vector3(3f, 2.6f, 2f));
        f.Hero.Position = new Vector3(21f, 0f, 0f);
        f.Boss.Position = new Vector3(55f, 0f, 0f);
        f.World.Run(4f);
        Assert.True(f.Shown(new Vector3(20.5f, 0f, 0f), 0.95f));
        Assert.True(f.Shown(new Vector3(21.5f, 1.6f, 0f), 0.95f));
        // Pulled back as far as it goes, and turned toward the boss.
        Assert.Equal(-FightFraming.MaxPull, f.Framing.Transform.Position.Z, 0.05f);
        Assert.True(f.OnScreen(f.Hero.Position).X < -0.5f);
    }
}
