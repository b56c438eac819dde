using Hexlines.Engine.Core;
using Hexlines.Game.Audio;
using Hexlines.Game.Records;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Framework;
using Hexlines.Game.Scenes;
using Hexlines.Game.Screens;
using Hexlines.Game.Services;

namespace Hexlines.Game.Core;

/// <summary>The one controller of a game: the board, the live record, the piece supply and the game state.</summary>
public sealed partial class GameManager : InSceneSingleton<GameManager>
{
    private const float ReadySoundDelay = 0.1f;
    private const float EndPopupDelay = 1.8f;
    private const float SoundVolume = 0.8f;

    public List<BlockTemplate> blockPrefabs = new();
    public Transform gridParent = null!;
    public List<BlockHome> blockHomes = new();
    public PlayPanel playPanel = null!;
    public EndPanel endPanel = null!;
    public BlinkMessage blinkMessage = null!;
    public TutorialManager tutorialManager = null!;
    public List<TutorialBlock> tutorialBlocks = new();
    public Prefab<Cell> cellPrefab = null!;
    public Prefab<CellBg> cellBgPrefab = null!;
    public List<CellSprite> cellSprites = new();

    public bool isTutorial;
    public GameStateData gameStateData = new();
    public GameState gameState = GameState.None;
    public readonly IReadOnlyList<double> hardBlockProbabilities = Constants.HardBlockProbabilities;
    public bool isRevive;
    public int veryGoodCount;
    private bool isGameEndPending;

    protected override void Start()
    {
        isTutorial = !UserData.IsTutorialDone();
        foreach (var home in blockHomes) home.OnPointerDownCallback = OnTouchBlockPosition;
        CreateGrid();
        var saved = ChooseDeal();
        InitRotateRandomBag();
        bool isResumed = false;
        if (isTutorial)
        {
            InitBlockRandomBag();
            CreateNewBlocks();
            tutorialManager.StartTutorial();
        }
        else if (saved != null)
        {
            gameStateData = saved;
            RestoreGameStateData();
            InitBlockRandomBag();
            isResumed = true;
        }
        else
        {
            CountNewGame();
            CreateRandomCells();
            InitBlockRandomBag();
            CreateNewBlocks();
        }
        playPanel.Show();
        revivePanel.Hide();
        endPanel.Hide();
        if (isResumed) ResumeRemoveCellMode();
        this.Delay(ReadySoundDelay, () => PlaySound("ready"));
        gameState = GameState.Playing;
        // A game saved mid-clear has empty homes; a resumed game continues as a placement would end: any full
        // line is cleared, empty homes refilled, the game-over check runs and the game is saved.
        if (isResumed) StartCheckBoard();
        else SaveGameState();
    }

    protected override void OnApplicationPause(bool isPaused)
    {
        if (isPaused) SaveGameState();
    }

    protected override void OnApplicationQuit()
    {
        SaveGameState();
        SendGameEnd();
    }

    public GameState GetGameState() => gameState;

    public int GetScore() => gameStateData.score;

    public bool IsNewHighScore() => gameStateData.isNewHighScore;

    public bool IsTutorial() => isTutorial;

    public void ShowEndPopup()
    {
        SendGameEnd();
        UIManager.Instance?.ShowPopup<EndPopup>();
    }

    public void ShowEndPanel() => endPanel.Show();

    /// <summary>Starts a new game: the play scene is built afresh, app-wide managers stay.</summary>
    public void ReloadCurrentScene() => Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveScene!.BuildIndex);

    private void ShowBlinkMessage(string message)
    {
        blinkMessage.Show(message);
        PlaySound("new_high_score");
    }

    internal static void PlaySound(string name) => AudioManager.Instance?.PlaySound(name, SoundVolume);

    internal void UpdateBlockFillableStatus()
    {
        if (isTutorial || isLeaving) return;
        // While cells may still be removed, or a clear is still to free its lines, the game is not stuck yet;
        // the done button or the last clear to finish checks again.
        if (UpdateFillableBlocks(true) || isRemoveCellMode || unscoredRuns.Count > 0) return;
        if (gameState == GameState.EndGame) return;
        // The finished board is saved, and stays so until the game is counted as finished (see SendGameEnd): a
        // kill in between resumes it, and it ends again.
        SaveGameState();
        gameState = GameState.EndGame;
        // Nothing may be placed once the game is over, so the hammer's offer closes with it.
        if (UIManager.Instance?.GetPopup<VideoRewardPopup>() is { IsShown: true, IsClosing: false } offer) offer.Hide();
        PlaySound("lose");
        // A revive may yet let the game go on, so game_end waits until the end popup (see SendGameEnd).
        isGameEndPending = true;
        foreach (var cellBg in allCellBg)
            if (!cellBg.IsEmpty()) cellBg.Cell!.DarkEffect();
        GameArt.PaintAhead(IsAllowRevive() ? GameArt.ReviveLooks : GameArt.EndPopupLooks);
        this.Delay(EndPopupDelay, () =>
        {
            if (IsAllowRevive()) revivePanel.Show();
            else ShowEndPopup();
        });
    }

    /// <summary>
    /// A game truly ends once: when its end popup opens, or when it is left (quit, new game) between game over and
    /// that popup. Then it is counted as finished and its saved record deleted, in the same write. A taken revive
    /// clears it, as the game goes on.
    /// </summary>
    private void SendGameEnd()
    {
        if (!isGameEndPending) return;
        isGameEndPending = false;
        CountFinishedGame();
        UserData.DeleteGameStateData(dealMode);
        FinishDeal();
        Analytics.GameEnd(0, gameStateData.score, "lose");
    }
}
