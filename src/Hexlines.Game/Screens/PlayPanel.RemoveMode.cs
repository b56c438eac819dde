/*
 * Switches the panel between its button row and the remove-mode bar, and keeps the buttons' look
 * in step with the game. StartRemoveMode shows the bar, and ClickDoneRemoveCellMode ends the mode
 * in GameManager before restoring the row. Whether the hammer can be pressed and whether it looks
 * enabled are set separately, and LateUpdate refreshes the look when the tutorial starts or ends.
 */
using Hexlines.Engine.Core;
using Hexlines.Engine.UI;
using Hexlines.Game.Core;
using Hexlines.Game.Scenes;

namespace Hexlines.Game.Screens;

/// <summary>The hammer button and the remove-mode bar that replaces the button row while cells can be removed.</summary>
public sealed partial class PlayPanel
{
    private const string RemoveInstruction = "TOUCH THE BLOCK TO REMOVE IT";

    public SceneObject horizontalGroup = null!;
    public SceneObject removePanel = null!;
    public UIButton removeButton = null!;
    public TextLabel removeText = null!;
    public UIButton? newGameButton;
    public UIButton? hintButton;
    private bool isTutorialShown;

    public void ClickHammer()
    {
        var game = GameManager.Instance;
        // The tutorial test is needed here because UpdateRemoveButtonStatus dims the hammer in the
        // tutorial but leaves it interactable.
        if (game == null || game.IsTutorial() || game.GetGameState() != GameState.Playing) return;
        UIManager.Instance?.ShowPopup<VideoRewardPopup>();
    }

    public void StartRemoveMode()
    {
        UpdateRemoveModeUI(true);
        UpdateRemoveText(RemoveInstruction);
    }

    public void ClickDoneRemoveCellMode()
    {
        GameManager.Instance?.StopRemoveCellMode();
        UpdateRemoveModeUI(false);
        UpdateRemoveButtonStatus();
    }

    public void UpdateRemoveText(string text) => removeText.Text = text;

    private void UpdateRemoveModeUI(bool isActiveRemoveMode)
    {
        horizontalGroup.SetActive(!isActiveRemoveMode);
        removePanel.SetActive(isActiveRemoveMode);
    }

    private void UpdateRemoveButtonStatus()
    {
        var game = GameManager.Instance;
        // Without a GameManager the hammer is disabled; otherwise it stays pressable while the
        // rewarded count is below the maximum.
        bool isEnabled = game != null && game.GetRewardedVideoCount() < Constants.MaxRewardedVideo;
        removeButton.IsInteractable = isEnabled;
        ShowEnabled(removeButton, isEnabled && game != null && !game.IsTutorial());
    }

    /// <summary>The tutorial ignores the new-game, hint and hammer buttons, so they look disabled while it runs.</summary>
    protected override void LateUpdate()
    {
        var game = GameManager.Instance;
        // Work is done just on a change. The flag starts false, so a game without a tutorial never
        // gets past this line.
        if (game == null || game.IsTutorial() == isTutorialShown) return;
        isTutorialShown = game.IsTutorial();
        ShowEnabled(newGameButton, !isTutorialShown);
        ShowEnabled(hintButton, !isTutorialShown);
        UpdateRemoveButtonStatus();
    }

    private static void ShowEnabled(UIButton? button, bool isEnabled)
    {
        // A null button, or one without an OpacityGroup, is skipped.
        var look = button?.GetComponent<OpacityGroup>();
        if (look != null) look.Alpha = isEnabled ? 1f : UiStyle.DisabledButtonAlpha;
    }
}
