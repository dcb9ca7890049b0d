/*
 * Registers a small build list for tests that move between scenes: start-up, menu, loading, intro
 * and eight stages. The constructor runs after the fixture's, so a world already exists when the
 * record and the scenes are registered. Nothing is built at that point; the registered functions
 * create the objects when a scene is loaded. The scenes get the record from Resources through
 * Record, and Hub is shared by those that need a game controller.
 */
using LanternRoad.Game;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Startup;

/// <summary>
/// A small build list of plain scenes around the real start-up components: the start-up scene, the menu with
/// three slot buttons, the loading scene, the intro and eight stages with a hub and a hero.
/// </summary>
public class StartupScenes : StartupFixture
{
    /// <summary>
    /// One text with a variant per language, separated by @ and picked by position from 0, so
    /// language 1 of NewRecord gives Loading.
    /// </summary>
    public const string LoadingTexts = "加载中@Loading@Загрузка@Chargement@Carregando@Cargando";

    public StartupScenes()
    {
        Resources.Register(iosDatabase.ResourcePath, () => NewRecord());
        SceneCatalog.Register(0, "startup", () =>
        {
            Hub();
            new SceneObject("Start").Add<awake>();
        });
        SceneCatalog.Register(1, "index", Menu);
        SceneCatalog.Register(2, "Loading", () =>
        {
            var o = new SceneObject("Loading");
            var bar = new SceneObject("Bar", o).Add<Image>();
            var caption = new SceneObject("Caption", o).Add<Text>();
            var texts = o.Add<TranslationUI>();
            texts.UItexts = [caption];
            texts.translationtextass = new TextAsset("loading", LoadingTexts);
            var loading = o.Add<Levelloading>();
            loading.iosDatabase = Record;
            loading.ProgressBar = bar;
        });
        SceneCatalog.Register(4, "Begin Vn", () => Hub());
        // Stages follow the intro at index 4: stage01 gets 5 and stage08 gets 12. Index 3 is left
        // without a scene.
        for (int stage = 1; stage <= 8; stage++) SceneCatalog.Register(4 + stage, $"stage0{stage}", Stage);
    }

    public iosDatabase Record => Resources.Load<iosDatabase>(iosDatabase.ResourcePath)!;

    /// <summary>
    /// Shared by all tests of the run. Indexes 0 to 7 are named stage1 to stage8, and index 8 is
    /// the picture of an empty slot.
    /// </summary>
    public static readonly Sprite[] Pictures =
        [.. Enumerable.Range(0, 9).Select(i =>
        {
            var picture = Sprite.Whole(new Texture(1, 1));
            picture.Name = i == 8 ? "empty" : $"stage{i + 1}";
            return picture;
        })];

    public canvasGameController Hub()
    {
        var o = new SceneObject("Canvas") { Tag = Tags.GameControllerUi };
        var hub = o.Add<canvasGameController>();
        hub.iosDatabase = Record;
        return hub;
    }

    void Menu()
    {
        Hub();
        var screen = new SceneObject("Slots");
        var slots = screen.Add<iosIndexManage>();
        slots.iosdatabase = Record;
        slots.Sceneimages = Pictures;
        slots.allbuttons = [.. Enumerable.Range(0, 3).Select(i =>
        {
            var button = new SceneObject($"Slot{i}", screen);
            button.Add<Image>();
            button.Add<Button>();
            var picture = new SceneObject("Picture", button);
            // This anchor is left without a name, while the one on the clear button gets
            // anchor.Clear, which tells the two children apart.
            picture.Add<anchor>();
            picture.Add<Image>();
            new SceneObject("Label", button).Add<Text>();
            var clear = new SceneObject("Clear", button);
            clear.Add<anchor>().anchorname = anchor.Clear;
            clear.Add<Image>();
            clear.Add<Button>();
            return button;
        })];
    }

    static void Stage() => new SceneObject(GameSceneManager.MarkerName).Add<GameSceneManager>();

    public canvasGameController MenuHub => SceneObject.FindOfType<canvasGameController>()!;
    /// <summary>
    /// Searches the current scene, so it throws unless the menu is loaded.
    /// </summary>
    public iosIndexManage SlotScreen => World.Scene.AllObjects().Select(o => o.Get<iosIndexManage>()).First(s => s != null)!;
}
