using System.Numerics;
using Hexlines.Engine.Tweens;
using Hexlines.Engine.UI;

namespace Hexlines.Game.Screens;

/// <summary>Drops the popup's content in from above and lifts it out again.</summary>
public sealed class PopupEffectMove : UIPopupEffect
{
    public UITransform moveContent = null!;
    public float moveDistance = 500f;
    private Vector2 originPosition;

    protected override void Awake() => originPosition = moveContent.AnchoredPosition;

    private Vector2 Raised => originPosition + new Vector2(0f, moveDistance);

    public override void Show(Action? onComplete = null)
    {
        moveContent.AnchoredPosition = Raised;
        StartMove(originPosition, UIConstants.SHOW_DURATION, Ease.OutBack, onComplete);
    }

    public override void Hide(Action? onComplete = null) =>
        StartMove(Raised, UIConstants.HIDE_DURATION, Ease.InBack, onComplete);

    // Nothing running is stopped: a show and a hide that overlap each report their own end to their own call.
    private void StartMove(Vector2 end, float duration, Ease ease, Action? onComplete)
    {
        var move = Tween.To(moveContent, static u => u.AnchoredPosition, static (u, p) => u.AnchoredPosition = p, end, duration)
            .SetEase(ease);
        if (onComplete != null) move.OnComplete(onComplete);
    }
}
