using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Stages;

/// <summary>The black fade at a stage's exit covers everything the stage shows, its win banner and words included.</summary>
public sealed class ExitFadeTests
{
    [Theory]
    [InlineData("stage01")]
    [InlineData("stage02")]
    [InlineData("stage03")]
    [InlineData("stage04")]
    [InlineData("stage05")]
    [InlineData("stage06")]
    [InlineData("stage07")]
    [InlineData("stage08")]
    public void The_exit_fade_is_drawn_over_every_canvas_of_the_stage(string stage)
    {
        using var session = new LanternRoad.Playtest.Session(seed: 3);
        session.Start(stage);
        session.World.Run(0.5f);
        // The win banner waits hidden for the boss's fall: it is put up here, as it is seen at the exit.
        var banner = SceneObject.Find("CanvasWin")?.Child("GAMEWIN_UI");
        if (banner != null) banner.Active = true;
        var hub = SceneObject.FindOfType<canvasGameController>()!;
        hub.SenceFadeIn();
        session.World.Run(canvasGameController.FadeTime + 0.1f);

        var fade = hub.SenceFadeImg!.Get<Image>()!;
        var drawn = session.World.Ui.ScreenCanvases().SelectMany(c => c.DrawList()).ToList();
        Assert.Equal(1f, fade.Color.A, 2);
        Assert.Same(fade, drawn[^1]);
        var whole = fade.ScreenRect;
        Assert.True(whole.X <= 0f && whole.Y <= 0f && whole.Width >= Screen.Width && whole.Height >= Screen.Height, $"the fade covers only {whole}");
        Assert.True(drawn.Count > 1);
        if (banner != null) Assert.Contains(banner.GetInChildren<Text>()!, drawn);
    }
}
