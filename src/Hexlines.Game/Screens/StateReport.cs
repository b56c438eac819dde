using System.Globalization;
using System.Numerics;
using System.Text;
using Hexlines.Engine.Core;
using Hexlines.Engine.UI;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;
using Hexlines.Game.Services;

namespace Hexlines.Game.Screens;

/// <summary>
/// A debug channel for tests that drive the real window: in the play scene only when the host asks, it logs one "state:" line
/// whenever what a player could do next changes: the mode, the score, the cells on the board and the pieces ready in their homes, the open popup, a move that fits (where to press and
/// where to release, in game-screen pixels) and the button to press next.
/// </summary>
public sealed class StateReport : Component
{
    public const string Prefix = "state: ";

    private readonly StringBuilder line = new();
    private readonly List<UIButton> buttons = new();
    private string last = "";

    protected override void LateUpdate()
    {
        var game = GameManager.Instance;
        if (game == null || game.gameState == GameState.None) return;
        line.Clear();
        line.Append(Prefix)
            .Append("mode=").Append(game.IsTutorial() ? "tutorial" : game.gameState == GameState.Playing ? "play" : "over")
            .Append(" score=").Append(game.GetScore().ToString(CultureInfo.InvariantCulture))
            .Append(" lesson=").Append(game.IsTutorial() && game.tutorialManager.hand.ActiveSelf ? 1 : 0)
            .Append(" cells=").Append(CountCells(game))
            .Append(" pieces=").Append(CountPieces(game))
            .Append(" popup=").Append(UIManager.Instance?.GetTopmostPopup()?.GetType().Name ?? "none");
        AppendMove(game);
        AppendButton(game);
        string text = line.ToString();
        if (text == last) return;
        last = text;
        Log.Info(text);
    }

    private void AppendMove(GameManager game)
    {
        var camera = Runtime.MainCamera;
        if (camera == null || game.gameState != GameState.Playing) return;
        for (int i = 0; i < game.blockHomes.Count; i++)
        {
            var home = game.blockHomes[i];
            var block = home.Block;
            if (home.IsLock || block == null || block.IsTweening || block.state != BlockState.AtHome) continue;
            var scale = block.Transform.LocalScale;
            block.Transform.LocalScale = Vector3.One;
            CellBg? fit = null;
            foreach (var slot in game.allCellBg)
            {
                if (!game.IsBlockFillableAtCellBg(block, slot)) continue;
                fit = slot;
                break;
            }
            block.Transform.LocalScale = scale;
            if (fit == null) continue;
            var from = camera.WorldToScreen(home.Transform.Position);
            var to = camera.WorldToScreen(fit.Transform.Position - block.AnchorFromPointer());
            line.Append(" move=").Append(i.ToString(CultureInfo.InvariantCulture)).Append(':');
            AppendPoint(from).Append('>');
            AppendPoint(to);
            return;
        }
    }

    private static int CountCells(GameManager game)
    {
        int count = 0;
        foreach (var slot in game.allCellBg)
            if (!slot.IsEmpty()) count++;
        return count;
    }

    private static int CountPieces(GameManager game)
    {
        int count = 0;
        foreach (var home in game.blockHomes)
            if (home.Block is { IsTweening: false, state: BlockState.AtHome }) count++;
        return count;
    }

    private void AppendButton(GameManager game)
    {
        var ui = UIManager.Instance;
        var popup = ui?.GetTopmostPopup();
        UIButton? next = null;
        // A full-screen ad covers every other button: its close control, once it may be pressed, or nothing.
        if (AdManager.Instance is { IsShowingFullScreenAd: true } ads) next = ads.FullScreenAdClose;
        else if (popup is EndPopup end && end.IsSettled && !end.IsClosing) next = UiLocator.FindButton(end, "OkButton", buttons);
        else if (popup == null && game.revivePanel.SceneObject.ActiveSelf) next = UiLocator.FindButton(game.revivePanel, "EndNowButton", buttons);
        else if (popup == null && game.endPanel.SceneObject.ActiveSelf) next = UiLocator.FindButton(game.endPanel, "NewGameButton", buttons);
        if (next == null) return;
        var centre = UiLocator.ScreenCentre(Runtime, next);
        if (centre == null) return;
        line.Append(" button=");
        AppendPoint(centre.Value);
    }



    private StringBuilder AppendPoint(Vector2 p) =>
        line.Append(((int)MathF.Round(p.X)).ToString(CultureInfo.InvariantCulture)).Append(',')
            .Append(((int)MathF.Round(p.Y)).ToString(CultureInfo.InvariantCulture));
}
