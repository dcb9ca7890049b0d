/*
 * Checks the picture files themselves, then the path from a saved game to the pictures on the
 * menu's slots. One session writes a save into a temporary folder, and a second session opens the
 * same folder and reads what the slots show. At the end the picture folder is swapped for a broken
 * one to force the painted fallback. That folder setting is static, so it has to be put back
 * whatever happens.
 */
using LanternRoad.Content.Levels;
using LanternRoad.Game.Startup;
using LanternRoad.Playtest;
using LanternRoad.Tests.Stages;

namespace LanternRoad.Tests.Startup;

/// <summary>The pictures of the stages that the menu's slots show, drawn from the stages and shipped beside the game.</summary>
public sealed class SlotPictureTests
{
    [Fact]
    public void Every_shipped_picture_reads_as_a_small_stage_sized_picture()
    {
        var files = Enumerable.Range(1, BuildList.StageCount).Select(FrontEnd.PictureFile).Append(FrontEnd.EmptyPictureFile);
        foreach (var file in files)
        {
            string path = Path.Combine(FrontEnd.PictureFolder, file);
            Assert.True(new FileInfo(path).Length < 100 * 1024, file);
            var picture = Png.Read(path, out var problem);
            Assert.True(picture != null, $"{file}: {problem}");
            Assert.Equal((320, 180), (picture.Width, picture.Height));
        }
    }

    [Fact]
    public void A_slot_shows_the_picture_of_the_stage_it_continues_at_and_a_damaged_picture_is_painted_instead()
    {
        string folder = Path.Combine(Path.GetTempPath(), "slot-pictures-" + Guid.NewGuid().ToString("N"));
        try
        {
            // KeepFolder leaves the save on disk when this session is disposed, since the next one
            // must load it.
            using (var first = new Session(seed: 2, folder) { KeepFolder = true })
            {
                first.World.Scenes.LoadNow(0);
                first.World.Run(5.5f);
                var record = Resources.Load<iosDatabase>(iosDatabase.ResourcePath)!;
                // FirstStage + 2 is the third stage, hence stage03 below; the last stage gives
                // stage08, and the third slot, left alone, gives empty.
                record.Playerstates[0].Nextsceneindex = Playerstate.FirstStage + 2;
                record.Playerstates[1].Nextsceneindex = Playerstate.LastStage;
                iosIndexManage.Savedatabase();
            }

            using var session = new Session(seed: 2, folder);
            session.World.Scenes.LoadNow(0);
            session.World.Run(5.5f);
            session.Tap(Key.Enter);
            var slots = SceneObject.FindOfType<iosIndexManage>()!;
            var shown = slots.allbuttons.Select(b => b.GetAllInChildren<anchor>()[0].Get<Image>()!.Sprite!).ToList();
            Assert.Equal(["stage03", "stage08", "empty"], shown.Select(s => s.Name));
            Assert.Equal(["stage03", "stage08", "empty"], shown.Select(s => s.Texture.Name));
            Assert.All(shown, s => Assert.Equal(320, s.Texture.Width));
            Assert.DoesNotContain(session.World.Log.Lines, l => l.Level == LogLevel.Warning);

            // A missing folder and a spoilt file both fall back to the painted picture, with a warning each.
            string spare = Path.Combine(folder, "pictures");
            Directory.CreateDirectory(spare);
            File.Copy(Path.Combine(FrontEnd.PictureFolder, "stage01.png"), Path.Combine(spare, "stage01.png"));
            // Only the first 900 bytes are kept, so the file exists and opens but its image data
            // breaks off.
            File.WriteAllBytes(Path.Combine(spare, "stage02.png"), [.. File.ReadAllBytes(Path.Combine(FrontEnd.PictureFolder, "stage02.png")).Take(900)]);
            string shipped = FrontEnd.PictureFolder;
            FrontEnd.PictureFolder = spare;
            try
            {
                var pictures = FrontEnd.Pictures();
                Assert.Equal(320, pictures[0].Texture.Width);
                // A painted picture is 96 wide and a shipped one 320, so the width tells which was
                // used, while the name stays that of the stage.
                Assert.Equal(96, pictures[1].Texture.Width);
                Assert.Equal("stage02", pictures[1].Name);
                // Of the eight stage pictures and the empty one, only stage01 is whole: one spoilt
                // and seven missing files make eight warnings.
                Assert.Equal(8, session.World.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("painted")));
            }
            finally
            {
                // Later tests in the same process read this static folder too.
                FrontEnd.PictureFolder = shipped;
            }
        }
        finally
        {
            // A file still held open must not turn a passed test into a failure.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
