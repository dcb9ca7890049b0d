/*
 * Moves a camera towards the lantern and away again, reading the banner's opacity to see that it
 * appears with the lantern in view and then stays.
 */
using LanternRoad.Content.Kit;

namespace LanternRoad.Tests.Enemies;

public sealed class WinBannerTests
{
    [Fact]
    public void The_lantern_is_lit_banner_waits_unseen_until_the_lantern_is_in_the_picture_and_then_stays()
    {
        using var world = new World(seed: 1);
        Transform camera = null!, lantern = null!;
        SceneObject banner = null!;
        world.Build(() =>
        {
            var main = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
            main.Add<Camera>().FieldOfView = 60f;
            camera = main.Transform;
            camera.Position = new Vector3(0f, 1.5f, -6f);
            lantern = new SceneObject("Exit").Transform;
            lantern.Position = new Vector3(30f, 0f, 0f);
            banner = new SceneObject("GAMEWIN_UI");
            banner.Add<WinBanner>().Lantern = lantern;
            banner.Active = false;
        });
        world.Run(0.2f);
        banner.Active = true;
        world.RunFrames(1);
        var group = banner.Get<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        // The lantern is now 6 to the side at a depth of 6, which is not enough yet; from 29 it is
        // 1 to the side and the banner shows.
        camera.Position = new Vector3(24f, 1.5f, -6f);
        world.RunFrames(2);
        Assert.Equal(0f, group.Alpha);
        camera.Position = new Vector3(29f, 1.5f, -6f);
        world.RunFrames(2);
        Assert.Equal(1f, group.Alpha);
        // The lantern is 30 to the side again, so only a banner that remembers stays opaque.
        camera.Position = new Vector3(0f, 1.5f, -6f);
        world.RunFrames(2);
        Assert.Equal(1f, group.Alpha);
    }
}
