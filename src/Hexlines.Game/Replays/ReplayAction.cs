namespace Hexlines.Game.Replays;

/// <summary>
/// One thing the player did, at the frame it took effect (counted from the game's first frame): a drop of a home's
/// piece with its anchor on a slot, the hammer's remove mode, a removal, a revive, the end of remove mode, or a
/// hint shown (the hinted home and anchor slot; it changes nothing in the game, so files with hints and files
/// from before hints were noted replay alike).
/// </summary>
public sealed class ReplayAction
{
    public const string Drop = "drop";
    public const string Hammer = "hammer";
    public const string Remove = "remove";
    public const string Revive = "revive";
    public const string Done = "done";
    public const string Hint = "hint";

    public int frame;
    public string kind = "";
    public int home;
    public int row;
    public int col;
}
