using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Rendering;

/// <summary>
/// Compares the items of a frame about to be drawn with those of the frame drawn before and says which parts of the
/// window changed. New items are matched to old ones that look the same, in increasing old order; whatever is left
/// unmatched, old or new, damages its bounds. Every pixel outside the damage is then covered by the same items in
/// the same order in both frames, so it may stay as it is on screen.
/// </summary>
public sealed class DamageTracker
{
    /// <summary>
    /// How many old items past where it is expected a new item is looked for among; beyond that it counts as new,
    /// so an item moved far in the order damages its own bounds rather than everything it jumped over.
    /// </summary>
    private const int Lookahead = 64;

    private DrawItem[] shown = new DrawItem[256];
    private RectI[] shownBounds = new RectI[256];
    private DrawItem[] next = new DrawItem[256];
    private RectI[] nextBounds = new RectI[256];
    private bool[] isKept = new bool[256];
    private int shownCount;
    private Color shownBackground;
    private int shownWidth;
    private int shownHeight;
    private bool isShownValid;

    public DamageRegion Damage { get; } = new();

    /// <summary>The bounds of the items last compared, in their order.</summary>
    public ReadOnlySpan<RectI> Bounds => shownBounds.AsSpan(0, shownCount);

    /// <summary>The next comparison damages the whole window: what is on screen is not known to be the last frame.</summary>
    public void Invalidate() => isShownValid = false;

    /// <summary>
    /// Finds the damage between the frame drawn last and <paramref name="items"/> drawn over
    /// <paramref name="background"/> in a window of the given size, and takes the new frame as the one drawn.
    /// </summary>
    public void Compare(ReadOnlySpan<DrawItem> items, Color background, int width, int height, IDrawBounds measure)
    {
        Damage.Reset(width, height);
        Reserve(items.Length);
        if (!isShownValid || width != shownWidth || height != shownHeight || background != shownBackground) Damage.AddAll();
        if (Damage.IsFull)
        {
            for (int i = 0; i < items.Length; i++) nextBounds[i] = measure.Bounds(items[i]);
        }
        else Match(items, measure);
        items.CopyTo(next);
        (shown, next) = (next, shown);
        (shownBounds, nextBounds) = (nextBounds, shownBounds);
        // The old frame's references are let go, so what it alone drew can be collected.
        Array.Clear(next, 0, shownCount);
        shownCount = items.Length;
        shownBackground = background;
        (shownWidth, shownHeight) = (width, height);
        isShownValid = true;
    }

    private void Match(ReadOnlySpan<DrawItem> items, IDrawBounds measure)
    {
        Array.Clear(isKept, 0, shownCount);
        int cursor = 0;
        // New items left unmatched since the last match: where they changed in place, the next match lies that
        // much further on, so the search reaches that much further too.
        int misses = 0;
        for (int i = 0; i < items.Length; i++)
        {
            if (Damage.IsFull)
            {
                nextBounds[i] = measure.Bounds(items[i]);
                continue;
            }
            int found = -1;
            int end = (int)Math.Min(shownCount, (long)cursor + misses + Lookahead);
            for (int j = cursor; j < end; j++)
            {
                if (!DrawItem.LooksTheSame(items[i], shown[j])) continue;
                found = j;
                break;
            }
            if (found >= 0)
            {
                nextBounds[i] = shownBounds[found];
                isKept[found] = true;
                cursor = found + 1;
                misses = 0;
                continue;
            }
            misses++;
            nextBounds[i] = measure.Bounds(items[i]);
            Damage.Add(nextBounds[i]);
        }
        for (int j = 0; j < shownCount && !Damage.IsFull; j++)
        {
            if (!isKept[j]) Damage.Add(shownBounds[j]);
        }
    }

    private void Reserve(int count)
    {
        if (count <= next.Length) return;
        int size = Math.Max(count, next.Length * 2);
        Array.Resize(ref next, size);
        Array.Resize(ref nextBounds, size);
        Array.Resize(ref shown, size);
        Array.Resize(ref shownBounds, size);
        Array.Resize(ref isKept, size);
    }
}
