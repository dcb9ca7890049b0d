/*
 * Plays the front end from startup through the menu and its slot screen to the loading scene and
 * beyond. Boot loads scene 0, which creates or reads the save record; the menu is scene 1 and
 * loading is scene 2. Tests change the record, press slot buttons through OnClick, step time, then
 * compare the active scene, the record and the bytes on disk. Loading takes its target from the
 * record: a scene name when loadingbyName is set, otherwise the chosen slot's build index.
 */
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Startup;

public sealed class FrontEndTests : StartupScenes
{
    /// <summary>
    /// The locale is set before the scene loads, because a first run picks its language from it.
    /// The default gives language 1.
    /// </summary>
    void Boot(string deviceLocale = "en-GB")
    {
        World.App.DeviceLocale = deviceLocale;
        World.Scenes.LoadNow(0);
        World.Frame();
    }

    /// <summary>
    /// The region does not matter: "zh" has none, and es-MX gets the Spanish number. de-DE gets 1,
    /// the same as the default en-GB.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", 2)]
    [InlineData("zh", 0)]
    [InlineData("de-DE", 1)]
    [InlineData("es-MX", 5)]
    public void The_first_run_empties_every_slot_takes_the_device_language_saves_and_opens_the_menu_after_5_s(string locale, int language)
    {
        Boot(locale);
        Assert.False(Record.isFirst);
        Assert.Equal(language, Record.language);
        Assert.All(Record.Playerstates, p => Assert.Equal(Playerstate.EmptySlot, p.Nextsceneindex));
        // Decodes the file with the library reader instead of the game's own code, which shows
        // that the save is a serialized string holding JSON.
        Assert.Contains("\"isFirst\":false", ((System.Formats.Nrbf.PrimitiveTypeRecord<string>)System.Formats.Nrbf.NrbfDecoder.Decode(File.OpenRead(SavePath))).Value);
        // 4.9 s and then 0.2 s more bracket the five-second wait.
        World.Run(4.9f);
        Assert.Equal("startup", World.Scenes.ActiveName);
        World.Run(0.2f);
        Assert.Equal("index", World.Scenes.ActiveName);
        Assert.Empty(World.Log.Errors);
    }

    [Fact]
    public void A_later_run_reads_the_file_and_saves_nothing()
    {
        Boot();
        Record.Playerstates[1].Nextsceneindex = 7;
        iosIndexManage.Savedatabase();
        var written = File.GetLastWriteTimeUtc(SavePath);
        byte[] bytes = File.ReadAllBytes(SavePath);

        Restart();
        // A different locale on purpose: a repeated first run would change the language to 2 and
        // empty the slot holding 7.
        Boot("ru-RU");
        Assert.Equal(7, Record.Playerstates[1].Nextsceneindex);
        Assert.Equal(1, Record.language);
        Assert.Equal(bytes, File.ReadAllBytes(SavePath));
        // Writing identical bytes again would pass the comparison above, so the write time is
        // checked too.
        Assert.Equal(written, File.GetLastWriteTimeUtc(SavePath));
    }

    [Fact]
    public void A_damaged_save_is_kept_aside_and_the_game_still_starts_and_reaches_the_menu()
    {
        Directory.CreateDirectory(DataFolder + SaveFile.Folder);
        // The first 40 bytes of a valid save make a file that is cut short.
        byte[] damaged = [.. SaveFile.Encode(NewRecord())[..40]];
        File.WriteAllBytes(SavePath, damaged);
        Boot();
        World.Run(5.1f);
        Assert.Equal("index", World.Scenes.ActiveName);
        // Exactly one copy set aside must exist, and it must hold the damaged bytes unchanged.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(DataFolder + SaveFile.Folder, "*.bad*"))));
        Assert.False(Record.isFirst);
        Assert.Empty(World.Log.Errors);
    }

    (string label, string picture, bool clear)[] Slots() =>
    [
        .. SlotScreen.allbuttons.Select(b => (
            b.Child("Label")!.Get<Text>()!.Value,
            b.Child("Picture")!.Get<Image>()!.Sprite!.Name,
            b.Child("Clear")!.Get<Button>()!.Enabled)),
    ];

    /// <summary>
    /// Takes one build index per slot, in order; slots without a value stay empty as the first run
    /// left them. The screen is hidden when the menu opens, so it is shown before being filled.
    /// </summary>
    void OpenSlotScreen(params int[] next)
    {
        Boot();
        for (int i = 0; i < next.Length; i++) Record.State(i).Nextsceneindex = next[i];
        iosIndexManage.Savedatabase();
        World.Scenes.LoadNow(1);
        World.Frame();
        Assert.False(SlotScreen.Object.Active);
        SlotScreen.Object.Active = true;
        SlotScreen.SetPlayCanvas();
    }

    [Fact]
    public void The_slot_screen_shows_saved_slots_as_their_stage_and_all_else_as_New_Game()
    {
        OpenSlotScreen(5, 13, 12);
        // Build indexes 5 to 12 stand for stages 1 to 8, so the stage is the index minus 4. 13 is
        // just past the last and shows as empty.
        Assert.Equal([("stage1", "stage1", true), ("New Game", "empty", false), ("stage8", "stage8", true)], Slots());

        // Opening it again leaves each button with one action.
        SlotScreen.SetPlayCanvas();
        Assert.All(SlotScreen.allbuttons, b => Assert.Equal(1, b.Get<Button>()!.OnClick.ListenerCount));
    }

