/*
 * Checks how the player's scores, counters, flags and settings are read from and written to
 * preferences. Each test starts a host on an in-memory store, seeded beforehand where a stored
 * value matters, and then calls the static UserData and SettingUtils. Results are read back
 * through those classes or straight from the store, which also pins the key names.
 */
using Hexlines.Engine.Platform;
using Hexlines.Game.Records;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class PlayerRecordTests
{
    private static TestHost Host(MemoryPrefs prefs) => new(prefs);

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        using var host = Host(new MemoryPrefs());
        Assert.Equal(0, UserData.GetTotalScore());
        Assert.Equal(0, UserData.GetHighScore());
        Assert.Equal(0, UserData.GetPlayCount());
        Assert.False(UserData.IsRated());
        Assert.False(UserData.IsTutorialDone());
        Assert.False(SettingUtils.IsBatterySaving);
        Assert.False(SettingUtils.IsDarkBackground);
    }

    /// <summary>
    /// A loss larger than the total is clamped: 20 - 50 would be -30 but is stored as 0, while 20 +
    /// 30 is stored as 50.
    /// </summary>
    [Theory]
    [InlineData(20, -50, 0)]
    [InlineData(20, 30, 50)]
    [InlineData(0, 0, 0)]
    public void The_total_score_never_goes_below_zero(int start, int change, int expected)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("total_score", start);
        using var host = Host(prefs);
        UserData.IncreaseTotalScore(change);
        Assert.Equal(expected, prefs.GetInt("total_score"));
    }

    /// <summary>
    /// Equalling the record returns false and leaves it alone: 120 against 120 is no new high
    /// score, 120 against 119 is.
    /// </summary>
    [Theory]
    [InlineData(120, 120, false, 120)]
    [InlineData(119, 120, true, 120)]
    [InlineData(0, 1, true, 1)]
    public void Only_a_strictly_better_score_becomes_the_high_score(int stored, int score, bool raised, int after)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("high_score", stored);
        using var host = Host(prefs);
        Assert.Equal(raised, UserData.SetHighScoreIfNeed(score));
        Assert.Equal(after, UserData.GetHighScore());
    }

    /// <summary>
    /// The two kinds of flag treat other numbers differently. The rated and tutorial flags accept 2
    /// and 5 as set, while the settings read 2 as off and battery saving needs 1 to be on.
    /// </summary>
    [Theory]
    [InlineData("is_rated", 2, true)]
    [InlineData("is_tutorial_done", 5, true)]
    [InlineData("battery_saving", 2, false)]
    [InlineData("dark_bg", 2, false)]
    [InlineData("battery_saving", 1, true)]
    public void Flags_follow_their_own_read_rule(string key, int stored, bool expected)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(key, stored);
        using var host = Host(prefs);
        bool actual = key switch
        {
            "is_rated" => UserData.IsRated(),
            "is_tutorial_done" => UserData.IsTutorialDone(),
            "battery_saving" => SettingUtils.IsBatterySaving,
            _ => SettingUtils.IsDarkBackground,
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Counters_return_their_new_value_and_flags_store_one()
    {
        using var host = Host(new MemoryPrefs());
        // The value returned is the one after the increase, so the first call on an empty store
        // gives 1 and not 0.
        Assert.Equal(1, UserData.IncreasePlayCount());
        Assert.Equal(2, UserData.IncreasePlayCount());
        Assert.Equal(1, UserData.IncreaseShowRateCount());
        Assert.Equal(1, UserData.IncreaseOpenAppCount());
        Assert.Equal(1, UserData.IncreaseClickNewGameCount());
        UserData.SetRated();
        UserData.SetTutorialDone();
        // Reads the store directly, because the flags' getters would also accept other values.
        Assert.Equal(1, host.Prefs.GetInt("is_rated"));
        Assert.Equal(1, host.Prefs.GetInt("is_tutorial_done"));
    }

    [Theory]
    [InlineData(true, 30, 2)]
    [InlineData(false, -1, 1)]
    public void Battery_saving_applies_the_frame_cap_at_once(bool saving, int rate, int vsync)
    {
        using var host = Host(new MemoryPrefs());
        // Setting the opposite first makes the next assignment a real change in both rows,
        // whatever the default is.
        SettingUtils.IsBatterySaving = !saving;
        SettingUtils.IsBatterySaving = saving;
        Assert.Equal(rate, host.App.TargetFrameRate);
        Assert.Equal(vsync, host.App.VSyncInterval);
        // On must be stored as exactly 1, since the getter reads 2 as off.
        Assert.Equal(saving ? 1 : 0, host.Prefs.GetInt("battery_saving"));
    }
}
