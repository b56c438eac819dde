/*
 * Tells which value property of an AnalyticsParameter its constructor filled.
 */
namespace Hexlines.Engine.Platform.Analytics;

public enum AnalyticsValueKind
{
    String,
    Long,
    Double,
}
