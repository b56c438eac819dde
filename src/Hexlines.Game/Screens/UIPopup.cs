using Hexlines.Engine.Core;

namespace Hexlines.Game.Screens;

/// <summary>A modal window: shows and hides through the effects on its own object, then runs its hooks.</summary>
public abstract class UIPopup : Component
{
    private readonly List<UIPopupEffect> effectBuffer = new();
    private UIPopupEffect[] popupEffects = Array.Empty<UIPopupEffect>();

    /// <summary>When it was last shown, so the keys go to the newest open popup.</summary>
    public long ShownOrder { get; private set; }

    /// <summary>Its hide effects are running: still on screen, but no longer the popup the keys talk to.</summary>
    public bool IsClosing { get; private set; }

    protected override void Awake()
    {
        effectBuffer.Clear();
        foreach (var component in SceneObject.Components)
            if (component is UIPopupEffect effect) effectBuffer.Add(effect);
        popupEffects = effectBuffer.ToArray();
        effectBuffer.Clear();
    }

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show(Dictionary<string, object?>? param = null)
    {
        ShownOrder = ++Runtime.State<ShowCounter>().Count;
        IsClosing = false;
        OnBeforeShow(param);
        SceneObject.SetActive(true);
        int done = 0;
        var effects = popupEffects;
        Action callback = () =>
        {
            if (++done == effects.Length) OnAfterShow(param);
        };
        foreach (var effect in effects) effect.Show(callback);
    }

    public void Hide()
    {
        IsClosing = true;
        OnBeforeHide();
        int done = 0;
        var effects = popupEffects;
        Action callback = () =>
        {
            if (++done != effects.Length) return;
            SceneObject.SetActive(false);
            OnAfterHide();
        };
        foreach (var effect in effects) effect.Hide(callback);
    }

    /// <summary>Escape: what the popup's close control does.</summary>
    public virtual void OnCancelKey() => Hide();

    /// <summary>Enter: what the popup's default button does.</summary>
    public virtual void OnConfirmKey() => OnCancelKey();

    /// <summary>Up (-1) or Down (+1) from the keys or the controller.</summary>
    public virtual void OnMoveKey(int step) { }

    protected virtual void OnBeforeShow(Dictionary<string, object?>? param) { }

    protected virtual void OnAfterShow(Dictionary<string, object?>? param) { }

    protected virtual void OnBeforeHide() { }

    protected virtual void OnAfterHide() { }

    private sealed class ShowCounter
    {
        public long Count;
    }
}
