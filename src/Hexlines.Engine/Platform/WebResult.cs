namespace Hexlines.Engine.Platform;

/// <summary>Outcome of a web request: the value, or an error text.</summary>
public readonly record struct WebResult<T>(T? Value, string? Error)
{
    public bool IsSuccess => Error == null;

    public static WebResult<T> Success(T value) => new(value, null);

    public static WebResult<T> Failure(string error) => new(default, error);
}
