using System.Numerics;
using Hexlines.Game.Scenes;
using Hexlines.Game.Screens;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>Where the 61 slots of the board, and other world points, fall in a screenshot of a window of a given size.</summary>
internal static class BoardProbe
{
    public static bool IsLandscape(int windowWidth, int windowHeight) =>
        windowWidth / (float)windowHeight > LandscapeStyle.View.WidestPortraitRatio;

    /// <summary>Screen pixels per world unit, as the camera fitting sets them for this window.</summary>
    public static float PixelsPerUnit(int windowWidth, int windowHeight)
    {
        float ratio = windowWidth / (float)windowHeight;
        float reference = UiStyle.ReferenceResolution.X / UiStyle.ReferenceResolution.Y;
        float size = IsLandscape(windowWidth, windowHeight)
            ? LandscapeStyle.View.OrthographicSize(ratio)
            : BoardStyle.CameraSize / ScreenFit.Factor(ratio, reference, UiStyle.CameraMinScale, UiStyle.CameraMaxScale);
        return windowHeight / (2f * size);
    }

    public static Vector2 WorldToPixel(Vector3 world, int windowWidth, int windowHeight)
    {
        var centre = IsLandscape(windowWidth, windowHeight) ? LandscapeStyle.View.WorldCentre : Vector3.Zero;
        float k = PixelsPerUnit(windowWidth, windowHeight);
        return new Vector2(windowWidth * 0.5f + (world.X - centre.X) * k, windowHeight * 0.5f - (world.Y - centre.Y) * k);
    }

    public static Vector3 SlotWorld(int row, int col) => BoardStyle.GridOrigin + new Vector3(col + 0.5f * Math.Abs(row), row * 0.86f, 0f);

    public static IEnumerable<(int Row, int Col, Vector2 Pixel)> SlotCentres(int windowWidth, int windowHeight)
    {
        for (int row = -4; row <= 4; row++)
            for (int col = 0; col < 9 - Math.Abs(row); col++)
                yield return (row, col, WorldToPixel(SlotWorld(row, col), windowWidth, windowHeight));
    }

    /// <summary>How many slot centres show the empty-slot colour.</summary>
    public static int EmptySlotsSeen(PngImage image, int windowWidth, int windowHeight)
    {
        var slot = Rgb.From(BoardStyle.SlotFill);
        return SlotCentres(windowWidth, windowHeight).Count(s => image[(int)s.Pixel.X, (int)s.Pixel.Y].IsNear(slot, 12));
    }
}
