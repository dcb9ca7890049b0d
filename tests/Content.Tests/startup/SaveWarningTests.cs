using LanternRoad.Content.Kit;
using LanternRoad.Content.Levels;
using LanternRoad.Game.Startup;
using LanternRoad.Playtest;
using Texts = LanternRoad.Content.Text.Texts;

namespace LanternRoad.Tests.Startup;

/// <summary>
/// A save that cannot be written is told to the player on screen, in the record's language, without covering what
/// a player needs, and the line goes as soon as a save goes through.
/// </summary>
public sealed class SaveWarningTests
{
    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void A_save_that_fails_shows_a_line_in_every_language_that_covers_nothing_and_goes_when_a_save_works(int w, int h)
    {
        using var session = new Session(seed: 4);
        int width = Screen.Width, height = Screen.Height;
        try
        {
            session.World.App.ResolutionApplied(w, h, fullScreen: false);
            session.Start(BuildList.Stage(1));
            session.World.Run(0.5f);
            var hub = canvasGameController.Tagged!;
            var line = hub.Object.Child("SaveWarning")!;
            Assert.False(line.Active);

            // Something in the way of the file written beside the save makes every save fail.
            string blocker = SaveFile.FilePath + ".writing";
            Directory.CreateDirectory(blocker);
            iosIndexManage.Savedatabase();
            session.Errors.Clear();
            var record = hub.iosDatabase;
            var text = line.GetInChildren<Engine.Text>()!;
            var box = line.Get<RectLayout>()!.ScreenRect;
            for (int language = 0; language < Texts.Codes.Count; language++)
            {
                record.language = language;
                session.Frame();
                Assert.True(line.ActiveInHierarchy);
                Assert.Equal(Texts.Get(SaveWarning.Key, language), text.Value);
                Assert.True(text.Fits, $"the line does not fit in language {language} at {w} x {h}");
            }
            Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= w && box.YMax <= h, $"the line {box} leaves the {w} x {h} screen");
            foreach (var path in Hub.PlayNeeds)
            {
                var part = hub.Object.Child(path)!;
                if (!part.ActiveInHierarchy) continue;
                var r = part.Get<RectLayout>()!.ScreenRect;
                Assert.False(r.Overlaps(box), $"the line {box} covers {path} {r} at {w} x {h}");
            }

            Directory.Delete(blocker);
            iosIndexManage.Savedatabase();
            session.Frame();
            Assert.False(line.Active);
            Assert.Null(session.Fault());
        }
        finally
        {
            session.World.App.ResolutionApplied(width, height, fullScreen: false);
        }
    }
}
