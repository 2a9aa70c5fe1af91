/*
 * Offers board outlines as yes/no tests over a square. Make draws an outline's random proportions
 * once and returns a test that holds them fixed and draws nothing more, so points can be asked
 * about in any order and still belong to one shape. Left-right symmetry rests on each test using u
 * only through an even expression such as Abs(u), u * u or a cosine.
 */
namespace Veltrix.Tessel;

/// <summary>
/// A board outline on the square [-1, 1] × [-1, 1] (v grows downwards), symmetric left to right. Each outline
/// says roughly what share of its bounding box it fills, so a board of a wanted size can be picked for it.
/// </summary>
public sealed record Silhouette(string Name, double Fill, int MinCells, Func<Random, Func<double, double, bool>> Make)
{
    /// <summary>
    /// Outlines take different numbers of draws from the shared Random, so adding, dropping or
    /// reordering draws changes what a seed yields afterwards.
    /// </summary>
    public static readonly Silhouette[] All =
    {
        new("rectangle", 1.0, 0, _ => (_, _) => true),
        new("rounded", 0.9, 12, r =>
        {
            double p = 2.6 + r.NextDouble() * 1.6;
            return (u, v) => Math.Pow(Math.Abs(u), p) + Math.Pow(Math.Abs(v), p) <= 1.08;
        }),
        new("disc", 0.8, 12, r =>
        {
            double reach = 1.05 + r.NextDouble() * 0.15;
            return (u, v) => u * u + v * v <= reach;
        }),
        new("diamond", 0.6, 12, r =>
        {
            double reach = 1.15 + r.NextDouble() * 0.2;
            return (u, v) => Math.Abs(u) + Math.Abs(v) <= reach;
        }),
        new("octagon", 0.85, 12, r =>
        {
            double cut = 1.35 + r.NextDouble() * 0.3;
            return (u, v) => Math.Abs(u) + Math.Abs(v) <= cut;
        }),
        new("pyramid", 0.6, 12, r =>
        {
            double top = 0.1 + r.NextDouble() * 0.25;
            // The half-width grows linearly from top at v = -1 to 1.02 at v = 1.
            return (u, v) => Math.Abs(u) <= top + (1.02 - top) * (v + 1) / 2;
        }),
        new("cross", 0.65, 20, r =>
        {
            double arm = 0.35 + r.NextDouble() * 0.25;
            return (u, v) => Math.Abs(u) <= arm || Math.Abs(v) <= arm;
        }),
        new("ring", 0.75, 24, r =>
        {
            double hole = 0.09 + r.NextDouble() * 0.12;
            bool round = r.Next(2) == 0;
            // hole is a squared radius: 0.09 to 0.21 means a radius of about 0.3 to 0.46.
            return (u, v) => (!round || u * u + v * v <= 1.25) && u * u + v * v > hole;
        }),
        new("windows", 0.8, 30, r =>
        {
            double pane = 0.16 + r.NextDouble() * 0.1;
            double at = 0.45 + r.NextDouble() * 0.1;
            // Folding both axes with Abs lets one test cut four panes, centred at (±at, ±at).
            return (u, v) => !(Math.Abs(Math.Abs(u) - at) < pane && Math.Abs(Math.Abs(v) - at) < pane);
        }),
        new("heart", 0.65, 24, r =>
        {
            double squash = 1.1 + r.NextDouble() * 0.2;
            return (u, v) =>
            {
                // v is negated because the heart curve expects y to grow upwards.
                double x = u * squash, y = -v * 1.15 + 0.2;
                double a = x * x + y * y - 1;
                return a * a * a - x * x * y * y * y <= 0;
            };
        }),
        new("cup", 0.8, 16, r =>
        {
            double width = 0.25 + r.NextDouble() * 0.2;
            double depth = 0.0 + r.NextDouble() * 0.4;
            return (u, v) => !(Math.Abs(u) < width && v < depth);
        }),
        new("arch", 0.8, 16, r =>
        {
            double width = 0.35 + r.NextDouble() * 0.2;
            double height = 0.6 + r.NextDouble() * 0.4;
            // Cuts out a half-ellipse centred just below the bottom edge; its top lies at v = 1.05
            // - height, so 0.05 to 0.45.
            return (u, v) => u * u + (v - 1.05) * (v - 1.05) * width * width / (height * height) >= width * width;
        }),
        new("tee", 0.65, 20, r =>
        {
            double bar = -0.2 + r.NextDouble() * 0.3;
            double stem = 0.3 + r.NextDouble() * 0.2;
            return (u, v) => v <= bar || Math.Abs(u) <= stem;
        }),
        new("hourglass", 0.7, 20, r =>
        {
            double waist = 0.25 + r.NextDouble() * 0.2;
            return (u, v) => Math.Abs(u) <= waist + (1.05 - waist) * Math.Abs(v);
        }),
        new("wave", 0.75, 20, r =>
        {
            double amplitude = 0.25 + r.NextDouble() * 0.2;
            // With amplitude 0.45 the top edge dips to v = -0.1 at the centre, and the bottom edge
            // rises to 0.51 at the sides.
            return (u, v) => v >= -1 + amplitude * (1 + Math.Cos(u * Math.PI)) && v <= 1 - amplitude * (1 - Math.Cos(u * Math.PI)) * 0.6 + 0.05;
        }),
    };
}
