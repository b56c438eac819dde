/*
 * Checks that ad and web work is held back until the host reports its first picture. The
 * constructor starts a headless game whose FirstFrameShown task the tests complete by hand. The ad
 * factory and AskedWeb both write to the list "started", so its contents show what has begun and
 * in which order. Time passes only through Step.
 */
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Platform.Ads;
using Hexlines.Engine.Platform.Analytics;
using Hexlines.Game;
using Hexlines.Game.Scenes;
using Hexlines.Game.Services;

namespace Hexlines.Tests.Game;

/// <summary>Ads, analytics and the promotion list wait for the host's first picture, then start as before.</summary>
public sealed class StartAfterFirstFrameTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("hexlines-test-").FullName;
    /// <summary>
    /// Completing this source stands for the first picture appearing on screen.
    /// </summary>
    private readonly TaskCompletionSource firstFrameShown = new();
    private readonly List<string> started = new();
    private const string ListUrl = "http://127.0.0.1:9/games.json";
    private readonly Runtime runtime;

    public StartAfterFirstFrameTests()
    {
        runtime = HexlinesGame.Start(new EngineServices
        {
            Prefs = new MemoryPrefs(),
            App = new HeadlessApp(dataDirectory, HexlinesGame.PackageIdentifier),
            RandomSeed = 3,
            Web = new AskedWeb(started),
            Ads = r =>
            {
                started.Add("ads");
                return new LocalAdNetwork(r, AdSettings.Network());
            },
            Analytics = LocalAnalytics.For,
            FirstFrameShown = firstFrameShown.Task,
        }, new GameOptions { PromotionUrl = ListUrl });
        runtime.Screen.Width = 1080;
        runtime.Screen.Height = 1920;
    }

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void Nothing_starts_before_the_first_picture_and_everything_starts_at_the_frame_after_it()
    {
        Step(30);
        Assert.Empty(started);
        using (runtime.Enter())
        {
            // Both managers already exist while their work waits, and asking for a rewarded ad
            // gives false instead of failing.
            Assert.NotNull(AdManager.Instance);
            Assert.NotNull(CrossPromotionManager.Instance);
            Assert.False(AdManager.Instance!.IsRewardedAvailable());
        }

        firstFrameShown.SetResult();
        // Completing the task starts nothing by itself; the waiting work runs in the next Step.
        Assert.Empty(started);
        Step(1);
        Assert.Equal(new[] { "ads", "web " + ListUrl }, started);
        Step(30);
        // Thirty more frames must not start anything a second time.
        Assert.Equal(2, started.Count);
    }

    [Fact]
    public void Work_asked_for_after_the_first_picture_runs_at_once()
    {
        firstFrameShown.SetResult();
        Step(1);
        bool hasRun = false;
        runtime.AfterFirstFrame(() => hasRun = true);
        // No frame is stepped after the request, so the action must have run inside the
        // AfterFirstFrame call.
        Assert.True(hasRun);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) runtime.Step(1f / 60f);
    }

    /// <summary>
    /// Notes each text request and answers it at once with a failure, so no test touches the
    /// network. Byte requests fail likewise but are not noted.
    /// </summary>
    private sealed class AskedWeb(List<string> asked) : IWeb
    {
        public void GetText(string url, Action<WebResult<string>> done, int maxBytes = int.MaxValue)
        {
            asked.Add("web " + url);
            done(WebResult<string>.Failure("no network"));
        }

        public void GetBytes(string url, Action<WebResult<byte[]>> done) => done(WebResult<byte[]>.Failure("no network"));
    }
}
