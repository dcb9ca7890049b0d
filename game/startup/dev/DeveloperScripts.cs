using System.Globalization;
using System.Xml;

namespace LanternRoad.Game.Startup;

/// <summary>A developer button that deletes every stored preference; scenes give it a label that says so.</summary>
public class debugcanvas : GameComponent
{
    public void debug() => Prefs.DeleteAll();
}

/// <summary>Developer buttons that set the stored score, experience and lives.</summary>
public class debugctroll : GameComponent
{
    public int sore, live, exp;

    public void chanecoin()
    {
        Prefs.SetInt("_score", sore);
        Prefs.SetInt("_expNow", exp);
    }

    public void chanelive() => Prefs.SetInt(getbeijingtime.LivesKey, live);
}

/// <summary>A frame-rate counter, refreshed once a second of game time.</summary>
public class frameview : GameComponent
{
    public Text? m_FPS;
    float _updateInterval = 1f;
    float _accum;
    int _frames;
    float _timeLeft;
    float fps;

    protected override void OnStart()
    {
        if (m_FPS == null) Enabled = false;
        else _timeLeft = _updateInterval;
    }

    protected override void OnFrame()
    {
        // A paused frame has no rate to count.
        if (Time.Delta <= 0f) return;
        _timeLeft -= Time.Delta;
        _accum += Time.Scale / Time.Delta;
        _frames++;
        if (_timeLeft > 0f) return;
        fps = _accum / _frames;
        m_FPS!.Value = string.Format(CultureInfo.InvariantCulture, "{0:F2}FPS", fps);
        _accum = 0f;
        _frames = 0;
        _timeLeft = _updateInterval;
    }
}

/// <summary>Shows the note of the developer note file, an XML file whose "text" element holds notes named "Note".</summary>
public class getXml : GameComponent
{
    public const string DefaultAddress = "../Assets/testa.xml";
    public static string Xmladdress = DefaultAddress;

    public Text? xmlNote;
    XmlDocument testXml = new();

    static getXml() => World.RegisterReset(() => Xmladdress = DefaultAddress);

    /// <summary>Reads the note file with no outside entities; a missing file or an empty path is logged and read as nothing.</summary>
    public static XmlDocument? Read(string address)
    {
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(address, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            doc.Load(reader);
            return doc;
        }
        catch (Exception e) when (e is IOException or XmlException or ArgumentException or UnauthorizedAccessException)
        {
            Log.Info($"the note file \"{address}\" could not be read: {e.Message}");
            return null;
        }
    }

    public static IEnumerable<XmlElement> Notes(XmlDocument doc)
    {
        if (doc.SelectSingleNode("text") is not XmlElement root) yield break;
        foreach (var child in root.ChildNodes)
            if (child is XmlElement e && e.GetAttribute("name") == "Note") yield return e;
    }

    protected override void OnStart()
    {
        if (Read(Xmladdress) is not { } doc) return;
        testXml = doc;
        foreach (var note in Notes(testXml))
            if (xmlNote != null) xmlNote.Value = note.InnerText;
    }
}

/// <summary>Adds and edits notes of the developer note file from an input field.</summary>
public class uploadXml : GameComponent
{
    XmlDocument? xmldoc;
    public InputField? xmlinputfield;
    public LanternRoad.Engine.Dropdown? xmluploadtarget;
    string nulltext = "";

    /// <summary>Where the note file lies on a developer's machine.</summary>
    public static string LocalAddress => Path.GetFullPath(Path.Combine(World.Current.DataFolder, "testa.xml"));

    protected override void OnStart() => xmldoc = getXml.Read(getXml.Xmladdress);

    bool Save(string done)
    {
        if (xmldoc == null) return false;
        try
        {
            xmldoc.Save(getXml.Xmladdress);
        }
        catch (Exception e) when (e is IOException or XmlException or ArgumentException or UnauthorizedAccessException)
        {
            Log.Info($"the note file \"{getXml.Xmladdress}\" could not be written: {e.Message}");
            return false;
        }
        Log.Info(done);
        return true;
    }

    public void uploadxml()
    {
        if (xmldoc?.SelectSingleNode("text") is not XmlElement root) return;
        var node = xmldoc.CreateElement("Node");
        node.SetAttribute("name", "Note");
        node.InnerText = xmlinputfield?.Text ?? "";
        root.AppendChild(node);
        Save("添加完成");
    }

    public void updatexml()
    {
        if (xmldoc == null) return;
        foreach (var note in getXml.Notes(xmldoc).ToList())
        {
            note.InnerText = xmlinputfield?.Text ?? "";
            Save("修改完成");
        }
    }

    public void cleanxml()
    {
        if (xmlinputfield != null) xmlinputfield.Text = nulltext;
    }

    public void Dropdown()
    {
        switch (xmluploadtarget?.Value)
        {
            case 0:
                getXml.Xmladdress = LocalAddress;
                Log.Info("localfile");
                break;
            case 1:
                getXml.Xmladdress = "";
                Log.Info("internetfile");
                break;
        }
    }
}

/// <summary>The tween lesson: a shake, typed text, moves and a scale, each with the default ease.</summary>
public class EaserLession : GameComponent
{
    public const string Sentence = "文字也能动起来：一个字一个字地出现。";

    public SceneObject? A, B, C, D, shake;
    public Text? text;
    public Tween? tweenr;

    protected override void OnStart()
    {
        shake?.Transform.TweenShakePosition(2f, 2f, 10, 90f, fadeOut: true);
        if (text is { } t) Tween.Text(() => t.Value, v => t.Value = v, Sentence, 3f, richText: true, target: t);
        A?.Transform.TweenMove(Vector3.Zero, 2f);
        // Set off from the origin and come back to where it stands.
        B?.Transform.TweenMove(Vector3.Zero, 5f).From().OnComplete(Complete);
        C?.Transform.TweenMove(new Vector3(0f, 4f, 0f), 2f).SetRelative();
        D?.Transform.TweenScale(2f, 2f);
    }

    public void Complete() => Log.Info("播放完毕");
}

/// <summary>Removes its own object when it starts.</summary>
public class Destroy : GameComponent
{
    protected override void OnStart() => SceneObject.Remove(Object);
}

/// <summary>Marks the 2D event system of a scene.</summary>
public class _EventSystem2D : GameComponent
{
    public Component? es;
}

/// <summary>Marks a developer note on a scene.</summary>
public class _jiaobenshuoming : GameComponent;

/// <summary>A holder of the dialogue localisation's code.</summary>
public class StaticVariable : GameComponent
{
    public static string _LOCALIZATION = "";
}

/// <summary>Marks the store settings of a build.</summary>
public class SteamSet : GameComponent
{
    public string test = "";
}
