using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

/// <summary>The mission in hand, one for the whole game, and its texts.</summary>
public class missionText : GameComponent
{
    public const string NpcCanvasTag = "missionnpccanvas";

    public static string missionintroText = "", missioncompleteText = "";
    public static string? missionID;
    public static SceneObject? MissionNpcCanvas;

    static missionText() => World.RegisterReset(() =>
    {
        missionintroText = missioncompleteText = "";
        missionID = null;
        MissionNpcCanvas = null;
    });

    static readonly Dictionary<string, (string Intro, string Complete)> Texts = new()
    {
        ["1"] = ("这是你的第一个任务，南瓜拿过来", "很好，完成了第一个任务  ！"),
        ["2"] = ("这是你的第2个任务，汉堡包拿过来", "很好，完成了第二个任务！"),
        ["3"] = ("这是你的第3个任务，华夫饼拿过来", "很好，完成了第三个任务！"),
        ["4"] = ("这是你的第4个任务，华夫饼拿过来", "很好，完成了第四个任务！"),
    };

    protected override void OnStart() => missionID = null;

    /// <summary>The canvas of the mission's giver: the last one that offers the mission in hand.</summary>
    public static void findmissionNpcCanvas()
    {
        foreach (var o in SceneObject.FindAllWithTag(NpcCanvasTag))
            if (o.Get<missionNpccavnas>() is { } c && c.missionID == missionID) MissionNpcCanvas = o;
    }

    public static void selectText()
    {
        if (missionID == null || !Texts.TryGetValue(missionID, out var t)) return;
        (missionintroText, missioncompleteText) = t;
    }
}

/// <summary>A mission giver's canvas: it offers the mission, and once the thing is fetched, takes it back.</summary>
public class missionNpccavnas : GameComponent
{
    public const string ShowUp = "Button missionshowup", Accept = "Button missionisaccept", Done = "Button missionisdone";

    public Button? Button_missionShowup, Button_missionaccept, Button_missioncomplete;
    public SceneObject? missionintro, missioncomplete, missionintrotext, missioncompletetext;
    public string missionID = "";
    public bool missioniscomplete;

    protected override void OnWake()
    {
        missionintro = SceneObject.Find("missionintro");
        missionintrotext = SceneObject.Find("introtext");
        missioncomplete = SceneObject.Find("missioncomplete");
        missioncompletetext = SceneObject.Find("completetext");
    }

    protected override void OnStart()
    {
        foreach (var b in (Button?[])[Button_missionShowup, Button_missionaccept, Button_missioncomplete])
            if (b != null)
            {
                var sender = b.Object;
                b.OnClick.AddListener(() => missionButtonlisten(sender));
            }
        Button_missionaccept?.Object.SetActive(false);
        Button_missioncomplete?.Object.SetActive(false);
    }

    bool WindowOpen => missionintro is { Active: true } || missioncomplete is { Active: true };

    public void missionButtonlisten(SceneObject sender)
    {
        string name = sender.Name;
        if (name is not (ShowUp or Accept or Done)) return;
        if (WindowOpen)
        {
            Log.Info("先关闭任务窗口");
            return;
        }
        switch (name)
        {
            case ShowUp:
                Missions.HoldHero();
                Button_missionShowup?.Object.SetActive(false);
                missionText.missionID = missionID;
                missionText.selectText();
                if (missionintrotext?.Get<Text>() is { } intro) intro.Value = missionText.missionintroText;
                missionintro?.SetActive(true);
                break;
            case Accept:
                Log.Info("已经接受了任务");
                break;
            case Done:
                Missions.HoldHero();
                Button_missioncomplete?.Object.SetActive(false);
                missionText.missionID = missionID;
                missionText.selectText();
                if (missioncompletetext?.Get<Text>() is { } done) done.Value = missionText.missioncompleteText;
                missioncomplete?.SetActive(true);
                break;
        }
    }
}

