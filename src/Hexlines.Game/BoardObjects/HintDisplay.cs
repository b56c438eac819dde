using Hexlines.Engine.Core;
using Hexlines.Engine.Input;
using Hexlines.Game.Core;
using Hexlines.Game.Players;
using Hexlines.Game.Scenes;

namespace Hexlines.Game.BoardObjects;

/// <summary>
/// Shows the search player's next move: the piece's home glows and its landing slots show as the drop preview
/// shows them, until the player acts (a press, a key, or the piece leaving its home).
/// </summary>
public sealed class HintDisplay : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly List<CellBg> slots = new();
    private SearchPlayer player = null!;
    private BlockHome? home;
    private Block? block;
    private int shownFrame = -1;

    public bool IsShown => block != null;

    /// <summary>The hinted home, or none.</summary>
    public BlockHome? Home => home;

    /// <summary>The hinted landing slots, anchor first.</summary>
    public IReadOnlyList<CellBg> Slots => slots;

    protected override void Awake() => player = new SearchPlayer(new BoardEvaluator(PlayerSettings.SearchWeights));

    /// <summary>The one way in for every control (key, button, pad): shows the hint, or nothing when no move is open.</summary>
    public void ShowHint()
    {
        var game = GameManager.Instance;
        if (game == null || game.gameState != GameState.Playing || game.IsTutorial() || game.IsRemoveCellMode()) return;
        foreach (var waiting in game.blockHomes)
            if (waiting.Block is { state: BlockState.Move }) return;
        var move = GameReader.Suggest(game, player);
        if (move.IsNone) return;
        Hide();
        home = game.blockHomes[move.Home];
        block = home.Block;
        if (block == null) return;
        slots.Add(game.allCellBg[move.Anchor]);
        for (ulong rest = move.Mask & ~(1UL << move.Anchor); rest != 0; rest &= rest - 1)
            slots.Add(game.allCellBg[System.Numerics.BitOperations.TrailingZeroCount(rest)]);
        game.ShowBrightCells(slots);
        game.dropPreview?.Show(block, slots);
        SetGlow(home, true);
        shownFrame = Runtime.Time.FrameCount;
        game.CountHint(home, slots[0]);
    }

    public void Hide()
    {
        if (block == null) return;
        var game = GameManager.Instance;
        // A piece being dragged keeps its own highlight; it clears the hint's with it.
        bool isDragging = false;
        if (game != null)
            foreach (var waiting in game.blockHomes)
                if (waiting.Block is { state: BlockState.Move }) isDragging = true;
        if (game != null && !isDragging) game.HideAllBrightCells();
        if (home != null) SetGlow(home, false);
        slots.Clear();
        home = null;
        block = null;
    }

    protected override void Update()
    {
        if (block == null || Runtime.Time.FrameCount == shownFrame) return;
        if (HasPlayerActed() || !block.IsAlive || home?.Block != block || block.state != BlockState.AtHome) Hide();
    }

    private bool HasPlayerActed()
    {
        var input = Runtime.Input;
        if (input.PointerEdges.Count > 0) return true;
        foreach (var key in AllKeys)
            if (input.WasKeyPressed(key)) return true;
        return false;
    }

    private static void SetGlow(BlockHome home, bool isGlowing)
    {
        var look = home.GetComponent<HomePadLook>();
        if (look != null) look.isHinted = isGlowing;
    }
}
