/*
 * Runs one slot of the older slot screen against the key-value store, where each slot's used flag
 * and number array sit under keys built from its object's name. On start the stored state is
 * shown. A press on the slot opens a question whose yes button starts or continues the game, which
 * stores the current slot and the scene to load, fades out and opens the loading scene. Deleting
 * goes through the same kind of question and then shows the slot as empty.
 */
using System.Collections;

namespace LanternRoad.Game.Startup;

/// <summary>The stages of the older slot screen.</summary>
public enum SceneName { Scenario1 = 0, stage01Vn = 1, stage01 = 2, stage02, stage03, stage04, stage05, stage06, stage07, stage08, stage08Vn = 10 }

/// <summary>
/// A slot of the older slot screen, kept in the key-value store under the slot object's name: empty ("None")
/// or seven numbers. Its button asks whether to start or continue; its delete button clears it.
/// </summary>
public class SlotManager : GameComponent
{
    public const string UsedKey = "isUsed", DataKey = "Data";
    public const string CurrentSlotKey = "CurrentSlotID", LoadingSceneKey = "LoadingSceneID";
    public const string EmptyLabel = "None";
    public const float LoadDelay = 2.5f;
    const int EmptyPicture = 8;

    public SceneObject? AskMenu;
    public SceneObject? delButton;
    public SceneObject? SceneImage;
    public SceneObject? fadecanvas;
    public int[] saveDatas = [];
    public int slotID;
    public SceneName Scenename;

    /// <summary>
    /// The object's name is the slot's identity in the store: renaming the object cuts it off from
    /// its saved data, and two objects of one name would share a slot.
    /// </summary>
    string N => Object.Name;
    /// <summary>
    /// A missing key and a stored false both count as unused.
    /// </summary>
    bool Used => KeyValueStore.TryLoad(N + UsedKey, out bool used) && used;
    Text? Label => Object.GetInChildren<Text>();
    Sprite?[] Pictures => SceneImage?.Get<SceneImages>()?.sceneImage ?? [];

    protected override void OnWake()
    {
        // Tests whether the key exists, not its value, so a slot that was used or cleared before
        // keeps its stored flag.
        if (!KeyValueStore.TryLoad(N + UsedKey, out bool _))
        {
            KeyValueStore.Save(N + UsedKey, false);
            if (Label is { } label) label.Value = EmptyLabel;
            if (delButton != null) delButton.Active = false;
        }
        KeyValueStore.TryLoad(N + DataKey, out int[] _);
    }

    protected override void OnStart() => Reset();

    /// <summary>Shows the slot as the store holds it.</summary>
    public void Reset()
    {
        if (!Used)
        {
            if (Label is { } empty) empty.Value = EmptyLabel;
            if (delButton != null) delButton.Active = false;
            return;
        }
        if (Label is { } label) label.Value = "";
        saveDatas = KeyValueStore.TryLoad(N + DataKey, out int[] data) ? data : [];
        // Entry 0 holds the scene, and pictures start at scene 5: scene 7 shows picture 2. With no
        // data the scene is 0, giving -5, which ShowPicture ignores.
        int scene = saveDatas.Length > 0 ? saveDatas[0] : 0;
        Log.Info(N + "         保存的场景ID   " + (scene - 5).ToString(System.Globalization.CultureInfo.InvariantCulture));
        ShowPicture(scene - 5);
        if (delButton == null) return;
        delButton.Active = true;
        // Bound once however often the slot is shown, so one press opens one question.
        var click = delButton.Get<Button>()!.OnClick;
        // Removal works because two delegates of the same method on the same object are equal; a
        // lambda here would pile up listeners.
        click.RemoveListener(DelGame);
        click.AddListener(DelGame);
    }

    /// <summary>
    /// An entry outside the list leaves the present picture in place.
    /// </summary>
    void ShowPicture(int entry)
    {
        var pictures = Pictures;
        if (entry >= 0 && entry < pictures.Length && Object.Get<Image>() is { } image) image.Sprite = pictures[entry];
    }

