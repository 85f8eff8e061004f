using DoviSpace.Desktop.Ui;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop.Tests;

public sealed class LoadingCoverTests
{
    [Theory]
    // singer missing at 0..1 s, then shown: opaque while missing, then fading over FadeSeconds.
    [InlineData(0.5, 1f)]
    [InlineData(1.0, 1f)]
    [InlineData(1.15, 0.5f)]
    [InlineData(1.3, 0f)]
    [InlineData(2.0, 0f)]
    public void The_cover_is_opaque_while_the_singer_is_missing_and_then_fades(double at, float opacity)
    {
        var cover = new LoadingCover();
        Assert.Equal(0f, cover.Opacity(singerMissing: false, 0.0));
        for (double now = 0.0; now < at - 1e-9; now += 0.05)
            cover.Opacity(singerMissing: now <= 1.0, now);
        Assert.Equal(opacity, cover.Opacity(singerMissing: at <= 1.0, at), 3);
    }

    [Fact]
    public void After_NEXT_the_level_stays_covered_until_the_singer_and_the_camera_are_at_the_start()
    {
        string data = Directory.CreateTempSubdirectory("dovispace-cover-").FullName;
        try
        {
            var options = new CommandLineOptions { Headless = true, Autoplay = "smart", FirstLevel = 1, LastLevel = 2, DataDirectory = data };
            using GameSession session = GameBoot.Start(options, TextWriter.Null, out _);
            using WorldScope scope = session.World.Enter();
            Autoplay.AutoPlayer player = HeadlessRunner.CreatePlayer(options, session)!;
            int coveredAfterNext = 0;
            for (int frame = 0; frame < 60 * 120; frame++)
            {
                // The built-in player plays level 1 and presses NEXT; on level 2 nobody touches the home screen.
                if (Game.instance is not { CurLevelNumber: 2 }) player.BeforeFrame();
                session.Tick(HeadlessRunner.Step);
                if (Game.instance is not { CurLevelNumber: 2 } game) continue;
                if (LoadingCover.SingerMissing(session.World))
                {
                    coveredAfterNext++;
                    continue;
                }
                MyPlayerEntity singer = game.CurrentGame!.MyPlayer!;
                Assert.True(singer.Visible, "the cover lifted before the singer was shown");
                Assert.True(singer.CachedTransform.Position.Z < 1f, $"the cover lifted with the singer at z = {singer.CachedTransform.Position.Z}");
                Assert.True(coveredAfterNext > 10, $"only {coveredAfterNext} frames were covered after NEXT: the camera cannot have travelled back to the start");
                return;
            }
            Assert.Fail($"level 2 was never shown uncovered ({coveredAfterNext} covered frames)");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
