using Hexlines.Engine.Tweens;
using Hexlines.Engine.UI;

namespace Hexlines.Game.Screens;

/// <summary>Fades the popup's opacity group in and out.</summary>
public sealed class PopupEffectFade : UIPopupEffect
{
    private OpacityGroup Group => GetComponent<OpacityGroup>()!;

    // Nothing running is stopped: a show and a hide that overlap each report their own end to their own call.
    public override void Show(Action? onComplete = null)
    {
        Group.Alpha = 0f;
        var fade = Group.Fade(1f, UIConstants.SHOW_DURATION).SetEase(Ease.OutQuad);
        if (onComplete != null) fade.OnComplete(onComplete);
    }

    public override void Hide(Action? onComplete = null)
    {
        var fade = Group.Fade(0f, UIConstants.HIDE_DURATION).SetEase(Ease.InQuad);
        if (onComplete != null) fade.OnComplete(onComplete);
    }
}
