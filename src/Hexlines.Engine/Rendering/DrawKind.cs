/*
 * Tells whether a draw item is a sprite or text.
 */
namespace Hexlines.Engine.Rendering;

public enum DrawKind
{
    Sprite,
    Text,
}
