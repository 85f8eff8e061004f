using DoviSpace.Platform.Engine.Input;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Shell;

/// <summary>Play without a pointer: the keyboard's or a gamepad's buttons and steering, as the input layer gives them.</summary>
public sealed class KeysOnlyTests
{
    [Theory]
    // Keys steer at full rate; a gamepad's stick part way.
    [InlineData(1f)]
    [InlineData(-0.6f)]
    public void AWholeRunStartsSteersPausesResumesAndPressesNextWithoutAPointer(float stick)
    {
        using GameHost host = GameHost.BootToHome();
        host.Press(InputButton.Confirm);
        Assert.True(host.Game.GameStart);
        host.RunUntil(() => GameShell.IsPlaying, "the run to start");
        float startZ = host.Singer!.CachedTransform.Position.Z;
        host.Seconds(1f);
        Assert.True(host.Singer!.CachedTransform.Position.Z > startZ + 1f, "the singer stood still after a start by keys");

        float x = host.Singer!.CachedTransform.Position.X;
        host.Steer(stick, 30);
        float steered = host.Singer!.CachedTransform.Position.X - x;
        Assert.True(Math.Sign(steered) == Math.Sign(stick) && Math.Abs(steered) > 0.1f, $"steered {steered} for {stick}");

        host.Press(InputButton.Pause);
        Assert.IsType<PauseForm>(host.Shell.TopForm);
        host.Press(InputButton.Pause);
        Assert.False(host.World.Paused);

        host.Game.SuccessGame(new GameResultArgs(true));
        host.RunUntil(() => host.Form(UIFormId.SuccessForm) is not null, "the success form");
        host.Seconds(0.5f);
        host.Press(InputButton.Confirm);
        host.RunUntil(() => host.IsHomeReady && GameEntry.User.GetUILevel() == 2, "the next level's home form");
        Assert.Equal(20, GameEntry.User.GoldCount());
    }
}
