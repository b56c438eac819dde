using Hexlines.Engine.Core;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Framework;

namespace Hexlines.Game.Core;

/// <summary>The one controller of a game: the board, the live record, the piece supply and the game state.</summary>
public sealed partial class GameManager : InSceneSingleton<GameManager>
{
    public Transform gridParent = null!;
    public Prefab<CellBg> cellBgPrefab = null!;

    protected override void Start()
    {
        CreateGrid();
    }

    /// <summary>Starts a new game: the play scene is built afresh, app-wide managers stay.</summary>
    public void ReloadCurrentScene() => Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveScene!.BuildIndex);
}
