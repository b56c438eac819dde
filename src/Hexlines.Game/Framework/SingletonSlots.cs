namespace Hexlines.Game.Framework;

/// <summary>
/// Forgets every app-wide instance. A run never does this; a test host starting a fresh app run in the
/// same process does.
/// </summary>
public static class SingletonSlots
{
    private static readonly List<Action> resets = new();

    internal static void Register(Action reset) => resets.Add(reset);

    public static void ResetAll()
    {
        foreach (var reset in resets) reset();
        resets.Clear();
    }
}
