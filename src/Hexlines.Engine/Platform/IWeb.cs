namespace Hexlines.Engine.Platform;

/// <summary>HTTP GET and file:// reads; completions arrive on the main thread between frames.</summary>
public interface IWeb
{
    void GetText(string url, Action<WebResult<string>> done);

    void GetBytes(string url, Action<WebResult<byte[]>> done);
}
