/*
 * Rotates promoted games through one UIImage. OnEnable loads a game at once if
 * CrossPromotionManager is ready and otherwise registers for its callback. LoadNewGame schedules
 * the next change, picks a random game and asks for its sprite, which SetSpriteEffect then puts on
 * screen; the timer leads back to LoadNewGame and keeps the rotation going. The game field changes
 * together with the sprite, so ClickIcon opens the page of the icon on display.
 */
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Tasks;
using Hexlines.Engine.Tweens;
using Hexlines.Engine.UI;
using Hexlines.Game.Services;

namespace Hexlines.Game.Screens;

/// <summary>
/// The icon of one promoted game; a tap opens its store page. Invisible until the list is ready, it fades
/// in with its first icon and changes to another random game every 30 seconds.
/// </summary>
public sealed class CrossPromotionIcon : Component
{
    private const float RotationWait = 30f;
    private const float FadeDuration = 0.15f;

    public UIImage icon = null!;
    private OpacityGroup canvasGroup = null!;
    private CrossPromotionGame? game;
    /// <summary>
    /// True from the start of a load until its sprite or its error arrives; LoadNewGame returns at
    /// once meanwhile.
    /// </summary>
    private bool isLoading;
    private bool isHidden = true;
    private TweenHandle tweener;
    private SequenceHandle sequence;
    private TaskHandle delayLoadNewGame;
    private Action onInitDone = null!;

    protected override void Awake()
    {
        canvasGroup = GetComponent<OpacityGroup>() ?? SceneObject.AddComponent<OpacityGroup>();
        onInitDone = OnInitDone;
    }

    protected override void OnEnable()
    {
        canvasGroup.Alpha = 0f;
        // Sends the next sprite down the direct fade-in path, since there is no visible icon to
        // fade out first.
        isHidden = true;
        var manager = CrossPromotionManager.Instance;
        if (manager == null) return;
        if (manager.IsInitDone()) LoadNewGame();
        else manager.AddInitDoneCallback(onInitDone);
    }

    protected override void OnDisable()
    {
        tweener.Kill();
        sequence.Kill();
        tweener = default;
        sequence = default;
        CrossPromotionManager.Instance?.RemoveInitDoneCallback(onInitDone);
    }

    public void ClickIcon()
    {
        if (game == null || !icon.IsAlive || !icon.Enabled) return;
        if (!PackageId.IsValid(game.StoreId))
        {
            Log.Error($"Not opening the store: '{LogText.Escape(game.StoreId)}' of the promotion list is not a package id.");
            return;
        }
        Runtime.App.OpenStorePage(game.StoreId);
    }

    private void OnInitDone() => LoadNewGame();

    private void LoadNewGame()
    {
        if (isLoading) return;
        isLoading = true;
        // The next change is scheduled before a game is picked, so a missing game or a failed load
        // still gets another try after 30 seconds. Stopping the earlier timer first keeps two from
        // running side by side.
        Runtime.Tasks.Stop(delayLoadNewGame);
        delayLoadNewGame = Runtime.Tasks.Start(this, DelayLoadNewGame());
        var newGame = CrossPromotionManager.Instance?.RandomGame();
        if (newGame == null)
        {
            isLoading = false;
            return;
        }
        CrossPromotionManager.Instance!.LoadSprite(newGame.icon, sprite =>
        {
            // The sprite arrives through a callback, by which time the icon may be gone. A null
            // sprite leaves the current game and icon in place.
            if (icon.IsAlive && sprite != null) SetSpriteEffect(newGame, sprite);
            isLoading = false;
        }, _ => isLoading = false);
    }

    private IEnumerator<Wait> DelayLoadNewGame()
    {
        yield return Wait.ForSeconds(RotationWait);
        // Cleared first, so that the Stop in LoadNewGame does not act on the very task that is
        // making the call.
        delayLoadNewGame = default;
        LoadNewGame();
    }

    private void SetSpriteEffect(CrossPromotionGame newGame, Sprite sprite)
    {
        if (!icon.IsAlive) return;
        tweener.Kill();
        sequence.Kill();
        if (isHidden)
        {
            isHidden = false;
            game = newGame;
            icon.Sprite = sprite;
            tweener = canvasGroup.Fade(1f, FadeDuration);
            return;
        }
        // A later icon takes 0.15 s to fade out and 0.15 s to fade in, with the swap between them
        // at alpha 0. Until that callback runs, a tap still opens the old game's page.
        sequence = Tween.Sequence(this)
            .Append(canvasGroup.Fade(0f, FadeDuration))
            .AppendCallback(() =>
            {
                if (!icon.IsAlive) return;
                game = newGame;
                icon.Sprite = sprite;
            })
            .Append(canvasGroup.Fade(1f, FadeDuration));
    }
}
