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
/// one and Escape is DONE. A controller does the same through <see cref="PlayerControls"/>: the d-pad or stick
/// for the arrows, A for Enter, B for Escape, LB and RB to pick a piece, X the hammer, Start the settings.
/// </summary>
public sealed class KeyboardController : Component
{
    // Remove mode asks for at least this much travel along an arrow, and weighs sideways travel this much more.
    private const float MinimumStep = 0.3f;
    private const float SidewaysCost = 2f;

    public SpriteRenderer removeMarker = null!;
    private readonly PlayerControls controls = new();
    private CellBg? removeTarget;
    private CellBg? cursor;
    private Block? held;
    // Going up or down a row has two neighbours; alternating between them keeps the path straight.
    private int verticalSide = 1;

    public Block? HeldBlock => held != null && held.IsAlive && held.KeyboardTarget != null ? held : null;

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        controls.Update(Runtime.Input, Runtime.Time.DeltaTime);
        // Keys would otherwise reach the popups and pieces under a full-screen ad; they may only close it.
        if (AdManager.Instance is { IsShowingFullScreenAd: true } ads)
        {
            if (controls.AdClose) PressAdClose(ads);
            return;
        }
        if (controls.ToggleHelp) TogglePopup<HelpPopup>();
        if (controls.ToggleStatistics) TogglePopup<StatisticsPopup>();
        if (controls.ToggleSettings) TogglePopup<SettingPopup>();

        var popup = UIManager.Instance?.GetTopmostPopup();
        if (popup != null)
        {
            if (controls.Cancel) popup.OnCancelKey();
            else if (controls.Confirm) popup.OnConfirmKey();
            // Side-by-side buttons are reached with left and right as well.
            if (controls.Up || controls.Left) popup.OnMoveKey(-1);
            if (controls.Down || controls.Right) popup.OnMoveKey(1);
            return;
        }

        if (controls.Daily)
        {
            game.StartDaily();
            return;
        }

        if (game.IsRemoveCellMode())
        {
            UpdateRemoveMode(game);
            return;
        }
        HideRemoveMarker();
        if (controls.Hammer) PressHammer(game);

        var piece = HeldBlock;
        if (piece == null)
        {
            held = null;
            if (Runtime.Input.WasKeyPressed(Key.Escape)) UIManager.Instance?.ShowPopup<SettingPopup>();
            else if (game.endPanel.SceneObject.ActiveSelf)
            {
                if (controls.NewGame) game.endPanel.OnClickNewGame();
            }
            else if (controls.Hint) game.hint?.ShowHint();
            else PickUpAsked(game, -1);
            return;
        }

        if (controls.PickAlong != 0)
        {
            int from = HomeOf(game, piece);
            piece.CancelKeyboardMove();
            held = null;
            PickUpAsked(game, from);
            if (held == null && from >= 0) PickUp(game, game.blockHomes[from]);
            return;
        }
        if (controls.Cancel)
        {
            piece.CancelKeyboardMove();
            held = null;
            return;
        }
        if (controls.Confirm) piece.RequestKeyboardDrop();
        if (controls.Left) Move(game, piece, 0, -1);
        if (controls.Right) Move(game, piece, 0, 1);
        if (controls.Up) Move(game, piece, 1, 0);
        if (controls.Down) Move(game, piece, -1, 0);
    }

    /// <summary>
    /// 1, 2, 3 pick their home's piece; LB and RB the next free home before or after <paramref name="from"/>; a pad
    /// direction or A the first free one.
    /// </summary>
    private void PickUpAsked(GameManager game, int from)
    {
        var homes = game.blockHomes;
        for (int i = 0; i < homes.Count; i++)
            if (controls.PickHome(i)) PickUp(game, homes[i]);
        if (held != null) return;
        int along = controls.PickAlong;
        if (along == 0 && !controls.PadPickFirst) return;
        if (along == 0) along = 1;
        int start = from >= 0 ? from : (along > 0 ? -1 : homes.Count);
        for (int step = 1; step <= homes.Count && held == null; step++)
        {
            int i = ((start + along * step) % homes.Count + homes.Count) % homes.Count;
            if (i == from) break;
            PickUp(game, homes[i]);
        }
    }

    private static int HomeOf(GameManager game, Block piece)
    {
        for (int i = 0; i < game.blockHomes.Count; i++)
            if (game.blockHomes[i].Block == piece) return i;
        return -1;
    }

    private void PickUp(GameManager game, BlockHome home)
    {
        // A locked home refuses the keys exactly as it refuses a press.
        if (home.IsLock || home.Block == null) return;
        cursor ??= game.FindSlot(0, 4);
        home.Block.InitKeyboardMove(cursor!);
        if (home.Block.KeyboardTarget != null) held = home.Block;
    }

    private void Move(GameManager game, Block piece, int rowStep, int colStep)
    {
        var from = piece.KeyboardTarget!;
        var next = rowStep == 0 ? game.FindSlot(from.GridPos.Row, from.GridPos.Col + colStep) : VerticalNeighbour(game, from, rowStep);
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
        var preferred = game.FindSlot(next, ColumnAt(verticalSide));
        var other = game.FindSlot(next, ColumnAt(-verticalSide));
        verticalSide = -verticalSide;
        return preferred ?? other;
    }

    private void UpdateRemoveMode(GameManager game)
    {
        if (controls.Cancel)
        {
            HideRemoveMarker();
            game.GetPlayPanel().ClickDoneRemoveCellMode();
            return;
        }
        // A removed cell hands the marker on to the placed cell nearest it.
        if (removeTarget == null || !IsRemovable(removeTarget)) removeTarget = NextCell(game, removeTarget, Vector3.Zero);
        if (controls.Confirm && removeTarget != null) game.RemoveCell(removeTarget);
        if (controls.Left) removeTarget = NextCell(game, removeTarget, -Vector3.UnitX);
        if (controls.Right) removeTarget = NextCell(game, removeTarget, Vector3.UnitX);
        if (controls.Up) removeTarget = NextCell(game, removeTarget, Vector3.UnitY);
        if (controls.Down) removeTarget = NextCell(game, removeTarget, -Vector3.UnitY);
        removeMarker.IsVisible = removeTarget != null;
        if (removeTarget != null) removeMarker.Transform.Position = removeTarget.Transform.Position;
    }

    /// <summary>
    /// The placed cell nearest along <paramref name="direction"/> from <paramref name="from"/>; with no direction, the
    /// one nearest <paramref name="from"/>, or the board's middle from none. Stays put when nothing lies that way.
    /// </summary>
    private static CellBg? NextCell(GameManager game, CellBg? from, Vector3 direction)
    {
        var origin = from?.Transform.Position ?? game.FindSlot(0, 4)!.Transform.Position;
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

    /// <summary>The hammer button pressed as a click would, only while it may be pressed.</summary>
    private static void PressHammer(GameManager game)
    {
        var hammer = game.GetPlayPanel().removeButton;
        if (hammer.SceneObject.IsActiveInHierarchy && hammer.IsInteractable) ((IPointerClickHandler)hammer).OnPointerClick(default);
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
