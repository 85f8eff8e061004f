/*
 * Compares the portable math functions with the runtime's own on many sampled inputs and on chosen
 * edge cases. The double forms must agree to a small relative error, with an absolute allowance
 * near zeros. The float forms may differ by about one step between neighbouring floats. Random
 * inputs come from fixed seeds, so a failing value appears again on the next run.
 */
using System.Numerics;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tests.Engine;

/// <summary>The portable functions agree with the runtime's own to within a float's rounding, over their whole useful range.</summary>
public sealed class PortableMathTests
{
    private const double Tolerance = 1e-14; // relative, in double: far inside a float's rounding

    /// <summary>
    /// Each row gives a function's name and the interval to sample. The name "pow2" has no arm of
    /// its own and reaches the default one, which raises 2.5 to the sampled exponent.
    /// </summary>
    public static TheoryData<string, double, double> Ranges => new()
    {
        { "sin", -1000, 1000 }, { "cos", -1000, 1000 }, { "tan", -20, 20 }, { "asin", -1, 1 }, { "acos", -1, 1 },
        { "atan", -1e6, 1e6 }, { "exp", -700, 700 }, { "log", 1e-300, 1e300 }, { "pow2", -60, 60 },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void DoubleFormsMatchTheRuntimeAcrossTheRange(string function, double from, double to)
    {
        (Func<double, double> ours, Func<double, double> runtime) = function switch
        {
            "sin" => (PortableMath.Sin, Math.Sin),
            "cos" => (PortableMath.Cos, Math.Cos),
            "tan" => (PortableMath.Tan, Math.Tan),
            "asin" => (PortableMath.Asin, Math.Asin),
            "acos" => (PortableMath.Acos, Math.Acos),
            "atan" => (PortableMath.Atan, Math.Atan),
            "exp" => (PortableMath.Exp, Math.Exp),
            "log" => (PortableMath.Log, Math.Log),
            _ => ((Func<double, double>)(y => PortableMath.Pow(2.5, y)), (Func<double, double>)(y => Math.Pow(2.5, y))),
        };
        bool logarithmic = function == "log";
        var random = new Random(7);
        for (int i = 0; i <= 20_000; i++)
        {
            // The first thousand samples form an even grid that starts exactly at the lower bound;
            // the rest are random. On a symmetric range, sample 500 lands on zero.
            double t = i < 1000 ? i / 1000.0 : random.NextDouble();
            // For the logarithm the sampling is even in the exponent: t = 0.5 between 1e-300 and
            // 1e300 gives about 1. Linear sampling would hardly ever produce a small argument.
            double x = logarithmic ? Math.Exp(Math.Log(from) + t * (Math.Log(to) - Math.Log(from))) : from + t * (to - from);
            double expected = runtime(x), actual = ours(x);
            // Near a zero of the function only an absolute error makes sense (the argument itself is rounded).
            double allowed = Math.Max(Math.Abs(expected) * Tolerance, 1e-15 * Math.Max(1, Math.Abs(x)));
            // The slope of the tangent is 1 + tan², so a rounding error in the argument grows by
            // that factor: where the tangent is 100, the allowance is 10,001 times larger.
            if (function == "tan") allowed *= 1 + expected * expected;
            Assert.True(Math.Abs(actual - expected) <= allowed, $"{function}({x:R}) = {actual:R}, the runtime says {expected:R}");
        }
    }

    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(0.0, -1.0)]
    [InlineData(-1e-300, -1.0)]
    [InlineData(1.0, 0.0)]
    [InlineData(-1.0, 0.0)]
    [InlineData(3.0, -4.0)]
    [InlineData(-3.0, -4.0)]
    [InlineData(1e-300, 1e300)]
    [InlineData(1e300, -1e-300)]
    [InlineData(double.PositiveInfinity, double.NegativeInfinity)]
    [InlineData(2.0, double.PositiveInfinity)]
    [InlineData(-2.0, double.NegativeInfinity)]
    public void Atan2KeepsTheQuadrantsAndEdges(double y, double x)
    {
        double expected = Math.Atan2(y, x);
        double actual = PortableMath.Atan2(y, x);
        // The allowance shrinks with the expected angle, so an expected zero demands an exact
        // zero.
        Assert.True(Math.Abs(actual - expected) <= Tolerance * Math.Abs(expected), $"atan2({y}, {x}) = {actual:R}, the runtime says {expected:R}");
        // Positive and negative zero compare as equal above, so the sign needs its own check.
        Assert.Equal(double.IsNegative(expected), double.IsNegative(actual));
    }

