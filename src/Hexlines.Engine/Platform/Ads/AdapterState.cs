/*
 * Tells whether an adapter came up; NotReady is the default value.
 */
namespace Hexlines.Engine.Platform.Ads;

public enum AdapterState
{
    NotReady,
    Ready,
}
