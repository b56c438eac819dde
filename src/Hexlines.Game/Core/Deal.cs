using Hexlines.Engine.Core;

namespace Hexlines.Game.Core;

/// <summary>
/// Every draw that decides a game, from one 64-bit seed: each kind of draw has a generator of its own, derived
/// from the seed alone, so no kind can shift another and a saved game resumes each generator where it stood.
/// Looks (theme tint, darkening, the promotion icon) stay on the engine's shared generator.
/// </summary>
public sealed class Deal
{
    private const ulong RotationStream = 0;
    private const ulong ColourStream = 1;
    private const ulong CellStream = 2;
    private const ulong DelayStream = 3;
    private const ulong FirstShapeStream = 16;

    // Any fixed number; changing it would change every day's deal.
    private const ulong DailySalt = 0x4845584C494E4553UL;

    private Deal(ulong seed)
    {
        Seed = seed;
        Rotations = Stream(RotationStream);
        Colours = Stream(ColourStream);
        Cells = Stream(CellStream);
        Delays = Stream(DelayStream);
        ShapeLevel = 0;
        Shapes = Stream(FirstShapeStream);
    }

    public ulong Seed { get; }

    public SplitMix64 Rotations { get; }

    public SplitMix64 Colours { get; }

    /// <summary>The three starting cells' slots.</summary>
    public SplitMix64 Cells { get; }

    /// <summary>The starting cells' grow-in delays.</summary>
    public SplitMix64 Delays { get; }

    public int ShapeLevel { get; private set; }

    public SplitMix64 Shapes { get; private set; }

    /// <summary>A classic game's deal: the millisecond clock read once, mixed, so neighbouring ticks share nothing.</summary>
    public static Deal FromTick(long tickMilliseconds) => new(SplitMix64.Mix(unchecked((ulong)tickMilliseconds)));

    public static Deal FromSeed(ulong seed) => new(seed);

    /// <summary>The daily deal: its seed is the UTC date's alone, so every player gets the same pieces that day.</summary>
    public static Deal ForDay(DateOnly day) => new(DaySeed(day));

    public static ulong DaySeed(DateOnly day) => SplitMix64.Derive(DailySalt, (ulong)day.DayNumber);

    /// <summary>The shape generator of <paramref name="level"/>: a fresh one at each rise of difficulty.</summary>
    public SplitMix64 ShapesFor(int level)
    {
        if (level != ShapeLevel)
        {
            ShapeLevel = level;
            Shapes = Stream(FirstShapeStream + (ulong)Math.Max(0, level));
        }
        return Shapes;
    }

    public DealState Save() => new()
    {
        seed = Seed,
        shapeLevel = ShapeLevel,
        shapes = Shapes.State,
        rotations = Rotations.State,
        colours = Colours.State,
        cells = Cells.State,
        delays = Delays.State,
    };

    public static Deal Restore(DealState state)
    {
        var deal = new Deal(state.seed) { ShapeLevel = state.shapeLevel };
        deal.Shapes.State = state.shapes;
        deal.Rotations.State = state.rotations;
        deal.Colours.State = state.colours;
        deal.Cells.State = state.cells;
        deal.Delays.State = state.delays;
        return deal;
    }

    private SplitMix64 Stream(ulong stream) => new(SplitMix64.Derive(Seed, stream));
}
