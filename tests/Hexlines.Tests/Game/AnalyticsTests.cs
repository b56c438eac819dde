/*
 * Checks which analytics events reach the file and in what form. FirebaseManager asks for a
 * dependency check at start-up and drops its own events until the check has succeeded, while
 * Analytics.GameEnd is written even after a failure. The tests step the host to one side or the
 * other of that answer, send events and read the file back.
 */
using Hexlines.Game.Services;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class AnalyticsTests
{
    /// <summary>
    /// Copies the parameters into an array so that names, types, values and order are compared
    /// together.
    /// </summary>
    private static (string Name, string Type, string Value)[] Params(AnalyticsFile.Event e) => e.Parameters.ToArray();

    [Fact]
    public void The_events_of_the_catalogue_land_in_the_file_with_their_parameters_typed_and_in_order()
    {
        using var host = new TestHost();
        // The check has answered after two frames; events sent after one frame would be dropped.
        host.Step(2);
        var firebase = FirebaseManager.Instance!;
        firebase.LogAdRevenue("banner", "unit-7", 0.25);
        // Whole numbers arrive in the file typed as long, and zero is written rather than left
        // out.
        Analytics.GameEnd(0, 1530, "lose");
        firebase.LogEvent("plain");
        // An empty dictionary gives the same result as none: the event is there, without
        // parameters.
        firebase.LogEvent("empty", new Dictionary<string, string>());
        firebase.LogEvent("pair", new Dictionary<string, string> { ["mode"] = "hammer", ["where"] = "board" });

        var events = AnalyticsFile.Events(host);
        Assert.Equal(new[] { "ad_impression", "game_end", "plain", "empty", "pair" }, events.Select(e => e.Name));
        Assert.Equal(new[]
        {
            ("ad_platform", "string", "Admob"), ("ad_source", "string", "Admob"), ("ad_unit_name", "string", "unit-7"),
            ("ad_format", "string", "banner"), ("value", "double", "0.25"), ("currency", "string", "USD"),
        }, Params(events[0]));
        Assert.Equal(new[] { ("level", "long", "0"), ("score", "long", "1530"), ("result", "string", "lose") }, Params(events[1]));
        Assert.Empty(events[2].Parameters);
        Assert.Empty(events[3].Parameters);
        Assert.Equal(new[] { ("mode", "string", "hammer"), ("where", "string", "board") }, Params(events[4]));
    }

    [Fact]
    public void Events_sent_before_the_dependency_check_has_answered_are_dropped_not_queued()
    {
        using var log = new LogCapture();
        using var host = new TestHost();
        host.Step();
        // One frame has run and the answer is still pending. Both calls here are lost, and the
        // next step does not bring them back.
        FirebaseManager.Instance!.LogAdRevenue("banner", "early", 0.25);
        FirebaseManager.Instance!.LogEvent("early");
        host.Step();
        FirebaseManager.Instance!.LogAdRevenue("banner", "late", 0.25);

        var events = AnalyticsFile.Events(host);
        // Assert.Single fails if either early event is in the file and otherwise returns the late
        // one, whose unit name is then compared.
        Assert.Equal("late", Assert.Single(events).Strings["ad_unit_name"]);
        Assert.Contains("InitializeFirebase", log.Debugs);
    }

    [Fact]
    public void A_failed_check_writes_one_error_and_drops_later_events_but_game_end_is_still_sent()
    {
        var parent = Directory.CreateTempSubdirectory("hexlines-test-").FullName;
        var dataDirectory = Path.Combine(parent, "data");
        // A plain file at the directory's path keeps the host from using it as a data directory,
        // which makes the dependency check fail.
        File.WriteAllText(dataDirectory, "in the way of the data directory");
        try
        {
            using var log = new LogCapture();
            using var host = new TestHost(dataDirectory: dataDirectory);
            host.Step(3);
            // Exactly one error is expected even though three frames have run, so the failure is
            // not reported again in later frames.
            Assert.Equal(new[] { "Could not resolve all Firebase dependencies: UnavailablePermission" }, log.Errors);
            Assert.DoesNotContain("InitializeFirebase", log.Debugs);

            // The directory becomes usable later in the run; the manager keeps its answer and checks no more.
            File.Delete(dataDirectory);
            Directory.CreateDirectory(dataDirectory);
            FirebaseManager.Instance!.LogAdRevenue("banner", "unit", 0.25);
            FirebaseManager.Instance!.LogEvent("dropped");
            // Sent while the manager still refuses events, this is the one that must reach the
            // file, now that the directory exists.
            Analytics.GameEnd(0, 40, "lose");
            host.Step(3);

            var events = AnalyticsFile.Events(host);
            Assert.Equal("game_end", Assert.Single(events).Name);
            Assert.Single(log.Errors);
        }
        finally
        {
            // The host and the log are declared inside the try block, so they are disposed before
            // this runs and no longer use the directory when it is removed.
            Directory.Delete(parent, recursive: true);
        }
    }
}
