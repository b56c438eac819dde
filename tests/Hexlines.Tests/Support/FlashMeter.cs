using System.Numerics;
using Hexlines.Engine.Rendering;

namespace Hexlines.Tests.Support;

/// <summary>
/// Watches the draw list frame by frame on a grid of sample points, composited from the sprites' own pixels, and
/// counts flashes the way the photosensitivity guideline does: a flash is a pair of opposite changes in relative
/// luminance of at least 0.1 where the darker state is below 0.8. Text is left out: it is too thin to flash an area.
/// </summary>
public sealed class FlashMeter
{
    private const float LeastChange = 0.1f;
    private const float DarkerBelow = 0.8f;
    private const int Spacing = 24;

    private readonly TestHost host;
    private readonly int columns;
    private readonly int rows;
    private readonly Vector3[] colour;
    private readonly float[] reference;
    private readonly int[] direction;
    private readonly List<float>[] transitions;
    private float time;

    public FlashMeter(TestHost host)
    {
        this.host = host;
        columns = (int)host.Runtime.Screen.Width / Spacing;
        rows = (int)host.Runtime.Screen.Height / Spacing;
        colour = new Vector3[columns * rows];
        reference = new float[columns * rows];
        direction = new int[columns * rows];
        transitions = Enumerable.Range(0, columns * rows).Select(_ => new List<float>()).ToArray();
        Sample(isFirst: true);
    }

    /// <summary>Steps the game this many frames, sampling each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            time += TestHost.FrameTime;
            Sample(isFirst: false);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / TestHost.FrameTime));

    /// <summary>The most flashes any sample point made within one second.</summary>
    public int MostFlashesInASecond => Enumerable.Range(0, transitions.Length).Max(FlashesInASecond);

    /// <summary>The share of the window whose points flashed more than <paramref name="perSecond"/> times within one second.</summary>
    public float ShareFlashingMoreThan(int perSecond) =>
        Enumerable.Range(0, transitions.Length).Count(i => FlashesInASecond(i) > perSecond) / (float)transitions.Length;

    /// <summary>The share of the window whose points flashed at all.</summary>
    public float ShareFlashing => transitions.Count(t => t.Count >= 2) / (float)transitions.Length;

    private int FlashesInASecond(int point)
    {
        var times = transitions[point];
        int most = 0;
        for (int first = 0, last = 0; last < times.Count; last++)
        {
            while (times[last] - times[first] > 1f) first++;
            most = Math.Max(most, (last - first + 1) / 2);
        }
        return most;
    }

    private void Sample(bool isFirst)
    {
        var list = host.Runtime.DrawList;
        var clear = new Vector3(list.ClearColor.R, list.ClearColor.G, list.ClearColor.B);
        Array.Fill(colour, clear);
        foreach (var item in list.Items)
            if (item.Kind == DrawKind.Sprite && item.Texture != null && item.Color.A > 0f) Composite(item);
        for (int i = 0; i < colour.Length; i++)
        {
            float l = Luminance(colour[i]);
            if (isFirst)
            {
                reference[i] = l;
                continue;
            }
            float change = l - reference[i];
            int sign = Math.Sign(change);
            if (sign == 0) continue;
            if (sign == direction[i])
            {
                // Further the same way: the same change, grown.
                reference[i] = l;
            }
            else if (MathF.Abs(change) >= LeastChange && MathF.Min(l, reference[i]) < DarkerBelow)
            {
                transitions[i].Add(time);
                direction[i] = sign;
                reference[i] = l;
            }
        }
    }

    private void Composite(in DrawItem item)
    {
        if (!Matrix3x2.Invert(item.Matrix, out var toItem)) return;
        var rect = item.SourceRect;
        // The item's screen bounds, from its four corners.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in new[] { Vector2.Zero, new Vector2(rect.Width, 0), new Vector2(0, rect.Height), new Vector2(rect.Width, rect.Height) })
        {
            var p = Vector2.Transform(corner, item.Matrix);
            (minX, minY, maxX, maxY) = (MathF.Min(minX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxX, p.X), MathF.Max(maxY, p.Y));
        }
        int c0 = Math.Max(0, (int)MathF.Ceiling(minX / Spacing - 0.5f)), c1 = Math.Min(columns - 1, (int)MathF.Floor(maxX / Spacing - 0.5f));
        int r0 = Math.Max(0, (int)MathF.Ceiling(minY / Spacing - 0.5f)), r1 = Math.Min(rows - 1, (int)MathF.Floor(maxY / Spacing - 0.5f));
        var pixels = item.Texture!.Rgba;
        int width = item.Texture.Width;
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                var at = Vector2.Transform(new Vector2((c + 0.5f) * Spacing, (r + 0.5f) * Spacing), toItem);
                if (at.X < 0 || at.Y < 0 || at.X >= rect.Width || at.Y >= rect.Height) continue;
                int texel = ((rect.Y + (int)at.Y) * width + rect.X + (int)at.X) * 4;
                float a = pixels[texel + 3] / 255f * item.Color.A;
                if (a <= 0f) continue;
                var src = new Vector3(pixels[texel] / 255f * item.Color.R, pixels[texel + 1] / 255f * item.Color.G, pixels[texel + 2] / 255f * item.Color.B);
                ref var dst = ref colour[r * columns + c];
                dst = src * a + dst * (1f - a);
            }
    }

    private static float Luminance(Vector3 srgb) => 0.2126f * Linear(srgb.X) + 0.7152f * Linear(srgb.Y) + 0.0722f * Linear(srgb.Z);

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
