using System.Text;
using DoviSpace.Platform.Framework;
using DoviSpace.Testing;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

/// <summary>
/// Seeded damage to the content files a level is made from: the game either reaches its home form
/// or stops on a content error naming the damaged file; it never hangs on the way or throws.
/// </summary>
public sealed class DamagedContentTests
{
    private const int CasesPerFile = 40;

    public static TheoryData<string> Files => new()
    {
        "Assets/GameMain/DataTables/Player.txt",
        "Assets/GameMain/DataTables/Instrument.txt",
        "Assets/GameMain/Configs/DefaultConfig.txt",
        "Assets/GameMain/Scenes/Level1.scene",
        "Assets/GameMain/DataTables/Entity.txt",
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void DamagedContentReachesTheHomeFormOrStopsNamingTheFile(string asset)
    {
        byte[] original = File.ReadAllBytes(Path.Combine(TestContent.RepositoryContent, asset));
        foreach ((string name, byte[] bytes) in FileDamage.Of(original, seed: asset.Length, CasesPerFile))
        {
            using GameHost host = GameHost.Boot(content => content.Write(asset, Encoding.UTF8.GetString(bytes)), expectErrors: [""]);
            ContentFailure failure = ContentFailure.Of(host.World);

            host.RunUntil(() => failure.HasFailed || host.IsHomeReady, $"{asset} {name}: the home form or a content error", timeoutSeconds: 20f);

            // A behaviour that threw is logged as "Exception in ..." and the game goes on: damage must be refused before that.
            string? thrown = host.Errors.FirstOrDefault(e => e.StartsWith("Exception in ", StringComparison.Ordinal));
            Assert.True(thrown is null, $"{asset} {name}: {thrown}");
            if (failure.HasFailed) Assert.True(failure.Message!.Contains(Path.GetFileName(asset), StringComparison.Ordinal), $"{name}: {failure.Message}");
        }
    }
}
