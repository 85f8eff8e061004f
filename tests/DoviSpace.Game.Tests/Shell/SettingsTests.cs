using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Touch;
using DoviSpace.Testing;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Shell;

/// <summary>The settings form: sound groups heard at once, saved on release, kept across a restart; Esc back to the pause form.</summary>
public sealed class SettingsTests
{
    private static GameHost PausedInSettings(string? dataDirectory = null)
    {
        GameHost host = GameHost.BootToHome(dataDirectory: dataDirectory);
        host.Touch();
        host.FingerUp(0, host.ScreenCenter);
        host.RunUntil(() => GameShell.IsPlaying, "the run to start");
        host.Press(InputButton.Pause);
        host.Press(InputButton.Down);
        host.Press(InputButton.Confirm);
        Assert.IsType<SettingsForm>(host.Shell.TopForm);
        return host;
    }

    private static SceneObject Row(GameHost host, string row) => host.FormPart(UIFormId.SettingsForm, row);

    private static Vector2 AlongBar(GameHost host, string row, float fraction)
    {
        SceneObject bar = Row(host, row).Transform.FindDescendant(FormLayout.Bar)!.SceneObject;
        UiRect rect = UiLayout.RectOf(bar, host.World.Screen);
        var point = new Vector2(rect.Min.X + rect.Size.X * fraction, rect.Center.Y);
        return point * UiLayout.ScaleOf(bar, host.World.Screen);
    }

    private static float StoredMusicVolume() => GameEntry.Setting.GetFloat(Constant.Setting.MusicVolume, -1f);

    [Fact]
    public void TheOpenFormAllocatesNothingWhileNothingChangesAndShowsEachChangeAtOnce()
    {
        using GameHost host = PausedInSettings();
        UiText steering = Row(host, FormLayout.SteeringRow).Transform.FindDescendant(FormLayout.Value)!.SceneObject.GetComponent<UiText>()!;
        host.Frames(5);
        Assert.Equal("1.00x", steering.Text);

        Assert.Equal(0, SteadyAllocations.Of(() => host.Frames(30)));

        for (int i = 0; i < 5; i++) host.Press(InputButton.Down);
        host.Press(InputButton.Right);
        Assert.Equal("1.25x", steering.Text);
        host.Shell.SetLanguage(Language.ChineseSimplified);
        host.Frames(1);
        Assert.Equal("1.25倍", steering.Text);
    }

    [Fact]
    public void ADraggedVolumeIsHeardAtOnceAndSavedOnceOnRelease()
    {
        using GameHost host = PausedInSettings();
        SoundGroup music = GameEntry.Sound.GetSoundGroup("Music")!;
        // Half scale, so that the mix stays under the master bus's limiter at any volume; the song
        // (its bass plays throughout) is stopped so that the tone is all the music group holds.
        var tone = new AudioClip("tone", Enumerable.Repeat(0.5f, 48000).ToArray());
        GameEntry.Sound.AddSound(tone);
        GameEntry.Sound.StopAllSounds("Music");
        int voice = GameEntry.Sound.PlaySound("tone", "Music", pan: -1f, loop: true);
        Assert.NotEqual(0, voice);
        host.Seconds(0.5f);
        Assert.Equal(0.3f, music.Volume, 3);
        Assert.Equal(0.15f, host.Session.Loop.Audio.LastBlock[^2], 2);

        host.World.Input.Press(Pointer.MouseId, AlongBar(host, FormLayout.MusicRow, 0.2f));
        host.Frames(2);
        host.World.Input.Move(Pointer.MouseId, AlongBar(host, FormLayout.MusicRow, 0.8f));
        host.Frames(2);
        Assert.Equal(0.8f, music.Volume, 2);
        Assert.Equal(0.4f, host.Session.Loop.Audio.LastBlock[^2], 2);
        Assert.Equal(0.3f, StoredMusicVolume(), 3);

        host.World.Input.Release(Pointer.MouseId, AlongBar(host, FormLayout.MusicRow, 0.8f));
        host.Frames(1);
        Assert.Equal(0.8f, StoredMusicVolume(), 2);
        Assert.False(music.Mute);
    }

