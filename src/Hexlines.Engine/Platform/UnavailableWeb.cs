namespace Hexlines.Engine.Platform;

/// <summary>A web that answers every request with a failure.</summary>
public sealed class UnavailableWeb : IWeb
{
    public void GetText(string url, Action<WebResult<string>> done, int maxBytes = int.MaxValue) => done(WebResult<string>.Failure("no network"));

    public void GetBytes(string url, Action<WebResult<byte[]>> done) => done(WebResult<byte[]>.Failure("no network"));
}
