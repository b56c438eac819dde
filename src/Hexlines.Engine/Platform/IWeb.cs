namespace Hexlines.Engine.Platform;

/// <summary>HTTP GET and file:// reads; completions arrive on the main thread between frames.</summary>
public interface IWeb
{
    /// <summary>The body as text; a body of more than <paramref name="maxBytes"/> bytes (or the web's own cap) fails unread.</summary>
    void GetText(string url, Action<WebResult<string>> done, int maxBytes = int.MaxValue);

    void GetBytes(string url, Action<WebResult<byte[]>> done);
}