    [Fact]
    public void KeysChangeEverySettingAndTheyAreKeptAcrossARestart()
    {
        using var data = new DataFolder();
        using (GameHost host = PausedInSettings(data.Path))
        {
            host.Press(InputButton.Confirm);
            Assert.True(GameEntry.Sound.GetSoundGroup("Music")!.Mute);
            host.Press(InputButton.Down);
            host.Press(InputButton.Left);
            host.Press(InputButton.Left);
            Assert.Equal(0.8f, GameEntry.Sound.GetSoundGroup("Sound")!.Volume, 3);
            host.Press(InputButton.Down);
            host.Press(InputButton.Down);
            host.Press(InputButton.Confirm);
            host.Press(InputButton.Down);
            host.Press(InputButton.Right);
            host.Press(InputButton.Down);
            host.Press(InputButton.Right);
            host.Press(InputButton.Right);
            Assert.Equal(1.5f, host.World.Services.Get<TouchInput>().DragScale, 3);
            host.Press(InputButton.Down);
            host.Press(InputButton.Right);
            host.Press(InputButton.Right);
            Assert.Equal(1.5f, host.World.Screen.UiScale, 3);
            host.Press(InputButton.Down);
            host.Press(InputButton.Confirm);

            host.Press(InputButton.Back);
            Assert.IsType<PauseForm>(host.Shell.TopForm);
            host.Press(InputButton.Back);
            Assert.False(host.World.Paused);
        }

        using GameHost restarted = GameHost.BootToHome(dataDirectory: data.Path);
        ShellSettings settings = restarted.Shell.Settings;
        Assert.True(GameEntry.Sound.GetSoundGroup("Music")!.Mute);
        Assert.Equal(0.8f, GameEntry.Sound.GetSoundGroup("Sound")!.Volume, 3);
        Assert.True(settings.FullScreen);
        Assert.False(settings.ScreenShake);
        Assert.Equal(1.5f, settings.SteeringSensitivity, 3);
        Assert.Equal(1.5f, restarted.World.Services.Get<TouchInput>().DragScale, 3);
        Assert.True(settings.ReduceMotion);
        Assert.Equal(1.5f, settings.UiScale, 3);
        Assert.Equal(1.5f, restarted.World.Screen.UiScale, 3);
        Assert.True(settings.Captions);
    }

    [Theory]
    // A broken stored sensitivity falls back inside its range; the bounds are inclusive.
    [InlineData("abc", 1f)]
    [InlineData("NaN", 1f)]
    [InlineData("0", 0.25f)]
    [InlineData("0.25", 0.25f)]
    [InlineData("2", 2f)]
    [InlineData("50", 2f)]
    public void AStoredSensitivityIsKeptInsideItsRange(string stored, float expected)
    {
        using var data = new DataFolder();
        data.WriteSettings(new Dictionary<string, string> { [ShellSettings.SteeringSensitivityKey] = stored });
        using GameHost restarted = GameHost.BootToHome(dataDirectory: data.Path);
        Assert.Equal(expected, restarted.Shell.Settings.SteeringSensitivity, 3);
    }

    [Theory]
    // Stored UI scales come back in whole quarter steps within 75 %..200 %; a broken one is 100 %.
    // An old "shake off" means reduced motion until the player says otherwise.
    [InlineData("abc", "true", 1f, false)]
    [InlineData("0.1", "false", 0.75f, true)]
    [InlineData("1.3", "true", 1.25f, false)]
    [InlineData("9", "", 2f, false)]
    public void StoredAccessibilitySettingsFallBackInsideTheirRanges(string uiScale, string shake, float expectedScale, bool expectedReduced)
    {
        using var data = new DataFolder();
        var stored = new Dictionary<string, string> { [ShellSettings.UiScaleKey] = uiScale };
        if (shake.Length > 0) stored[ShellSettings.ScreenShakeKey] = shake;
        data.WriteSettings(stored);
        using GameHost restarted = GameHost.BootToHome(dataDirectory: data.Path);
        Assert.Equal(expectedScale, restarted.Shell.Settings.UiScale, 3);
        Assert.Equal(expectedScale, restarted.World.Screen.UiScale, 3);
        Assert.Equal(expectedReduced, restarted.Shell.Settings.ReduceMotion);
    }
}
