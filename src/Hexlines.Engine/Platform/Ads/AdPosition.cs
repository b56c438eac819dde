/*
 * Names the screen edge that a banner's anchor and pivot follow.
 */
namespace Hexlines.Engine.Platform.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}
