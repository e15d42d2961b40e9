/*
 * Tests WebRequests over real sockets against a small local server. The fixture registers canned
 * answers and points a WebRequests with a 1000-byte limit at them. A fetch has two stages: a
 * worker receives the answer, then Pump, called by the test or through engine.Frame, settles the
 * state and runs the callback. Tests therefore either pump until the fetch is done or wait for the
 * workers alone and look at the state in between. xUnit creates the fixture anew for each test
 * case, so servers and answers are not shared.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.App;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 with canned answers. It answers one request per connection and
/// stops itself after a minute at the latest, so a broken test cannot leave it running.
/// </summary>
sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so test classes running side by side do not
    /// collide; the port property reads the number chosen.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(60));
    /// <summary>
    /// Filled by the test thread and read by the Serve tasks, hence the lock around each access.
    /// Paths must match exactly, including case.
    /// </summary>
    readonly Dictionary<string, byte[]> answers = new(StringComparer.Ordinal);
    public readonly List<string> requestLines = new();

    public LoopbackServer()
    {
        // Listening begins before the constructor returns, so the port is known and an early
        // connection waits in the queue until AcceptLoop takes it.
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int port => ((IPEndPoint)listener.LocalEndpoint).Port;
    public string baseAddress => "http://127.0.0.1:" + port;

    /// <summary>A path answered with these raw bytes; a path never added hangs until the server stops.</summary>
    public void Answer(string path, string head, byte[] body)
    {
        // Callers write the head with plain \n and no ending; this makes the CRLF line ends and
        // the blank line HTTP needs. The body is appended untouched, so it may hold any bytes.
        lock (answers) answers[path] = [.. Encoding.ASCII.GetBytes(head.Replace("\n", "\r\n") + "\r\n\r\n"), .. body];
    }

    public void Answer(string path, string contentType, string body, int status = 200, string reason = "OK")
    {
        // The length must count encoded bytes, not characters: ü takes two bytes in UTF-8 and the
        // bear four.
        var bytes = Encoding.UTF8.GetBytes(body);
        Answer(path, $"HTTP/1.1 {status} {reason}\nContent-Type: {contentType}\nContent-Length: {bytes.Length}\nConnection: close", bytes);
    }

    /// <summary>
    /// Each client gets its own task, so one that is left hanging does not block the next. The
    /// caught exceptions are how cancelling or closing the listener ends the loop.
    /// </summary>
    async Task AcceptLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                _ = Task.Run(() => Serve(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var one = new byte[1];
                // Reads byte by byte up to the blank line that ends the request head, giving up at
                // 8192 characters. A read of 0 means the client has closed the connection.
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && head.Length < 8192)
                {
                    if (await stream.ReadAsync(one, stop.Token) == 0) return;
                    head.Append((char)one[0]);
                }
                string line = head.ToString().Split("\r\n")[0];
                lock (requestLines) requestLines.Add(line);
                // For "GET /big.txt HTTP/1.1" the second part is /big.txt, the key into the
                // answers.
                string path = line.Split(' ')[1];
                byte[]? answer;
                lock (answers) answers.TryGetValue(path, out answer);
                // Holds the connection open in silence until the server stops, which is what the
                // time-out and cancel tests need.
                if (answer == null) { await Task.Delay(Timeout.Infinite, stop.Token); return; }
                await stream.WriteAsync(answer, stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException) { }
        }
    }

    public void Dispose()
    {
        // Cancelling ends pending accepts, reads and endless delays; Stop then gives the port
        // back.
        stop.Cancel();
        listener.Stop();
    }
}

public class AppServicesWebTests : IDisposable
{
    readonly LoopbackServer server = new();
    readonly WebRequests web;

    public AppServicesWebTests()
    {
        // No proxy: a proxy setting in the environment must not catch loopback traffic.
        web = new WebRequests(server.baseAddress, new SocketsHttpHandler { UseProxy = false }) { maxBytes = 1000 };
        server.Answer("/zuk/news.txt", "text/plain; charset=utf-8", "Neue Brücke im Dorf 🐻\nZweite Zeile");
        // Starts with a byte order mark, which the expected text lacks, so decoding has to remove
        // it.
        server.Answer("/zuk/changelog.txt", "text/plain", "\uFEFF0.1.0: first");
        // 0xE9 is é in ISO-8859-1 but not valid UTF-8 in this place, so the test fails if the
        // declared charset is ignored.
        server.Answer("/latin1.txt", "HTTP/1.1 200 OK\nContent-Type: text/plain; charset=iso-8859-1\nContent-Length: 5\nConnection: close", [(byte)'c', (byte)'a', (byte)'f', 0xE9, (byte)'!']);
        // Holds each byte value from 0 to 255 once, so any text conversion on the way would show.
        var picture = new byte[256];
        for (int i = 0; i < picture.Length; i++) picture[i] = (byte)i;
        server.Answer("/zuk/image.jpg", "HTTP/1.1 200 OK\nContent-Type: image/jpeg\nContent-Length: 256\nConnection: close", picture);
        server.Answer("/missing.txt", "text/html", "<h1>gone</h1>", 404, "Not Found");
        server.Answer("/broken.txt", "text/plain", "oops", 500, "Internal Server Error");
        server.Answer("/big.txt", "text/plain", new string('x', 5000));
        // Declares no length, so the excess over 1000 bytes only shows while the body is being
        // read; /big.txt announces its 5000 in the head.
        server.Answer("/big-undeclared.txt", "HTTP/1.1 200 OK\nContent-Type: text/plain\nConnection: close", Encoding.ASCII.GetBytes(new string('y', 5000)));
        // Exactly at the limit and expected to succeed, which makes maxBytes inclusive.
        server.Answer("/exact.txt", "text/plain", new string('z', 1000));
    }

    public void Dispose()
    {
        web.Dispose();
        server.Dispose();
    }

    void PumpUntilDone(WebFetch r, double seconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        // Pumps on the test's own thread; the deadline turns a lost answer into a failed assertion
        // instead of a hang.
        while (!r.isDone && DateTime.UtcNow < until) { web.Pump(); Thread.Sleep(2); }
        Assert.True(r.isDone, "no answer for " + r.url + " within " + seconds + " s");
    }

    /// <summary>Waits for the worker to finish without handing the answer over.</summary>
    void WaitForWorkers(double seconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (web.inFlightCount > 0 && DateTime.UtcNow < until) Thread.Sleep(2);
        Assert.Equal(0, web.inFlightCount);
    }

    /// <summary>
    /// A null expectation stands for the thousand z characters of /exact.txt. The oversized answers
    /// keep status 200 although they fail, because the head had arrived before the body was
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("/zuk/news.txt", WebFetchState.Succeeded, 200, "Neue Brücke im Dorf 🐻\nZweite Zeile")]
    [InlineData("/zuk/changelog.txt", WebFetchState.Succeeded, 200, "0.1.0: first")]
    [InlineData("/latin1.txt", WebFetchState.Succeeded, 200, "café!")]
    [InlineData("/exact.txt", WebFetchState.Succeeded, 200, null)]
    [InlineData("/missing.txt", WebFetchState.Failed, 404, "HTTP 404 Not Found")]
    [InlineData("/broken.txt", WebFetchState.Failed, 500, "HTTP 500 Internal Server Error")]
    [InlineData("/big.txt", WebFetchState.Failed, 200, "larger than 1000 bytes")]
    [InlineData("/big-undeclared.txt", WebFetchState.Failed, 200, "larger than 1000 bytes")]
    public void Text_requests_succeed_or_fail_with_a_message(string path, WebFetchState state, int status, string? expected)
    {
        var r = web.GetText(path);
        PumpUntilDone(r);

        Assert.Equal(state, r.state);
        Assert.Equal(status, r.statusCode);
        if (state == WebFetchState.Succeeded)
        {
            Assert.Null(r.error);
            Assert.Equal(expected ?? new string('z', 1000), r.text);
        }
        else
        {
            Assert.Null(r.text);
            Assert.Contains(expected!, r.error);
        }
    }

    [Fact]
    public void A_picture_arrives_as_its_bytes()
    {
        var r = web.GetBytes("/zuk/image.jpg");
        PumpUntilDone(r);
        Assert.True(r.succeeded, r.error);
        Assert.Equal("image/jpeg", r.contentType);
        Assert.Equal(256, r.bytes!.Length);
        for (int i = 0; i < 256; i++) Assert.Equal((byte)i, r.bytes[i]);
        Assert.Contains("GET /zuk/image.jpg HTTP/1.1", server.requestLines);
    }

    [Fact]
    public void Answers_are_handed_over_only_by_the_pump_on_its_thread()
    {
        int calls = 0, callbackThread = -1;
        var r = web.GetText("/zuk/news.txt", onDone: _ => { calls++; callbackThread = Environment.CurrentManagedThreadId; });
        // From here the answer is already in, yet the fetch must stay pending with no text until
        // Pump runs.
        WaitForWorkers();

        Assert.Equal(WebFetchState.Pending, r.state);
        Assert.Null(r.text);
        Assert.Equal(0, calls);

        Assert.Equal(1, web.Pump());
        Assert.Equal(1, calls);
        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
        Assert.True(r.succeeded);
        // A second pump finds nothing, so a callback cannot run twice.
        Assert.Equal(0, web.Pump());
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_server_that_never_answers_times_out()
    {
        // Well below the 5 s wait and the 4 s bound, so only the request's own time-out can end it
        // in time. Status 0 means no response head was received.
        web.timeout = TimeSpan.FromMilliseconds(300);
        var started = DateTime.UtcNow;
        var r = web.GetText("/never");
        PumpUntilDone(r, 5);
        Assert.Equal(WebFetchState.Failed, r.state);
        Assert.Contains("timed out", r.error);
        Assert.Equal(0, r.statusCode);
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(4));
    }

    [Fact]
    public void A_refused_connection_fails_with_the_reason()
    {
        // Opens and closes a listener just to learn a port number on which nothing is listening
        // any more.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        var r = web.GetText("http://127.0.0.1:" + port + "/zuk/news.txt");
        PumpUntilDone(r);
        Assert.Equal(WebFetchState.Failed, r.state);
        Assert.False(string.IsNullOrWhiteSpace(r.error));
        Assert.Equal(0, r.statusCode);
    }

    [Fact]
    public void A_cancelled_request_is_dropped_without_a_callback()
    {
        int calls = 0;
        var r = web.GetText("/never", onDone: _ => calls++);
        r.Cancel();
        Assert.Equal(WebFetchState.Cancelled, r.state);
        // Lets the worker end and then pumps, to show that its late result neither changes the
        // state nor runs the callback.
        WaitForWorkers();
        web.Pump();
        Assert.Equal(WebFetchState.Cancelled, r.state);
        Assert.Equal(0, calls);
    }

    sealed class Board : Component { }

    [Fact]
    public void An_answer_for_a_destroyed_requester_is_dropped()
    {
        var engine = new Engine(new HeadlessBackend());
        // As a module, web is pumped by engine.Frame. Both answers are in before that frame, so
        // only the destroyed owner can explain why one is dropped.
        engine.AddModule(web);
        engine.LoadScene("news test", _ => { });
        var gone = new SceneObject("Old Board").AddComponent<Board>();
        var kept = new SceneObject("Board").AddComponent<Board>();
        var texts = new List<string?>();

        var dropped = web.GetText("/zuk/news.txt", gone, r => texts.Add("gone: " + r.text));
        var delivered = web.GetText("/zuk/changelog.txt", kept, r => texts.Add(r.text));
        SceneObject.Destroy(gone.sceneObject);
        WaitForWorkers();
        engine.Frame();

        Assert.Equal(WebFetchState.Cancelled, dropped.state);
        Assert.Null(dropped.text);
        Assert.True(delivered.succeeded);
        Assert.Equal(new[] { "0.1.0: first" }, texts);
    }

    /// <summary>
    /// Even an address that is refused outright stays pending until Pump, so callers get failures
    /// the same way as answers.
    /// </summary>
    [Theory]
    [InlineData(null, "/zuk/news.txt", "no server address")]
    [InlineData("http://127.0.0.1:1", "file:///etc/passwd", "only http and https")]
    [InlineData("http://127.0.0.1:1", "ftp://example.org/x", "only http and https")]
    public void Addresses_that_cannot_be_fetched_fail_through_the_pump(string? baseAddress, string url, string message)
    {
        using var w = new WebRequests(baseAddress, new SocketsHttpHandler { UseProxy = false });
        int calls = 0;
        var r = w.GetText(url, onDone: _ => calls++);
        Assert.Equal(WebFetchState.Pending, r.state);
        Assert.Equal(1, w.Pump());
        Assert.Equal(WebFetchState.Failed, r.state);
        Assert.Contains(message, r.error);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_idle_pump_allocates_nothing()
    {
        // Takes one-time costs such as JIT compilation out of the measurement. The counter covers
        // only the current thread, so the server's tasks do not disturb it.
        web.Pump();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int n = 0;
        for (int i = 0; i < 1000; i++) n += web.Pump();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, n);
    }
}
