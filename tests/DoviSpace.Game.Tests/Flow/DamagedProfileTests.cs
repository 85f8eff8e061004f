using System.Text;
using DoviSpace.Testing;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

/// <summary>Seeded damage to a stored profile's text: it is read without an error, and what comes back is a profile the game can play.</summary>
public sealed class DamagedProfileTests
{
    [Fact]
    public void EveryDamagedProfileReadsAsAPlayableProfileAndOnlyAWholeOneReadsAsWhole()
    {
        string stored = DataFolder.Profile("\"GoldCount\":120,\"LevelIndex\":3,\"UILevelIndex\":13");
        int whole = 0;
        (string, byte[])[] fixedCases =
        [
            ("the profile itself", Encoding.UTF8.GetBytes(stored)),
            ("a digit changed", Encoding.UTF8.GetBytes(stored.Replace("120", "720", StringComparison.Ordinal))),
            ("empty", []),
            ("an object", "{}"u8.ToArray()),
            ("a member twice", Encoding.UTF8.GetBytes(stored.Replace("{", "{\"GoldCount\":5,", StringComparison.Ordinal))),
            ("a negative shown level", Encoding.UTF8.GetBytes(stored.Replace("13", "-13", StringComparison.Ordinal))),
        ];
        foreach ((string name, byte[] bytes) in fixedCases.Concat(FileDamage.Of(Encoding.UTF8.GetBytes(stored), seed: 8, count: 400)))
        {
            string text = Encoding.UTF8.GetString(bytes);

            StoredProfile read = StoredProfile.Read(text);

            UserSetting profile = read.Profile;
            Assert.True(profile.GoldCount >= 0 && profile.LevelIndex >= 1 && profile.UILevelIndex >= 1, $"{name}: {text}");
            if (!read.IsWhole) continue;
            whole++;
            Assert.Equal(text, DataFolder.Profile($"\"GoldCount\":{profile.GoldCount},\"LevelIndex\":{profile.LevelIndex},\"UILevelIndex\":{profile.UILevelIndex},\"GameCount\":{profile.GameCount},\"CurSelectPlayer\":{profile.CurSelectPlayer},\"OpenLuckyBoxIndex\":{profile.OpenLuckyBoxIndex},\"OwnerKeyCount\":{profile.OwnerKeyCount}"));
        }
        Assert.Equal(2, whole);
    }
}