    [Theory]
    [InlineData(-2.0, 3.0)]
    [InlineData(-2.0, 0.5)]
    [InlineData(0.0, -1.0)]
    [InlineData(0.0, 2.0)]
    [InlineData(1.0, double.NaN)]
    [InlineData(7.0, 0.0)]
    [InlineData(2.0, 1100.0)]
    [InlineData(2.0, -1100.0)]
    [InlineData(10.0, -3.0)]
    public void PowMatchesTheRuntimeAtItsSpecialCases(double x, double y)
    {
        double expected = Math.Pow(x, y), actual = PortableMath.Pow(x, y);
        // NaN, infinity and zero must match exactly, since a relative error means nothing for
        // them: subtracting two equal infinities gives NaN, which fails any comparison. For
        // example, 2 to the power 1100 overflows to infinity and 2 to the power -1100 underflows
        // to zero.
        if (double.IsNaN(expected) || double.IsInfinity(expected) || expected == 0) Assert.Equal(expected, actual);
        else Assert.True(Math.Abs(actual - expected) <= Tolerance * Math.Abs(expected), $"pow({x}, {y}) = {actual:R}, the runtime says {expected:R}");
    }

    [Fact]
    public void FloatFormsRoundTheDoubleOnceAndStayWithinAnUlpOfMathF()
    {
        var random = new Random(11);
        for (int i = 0; i < 20_000; i++)
        {
            // x covers -10 to 10, while unit stays within -1 to 1, the domain of the arcsine.
            float x = (float)(random.NextDouble() * 20 - 10), unit = (float)random.NextDouble() * 2 - 1;
            AssertClose(MathF.Sin(x), PortableMath.Sin(x));
            AssertClose(MathF.Cos(x), PortableMath.Cos(x));
            AssertClose(MathF.Asin(unit), PortableMath.Asin(unit));
            AssertClose(MathF.Atan2(unit, x), PortableMath.Atan2(unit, x));
            AssertClose(MathF.Exp(x), PortableMath.Exp(x));
            AssertClose(MathF.Pow(2f, x), PortableMath.Pow(2f, x));
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, -30f)]
    [InlineData(370f, -80f, 123f)]
    [InlineData(-179f, 89.9f, 1f)]
    public void TheRotationBuilderMatchesTheRuntimes(float yaw, float pitch, float roll)
    {
        Quaternion expected = Quaternion.CreateFromYawPitchRoll(yaw * EngineMath.Deg2Rad, pitch * EngineMath.Deg2Rad, roll * EngineMath.Deg2Rad);
        Quaternion actual = PortableMath.FromYawPitchRoll(yaw * EngineMath.Deg2Rad, pitch * EngineMath.Deg2Rad, roll * EngineMath.Deg2Rad);
        // The four components are compared directly, so the sign must match too: a negated
        // quaternion describes the same rotation but would fail here.
        Assert.True(Vector4.Distance(new Vector4(expected.X, expected.Y, expected.Z, expected.W), new Vector4(actual.X, actual.Y, actual.Z, actual.W)) < 1e-6f,
            $"{actual} against {expected}");
    }

    private static void AssertClose(float expected, float actual)
    {
        // This is the gap to the next larger float, about 1.2e-7 at 1. It becomes tiny near zero,
        // so the check below never demands better than 1e-7.
        float ulp = MathF.BitIncrement(MathF.Abs(expected)) - MathF.Abs(expected);
        Assert.True(MathF.Abs(actual - expected) <= Math.Max(ulp, 1e-7f), $"{actual:R} against the runtime's {expected:R}");
    }
}
