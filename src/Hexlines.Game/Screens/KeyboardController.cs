using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Input;
using Hexlines.Engine.Platform.Ads;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.UI;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;
using Hexlines.Game.Services;

namespace Hexlines.Game.Screens;

/// <summary>
/// Play without a mouse: 1, 2, 3 pick up a home's piece, the arrows or WASD move it from slot to slot, Enter or
/// Space drop it, Escape sends it home. Keys go to the newest open popup first; the board only hears them when
/// none is open. In remove mode the arrows move a marker over the placed cells, Enter or Space removes the marked
/// one and Escape is DONE.
/// </summary>
public sealed class KeyboardController : Component
{
    private static readonly Key[] HomeKeys = { Key.D1, Key.D2, Key.D3 };

    // Remove mode asks for at least this much travel along an arrow, and weighs sideways travel this much more.
    private const float MinimumStep = 0.3f;
    private const float SidewaysCost = 2f;

    public SpriteRenderer removeMarker = null!;
    private CellBg? removeTarget;
    private CellBg? cursor;
    private Block? held;
    // Going up or down a row has two neighbours; alternating between them keeps the path straight.
    private int verticalSide = 1;

    public Block? HeldBlock => held != null && held.IsAlive && held.KeyboardTarget != null ? held : null;

    protected override void Update()
    {
        var input = Runtime.Input;
        var game = GameManager.Instance;
        if (game == null) return;
        // Keys would otherwise reach the popups and pieces under a full-screen ad; they may only close it.
        if (AdManager.Instance is { IsShowingFullScreenAd: true } ads)
        {
            if (input.WasKeyPressed(Key.Escape) || input.WasKeyPressed(Key.Enter)) PressAdClose(ads);
            return;
        }
        if (input.WasKeyPressed(Key.F1)) TogglePopup<HelpPopup>();
        if (input.WasKeyPressed(Key.F2)) TogglePopup<StatisticsPopup>();

        var popup = UIManager.Instance?.GetTopmostPopup();
        if (popup != null)
        {
            if (input.WasKeyPressed(Key.Escape)) popup.OnCancelKey();
            else if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space)) popup.OnConfirmKey();
            return;
        }

        if (input.WasKeyPressed(Key.F3))
        {
            game.StartDaily();
            return;
        }

        if (game.IsRemoveCellMode())
        {
            UpdateRemoveMode(game, input);
            return;
        }
        HideRemoveMarker();

        var piece = HeldBlock;
        if (piece == null)
        {
            held = null;
            if (input.WasKeyPressed(Key.Escape)) UIManager.Instance?.ShowPopup<SettingPopup>();
            else if (input.WasKeyPressed(Key.Enter) && game.endPanel.SceneObject.ActiveSelf) game.endPanel.OnClickNewGame();
            else if (input.WasKeyPressed(Key.H)) game.hint?.ShowHint();
            for (int i = 0; i < HomeKeys.Length && i < game.blockHomes.Count; i++)
                if (input.WasKeyPressed(HomeKeys[i])) PickUp(game, game.blockHomes[i]);
            return;
        }

        if (input.WasKeyPressed(Key.Escape))
        {
            piece.CancelKeyboardMove();
            held = null;
            return;
        }
        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space)) piece.RequestKeyboardDrop();
        if (input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.A)) Move(game, piece, 0, -1);
        if (input.WasKeyPressed(Key.Right) || input.WasKeyPressed(Key.D)) Move(game, piece, 0, 1);
        if (input.WasKeyPressed(Key.Up) || input.WasKeyPressed(Key.W)) Move(game, piece, 1, 0);
        if (input.WasKeyPressed(Key.Down) || input.WasKeyPressed(Key.S)) Move(game, piece, -1, 0);
    }

    private void PickUp(GameManager game, BlockHome home)
    {
        // A locked home refuses the keys exactly as it refuses a press.
        if (home.IsLock || home.Block == null) return;
        cursor ??= game.GetCellBg(0, 4);
        home.Block.InitKeyboardMove(cursor!);
        if (home.Block.KeyboardTarget != null) held = home.Block;
    }

    private void Move(GameManager game, Block piece, int rowStep, int colStep)
    {
        var from = piece.KeyboardTarget!;
        var next = rowStep == 0 ? game.GetCellBg(from.GridPos.Row, from.GridPos.Col + colStep) : VerticalNeighbour(game, from, rowStep);
        if (next == null) return;
        cursor = next;
        piece.MoveKeyboardTarget(next);
    }

    /// <summary>The slot half a step to one side in the next row up or down; the other side when that one is off the board.</summary>
    private CellBg? VerticalNeighbour(GameManager game, CellBg from, int rowStep)
    {
        int row = from.GridPos.Row;
        int next = row + rowStep;
        // Local x of (row, col) is col + |row| / 2, so half a step left or right lands on these columns.
        float x = from.GridPos.Col + 0.5f * Math.Abs(row);
        int ColumnAt(float side) => (int)MathF.Round(x + side * 0.5f - 0.5f * Math.Abs(next));
        var preferred = game.GetCellBg(next, ColumnAt(verticalSide));
        var other = game.GetCellBg(next, ColumnAt(-verticalSide));
        verticalSide = -verticalSide;
        return preferred ?? other;
    }

    private void UpdateRemoveMode(GameManager game, InputState input)
    {
        if (input.WasKeyPressed(Key.Escape))
        {
            HideRemoveMarker();
            game.GetPlayPanel().ClickDoneRemoveCellMode();
            return;
        }
        // A removed cell hands the marker on to the placed cell nearest it.
        if (removeTarget == null || !IsRemovable(removeTarget)) removeTarget = NextCell(game, removeTarget, Vector3.Zero);
        if ((input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space)) && removeTarget != null) game.RemoveCell(removeTarget);
        if (input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.A)) removeTarget = NextCell(game, removeTarget, -Vector3.UnitX);
        if (input.WasKeyPressed(Key.Right) || input.WasKeyPressed(Key.D)) removeTarget = NextCell(game, removeTarget, Vector3.UnitX);
        if (input.WasKeyPressed(Key.Up) || input.WasKeyPressed(Key.W)) removeTarget = NextCell(game, removeTarget, Vector3.UnitY);
        if (input.WasKeyPressed(Key.Down) || input.WasKeyPressed(Key.S)) removeTarget = NextCell(game, removeTarget, -Vector3.UnitY);
        removeMarker.IsVisible = removeTarget != null;
        if (removeTarget != null) removeMarker.Transform.Position = removeTarget.Transform.Position;
    }

    /// <summary>
    /// The placed cell nearest along <paramref name="direction"/> from <paramref name="from"/>; with no direction, the
    /// one nearest <paramref name="from"/>, or the board's middle from none. Stays put when nothing lies that way.
    /// </summary>
    private static CellBg? NextCell(GameManager game, CellBg? from, Vector3 direction)
    {
        var origin = from?.Transform.Position ?? game.GetCellBg(0, 4)!.Transform.Position;
        bool isNearest = direction == Vector3.Zero;
        CellBg? best = null;
        float bestCost = float.MaxValue;
        foreach (var slot in game.allCellBg)
        {
            if (slot == from || !IsRemovable(slot)) continue;
            var offset = slot.Transform.Position - origin;
            float along = isNearest ? 0f : Vector3.Dot(offset, direction);
            if (!isNearest && along < MinimumStep) continue;
            float cost = isNearest ? offset.Length() : along + SidewaysCost * MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = slot;
            }
        }
        return best ?? (from != null && IsRemovable(from) ? from : null);
    }

    private static bool IsRemovable(CellBg slot) => !slot.IsEmpty() && slot.Cell!.HideEffectCount == 0;

    private void HideRemoveMarker()
    {
        removeTarget = null;
        if (removeMarker.IsVisible) removeMarker.IsVisible = false;
    }

    /// <summary>Presses the ad's close control as a click would, only while it is there to be pressed.</summary>
    private static void PressAdClose(AdManager ads)
    {
        if (ads.FullScreenAdClose is { IsInteractable: true } close)
            ((IPointerClickHandler)close).OnPointerClick(default);
    }

    private static void TogglePopup<T>() where T : UIPopup
    {
        var ui = UIManager.Instance;
        var popup = ui?.GetPopup<T>();
        if (popup == null) return;
        if (popup.SceneObject.ActiveSelf && !popup.IsClosing) popup.Hide();
        else ui!.ShowPopup<T>();
    }
}
