/*
 * Takes the start-up road scene by scene in one world, with the language and the save carried from
 * step to step through the iosDatabase resource and the data folder. Content is registered before
 * anything is built, since the resource is loaded afterwards. The test framework makes a new
 * instance for each test, so each one has a world and a folder of its own, which Dispose removes.
 */
using LanternRoad.Content;
using LanternRoad.Content.Kit;

using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Startup;

/// <summary>The start-up road on the kit's pieces: start-up, the slot screen and the loading scene.</summary>
public sealed class FrontEndKitTests : IDisposable
{
    readonly World world = new(seed: 1, dataFolder: Path.Combine(Path.GetTempPath(), "front-end-" + Guid.NewGuid().ToString("N")));

    public void Dispose()
    {
        // The folder's path is read while the world still exists, and the folder is deleted after
        // the world has been disposed. A failed delete with an IOException does not fail the test.
        string folder = world.DataFolder;
        world.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void From_an_empty_data_folder_start_up_opens_the_menu_whose_new_game_goes_through_loading_to_the_intro()
    {
        GameContent.Register();
        // Set before start-up runs, which turns the device's locale into the record's language:
        // fr-FR gives 3.
        world.App.DeviceLocale = "fr-FR";
        Sprite[] pictures = [.. Enumerable.Range(0, 9).Select(_ => Sprite.Whole(new Texture(1, 1)))];
        world.Build(() => FrontEnd.Startup(), "startup", 0);
        world.Run(5.1f);
        var record = Resources.Load<iosDatabase>(iosDatabase.ResourcePath)!;
        Assert.Equal(3, record.language);
        Assert.True(File.Exists(world.DataFolder + SaveFile.FileName));

        iosIndexManage slots = null!;
        world.Build(() =>
        {
            var hub = Hub.Build();
            slots = FrontEnd.SlotScreen(hub.Object, pictures);
        }, "index", 1);
        world.Frame();
        // The slot screen is switched on before SetPlayCanvas fills in its buttons. With an empty
        // data folder, all of them offer a new game.
        slots.Object.Active = true;
        slots.SetPlayCanvas();
        Assert.All(slots.allbuttons, b => Assert.Equal("New Game", b.GetInChildren<Text>()!.Value));
        // The click writes the first stage into slot 0 at once, while the change to the loading
        // scene is seen a frame later.
        slots.allbuttons[0].Get<Button>()!.OnClick.Invoke();
        Assert.Equal(Playerstate.FirstStage, record.Playerstates[0].Nextsceneindex);
        world.Frame();
        Assert.Equal("Loading", world.Scenes.ActiveName);

        world.Build(() => FrontEnd.LoadingScreen(), "Loading", 2);
        // The French caption shows that the language chosen at start-up has lasted through the
        // scene changes.
        Assert.Equal("On allume la route devant…", SceneObject.Find("Caption")!.Get<Text>()!.Value);
        world.Run(1.2f);
        Assert.Equal("Begin Vn", world.Scenes.ActiveName);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void A_scene_opened_by_name_speaks_the_language_of_the_data_folder_s_save()
    {
        GameContent.Register();
        var saved = Hub.NewRecord();
        saved.isFirst = false;
        saved.language = 3;
        Assert.True(SaveFile.Write(saved));
        // The saved language is taken before the stage is prepared and loaded, so that its texts
        // are set up in French.
        Content.Levels.DirectStart.TakeSavedLanguage();
        Content.Levels.DirectStart.Prepare(Content.Levels.BuildList.Stage(1));
        world.Scenes.LoadNow(Content.Levels.BuildList.Stage(1));
        world.Run(0.5f);
        Assert.Equal(3, Resources.Load<iosDatabase>(iosDatabase.ResourcePath)!.language);
        // Some words on screen are French where the English differ.
        var texts = Content.Text.Texts.Keys;
        // A text counts only if it equals the French entry of some key and differs from the entry
        // in language 1. Words spelt alike in both would prove nothing.
        Assert.Contains(SceneObject.FindAllOfType<Text>(), t => texts.Any(k => Content.Text.Texts.Get(k, 3) == t.Value && Content.Text.Texts.Get(k, 1) != t.Value));
        Assert.Empty(world.Log.Errors);
    }
}
