using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace LanternRoad.Game.Startup;

/// <summary>
/// The daily lives reward: asks an internet time service for the time and offers 3 lives when more than a day
/// has passed since the reward was last taken or the game first ran.
/// </summary>
public partial class getbeijingtime : GameComponent
{
    public const string LivesKey = "_live", NewStampKey = "_timestamp_new", OldStampKey = "_timestamp_old";
    public const int Day = 86400;
    public const int LivesPerReward = 3;
    public const string ServicePath = "/3023/time/time";

    /// <summary>The time service's host (an address with http or https, or a bare host for http) and its key, from the environment.</summary>
    public const string HostSetting = "LANTERN_ROAD_TIME_HOST", KeySetting = "LANTERN_ROAD_TIME_KEY";

    /// <summary>The service may be slow; the window must not freeze long for it.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(4);

    public SceneObject? dailygainbutton;

    readonly string url;
    readonly string param = "";
    int time, time_new, time_old;

    public getbeijingtime() => url = ServiceAddress(Environment.GetEnvironmentVariable(HostSetting));

    /// <summary>The service's address for a host setting; empty when no host is set.</summary>
    public static string ServiceAddress(string? host)
    {
        host = host?.Trim().TrimEnd('/') ?? "";
        if (host.Length == 0) return "";
        bool hasScheme = host.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || host.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
        return (hasScheme ? host : "http://" + host) + ServicePath;
    }

    protected override void OnStart() => StartRoutine(AskTime());

    IEnumerator AskTime()
    {
        Log.Info("请求北京时间API");
        if (url.Length == 0)
        {
            Log.Info("no time service is set; the daily reward waits");
            yield break;
        }
        var check = WebRequest.Get(url, RequestTimeout);
        yield return check;
        if (!check.Succeeded)
        {
            Log.Info($"the time service did not answer: {check.Error}; the daily reward waits");
            yield break;
        }

        string? reply = request(url, param);
        if (reply == null || !TryGetNumber(reply, out int seconds))
        {
            Log.Info("the time service gave no time; the daily reward waits");
            yield break;
        }
        time = seconds;
        Prefs.SetInt(NewStampKey, time);
        time_old = Prefs.GetInt(OldStampKey, 0);
        if (time_old == 0)
        {
            Prefs.SetInt(OldStampKey, time);
            Log.Info("第一次登陆，记录第一次登陆时间   ");
            time_old = Prefs.GetInt(OldStampKey, 0);
        }
        time_new = Prefs.GetInt(NewStampKey, 0);
        bool due = time_old < (long)time_new - Day;
        if (dailygainbutton != null) dailygainbutton.Active = due;
        Log.Info(due ? "已经过了半天了，又有新的日常任务可以做了" : "刚完成日常任务，暂时不能做了");
    }

    /// <summary>
    /// Asks for the text at the address with the service key in the request header "apikey"; each line of the
    /// reply ends in CR LF. Null when the request fails. The key itself never reaches the log.
    /// </summary>
    public static string? request(string url, string param)
    {
        string key = Environment.GetEnvironmentVariable(KeySetting) ?? "";
        var reply = WebRequest.HttpGetText(url + "?" + param, [new("apikey", key)], RequestTimeout);
        if (!reply.Ok)
        {
            Log.Info($"the time service did not answer: {reply.Error}");
            return null;
        }
        var text = new StringBuilder();
        using var reader = new StringReader(Encoding.UTF8.GetString(reply.Data));
        for (string? line = reader.ReadLine(); line != null; line = reader.ReadLine()) text.Append(line).Append("\r\n");
        return text.ToString();
    }

    /// <summary>The seconds in a reply, keeping only its digits and dots; 0 when they are not a whole number.</summary>
    public static int GetNumber(string str) => TryGetNumber(str, out int n) ? n : 0;

    /// <summary>
    /// True when the digits of a reply form a time: at least one, no dot among them, within a 32-bit integer
    /// and above 0. Anything else is a failed read, never a time of 0.
    /// </summary>
    public static bool TryGetNumber(string? str, out int number)
    {
        number = 0;
        if (string.IsNullOrEmpty(str)) return false;
        string rest = NotDigitOrDot().Replace(str, "");
        return Digits().IsMatch(rest)
            && int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out number)
            && number > 0;
    }

    [GeneratedRegex("[^0-9.]")]
    private static partial Regex NotDigitOrDot();

    [GeneratedRegex("^[0-9]+$")]
    private static partial Regex Digits();

    /// <summary>Takes the reward: 3 more lives, and the day starts again from the time last read.</summary>
    public void dailygain()
    {
        if (time <= 0)
        {
            Log.Info("no time has been read; the reward waits");
            return;
        }
        Prefs.SetInt(LivesKey, Prefs.GetInt(LivesKey, 0) + LivesPerReward);
        Log.Info("重置日常时间");
        SceneObject.Remove(Object);
        Prefs.SetInt(OldStampKey, time);
    }
}
