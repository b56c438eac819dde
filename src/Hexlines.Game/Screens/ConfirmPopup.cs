/*
 * Fills a two-answer popup from the parameter dictionary and routes its keys to the same methods
 * as its buttons: cancel counts as No, confirm as Yes.
 */
using Hexlines.Engine.UI;
using Hexlines.Game.Framework;

namespace Hexlines.Game.Screens;

/// <summary>A question with Yes and No; each answer runs its callback once, at the press.</summary>
public sealed class ConfirmPopup : UIPopup
{
    public TextLabel text = null!;
    private Action? onYes;
    private Action? onNo;

    protected override void OnBeforeShow(Dictionary<string, object?>? param)
    {
        // The dictionary must hold the keys text, onYes and onNo. Both callbacks are replaced at
        // each showing, so none is left over from an earlier question.
        text.Text = TextWrap.Wrap((string)param!["text"]!, text.GetComponent<Hexlines.Engine.UI.UITransform>()!.SizeDelta.X, text.FontSize);
        onYes = (Action?)param["onYes"];
        onNo = (Action?)param["onNo"];
    }

    public override void OnCancelKey() => OnClickNo();

    public override void OnConfirmKey() => OnClickYes();

    public void OnClickYes()
    {
        Hide();
        ActionUtils.ExecuteOnce(ref onYes);
    }

    public void OnClickNo()
    {
        Hide();
        ActionUtils.ExecuteOnce(ref onNo);
    }
}
