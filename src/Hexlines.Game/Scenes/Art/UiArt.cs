using System.Numerics;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;

namespace Hexlines.Game.Scenes.Art;

/// <summary>Panels, buttons and icons of the interface, painted at their size in reference pixels.</summary>
public static class UiArt
{
    // Looks are painted once per run, keyed by how they look: scenes are rebuilt for every game.
    // A look asked for from two threads at once is still painted once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Sprite>> painted = new();

    private static Sprite Cached(string key, Func<Sprite> paint) => painted.GetOrAdd(key, _ => new Lazy<Sprite>(paint)).Value;

    /// <summary>
    /// A rounded rectangle, lighter at the top, with a border, as a nine-slice sprite: only the corners and a small
    /// middle are painted, and interface images stretch it to any size.
    /// </summary>
    public static Sprite Panel(string name, float radius, Color fill, Color border, float borderWidth) =>
        Cached($"panel/{radius}/{fill}/{border}/{borderWidth}", () =>
        {
            int corner = (int)MathF.Ceiling(radius + borderWidth) + 2;
            int size = corner * 2 + SlicedMiddle;
            var painted = PaintPanel(name, size, size, radius, fill, border, borderWidth);
            return new Sprite(name, painted.Texture, 1f) { Border = new SliceBorder(corner, corner, corner, corner) };
        });

    // Pixels between the corners of a sliced panel: enough for its gradient to stretch smoothly.
    private const int SlicedMiddle = 24;

    private static Sprite PaintPanel(string name, int width, int height, float radius, Color fill, Color border, float borderWidth)
    {
        var canvas = new PixelCanvas(width, height);
        var top = Color.Lerp(fill, Color.White, 0.08f);
        var bottom = Color.Lerp(fill, Color.Black, 0.12f);
        canvas.Paint((x, y) =>
        {
            float d = RoundedRect(x, y, width, height, radius);
            var body = Color.Lerp(top, bottom, y / height);
            var c = borderWidth > 0f ? Color.Lerp(body, border, PixelCanvas.Coverage(-borderWidth - d)) : body;
            return (c with { A = c.A * fill.A }, PixelCanvas.Coverage(d));
        });
        return new Sprite(name, canvas.ToTexture(name), 1f);
    }

    /// <summary>A round button face.</summary>
    public static Sprite Circle(string name, int size, Color fill, Color border, float borderWidth) =>
        Cached($"circle/{size}/{fill}/{border}/{borderWidth}", () => PaintCircle(name, size, fill, border, borderWidth));

