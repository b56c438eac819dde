/*
 * Tags a value with its type: each constructor fills one value property and sets Kind to match.
 */
namespace Hexlines.Engine.Platform.Analytics;

/// <summary>One named event parameter holding a string, a 64-bit integer or a double.</summary>
public readonly struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Kind = AnalyticsValueKind.String;
        StringValue = value;
    }

    /// <summary>
    /// An int argument binds here rather than to the double overload, so 5 is stored as Long.
    /// </summary>
    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Long;
        LongValue = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Double;
        DoubleValue = value;
    }

    public string Name { get; }

    /// <summary>
    /// Check this before reading a value; the unused properties stay null or 0.
    /// </summary>
    public AnalyticsValueKind Kind { get; }

    public string? StringValue { get; }

    public long LongValue { get; }

    public double DoubleValue { get; }
}
