namespace Hexlines.Game.Replays;

/// <summary>A running game's replay as it is saved with the game: the actions so far, the save's frame and the lines cleared.</summary>
public sealed class ReplayProgress
{
    public List<ReplayAction> actions = new();
    public int frame;
    public int lines;
}
