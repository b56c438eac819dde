using System.Net;
using System.Net.Sockets;

/// <summary>
/// An HTTP server on a free loopback port for the benches: every request is answered, after <c>delay</c>, with
/// the bytes its path maps to.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener server = new();

    public LoopbackServer(Func<string, byte[]> body, TimeSpan delay = default)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        Prefix = $"http://127.0.0.1:{port}/";
        server.Prefixes.Add(Prefix);
        server.Start();
        _ = Task.Run(async () =>
        {
            while (server.IsListening)
            {
                HttpListenerContext context;
                try { context = await server.GetContextAsync(); } catch (Exception) { return; }
                if (delay > TimeSpan.Zero) await Task.Delay(delay);
                var bytes = body(context.Request.Url!.AbsolutePath);
                context.Response.ContentLength64 = bytes.Length;
                try { await context.Response.OutputStream.WriteAsync(bytes); } catch (Exception) { }
                context.Response.Close();
            }
        });
    }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string Prefix { get; }

    public void Dispose() => server.Stop();
}
