using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Zuk.Platform;

public enum WebFetchState { Pending, Succeeded, Failed, Cancelled }

/// <summary>
/// One GET request. Its results appear only on the main thread, when <see cref="WebRequests"/> delivers it;
/// until then it stays <see cref="WebFetchState.Pending"/>, so a timed sequence can wait on <see cref="isDone"/>.
/// </summary>
public sealed class WebFetch
{
    public readonly string url;
    public readonly bool asText;
    public WebFetchState state { get; private set; }
    public bool isDone => state != WebFetchState.Pending;
    public bool succeeded => state == WebFetchState.Succeeded;
    /// <summary>The answer decoded as text (text requests).</summary>
    public string? text { get; private set; }
    /// <summary>The answer's bytes (byte requests, a picture for instance).</summary>
    public byte[]? bytes { get; private set; }
    /// <summary>What went wrong, for a failed request; shown to the player as is.</summary>
    public string? error { get; private set; }
    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public int statusCode { get; private set; }
    public string? contentType { get; private set; }

    internal readonly Component? owner;
    internal readonly bool hasOwner;
    internal readonly Action<WebFetch>? onDone;
    internal readonly CancellationTokenSource cancel = new();
    volatile bool cancelRequested;

    // Filled by the worker thread, published by Deliver on the main thread.
    internal string? workText, workError, workContentType;
    internal byte[]? workBytes;
    internal int workStatus;

    internal WebFetch(string url, bool asText, Component? owner, Action<WebFetch>? onDone)
    {
        this.url = url;
        this.asText = asText;
        this.owner = owner;
        hasOwner = owner != null;
        this.onDone = onDone;
    }

    internal bool cancelled => cancelRequested;

    /// <summary>Drops the request: the connection is aborted and no callback runs.</summary>
    public void Cancel()
    {
        if (isDone) return;
        cancelRequested = true;
        state = WebFetchState.Cancelled;
        try { cancel.Cancel(); } catch (ObjectDisposedException) { }
    }

    /// <summary>Main thread: publishes the worker's results and runs the callback, unless the request was dropped.</summary>
    internal void Deliver()
    {
        if (state != WebFetchState.Pending) return;
        if (cancelRequested || (hasOwner && !SceneObject.Exists(owner)))
        {
            state = WebFetchState.Cancelled;
            return;
        }
        text = workText;
        bytes = workBytes;
        error = workError;
        statusCode = workStatus;
        contentType = workContentType;
        state = workError == null ? WebFetchState.Succeeded : WebFetchState.Failed;
        if (onDone == null) return;
        try { onDone(this); }
        catch (Exception e) { Log.Error("web request callback for " + url + " failed: " + e); }
    }
}

/// <summary>
/// Plain HTTP GET of texts and bytes relative to a base address. Requests run off the main thread; answers are
/// handed over in <see cref="Pump"/>, which the engine runs after input each frame when this is added as a module.
/// A request tied to a component is dropped when that component is gone by the time its answer arrives.
/// </summary>
public sealed class WebRequests : IEngineModule, IDisposable
{
    readonly HttpClient client;
    readonly ConcurrentQueue<WebFetch> finished = new();
    readonly CancellationTokenSource closing = new();
    int inFlight;
    bool closed;

    /// <summary>Relative addresses ("/zuk/news.txt") are resolved against this.</summary>
    public Uri? baseAddress;
    /// <summary>Whole request, connection to last byte.</summary>
    public TimeSpan timeout = TimeSpan.FromSeconds(15);
    /// <summary>Answers longer than this fail rather than fill memory.</summary>
    public int maxBytes = 8 << 20;

    /// <param name="baseAddress">the server, e.g. "http://news.example.org"; null for absolute addresses only</param>
    /// <param name="handler">the HTTP handler; tests pass one with no proxy</param>
    public WebRequests(string? baseAddress = null, HttpMessageHandler? handler = null)
    {
        if (!string.IsNullOrEmpty(baseAddress)) this.baseAddress = new Uri(baseAddress, UriKind.Absolute);
        handler ??= new SocketsHttpHandler
        {
            AutomaticDecompression = System.Net.DecompressionMethods.All,
            MaxAutomaticRedirections = 5,
            ConnectTimeout = TimeSpan.FromSeconds(10),
        };
        // Our own timeout covers reading the body too; HttpClient's would stop at the headers.
        client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.TryParseAdd("Zuk/" + App.version);
    }

    /// <summary>The module of the running engine, if one was added.</summary>
    public static WebRequests? current => Engine.current?.GetModule<WebRequests>();

    /// <summary>Requests still running on a worker (not counting answers waiting for the next pump).</summary>
    public int inFlightCount => Volatile.Read(ref inFlight);

