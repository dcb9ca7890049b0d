using System.Text;

namespace LanternRoad.Engine;

/// <summary>What a web call asks for.</summary>
public sealed record WebCall(Uri Address, IReadOnlyList<KeyValuePair<string, string>> Headers, TimeSpan Timeout);

/// <summary>How a web call ended. A failure is a result like any other, with its reason in <see cref="Error"/>.</summary>
public sealed record WebReply(int Status, byte[] Data, string Error)
{
    public bool Ok => Error.Length == 0;
    public string Text => Encoding.UTF8.GetString(Data);

    public static WebReply Failed(string error, int status = 0) => new(status, [], error);
}

/// <summary>Carries web calls; the default one speaks HTTP, and tests put their own in its place to run offline.</summary>
public delegate Task<WebReply> WebTransport(WebCall call, CancellationToken cancel);

/// <summary>
/// A web request that completes or fails over the following frames while a routine waits on it
/// (<c>yield return request</c>), and a blocking text fetch for the few places that need one. Only http and
/// https addresses are called. Request headers are never written to the log, since they may carry keys.
/// </summary>
public sealed class WebRequest : IAwaitable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan BlockingTimeout = TimeSpan.FromSeconds(10);

    static readonly HttpClient http = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>What carries every call; replace it in tests, and put <see cref="Http"/> back afterwards.</summary>
    public static WebTransport Transport { get; set; } = Http;

    readonly CancellationTokenSource cancel = new();
    volatile WebReply? reply;

    WebRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone => reply != null;

    /// <summary>Empty while running and after a success.</summary>
    public string Error => reply?.Error ?? "";

    public bool Succeeded => reply is { Ok: true };
    public int Status => reply?.Status ?? 0;
    public string Text => reply?.Text ?? "";
    public byte[] Data => reply?.Data ?? [];

    /// <summary>Starts a GET of <paramref name="url"/> at once; it is done when <see cref="IsDone"/> turns true.</summary>
    public static WebRequest Get(string url, TimeSpan? timeout = null)
    {
        var request = new WebRequest(url);
        if (!TryAddress(url, out var address, out string why))
        {
            request.reply = WebReply.Failed(why);
            return request;
        }
        var call = new WebCall(address, [], timeout ?? DefaultTimeout);
        Task<WebReply> task;
        try
        {
            task = Send(call, request.cancel.Token);
        }
        catch (Exception e)
        {
            request.reply = WebReply.Failed(e.Message);
            return request;
        }
        if (task.IsCompleted) request.reply = Outcome(task);
        else task.ContinueWith(t => request.reply = Outcome(t), TaskScheduler.Default);
        return request;
    }

    /// <summary>Gives up on the request; it ends as failed.</summary>
    public void Abort()
    {
        if (reply != null) return;
        cancel.Cancel();
        reply = WebReply.Failed("aborted");
    }

    /// <summary>Fetches a text and waits for it, for at most <paramref name="timeout"/> (10 s unless given).</summary>
    public static WebReply HttpGetText(string url, IEnumerable<KeyValuePair<string, string>>? headers = null, TimeSpan? timeout = null)
    {
        if (!TryAddress(url, out var address, out string why)) return WebReply.Failed(why);
        var call = new WebCall(address, headers?.ToList() ?? [], timeout ?? BlockingTimeout);
        try
        {
            var task = Send(call, CancellationToken.None);
            // The wait has its own limit too, for a transport that does not heed cancelling.
            return task.Wait(call.Timeout) ? Outcome(task) : WebReply.Failed("timed out");
        }
        catch (Exception e)
        {
            return WebReply.Failed(Reason(e));
        }
    }

    static Task<WebReply> Send(WebCall call, CancellationToken cancel)
    {
        var within = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        within.CancelAfter(call.Timeout);
        var task = Transport(call, within.Token);
        task.ContinueWith(_ => within.Dispose(), TaskScheduler.Default);
        return task;
    }

    static WebReply Outcome(Task<WebReply> task) =>
        task.IsCompletedSuccessfully ? task.Result : WebReply.Failed(task.IsCanceled ? "timed out" : Reason(task.Exception!));

    static string Reason(Exception e)
    {
        while (e is AggregateException { InnerException: { } inner }) e = inner;
        return e is TaskCanceledException or OperationCanceledException ? "timed out" : e.Message;
    }

    static bool TryAddress(string url, out Uri address, out string why)
    {
        why = "";
        if (!Uri.TryCreate(url, UriKind.Absolute, out address!) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            why = "only http and https addresses can be requested";
            return false;
        }
        return true;
    }

    /// <summary>The transport over HTTP.</summary>
    public static async Task<WebReply> Http(WebCall call, CancellationToken cancel)
    {
        using var message = new HttpRequestMessage(HttpMethod.Get, call.Address);
        foreach (var (name, value) in call.Headers)
            if (!message.Headers.TryAddWithoutValidation(name, value) || value.AsSpan().IndexOfAny('\r', '\n') >= 0)
                return WebReply.Failed($"the request header \"{name}\" is not valid");
        using var response = await http.SendAsync(message, cancel).ConfigureAwait(false);
        var data = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
        int status = (int)response.StatusCode;
        return response.IsSuccessStatusCode ? new WebReply(status, data, "") : new WebReply(status, data, $"HTTP {status} {response.ReasonPhrase}");
    }
}