    private static Sprite PaintCircle(string name, int size, Color fill, Color border, float borderWidth)
    {
        var canvas = new PixelCanvas(size, size);
        float r = size * 0.5f;
        var top = Color.Lerp(fill, Color.White, 0.15f);
        canvas.Paint((x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(r, r)) - (r - 1f);
            var body = Color.Lerp(top, fill, y / size);
            var c = Color.Lerp(body, border, PixelCanvas.Coverage(-borderWidth - d));
            return (c, PixelCanvas.Coverage(d));
        });
        return new Sprite(name, canvas.ToTexture(name), 1f);
    }

    /// <summary>A circular arrow: the "new game" icon.</summary>
    public static Sprite Restart(string name, int size, Color color)
    {
        var canvas = new PixelCanvas(size, size);
        float c = size * 0.5f, radius = size * 0.3f, thickness = size * 0.1f;
        // The ring leaves a gap at the top right, where the arrow head sits.
        const float gapStart = -MathF.PI * 0.42f, gapEnd = -MathF.PI * 0.05f;
        var head = new[]
        {
            new Vector2(c + radius * MathF.Cos(gapStart) + size * 0.13f, c + radius * MathF.Sin(gapStart) + size * 0.02f),
            new Vector2(c + radius * MathF.Cos(gapStart) - size * 0.1f, c + radius * MathF.Sin(gapStart) - size * 0.1f),
            new Vector2(c + radius * MathF.Cos(gapStart) - size * 0.02f, c + radius * MathF.Sin(gapStart) + size * 0.16f),
        };
        canvas.Paint((x, y) =>
        {
            float dx = x - c, dy = y - c;
            float angle = MathF.Atan2(dy, dx);
            float ring = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius) - thickness * 0.5f;
            if (angle > gapStart && angle < gapEnd) ring = float.MaxValue;
            float d = MathF.Min(ring, Triangle(new Vector2(x, y), head[0], head[1], head[2]));
            return (color, PixelCanvas.Coverage(d));
        });
        return new Sprite(name, canvas.ToTexture(name), 1f);
    }

    /// <summary>A five-pointed star: the "rate" icon.</summary>
    public static Sprite Star(string name, int size, Color color)
    {
        var canvas = new PixelCanvas(size, size);
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = (i % 2 == 0 ? 0.38f : 0.16f) * size;
            points[i] = new Vector2(size * 0.5f + r * MathF.Cos(a), size * 0.53f + r * MathF.Sin(a));
        }
        canvas.Paint((x, y) => (color, PixelCanvas.Coverage(Polygon(new Vector2(x, y), points) - 1.5f)));
        return new Sprite(name, canvas.ToTexture(name), 1f);
    }

    /// <summary>A cog wheel: the "settings" icon.</summary>
    public static Sprite Gear(string name, int size, Color color)
    {
        var canvas = new PixelCanvas(size, size);
        float c = size * 0.5f;
        canvas.Paint((x, y) =>
        {
            float dx = x - c, dy = y - c;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float angle = MathF.Atan2(dy, dx);
            // Eight teeth: the outer radius steps up where the cosine of eight times the angle is high.
            float teeth = MathF.Cos(angle * 8f) > 0.2f ? size * 0.36f : size * 0.28f;
            float outer = r - teeth;
            float hole = size * 0.11f - r;
            return (color, PixelCanvas.Coverage(MathF.Max(outer, hole)));
        });
        return new Sprite(name, canvas.ToTexture(name), 1f);
    }

    /// <summary>A hammer tilted to the right: the remove-mode icon.</summary>
    public static Sprite Hammer(string name, int size, Color color)
    {
        var canvas = new PixelCanvas(size, size);
        float c = size * 0.5f;
        var (sin, cos) = MathF.SinCos(MathF.PI / 4f);
        canvas.Paint((x, y) =>
        {
            // Drawn upright about the centre, then turned a quarter of the way round.
            float dx = x - c, dy = y - c;
            var p = new Vector2(dx * cos - dy * sin, dx * sin + dy * cos) / size;
            float handle = Box(p - new Vector2(0f, 0.14f), new Vector2(0.05f, 0.27f));
            float head = Box(p - new Vector2(0f, -0.2f), new Vector2(0.23f, 0.09f)) - 0.02f;
            return (color, PixelCanvas.Coverage(MathF.Min(handle, head) * size));
        });
        return new Sprite(name, canvas.ToTexture(name), 1f);
    }

    /// <summary>A plain ring, for countdowns drawn with a radial fill.</summary>
    public static Sprite Ring(string name, int size, float thickness, Color color) =>
        Cached($"{name}/{size}/{thickness}/{color}", () =>
        {
            var canvas = new PixelCanvas(size, size);
            float r = (size - thickness) * 0.5f - 1f;
            canvas.Paint((x, y) =>
                (color, PixelCanvas.Coverage(MathF.Abs(Vector2.Distance(new Vector2(x, y), new Vector2(size * 0.5f)) - r) - thickness * 0.5f)));
            return new Sprite(name, canvas.ToTexture(name), 1f);
        });

    private static float Box(Vector2 p, Vector2 half)
    {
        var q = Vector2.Abs(p) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// <summary>Signed distance to a rounded rectangle filling a width × height canvas: negative inside.</summary>
    internal static float RoundedRect(float x, float y, float width, float height, float radius)
    {
        float qx = MathF.Abs(x - width * 0.5f) - (width * 0.5f - radius);
        float qy = MathF.Abs(y - height * 0.5f) - (height * 0.5f - radius);
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => Polygon(p, new[] { a, b, c });

    /// <summary>Signed distance to a simple polygon (negative inside).</summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }
}
