/*
 * Runs four situations that each put a negative or fractional number into a log line while the
 * current culture is Swedish, and checks that the line still has an ASCII minus and a decimal
 * point. The constructor switches the culture and Dispose restores it and deletes the temporary
 * directory; xUnit builds a new instance for each theory row, so this surrounds every case. The
 * theory picks its setup by the description in the row, and one assertion at the end serves them
 * all.
 */
using System.Globalization;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Game.Services;
using Hexlines.Tests.BadInput;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

/// <summary>Numbers in log lines read the same on every machine: Swedish would write a minus sign U+2212 and a decimal comma.</summary>
public sealed class InvariantCultureTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the machine's own culture
    /// and not the Swedish one set there.
    /// </summary>
    private readonly CultureInfo previous = CultureInfo.CurrentCulture;
    private readonly string directory = Directory.CreateTempSubdirectory("hexlines-culture-").FullName;

    public InvariantCultureTests() => CultureInfo.CurrentCulture = new CultureInfo("sv-SE");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = previous;
        Directory.Delete(directory, recursive: true);
    }

    [Theory]
    [InlineData("a cache entry stamped -2", "stamped -2, before 1970")]
    [InlineData("a saved score of -5", "the score -5; resumed with 0")]
    [InlineData("a preference of -3 where text belongs", "holds the number -3 where text belongs")]
    [InlineData("a request that times out", "timed out after 0.25 s")]
    public void Numbers_are_logged_in_the_invariant_culture(string kind, string logged)
    {
        using var log = new LogCapture();
        switch (kind)
        {
            case "a cache entry stamped -2":
                File.WriteAllText(Path.Combine(directory, CacheManager.CacheHolderFileName),
                    "{\"list\":[{\"key\":\"k\",\"value\":\"v\",\"timestamp\":-2,\"expiredSeconds\":1}]}");
                // No frame is stepped: starting and disposing a host on this directory must be
                // enough to have the entry read and reported.
                new TestHost(dataDirectory: directory).Dispose();
                break;
            case "a saved score of -5":
                var prefs = new MemoryPrefs();
                PlayerRecords.Seed(prefs);
                prefs.SetString("game_state_data", SavedGameText.Build(r => r["score"] = -5));
                using (var host = new TestHost(prefs)) host.Step(2);
                break;
            case "a preference of -3 where text belongs":
                var path = Path.Combine(directory, "prefs.json");
                File.WriteAllText(path, "{\"name\":-3}");
                new JsonFilePrefs(path).GetString("name");
                break;
            case "a request that times out":
                using (var server = new LocalServer())
                {
                    // The route would take 5 s, twenty times the client's 0.25 s, so the timeout
                    // decides the outcome; the token lets the delay end with the server.
                    server.Route("/slow", context => Task.Delay(TimeSpan.FromSeconds(5), server.Stopping));
                    var queue = new MainThreadQueue();
                    using var web = new HttpWeb(queue) { Timeout = TimeSpan.FromSeconds(0.25) };
                    string? error = null;
                    web.GetText(server.Url("/slow"), r => error = r.Error);
                    var deadline = DateTime.UtcNow.AddSeconds(10);
                    // The queue has to be drained here for the callback to set the error. The
                    // deadline turns a missing answer into a failed assertion and not a hang.
                    while (error == null && DateTime.UtcNow < deadline)
                    {
                        queue.Drain();
                        Thread.Sleep(5);
                    }
                    Log.Debug(error ?? "no answer");
                }
                break;
        }

        Assert.Contains(log.Errors.Concat(log.Debugs), l => l.Contains(logged, StringComparison.Ordinal));
    }
}
