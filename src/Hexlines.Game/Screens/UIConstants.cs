/*
 * Keeps the popup fade and move effects equally long, in seconds.
 */
namespace Hexlines.Game.Screens;

public static class UIConstants
{
    public const float SHOW_DURATION = 0.3f;
    public const float HIDE_DURATION = 0.3f;
}
