namespace Hexlines.Game.Scenes.Art;

/// <summary>The shapes a cell's mark can take.</summary>
public enum CellSymbol
{
    Dot,
    Ring,
    Bar,
    Cross,
    Triangle,
    Diamond,
    Star,
}
