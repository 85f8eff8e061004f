using System.Diagnostics;
using DoviSpace.Desktop.Audio;

namespace DoviSpace.Desktop.Tests;

/// <summary>The window game on a machine without a sound card (a container, CI): one clear line, then it plays on in silence.</summary>
public sealed class NoAudioDeviceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dovispace-no-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [NoSoundCardFact]
    public void Without_a_sound_card_the_game_says_so_once_and_plays_with_nothing_else_on_its_outputs()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string argument in new[] { Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), "--autoplay", "--frames", "240", "--report", "--data-dir", _folder })
            start.ArgumentList.Add(argument);
        using Process game = Process.Start(start)!;
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        Task<string> errors = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not end its frames");

        Assert.Equal(0, game.ExitCode);
        Assert.Equal("", output.Result.Trim());
        Assert.Equal($"[Warning] {RaylibAudioOutput.NoDeviceMessage}", errors.Result.Trim());
        string log = File.ReadAllText(Path.Combine(_folder, "logs", "dovispace.log"));
        Assert.Single(log.Split('\n'), line => line.Contains(RaylibAudioOutput.NoDeviceMessage, StringComparison.Ordinal));
        Assert.DoesNotContain("[Error]", log);
    }
}
