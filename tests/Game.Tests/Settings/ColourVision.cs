/*
 * Turns colours into a number for how different they look. A caller runs a colour through
 * Simulate, passes the result to Lab, and gives two Lab values to DeltaE2000. The functions are
 * pure and share only the constant matrices, so they can be called in any order and from any test.
 */
namespace Ridgefire.Game.Tests.Settings;

/// <summary>
/// Colour-vision deficiency simulation (Machado, Oliveira and Fernandes 2009, severity 1.0, applied
/// to linear RGB) and the CIEDE2000 colour difference in CIELAB (D65), for palette checks.
/// </summary>
public static class ColourVision
{
    /// <summary>
    /// The values index Matrices, so both must keep the same order.
    /// </summary>
    public enum Deficiency { Protanopia, Deuteranopia, Tritanopia }

    /// <summary>
    /// Each row gives one output channel from linear red, green and blue. The rows sum to 1 within
    /// rounding, so greys stay as they are.
    /// </summary>
    private static readonly double[][,] Matrices =
    [
        new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    ];

    /// <summary>How <paramref name="c"/> (sRGB) looks with <paramref name="d"/>, as sRGB.</summary>
    public static (double r, double g, double b) Simulate(Color c, Deficiency d)
    {
        var m = Matrices[(int)d];
        double[] lin = [ToLinear(c.r), ToLinear(c.g), ToLinear(c.b)];
        var o = new double[3];
        // The matrices can leave the range: under the first, pure green gives a red of 1.05 and
        // pure blue one of -0.20, which become 1 and 0.
        for (int i = 0; i < 3; i++) o[i] = Math.Clamp(m[i, 0] * lin[0] + m[i, 1] * lin[1] + m[i, 2] * lin[2], 0.0, 1.0);
        return (ToSrgb(o[0]), ToSrgb(o[1]), ToSrgb(o[2]));
    }

    public static (double L, double a, double b) Lab((double r, double g, double b) srgb)
    {
        double r = ToLinear(srgb.r), g = ToLinear(srgb.g), b = ToLinear(srgb.b);
        // Dividing by the white point brings white to 1 on all three axes, so it comes out as L
        // 100 with a and b near 0.
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        double y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        double z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>CIEDE2000 (kL = kC = kH = 1), as in Sharma, Wu and Dalal's implementation notes.</summary>
    public static double DeltaE2000((double L, double a, double b) p, (double L, double a, double b) q)
    {
        double c1 = Hypot(p.a, p.b), c2 = Hypot(q.a, q.b), cBar = (c1 + c2) / 2;
        // Stretches the a axis for dull colours: the factor 1 + g is 1.5 at no chroma and falls
        // towards 1 as chroma grows.
        double g = 0.5 * (1 - Math.Sqrt(Math.Pow(cBar, 7) / (Math.Pow(cBar, 7) + Math.Pow(25, 7))));
        double a1 = (1 + g) * p.a, a2 = (1 + g) * q.a;
        double cp1 = Hypot(a1, p.b), cp2 = Hypot(a2, q.b);
        double h1 = Hue(a1, p.b), h2 = Hue(a2, q.b);
        double dL = q.L - p.L, dC = cp2 - cp1;
        // Takes the short way round the circle: from 350 to 10 degrees is -340, which becomes 20.
        // A grey has no hue, so the difference is then 0.
        double dh = cp1 * cp2 == 0 ? 0 : Math.Abs(h2 - h1) <= 180 ? h2 - h1 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 + 360;
        double dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(Rad(dh / 2));
        double lBar = (p.L + q.L) / 2, cpBar = (cp1 + cp2) / 2;
        // The mean also follows the short arc: 350 and 10 give 0, not 180. If one colour is grey
        // its hue is 0, so the sum is the other's hue.
        double hBar = cp1 * cp2 == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hBar - 30)) + 0.24 * Math.Cos(Rad(2 * hBar)) + 0.32 * Math.Cos(Rad(3 * hBar + 6)) - 0.20 * Math.Cos(Rad(4 * hBar - 63));
        // Peaks at a mean hue of 275 degrees, so the rotation term rt matters for blues and fades
        // away from them.
        double dTheta = 30 * Math.Exp(-Math.Pow((hBar - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Math.Pow(cpBar, 7) / (Math.Pow(cpBar, 7) + Math.Pow(25, 7)));
        double sl = 1 + 0.015 * Math.Pow(lBar - 50, 2) / Math.Sqrt(20 + Math.Pow(lBar - 50, 2));
        double sc = 1 + 0.045 * cpBar, sh = 1 + 0.015 * cpBar * t;
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }

    private static double Hypot(double a, double b) => Math.Sqrt(a * a + b * b);

    private static double Hue(double a, double b)
    {
        if (a == 0 && b == 0) return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        // Atan2 gives -180 to 180; the shift brings -90 to 270, as the hue arithmetic above
        // expects.
        return h < 0 ? h + 360 : h;
    }

    private static double Rad(double deg) => deg * Math.PI / 180;

    /// <summary>
    /// Cube root above (6/29) cubed and a straight line below it; both give 6/29 where they meet.
    /// </summary>
    private static double F(double t) => t > Math.Pow(6.0 / 29, 3) ? Math.Cbrt(t) : t / (3 * Math.Pow(6.0 / 29, 2)) + 4.0 / 29;

    private static double ToLinear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    /// <summary>
    /// The inverse of ToLinear; its threshold is 0.04045 / 12.92.
    /// </summary>
    private static double ToSrgb(double c) => c <= 0.0031308 ? 12.92 * c : 1.055 * Math.Pow(c, 1 / 2.4) - 0.055;
}
