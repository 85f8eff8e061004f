/*
 * Checks how scenes are loaded and unloaded through the scene component of a ManagerHost. A
 * request only marks the scene as loading or unloading; the work and its success event come when
 * the host steps a frame. The tests therefore assert once before Step and again after it. Outcomes
 * are read from the host's event recorder, its world and its list of behaviour calls, and each
 * test builds its own host so none of these carry over.
 */
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Managers;

public sealed class SceneComponentTests
{
    private const string Level = "Assets/Test/Scenes/Level1.scene";
    private const string Recorded = "Assets/Test/Scenes/Recorded.scene";

    [Fact]
    public void A_scene_loads_on_a_later_frame_beside_the_start_scene()
    {
        var host = new ManagerHost();

        host.Scenes.LoadScene(Level, 0, "first");
        Assert.True(host.Scenes.SceneIsLoading(Level));
        // The object must still be missing here, which shows that LoadScene itself creates
        // nothing.
        Assert.Null(host.World.Find("Player_Guitar"));

        host.Step();
        Assert.True(host.Scenes.SceneIsLoaded(Level));
        LoadSceneSuccessEventArgs loaded = host.Recorder.Single<LoadSceneSuccessEventArgs>();
        Assert.Equal((Level, (object?)"first"), (loaded.SceneAssetName, loaded.UserData));
        Assert.Equal(Level, host.World.Find("Player_Guitar")!.Scene.Name);

        // The second load must add to the first: both names are listed, the first scene's object
        // survives, and the host's root object stays in the start scene.
        host.Scenes.LoadScene(Recorded, 0, null);
        host.Step();
        Assert.Equal([Level, Recorded], host.Scenes.GetLoadedSceneAssetNames().Order());
        Assert.NotNull(host.World.Find("Player_Guitar"));
        Assert.Same(host.World.StartScene, host.Root.Scene);
    }

    [Theory]
    [InlineData("Assets/Test/Scenes/Missing.scene", "was not found")]
    [InlineData("Assets/Test/Scenes/Broken.scene", "Assets/Test/Scenes/Broken.scene: A: \"position\" must have 3 numbers")]
    [InlineData("Assets/Test/Prefabs/Musician.prefab", "is not a scene asset")]
    [InlineData("../Outside.scene", "climbs out of the content folder")]
    public void A_scene_that_cannot_load_fires_the_failure_and_logs_why(string assetName, string reason)
    {
        var host = new ManagerHost();

        host.Scenes.LoadScene(assetName, 0, "ud");
        // A second frame gives a repeated failure the chance to appear; Single below would then
        // throw.
        host.Step(2);

        LoadSceneFailureEventArgs failure = host.Recorder.Single<LoadSceneFailureEventArgs>();
        Assert.Contains(reason, failure.ErrorMessage);
        Assert.Equal((assetName, (object?)"ud"), (failure.SceneAssetName, failure.UserData));
        Assert.Contains(host.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(reason));
        Assert.False(host.Scenes.SceneIsLoaded(assetName) || host.Scenes.SceneIsLoading(assetName));
        // Only the start scene may remain, so a load that fails part of the way, as with the
        // broken scene, must not leave a half-built scene behind.
        Assert.Single(host.World.Scenes);
    }

    [Fact]
    public void Loading_a_scene_that_is_loading_loaded_or_unloading_is_refused()
    {
        // One scene name is taken through its states: the second load meets it loading, the third
        // meets it loaded after the step, and the fourth meets it unloading. The refusals must
        // arrive in that order, beside a single success for the first request.
        var host = new ManagerHost();
        host.Scenes.LoadScene(Level, 0, null);
        host.Scenes.LoadScene(Level, 0, null);
        host.Step();
        host.Scenes.LoadScene(Level, 0, null);
        host.Scenes.UnloadScene(Level);
        host.Scenes.LoadScene(Level, 0, null);
        host.Step();

        Assert.Single(host.Recorder.Of<LoadSceneSuccessEventArgs>());
        Assert.Collection(host.Recorder.Of<LoadSceneFailureEventArgs>(),
            f => Assert.Contains("is being loaded", f.ErrorMessage),
            f => Assert.Contains("is already loaded", f.ErrorMessage),
            f => Assert.Contains("is being unloaded", f.ErrorMessage));
    }

    [Fact]
    public void Unloading_completes_later_and_disables_every_behaviour_before_destroying_any()
    {
        var host = new ManagerHost();
        host.Scenes.LoadScene(Recorded, 0, null);
        host.Step();
        // Loading made calls of its own, so they are dropped to leave only those of the unload.
        host.Calls.Clear();

        host.Scenes.UnloadScene(Recorded, "bye");
        Assert.True(host.Scenes.SceneIsUnloading(Recorded));
        Assert.NotNull(host.World.Find("Second"));
        Assert.Empty(host.Calls);

        host.Step();
        Assert.False(host.Scenes.SceneIsLoaded(Recorded));
        Assert.Null(host.World.Find("Second"));
        // The order is exact: parents come before their children, and the whole OnDisable pass
        // ends before the first OnDestroy, so a behaviour being disabled can still reach the
        // others.
        Assert.Equal(
            ["OnDisable Root", "OnDisable A", "OnDisable A1", "OnDisable B", "OnDisable Second",
             "OnDestroy Root", "OnDestroy A", "OnDestroy A1", "OnDestroy B", "OnDestroy Second"],
            host.Calls);
        Assert.Equal("bye", host.Recorder.Single<UnloadSceneSuccessEventArgs>().UserData);
    }

    [Fact]
    public void Unloading_a_scene_that_is_not_loaded_fires_the_failure()
    {
        var host = new ManagerHost();
        host.Scenes.LoadScene(Level, 0, null);
        // This unload comes while the scene is still loading, so it fails as "early" but does not
        // cancel the load. After the step the next unload is accepted, and the one right behind it
        // fails as "twice" because the scene is already unloading.
        host.Scenes.UnloadScene(Level, "early");
        host.Step();
        host.Scenes.UnloadScene(Level);
        host.Scenes.UnloadScene(Level, "twice");
        host.Step();

        Assert.Equal(["early", "twice"], host.Recorder.Of<UnloadSceneFailureEventArgs>().Select(f => (string?)f.UserData));
        Assert.Single(host.Recorder.Of<UnloadSceneSuccessEventArgs>());
    }

    [Fact]
    public void The_main_camera_is_the_worlds()
    {
        var host = new ManagerHost();
        Assert.Null(host.Scenes.MainCamera);
        SceneObject cameraObject = host.World.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        var camera = cameraObject.AddComponent<DoviSpace.Platform.Engine.Rendering.Camera>();
        Assert.Same(camera, host.Scenes.MainCamera);
    }
}
