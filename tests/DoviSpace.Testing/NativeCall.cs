namespace DoviSpace.Testing;

/// <summary>One static call of a native class, as the recording bridge received it.</summary>
public sealed record NativeCall(string ClassName, string Method, object[] Args)
{
    public override string ToString() => $"{ClassName}.{Method}({string.Join(", ", Args.Select(Describe))})";

    private static string Describe(object arg) => arg switch
    {
        string text => $"\"{text}\"",
        long[] values => $"[{string.Join(", ", values)}]",
        _ => $"{arg} ({arg.GetType().Name})",
    };
}
