/*
 * Listens from construction until Dispose. AcceptLoop takes requests one after another and hands
 * each to Answer on the thread pool, so a slow handler does not hold up the next request. Tests
 * register handlers while requests arrive, so the route table and the counts share one lock.
 */
using System.Net;
using System.Net.Sockets;

namespace Hexlines.Tests.Support;

/// <summary>An HTTP server on a free loopback port, answering the routes a test registers and counting requests.</summary>
public sealed class LocalServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Dictionary<string, Func<HttpListenerContext, Task>> routes = new();
    private readonly Dictionary<string, int> counts = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly string prefix;

    public LocalServer()
    {
        prefix = $"http://127.0.0.1:{FreePort()}/";
        listener.Prefixes.Add(prefix);
        listener.Start();
        _ = AcceptLoop();
    }

    /// <summary>
    /// Cancelled first thing in Dispose, so a handler that waits on it ends with the server.
    /// </summary>
    public CancellationToken Stopping => stopping.Token;

    public static int FreePort()
    {
        // Port 0 makes the system pick an unused port, read back before the probe stops.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public string Url(string path) => prefix.TrimEnd('/') + path;

    public void Route(string path, Func<HttpListenerContext, Task> handler)
    {
        lock (routes) routes[path] = handler;
    }

    /// <summary>Answers every request for <paramref name="path"/> with the same body.</summary>
    public void Serve(string path, byte[] body, int status = 200) => Route(path, context =>
    {
        context.Response.StatusCode = status;
        return Write(context, body);
    });

    /// <summary>How many requests for the path have arrived so far.</summary>
    public int Requests(string path)
    {
        lock (routes) return counts.GetValueOrDefault(path);
    }

    public static async Task Write(HttpListenerContext context, byte[] body)
    {
        // Setting a length would turn chunked sending off, so a handler that chose it keeps it.
        if (!context.Response.SendChunked) context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
        context.Response.Close();
    }

    public void Dispose()
    {
        // Cancelling comes before stopping: the stop makes the pending accept throw, and
        // AcceptLoop swallows that only once the token is cancelled.
        stopping.Cancel();
        listener.Stop();
        listener.Close();
    }

    private async Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception) when (stopping.IsCancellationRequested)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        Func<HttpListenerContext, Task>? handler;
        // The path leaves out the query, so "/a?x=1" is routed and counted as "/a".
        var path = context.Request.Url!.AbsolutePath;
        lock (routes)
        {
            routes.TryGetValue(path, out handler);
            // Counted before the handler runs, so a request still being answered, or one that gets
            // a 404, is included.
            counts[path] = counts.GetValueOrDefault(path) + 1;
        }
        try
        {
            if (handler != null) await handler(context);
            else
            {
                context.Response.StatusCode = 404;
                context.Response.Close();
            }
        }
        catch (Exception) when (stopping.IsCancellationRequested)
        {
            // The test is over; the client went away first.
        }
    }
}
