using System.Globalization;
using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Band;

/// <summary>
/// A small level on the headless host: musicians under "NPC" from the musician prefabs, a singer
/// point and a drum point; the run is started and the band's events are recorded.
/// </summary>
internal sealed class BandStage : IDisposable
{
    public static readonly Vector3 SingerPoint = new(0f, 0f, 30f);
    public static readonly Vector3 DrumPoint = new(1.5f, 0f, 32f);

    private BandStage(GameHost host, IReadOnlyList<NPCEntity> musicians)
    {
        Host = host;
        Musicians = musicians;
        Events = BandEvents.Record();
    }

    public GameHost Host { get; }

    public IReadOnlyList<NPCEntity> Musicians { get; }

    public EventRecorder Events { get; }

    public Game Game => Host.Game;

    public MyPlayerEntity Singer => Host.Singer ?? throw new InvalidOperationException("The singer is not shown.");

    public Vector3 SingerPosition => Singer.CachedTransform.Position;

    /// <summary>Boots to the home form of a level holding these musicians and starts the run; the singer stands until <see cref="Walk"/>.</summary>
    public static BandStage Open(params Spot[] spots) => Open(null, spots);

    /// <summary>The same, with the content copy changed first by <paramref name="prepare"/>.</summary>
    public static BandStage Open(Action<TestContent>? prepare, params Spot[] spots)
    {
        GameHost host = GameHost.BootToHome(content =>
        {
            prepare?.Invoke(content);
            content.Write("Assets/GameMain/Scenes/Level1.scene", LevelText(spots));
        });
        var musicians = new List<NPCEntity>();
        foreach (Transform child in host.Find("NPC")!.Transform.Children)
            musicians.Add(child.SceneObject.GetComponent<NPCEntity>() ?? child.SceneObject.AddComponent<NPCEntity>());
        host.Game.StartGame();
        host.Frames(1);
        return new BandStage(host, musicians);
    }

    /// <summary>The first touch: the singer starts walking straight along the track.</summary>
    public void Walk() => Host.Touch();

    public void Fire(Platform.Framework.GameEventArgs e) => GameEntry.Event.Fire(this, e);

    public void RunUntil(Func<bool> condition, string what, float timeoutSeconds = 20f) => Host.RunUntil(condition, what, timeoutSeconds);

    /// <summary>Recruits every standing musician near the singer, as an add gate does, and waits until they have all joined.</summary>
    public void RecruitByAnnouncement(params NPCEntity[] recruits)
    {
        Fire(new NPCFolloedwArgs());
        RunUntil(() => recruits.All(m => m.State is NPCEntity.NPCState.Follow or NPCEntity.NPCState.FollowPlay), "the recruits to join the band");
    }

    /// <summary>Where a member in the formation stands: the singer's position minus its offset.</summary>
    public Vector3 FormationSpotOf(NPCEntity member) => SingerPosition - member.Distance;

    public static string? AnimationOf(NPCEntity musician) => musician.GetComponent<Platform.Engine.Animation.Animator>()?.CurrentState;

    public void Dispose()
    {
        Events.Dispose();
        Host.Dispose();
    }

    private static string LevelText(Spot[] spots)
    {
        string musicians = string.Join(",\n", spots.Select(s =>
            $"{{ \"prefab\": \"Assets/GameMain/Prefabs/Musician_{s.Instrument}.prefab\", \"name\": \"Player_{s.Instrument}\", \"position\": [{F(s.X)}, 0, {F(s.Z)}] }}"));
        return $$"""
            {
              "objects": [
                { "name": "NPC", "children": [
            {{musicians}}
                ] },
                { "name": "Static", "children": [
                  { "name": "EndPoint", "children": [ { "name": "SingerPoint", "position": [{{F(SingerPoint.X)}}, 0, {{F(SingerPoint.Z)}}] } ] },
                  { "name": "DrumPoint", "position": [{{F(DrumPoint.X)}}, 0, {{F(DrumPoint.Z)}}] }
                ] }
              ]
            }
            """;
    }

    private static string F(float value) => value.ToString(CultureInfo.InvariantCulture);
}
