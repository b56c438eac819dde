using Hexlines.Game.Replays;

namespace Hexlines.Game.Core;

/// <summary>The live record of one game, and the form in which an unfinished game is saved.</summary>
public sealed class GameStateData
{
    public List<string> gridValues = new();
    public List<string> blockValues = new();
    public int score;
    public bool isNewHighScore;
    public int difficulty;
    public int rewardedVideoCount;
    public int reviveCount;

    /// <summary>Absent in records written before deals were saved; such a game resumes with a fresh deal.</summary>
    public DealState? deal;

    /// <summary>The game's replay so far, so that it survives a resume; absent in older records.</summary>
    public ReplayProgress? replay;
}
