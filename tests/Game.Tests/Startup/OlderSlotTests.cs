/*
 * Tests a save slot whose state lives in KeyValueStore under keys that begin with the slot
 * object's name, here SlotA. SlotScreen builds a screen with the slot, its delete button and an
 * inactive question popup, runs one frame and leaves the slot in a field for the test to drive.
 * The tests then press buttons by invoking their click events and check the stored values, the
 * label and the scene that follows.
 */
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Startup;

public sealed class OlderSlotTests : StartupFixture
{
    SlotManager slot = null!;
    SceneObject popupTemplate = null!;

    /// <summary>
    /// Has to run before anything else in a test, because slot is null until the scene is built.
    /// </summary>
    void SlotScreen()
    {
        SceneCatalog.Register(2, "Loading", () => new SceneObject("Loading"));
        World.Build(() =>
        {
            var screen = new SceneObject("Screen");
            var words = screen.Add<TranslationUI>();
            // Numbered texts show which entry a popup took: word 3 when starting a game, word 8
            // when deleting one.
            words.UItexts = [.. Enumerable.Range(0, 9).Select(i => new SceneObject($"w{i}", screen).Add<Text>())];
            for (int i = 0; i < 9; i++) words.UItexts[i]!.Value = $"word {i}";
            var panel = new SceneObject("Panel", screen);
            var list = new SceneObject("List", panel);
            var o = new SceneObject("SlotA", list);
            o.Add<Image>();
            o.Add<Button>();
            new SceneObject("Label", o).Add<Text>();
            var del = new SceneObject("Delete", o);
            del.Add<Button>();
            popupTemplate = new SceneObject("Ask", screen) { Active = false };
            new SceneObject("Question", popupTemplate).Add<Text>();
            new SceneObject("Yes", popupTemplate).Add<Button>();
            var pictures = new SceneObject("Pictures").Add<SceneImages>();
            pictures.sceneImage = StartupScenes.Pictures;
            new SceneObject("SaveData").Add<SaveData>();
            slot = o.Add<SlotManager>();
            slot.AskMenu = popupTemplate;
            slot.delButton = del;
            slot.SceneImage = pictures.Object;
        });
        World.Frame();
    }

    string Label => slot.Object.Child("Label")!.Get<Text>()!.Value;

    [Fact]
    public void A_new_slot_shows_None_and_a_new_game_stores_its_values_and_loads_2_5_s_later()
    {
        SlotScreen();
        Assert.Equal("None", Label);
        Assert.False(slot.delButton!.Active);
        Assert.False(KeyValueStore.Load<bool>("SlotAisUsed"));

        slot.askmenuPopup();
        // The template is inactive, so the Active filter leaves it out and Last picks the copy
        // just opened.
        var popup = World.Scene.AllObjects().Last(o => o.Name.StartsWith("Ask", StringComparison.Ordinal) && o.Active);
        Assert.Equal("word 3", popup.GetInChildren<Text>()!.Value);
        popup.GetInChildren<Button>()!.OnClick.Invoke();

        Assert.Equal([5, 66, 0, 1, 10, 100, 100], KeyValueStore.Load<int[]>("SlotAData"));
        Assert.Equal(3, KeyValueStore.Load<int>("LoadingSceneID"));
        Assert.Equal("SlotA", KeyValueStore.Load<string>("CurrentSlotID"));
        Assert.Equal("", Label);
        // 2.4 s falls just short of the 2.5 s delay and 2.6 s in total just past it, so the two
        // runs bracket the moment of loading.
        World.Run(2.4f);
        Assert.NotEqual("Loading", World.Scenes.ActiveName);
        World.Run(0.2f);
        Assert.Equal("Loading", World.Scenes.ActiveName);
        Assert.Empty(World.Log.Errors);
    }

    [Fact]
    public void Deleting_a_used_slot_removes_its_numbers_and_shows_it_empty_and_one_press_opens_one_question()
    {
        SlotScreen();
        slot.NewGame();
        // Repeated resets must not stack click handlers on the delete button: with two handlers
        // one press would open two popups and the count below would be before + 2.
        slot.Reset();
        slot.Reset();
        int before = World.Scene.AllObjects().Count(o => o.Name.StartsWith("Ask", StringComparison.Ordinal));
        slot.delButton!.Get<Button>()!.OnClick.Invoke();
        var asks = World.Scene.AllObjects().Where(o => o.Name.StartsWith("Ask", StringComparison.Ordinal)).ToList();
        Assert.Equal(before + 1, asks.Count);
        Assert.Equal("word 8", asks[^1].GetInChildren<Text>()!.Value);
        asks[^1].GetInChildren<Button>()!.OnClick.Invoke();

        Assert.False(KeyValueStore.Exists("SlotAData"));
        Assert.Equal("None", Label);
        Assert.Equal("empty", slot.Object.Get<Image>()!.Sprite!.Name);
        Assert.Contains(World.Log.Lines, l => l.Text == "删除进度了");
    }
}
