using System.Numerics;

namespace DoviSpace.Platform.Engine;

/// <summary>
/// Sine, cosine, tangent, their inverses, exp, log and pow built from +, -, *, / and square root
/// alone, which IEEE makes exact, so every system (Linux, Windows, Arm) gives the same bits for the
/// same input. The system's own <c>Math</c> / <c>MathF</c> come from each system's maths library and
/// may differ in the last bit, which is enough to part a replay from its recording: every value that
/// feeds the game's state uses these instead. Worked in double and rounded once to float, the float
/// forms are within an ulp or so of the true value.
/// </summary>
public static class PortableMath
{
    private const double HalfPi = Math.PI / 2;
    // pi/2 and ln 2 split so that k times the high part is exact for |k| < 2^20 (Cody and Waite's reduction).
    private const double PiOver2High = 1.5707963267341256;
    private const double PiOver2Low = 6.077100506506192e-11;
    private const double Ln2High = 0.6931471803691238;
    private const double Ln2Low = 1.9082149292705877e-10;
    private const double Ln2 = 0.6931471805599453;

    public static float Sin(float x) => (float)Sin((double)x);

    public static float Cos(float x) => (float)Cos((double)x);

    public static float Tan(float x) => (float)Tan((double)x);

    public static float Asin(float x) => (float)Asin((double)x);

    public static float Acos(float x) => (float)Acos((double)x);

    public static float Atan(float x) => (float)Atan((double)x);

    public static float Atan2(float y, float x) => (float)Atan2((double)y, (double)x);

    public static float Exp(float x) => (float)Exp((double)x);

    public static float Log(float x) => (float)Log((double)x);

    public static float Pow(float x, float y) => (float)Pow((double)x, (double)y);

    public static double Sin(double x)
    {
        (double r, int quadrant) = Reduce(x);
        return quadrant switch { 0 => SinKernel(r), 1 => CosKernel(r), 2 => -SinKernel(r), _ => -CosKernel(r) };
    }

    public static double Cos(double x)
    {
        (double r, int quadrant) = Reduce(x);
        return quadrant switch { 0 => CosKernel(r), 1 => -SinKernel(r), 2 => -CosKernel(r), _ => SinKernel(r) };
    }

    public static double Tan(double x)
    {
        (double r, int quadrant) = Reduce(x);
        double s = SinKernel(r), c = CosKernel(r);
        return (quadrant & 1) == 0 ? s / c : -c / s;
    }

    public static double Asin(double x)
    {
        if (double.IsNaN(x) || x < -1 || x > 1) return double.NaN;
        return Atan2(x, Math.Sqrt((1 - x) * (1 + x)));
    }

    public static double Acos(double x)
    {
        if (double.IsNaN(x) || x < -1 || x > 1) return double.NaN;
        return Atan2(Math.Sqrt((1 - x) * (1 + x)), x);
    }

    public static double Atan(double x)
    {
        if (double.IsNaN(x)) return x;
        if (double.IsInfinity(x)) return x > 0 ? HalfPi : -HalfPi;
        bool negative = x < 0;
        double a = negative ? -x : x;
        bool inverted = a > 1;
        if (inverted) a = 1 / a;
        // Halve the angle twice (tan(t/2) = tan t / (1 + sec t)) so the series converges fast: |a| <= 0.2.
        a /= 1 + Math.Sqrt(1 + a * a);
        a /= 1 + Math.Sqrt(1 + a * a);
        double a2 = a * a, term = a, sum = a;
        for (int n = 3; n <= 27; n += 2)
        {
            term *= -a2;
            sum += term / n;
        }
        double angle = 4 * sum;
        if (inverted) angle = HalfPi - angle;
        return negative ? -angle : angle;
    }