    public WebFetch GetText(string url, Component? owner = null, Action<WebFetch>? onDone = null) => Start(url, true, owner, onDone);

    public WebFetch GetBytes(string url, Component? owner = null, Action<WebFetch>? onDone = null) => Start(url, false, owner, onDone);

    /// <summary>Hands finished requests to their callbacks, on the calling (main) thread. Returns how many were handled.</summary>
    public int Pump()
    {
        int n = 0;
        while (finished.TryDequeue(out var r))
        {
            r.Deliver();
            r.cancel.Dispose();
            n++;
        }
        return n;
    }

    void IEngineModule.AfterInput(Scene scene) => Pump();

    void IEngineModule.Shutdown() => Dispose();

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        closing.Cancel();
        client.Dispose();
    }

    WebFetch Start(string url, bool asText, Component? owner, Action<WebFetch>? onDone)
    {
        ArgumentNullException.ThrowIfNull(url);
        var r = new WebFetch(url, asText, owner, onDone);
        if (closed) return Fail(r, "web requests are shut down");
        Uri? target = Resolve(url, out string? problem);
        if (target == null) return Fail(r, problem!);
        Interlocked.Increment(ref inFlight);
        CancellationToken closingToken = closing.Token;
        _ = Task.Run(() => Run(r, target, closingToken));
        return r;
    }

    WebFetch Fail(WebFetch r, string message)
    {
        // Even an address that never leaves the machine answers through Pump, like any other request.
        r.workError = message;
        finished.Enqueue(r);
        return r;
    }

    internal Uri? Resolve(string url, out string? problem)
    {
        problem = null;
        Uri? target;
        if (Uri.TryCreate(url, UriKind.Absolute, out var abs) && (abs.Scheme == Uri.UriSchemeHttp || abs.Scheme == Uri.UriSchemeHttps))
            target = abs;
        else if (baseAddress == null)
        {
            problem = "no server address set for " + url;
            return null;
        }
        else if (!Uri.TryCreate(baseAddress, url, out target))
        {
            problem = "bad address " + url;
            return null;
        }
        if (target.Scheme != Uri.UriSchemeHttp && target.Scheme != Uri.UriSchemeHttps)
        {
            problem = "only http and https addresses are fetched: " + url;
            return null;
        }
        return target;
    }

    async Task Run(WebFetch r, Uri target, CancellationToken closingToken)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(closingToken, r.cancel.Token);
        linked.CancelAfter(timeout);
        try
        {
            using var response = await client.GetAsync(target, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            r.workStatus = (int)response.StatusCode;
            r.workContentType = response.Content.Headers.ContentType?.MediaType;
            if (!response.IsSuccessStatusCode)
            {
                r.workError = "HTTP " + r.workStatus.ToString(CultureInfo.InvariantCulture)
                    + (string.IsNullOrEmpty(response.ReasonPhrase) ? "" : " " + response.ReasonPhrase);
                return;
            }
            long? declared = response.Content.Headers.ContentLength;
            if (declared > maxBytes) { r.workError = TooLarge(); return; }
            byte[]? body = await ReadLimited(response.Content, linked.Token).ConfigureAwait(false);
            if (body == null) { r.workError = TooLarge(); return; }
            if (r.asText) r.workText = Decode(body, response.Content.Headers.ContentType?.CharSet);
            else r.workBytes = body;
        }
        catch (OperationCanceledException)
        {
            r.workError = r.cancelled || closingToken.IsCancellationRequested
                ? "cancelled"
                : "timed out after " + timeout.TotalSeconds.ToString("0.##", CultureInfo.InvariantCulture) + " s";
        }
        catch (HttpRequestException e)
        {
            r.workError = e.InnerException != null && e.InnerException.Message != e.Message
                ? e.Message + " (" + e.InnerException.Message + ")"
                : e.Message;
        }
        catch (Exception e)
        {
            // Anything else (a disposed client at shutdown, a broken stream) still ends as a failed request.
            r.workError = e.Message;
        }
        finally
        {
            Interlocked.Decrement(ref inFlight);
            finished.Enqueue(r);
        }
    }

    string TooLarge() => "answer larger than " + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    /// <summary>The body, or null once it passes <see cref="maxBytes"/> (a server may send more than it declared, or nothing declared).</summary>
    async Task<byte[]?> ReadLimited(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var ms = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n == 0) break;
            if (ms.Length + n > maxBytes) return null;
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }

    /// <summary>The charset the server names, else UTF-8; a byte-order mark wins over both.</summary>
    internal static string Decode(byte[] body, string? charset)
    {
        Encoding enc = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { enc = Encoding.GetEncoding(charset.Trim('"', ' ')); }
            catch (ArgumentException) { }
        }
        using var reader = new StreamReader(new MemoryStream(body), enc, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