/// <summary>The shared mission window: accept, refuse, and hand in.</summary>
public class missionCanvas : GameComponent
{
    public const string AcceptName = "missioncanvas_Buttonaccept", CancelName = "missioncanvas_Buttoncancel", CompleteName = "missioncanvas_Buttoncomplete";

    public SceneObject? missionintro, missioncomplete;
    public Button? missionCanvasButton_missionaccept, missionCanvasButton_missioncancel, missionCanvasButton_missioncomplete;
    public SceneObject? thismissionitem;

    protected override void OnStart()
    {
        missionintro?.SetActive(false);
        missioncomplete?.SetActive(false);
        foreach (var b in (Button?[])[missionCanvasButton_missionaccept, missionCanvasButton_missioncancel, missionCanvasButton_missioncomplete])
            if (b != null)
            {
                var sender = b.Object;
                b.OnClick.AddListener(() => missionButtonlisten(sender));
            }
    }

    static missionNpccavnas? Giver => missionText.MissionNpcCanvas?.Get<missionNpccavnas>();

    public void missionButtonlisten(SceneObject sender)
    {
        Missions.FreeHero();
        switch (sender.Name)
        {
            case AcceptName:
                missionintro?.SetActive(false);
                missionText.findmissionNpcCanvas();
                findmissionitem();
                Giver?.Button_missionaccept?.Object.SetActive(true);
                Log.Info("你已经接受了任务，出发吧");
                break;
            case CancelName:
                missionintro?.SetActive(false);
                missionText.findmissionNpcCanvas();
                Giver?.Button_missionShowup?.Object.SetActive(true);
                Log.Info("你拒绝了任务，在考虑一下吧");
                break;
            case CompleteName:
                missioncomplete?.SetActive(false);
                missionText.findmissionNpcCanvas();
                if (missionText.MissionNpcCanvas != null) SceneObject.Remove(missionText.MissionNpcCanvas);
                Log.Info("你完成了任务");
                break;
            default:
                Log.Info("none");
                break;
        }
    }

    /// <summary>The pickup of the mission in hand: the last one with the giver's id. It can be taken from now on.</summary>
    public void findmissionitem()
    {
        string? id = Giver?.missionID;
        foreach (var o in SceneObject.FindAllWithTag(missionitem.ItemTag))
            if (o.Get<missionitem>() is { } m && m.missionID == id) thismissionitem = o;
        if (thismissionitem?.Get<BoxCollider2D>() is { } box) box.Enabled = true;
    }
}

/// <summary>A mission's pickup: touched by the hero it flies to the screen and goes, and the giver asks for it back.</summary>
public class missionitem : GameComponent
{
    public const string ItemTag = "missionitem";

    bool isget;
    public string missionID = "";
    public SceneObject? player;

    protected override void OnStart()
    {
        player = SceneObject.FindWithTag(Tags.Player);
        if (Get<BoxCollider2D>() is { } box) box.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (player == null || other.Object.Name != player.Name) return;
        missioniscomplete();
        isget = true;
        if (Get<BoxCollider2D>() is { } box) box.Enabled = false;
    }

    public void missioniscomplete()
    {
        missionText.missionID = missionID;
        missionText.findmissionNpcCanvas();
        missionText.MissionNpcCanvas?.Get<missionNpccavnas>()?.Button_missioncomplete?.Object.SetActive(true);
        Log.Info("missionText.missionID  " + missionID);
    }

    protected override void OnFrame()
    {
        if (!isget || Camera.Main is not { } cam) return;
        var target = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.2f, 3f));
        Transform.Position = Vec.MoveTowards(Transform.Position, target, 10f * Time.Delta);
        Log.Info("packageView2world   " + Missions.Text(target) + "transform.position  " + Missions.Text(Transform.Position));
        if (Transform.Position == target) Object.SetActive(false);
    }
}

public class missionEditor : GameComponent
{
    public enum missiontype { picksth, killsomebody }

