/*
 * Judges colours by first undoing the sRGB curve and then working on linear light. Luminance and
 * Contrast use the linear channels directly, while Difference sends them through a vision matrix
 * and Lab and takes the straight-line distance between the two results. Alpha plays no part in any
 * of these figures. The matrix table is the only state, and its keys are the only vision names
 * Difference accepts; another name throws KeyNotFoundException.
 */
using Varno.Engine.Core;

namespace Varno.Tests.Art;

/// <summary>How colours look to people: relative luminance, contrast ratio, CIELAB distance and simulated colour blindness.</summary>
internal static class ColorVision
{
    /// <summary>Full-severity simulation matrices on linear RGB (Machado, Oliveira and Fernandes, 2009).</summary>
    private static readonly Dictionary<string, double[,]> _deficiencies = new()
    {
        ["normal"] = new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        ["protanopia"] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        ["deuteranopia"] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        ["tritanopia"] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    public static double Luminance(Color color)
    {
        var (r, g, b) = Linear(color);
        return 0.2126 * r + 0.7152 * g + 0.0722 * b;
    }

    /// <summary>
    /// The lighter colour goes on top, so argument order does not matter: equal colours give 1,
    /// black and white give 1.05 / 0.05 = 21.
    /// </summary>
    public static double Contrast(Color x, Color y)
    {
        var (lx, ly) = (Luminance(x), Luminance(y));
        return (Math.Max(lx, ly) + 0.05) / (Math.Min(lx, ly) + 0.05);
    }

    /// <summary>The CIE 1976 colour difference of the two colours as seen with the named vision.</summary>
    public static double Difference(Color x, Color y, string vision)
    {
        var (l1, a1, b1) = Lab(Simulate(x, _deficiencies[vision]));
        var (l2, a2, b2) = Lab(Simulate(y, _deficiencies[vision]));
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static (double R, double G, double B) Simulate(Color color, double[,] m)
    {
        var (r, g, b) = Linear(color);
        // Negative matrix entries can push a saturated colour out of range: pure green under
        // protanopia gives a red of 1.052583, held to 1.
        double Row(int i) => Math.Clamp(m[i, 0] * r + m[i, 1] * g + m[i, 2] * b, 0, 1);
        return (Row(0), Row(1), Row(2));
    }

    private static (double L, double A, double B) Lab((double R, double G, double B) linear)
    {
        var (r, g, b) = linear;
        // Dividing by the white point brings white to about 1 on all three axes, so its a and b
        // come out near 0.
        var x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        var y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        var z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        // The straight piece takes over near zero, where a cube root is too steep; black gives 16
        // / 116 and so a lightness of 0.
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static (double R, double G, double B) Linear(Color color) => (Channel(color.r), Channel(color.g), Channel(color.b));

    private static double Channel(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
}
