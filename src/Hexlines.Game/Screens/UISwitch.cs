/*
 * A click flips the state at once, then a knob tween and a colour tween of equal length and easing
 * move the visuals to it, and onChange fires when the colour tween completes. SetStatus and Start
 * take the other path: they snap both visuals into place without animation or onChange.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Tweens;
using Hexlines.Engine.UI;

namespace Hexlines.Game.Screens;

/// <summary>An on/off control: the knob slides and the border blends to the new state's colour.</summary>
public sealed class UISwitch : Component
{
    private const float KnobX = 50f;
    private const float AnimationDuration = 0.15f;

    public Action<bool>? onChange;
    public UIImage border = null!;
    public UIImage circle = null!;
    public Color colorOn = Color.White;
    public Color colorOff = new(0.6f, 0.6f, 0.6f, 1f);
    private bool isOn;
    private bool isTweening;

    public bool IsOn => isOn;

    protected override void Start() => UpdateCurrentStatus();

    public void SetStatus(bool value)
    {
        isOn = value;
        UpdateCurrentStatus();
    }

    public void OnClick()
    {
        if (isTweening) return;
        isTweening = true;
        // Flipped before the targets are read, since GetTargetX and GetTargetColor both follow
        // isOn: from off, the knob now heads to 50 rather than -50.
        isOn = !isOn;
        var knob = circle.GetComponent<UITransform>()!;
        knob.AnchorMove(new Vector2(GetTargetX(), 0f), AnimationDuration).SetEase(Ease.InOutSine);
        var from = border.Color;
        var to = GetTargetColor();
        float t = 0f;
        Tween.To(this, () => t, v => t = v, 1f, AnimationDuration).SetEase(Ease.InOutSine)
            .OnUpdate(() => border.Color = Color.Lerp(from, to, Math.Clamp(t, 0f, 1f)))
            .OnComplete(() =>
            {
                // Runs while isTweening is still set, so an OnClick made from inside the callback
                // is ignored.
                onChange?.Invoke(isOn);
                isTweening = false;
            });
    }

    private void UpdateCurrentStatus()
    {
        circle.GetComponent<UITransform>()!.AnchoredPosition = new Vector2(GetTargetX(), 0f);
        border.Color = GetTargetColor();
    }

    private float GetTargetX() => isOn ? KnobX : -KnobX;

    private Color GetTargetColor() => isOn ? colorOn : colorOff;
}
