using DoviSpace.Desktop.Rendering;
using Raylib_cs;

namespace DoviSpace.Desktop.Tests;

/// <summary>
/// The colours that carry a meaning stay apart for every player: CIEDE2000 of at least 20 between
/// add and subtract gates (and a board's right and wrong), in normal vision and under simulated
/// protanopia, deuteranopia and tritanopia (Machado, Oliveira and Fernandes 2009, full severity,
/// applied to linear sRGB).
/// </summary>
public sealed class ColourVisionTests
{
    private const double MinimumDifference = 20;

    private static readonly Dictionary<string, double[,]> Vision = new()
    {
        ["normal"] = new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        ["protanopia"] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        ["deuteranopia"] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        ["tritanopia"] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    public static TheoryData<string> Visions() => [.. Vision.Keys];

    [Theory]
    [MemberData(nameof(Visions))]
    public void Gates_and_board_results_differ_by_at_least_twenty_in_every_colour_vision(string vision)
    {
        double gates = Ciede2000(Lab(Simulate(Palette.AddGate, Vision[vision])), Lab(Simulate(Palette.SubtractGate, Vision[vision])));
        double boards = Ciede2000(Lab(Simulate(Palette.BoardRight, Vision[vision])), Lab(Simulate(Palette.BoardWrong, Vision[vision])));
        Assert.True(gates >= MinimumDifference, $"add and subtract gates differ by {gates:0.0} under {vision}");
        Assert.True(boards >= MinimumDifference, $"right and wrong boards differ by {boards:0.0} under {vision}");
    }

    [Fact]
    public void The_difference_is_measured_as_published_and_the_old_green_and_red_fail_for_deuteranopes()
    {
        // Sharma, Wu and Dalal's test data, pairs 1 and 17.
        Assert.Equal(2.0425, Ciede2000((50, 2.6772, -79.7751), (50, 0, -82.7485)), 4);
        Assert.Equal(27.1492, Ciede2000((50, 2.5, 0), (73, 25, -18)), 4);
        double old = Ciede2000(Lab(Simulate(new Color(46, 204, 96, 255), Vision["deuteranopia"])), Lab(Simulate(new Color(238, 64, 64, 255), Vision["deuteranopia"])));
        Assert.True(old < MinimumDifference, $"the old gate colours differ by {old:0.0} for a deuteranope");
    }

    private static double[] Simulate(Color colour, double[,] m)
    {
        double[] linear = [Linear(colour.R), Linear(colour.G), Linear(colour.B)];
        var seen = new double[3];
        for (int i = 0; i < 3; i++) seen[i] = Math.Clamp(m[i, 0] * linear[0] + m[i, 1] * linear[1] + m[i, 2] * linear[2], 0, 1);
        return seen;
    }

    private static double Linear(byte channel)
    {
        double c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    /// <summary>CIELAB (D65) of a linear sRGB colour.</summary>
    private static (double L, double A, double B) Lab(double[] rgb)
    {
        double x = (0.4124564 * rgb[0] + 0.3575761 * rgb[1] + 0.1804375 * rgb[2]) / 0.95047;
        double y = 0.2126729 * rgb[0] + 0.7151522 * rgb[1] + 0.0721750 * rgb[2];
        double z = (0.0193339 * rgb[0] + 0.1191920 * rgb[1] + 0.9503041 * rgb[2]) / 1.08883;
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static double Ciede2000((double L, double A, double B) one, (double L, double A, double B) two)
    {
        static double Rad(double degrees) => degrees * Math.PI / 180;
        double c1 = Math.Sqrt(one.A * one.A + one.B * one.B), c2 = Math.Sqrt(two.A * two.A + two.B * two.B);
        double cMean7 = Math.Pow((c1 + c2) / 2, 7);
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Math.Pow(25, 7))));
        double a1 = (1 + g) * one.A, a2 = (1 + g) * two.A;
        double c1p = Math.Sqrt(a1 * a1 + one.B * one.B), c2p = Math.Sqrt(a2 * a2 + two.B * two.B);
        double h1 = (Math.Atan2(one.B, a1) * 180 / Math.PI + 360) % 360, h2 = (Math.Atan2(two.B, a2) * 180 / Math.PI + 360) % 360;
        double dL = two.L - one.L, dC = c2p - c1p;
        double dh = c1p * c2p == 0 ? 0 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 < -180 ? h2 - h1 + 360 : h2 - h1;
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        double lMean = (one.L + two.L) / 2, cMeanP = (c1p + c2p) / 2;
        double hMean = c1p * c2p == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean)) + 0.32 * Math.Cos(Rad(3 * hMean + 6)) - 0.20 * Math.Cos(Rad(4 * hMean - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cMeanP7 = Math.Pow(cMeanP, 7);
        double rc = 2 * Math.Sqrt(cMeanP7 / (cMeanP7 + Math.Pow(25, 7)));
        double sl = 1 + 0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2));
        double sc = 1 + 0.045 * cMeanP, sh = 1 + 0.015 * cMeanP * t;
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }
}
