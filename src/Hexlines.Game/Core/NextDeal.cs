using Hexlines.Game.Replays;

namespace Hexlines.Game.Core;

/// <summary>
/// What the next play scene deals, kept by the runtime across scene loads: the command line sets the first
/// game's, the DAILY button the next one's. Each start takes it and leaves a classic deal for the one after.
/// </summary>
public sealed class NextDeal
{
    public DealMode Mode { get; private set; }

    public DateOnly Day { get; private set; }

    /// <summary>A seed to deal from instead of the clock's (replays, headless players).</summary>
    public ulong? Seed { get; private set; }

    public void Daily(DateOnly day)
    {
        Mode = DealMode.Daily;
        Day = day;
        Seed = null;
    }

    public void FromSeed(ulong seed, DealMode mode, DateOnly day)
    {
        Mode = mode;
        Day = day;
        Seed = seed;
    }

    /// <summary>A replay being watched: dealt from its seed, nothing it does is recorded.</summary>
    public bool IsReplay { get; private set; }

    /// <summary>The replay format the watched game was recorded in: its version decides a rule of the deal.</summary>
    public int ReplayVersion { get; private set; } = ReplayFile.CurrentVersion;

    public void Replay(ulong seed, DealMode mode, DateOnly day, int version)
    {
        FromSeed(seed, mode, day);
        IsReplay = true;
        ReplayVersion = version;
    }

    public NextDeal Take()
    {
        var taken = new NextDeal { Mode = Mode, Day = Day, Seed = Seed, IsReplay = IsReplay, ReplayVersion = ReplayVersion };
        Mode = DealMode.Classic;
        Seed = null;
        IsReplay = false;
        ReplayVersion = ReplayFile.CurrentVersion;
        return taken;
    }
}
