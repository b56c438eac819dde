using Hexlines.Engine.Core;

namespace Hexlines.Game.Scenes;

/// <summary>
/// Cell colours. They follow a palette designed to stay apart for protanopia, deuteranopia and tritanopia;
/// brightness also differs so that shape and shade still tell them apart in grey.
/// </summary>
public static class Palette
{
    public static readonly Color[] CellColors =
    {
        Color.FromRgb(0xE69F00), // orange
        Color.FromRgb(0x56B4E9), // sky blue
        Color.FromRgb(0x009E73), // bluish green
        Color.FromRgb(0xF0E442), // yellow
        Color.FromRgb(0x0072B2), // blue
        Color.FromRgb(0xD55E00), // vermilion
        Color.FromRgb(0xCC79A7), // reddish purple
    };
}
