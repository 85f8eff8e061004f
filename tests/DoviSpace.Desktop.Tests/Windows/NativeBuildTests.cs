namespace DoviSpace.Desktop.Tests.Windows;

/// <summary>The native Linux build plays ten levels to the same reports and state digest as the JIT-compiled game.</summary>
[Collection(NativeBuildCollection.Name)]
public sealed class NativeBuildTests(NativeBuild build)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(8);
    private static readonly string Dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    [Fact]
    public async Task TenLevelsGiveTheSameReportsAndDigestAsTheJitBuild()
    {
        string[] play = ["--headless", "--autoplay", "--levels", "1-10", "--report", "--seed", "2"];
        string nativeData = Directory.CreateTempSubdirectory("dovispace-native-").FullName;
        string jitData = Directory.CreateTempSubdirectory("dovispace-jit-").FullName;
        try
        {
            Task<(int, string)> native = Task.Run(() => GameProcess.Run(Timeout, build.Exe, [.. play, "--data-dir", nativeData]));
            Task<(int, string)> jit = Task.Run(() => GameProcess.Run(Timeout, Dotnet, [Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), .. play, "--data-dir", jitData]));
            (int nativeCode, string nativeOutput) = await native;
            (int jitCode, string jitOutput) = await jit;
            Assert.True(nativeCode == 0, $"the native build exited with {nativeCode}:\n{nativeOutput}");
            Assert.True(jitCode == 0, $"the JIT build exited with {jitCode}:\n{jitOutput}");
            Assert.Equal(10, Reports(jitOutput).Count);
            Assert.Equal(Reports(jitOutput), Reports(nativeOutput));
            Assert.Equal(Digest(jitData), Digest(nativeData));
        }
        finally
        {
            Directory.Delete(nativeData, recursive: true);
            Directory.Delete(jitData, recursive: true);
        }
    }

    private static List<string> Reports(string output) =>
        [.. output.Split('\n').Where(line => line.StartsWith("{\"level\"", StringComparison.Ordinal))];

    private static string Digest(string data) =>
        File.ReadLines(Path.Combine(data, "logs", "dovispace.log")).Last(line => line.Contains("State at the end:", StringComparison.Ordinal)).Split("digest ")[1];
}
