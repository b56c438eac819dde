using System.Numerics;
using Hexlines.Game.Scenes;
using Hexlines.Game.Screens;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>Where the 61 slots of the board fall in a screenshot of a window of a given size.</summary>
internal static class BoardProbe
{
    public static IEnumerable<(int Row, int Col, Vector2 Pixel)> SlotCentres(int windowWidth, int windowHeight)
    {
        var viewport = ViewportLayout.Fit(windowWidth, windowHeight);
        float ratio = viewport.Width / (float)viewport.Height;
        float reference = UiStyle.ReferenceResolution.X / UiStyle.ReferenceResolution.Y;
        var view = LandscapeStyle.View;
        bool isLandscape = ratio > view.WidestPortraitRatio;
        float size = isLandscape
            ? view.OrthographicSize(ratio)
            : BoardStyle.CameraSize / ScreenFit.Factor(ratio, reference, UiStyle.CameraMinScale, UiStyle.CameraMaxScale);
        var centre = isLandscape ? view.WorldCentre : Vector3.Zero;
        float pixelsPerUnit = viewport.Height / (2f * size);
        for (int row = -4; row <= 4; row++)
        {
            for (int col = 0; col < 9 - Math.Abs(row); col++)
            {
                var world = BoardStyle.GridOrigin + new Vector3(col + 0.5f * Math.Abs(row), row * 0.86f, 0f);
                var pixel = new Vector2(viewport.X + viewport.Width * 0.5f + (world.X - centre.X) * pixelsPerUnit,
                    viewport.Y + viewport.Height * 0.5f - (world.Y - centre.Y) * pixelsPerUnit);
                yield return (row, col, pixel);
            }
        }
    }

    /// <summary>How many slot centres show the empty-slot colour.</summary>
    public static int EmptySlotsSeen(PngImage image, int windowWidth, int windowHeight)
    {
        var slot = Rgb.From(BoardStyle.SlotFill);
        return SlotCentres(windowWidth, windowHeight).Count(s => image[(int)s.Pixel.X, (int)s.Pixel.Y].IsNear(slot, 12));
    }
}
