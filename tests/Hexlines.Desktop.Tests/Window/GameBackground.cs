using Hexlines.Game.Scenes;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>The colours the game may clear to: every game draws one of the theme's tints.</summary>
internal static class GameBackground
{
    public static IReadOnlyList<Rgb> Tints => Array.ConvertAll(BoardStyle.BackgroundTints, Rgb.From);

    /// <summary>The fraction of the area that is the one tint covering most of it.</summary>
    public static double FractionOfOneTint(PngImage image, int left, int top, int right, int bottom) =>
        Tints.Max(t => image.FractionNear(t, left, top, right, bottom));
}
