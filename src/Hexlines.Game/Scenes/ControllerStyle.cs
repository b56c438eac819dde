namespace Hexlines.Game.Scenes;

/// <summary>How a game controller's stick and held directions feel: the values a designer retunes.</summary>
public static class ControllerStyle
{
    /// <summary>How far the stick must lean before it counts as a direction; worn sticks rest well off centre.</summary>
    public const float StickDeadZone = 0.5f;

    /// <summary>A direction held this long starts repeating, one step each interval, as a held arrow key would.</summary>
    public const float RepeatDelaySeconds = 0.4f;
    public const float RepeatIntervalSeconds = 0.14f;
}
