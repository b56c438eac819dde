namespace Hexlines.Game.Framework;

/// <summary>Null-safe invocation of optional callbacks.</summary>
public static class ActionUtils
{
    public static void Execute(Action? action) => action?.Invoke();

    public static void Execute<T>(Action<T>? action, T data) => action?.Invoke(data);

    /// <summary>Clears the variable before calling, so a stored callback fires at most once.</summary>
    public static void ExecuteOnce(ref Action? action)
    {
        if (action == null) return;
        var once = action;
        action = null;
        once();
    }

    public static void ExecuteOnce<T>(ref Action<T>? action, T data)
    {
        if (action == null) return;
        var once = action;
        action = null;
        once(data);
    }
}
