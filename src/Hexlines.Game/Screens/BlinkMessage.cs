/*
 * Shows a message through two separate means: canvasGroup's alpha for the fades and text.IsVisible
 * for the blinks. Show starts a sequence that fades in, waits and then starts the repeating
 * OnBlink; the last OnBlink stops the repeat and starts the fade-out. Both sequences use one
 * field, so Show can cut off whichever is running.
 */
using Hexlines.Engine.Core;
using Hexlines.Engine.Tweens;
using Hexlines.Engine.UI;
using Hexlines.Game.Framework;

namespace Hexlines.Game.Screens;

/// <summary>A short message over the board: fades in, blinks five times, fades out.</summary>
public sealed class BlinkMessage : Component
{
    public const float BlinkInterval = 0.15f;
    private const int FlipCount = 10;
    private const float FadeDuration = 0.3f;

    public OpacityGroup canvasGroup = null!;
    public TextLabel text = null!;
    private CoroutineAction? blinkAction;
    private SequenceHandle sequence;
    private int blinkCount;

    protected override void Start() => canvasGroup.Alpha = 0f;

    public string Text => text.Text;

    public void Show(string message)
    {
        // A new message may come in mid-blink: the old repeat and sequence must stop, and text
        // that a flip left hidden must be made visible again.
        blinkAction?.Stop();
        blinkAction = null;
        sequence.Kill();
        text.IsVisible = true;
        text.Text = message;
        canvasGroup.Alpha = 0f;
        blinkCount = 0;
        sequence = Tween.Sequence(this)
            .Append(canvasGroup.Fade(1f, FadeDuration).SetEase(Ease.OutQuad))
            .AppendInterval(BlinkInterval)
            .AppendCallback(() => blinkAction = this.Repeat(BlinkInterval, OnBlink));
    }

    private void OnBlink()
    {
        text.IsVisible = !text.IsVisible;
        blinkCount++;
        // Ten flips are five off-and-on pairs; an even count leaves the text visible for the
        // fade-out.
        if (blinkCount < FlipCount) return;
        blinkAction?.Stop();
        sequence = Tween.Sequence(this)
            .AppendInterval(BlinkInterval)
            .Append(canvasGroup.Fade(0f, FadeDuration).SetEase(Ease.InQuad));
    }
}
