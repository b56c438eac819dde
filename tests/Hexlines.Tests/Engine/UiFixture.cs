/*
 * Wraps the engine's test runtime for interface tests: gives it a screen of a chosen size,
 * advances it in frames of a sixtieth of a second and reads the result back from the draw list. A
 * test builds a canvas, hangs elements under it and calls Step before it looks up an item or its
 * rectangle, since those lookups read what the last frame drew. The pointer helpers run their own
 * frames. Disposing the fixture disposes the wrapped engine.
 */
using System.Drawing;
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.UI;

namespace Hexlines.Tests.Engine;

/// <summary>The engine fixture's runtime with a set screen size, stepped at a fixed rate, and helpers to build and press widgets.</summary>
public sealed class UiFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly EngineFixture engine = new();

    public UiFixture(float screenWidth = 1080f, float screenHeight = 1920f)
    {
        Runtime = engine.Runtime;
        Runtime.Screen.Width = screenWidth;
        Runtime.Screen.Height = screenHeight;
    }

    public Runtime Runtime { get; }

    /// <summary>
    /// Runs whole frames, so Step(15) advances the runtime by 0.25 s; a count of zero does nothing.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(FrameTime);
    }

    /// <summary>A canvas laid out for 1080×1920.</summary>
    public Canvas CreateCanvas(string name, int sortOrder = 0, float matchWidthOrHeight = 0f)
    {
        var obj = Runtime.CreateObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // A match of 0 scales the canvas by screen width, 1 by screen height, and values between
        // blend the two.
        obj.AddComponent<UIScaler>().MatchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    /// <summary>An element with centred anchors and pivot: <paramref name="position"/> is its centre's offset from the parent's centre.</summary>
    public UITransform CreateElement(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var element = Runtime.CreateObject(name, parent).AddComponent<UITransform>();
        element.SizeDelta = size;
        element.AnchoredPosition = position;
        return element;
    }

    public UIImage CreateImage(string name, SceneObject parent, Vector2 position, Vector2 size) =>
        CreateElement(name, parent, position, size).SceneObject.AddComponent<UIImage>();

    /// <summary>
    /// Sets the pointer before running the frame, so that frame already sees the press. The button
    /// stays down until PointerUp.
    /// </summary>
    public void PointerDown(Vector2 screen)
    {
        Runtime.Input.SetPointer(screen, true);
        Step();
    }

    public void PointerUp(Vector2 screen)
    {
        Runtime.Input.SetPointer(screen, false);
        Step();
    }

    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
    }

    /// <summary>
    /// Returns the position of the first item the component drew, or -1 if it drew none. A
    /// component can own several items: a sliced image has nine.
    /// </summary>
    public int IndexOf(Component source)
    {
        var items = Runtime.DrawList.Items;
        for (int i = 0; i < items.Length; i++)
            if (items[i].Source == source) return i;
        return -1;
    }

    public DrawItem ItemOf(Component source)
    {
        int index = IndexOf(source);
        // Fails with the object's name here, before an index of -1 reaches the draw list.
        Assert.True(index >= 0, $"{source.SceneObject.Name} is not in the draw list.");
        return Runtime.DrawList[index];
    }

    /// <summary>Where an item lands on the game screen, in pixels with y down.</summary>
    public RectangleF ScreenRectOf(Component source)
    {
        var item = ItemOf(source);
        // Text items carry their own size; the others are measured by their source rectangle,
        // because their matrix maps source pixels to the screen.
        var far = item.Kind == DrawKind.Text ? item.Size : new Vector2(item.SourceRect.Width, item.SourceRect.Height);
        var a = Vector2.Transform(Vector2.Zero, item.Matrix);
        var b = Vector2.Transform(far, item.Matrix);
        // Taking the minimum and maximum keeps width and height positive even if the matrix flips
        // an axis.
        return RectangleF.FromLTRB(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    public static void AssertRect(RectangleF expected, RectangleF actual)
    {
        const float tolerance = 0.01f;
        bool isClose = MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
                       && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance;
        Assert.True(isClose, $"Expected {expected}, got {actual}.");
    }

    public void Dispose() => engine.Dispose();
}
