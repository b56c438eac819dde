using System.Globalization;
using Hexlines.Engine.Core;
using Hexlines.Engine.Input;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;
using Hexlines.Game.Scenes;
using Hexlines.Game.Screens;

namespace Hexlines.Game.Players;

/// <summary>
/// The search player at the keys: it presses a home's number, walks the piece with the arrows and drops it with
/// Enter, one key at a readable pace, through the keyboard controller like a person. It stops at game over, and for
/// good at the first key or click that it did not press itself.
/// </summary>
public sealed class Autoplay : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public KeyboardController keyboard = null!;
    private SearchPlayer player = null!;
    private Key? pressed;
    private CellBg? target;
    private int keysForThisMove;
    private float wait;
    private int moves;
    private bool isStopped;

    protected override void Awake()
    {
        player = new SearchPlayer(new BoardEvaluator(PlayerSettings.SearchWeights));
        wait = PlayerSettings.AutoplayThinkSeconds;
    }

    // Its next move waits for its thinking time, counted here rather than in a task.
    protected override double SecondsUntilDue => isStopped ? double.PositiveInfinity : Math.Max(0, wait);

    protected override void Update()
    {
        if (isStopped) return;
        if (HasPersonActed())
        {
            Stop("a key or a click took over");
            return;
        }
        pressed = null;
        var game = GameManager.Instance;
        if (game == null) return;
        if (game.gameState == GameState.EndGame)
        {
            Stop("game over");
            return;
        }
        wait -= Runtime.Time.DeltaTime;
        if (wait > 0f || game.gameState != GameState.Playing || game.IsRemoveCellMode() || UIManager.Instance?.GetTopmostPopup() != null) return;
        var held = keyboard.HeldBlock;
        if (held == null) PickUp(game);
        else Walk(held);
    }

    private void PickUp(GameManager game)
    {
        foreach (var home in game.blockHomes)
            if (home.Block is { IsTweening: true }) return;
        var move = GameReader.Suggest(game, player);
        if (move.IsNone) return;
        target = game.allCellBg[move.Anchor];
        keysForThisMove = 0;
        Press(Key.D1 + move.Home, PlayerSettings.AutoplayKeySeconds);
    }

    private void Walk(Block held)
    {
        var at = held.KeyboardTarget;
        if (at == null || target == null || ++keysForThisMove > PlayerSettings.AutoplayMaxKeysPerMove)
        {
            // Lost its way (or the drop was refused): put the piece back and think again.
            Press(Key.Escape, PlayerSettings.AutoplayThinkSeconds);
            return;
        }
        if (at == target)
        {
            moves++;
            Press(Key.Enter, PlayerSettings.AutoplayThinkSeconds);
            return;
        }
        if (at.GridPos.Row != target.GridPos.Row) Press(at.GridPos.Row < target.GridPos.Row ? Key.Up : Key.Down, PlayerSettings.AutoplayKeySeconds);
        else Press(at.Transform.Position.X < target.Transform.Position.X ? Key.Right : Key.Left, PlayerSettings.AutoplayKeySeconds);
    }

    private void Press(Key key, float then)
    {
        Runtime.Input.PressKey(key);
        pressed = key;
        wait = then;
    }

    /// <summary>A click, or a key other than the one this pressed for the frame.</summary>
    private bool HasPersonActed()
    {
        var input = Runtime.Input;
        if (input.PointerEdges.Count > 0) return true;
        foreach (var key in AllKeys)
            if (key != pressed && input.WasKeyPressed(key)) return true;
        return false;
    }

    private void Stop(string why)
    {
        isStopped = true;
        int score = GameManager.Instance?.GetScore() ?? 0;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Autoplay stopped ({why}) after {moves} moves at score {score}."));
    }
}
