/*
 * Turns engine colours into numbers that tests can hold to a limit. Contrast goes from sRGB
 * through Linear to Luminance and takes a ratio; Difference goes through Linear, Simulate and Lab
 * to Ciede2000. Both work on linear light, so a colour must pass through Linear exactly once
 * before any weighting or matrix. The functions keep no state, and alpha is ignored except by
 * Over, which should be applied first to a see-through colour.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Scene;

/// <summary>
/// Colour as people see it: WCAG 2.x relative luminance and contrast ratio, CIELAB (D65) and the CIEDE2000
/// difference, and Machado, Oliveira and Fernandes' (2009) simulation of the three dichromacies at full severity,
/// applied to linear RGB.
/// </summary>
public static class ColourVision
{
    public enum Vision { Normal, Protanopia, Deuteranopia, Tritanopia }

    /// <summary>
    /// Rows give the red, green and blue seen, columns the linear red, green and blue shown. In all
    /// three matrices each row sums to 1 within a millionth, so greys stay as they are.
    /// </summary>
    private static readonly double[][] Protanopia = [[0.152286, 1.052583, -0.204868], [0.114503, 0.786281, 0.099216], [-0.003882, -0.048116, 1.051998]];
    private static readonly double[][] Deuteranopia = [[0.367322, 0.860646, -0.227968], [0.280085, 0.672501, 0.047413], [-0.011820, 0.042940, 0.968881]];
    private static readonly double[][] Tritanopia = [[1.255528, -0.076749, -0.178779], [-0.078411, 0.930809, 0.147602], [0.004733, 0.691367, 0.303900]];

    public static double[] Linear(Color c) => [ToLinear(c.R), ToLinear(c.G), ToLinear(c.B)];

    public static double Luminance(Color c)
    {
        var l = Linear(c);
        return 0.2126 * l[0] + 0.7152 * l[1] + 0.0722 * l[2];
    }

    /// <summary>The WCAG contrast ratio of two opaque colours, 1 to 21.</summary>
    public static double Contrast(Color a, Color b)
    {
        // The 0.05 keeps the divisor above zero and sets the range: white on black is 1.05 / 0.05
        // = 21. The order of the arguments doesn't matter.
        double la = Luminance(a) + 0.05, lb = Luminance(b) + 0.05;
        return Math.Max(la, lb) / Math.Min(la, lb);
    }

    /// <summary>A colour laid over another with its own alpha, as the screen shows it (blending in sRGB, as the renderer does).</summary>
    public static Color Over(Color top, Color below) => Color.Lerp(below, top, top.A) with { A = 1 };

    /// <summary>The CIEDE2000 difference of two colours as someone with <paramref name="vision"/> sees them.</summary>
    public static double Difference(Color a, Color b, Vision vision) => Ciede2000(Lab(Simulate(Linear(a), vision)), Lab(Simulate(Linear(b), vision)));

    private static double ToLinear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static double[] Simulate(double[] rgb, Vision vision)
    {
        var m = vision switch
        {
            Vision.Protanopia => Protanopia,
            Vision.Deuteranopia => Deuteranopia,
            Vision.Tritanopia => Tritanopia,
            _ => null,
        };
        if (m == null) return rgb;
        // The matrices can leave the displayable range: pure green under protanopia gives a red of
        // 1.052583, cut to 1, and pure red gives a blue of -0.003882, cut to 0.
        return [.. m.Select(row => Math.Clamp(row[0] * rgb[0] + row[1] * rgb[1] + row[2] * rgb[2], 0, 1))];
    }

    private static double[] Lab(double[] rgb)
    {
        double x = 0.4124564 * rgb[0] + 0.3575761 * rgb[1] + 0.1804375 * rgb[2];
        double y = 0.2126729 * rgb[0] + 0.7151522 * rgb[1] + 0.0721750 * rgb[2];
        double z = 0.0193339 * rgb[0] + 0.1191920 * rgb[1] + 0.9503041 * rgb[2];
        // The straight piece near black replaces the cube root, whose slope is infinite at zero.
        // F(0) is 16/116, which makes the lightness of black exactly 0.
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        // The divisors are the sums of the x and z rows above, so white gives 1 in all three and
        // comes out as L 100, a 0, b 0.
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return [116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz)];
    }

    /// <summary>The CIEDE2000 difference of two CIELAB colours.</summary>
    public static double Ciede2000(double[] p, double[] q)
    {
        static double Deg(double r) => r * 180 / Math.PI;
        static double Rad(double d) => d * Math.PI / 180;
        static double Pow7(double v) => Math.Pow(v, 7);
        double c1 = Math.Sqrt(p[1] * p[1] + p[2] * p[2]), c2 = Math.Sqrt(q[1] * q[1] + q[2] * q[2]), cMean = (c1 + c2) / 2;
        // Stretches the a axis for dull colours: g is 0.5 at zero chroma, about 0.15 at a mean
        // chroma of 25, and nears 0 for vivid ones.
        double g = 0.5 * (1 - Math.Sqrt(Pow7(cMean) / (Pow7(cMean) + Pow7(25))));
        double a1 = (1 + g) * p[1], a2 = (1 + g) * q[1];
        double c1p = Math.Sqrt(a1 * a1 + p[2] * p[2]), c2p = Math.Sqrt(a2 * a2 + q[2] * q[2]);
        double h1 = c1p == 0 ? 0 : (Deg(Math.Atan2(p[2], a1)) + 360) % 360, h2 = c2p == 0 ? 0 : (Deg(Math.Atan2(q[2], a2)) + 360) % 360;
        // The shorter way round the hue circle: from 350 to 10 the plain difference is -340, which
        // becomes 20. A grey has no hue, so its difference is 0.
        double dh = c1p * c2p == 0 ? 0 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 < -180 ? h2 - h1 + 360 : h2 - h1;
        double dL = q[0] - p[0], dC = c2p - c1p, dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        double lMean = (p[0] + q[0]) / 2, cpMean = (c1p + c2p) / 2;
        // The mean hue must also cross zero correctly: 350 and 20 give (370 - 360) / 2 = 5, not
        // 185. With a grey, whose hue is set to 0, the sum is simply the other colour's hue.
        double hMean = c1p * c2p == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean)) + 0.32 * Math.Cos(Rad(3 * hMean + 6)) - 0.20 * Math.Cos(Rad(4 * hMean - 63));
        // Peaks at 30 degrees for a mean hue of 275 and fades quickly to either side, so the cross
        // term rt matters only among blues.
        double rotation = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Pow7(cpMean) / (Pow7(cpMean) + Pow7(25)));
        double sl = 1 + 0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2));
        double sc = 1 + 0.045 * cpMean, sh = 1 + 0.015 * cpMean * t, rt = -Math.Sin(Rad(2 * rotation)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }
}
