/*
 * Grades how exact an impression's revenue is; house ads report PublisherProvided.
 */
namespace Hexlines.Engine.Platform.Ads;

public enum AdValuePrecision
{
    Unknown,
    Estimated,
    PublisherProvided,
    Precise,
}
