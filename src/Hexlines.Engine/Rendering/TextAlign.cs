/*
 * Lists the horizontal text alignments; Left is zero, hence the default.
 */
namespace Hexlines.Engine.Rendering;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
