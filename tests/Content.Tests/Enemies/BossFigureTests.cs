/*
 * Measures bosses as they are drawn, by the world bounds of their mesh renderers and not by their
 * colliders. Make starts an arena for a boss by name, Reach gives a figure's span in depth and
 * Drawn its whole box. The tests sample these in short steps through a fight, because a pose that
 * sticks out may last only a moment. Z grows away from the camera, so the smaller value is the
 * nearer one.
 */
using LanternRoad.Content.Kit;

namespace LanternRoad.Tests.Enemies;

/// <summary>How the bosses are drawn against the hero who fights them close in, their life bars and their falls.</summary>
public sealed class BossFigureTests
{
    /// <summary>How far the hero's figure reaches behind the play plane, in any pose: his far arm.</summary>
    static float HeroBack()
    {
        using var world = new World(seed: 1);
        SceneObject hero = null!;
        world.Build(() => hero = Content.Kit.Hero.Build(new Vector2(0f, 0f)).Object);
        float back = float.MinValue;
        // Twenty samples 0.1 s apart cover two seconds of his movement, and the furthest one
        // counts.
        for (int i = 0; i < 20; i++)
        {
            world.Run(0.1f);
            back = MathF.Max(back, Reach(hero).far);
        }
        return back;
    }

    static (float near, float far) Reach(SceneObject o)
    {
        // An object with no drawn mesh gives these starting values back, with near above far.
        float near = float.MaxValue, far = float.MinValue;
        foreach (var r in o.GetAllInChildren<MeshRenderer>(includeInactive: false))
            if (r.Mesh != null)
            {
                near = MathF.Min(near, r.WorldBounds.Min.Z);
                far = MathF.Max(far, r.WorldBounds.Max.Z);
            }
        return (near, far);
    }

    public static TheoryData<string> Bosses => ["crank", "octopus", "spider"];

    public static TheoryData<string> Bulky => ["crank", "octopus", "spider", "golem"];

    /// <summary>
    /// Any name without a case of its own gets the spider, so a name added to the lists above needs
    /// a case here. The bar and the death are functions because both change during the fight and
    /// must be read anew at each step.
    /// </summary>
    static (BossArena arena, SceneObject boss, Func<SceneObject?> bar, Func<bool> dead) Make(string name) => name switch
    {
        "crank" => (BossArena.Crank(out var c), c.Object, () => c.EnemyLifeUI, () => c.isDead),
        "octopus" => (BossArena.Octopus(out var o), o.Object, () => o.EnemyLifeUI, () => o.IsDead),
        "golem" => (BossArena.Golem(out var g), g.Object, () => g.EnemyLifeUI, () => g.IsDead),
        _ => (BossArena.Spider(out var s), s.Object, () => s.EnemyLifeUI, () => s.isDead),
    };

    /// <summary>
    /// Joins the boxes of all visible meshes into one. Aggregate has no seed here, so it throws if
    /// nothing is drawn.
    /// </summary>
    static Bounds Drawn(SceneObject o) => o.GetAllInChildren<MeshRenderer>(includeInactive: false).Where(r => r.Mesh != null)
        .Select(r => r.WorldBounds).Aggregate((a, r) =>
        {
            a.Encapsulate(r);
            return a;
        });

    [Theory]
    [MemberData(nameof(Bulky))]
    public void In_every_pose_of_a_fight_the_boss_is_drawn_wholly_behind_the_hero_and_not_far_behind_its_hit_box(string name)
    {
        // Measured before Make, so that the hero's own world is disposed before the arena's is
        // built.
        float heroBack = HeroBack();
        Assert.InRange(heroBack, 0.3f, BossKit.BehindHero);
        var (arena, boss, _, dead) = Make(name);
        // Make hands over a running arena, and the caller has to dispose it.
        using var _ = arena;
        // The hero close in, so that the boss strikes, bites and leaps at him.
        arena.Hero.Transform.Position = boss.Transform.Position + new Vector3(-1.8f, 0f, 0f);
        float near = float.MaxValue, far = float.MinValue;
        // Sixty steps of 0.2 s make 12 s of fight, with a blow at every fifth step, so one a
        // second. The loop leaves before measuring a dead boss, since the pose of its fall is not
        // held to these limits.
        for (int i = 0; i < 60; i++)
        {
            if (i % 5 == 0) arena.Magic(boss);
            arena.World.Run(0.2f);
            if (dead()) break;
            var (n, f) = Reach(boss);
            near = MathF.Min(near, n - boss.Transform.Position.Z);
            far = MathF.Max(far, f - boss.Transform.Position.Z);
        }
        Assert.True(near > heroBack, $"{name} reaches {near:F2} toward the camera; the hero's back is at {heroBack:F2}");
        Assert.True(far < BossKit.BehindHero + 2f, $"{name} reaches {far:F2} back");
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void The_life_bar_stands_over_the_drawn_head_through_its_poses_and_the_fallen_boss_lies_low(string name)
    {
        var (arena, boss, bar, dead) = Make(name);
        using var _ = arena;
        arena.Hero.Transform.Position = boss.Transform.Position + new Vector3(-1.8f, 0f, 0f);
        arena.World.Run(0.5f);
        // Six blows with five looks after each give 30 samples; a moment without a bar is passed
        // over.
        for (int i = 0; i < 6; i++)
        {
            arena.Magic(boss);
            for (int k = 0; k < 5; k++)
            {
                arena.World.Run(0.1f);
                if (bar() is not { } shown) continue;
                var figure = Drawn(boss);
                float y = shown.Transform.Position.Y;
                Assert.True(y > figure.Max.Y, $"the bar at {y:F2} lies in a figure rising to {figure.Max.Y:F2}");
                Assert.True(y < figure.Max.Y + 1.2f, $"the bar at {y:F2} floats far over a figure rising to {figure.Max.Y:F2}");
            }
        }

        // Taken while the boss still stands, as the measure for its fall: a figure 4 high must end
        // up less than 3 high.
        float standing = Drawn(boss).Size.Y;
        arena.StrikeUntil(boss, dead, pause: 0.4f);
        arena.World.Run(6f);
        var fallen = Drawn(boss);
        // The crank is as broad as he is tall, so lying on his side he is barely lower: only his fall into the floor counts.
        if (name != "crank") Assert.True(fallen.Size.Y < 0.75f * standing, $"{name} fallen, it is drawn {fallen.Size.Y:F2} high, standing {standing:F2}");
        Assert.True(fallen.Min.Y > boss.Transform.Position.Y - 1f, $"{name} fallen, it sinks to {fallen.Min.Y:F2} into the floor");
    }
}
