/*
 * Runs the daily reward of the menu scene against a tiny HTTP server on the loopback address. The
 * constructor starts the server and points the game to it through environment variables. A test
 * sets reply or answer, calls Menu to play the scene until the log shows that the check ended,
 * then reads the stored preferences, the button and the recorded requests. Preferences last from
 * one Menu call to the next, which lets a test play several visits in a row.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Startup;

/// <summary>The daily reward against a small time service on the loopback address.</summary>
public sealed class DailyRewardTests : StartupFixture
{
    /// <summary>
    /// Port 0 lets the system choose a free port; the constructor can read the real one only after
    /// Start.
    /// </summary>
    readonly TcpListener server = new(IPAddress.Loopback, 0);
    readonly List<string> requests = [];
    string reply = "";
    bool answer = true;
    /// <summary>
    /// Counts calls being held open. Pool threads raise it and the test thread reads it, hence the
    /// Interlocked and Volatile access.
    /// </summary>
    int holding;
    readonly CancellationTokenSource stop = new();

    public DailyRewardTests()
    {
        server.Start();
        _ = Task.Run(Serve);
        Environment.SetEnvironmentVariable(getbeijingtime.HostSetting, $"127.0.0.1:{((IPEndPoint)server.LocalEndpoint).Port}");
        Environment.SetEnvironmentVariable(getbeijingtime.KeySetting, "0123456789abcdef0123456789abcdef");
    }

    /// <summary>
    /// Accepts calls until Dispose cancels the token or stops the listener; both exceptions are the
    /// normal way out.
    /// </summary>
    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await server.AcceptTcpClientAsync(stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            // Each call gets its own task, so a held call does not keep the server from accepting
            // the next.
            _ = Task.Run(async () =>
            {
                using var c = client;
                var stream = c.GetStream();
                var buffer = new byte[4096];
                int n = await stream.ReadAsync(buffer);
                lock (requests) requests.Add(Encoding.ASCII.GetString(buffer, 0, n));
                if (!answer)
                {
                    // Holds the call open until the test ends: a game that waited for an answer would never return.
                    Interlocked.Increment(ref holding);
                    // The continuation absorbs the cancellation, so the task ends quietly and the
                    // client is closed on return.
                    await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { });
                    return;
                }
                byte[] body = Encoding.UTF8.GetBytes(reply);
                // The length counts UTF-8 bytes, not characters: the reply of three Arabic-Indic
                // digits is six bytes long.
                await stream.WriteAsync(Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
                await stream.WriteAsync(body);
            });
        }
    }

    public override void Dispose()
    {
        stop.Cancel();
        server.Stop();
        Environment.SetEnvironmentVariable(getbeijingtime.HostSetting, null);
        Environment.SetEnvironmentVariable(getbeijingtime.KeySetting, null);
        base.Dispose();
    }

    (getbeijingtime reward, SceneObject button) Menu(int frames = 600)
    {
        getbeijingtime reward = null!;
        SceneObject button = null!;
        World.Build(() =>
        {
            var o = new SceneObject("Daily");
            // Starts hidden, so a visible button can only be the reward's doing.
            button = new SceneObject("Gain", o) { Active = false };
            reward = o.Add<getbeijingtime>();
            reward.dailygainbutton = button;
        }, "index", 1);
        int Ends() => Lines.Count(l => l.Contains("日常任务", StringComparison.Ordinal) || l.Contains("daily reward waits", StringComparison.Ordinal));
        // The log may hold end lines from earlier visits, so the loop waits for the count to grow,
        // not for a line to exist.
        int before = Ends();
        for (int i = 0; i < frames && Ends() == before; i++)
        {
            World.Frame();
            // The request takes real time while frames are simulated, so each frame sleeps. 600
            // frames allow at least three seconds.
            Thread.Sleep(5);
        }
        return (reward, button);
    }

    [Fact]
    public void The_first_run_stores_the_service_time_and_a_day_and_a_second_later_offers_the_reward_once()
    {
        reply = "{\"result\":{\"timestamp\":\"1700000000\"}}\n";
        var (_, button) = Menu();
        // The first visit has no older stamp to compare with, so it only stores the time and
        // offers nothing.
        Assert.Equal(1700000000, World.Prefs.GetInt(getbeijingtime.OldStampKey));
        Assert.False(button.Active);
        string sent = requests.Last();
        Assert.StartsWith("GET /3023/time/time? ", sent);
        Assert.Contains("apikey: 0123456789abcdef0123456789abcdef", sent);
        Assert.DoesNotContain(Lines, l => l.Contains("0123456789abcdef", StringComparison.Ordinal));

        // Exactly 86400 seconds after the stored time is not yet enough; the offer needs one
        // second more.
        reply = "1700086400";
        (_, button) = Menu();
        Assert.False(button.Active);

        reply = "1700086401";
        var (reward, shown) = Menu();
        Assert.True(shown.Active);
        reward.dailygain();
        Assert.Equal(3, World.Prefs.GetInt(getbeijingtime.LivesKey));
        // Taking the reward moves the old stamp to the new time, so the next day is counted from
        // here.
        Assert.Equal(1700086401, World.Prefs.GetInt(getbeijingtime.OldStampKey));
        World.Frame();
        Assert.False(reward.IsAlive());
        Assert.Empty(World.Log.Errors);
    }

    /// <summary>
    /// The cases hold no digits, one dot, several dots, a number too large for an int, and digits
    /// outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("it is half past twelve")]
    [InlineData("17.5")]
    [InlineData("1.7.0")]
    [InlineData("99999999999")]
    [InlineData("٣٤٥")]
    public void A_reply_that_holds_no_time_writes_nothing_and_pays_nothing(string rubbish)
    {
        reply = rubbish;
        var (reward, button) = Menu();
        Assert.False(World.Prefs.HasKey(getbeijingtime.NewStampKey));
        Assert.False(World.Prefs.HasKey(getbeijingtime.OldStampKey));
        Assert.False(button.Active);
        // Called directly although the button is hidden: the method itself must refuse to pay.
        reward.dailygain();
        Assert.Equal(0, World.Prefs.GetInt(getbeijingtime.LivesKey));
        Assert.Empty(World.Log.Errors);
    }

    [Fact]
    public void A_service_that_never_answers_is_given_up_after_a_few_seconds_and_writes_nothing()
    {
        answer = false;
        // 6000 frames of at least 5 ms give 30 seconds, well past the longest timeout accepted
        // below.
        Menu(frames: 6000);
        // The service still holds the call open: the game gave up on it after its own few seconds.
        Assert.True(Volatile.Read(ref holding) > 0);
        Assert.Contains(Lines, l => l.Contains("the time service did not answer", StringComparison.Ordinal));
        Assert.InRange(getbeijingtime.RequestTimeout, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(5));
        Assert.False(World.Prefs.HasKey(getbeijingtime.NewStampKey));
        Assert.Empty(World.Log.Errors);
    }

    [Fact]
    public void Without_a_host_nothing_is_sent()
    {
        Environment.SetEnvironmentVariable(getbeijingtime.HostSetting, null);
        Menu();
        Assert.Empty(requests);
        Assert.Contains(Lines, l => l.Contains("no time service", StringComparison.Ordinal));
    }

    /// <summary>
    /// Zero stands for no usable number. "12.5" must not become 125, and 2147483648 is one more
    /// than an int can hold.
    /// </summary>
    [Theory]
    [InlineData("abc 1234 def\r\n", 1234)]
    [InlineData("", 0)]
    [InlineData("12.5", 0)]
    [InlineData("2147483648", 0)]
    public void The_number_of_a_reply_is_its_digits_when_they_make_a_whole_number(string text, int number) =>
        Assert.Equal(number, getbeijingtime.GetNumber(text));
}
