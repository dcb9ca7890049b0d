using LanternRoad.Content.Kit;
using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Startup;
using LanternRoad.Playtest;

namespace LanternRoad.Tests.Startup;

/// <summary>The on-screen keys make way, as ghosts of themselves, for a sign, a pickup or the hero behind them.</summary>
public sealed class KeysOverPlayTests
{
    [Fact]
    public void A_key_fades_where_a_coin_or_a_sign_lies_behind_it_and_comes_back_when_it_has_gone()
    {
        using var session = new Session(seed: 4);
        session.Start(BuildList.Stage(1));
        session.World.Run(0.5f);
        var hub = canvasGameController.Tagged!;
        var sword = hub.Actionb!;
        var jump = hub.jumpbutton!;
        var stick = hub.Object.Child("PlayHud/" + Hub.JoystickName)!;
        float Shown(SceneObject key) => key.Get<CanvasGroup>()!.Alpha;
        Assert.Equal(1f, Shown(sword));
        Assert.Equal(1f, Shown(jump));

        // A coin set down in the world right behind the sword key.
        var camera = Camera.Main!;
        float depth = camera.WorldToScreenPoint(session.Hero!.Transform.Position).Z;
        Vector3 Behind(SceneObject key)
        {
            var centre = key.Get<RectLayout>()!.ScreenRect.Center;
            return camera.ScreenToWorldPoint(new Vector3(centre.X, centre.Y, depth));
        }
        var coin = new SceneObject("Coin") { Tag = Tags.Coin };
        coin.Transform.Position = Behind(sword);
        session.Frame();
        Assert.Equal(Hub.KeysUnderDialogues.OverPlay, Shown(sword));
        Assert.Equal(1f, Shown(stick));

        // Taken away, the key comes back; a sign's board moved behind the stick fades that instead.
        coin.Active = false;
        session.Frame();
        Assert.Equal(1f, Shown(sword));
        var board = SceneObject.FindAllOfType<Canvas>().First(c => c.Mode == CanvasMode.WorldSpace && c.Object.Name == "Board");
        var post = board.Object.Transform.Parent!.Object;
        post.Transform.Position += Behind(stick) - board.Transform.Position;
        session.Frame();
        Assert.Equal(Hub.KeysUnderDialogues.OverPlay, Shown(stick));
        Assert.Equal(1f, Shown(sword));
        Assert.Equal(1f, Shown(jump));
        Assert.Null(session.Fault());
    }
}
