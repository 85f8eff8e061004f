using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using DoviSpace.Autoplay;
using DoviSpace.Levels;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Tests.Architecture;

/// <summary>
/// The simulation (engine, tweens, touch, framework, the game, the level library and the built-in
/// player) never calls the system's transcendental functions, which differ in the last bit between
/// systems and would part a replay from its recording there: it uses <see cref="PortableMath"/>.
/// Read from the compiled code, so lambdas, local functions and <c>using static</c> are seen too.
/// </summary>
public sealed class PortableMathUseTests
{
    private static readonly HashSet<string> Transcendental =
    [
        "Sin", "Cos", "Tan", "SinCos", "Asin", "Acos", "Atan", "Atan2", "Sinh", "Cosh", "Tanh", "Asinh", "Acosh", "Atanh",
        "Exp", "Exp2", "Exp10", "Log", "Log2", "Log10", "LogP1", "ExpM1", "Pow", "Cbrt", "RootN", "Hypot",
        "SinPi", "CosPi", "TanPi", "AsinPi", "AcosPi", "AtanPi", "Atan2Pi",
    ];

    private static readonly HashSet<string> Rotations =
    [
        "CreateFromYawPitchRoll", "CreateFromAxisAngle", "Slerp", "CreateRotationX", "CreateRotationY", "CreateRotationZ",
    ];

    private static readonly Dictionary<short, OpCode> OpCodesByValue =
        typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>Sound is made from the state and never feeds it: its synthesis may use the system's functions.</summary>
    private static readonly HashSet<string> SoundOnly = ["DoviSpace.Platform.Framework.MixerVoice", "DoviSpace.SoundLibrary"];

    public static TheoryData<string> Areas => new() { "Platform", "Game", "Levels", "Autoplay" };

    [Theory]
    [MemberData(nameof(Areas))]
    public void SimulationCodeCallsNoSystemTranscendental(string area)
    {
        IEnumerable<Type> types = area switch
        {
            "Platform" => typeof(World).Assembly.GetTypes().Where(t => IsSimulation(t.Namespace)),
            "Game" => GameAssembly.Assembly.GetTypes(),
            "Levels" => typeof(LevelPlan).Assembly.GetTypes(),
            _ => typeof(AutoPlayer).Assembly.GetTypes(),
        };
        List<string> calls = [];
        int methods = 0;
        foreach (Type type in types.Where(t => !SoundOnly.Contains(OutermostOf(t).FullName!)))
            foreach (MethodBase method in MethodsOf(type))
            {
                methods++;
                foreach (MethodBase called in CallsIn(method))
                    if (IsForbidden(called)) calls.Add($"{type.FullName}.{method.Name} calls {called.DeclaringType!.Name}.{called.Name}");
            }
        Assert.True(methods > 0, "no code was read");
        Assert.True(calls.Count == 0, "Use PortableMath instead:" + Environment.NewLine + string.Join(Environment.NewLine, calls.Distinct()));
    }

    [Fact]
    public void TheScanSeesACallOfTheSystemsSine()
    {
        MethodBase probe = typeof(PortableMathUseTests).GetMethod(nameof(UsesTheSystemsSine), BindingFlags.NonPublic | BindingFlags.Static)!;
        Assert.Contains(CallsIn(probe), IsForbidden);
        Assert.DoesNotContain(CallsIn(typeof(PortableMath).GetMethod(nameof(PortableMath.FromYawPitchRoll))!), IsForbidden);
    }

    private static float UsesTheSystemsSine(float x) => MathF.Sin(x) + (float)Quaternion.CreateFromYawPitchRoll(x, 0, 0).W;

    private static Type OutermostOf(Type type) => type.DeclaringType is null ? type : OutermostOf(type.DeclaringType);

    private static bool IsSimulation(string? space) =>
        space is not null && !space.StartsWith("DoviSpace.Platform.Audio", StringComparison.Ordinal)
        && !space.StartsWith("DoviSpace.Platform.Framework.Sound", StringComparison.Ordinal)
        && !space.StartsWith("DoviSpace.Platform.Content", StringComparison.Ordinal)
        && !space.StartsWith("DoviSpace.Platform.Hosting", StringComparison.Ordinal)
        && !space.StartsWith("DoviSpace.Platform.Sdk", StringComparison.Ordinal);

    private static bool IsForbidden(MethodBase method)
    {
        Type? owner = method.DeclaringType;
        if (owner is null) return false;
        if (owner == typeof(Math) || owner == typeof(MathF) || owner == typeof(float) || owner == typeof(double) || owner == typeof(Vector))
            return Transcendental.Contains(method.Name);
        if (owner == typeof(Quaternion) || owner == typeof(Matrix4x4) || owner == typeof(Matrix3x2))
            return Rotations.Contains(method.Name);
        return false;
    }

    private static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)).Concat(type.TypeInitializer is { } init ? [init] : []);
    }

    private static List<MethodBase> CallsIn(MethodBase method)
    {
        byte[]? il = method.GetMethodBody()?.GetILAsByteArray();
        List<MethodBase> calls = [];
        if (il is null) return calls;
        Type[]? typeArguments = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        Type[]? methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int at = 0; at < il.Length;)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            OpCode op = OpCodesByValue[value];
            at += op.Size;
            if (op.OperandType == OperandType.InlineMethod)
                calls.Add(method.Module.ResolveMethod(BitConverter.ToInt32(il, at), typeArguments, methodArguments)!);
            at += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
        }
        return calls;
    }
}
