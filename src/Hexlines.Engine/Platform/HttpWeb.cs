using System.Globalization;
using System.Net;
using System.Text;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Platform;

/// <summary>
/// <see cref="IWeb"/> over HttpClient and the local disk. Requests run on the thread pool; every outcome,
/// failures included, is posted to the main thread, and nothing is thrown at the caller.
/// </summary>
public sealed class HttpWeb : IWeb, IDisposable
{
    public const int DefaultMaxBodyBytes = 8 * 1024 * 1024;

    private const int MaxRedirects = 10;

    private readonly MainThreadQueue mainThread;
    private readonly object clientLock = new();
    // Made by the first request, on the thread pool. Kept as an object so that a game that fetches nothing never
    // loads the HTTP stack at all: its code and types hold close to a megabyte.
    private object? client;

    public HttpWeb(MainThreadQueue mainThread)
    {
        this.mainThread = mainThread;
    }

    /// <summary>How the requests name their sender; none sends no such header.</summary>
    public string? UserAgent { get; init; }

    private static HttpClient CreateClient(string? userAgent)
    {
        // Redirects are followed here, not by the handler, so that every target's scheme is checked.
        var created = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        if (userAgent != null) created.DefaultRequestHeaders.UserAgent.ParseAdd(userAgent);
        return created;
    }

    /// <summary>Limit for a whole request, redirects and body included.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    public int MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;

    public void GetText(string url, Action<WebResult<string>> done, int maxBytes = int.MaxValue) =>
        Run(url, done, static body => DecodeText(body), Math.Min(maxBytes, MaxBodyBytes));

    public void GetBytes(string url, Action<WebResult<byte[]>> done) =>
        Run(url, done, static body => body.Bytes, MaxBodyBytes);

    public void Dispose()
    {
        lock (clientLock) (client as IDisposable)?.Dispose();
    }

    private HttpClient Client()
    {
        lock (clientLock) return (HttpClient)(client ??= CreateClient(UserAgent));
    }

    private void Run<T>(string url, Action<WebResult<T>> done, Func<Body, T> convert, int maxBytes)
    {
        var timeout = Timeout;
        _ = Task.Run(async () =>
        {
            WebResult<T> result;
            try
            {
                using var cancel = new CancellationTokenSource(timeout);
                var body = await FetchAsync(url, maxBytes, cancel.Token).ConfigureAwait(false);
                result = WebResult<T>.Success(convert(body));
            }
            catch (Exception e)
            {
                result = WebResult<T>.Failure(Describe(e, url, timeout));
            }
            mainThread.Post(() => done(result));
        });
    }

    private async Task<Body> FetchAsync(string url, int maxBytes, CancellationToken token)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) throw new WebFailure($"not an absolute URL: '{url}'");
        if (uri.IsFile) return await ReadFileAsync(uri.LocalPath, maxBytes, token).ConfigureAwait(false);
        if (!IsHttp(uri)) throw new WebFailure($"unsupported URL scheme '{uri.Scheme}' in {url}");
        for (int redirects = 0; ; redirects++)
        {
            using var response = await Client().GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
            {
                var next = RedirectTarget(uri, location);
                if (redirects == MaxRedirects) throw new WebFailure(string.Create(CultureInfo.InvariantCulture, $"more than {MaxRedirects} redirects from {url}"));
                uri = next;
                continue;
            }
            if (!response.IsSuccessStatusCode)
                throw new WebFailure(string.Create(CultureInfo.InvariantCulture, $"HTTP {(int)response.StatusCode} ({response.ReasonPhrase}) from {uri}"));
            if (response.Content.Headers.ContentLength > maxBytes) throw TooLarge(uri.ToString(), maxBytes);
            await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var bytes = await ReadCappedAsync(stream, uri.ToString(), maxBytes, token).ConfigureAwait(false);
            return new Body(bytes, response.Content.Headers.ContentType?.CharSet);
        }
    }

    /// <summary>Where a redirect from <paramref name="from"/> leads; refused unless it stays on HTTP and keeps TLS once it had it.</summary>
    internal static Uri RedirectTarget(Uri from, Uri location)
    {
        var next = location.IsAbsoluteUri ? location : new Uri(from, location);
        if (!IsHttp(next)) throw new WebFailure($"refused a redirect from {from} to a {next.Scheme}: URL");
        // What came over TLS must not be answered in the clear, where anyone on the way can change it.
        if (from.Scheme == Uri.UriSchemeHttps && next.Scheme != Uri.UriSchemeHttps)
            throw new WebFailure($"refused a redirect from {from} to the unencrypted {next}");
        return next;
    }

    private static async Task<Body> ReadFileAsync(string path, int maxBytes, CancellationToken token)
    {
        if (!File.Exists(path)) throw new WebFailure($"no such file: {path}");
        RegularFile.Require(path);
        if (new FileInfo(path).Length > maxBytes) throw TooLarge(path, maxBytes);
        // A device or a file still growing says nothing true of its length, so the cap holds while reading too.
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 16384, useAsync: true);
        return new Body(await ReadCappedAsync(stream, path, maxBytes, token).ConfigureAwait(false), null);
    }

    // Content-Length may be absent or wrong, so the cap is enforced while reading as well.
    private static async Task<byte[]> ReadCappedAsync(Stream stream, string source, int maxBytes, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16384];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes) throw TooLarge(source, maxBytes);
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static string DecodeText(Body body)
    {
        var encoding = Encoding.UTF8;
        if (body.Charset != null)
        {
            try
            {
                encoding = Encoding.GetEncoding(body.Charset.Trim('"'));
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException)
            {
                // An unknown or unsupported charset label (UTF-7 is refused by the runtime) is read as UTF-8
                // rather than failing the request.
            }
        }
        using var reader = new StreamReader(new MemoryStream(body.Bytes), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static string Describe(Exception e, string url, TimeSpan timeout) => e switch
    {
        WebFailure => e.Message,
        OperationCanceledException => string.Create(CultureInfo.InvariantCulture, $"timed out after {timeout.TotalSeconds:0.###} s: {url}"),
        HttpRequestException => $"request to {url} failed: {e.Message}",
        IOException or UnauthorizedAccessException => $"could not read {url}: {e.Message}",
        _ => $"{url} failed: {e.GetType().Name}: {e.Message}",
    };

    private static WebFailure TooLarge(string source, int maxBytes) =>
        new(string.Create(CultureInfo.InvariantCulture, $"the body of {source} is larger than the limit of {maxBytes} bytes"));

    private static bool IsHttp(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently
        or HttpStatusCode.Found or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private readonly record struct Body(byte[] Bytes, string? Charset);

    internal sealed class WebFailure(string message) : Exception(message);
}
