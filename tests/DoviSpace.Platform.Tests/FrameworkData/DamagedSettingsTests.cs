using System.Text;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;
using DoviSpace.Testing;

namespace DoviSpace.Platform.Tests.FrameworkData;

/// <summary>Seeded damage to a settings file as a player's disk holds it: the store always loads, and a file it does not use is moved aside with its name in the log.</summary>
public sealed class DamagedSettingsTests
{
    private const int Cases = 300;

    private static readonly byte[] Settings = Encoding.UTF8.GetBytes(
        """{"Setting.User":"{\"GoldCount\":120,\"LevelIndex\":3,\"UILevelIndex\":13,\"GameCount\":0,\"CurSelectPlayer\":1000,\"OpenLuckyBoxIndex\":1,\"OwnerKeyCount\":0}","Setting.Language":"English","Setting.MusicVolume":"0.5","Setting.Records":"{\"1\":{\"Stars\":2}}"}""");

    [Fact]
    public void No_damaged_settings_file_stops_the_store_and_every_refusal_names_the_file()
    {
        var outcomes = new Dictionary<string, int>();
        foreach ((string name, byte[] bytes) in FileDamage.Of(Settings, seed: 27, Cases))
        {
            using var fixture = new FrameworkFixture();
            string path = Path.Combine(fixture.DataDirectory, SettingComponent.FileName);
            File.WriteAllBytes(path, bytes);

            SettingComponent settings = SpecialFiles.WithinSeconds(10, () => fixture.Add<SettingComponent>());

            if (File.Exists(path))
            {
                Assert.Equal(bytes, File.ReadAllBytes(path));
                outcomes["read"] = outcomes.GetValueOrDefault("read") + 1;
                continue;
            }
            string aside = Assert.Single(Directory.GetFiles(fixture.DataDirectory, SettingComponent.FileName + ".damaged-*"));
            Assert.Equal(bytes, File.ReadAllBytes(aside));
            Assert.True(fixture.LogLines(LogLevel.Error).Any(line => line.Contains(path, StringComparison.Ordinal) && line.Contains(aside, StringComparison.Ordinal)), name);
            Assert.Equal(0, settings.Count);
            outcomes["moved aside"] = outcomes.GetValueOrDefault("moved aside") + 1;
        }
        // The damage is varied enough to reach both ends.
        Assert.InRange(outcomes.GetValueOrDefault("read"), 1, Cases - 1);
    }
}
