using System.Numerics;
using Hexlines.Engine.Tweens;
using Hexlines.Engine.UI;
using Hexlines.Game.Records;

namespace Hexlines.Game.Screens;

/// <summary>Drops the popup's content in from above and lifts it out again; with reduced motion it stays in place for as long, while the fade beside it runs.</summary>
public sealed class PopupEffectMove : UIPopupEffect
{
    public UITransform moveContent = null!;
    public float moveDistance = 500f;
    private Vector2 originPosition;

    protected override void Awake() => originPosition = moveContent.AnchoredPosition;

    private Vector2 OutOfSight => SettingUtils.IsReduceMotion ? originPosition : originPosition + new Vector2(0f, moveDistance);

    public override void Show(Action? onComplete = null)
    {
        moveContent.AnchoredPosition = OutOfSight;
        StartMove(originPosition, UIConstants.SHOW_DURATION, Ease.OutBack, onComplete);
    }

    public override void Hide(Action? onComplete = null) =>
        StartMove(OutOfSight, UIConstants.HIDE_DURATION, Ease.InBack, onComplete);

    // Nothing running is stopped: a show and a hide that overlap each report their own end to their own call.
    private void StartMove(Vector2 end, float duration, Ease ease, Action? onComplete)
    {
        var move = Tween.To(moveContent, static u => u.AnchoredPosition, static (u, p) => u.AnchoredPosition = p, end, duration)
            .SetEase(ease);
        if (onComplete != null) move.OnComplete(onComplete);
    }
}