    SceneObject? Popup(int text, Action yes)
    {
        if (AskMenu == null) return null;
        var parent = Object.Parent?.Parent?.Parent;
        var popup = SceneObject.Copy(AskMenu, parent?.Transform);
        var words = Object.GetInParent<TranslationUI>()?.TextAt(text);
        if (popup.GetInChildren<Text>() is { } question && words != null) question.Value = words.Value;
        // Only the first button found in the copy gets the action, so the order of buttons inside
        // AskMenu matters.
        popup.GetInChildren<Button>()?.OnClick.AddListener(yes);
        popup.Active = true;
        return popup;
    }

    public void askmenuPopup()
    {
        if (Used) Popup(7, ContinueGame);
        else Popup(3, NewGame);
    }

    public void NewGame()
    {
        KeyValueStore.Save(N + UsedKey, true);
        KeyValueStore.Save(CurrentSlotKey, N);
        ShowPicture(0);
        var data = SceneObject.Find("SaveData")?.Get<SaveData>() ?? new SaveData();
        // Same order as SaveData.SetData: scene 5, 66 lives, score 0, level 1, weapon damage 10,
        // mana 100, full health 100.
        data.Data = [5, 66, 0, 1, 10, 100, 100];
        KeyValueStore.Save(N + DataKey, data.Data);
        // A new game stores 3 here although its data says scene 5; ContinueGame stores the data's
        // scene instead.
        KeyValueStore.Save(LoadingSceneKey, 3);
        // Must follow both saves, since Reset reads the flag and the numbers back from the store.
        Reset();
        FadeAndLoad();
    }

    public void ContinueGame()
    {
        saveDatas = KeyValueStore.TryLoad(N + DataKey, out int[] data) ? data : [];
        KeyValueStore.Save(CurrentSlotKey, N);
        KeyValueStore.Save(LoadingSceneKey, saveDatas.Length > 0 ? saveDatas[0] : 0);
        FadeAndLoad();
    }

    void FadeAndLoad()
    {
        if (fadecanvas != null)
        {
            fadecanvas.Active = true;
            fadecanvas.Get<_CanvasFadeSet>()?.fadeOut();
        }
        StartRoutine(LoadGame());
    }

    public IEnumerator LoadGame()
    {
        // Gives the fade time to play; the wait runs on scaled time, so it would not end at time
        // scale 0.
        yield return Wait.Seconds(LoadDelay);
        Scenes.Load("loading");
    }

    public void DelGame() => Popup(8, delete);

    public void delete()
    {
        KeyValueStore.Save(N + UsedKey, false);
        KeyValueStore.Delete(N + DataKey);
        // Needed because Reset returns early for an unused slot without touching the picture.
        ShowPicture(EmptyPicture);
        Reset();
        Log.Info("删除进度了");
    }

    public void quitApp() => World.Current.App.Quit();
}

/// <summary>The numbers of an older slot, on the object "SaveData".</summary>
public class SaveData : GameComponent
{
    public int LifeCount, Scores, SceneID, Weapondamage, Mp, FullHealth, Level;
    public int[] Data = new int[7];

    /// <summary>
    /// Entry 0 must stay the scene, as SlotManager reads it for the picture and for continuing.
    /// </summary>
    public void SetData() => Data = [SceneID, LifeCount, Scores, Level, Weapondamage, Mp, FullHealth];
}

/// <summary>Reaches the older slots' numbers.</summary>
public class SaveManager : GameComponent
{
    public SceneObject? savemanager;

    public void Save() => savemanager?.Get<SaveData>();

    public void Load() => savemanager?.Get<SaveData>();
}

/// <summary>The pictures of the older slot screen: one per stage, and the empty slot's at entry 8.</summary>
public class SceneImages : GameComponent
{
    public Sprite?[] sceneImage = [];
}
