using LanternRoad.Content.Kit;
using LanternRoad.Content.Levels;

namespace LanternRoad.Tests.Startup;

/// <summary>The say box stands at the bottom, and moves to the top while the hero's figure lies under it.</summary>
public sealed class SayBoxPlaceTests
{
    [Fact]
    public void The_say_box_leaves_the_hero_in_sight_at_the_top_while_he_stands_low_and_comes_back_down_after()
    {
        using var level = new HubLevel();
        var say = Ui.SayBox();
        level.World.Frame();
        say.Say("Wick", "Tick... tock... Since when do caves tick?");
        var camera = Camera.Main!;
        var feet = level.Hero.Transform.Position;
        var box = say.Panel!.Get<RectLayout>()!;

        Rect Look(float above)
        {
            camera.Transform.Position = feet + new Vector3(0f, above, -10f);
            camera.Transform.LookAt(feet + new Vector3(0f, above, 0f));
            level.World.Frame();
            Assert.True(OnScreen.Hero(camera, out var hero));
            return hero;
        }

        // He stands in the middle of the picture: the box keeps to the bottom.
        var hero = Look(1f);
        float bottomY = box.ScreenRect.Y;
        Assert.False(box.ScreenRect.Overlaps(hero));
        Assert.True(bottomY < Screen.Height / 4f);

        // The camera looks high over him, so that the bottom place would cover his legs: the box goes up.
        hero = Look(4f);
        Assert.True(hero.Y < bottomY + box.ScreenRect.Height, $"the hero {hero} stands low enough to be covered");
        Assert.False(box.ScreenRect.Overlaps(hero), $"the box {box.ScreenRect} covers the hero {hero}");
        Assert.True(box.ScreenRect.Y > Screen.Height / 2f);
        // Below the HUD's top row: the bars, the figures and the pause key stay in view.
        var hud = level.Hub.Object;
        foreach (var path in Hub.PlayNeeds)
        {
            var part = hud.Child(path)!;
            if (part.ActiveInHierarchy && part.Get<RectLayout>() is { } r)
                Assert.False(r.ScreenRect.Overlaps(box.ScreenRect), $"the box {box.ScreenRect} covers {path} {r.ScreenRect}");
        }

        // He is in the middle again: the box is back at the bottom.
        Look(1f);
        Assert.Equal(bottomY, box.ScreenRect.Y, 1f);
    }

    [Fact]
    public void Wherever_the_camera_puts_him_the_say_box_covers_neither_his_soles_nor_his_head()
    {
        using var level = new HubLevel();
        var say = Ui.SayBox();
        level.World.Frame();
        say.Say("Wick", "Mist everywhere... and it smells of old ponds.");
        var camera = Camera.Main!;
        var root = level.Hero.Transform.Position;
        var box = say.Panel!.Get<RectLayout>()!;
        // His root is the middle of his box: his soles stand half its height below it.
        var soles = root - new Vector3(0f, LanternRoad.Content.Kit.Hero.HalfHeight, 0f);
        var head = soles + new Vector3(0f, OnScreen.HeroHeight, 0f);

        // The camera rises over him step by step, so that the box's top edge passes his feet, then his middle.
        for (float above = 1f; above <= 4f; above += 0.1f)
        {
            camera.Transform.Position = root + new Vector3(0f, above, -10f);
            camera.Transform.LookAt(root + new Vector3(0f, above, 0f));
            level.World.Frame();
            foreach (var (name, point) in new[] { ("soles", soles), ("head", head) })
            {
                var p = camera.WorldToScreenPoint(point);
                Assert.False(box.ScreenRect.Contains(new Vector2(p.X, p.Y)), $"with the camera {above:0.0} over him the box {box.ScreenRect} covers his {name} at {p}");
            }
        }
    }
}
