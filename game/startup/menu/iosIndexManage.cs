namespace LanternRoad.Game.Startup;

/// <summary>
/// The menu's slot screen: one button per save slot, showing the stage at which a saved game continues, with
/// a Clear control beside it, or "New Game". A slot starts or continues through the loading scene.
/// </summary>
public partial class iosIndexManage : GameComponent
{
    public const string LoadingScene = "Loading";
    public const string IntroScene = "Begin Vn";
    public const string NewGameLabel = "New Game";

    /// <summary>The entry of <see cref="Sceneimages"/> that pictures an empty slot.</summary>
    public const int EmptyPicture = 8;

    public iosDatabase iosdatabase = null!;
    public Sprite?[] Sceneimages = [];
    public SceneObject[] allbuttons = [];
    public Text? test;

    protected override void OnStart()
    {
        loaddatabase();
        Log.Info(World.Current.DataFolder);
        Object.Active = false;
    }

    /// <summary>Shows every slot as it stands and binds its button to the matching action.</summary>
    public void SetPlayCanvas()
    {
        for (int i = 0; i < allbuttons.Length; i++)
        {
            var button = allbuttons[i];
            var anchors = button.GetAllInChildren<anchor>();
            if (anchors.Count == 0) continue;
            int slot = i;
            var clears = anchors.FindAll(a => a.anchorname == anchor.Clear);
            foreach (var clear in clears) SetClear(clear, () => Clear(slot));

            var click = button.Get<Button>()!.OnClick;
            click.RemoveAllListeners();
            var picture = anchors[0].Get<Image>()!;
            var label = button.GetInChildren<Text>()!;
            // A button beyond the slots of the file shows an empty slot; a new game there grows the array.
            bool saved = slot < iosdatabase.Playerstates.Length && iosdatabase.Playerstates[slot]?.IsSaved == true;
            if (saved)
            {
                int next = iosdatabase.Playerstates[slot].Nextsceneindex;
                picture.Sprite = Sceneimages[next - Playerstate.FirstStage];
                label.Value = "stage" + (next - 4).ToString(System.Globalization.CultureInfo.InvariantCulture);
                click.AddListener(() => Loading(slot));
            }
            else
            {
                foreach (var clear in clears) SetClear(clear, null);
                picture.Sprite = Sceneimages[EmptyPicture];
                label.Value = NewGameLabel;
                click.AddListener(() => NewGame(slot));
            }
        }
    }

    static void SetClear(anchor clear, Action? action)
    {
        var image = clear.Get<Image>();
        var button = clear.Get<Button>();
        if (image != null) image.Enabled = action != null;
        if (button == null) return;
        button.Enabled = action != null;
        button.OnClick.RemoveAllListeners();
        if (action != null) button.OnClick.AddListener(action);
    }

    public void NewGame(int slot)
    {
        iosdatabase.State(slot).StartNew();
        iosdatabase.slot = slot;
        iosdatabase.LoadingsceneName = IntroScene;
        Levelloading.loadingbyName = true;
        Savedatabase();
        Scenes.Load(LoadingScene);
    }

    /// <summary>Continues a slot: the loading scene opens the build index at which it stands.</summary>
    public void Loading(int slot)
    {
        iosdatabase.slot = slot;
        Levelloading.loadingbyName = false;
        Savedatabase();
        Scenes.Load(LoadingScene);
    }

    public void Loading(string scenceName)
    {
        iosdatabase.LoadingsceneName = scenceName;
        Levelloading.loadingbyName = true;
        Scenes.Load(LoadingScene);
    }

    void Clear(int slot)
    {
        iosdatabase.State(slot).Nextsceneindex = Playerstate.EmptySlot;
        SetPlayCanvas();
    }
}
