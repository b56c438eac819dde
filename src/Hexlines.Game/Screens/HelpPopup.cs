namespace Hexlines.Game.Screens;

/// <summary>The list of controls, opened with F1.</summary>
public sealed class HelpPopup : UIPopup
{
    public const string Controls =
        "DRAG A PIECE WITH THE MOUSE\n" +
        "1 2 3  PICK UP A PIECE\n" +
        "ARROWS OR WASD  MOVE IT\n" +
        "ENTER OR SPACE  DROP IT\n" +
        "ESC  PUT IT BACK OR SETTINGS\n" +
        "F11  FULLSCREEN";
}
