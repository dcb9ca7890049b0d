namespace LanternRoad.Engine;

public enum RuntimePlatform { Windows, Linux, MacOS, Other }

/// <summary>A size of the picture that the desktop can switch to.</summary>
public readonly record struct Resolution(int Width, int Height)
{
    public override string ToString() => $"{Width} x {Height}";
}

/// <summary>
/// The application's services: quitting, quality level, resolution, device language, cursor and web pages. Most are
/// requests that the desktop reads once a frame and carries out; without a desktop they are only recorded.
/// </summary>
public sealed partial class AppServices(World world)
{
    readonly World world = world;
    int quality = 2;

    /// <summary>The names of the quality levels, lowest first.</summary>
    public static readonly IReadOnlyList<string> QualityNames = ["Low", "Medium", "High"];

    /// <summary>The sizes offered in the settings, smallest first; the desktop may replace them with the monitor's own.</summary>
    public List<Resolution> Resolutions { get; set; } =
        [new(1024, 576), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440)];

    /// <summary>Set by <see cref="Quit"/>; the desktop closes the window when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>0 (lowest) to 2; a level outside is brought within.</summary>
    public int QualityLevel
    {
        get => quality;
        set => quality = Math.Clamp(value, 0, QualityNames.Count - 1);
    }

    public string QualityName => QualityNames[quality];

    /// <summary>A resolution the desktop is asked to switch to, until it does.</summary>
    public (Resolution size, bool fullScreen)? ResolutionRequest { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) return;
        ResolutionRequest = (new Resolution(width, height), fullScreen);
    }

    /// <summary>Called by the desktop once the window has the requested size.</summary>
    public void ResolutionApplied(int width, int height, bool fullScreen)
    {
        Screen.Width = width;
        Screen.Height = height;
        Screen.FullScreen = fullScreen;
        ResolutionRequest = null;
    }

    public Resolution CurrentResolution => new(Screen.Width, Screen.Height);

    /// <summary>The device's language as a culture name; the desktop or a test may set it.</summary>
    public string DeviceLocale { get; set; } = SystemLocale();

    static string SystemLocale()
    {
        string name = System.Globalization.CultureInfo.CurrentUICulture.Name;
        if (!string.IsNullOrEmpty(name)) return name;
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? v = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(v) && v != "C" && v != "POSIX") return v.Split('.')[0];
        }
        return "";
    }

    /// <summary>
    /// The device's language by its English name: "Chinese" for any Chinese locale, simplified or traditional,
    /// otherwise the neutral language, such as "English" or "Russian"; "Unknown" when the device names none.
    /// </summary>
    public string DeviceLanguage => LanguageOf(DeviceLocale);

    // By table rather than by the system's culture data, which a machine may lack.
    static readonly Dictionary<string, string> languages = new()
    {
        ["zh"] = "Chinese",
        ["cmn"] = "Chinese",
        ["yue"] = "Chinese",
        ["en"] = "English",
        ["ru"] = "Russian",
        ["fr"] = "French",
        ["pt"] = "Portuguese",
        ["es"] = "Spanish",
        ["de"] = "German",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["uk"] = "Ukrainian",
        ["be"] = "Belarusian",
        ["pl"] = "Polish",
        ["nl"] = "Dutch",
        ["sv"] = "Swedish",
        ["no"] = "Norwegian",
        ["nb"] = "Norwegian",
        ["da"] = "Danish",
        ["fi"] = "Finnish",
        ["cs"] = "Czech",
        ["sk"] = "Slovak",
        ["hu"] = "Hungarian",
        ["ro"] = "Romanian",
        ["bg"] = "Bulgarian",
        ["el"] = "Greek",
        ["tr"] = "Turkish",
        ["ar"] = "Arabic",
        ["he"] = "Hebrew",
        ["hi"] = "Hindi",
        ["th"] = "Thai",
        ["vi"] = "Vietnamese",
        ["id"] = "Indonesian",
        ["ms"] = "Malay",
        ["ca"] = "Catalan",
        ["eu"] = "Basque",
        ["is"] = "Icelandic",
        ["lt"] = "Lithuanian",
        ["lv"] = "Latvian",
        ["et"] = "Estonian",
        ["af"] = "Afrikaans",
    };

    public static string LanguageOf(string locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return "Unknown";
        string code = locale.Trim().Replace('_', '-').Split('-')[0].ToLowerInvariant();
        return languages.TryGetValue(code, out var name) ? name : "Unknown";
    }

    public RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.Windows :
        OperatingSystem.IsLinux() ? RuntimePlatform.Linux :
        OperatingSystem.IsMacOS() ? RuntimePlatform.MacOS : RuntimePlatform.Other;

    public bool CursorVisible { get; set; } = true;

    /// <summary>Keeps the cursor inside the window and hidden, as a game played by mouse wants.</summary>
    public bool CursorLocked { get; set; }

    readonly List<Uri> urlRequests = [];

    /// <summary>Web pages asked for and not yet opened by the desktop.</summary>
    public IReadOnlyList<Uri> UrlRequests => urlRequests;

    /// <summary>
    /// Asks for a web page. Only absolute http and https addresses are taken, and only ever as an address handed to the
    /// system's browser, never as a command; anything else is refused and logged.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
            !string.IsNullOrEmpty(uri.Host))
        {
            urlRequests.Add(uri);
            return true;
        }
        world.Log.Write(LogLevel.Warning, $"a web page was asked for with an address that is not http or https: {url}");
        return false;
    }

    /// <summary>Hands the desktop the pages asked for since it last looked.</summary>
    public List<Uri> TakeUrlRequests()
    {
        var list = urlRequests.ToList();
        urlRequests.Clear();
        return list;
    }
}
