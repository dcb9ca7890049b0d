/*
 * Checks web requests against a fake transport instead of a network. The constructor puts a
 * handler in the static WebRequest.Transport that records the call and picks a reply by the
 * address path; Dispose sets WebRequest.Http again, as the static would otherwise outlive the
 * test. One test waits on a request from a routine in a world, the other uses the blocking fetch
 * and aborts a pending request.
 */
using System.Collections;

namespace LanternRoad.Tests;

public sealed class WebRequestTests : IDisposable
{
    readonly World world = new(seed: 1);
    readonly List<WebCall> calls = [];

    public WebRequestTests() => WebRequest.Transport = (call, _) =>
    {
        // Recorded before the path is examined, so failed and unfinished calls are listed too.
        calls.Add(call);
        if (call.Address.AbsolutePath == "/down") return Task.FromException<WebReply>(new HttpRequestException("no route to host"));
        // Nothing completes this task, so a timeout or an abort has to end the request.
        if (call.Address.AbsolutePath == "/slow") return new TaskCompletionSource<WebReply>().Task;
        if (call.Address.AbsolutePath == "/missing") return Task.FromResult(WebReply.Failed("HTTP 404 Not Found", 404));
        return Task.FromResult(new WebReply(200, "12345.6\r\n"u8.ToArray(), ""));
    };

    public void Dispose()
    {
        WebRequest.Transport = WebRequest.Http;
        world.Dispose();
    }

    sealed class Asker : Component
    {
        public string Url = "";
        public WebRequest? Request;
        /// <summary>
        /// Stays -1 until the routine gets past its yield.
        /// </summary>
        public int DoneAtFrame = -1;

        public IEnumerator Ask()
        {
            Request = WebRequest.Get(Url);
            yield return Request;
            DoneAtFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void A_routine_waits_on_a_request_and_failures_come_back_as_results()
    {
        Asker asker = null!;
        world.Build(() => asker = new SceneObject("asker").Add<Asker>());
        asker.Url = "http://time.test/3023/time/time";
        asker.StartRoutine(asker.Ask());
        world.RunFrames(2);
        Assert.True(asker.Request!.Succeeded);
        Assert.Equal("12345.6\r\n", asker.Request.Text);
        // The fake reply is ready at once, yet the routine goes on in frame 1.
        Assert.Equal(1, asker.DoneAtFrame);

        foreach (var (url, error) in new[] { ("http://time.test/down", "no route"), ("http://time.test/missing", "404"), ("file:///etc/passwd", "only http"), ("not a url", "only http") })
        {
            var r = WebRequest.Get(url);
            // No frame has run since Get, so these failures are complete on return, and none of
            // them is thrown.
            Assert.True(r.IsDone);
            Assert.False(r.Succeeded);
            Assert.Contains(error, r.Error);
        }
        // The file address was turned down before it reached the transport.
        Assert.DoesNotContain(calls, c => c.Address.Scheme == "file");
    }

    [Fact]
    public void The_blocking_fetch_sends_its_headers_and_times_out_as_a_failure()
    {
        var reply = WebRequest.HttpGetText("https://time.test/3023/time/time?", [new("apikey", "0123456789abcdef0123456789abcdef")]);
        Assert.True(reply.Ok);
        Assert.Equal("12345.6\r\n", reply.Text);
        // The last recorded call is the fetch just made.
        Assert.Contains(calls[^1].Headers, h => h.Key == "apikey");

        var slow = WebRequest.HttpGetText("http://time.test/slow", timeout: TimeSpan.FromMilliseconds(50));
        Assert.False(slow.Ok);
        Assert.Equal("timed out", slow.Error);

        var pending = WebRequest.Get("http://time.test/slow");
        Assert.False(pending.IsDone);
        pending.Abort();
        Assert.True(pending.IsDone);
        Assert.False(pending.Succeeded);
    }
}
