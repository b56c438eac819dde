namespace Hexlines.Game.Screens;

/// <summary>The list of controls, opened with F1.</summary>
public sealed class HelpPopup : UIPopup
{
    /// <summary>The keys, one per line, beside <see cref="Actions"/>.</summary>
    /// <remarks>Blank lines part playing, the hammer's remove mode, and the keys that work everywhere.</remarks>
    public const string Keys =
        "MOUSE\n1  2  3\nARROWS / WASD\nENTER / SPACE\nESC\nH\n\nHAMMER: ARROWS\nENTER / SPACE\nESC\n\nENTER / ESC\nENTER / ESC\nF11 / ALT+ENTER\nF1\nF2\nF3";

    public const string Actions =
        "DRAG A PIECE\nPICK UP A PIECE\nMOVE IT\nDROP IT\nPUT IT BACK / SETTINGS\nSHOW A HINT\n\nCHOOSE A CELL\nREMOVE IT\nDONE\n\nANSWER A POPUP\nCLOSE AN AD\nFULLSCREEN\nTHIS LIST\nSTATISTICS\nTODAY'S DAILY DEAL";
}