    public static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        if (y == 0) return x > 0 || (x == 0 && !double.IsNegative(x)) ? y : double.CopySign(Math.PI, y);
        if (x == 0) return double.CopySign(HalfPi, y);
        if (double.IsInfinity(x) || double.IsInfinity(y))
        {
            if (double.IsInfinity(x) && double.IsInfinity(y))
                return double.CopySign(x > 0 ? Math.PI / 4 : 3 * Math.PI / 4, y);
            if (double.IsInfinity(y)) return double.CopySign(HalfPi, y);
            return x > 0 ? double.CopySign(0.0, y) : double.CopySign(Math.PI, y);
        }
        // Divide the smaller by the larger, so the quotient never overflows or loses the small one.
        double angle = Math.Abs(y) <= Math.Abs(x)
            ? Atan(y / x)
            : double.CopySign(HalfPi, y / x) - Atan(x / y);
        if (x < 0) angle += y >= 0 ? Math.PI : -Math.PI;
        return angle;
    }

    public static double Exp(double x)
    {
        if (double.IsNaN(x)) return x;
        if (x > 709.78) return double.PositiveInfinity;
        if (x < -745.2) return 0;
        double k = Math.Round(x / Ln2);
        double r = (x - k * Ln2High) - k * Ln2Low;
        double term = 1, sum = 1;
        for (int n = 1; n <= 14; n++)
        {
            term *= r / n;
            sum += term;
        }
        return Math.ScaleB(sum, (int)k);
    }

    public static double Log(double x)
    {
        if (double.IsNaN(x) || x < 0) return double.NaN;
        if (x == 0) return double.NegativeInfinity;
        if (double.IsPositiveInfinity(x)) return x;
        // x = m * 2^e with m in [sqrt(1/2), sqrt(2)); log m = 2 atanh((m - 1) / (m + 1)).
        int e = Math.ILogB(x);
        double m = Math.ScaleB(x, -e);
        if (m > Math.Sqrt(2)) { m /= 2; e++; }
        double s = (m - 1) / (m + 1), s2 = s * s, term = s, sum = s;
        for (int n = 3; n <= 25; n += 2)
        {
            term *= s2;
            sum += term / n;
        }
        return e * Ln2 + 2 * sum;
    }

    public static double Pow(double x, double y)
    {
        if (y == 0 || x == 1) return 1;
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        bool integer = Math.Floor(y) == y;
        if (x < 0)
        {
            if (!integer) return double.NaN;
            double magnitude = Pow(-x, y);
            bool odd = Math.Abs(y) < 9007199254740992.0 && Math.Floor(y / 2) * 2 != y;
            return odd ? -magnitude : magnitude;
        }
        if (x == 0) return y > 0 ? 0 : double.PositiveInfinity;
        if (integer && Math.Abs(y) <= 64) return IntegerPower(x, (int)y);
        return Exp(y * Log(x));
    }

    /// <summary>
    /// The rotation of yaw (about y), then pitch (about x), then roll (about z), in radians: the same
    /// formula as <see cref="Quaternion.CreateFromYawPitchRoll"/>, with portable sines and cosines.
    /// </summary>
    public static Quaternion FromYawPitchRoll(float yaw, float pitch, float roll)
    {
        float sr = Sin(roll * 0.5f), cr = Cos(roll * 0.5f);
        float sp = Sin(pitch * 0.5f), cp = Cos(pitch * 0.5f);
        float sy = Sin(yaw * 0.5f), cy = Cos(yaw * 0.5f);
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }

    private static double IntegerPower(double x, int n)
    {
        bool inverse = n < 0;
        uint bits = (uint)Math.Abs(n);
        double result = 1, square = x;
        while (bits != 0)
        {
            if ((bits & 1) != 0) result *= square;
            square *= square;
            bits >>= 1;
        }
        return inverse ? 1 / result : result;
    }

    /// <summary>x as r + quadrant * pi/2 with |r| at most pi/4 (about; exact enough for |x| below a million).</summary>
    private static (double R, int Quadrant) Reduce(double x)
    {
        if (!double.IsFinite(x)) return (double.NaN, 0);
        double k = Math.Round(x / HalfPi);
        double r = (x - k * PiOver2High) - k * PiOver2Low;
        return (r, (int)((long)k & 3));
    }

    private static double SinKernel(double r)
    {
        double r2 = r * r, term = r, sum = r;
        for (int n = 2; n <= 18; n += 2)
        {
            term *= -r2 / (n * (n + 1));
            sum += term;
        }
        return sum;
    }

    private static double CosKernel(double r)
    {
        double r2 = r * r, term = 1, sum = 1;
        for (int n = 1; n <= 18; n += 2)
        {
            term *= -r2 / (n * (n + 1));
            sum += term;
        }
        return sum;
    }
}
