using Hexlines.Engine.UI;
using Hexlines.Game.Framework;

namespace Hexlines.Game.Screens;

/// <summary>A message with a close control; its callback runs once the notice has fully closed.</summary>
public sealed class NotifyPopup : UIPopup
{
    public TextLabel text = null!;
    private Action? onClose;

    protected override void OnBeforeShow(Dictionary<string, object?>? param)
    {
        text.Text = TextWrap.Wrap((string)param!["text"]!, text.GetComponent<Hexlines.Engine.UI.UITransform>()!.SizeDelta.X, text.FontSize);
        onClose = (Action?)param["onClose"];
    }

    protected override void OnAfterHide() => ActionUtils.ExecuteOnce(ref onClose);
}