    public missiontype Mymissontype;
    public SceneObject? sth2pick;
    public int pickNumber;
    public SceneObject? somebody2kill;
    public int missionID;
    public missiontype thismission;
}

public class missiontypeEnum : GameComponent
{
    public enum missiontype { picksth, killsomebody }

    public missiontype Mymissontype;
    public SceneObject? sth2pick, somebody2kill;
    public int missionID;
}

static class Missions
{
    public static string Text(Vector3 v) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");

    /// <summary>The hero stands while a mission window is open.</summary>
    public static void HoldHero()
    {
        if (SceneObject.FindWithTag(Tags.Player)?.Get<Playerctroller>() is { } hero) hero.RunSpeed = 0f;
    }

    public static void FreeHero()
    {
        if (SceneObject.FindWithTag(Tags.Player)?.Get<Playerctroller>() is { } hero) hero.RunSpeed = begin.playerRunspeed;
    }
}

/// <summary>The item bag: an item goes into the first free numbered slot.</summary>
public class itempackage : GameComponent
{
    public const string FreeTag = "nullitempackage", FullTag = "fullitempackage";

    int packageID;
    int fullpackageID;
    SceneObject[] packageSpaces = [];
    public SceneObject? package, packSpace;
    public SceneObject? item;

    protected override void OnStart()
    {
        packageSpaces = SceneObject.FindAllWithTag(FreeTag).ToArray();
        foreach (var slot in packageSpaces)
            if (slot.Name == FreeTag) slot.Name = (++packageID).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void additem()
    {
        packageID = 0;
        packageSpaces = SceneObject.FindAllWithTag(FreeTag).ToArray();
        foreach (var slot in packageSpaces)
        {
            if (slot.Name != "1") continue;
            fullpackageID++;
            if (item != null)
            {
                item.Transform.SetParent(slot.Transform);
                item.Transform.LocalPosition = Vector3.Zero;
            }
            slot.Tag = FullTag;
            slot.Name = "additem" + fullpackageID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (fullpackageID > 11) Log.Info("背包满了");
        packageSpaces = SceneObject.FindAllWithTag(FreeTag).ToArray();
        foreach (var slot in packageSpaces) slot.Name = (++packageID).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>Pins its object to the bottom middle of the screen.</summary>
public class Getmissionthing : GameComponent
{
    public const int PickupLayer = 13;

    Vector3 worldpos;

    protected override void OnStart()
    {
        if (Get<BoxCollider2D>() is { } box) box.Enabled = false;
        Object.Layer = PickupLayer;
    }

    protected override void OnFrame()
    {
        if (Camera.Main is not { } cam) return;
        worldpos = cam.ScreenToWorldPoint(new Vector3(Screen.Width / 2, 30f, 2f));
        Transform.Position = worldpos;
    }
}

/// <summary>A developer check of the bag: its button throws the item toward the top of the screen.</summary>
public class TESTMISSIONPACKAGE : GameComponent
{
    public SceneObject? itempackage, item;

    protected override void OnStart()
    {
        if (Get<Button>() is { } b) b.OnClick.AddListener(() => ITEM(Object));
    }

    public void ITEM(SceneObject sender)
    {
        if (Camera.Main is not { } cam || item == null) return;
        var target = cam.ViewportToWorldPoint(new Vector3(0.5f, 1f, 10f));
        float t = Math.Clamp(Time.Now, 0f, 1f);
        var p = item.Transform.Position;
        item.Transform.Position = new Vector3(Mathx.Lerp(p.X, target.X, t), Mathx.Lerp(p.Y, target.Y, t), 10f);
        Log.Info(Missions.Text(target));
    }

    public void move2package() { }
}

/// <summary>A developer check of a key inside an area.</summary>
public class TEST : GameComponent
{
    public Quaternion rotatio;
    public float A, B;
    public bool roped;

    protected override void OnTriggerStay(Collider2D other)
    {
        if (other.HasTag(Tags.Player) && Input.GetKeyUp(Key.K)) Log.Info("222");
    }
}
