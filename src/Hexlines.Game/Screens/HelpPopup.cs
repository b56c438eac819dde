using Hexlines.Engine.Input;
using Hexlines.Engine.UI;

namespace Hexlines.Game.Screens;

/// <summary>The list of controls, opened with F1 or a press of the left stick: the controller's buttons when one was used last, else the keys.</summary>
public sealed class HelpPopup : UIPopup
{
    /// <summary>The keys, one per line, beside <see cref="Actions"/>.</summary>
    /// <remarks>Blank lines part playing, the hammer's remove mode, and the keys that work everywhere.</remarks>
    public const string Keys =
        "MOUSE\n1  2  3\nARROWS / WASD\nENTER / SPACE\nESC\nH\n\nHAMMER: ARROWS\nENTER / SPACE\nESC\n\nENTER / ESC\nARROWS\nENTER / ESC\nF11 / ALT+ENTER\nF1\nF2\nF3";

    public const string Actions =
        "DRAG A PIECE\nPICK UP A PIECE\nMOVE IT\nDROP IT\nPUT IT BACK / SETTINGS\nSHOW A HINT\n\nCHOOSE A CELL\nREMOVE IT\nDONE\n\nANSWER A POPUP\nCHOOSE IN A POPUP\nCLOSE AN AD\nFULLSCREEN\nTHIS LIST\nSTATISTICS\nTODAY'S DAILY DEAL";

    /// <summary>The controller's buttons by their standard names, line for line beside <see cref="PadActions"/>.</summary>
    public const string PadButtons =
        "D-PAD / STICK\nLB / RB\nA\nB\nSTART\nY\n\nX\nD-PAD / STICK\nA\nB\n\nA / B\nD-PAD / STICK\nA / B\nL3\nBACK\nR3";

    public const string PadActions =
        "PICK UP, MOVE A PIECE\nOTHER PIECE\nDROP IT\nPUT IT BACK\nSETTINGS\nSHOW A HINT\n\nHAMMER\nCHOOSE A CELL\nREMOVE IT\nDONE\n\nANSWER A POPUP\nCHOOSE IN A POPUP\nCLOSE AN AD\nTHIS LIST\nSTATISTICS\nTODAY'S DAILY DEAL";

    public TextLabel keysLabel = null!;
    public TextLabel actionsLabel = null!;

    protected override void OnBeforeShow(Dictionary<string, object?>? param)
    {
        bool isPad = Runtime.Input.LastUsedDevice == InputDevice.Controller;
        keysLabel.Text = isPad ? PadButtons : Keys;
        actionsLabel.Text = isPad ? PadActions : Actions;
    }
}
