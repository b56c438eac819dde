/*
 * Plays a short message animation on one reusable label. Awake finds or adds the parts it animates
 * and makes the label transparent, so nothing shows before the first call. Each Show resets text,
 * position, opacity and scale, then replaces the running sequence with a new one.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Tweens;
using Hexlines.Engine.UI;
using Hexlines.Game.Records;

namespace Hexlines.Game.Screens;

/// <summary>The "+N" text: pops in over the score, holds, then floats up while fading out; with reduced motion it only fades.</summary>
public sealed class TextPopUpEffect : Component
{
    private const float StartY = 205f;
    private const float Rise = 200f;

    private OpacityGroup canvasGroup = null!;
    private UITransform rectTransform = null!;
    private TextLabel text = null!;
    private SequenceHandle sequence;

    protected override void Awake()
    {
        rectTransform = GetComponent<UITransform>()!;
        canvasGroup = GetComponent<OpacityGroup>() ?? SceneObject.AddComponent<OpacityGroup>();
        text = GetComponent<TextLabel>()!;
        canvasGroup.Alpha = 0f;
    }

    public void Show(string message)
    {
        text.Text = message;
        rectTransform.AnchoredPosition = new Vector2(0f, StartY);
        canvasGroup.Alpha = 0f;
        bool isStill = SettingUtils.IsReduceMotion;
        // With reduced motion the scale starts at its end value, so the scale tween below changes
        // nothing visible.
        Transform.LocalScale = isStill ? Vector3.One : Vector3.Zero;
        // An earlier sequence would otherwise keep writing the same opacity, scale and position as
        // the new one.
        sequence.Kill();
        // The 0.1 s entrance plus the 0.5 s hold gives the 0.6 s at which fade and rise start;
        // both end at 2.1 s, with Y going from 205 to 405.
        sequence = Tween.Sequence(this)
            .Insert(0f, canvasGroup.Fade(1f, 0.1f).SetEase(Ease.OutCubic))
            .Insert(0f, Tween.Scale(Transform, 1f, 0.1f).SetEase(Ease.OutCubic))
            .AppendInterval(0.5f)
            .Insert(0.6f, canvasGroup.Fade(0f, 1.5f).SetEase(Ease.InCubic))
            .Insert(0.6f, Tween.To(rectTransform, static u => u.AnchoredPosition.Y,
                static (u, y) => u.AnchoredPosition = u.AnchoredPosition with { Y = y }, StartY + (isStill ? 0f : Rise), 1.5f).SetEase(Ease.InCubic));
    }
}
