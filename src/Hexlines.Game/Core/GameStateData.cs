using System.Text.Json.Serialization;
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
    // A remove mode open when the game was saved, and the cells it has taken, so a paid revive survives a kill.
    // Left out while no remove mode is open: such a record reads as it always did.
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public RemoveMode removeMode;
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int removeCount;

    /// <summary>Absent in records written before deals were saved; such a game resumes with a fresh deal.</summary>
    public DealState? deal;

    /// <summary>The game's replay so far, so that it survives a resume; absent in older records.</summary>
    public ReplayProgress? replay;
}
