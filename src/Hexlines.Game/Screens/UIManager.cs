/*
 * Keeps the list of popups found under its object and is the way other code opens, closes and
 * queries them. Start fills the list, so lookups before that find nothing. ShowPopup and HidePopup
 * go through GetPopup, and the confirm and notify helpers pack their arguments into the dictionary
 * handed to the popup.
 */
using Hexlines.Game.Framework;

namespace Hexlines.Game.Screens;

/// <summary>Finds every popup under its object once and opens them by class.</summary>
public sealed class UIManager : DontDestroyMonoSingleon<UIManager>
{
    public List<UIPopup> popups = new();

    protected override void Start()
    {
        popups = new List<UIPopup>();
        // Hidden popups have inactive objects, so they must be included or they could never be
        // opened.
        SceneObject.GetComponentsInChildren(popups, includeInactive: true);
    }

    public void ShowPopup<T>(Dictionary<string, object?>? param = null) where T : UIPopup => GetPopup<T>()?.Show(param);

    public void HidePopup<T>() where T : UIPopup => GetPopup<T>()?.Hide();

    public T? GetPopup<T>() where T : UIPopup
    {
        // The class must match exactly: asking for a base class such as UIPopup finds nothing, and
        // the callers then do nothing.
        foreach (var popup in popups)
            if (popup.GetType() == typeof(T)) return (T)popup;
        return null;
    }

    /// <summary>The newest popup that is open and not closing; none when no popup is.</summary>
    public UIPopup? GetTopmostPopup()
    {
        UIPopup? top = null;
        foreach (var popup in popups)
        {
            if (!popup.SceneObject.ActiveSelf || popup.IsClosing) continue;
            // ShownOrder grows with each Show, so the highest number is the popup opened last.
            if (top == null || popup.ShownOrder > top.ShownOrder) top = popup;
        }
        return top;
    }

    public void ShowConfirm(string text, Action? onYes, Action? onNo) =>
        ShowPopup<ConfirmPopup>(new Dictionary<string, object?> { ["text"] = text, ["onYes"] = onYes, ["onNo"] = onNo });

    public void ShowNotify(string text, Action? onClose = null) =>
        ShowPopup<NotifyPopup>(new Dictionary<string, object?> { ["text"] = text, ["onClose"] = onClose });
}
