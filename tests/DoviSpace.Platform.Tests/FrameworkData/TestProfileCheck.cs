/*
 * Deserializes a setting's text through the generated TestProfile metadata and returns the problem
 * found, or null when there is none.
 */
using System.Text.Json;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.FrameworkData;

/// <summary>"Setting.User" is usable when it reads as a <see cref="TestProfile"/>.</summary>
internal sealed class TestProfileCheck : ISettingValueCheck
{
    public string SettingName => "Setting.User";

    public string? FindProblem(string text)
    {
        try
        {
            // The JSON literal null parses without an exception but yields no profile, so it gets
            // its own problem text.
            return JsonSerializer.Deserialize(text, TestJsonContext.Default.TestProfile) is null ? "null" : null;
        }
        catch (JsonException exception)
        {
            return exception.Message;
        }
    }
}
