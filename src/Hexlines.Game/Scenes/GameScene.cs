using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;
using Hexlines.Game.Scenes.Art;

namespace Hexlines.Game.Scenes;

/// <summary>The play scene: camera, board and game controller.</summary>
public static class GameScene
{
    public const string Name = "Game";
    public const int BuildIndex = 1;

    private static Sprite? slotSprite;
    private static Sprite? highlightSprite;

    public static void Build(Runtime runtime)
    {
        var camera = runtime.CreateObject("Main Camera").AddComponent<Camera2D>();
        camera.BackgroundColor = BoardStyle.Background;
        camera.OrthographicSize = BoardStyle.CameraSize;

        var grid = runtime.CreateObject("Grid");
        grid.Transform.LocalPosition = BoardStyle.GridOrigin;

        var game = runtime.CreateObject("GameManager").AddComponent<GameManager>();
        game.gridParent = grid.Transform;
        game.cellBgPrefab = CellBgPrefab();
    }

    private static Prefab<CellBg> CellBgPrefab()
    {
        slotSprite ??= BoardArt.Slot();
        highlightSprite ??= BoardArt.Highlight();
        return new Prefab<CellBg>("CellBg", root =>
        {
            var slot = root.AddComponent<SpriteRenderer>();
            slot.Sprite = slotSprite;
            slot.SortingOrder = BoardStyle.SlotSortingOrder;
            var highlight = root.Runtime.CreateObject("Highlight", root).AddComponent<SpriteRenderer>();
            highlight.Sprite = highlightSprite;
            highlight.SortingOrder = BoardStyle.HighlightSortingOrder;
            highlight.IsVisible = false;
            var cellBg = root.AddComponent<CellBg>();
            cellBg.highlightSprite = highlight;
            return cellBg;
        });
    }
}
