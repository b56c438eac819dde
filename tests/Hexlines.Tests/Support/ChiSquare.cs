namespace Hexlines.Tests.Support;

/// <summary>Chi-square critical values at p = 0.001, so a fair generator fails a test one time in a thousand.</summary>
public static class ChiSquare
{
    private const double ZAtOneInAThousand = 3.0902;

    /// <summary>Wilson and Hilferty's approximation; within a percent from 5 degrees of freedom up.</summary>
    public static double Critical(int degreesOfFreedom)
    {
        double k = degreesOfFreedom;
        double a = 2.0 / (9.0 * k);
        return k * Math.Pow(1 - a + ZAtOneInAThousand * Math.Sqrt(a), 3);
    }

    public static double Statistic(IReadOnlyList<int> observed, IReadOnlyList<double> expected)
    {
        double sum = 0;
        for (int i = 0; i < observed.Count; i++) sum += (observed[i] - expected[i]) * (observed[i] - expected[i]) / expected[i];
        return sum;
    }
}
