using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Track;

/// <summary>The follow camera as a scene places it: its scene values and follow target bound from the file, then following with each view.</summary>
public sealed class FollowCameraSceneTests
{
    private const string SceneAsset = "Assets/Test/Scenes/FollowCamera.scene";

    private static string Fixture => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Assets", "Test", "Scenes", "FollowCamera.scene"));

    private static (GameHost Host, CameraFollower Follower) LoadScene()
    {
        string scene = Fixture;
        GameHost host = GameHost.BootToHome(content => content.Write(SceneAsset, scene));
        GameEntry.Scene.LoadScene(SceneAsset);
        host.RunUntil(() => host.Find("Follow camera") is not null, "the follow camera's scene");
        return (host, host.Find("Follow camera")!.GetComponent<CameraFollower>()!);
    }

    public static TheoryData<string, Action<CameraFollower>, float, float, Vector3> Views => new()
    {
        // view, its call, pitch, arm distance, offset above the target
        { "home", f => f.ChangeHomeView(), 21.73f, 3.6f, new Vector3(0f, 1.3f, 0f) },
        { "game", f => f.ChangeGameView(), 31.6f, 10f, Vector3.Zero },
        { "finish 2", f => f.ChangeFiniView(2), 35.6f, 14f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheSceneFollowCameraFollowsItsRunnerWithEachView(string view, Action<CameraFollower> apply, float pitch, float distance, Vector3 offset)
    {
        (GameHost host, CameraFollower follower) = LoadScene();
        using (host)
        {
            Transform root = follower.Transform, arm = root.GetChild(0);
            Transform runner = host.Find("Runner")!.Transform;
            Assert.Same(runner, follower.FollowTargetTrans);
            Assert.Same(host.Find("Lens")!.GetComponent<Platform.Engine.Rendering.Camera>(), follower.MainCamera);
            // The scene's shares stay; its distance and offset gave way to the home view at creation.
            Assert.Equal(0.2f, follower.m_FollowLerpV);
            Assert.Equal(-3.6f, follower.Dis);
            Assert.Equal(new Vector3(0f, 1.3f, 0f), follower.m_FollowOffset);

            apply(follower);
            Vector3 start = root.Position;
            host.Frames(1);
            // One frame closes a fifth of the gap to the runner plus the view's offset.
            Vector3 firstStep = start + (runner.Position + offset - start) * 0.2f;
            Assert.True(Vector3.Distance(firstStep, root.Position) < 1e-4f, $"{view}: after one frame the root is at {root.Position}, not {firstStep}");

            runner.Position += new Vector3(0f, 0f, 15f);
            host.Frames(90);

            Assert.True(Vector3.Distance(runner.Position + offset, root.Position) < 1e-3f, $"{view}: the root rests at {root.Position}");
            Assert.Equal(pitch, root.LocalEulerAngles.X, 0.01f);
            // A step of at most 0.05 is not taken: with a share of 0.2 the arm rests within 0.25 of its distance.
            Assert.InRange(arm.LocalPosition.Z, -distance, -distance + 0.25f);
        }
    }
}
