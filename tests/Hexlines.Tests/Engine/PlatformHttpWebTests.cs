/*
 * Runs the web client against a local HTTP server and files in a temporary directory, covering
 * decoding, size caps, timeouts, redirects and failures. A request is started through Fetch, which
 * hands over a callback and then lets Pump drain the main thread queue until that callback has
 * run. The test thread thus plays the main thread, and a completion stays queued until it drains.
 * Failures are expected as a WebResult with an error text, not as exceptions; only the direct
 * RedirectTarget test expects a throw.
 */
using System.Net;
using System.Text;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Engine;

public sealed class PlatformHttpWebTests : IDisposable
{
    /// <summary>
    /// Shared with the web client under test, which posts its completions here; Pump must drain it
    /// or no callback runs.
    /// </summary>
    private readonly MainThreadQueue mainThread = new();
    private readonly HttpWeb web;
    private readonly LocalServer server = new();
    private readonly string directory = Path.Combine(Path.GetTempPath(), "hexlines-web-" + Guid.NewGuid().ToString("N"));

    public PlatformHttpWebTests()
    {
        web = new HttpWeb(mainThread);
        Directory.CreateDirectory(directory);
    }

    public void Dispose()
    {
        web.Dispose();
        server.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// In iso-8859-1 the é of café is a single byte that is not valid UTF-8 on its own, so that
    /// case fails if the charset is ignored. The JSON case names no charset and must fall back to
    /// UTF-8.
    /// </summary>
    [Theory]
    [InlineData("text/plain; charset=utf-8", "utf-8", "héllo ✓ {\"a\":1}")]
    [InlineData("text/plain; charset=iso-8859-1", "iso-8859-1", "café")]
    [InlineData("application/json", "utf-8", "[\"no charset means UTF-8: ü\"]")]
    public void Text_is_decoded_with_the_charset_the_server_names(string contentType, string encodingName, string text)
    {
        server.Route("/text", async context =>
        {
            context.Response.ContentType = contentType;
            await Write(context, Encoding.GetEncoding(encodingName).GetBytes(text));
        });

        var result = Fetch<string>(done => web.GetText(server.Url("/text"), done));

        Assert.Null(result.Error);
        Assert.Equal(text, result.Value);
    }

    [Fact]
    public void Bytes_arrive_unchanged_and_only_when_the_main_thread_drains()
    {
        // The bytes follow i * 7 wrapped to 0-255, so index 37 holds 259 - 256 = 3. A varying
        // pattern makes lost or shifted data show up, which a buffer of zeros would not.
        var payload = new byte[70000];
        for (int i = 0; i < payload.Length; i++) payload[i] = (byte)(i * 7);
        server.Route("/image.png", context => Write(context, payload));
        int callbackThread = -1;
        WebResult<byte[]>? result = null;

        web.GetBytes(server.Url("/image.png"), r =>
        {
            callbackThread = Environment.CurrentManagedThreadId;
            result = r;
        });
        // The pause gives the request time to finish in the background. The result must still be
        // null afterwards, because nothing has drained the queue yet.
        Thread.Sleep(200);
        Assert.Null(result);
        Pump(() => result != null);

        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
        Assert.True(result!.Value.IsSuccess, result.Value.Error);
        Assert.Equal(payload, result.Value.Value);
    }

    [Theory]
    [InlineData("Hexlines")]
    [InlineData(null)]
    public void Requests_name_the_sender_the_host_gave_and_none_without_one(string? userAgent)
    {
        // Starts as a text that neither case expects, so the null case passes only if the handler
        // really ran and saw no User-Agent header.
        string? received = "unset";
        server.Route("/who", context =>
        {
            received = context.Request.UserAgent;
            return Write(context, [1]);
        });
        using var named = new HttpWeb(mainThread) { UserAgent = userAgent };

        var result = Fetch<byte[]>(done => named.GetBytes(server.Url("/who"), done));

        Assert.True(result.IsSuccess, result.Error);
        Assert.Equal(userAgent, received);
    }

    /// <summary>
    /// The 302 here carries no Location header, so there is nowhere to follow it to and it fails
    /// like the error codes. The body of the error page must not come back as a value.
    /// </summary>
    [Theory]
    [InlineData(404, "404")]
    [InlineData(500, "500")]
    [InlineData(302, "302")]
    public void A_status_that_is_not_success_fails_naming_the_status(int status, string expected)
    {
        server.Route("/status", context =>
        {
            context.Response.StatusCode = status;
            return Write(context, Encoding.UTF8.GetBytes("an error page"));
        });

        var result = Fetch<string>(done => web.GetText(server.Url("/status"), done));

        Assert.False(result.IsSuccess);
        Assert.Null(result.Value);
        Assert.Contains(expected, result.Error);
    }

    [Fact]
    public void A_server_slower_than_the_timeout_fails_with_a_timeout()
    {
        web.Timeout = TimeSpan.FromMilliseconds(150);
        server.Route("/slow", async context =>
        {
            // Far longer than the 150 ms timeout, so the client gives up first. The Stopping token
            // lets the delay end early once it is cancelled.
            await Task.Delay(TimeSpan.FromSeconds(5), server.Stopping);
            await Write(context, [1]);
        });

        var result = Fetch<byte[]>(done => web.GetBytes(server.Url("/slow"), done));

        Assert.False(result.IsSuccess);
        Assert.Contains("timed out", result.Error);
    }

    /// <summary>
    /// The cap is inclusive: 1000 bytes pass and 1001 fail. A chunked response announces no length,
    /// so there the limit can only be enforced by counting bytes as they are read.
    /// </summary>
    [Theory]
    [InlineData(1000, false, true)]
    [InlineData(1001, false, false)]
    [InlineData(1001, true, false)]
    [InlineData(50000, true, false)]
    public void A_body_over_the_cap_fails_whether_or_not_its_length_is_announced(int size, bool isChunked, bool isSuccess)
    {
        web.MaxBodyBytes = 1000;
        server.Route("/big", context =>
        {
            context.Response.SendChunked = isChunked;
            return Write(context, new byte[size]);
        });

        var result = Fetch<byte[]>(done => web.GetBytes(server.Url("/big"), done));

        Assert.Equal(isSuccess, result.IsSuccess);
        if (isSuccess) Assert.Equal(size, result.Value!.Length);
        else Assert.Contains("larger than the limit of 1000 bytes", result.Error);
    }

    [Fact]
    public void Redirects_between_http_urls_are_followed()
    {
        server.Route("/old", context => Redirect(context, "/new"));
        server.Route("/new", context => Write(context, Encoding.UTF8.GetBytes("moved here")));

        var result = Fetch<string>(done => web.GetText(server.Url("/old"), done));

        Assert.Equal("moved here", result.Value);
    }

    /// <summary>
    /// File URLs are readable when asked for directly, so the refusal has to come from the redirect
    /// handling. Otherwise a server's answer could make the client read a local file.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/icon.png")]
    [InlineData("javascript:alert(1)")]
    public void A_redirect_to_another_scheme_is_refused(string target)
    {
        server.Route("/jump", context => Redirect(context, target));

        var result = Fetch<string>(done => web.GetText(server.Url("/jump"), done));

        Assert.False(result.IsSuccess);
        Assert.Contains("refused a redirect", result.Error);
    }

    [Theory]
    [InlineData("https://a.example/list.json", "http://b.example/list.json", null)]
    [InlineData("https://a.example/list.json", "/moved.json", "https://a.example/moved.json")]
    [InlineData("https://a.example/list.json", "https://b.example/list.json", "https://b.example/list.json")]
    [InlineData("http://a.example/list.json", "https://b.example/list.json", "https://b.example/list.json")]
    [InlineData("http://a.example/list.json", "http://b.example/list.json", "http://b.example/list.json")]
    public void A_redirect_never_leaves_tls_for_plain_http(string from, string location, string? expected)
    {
        // As the Location header gives it: a path alone is relative, not a file on this machine.
        var target = location.Contains("://", StringComparison.Ordinal) ? new Uri(location) : new Uri(location, UriKind.Relative);
        if (expected == null)
            Assert.Contains("unencrypted", Assert.Throws<HttpWeb.WebFailure>(() => HttpWeb.RedirectTarget(new Uri(from), target)).Message);
        else
            Assert.Equal(new Uri(expected), HttpWeb.RedirectTarget(new Uri(from), target));
    }

    [Fact]
    public void A_file_url_is_read_from_disk()
    {
        // The space and the check mark are percent-encoded by AbsoluteUri, so the client has to
        // decode the URL back into the real file name before opening it.
        var path = Path.Combine(directory, "an icon ✓.txt");
        File.WriteAllText(path, "local contents");
        var url = new Uri(path).AbsoluteUri;

        var text = Fetch<string>(done => web.GetText(url, done));
        var bytes = Fetch<byte[]>(done => web.GetBytes(url, done));

        Assert.Equal("local contents", text.Value);
        Assert.Equal(Encoding.UTF8.GetBytes("local contents"), bytes.Value);
    }

    [Fact]
    public void A_file_url_naming_a_fifo_fails_instead_of_waiting_for_a_writer()
    {
        // Opening a FIFO for reading normally blocks until a writer appears, so a plain open could
        // hang the request. The kind of file has to be checked, and the error says so.
        using var fifo = new Fifo(Path.Combine(directory, "icon.png"), "what a writer sent");

        var result = Fetch<string>(done => web.GetText(new Uri(fifo.Path).AbsoluteUri, done));

        Assert.Contains("not a regular file", result.Error);
    }

    [Fact]
    public void Through_the_runtime_a_completion_runs_inside_a_frame()
    {
        var path = Path.Combine(directory, "config.json");
        File.WriteAllText(path, "{}");
        // A queue of its own, given to both the web client and the runtime, leaves Step as the
        // only thing here that can run the completion.
        var queue = new MainThreadQueue();
        using var runtimeWeb = new HttpWeb(queue);
        var runtime = new Runtime(new EngineServices
        {
            Prefs = new MemoryPrefs(),
            App = new HeadlessApp(directory, "test"),
            MainThread = queue,
            Web = runtimeWeb,
        });
        // Stays at -1 until the callback stores the frame number it sees. The loop stops after the
        // Step that ran it, so an equal FrameCount at the end places the callback inside that
        // frame.
        int completedInFrame = -1;

        runtime.Web.GetText(new Uri(path).AbsoluteUri, r => completedInFrame = runtime.Time.FrameCount);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (completedInFrame < 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(2);
            runtime.Step(1 / 60f);
        }

        Assert.Same(queue, runtime.MainThread);
        Assert.Equal(runtime.Time.FrameCount, completedInFrame);
    }

    /// <summary>
    /// A failedAt of 0 means success. With 101 bytes the asked cap of 100 is the one exceeded; with
    /// 80 bytes that cap would allow the text, but the client's own 50 is smaller and is the limit
    /// named in the error.
    /// </summary>
    [Theory]
    [InlineData(100, 1000, 100, 0)]
    [InlineData(101, 1000, 100, 100)]
    [InlineData(80, 50, 100, 50)]
    public void A_text_asked_for_with_a_cap_of_its_own_fails_over_the_smaller_cap(int size, int webCap, int askedCap, int failedAt)
    {
        web.MaxBodyBytes = webCap;
        server.Route("/text-cap", context => Write(context, Encoding.UTF8.GetBytes(new string('a', size))));

        var result = Fetch<string>(done => web.GetText(server.Url("/text-cap"), done, askedCap));

        Assert.Equal(failedAt == 0, result.IsSuccess);
        if (failedAt > 0) Assert.Contains($"larger than the limit of {failedAt} bytes", result.Error);
    }

    /// <summary>
    /// Files obey the same cap as HTTP bodies: 11 bytes against a limit of 10 is one too many.
    /// </summary>
    [Fact]
    public void A_file_over_the_cap_fails()
    {
        web.MaxBodyBytes = 10;
        var path = Path.Combine(directory, "big.bin");
        File.WriteAllBytes(path, new byte[11]);

        var result = Fetch<byte[]>(done => web.GetBytes(new Uri(path).AbsoluteUri, done));

        Assert.Contains("larger than the limit of 10 bytes", result.Error);
    }

    [Fact]
    public void A_missing_file_fails_naming_the_path()
    {
        var path = Path.Combine(directory, "missing.png");

        var result = Fetch<byte[]>(done => web.GetBytes(new Uri(path).AbsoluteUri, done));

        Assert.False(result.IsSuccess);
        Assert.Contains(path, result.Error);
    }

    /// <summary>
    /// Bad input is reported the same way as a network failure. An exception thrown straight out of
    /// GetText would escape Fetch and fail the test.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("icons/relative.png")]
    [InlineData("ftp://127.0.0.1/icon.png")]
    [InlineData("mailto:someone@example.com")]
    public void A_url_that_cannot_be_fetched_fails_through_the_callback(string url)
    {
        var result = Fetch<string>(done => web.GetText(url, done));

        Assert.False(result.IsSuccess);
        Assert.False(string.IsNullOrEmpty(result.Error));
    }

    [Fact]
    public void A_refused_connection_fails_through_the_callback()
    {
        // Nothing should be listening on a port just reported as free, so the connection is
        // refused.
        var url = $"http://127.0.0.1:{LocalServer.FreePort()}/";

        var result = Fetch<byte[]>(done => web.GetBytes(url, done));

        Assert.False(result.IsSuccess);
        Assert.Contains("127.0.0.1", result.Error);
    }

    /// <summary>
    /// Turns the callback style into a plain return value. The nullable result stays null until the
    /// callback runs, which is how Pump knows when to stop.
    /// </summary>
    private WebResult<T> Fetch<T>(Action<Action<WebResult<T>>> start)
    {
        WebResult<T>? result = null;
        start(r => result = r);
        Pump(() => result != null);
        return result!.Value;
    }

    /// <summary>
    /// The condition is tested before the first drain, so a finished request returns at once. The
    /// 20 second deadline turns a completion that never arrives into an exception instead of a hung
    /// test run.
    /// </summary>
    private void Pump(Func<bool> isDone)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!isDone())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the request never completed");
            Thread.Sleep(2);
            mainThread.Drain();
        }
    }

    private static Task Write(HttpListenerContext context, byte[] body) => LocalServer.Write(context, body);

    /// <summary>
    /// Status and location must be set before Write, since the headers go out with the response and
    /// cannot be changed afterwards.
    /// </summary>
    private static Task Redirect(HttpListenerContext context, string location)
    {
        context.Response.StatusCode = 302;
        context.Response.RedirectLocation = location;
        return Write(context, []);
    }
}
