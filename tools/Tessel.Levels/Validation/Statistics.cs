namespace Veltrix.Tessel.Levels.Validation;

/// <summary>Quantiles and correlation, for the spread of a pack's levels.</summary>
public static class Statistics
{
    /// <summary>The <paramref name="q"/>-quantile (0 to 1) of the values, interpolated between the two nearest ranks.</summary>
    public static double Quantile(IEnumerable<double> values, double q)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        double at = q * (sorted.Length - 1);
        int below = (int)Math.Floor(at);
        int above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + (sorted[above] - sorted[below]) * (at - below);
    }

    public static double Median(IEnumerable<double> values) => Quantile(values, 0.5);

    /// <summary>Pearson's correlation of the paired values; 0 when either side does not vary.</summary>
    public static double Correlation(IReadOnlyList<double> xs, IReadOnlyList<double> ys)
    {
        double meanX = xs.Average(), meanY = ys.Average();
        double xy = 0, xx = 0, yy = 0;
        for (int i = 0; i < xs.Count; i++)
        {
            xy += (xs[i] - meanX) * (ys[i] - meanY);
            xx += (xs[i] - meanX) * (xs[i] - meanX);
            yy += (ys[i] - meanY) * (ys[i] - meanY);
        }
        return xx == 0 || yy == 0 ? 0 : xy / Math.Sqrt(xx * yy);
    }
}
