using Hexlines.Engine.Core;
using Hexlines.Game.Core;

namespace Hexlines.Game.Replays;

/// <summary>Plays a replay's actions at their frames on a headless game of its seed and reports what the game came to.</summary>
public static class ReplayVerifier
{
    /// <summary>After the last action, time enough for the last clears and the game's end.</summary>
    private const int FramesAfterLastAction = 600;

    public readonly record struct Result(int Score, int Lines, bool IsEnded);

    public static Result Play(ReplayFile replay, string dataDirectory, ILogSink? log = null)
    {
        ReplayFile.TryParseMode(replay.mode, out var mode);
        var day = DateOnly.TryParseExact(replay.day, "yyyy-MM-dd", out var parsed) ? parsed : default;
        using var run = new HeadlessGame(dataDirectory, replay.seed, mode, day, isReplay: true, replay.version, log);
        var actions = replay.actions;
        int last = actions.Count == 0 ? 0 : actions[^1].frame;
        int next = 0;
        var game = run.Game;
        for (int frame = game.GetReplayFrame() + 1; frame <= last + FramesAfterLastAction; frame++)
        {
            for (; next < actions.Count && actions[next].frame <= frame; next++) ReplayDriver.Apply(run.Game, actions[next]);
            run.Step();
            game = run.Game;
            if (next == actions.Count && game.gameState == GameState.EndGame && game.IsSettled()) break;
        }
        return new Result(game.GetScore(), game.GetLinesCleared(), game.gameState == GameState.EndGame);
    }
}
