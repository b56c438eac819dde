using Hexlines.Engine.Core;

namespace Hexlines.Game.Framework;

/// <summary>One-call starts of timed actions on a host component.</summary>
public static class CoroutineUtils
{
    public static CoroutineAction Delay(this Component host, float seconds, Action? action)
    {
        var handle = new CoroutineAction(host);
        handle.Delay(seconds, action);
        return handle;
    }

    /// <summary>As <see cref="Delay(Component, float, Action?)"/>, with <paramref name="state"/> handed to a callback that need capture nothing.</summary>
    public static CoroutineAction Delay<T>(this Component host, float seconds, T state, Action<T> action)
    {
        var handle = new CoroutineAction(host);
        handle.Delay(seconds, state, action);
        return handle;
    }

    /// <summary>As <see cref="Lerp(Component, float, Action{float}?)"/>, with <paramref name="state"/> handed to the callback.</summary>
    public static CoroutineAction Lerp<T>(this Component host, float seconds, T state, Action<T, float> func)
    {
        var handle = new CoroutineAction(host);
        handle.Lerp(seconds, state, func);
        return handle;
    }

    public static CoroutineAction Lerp(this Component host, float seconds, Action<float>? func)
    {
        var handle = new CoroutineAction(host);
        handle.Lerp(seconds, func);
        return handle;
    }

    public static CoroutineAction Repeat(this Component host, float seconds, Action? action)
    {
        var handle = new CoroutineAction(host);
        handle.Repeat(seconds, action);
        return handle;
    }

    public static CoroutineAction WaitUntil(this Component host, Func<bool> condition, Action? action)
    {
        var handle = new CoroutineAction(host);
        handle.WaitUntil(condition, action);
        return handle;
    }
}
