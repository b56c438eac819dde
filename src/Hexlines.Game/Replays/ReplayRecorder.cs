namespace Hexlines.Game.Replays;

/// <summary>Writes down a game's actions with their frames, counted from the game's first frame.</summary>
public sealed class ReplayRecorder
{
    /// <summary>
    /// A resumed game goes on this many frames after its save: enough for every clear that ran at the save to
    /// finish, so replaying the actions in one run reaches the settled game the resume started from.
    /// </summary>
    public const int ResumeSettleFrames = 600;

    private readonly List<ReplayAction> actions = new();
    private int startFrame;

    public int Lines { get; private set; }

    public IReadOnlyList<ReplayAction> Actions => actions;

    public void Begin(int frameNow, ReplayProgress? resumed)
    {
        startFrame = frameNow;
        if (resumed == null) return;
        actions.AddRange(resumed.actions);
        Lines = resumed.lines;
        startFrame = frameNow - (resumed.frame + ResumeSettleFrames);
    }

    public int FrameOf(int frameNow) => frameNow - startFrame;

    public void Add(int frameNow, string kind, int home = 0, int row = 0, int col = 0) =>
        actions.Add(new ReplayAction { frame = FrameOf(frameNow), kind = kind, home = home, row = row, col = col });

    public void AddLines(int lines) => Lines += lines;

    /// <param name="unscoredLines">Lines of clears still running, which the saved game already counts as cleared.</param>
    public ReplayProgress Progress(int frameNow, int unscoredLines) =>
        new() { actions = new List<ReplayAction>(actions), frame = FrameOf(frameNow), lines = Lines + unscoredLines };
}
