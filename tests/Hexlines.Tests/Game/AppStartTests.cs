/*
 * Checks what happens when the game starts, reloads its scene or runs twice in one process. Most
 * tests prepare saved values, create a host and step it, because scene loads take effect during a
 * frame rather than at the request. The managers are reached through static Instance properties
 * that belong to the runtime current on the calling thread, and Enter switches that runtime for
 * the length of a using block.
 */
using Hexlines.Engine.Platform;
using Hexlines.Game.Records;
using Hexlines.Game;
using Hexlines.Game.Core;
using Hexlines.Game.Framework;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class AppStartTests
{
    /// <summary>
    /// A total of zero counts as not yet set and takes the high score, so (0, 250) gives 250. A
    /// total of 7 is kept even though the high score is larger.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 250, 250)]
    [InlineData(7, 250, 7)]
    public void The_total_score_starts_at_the_high_score_once(int total, int high, int expected)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("total_score", total);
        prefs.SetInt("high_score", high);
        using var host = new TestHost(prefs);
        host.Step(2);
        Assert.Equal(expected, prefs.GetInt("total_score"));
        // The reload repeats the scene's start-up, which must leave the total as it was.
        GameManager.Instance!.ReloadCurrentScene();
        host.Step(2);
        Assert.Equal(expected, prefs.GetInt("total_score"));
    }

    [Fact]
    public void Start_keeps_the_screen_awake_applies_battery_saving_and_opens_the_game_scene()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("battery_saving", 1);
        using var host = new TestHost(prefs);
        // These values are set while the host is being created, before any frame has run.
        Assert.True(host.App.IsKeepAwake);
        Assert.Equal(30, host.App.TargetFrameRate);
        Assert.Equal(2, host.App.VSyncInterval);
        // The game scene is not open yet; the first step loads it.
        Assert.Null(GameManager.Instance);
        host.Step();
        Assert.Equal("Game", host.Runtime.Scenes.ActiveScene!.Name);
        Assert.NotNull(GameManager.Instance);
        Assert.NotNull(AppController.Instance);
    }

    [Fact]
    public void A_second_app_wide_manager_destroys_itself_before_its_hook_and_the_first_stays()
    {
        using var host = new TestHost();
        host.Step();
        var first = AppController.Instance!;
        var copy = host.Runtime.CreateObject("Copy");
        var child = host.Runtime.CreateObject("Child", copy);
        // The duplicate is detected inside AddComponent, which destroys the whole object with its
        // child at once. The object is therefore dead before the next line.
        var second = copy.AddComponent<AppController>();
        Assert.False(copy.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Same(first, AppController.Instance);
        // Its hook would have asked for another scene load.
        host.Step();
        Assert.True(first.IsAlive);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Reloading_the_game_scene_empties_then_refills_the_scene_manager_slot()
    {
        using var host = new TestHost();
        host.Step();
        var old = GameManager.Instance!;
        var app = AppController.Instance;
        // The load is carried out by the next step, which destroys the old scene's manager and
        // fills the slot again. The app-wide controller survives it.
        host.Runtime.Scenes.LoadScene(host.Runtime.Scenes.ActiveScene!.BuildIndex);
        host.Step();
        Assert.False(old.IsAlive);
        Assert.NotNull(GameManager.Instance);
        Assert.NotSame(old, GameManager.Instance);
        Assert.Same(app, AppController.Instance);
    }

    [Fact]
    public void Reading_an_instance_before_any_exists_creates_nothing()
    {
        using var host = new TestHost();
        // The host has a current runtime, so the read is allowed; it returns null because nothing
        // adds a ProbeManager.
        Assert.Null(ProbeManager.Instance);
    }

    [Fact]
    public void Two_games_in_one_process_keep_their_own_managers_records_and_popup_order()
    {
        var firstPrefs = new MemoryPrefs();
        firstPrefs.SetInt("high_score", 111);
        var secondPrefs = new MemoryPrefs();
        secondPrefs.SetInt("high_score", 222);
        using var first = new TestHost(firstPrefs);
        using var second = new TestHost(secondPrefs);
        // The steps of the two games are interleaved, so state shared between them would show up
        // as a wrong score or manager below.
        first.Step(2);
        second.Step(2);
        first.Step(2);

        GameManager firstGame;
        UIManager firstUi, secondUi;
        // Within this block the static members answer for the first game; leaving it restores the
        // previous runtime.
        using (first.Runtime.Enter())
        {
            Assert.Equal(111, UserData.GetHighScore());
            firstGame = GameManager.Instance!;
            firstUi = UIManager.Instance!;
            firstUi.ShowPopup<HelpPopup>();
        }
        using (second.Runtime.Enter())
        {
            Assert.Equal(222, UserData.GetHighScore());
            Assert.Same(second.Runtime, GameManager.Instance!.Runtime);
            secondUi = UIManager.Instance!;
            secondUi.ShowPopup<SettingPopup>();
        }
        using (first.Runtime.Enter()) Assert.Same(firstGame, GameManager.Instance);

        Assert.Same(first.Runtime, firstGame.Runtime);
        Assert.True(firstUi.IsAlive);
        Assert.True(secondUi.IsAlive);
        Assert.NotSame(firstUi, secondUi);
        // Each game has shown one popup. The orders are equal because each counts its own; a
        // shared counter would give the second a higher number.
        Assert.Equal(firstUi.GetPopup<HelpPopup>()!.ShownOrder, secondUi.GetPopup<SettingPopup>()!.ShownOrder);
        // Each total was copied from that game's own high score at start-up.
        Assert.Equal((111, 222), (firstPrefs.GetInt("total_score"), secondPrefs.GetInt("total_score")));
    }

    [Fact]
    public void Game_statics_read_off_the_runtime_thread_throw_and_name_the_fix()
    {
        using var host = new TestHost();
        host.Step(2);
        var failures = new List<Exception?>();
        var other = new Thread(() =>
        {
            // Record.Exception catches the failure on the thread itself; an exception that escaped
            // it would end the test process.
            failures.Add(Record.Exception(() => GameManager.Instance));
            failures.Add(Record.Exception(() => UserData.GetHighScore()));
        });
        other.Start();
        // Joining the thread first makes it safe to read the list without a lock.
        other.Join();

        Assert.All(failures, failure => Assert.Contains("runtime.Enter()", Assert.IsType<InvalidOperationException>(failure).Message));
        // The thread that created the host still has its runtime and can read the same property.
        Assert.NotNull(GameManager.Instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_state_report_is_in_the_play_scene_only_when_the_host_asks(bool isReportingState)
    {
        using var log = new LogCapture();
        using var host = new TestHost(options: new GameOptions { IsReportingState = isReportingState });
        host.Step(3);

        Assert.Equal(isReportingState, host.Runtime.Lifecycle.Roots.Any(o => o.GetComponent<StateReport>() != null));
        // Besides the component in the scene, the log is checked for its lines, so both must
        // follow the option.
        Assert.Equal(isReportingState, log.Debugs.Any(line => line.StartsWith(StateReport.Prefix, StringComparison.Ordinal)));
    }

    /// <summary>
    /// A manager type used by this class alone, so its slot stays empty unless a test fills it.
    /// </summary>
    private sealed class ProbeManager : DontDestroyMonoSingleon<ProbeManager> { }
}
