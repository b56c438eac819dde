/*
 * Checks which parts of the window must be redrawn when one frame's draw list replaces another.
 * Each test gives a tracker a first list as the frame on screen, then a second one, and examines
 * the damage between them. Random lists and edits are held against a pixel-by-pixel model: outside
 * the damage, both lists must cover a pixel alike. The last two tests drive the damage region by
 * itself, to check its merging, its limits and its switch to a full redraw.
 */
using System.Numerics;
using CsCheck;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Rendering;
using Color = Hexlines.Engine.Core.Color;

namespace Hexlines.Tests.Engine;

public sealed class DamageTrackerTests
{
    /// <summary>
    /// Small enough that random boxes often overlap and that checking each pixel stays cheap.
    /// </summary>
    private const int Side = 40;
    /// <summary>
    /// One texture shared by all boxes, so they differ only in place, size and colour.
    /// </summary>
    private static readonly Texture Paper = new("paper", 1, 1, new byte[4]);
    /// <summary>
    /// The last colour is half transparent, so what lies beneath it matters too.
    /// </summary>
    private static readonly Color[] Colors = [Color.White, Color.Black, new(1f, 0f, 0f, 0.5f)];
    private static readonly BoxBounds Measure = new();

    /// <summary>A box of the given place and size; its bounds are exactly its rectangle.</summary>
    private static DrawItem Box(int x, int y, int width, int height, int color = 0) => new()
    {
        Kind = DrawKind.Sprite,
        Texture = Paper,
        SourceRect = new RectI(0, 0, width, height),
        Matrix = Matrix3x2.CreateTranslation(x, y),
        Color = Colors[color],
    };

    /// <summary>
    /// Reads the box back from the matrix's translation and the source rectangle's size, which is
    /// exact because Box uses whole numbers and no scaling.
    /// </summary>
    private sealed class BoxBounds : IDrawBounds
    {
        public RectI Bounds(in DrawItem item) => new((int)item.Matrix.M31, (int)item.Matrix.M32, item.SourceRect.Width, item.SourceRect.Height);
    }

    /// <summary>
    /// Each call also makes its list the known frame for the next call on the same tracker, so the
    /// order of calls matters.
    /// </summary>
    private static DamageRegion Compare(DamageTracker tracker, DrawItem[] items, Color? background = null, int side = Side)
    {
        tracker.Compare(items, background ?? Color.Black, side, side, Measure);
        return tracker.Damage;
    }

    [Fact]
    public void A_moved_item_damages_where_it_was_and_where_it_is_and_nothing_it_did_not_touch()
    {
        var tracker = new DamageTracker();
        var still = Box(30, 30, 5, 5);
        // The first comparison has no earlier frame and damages everything; the same list again
        // damages nothing.
        Assert.True(Compare(tracker, [Box(0, 0, 4, 4), still]).IsFull);
        Assert.True(Compare(tracker, [Box(0, 0, 4, 4), still]).IsEmpty);

        var damage = Compare(tracker, [Box(2, 1, 4, 4), still]);

        Assert.False(damage.IsFull);
        // The old box spans x 0 to 4 and y 0 to 4, the new one x 2 to 6 and y 1 to 5; together
        // that is 6 by 5 from the origin.
        Assert.Equal([new RectI(0, 0, 6, 5)], damage.Rectangles.ToArray());
    }

    [Fact]
    public void Items_drawn_after_many_changed_ones_are_still_matched_and_left_alone()
    {
        var tracker = new DamageTracker();
        // 150 one-pixel boxes fill a block 10 wide and 15 high, followed by one box that stays the
        // same. Only the colour of the 150 differs in the second list.
        var before = Enumerable.Range(0, 150).Select(i => Box(i % 10, i / 10, 1, 1)).Append(Box(30, 30, 5, 5)).ToArray();
        var after = Enumerable.Range(0, 150).Select(i => Box(i % 10, i / 10, 1, 1, color: 1)).Append(Box(30, 30, 5, 5)).ToArray();
        Compare(tracker, before, side: 100);

        var damage = Compare(tracker, after, side: 100);

        Assert.False(damage.IsFull);
        Assert.Equal([new RectI(0, 0, 10, 15)], damage.Rectangles.ToArray());
    }

    public static TheoryData<string> FullRedraws() => ["first frame", "new background", "new window size", "invalidated"];

    [Theory]
    [MemberData(nameof(FullRedraws))]
    public void Without_a_known_frame_on_screen_the_whole_window_is_damaged(string cause)
    {
        var tracker = new DamageTracker();
        DrawItem[] items = [Box(1, 1, 3, 3)];
        // Gives the other causes a known frame first, so that the cause itself is what forces the
        // full redraw.
        if (cause != "first frame") Compare(tracker, items);
        if (cause == "invalidated") tracker.Invalidate();

        var damage = Compare(tracker, items, cause == "new background" ? Color.White : null, cause == "new window size" ? Side + 1 : Side);

        Assert.True(damage.IsFull, cause);
    }

    /// <summary>
    /// Positions from -5 to 40 also give boxes that are cut by the window's edge or lie wholly
    /// outside it.
    /// </summary>
    private static readonly Gen<DrawItem> AnyBox =
        Gen.Select(Gen.Int[-5, Side], Gen.Int[-5, Side], Gen.Int[1, 20], Gen.Int[1, 20], Gen.Int[0, Colors.Length - 1], Box);

