namespace Hexlines.Game.Screens;

/// <summary>The list of controls, opened with F1.</summary>
public sealed class HelpPopup : UIPopup
{
    /// <summary>The keys, one per line, beside <see cref="Actions"/>.</summary>
    public const string Keys = "MOUSE\n1  2  3\nARROWS / WASD\nENTER / SPACE\nESC\nHAMMER: ARROWS\nENTER / SPACE\nESC\nF11\nF1\nF2";

    public const string Actions = "DRAG A PIECE\nPICK UP A PIECE\nMOVE IT\nDROP IT\nPUT IT BACK / SETTINGS\nCHOOSE A CELL\nREMOVE IT\nDONE\nFULLSCREEN\nTHIS LIST\nSTATISTICS";
}
