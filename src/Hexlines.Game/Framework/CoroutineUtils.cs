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