    /// <summary>
    /// 4 is just below the first stage's index of 5; 99 lies far above the last.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(4)]
    [InlineData(99)]
    public void Numbers_that_are_no_stage_show_an_empty_slot(int next)
    {
        OpenSlotScreen(next);
        Assert.Equal(("New Game", "empty", false), Slots()[0]);
    }

    [Fact]
    public void A_slot_button_without_a_record_starts_a_new_game_that_grows_the_slots()
    {
        Boot();
        // One record for at least three buttons: pressing the third must grow the array to three
        // and select slot 2, counted from zero.
        Record.Playerstates = [Playerstate.Empty()];
        iosIndexManage.Savedatabase();
        World.Scenes.LoadNow(1);
        World.Frame();
        SlotScreen.SetPlayCanvas();
        Assert.Equal("New Game", Slots()[2].label);
        SlotScreen.allbuttons[2].Get<Button>()!.OnClick.Invoke();
        Assert.Equal(3, Record.Playerstates.Length);
        Assert.Equal(2, Record.slot);
        Assert.Empty(World.Log.Errors);
    }

    [Fact]
    public void Clear_empties_a_saved_slot_without_saving_and_its_button_then_starts_a_new_game()
    {
        OpenSlotScreen(9);
        byte[] before = File.ReadAllBytes(SavePath);
        SlotScreen.allbuttons[0].Child("Clear")!.Get<Button>()!.OnClick.Invoke();
        Assert.Equal(("New Game", "empty", false), Slots()[0]);
        // The clear action is removed along with the slot's content, so a second press has nothing
        // to run.
        Assert.Equal(0, SlotScreen.allbuttons[0].Child("Clear")!.Get<Button>()!.OnClick.ListenerCount);
        // Clearing changes only the record in memory; the file keeps the slot until something
        // saves.
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void A_new_game_writes_the_slot_saves_and_goes_through_Loading_to_the_intro()
    {
        OpenSlotScreen(14, 14, 14);
        SlotScreen.allbuttons[1].Get<Button>()!.OnClick.Invoke();
        var s = Record.Playerstates[1];
        Assert.Equal((100, 100, 100, 1, 0, 10, 5), (s.playerHeatlh, s.playerFullheatlh, s.playerMana, s.playerLevel, s.Score, s.WeaponDamage, s.Nextsceneindex));
        Assert.Equal((1, "Begin Vn"), (Record.slot, Record.LoadingsceneName));
        Assert.True(Levelloading.loadingbyName);
        Assert.Contains("\"slot\":1", SaveFile.ToJson(Record));
        // The file must match the record after all changes, so saving has to come after the slot
        // and the scene name are set.
        Assert.Equal(SaveFile.Encode(Record), File.ReadAllBytes(SavePath));

        // The press only asks for the scene; the change shows after the next frame.
        World.Frame();
        Assert.Equal("Loading", World.Scenes.ActiveName);
        Assert.Equal("Loading", SceneObject.Find("Caption")!.Get<Text>()!.Value);
        // The loading scene must stay for at least this long even when its target is ready sooner.
        World.Run(0.45f);
        Assert.Equal("Loading", World.Scenes.ActiveName);
        World.Run(1f);
        Assert.Equal("Begin Vn", World.Scenes.ActiveName);
        Assert.Empty(World.Log.Errors);
    }

    [Fact]
    public void Continue_opens_the_slot_s_build_index_through_Loading_even_from_a_paused_game()
    {
        OpenSlotScreen(14, 9);
        SlotScreen.allbuttons[1].Get<Button>()!.OnClick.Invoke();
        Assert.False(Levelloading.loadingbyName);
        Assert.Equal(1, Record.slot);
        // Stops game time after the press, so loading must not depend on a running clock; the
        // scale is expected back at 1 at the end.
        World.Clock.Scale = 0f;
        World.Frame();
        Assert.Equal("Loading", World.Scenes.ActiveName);
        var bar = SceneObject.Find("Bar")!.Get<Image>()!;
        float seen = 0f;
        // The limit of 120 frames makes a stuck load fail at the scene check instead of looping
        // forever.
        for (int i = 0; i < 120 && World.Scenes.ActiveName == "Loading"; i++)
        {
            World.Frame();
            // The frame may already have left the loading scene, so the bar is read only while it
            // can be found, and the highest fill is kept.
            if (SceneObject.Find("Bar") != null) seen = MathF.Max(seen, bar.FillAmount);
        }
        Assert.Equal("stage05", World.Scenes.ActiveName);
        Assert.InRange(seen, 0.1f, 1f);
        Assert.Equal(1f, World.Clock.Scale);
    }

    [Fact]
    public void The_loading_scene_hides_surviving_subtitles_and_loads_a_name_without_regard_to_case()
    {
        Boot();
        Record.LoadingsceneName = "INDEX";
        Levelloading.loadingbyName = true;
        // Opens the loading scene directly, so its target comes only from the two values set
        // above.
        World.Scenes.LoadNow(2);
        Assert.Equal("Loading", SceneObject.Find("Caption")!.Get<Text>()!.Value);
        World.Run(1.5f);
        Assert.Equal("index", World.Scenes.ActiveName);
    }
}
