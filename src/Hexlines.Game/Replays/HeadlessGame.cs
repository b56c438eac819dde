using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Platform.Ads;
using Hexlines.Engine.Platform.Analytics;
using Hexlines.Game.Core;
using Hexlines.Game.Scenes;

namespace Hexlines.Game.Replays;

/// <summary>
/// A whole game with no window and no display, dealt from a given 64-bit seed: fixed frames of 1/60 s, in-memory
/// records with the tutorial done, silent sound, no ads. Replays are verified on it; a player program can drive it.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly Runtime.Scope scope;

    public const float FrameTime = 1f / 60f;
    private const int ScreenWidth = 1080;
    private const int ScreenHeight = 1920;

    /// <param name="dataDirectory">Where the run may write (analytics, its own replays); the caller owns it.</param>
    /// <param name="isReplay">Deals as a replay being watched: the run writes no replay of its own and keeps no daily record.</param>
    /// <param name="replayVersion">The format version of the replay being watched, whose deal rules it follows.</param>
    /// <param name="log">Where the run's log lines go; none uses the calling thread's.</param>
    public HeadlessGame(string dataDirectory, ulong seed, DealMode mode = DealMode.Classic, DateOnly day = default, bool isReplay = false,
        int replayVersion = ReplayFile.CurrentVersion, ILogSink? log = null)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("is_tutorial_done", 1);
        LocalAdNetwork? network = null;
        Runtime = HexlinesGame.Start(new EngineServices
        {
            Prefs = prefs,
            App = new HeadlessApp(dataDirectory, HexlinesGame.PackageIdentifier),
            RandomSeed = 1,
            Ads = runtime => network = new LocalAdNetwork(runtime, AdSettings.Network()),
            Analytics = LocalAnalytics.For,
            Log = log,
        }, new GameOptions());
        scope = Runtime.Enter();
        network!.Settings.FillRate = 0;
        var noon = day.ToDateTime(new TimeOnly(12, 0), DateTimeKind.Utc);
        Runtime.Time.UtcNow = () => noon;
        Runtime.Screen.Width = ScreenWidth;
        Runtime.Screen.Height = ScreenHeight;
        if (isReplay) Runtime.State<NextDeal>().Replay(seed, mode, day, replayVersion);
        else Runtime.State<NextDeal>().FromSeed(seed, mode, day);
        // The boot scene opens the play scene at the end of its first frame; the game starts in the second.
        Step();
        Step();
    }

    public Runtime Runtime { get; }

    /// <summary>The game of the play scene. The runtime stays entered on the creating thread until disposed.</summary>
    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("the play scene has no game");

    public void Step() => Runtime.Step(FrameTime);

    public void Dispose() => scope.Dispose();

    /// <summary>The first slot in board order where the piece of <paramref name="home"/> fits with its anchor; false when it fits nowhere.</summary>
    public bool TryFindDrop(int home, out int row, out int col)
    {
        (row, col) = (0, 0);
        var game = Game;
        var block = home >= 0 && home < game.blockHomes.Count ? game.blockHomes[home].Block : null;
        if (block == null || block.IsTweening || game.blockHomes[home].IsLock) return false;
        var scale = block.Transform.LocalScale;
        block.Transform.LocalScale = System.Numerics.Vector3.One;
        try
        {
            foreach (var slot in game.allCellBg)
            {
                if (!game.IsBlockFillableAtCellBg(block, slot)) continue;
                (row, col) = (slot.GridPos.Row, slot.GridPos.Col);
                return true;
            }
            return false;
        }
        finally
        {
            block.Transform.LocalScale = scale;
        }
    }

    /// <summary>Drops the piece of <paramref name="home"/> with its anchor on the slot in the next frame, as a replay does.</summary>
    public void DropAt(int home, int row, int col) =>
        ReplayDriver.Apply(Game, new ReplayAction { kind = ReplayAction.Drop, home = home, row = row, col = col });
}
