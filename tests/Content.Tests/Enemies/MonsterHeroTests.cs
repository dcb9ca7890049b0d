/*
 * Fights real monsters with the real hero and checks what each side loses: health, life, score,
 * drops and the life bar's size. Level builds the world and hands back the monster; a test then
 * moves the hero with held keys or direct calls such as Beating, running the world until something
 * happens or a limit in game time passes. Running out of time raises nothing by itself, so the
 * assertions after a loop tell success from a timeout. The hero's health is the static
 * Playerctroller.playerhealth, and the waits for a first wound rely on it starting at 100.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Tests.Hero;

namespace LanternRoad.Tests.Enemies;

/// <summary>The kit's monsters against the real hero on his test level.</summary>
public sealed class MonsterHeroTests
{
    /// <summary>
    /// The monster is made inside the callback given to HeroLevel and carried out through a local,
    /// because a lambda cannot assign an out parameter. The callback has to run before the
    /// constructor returns, or made would be null.
    /// </summary>
    static HeroLevel Level(float heroX, Func<Component> monster, out Component made)
    {
        Component? m = null;
        var level = new HeroLevel(heroX, () =>
        {
            EnemyParts.RegisterDrops();
            EnemyParts.LifeBar();
            EnemyParts.DeathBurst();
            m = monster();
        });
        made = m!;
        return level;
    }

    /// <summary>
    /// Counts by tag across the whole scene, so an exact number holds only in a level that has no
    /// coins or magic of its own.
    /// </summary>
    static int Drops() => SceneObject.FindAllWithTag(Tags.Coin).Count + SceneObject.FindAllWithTag(Tags.MagicPower).Count;

    /// <summary>
    /// The logged error texts become the failure message, so a failing test shows what went wrong
    /// in the world.
    /// </summary>
    static void NoErrors(HeroLevel level) =>
        Assert.True(level.World.Log.ErrorCount == 0, string.Join("\n", level.World.Log.Errors.Select(e => e.Text)));

    /// <summary>
    /// Full, half and empty: at 0.5 the fill must be half as wide as the slider, to two decimals,
    /// and at 0 it must have no width.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void The_life_bar_a_struck_monster_shows_stays_within_its_own_small_panel(float share)
    {
        using var world = new World(seed: 1);
        SceneObject bar = null!;
        world.Build(() => bar = EnemyParts.LifeBar());
        world.Run(0.1f);
        // A copy is measured, so the layout has to survive copying as well as being built.
        var copy = SceneObject.Copy(bar);
        copy.GetInChildren<Slider>()!.Value = share;
        world.Run(0.1f);
        var panel = copy.Get<Canvas>()!.LocalRect;
        var fill = copy.Child("Slider/Fill")!.Get<RectLayout>()!.CanvasRect;
        Assert.InRange(fill.Width, 0f, panel.Width);
        Assert.InRange(fill.Height, 0f, panel.Height);
        Assert.Equal(share * copy.Child("Slider")!.Get<RectLayout>()!.Rect.Width, fill.Width, 2);
    }

    [Fact]
    public void A_walker_finds_and_hurts_the_hero_then_falls_to_his_four_blow_combo_with_its_score_and_two_drops()
    {
        // The hero stands at 2 and the walker at 5.5. No key is pressed while waiting, so the
        // walker has to close the gap of 3.5 itself.
        using var level = Level(2f, () => MonsterKit.Walker(new Vector3(5.5f, 0f, 0f), 3f, 8f, EnemyName.Crab_Blue, life: 40), out var made);
        var walker = (EnemyAI)made;
        float until = Time.Now + 15f;
        while (Playerctroller.playerhealth == 100 && Time.Now < until) level.World.Frame();
        Assert.True(Playerctroller.playerhealth < 100, "the walker never hurt the hero");

        level.World.Run(1.6f);
        level.StrikeUntil(walker.Object, () => walker.isDead, reach: 1.2f, pause: 0.5f, giveUp: 20f);
        int drops = Drops();
        Assert.True(walker.isDead);
        // The kill alone does not reach this bound: at least 10 points must come on top of it.
        Assert.True(level.Hub.scoreNumber >= EnemyScore.KillScore(EnemyName.Crab_Blue) + 10, $"score {level.Hub.scoreNumber}");
        Assert.Equal(2, drops);
        NoErrors(level);
    }

    [Fact]
    public void A_struck_monster_shows_a_life_bar_no_bigger_than_its_panel_whose_fill_shrinks_with_its_life()
    {
        using var level = Level(2f, () => MonsterKit.Walker(new Vector3(3.4f, 0f, 0f), 3f, 8f, EnemyName.Crab_Blue, life: 40), out var made);
        var walker = (EnemyAI)made;
        float until = Time.Now + 10f;
        // The bar is null until a blow lands, so the hero swings, waits 30 frames for the result
        // and swings again until it appears.
        while (walker.EnemyLifeUI == null && Time.Now < until)
        {
            level.Hero.Beating();
            for (int i = 0; i < 30; i++) level.World.Frame();
        }
        var bar = walker.EnemyLifeUI!.Get<Canvas>()!;
        var fill = walker.EnemyLifeUI.GetInChildren<Slider>()!.Fill!;
        // Measured as they are drawn, the panel first: on a world canvas a unit is a metre, so a panel or fill
        // left at a layout's default size would be a wall of red across the picture.
        Assert.Null(walker.EnemyLifeUI.Get<Image>());
        var panel = walker.EnemyLifeUI.Child("Back")!.Get<Image>()!.CanvasRect;
        Assert.Equal(bar.WorldSize.X, panel.Width, 0.001f);
        Assert.Equal(bar.WorldSize.Y, panel.Height, 0.001f);
        var rect = fill.CanvasRect;
        Assert.InRange(rect.Height, 0.01f, panel.Height);
        // The width allowed follows the life left: with 30 of 40 the fill may take three quarters
        // of the panel, plus 0.01 for rounding.
        Assert.InRange(rect.Width, 0.01f, panel.Width * (float)walker.EnemyLife / walker.EnemyLifeFull + 0.01f);
        // Without this a full bar on an unhurt walker would satisfy the width check.
        Assert.True(walker.EnemyLife < walker.EnemyLifeFull);
        NoErrors(level);
    }

    [Fact]
    public void A_flyer_falls_to_the_heros_sword_with_its_score()
    {
        using var level = Level(2f, () => MonsterKit.Flyer(new Vector3(5f, 0.3f, 0f), 3f, 7f, EnemyName.Alien_White, life: 20), out var made);
        var flyer = (FlymonsterAI)made;
        level.StrikeUntil(flyer.Object, () => flyer.isDead, reach: 1f, pause: 0.5f, giveUp: 20f);
        Assert.True(flyer.isDead);
        Assert.True(level.Hub.scoreNumber >= EnemyScore.KillScore(EnemyName.Alien_White), $"score {level.Hub.scoreNumber}");
        NoErrors(level);
    }

    [Fact]
    public void A_flyer_takes_the_heros_magic_and_pays_for_each_hit()
    {
        using var level = Level(2f, () => MonsterKit.Flyer(new Vector3(5f, 0.3f, 0f), 3f, 7f, EnemyName.Alien_White, life: 20), out var made);
        var flyer = (FlymonsterAI)made;
        level.Hero.Weapondamage = 10;
        float until = Time.Now + 20f;
        while (!flyer.isDead && Time.Now < until)
        {
            // Refilled before each cast, so the fight cannot stall for want of magic.
            level.Hub.MagicPower = 100;
            var dx = flyer.Transform.Position.X - level.Hero.Transform.Position.X;
            // A short tap turns the hero towards the flyer before he casts; it is too brief to
            // carry him far.
            level.Hold(dx > 0 ? Key.D : Key.A, 0.05f);
            level.Hero.Superbeating();
            level.World.Run(0.8f);
        }
        Assert.True(flyer.isDead);
        // Life 20 against a damage of 10 stands for two hits, so the bound is 40 points for hits
        // plus the kill score.
        Assert.True(level.Hub.scoreNumber >= 2 * 20 + EnemyScore.KillScore(EnemyName.Alien_White), $"score {level.Hub.scoreNumber}");
        // The sparks that trail each magic burst on the monster they reach.
        Assert.Contains(level.World.Log.Lines, l => l.Text == "hit");
        NoErrors(level);
    }

    /// <summary>
    /// The last arm serves "walker" and also any name not listed, so a misspelt kind would quietly
    /// test a walker.
    /// </summary>
    static Component Kind(string kind) => kind switch
    {
        "gunner" => MonsterKit.Gunner(new Vector3(6f, 0f, 0f), facingRight: false),
        "hopper" => MonsterKit.Hopper(new Vector3(5f, 0f, 0f)),
        "guard" => MonsterKit.OldGuard(new Vector3(5f, 0f, 0f), 3.5f, 7f),
        "ghost" => MonsterKit.Ghost(new Vector3(6f, 1f, 0f), 4f, 8f),
        _ => MonsterKit.Walker(new Vector3(5.5f, 0f, 0f), 3f, 8f),
    };

    /// <summary>
    /// A monster of another class counts as not dead, so a new kind needs its own arm here or its
    /// fight runs to the time limit and fails.
    /// </summary>
    static bool Dead(Component monster) => monster switch
    {
        EnemyAI ai => ai.isDead,
        FlymonsterAI flyer => flyer.isDead,
        enemymove old => old.isDead,
        _ => false,
    };

    [Theory]
    [InlineData("walker")]
    [InlineData("gunner")]
    [InlineData("hopper")]
    [InlineData("guard")]
    [InlineData("ghost")]
    public void Each_kind_of_monster_hurts_the_hero_and_falls_to_his_blows(string kind)
    {
        using var level = Level(2f, () => Kind(kind), out var monster);
        level.Hero.Weapondamage = 10;
        // Those that hurt by touch are walked into; the others are waited for at arm's length.
        float reach = kind == "hopper" ? 0f : 1.5f;
        float until = Time.Now + 20f;
        // No blow is struck in this phase. The gunner at 6 is 4 away from the hero at 2, so he
        // walks until 1.5 is left and then waits; with a reach of 0 he keeps walking into the
        // hopper.
        while (Playerctroller.playerhealth == 100 && Time.Now < until)
        {
            var dx = monster.Transform.Position.X - level.Hero.Transform.Position.X;
            if (MathF.Abs(dx) > reach) level.Hold(dx > 0 ? Key.D : Key.A, 0.1f);
            else level.World.Run(0.1f);
        }
        Assert.True(Playerctroller.playerhealth < 100, $"the {kind} never hurt the hero");

        until = Time.Now + 40f;
        while (!Dead(monster) && Time.Now < until)
        {
            level.Hub.MagicPower = 100;
            var dx = monster.Transform.Position.X - level.Hero.Transform.Position.X;
            // Steps of 0.1 seconds close the distance, which is measured again each time because
            // the monster moves too.
            if (MathF.Abs(dx) > 1f)
            {
                level.Hold(dx > 0 ? Key.D : Key.A, 0.1f);
                continue;
            }
            // Sword and magic take turns, so this shows that a kind can be beaten, not which of
            // the two beat it.
            level.Hero.Beating();
            level.World.Run(0.5f);
            level.Hero.Superbeating();
            level.World.Run(0.5f);
        }
        Assert.True(Dead(monster), $"the {kind} did not fall");
        Assert.True(level.Hub.scoreNumber > 0);
        NoErrors(level);
    }
}