    /// <summary>An edit of a frame's list: 0 removes, 1 inserts, 2 changes, 3 moves an item to another place in the order.</summary>
    private static readonly Gen<(int Kind, int At, int To, DrawItem Item)> AnyEdit = Gen.Select(Gen.Int[0, 3], Gen.Int[0, 99], Gen.Int[0, 99], AnyBox);

    [Fact]
    public void Outside_the_damage_every_pixel_is_covered_by_the_same_items_in_the_same_order()
    {
        Gen.Select(AnyBox.Array[0, 30], AnyEdit.Array[0, 6]).Sample((before, edits) =>
        {
            var after = Edited(before, edits);
            var tracker = new DamageTracker();
            Compare(tracker, before);
            var damage = Compare(tracker, after);
            // Redrawing everything is correct for any pair of lists, so there is nothing further
            // to check.
            if (damage.IsFull) return true;
            for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                if (IsInside(damage.Rectangles, x, y)) continue;
                if (!SameCover(before, after, x, y)) return false;
            }
            return true;
        }, iter: 2000);
    }

    /// <summary>
    /// Applies the edits one after another. Positions are random up to 99 and are wrapped to the
    /// list's current length, so each one is valid: 5 in a list of 3 means index 2.
    /// </summary>
    private static DrawItem[] Edited(DrawItem[] items, (int Kind, int At, int To, DrawItem Item)[] edits)
    {
        var list = items.ToList();
        foreach (var (kind, at, to, item) in edits)
        {
            // Insertion comes before the empty check so that an empty list can grow; the extra 1
            // allows a place at the end.
            if (kind == 1) list.Insert(at % (list.Count + 1), item);
            if (list.Count == 0) continue;
            int i = at % list.Count;
            if (kind == 0) list.RemoveAt(i);
            if (kind == 2) list[i] = item;
            if (kind == 3)
            {
                var moved = list[i];
                list.RemoveAt(i);
                // The length is taken after the removal, so the item can land in any place, its
                // old one included.
                list.Insert(to % (list.Count + 1), moved);
            }
        }
        return list.ToArray();
    }

    /// <summary>
    /// Keeps the items that cover the pixel, in drawing order, and compares them pairwise. Order
    /// counts because overlapping items can give another colour when swapped.
    /// </summary>
    private static bool SameCover(DrawItem[] before, DrawItem[] after, int x, int y)
    {
        var a = before.Where(item => IsInside([Measure.Bounds(item)], x, y)).ToArray();
        var b = after.Where(item => IsInside([Measure.Bounds(item)], x, y)).ToArray();
        // The lengths are compared first because Zip stops at the shorter list and would let a
        // missing last item through.
        return a.Length == b.Length && a.Zip(b).All(pair => DrawItem.LooksTheSame(pair.First, pair.Second));
    }

    /// <summary>
    /// Right and bottom edges are outside, so neighbouring rectangles share no pixel and an empty
    /// one holds none.
    /// </summary>
    private static bool IsInside(ReadOnlySpan<RectI> rectangles, int x, int y)
    {
        foreach (var r in rectangles)
        {
            if (x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height) return true;
        }
        return false;
    }

    [Fact]
    public void Damage_merges_into_a_few_rectangles_that_hold_every_damaged_pixel_inside_the_window()
    {
        // Includes empty rectangles and ones partly or wholly outside the 200 by 150 window.
        var anyRect = Gen.Select(Gen.Int[-50, 200], Gen.Int[-50, 200], Gen.Int[0, 60], Gen.Int[0, 60], (x, y, w, h) => new RectI(x, y, w, h));
        anyRect.Array[0, 40].Sample(added =>
        {
            var damage = new DamageRegion();
            damage.Reset(200, 150);
            foreach (var r in added) damage.Add(r);
            if (damage.IsFull) return true;
            var kept = damage.Rectangles.ToArray();
            if (kept.Length > DamageRegion.MaxRectangles) return false;
            if (kept.Any(k => k.X < 0 || k.Y < 0 || k.X + k.Width > 200 || k.Y + k.Height > 150)) return false;
            long area = kept.Sum(k => (long)k.Width * k.Height);
            // A region at or above this share of the window should have reported itself full.
            if (area >= DamageRegion.FullShare * 200 * 150) return false;
            for (int y = 0; y < 150; y++)
            for (int x = 0; x < 200; x++)
            {
                bool isDamaged = added.Any(r => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height);
                // One direction only: merging may take in undamaged pixels but must not lose a
                // damaged one.
                if (isDamaged && !IsInside(kept, x, y)) return false;
            }
            return true;
        }, iter: 300);
    }

    [Fact]
    public void Rectangles_close_together_merge_and_rectangles_far_apart_stay_apart()
    {
        var damage = new DamageRegion();
        damage.Reset(400, 400);
        damage.Add(new RectI(0, 0, 10, 10));
        damage.Add(new RectI(10, 0, 10, 10));
        damage.Add(new RectI(300, 300, 10, 10));

        // The first two touch at x = 10 and join without waste to 20 by 10; joining the third
        // would take in a large undamaged area.
        Assert.Equal([new RectI(0, 0, 20, 10), new RectI(300, 300, 10, 10)], damage.Rectangles.ToArray());
    }
}
