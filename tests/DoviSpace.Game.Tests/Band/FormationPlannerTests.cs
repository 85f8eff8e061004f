using System.Numerics;
using System.Text.Json.Nodes;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Band;

public sealed class FormationPlannerTests
{
    private static readonly Vector3 Singer = new(1f, 0.5f, 10f);

    // The singer point and the drum point of the first level, read from its scene file.
    private static readonly Vector3 FirstLevelSingerPoint = PointOfFirstLevel(LevelLayout.SingerPoint);
    private static readonly Vector3 FirstLevelDrumPoint = PointOfFirstLevel(LevelLayout.DrumPoint);

    /// <summary>Where the named object of the first level's scene stands: its position plus those of the objects it is nested in.</summary>
    private static Vector3 PointOfFirstLevel(string name)
    {
        string scene = File.ReadAllText(Path.Combine(TestContent.RepositoryContent, "Assets/GameMain/Scenes/Level1.scene"));
        JsonNode root = JsonNode.Parse(scene)!;
        return Find(root["objects"]!.AsArray(), Vector3.Zero) ?? throw new InvalidOperationException($"The first level has no '{name}'.");

        Vector3? Find(JsonArray objects, Vector3 parent)
        {
            foreach (JsonNode? node in objects)
            {
                JsonArray? p = node!["position"]?.AsArray();
                Vector3 at = parent + (p is null ? Vector3.Zero : new Vector3((float)p[0]!, (float)p[1]!, (float)p[2]!));
                if ((string?)node["name"] == name) return at;
                if (node["children"] is JsonArray children && Find(children, at) is Vector3 found) return found;
            }
            return null;
        }
    }

    // The seven places in their order, then two rows of three behind them, as offsets from the singer.
    private static readonly Vector3[] Places =
    [
        new(-0.6f, 0f, -0.9f), new(0.6f, 0f, -0.9f),
        new(0f, 0f, -1.8f), new(-1.2f, 0f, -1.8f), new(1.2f, 0f, -1.8f),
        new(-0.6f, 0f, -2.7f), new(0.6f, 0f, -2.7f),
        new(0f, 0f, -3.6f), new(-1.2f, 0f, -3.6f), new(1.2f, 0f, -3.6f),
        new(0f, 0f, -4.5f), new(-1.2f, 0f, -4.5f), new(1.2f, 0f, -4.5f),
    ];

    private static GameHost BootWithSingerAt(Vector3 position)
    {
        GameHost host = GameHost.BootToHome();
        host.Game.StartGame();
        host.Frames(1);
        host.Singer!.CachedTransform.Position = position;
        return host;
    }

    private static NPCEntity[] Members(GameHost host, int count) =>
        [.. Enumerable.Range(0, count).Select(i => new SceneObjectFactory(host.World).Make<NPCEntity>($"Extra{i}"))];

    private static NPCEntity[] Members(BareWorld world, int count) =>
        [.. Enumerable.Range(0, count).Select(i => world.Musician($"Extra{i}"))];

    private static Vector3[] HeldPlaces() =>
        [.. AIUtility.followPlayerPosInLine2, .. AIUtility.followPlayerPosInLine3, .. AIUtility.followPlayerPosInLine4, .. AIUtility.followPlayerPosBehind];

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void Near(IEnumerable<Vector3> expected, IEnumerable<Vector3> actual)
    {
        Vector3[] want = [.. expected], got = [.. actual];
        Assert.Equal(want.Length, got.Length);
        for (int i = 0; i < want.Length; i++) Near(want[i], got[i]);
    }

    [Fact]
    public void RecruitsTakeTheSevenPlacesInOrderThenRowsOfThreeBehindThem()
    {
        using GameHost host = BootWithSingerAt(Singer);
        int[] lineBeforeEachCall = [2, 2, 3, 3, 3, 4, 4];

        for (int i = 0; i < 7; i++)
        {
            Assert.Equal(lineBeforeEachCall[i], AIUtility.curLineNum);
            Near(Singer + Places[i], AIUtility.GetFollowPlayerPosition());
        }
        Assert.Equal(5, AIUtility.curLineNum);
        Assert.Equal([2, 3, 4], AIUtility.linePlayerPos.Keys.Order());
        Assert.Same(AIUtility.followPlayerPosInLine3, AIUtility.linePlayerPos[3]);

        // The eighth recruit on: no zero vector, but a place right behind the band.
        for (int i = 7; i < Places.Length; i++) Near(Singer + Places[i], AIUtility.GetFollowPlayerPosition());
        Assert.Equal(5, AIUtility.curLineNum);
        Assert.Equal([2, 3, 4], AIUtility.linePlayerPos.Keys.Order());
        Assert.Equal(Places.Length, AIUtility.followPlayerPos.Count);
        Assert.Equal(Places.Select(p => Singer + p), HeldPlaces());
    }

    [Theory]
    // places held, line receiving the next place after one member left, lines still in the map
    [InlineData(1, 2, new int[0])]
    [InlineData(2, 2, new[] { 2 })]
    [InlineData(3, 3, new[] { 2 })]
    [InlineData(4, 3, new[] { 2, 3 })]
    [InlineData(5, 3, new[] { 2, 3 })]
    [InlineData(6, 4, new[] { 2, 3 })]
    [InlineData(7, 4, new[] { 2, 3, 4 })]
    [InlineData(8, 5, new[] { 2, 3, 4 })]
    [InlineData(13, 5, new[] { 2, 3, 4 })]
    public void ALeavingMemberFreesTheLastPlaceHandedOut(int held, int lineAfter, int[] linesInMap)
    {
        // No singer in a bare world: the places are handed out around the origin.
        using BareWorld world = BareWorld.Create();
        NPCEntity[] members = Members(world, held);
        foreach (NPCEntity member in members)
        {
            AIUtility.GetFollowPlayerPosition();
            AIUtility.AddFollowPlayer(member);
        }

        // The first member leaves, yet the last place is the one freed.
        AIUtility.RemoveFollowPlayer(members[0]);

        Assert.DoesNotContain(members[0], AIUtility.FollowPlayerList);
        Assert.Equal(held - 1, AIUtility.FollowPlayerList.Count);
        Near(Places.Take(held - 1), HeldPlaces());
        Assert.Equal(lineAfter, AIUtility.curLineNum);
        Assert.Equal(linesInMap, AIUtility.linePlayerPos.Keys.Order());
        Assert.Equal(held, AIUtility.followPlayerPos.Count);
        Near(Places[held - 1], AIUtility.GetFollowPlayerPosition());
    }

    [Theory]
    // members of the first attempt: six fill the second line and start the fourth, thirteen reach the rows behind
    [InlineData(6)]
    [InlineData(13)]
    public void ARetryStartsTheFormationAfreshAndHandsOutTheSamePlaces(int count)
    {
        using BareWorld world = BareWorld.Create();
        DoviSpace.Band band = world.Band;
        NPCEntity[] members = Members(world, count);
        foreach (NPCEntity member in members)
        {
            band.GetFollowPlayerPosition();
            band.AddFollowPlayer(member);
        }
        band.MembersOf((int)NPCEntity.MusicalInstrument.Guitar).Add(members[0]);
        band.GetNPCPoint();
        band.CurStandIndex = 3;
        band.AdjustCount = 2;

        band.Init();

        Assert.Empty(band.FollowPlayerList);
        Assert.Empty(band.linePlayerPos);
        Assert.Empty(band.followPlayerPos);
        Assert.Empty(HeldPlaces());
        Assert.Empty(band.MembersOf((int)NPCEntity.MusicalInstrument.Guitar));
        Assert.Empty(band.NPCPoints);
        Assert.Equal((2, 0, 0), (band.curLineNum, band.CurStandIndex, band.AdjustCount));
        Vector3[] again = [.. Enumerable.Range(0, count).Select(_ => band.GetFollowPlayerPosition())];
        Near(Places.Take(count), again);
        Near(Places.Take(count), HeldPlaces());
    }

    [Fact]
    public void TheRosterHoldsAMemberOnceAndIgnoresStrangers()
    {
        using BareWorld world = BareWorld.Create();
        Camerafollow rig = world.CameraRig();
        NPCEntity[] members = Members(world, 5);
        for (int i = 0; i < 4; i++)
        {
            AIUtility.GetFollowPlayerPosition();
            AIUtility.AddFollowPlayer(members[i]);
        }
        Assert.Equal(ViewPort.GameView2, rig.m_Viewport);

        rig.m_Viewport = ViewPort.GameView;
        AIUtility.AddFollowPlayer(members[3]);
        AIUtility.RemoveFollowPlayer(members[4]);

        Assert.Equal(members[..4], AIUtility.FollowPlayerList);
        Assert.Equal(ViewPort.GameView, rig.m_Viewport);
        Assert.Equal(4, HeldPlaces().Length);
        Assert.Equal(3, AIUtility.curLineNum);
    }

    public static TheoryData<int, bool, float[]> StandPointCases => new()
    {
        // roster size, a drummer in the band, expected (x, z) pairs with the singer point at z = 0
        { 0, false, [] },
        { 1, true, [] },
        { 1, false, [-0.6f, 1.0f] },
        { 2, false, [1.1f, 0.87f, -1.1f, 0.87f] },
        { 3, false, [1.31f, 0.71f, -0.6f, 1.0f, -1.31f, 0.71f] },
        { 4, true, [1.31f, 0.71f, -0.6f, 1.0f, -1.31f, 0.71f] },
        { 6, false, [1.51f, 0.42f, 1.24f, 0.77f, 0.86f, 0.97f, -0.77f, 0.98f, -1.17f, 0.82f, -1.47f, 0.5f] },
    };

    [Theory]
    [MemberData(nameof(StandPointCases))]
    public void StandPointsLieOnAnArcAheadOfTheSingerPoint(int roster, bool drummer, float[] expected)
    {
        using BareWorld world = BareWorld.Create();
        foreach (NPCEntity member in Members(world, roster)) AIUtility.AddFollowPlayer(member);
        world.Game.HasDrumPlayer = drummer;
        // The arc is centred on the track's middle: the point's x must not move it.
        SceneObject point = world.World.CreateObject("SingerPoint");
        point.Transform.Position = new Vector3(2.5f, 0.3f, 40f);
        world.Game.SingerPoint = point;

        List<Vector3> points = AIUtility.GetNPCPoint();

        Assert.Same(AIUtility.NPCPoints, points);
        Assert.Equal(expected.Length / 2, points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            Assert.Equal(expected[2 * i], points[i].X, 0.005f);
            Assert.Equal(0.3f, points[i].Y);
            Assert.Equal(expected[2 * i + 1] + 40f, points[i].Z, 0.005f);
        }
    }

    [Theory]
    // members on the stand-point arcs (the roster without the drummer), whether the stage holds them all
    [InlineData(8, true)]
    [InlineData(9, true)]
    [InlineData(14, true)]
    [InlineData(30, true)]
    [InlineData(40, true)]
    [InlineData(200, false)]
    public void MembersBeyondSevenStandOnWiderArcsClearOfEveryoneElse(int members, bool onStage)
    {
        using BareWorld world = BareWorld.Create();
        world.Game.SingerPoint = world.World.CreateObject("SingerPoint");
        world.Game.SingerPoint.Transform.Position = FirstLevelSingerPoint;
        foreach (NPCEntity member in Members(world, 7)) AIUtility.AddFollowPlayer(member);
        Vector3[] sevenAlone = [.. AIUtility.GetNPCPoint()];
        AIUtility.Init();
        foreach (NPCEntity member in Members(world, members)) AIUtility.AddFollowPlayer(member);

        List<Vector3> points = AIUtility.GetNPCPoint();

        Assert.Equal(members, points.Count);
        Assert.Equal(sevenAlone, points.Take(7));
        Vector3 drumPoint = DrummerStand(FirstLevelDrumPoint);
        for (int i = 7; i < points.Count; i++)
        {
            Assert.True(Vector3.Distance(points[i], drumPoint) >= AIUtility.StandSpacing, $"point {i} {points[i]} is on the drum point");
            // Its floor is 12 wide and reaches 8 ahead of the singer point.
            if (onStage)
                Assert.True(MathF.Abs(points[i].X) <= 6f && points[i].Z - AIUtility.SingerPosition.Z <= 8f, $"point {i} {points[i]} is off the stage");
            for (int j = 0; j < points.Count; j++)
                if (j != i) Assert.True(Vector3.Distance(points[i], points[j]) >= AIUtility.StandSpacing - 1e-4f, $"points {i} {points[i]} and {j} {points[j]} overlap");
        }
    }

    [Theory]
    // members on the stand-point arcs (the roster without the drummer): the full bands of the
    // levels leave one or two of them behind the first arc
    [InlineData(8)]
    [InlineData(9)]
    public void TheDrummerAndEveryMemberBehindTheFirstArcShowFromTheFinaleView(int members)
    {
        using GameHost host = BootWithSingerAt(Singer);
        foreach (NPCEntity member in Members(host, members)) AIUtility.AddFollowPlayer(member);
        List<Vector3> points = AIUtility.GetNPCPoint();
        Camera camera = SettledFinaleCamera(host, AIUtility.SingerPosition);
        Vector3 drummer = DrummerStand(host.Find(LevelLayout.DrumPoint)!.Transform.Position);
        Vector3[] bodies = [AIUtility.SingerPosition, drummer, .. points];
        Body[] seen = [.. bodies.Select(b => Body.Of(camera, b))];
        (string Name, Vector3 Feet)[] backMembers = [("the drummer", drummer), .. points.Skip(AIUtility.FirstArcCount).Select((p, i) => ($"point {AIUtility.FirstArcCount + i}", p))];

        foreach ((string name, Vector3 feet) in backMembers)
        {
            Body back = Body.Of(camera, feet);
            Assert.True(back.Left >= 0f && back.Right <= host.World.Screen.Width && back.High <= host.World.Screen.Height, $"{name} {feet} is outside the picture ({back})");
            float hidden = back.CoveredBy(seen.Where(s => s.Depth < back.Depth - 0.05f));
            Assert.True(hidden <= 0.5f, $"{name} {feet} is hidden behind the members in front: {hidden:P0} of it covered");
        }
    }

    /// <summary>Where the first drummer stands at the finale: the level's drum point, on the centre line.</summary>
    private static Vector3 DrummerStand(Vector3 drumPoint) => new(0f, drumPoint.Y, drumPoint.Z);

    /// <summary>The main camera where the finale's view port brings it to rest, over the singer point.</summary>
    private static Camera SettledFinaleCamera(GameHost host, Vector3 singerPoint)
    {
        Camerafollow rig = host.Game.m_Camerafollow!;
        rig.SetViewPort(ViewPort.EndView);
        Transform arm = rig.Transform.GetChild(0);
        rig.Transform.Position = singerPoint;
        rig.Transform.Rotation = EngineMath.FromEuler(rig.targetHRotateEuler);
        arm.LocalRotation = EngineMath.FromEuler(rig.targetVRotateEuler);
        arm.GetChild(0).LocalPosition = rig.scaleTargetPointPos;
        return host.World.MainCamera!;
    }

    /// <summary>The screen rectangle a musician standing at a point covers (y grows upwards), and its distance from the camera.</summary>
    private readonly record struct Body(float Left, float Right, float Low, float High, float Depth)
    {
        // Half the width of a musician holding its instrument out, and its height to the top of the hair.
        private const float HalfWidth = 0.3f;
        private const float Height = 1.85f;
        private const int Samples = 24;

        public static Body Of(Camera camera, Vector3 feet)
        {
            Vector3 head = feet + new Vector3(0f, Height, 0f);
            Vector3 left = camera.WorldToScreenPoint(feet - new Vector3(HalfWidth, 0f, 0f));
            Vector3 right = camera.WorldToScreenPoint(feet + new Vector3(HalfWidth, 0f, 0f));
            Vector3 top = camera.WorldToScreenPoint(head);
            return new Body(left.X, right.X, left.Y, top.Y, camera.WorldToScreenPoint(feet + new Vector3(0f, 1f, 0f)).Z);
        }

        private bool Holds(float x, float y) => x >= Left && x <= Right && y >= Low && y <= High;

        /// <summary>The share of this body's rectangle the given bodies cover together, counted on a grid of sample points.</summary>
        public float CoveredBy(IEnumerable<Body> nearer)
        {
            Body[] others = [.. nearer];
            int covered = 0;
            for (int i = 0; i < Samples; i++)
                for (int j = 0; j < Samples; j++)
                {
                    float x = Left + (Right - Left) * (i + 0.5f) / Samples, y = Low + (High - Low) * (j + 0.5f) / Samples;
                    if (others.Any(o => o.Holds(x, y))) covered++;
                }
            return covered / (float)(Samples * Samples);
        }
    }

    [Fact]
    public void ASecondStandPointPlanAppendsToTheFirst()
    {
        using BareWorld world = BareWorld.Create();
        foreach (NPCEntity member in Members(world, 2)) AIUtility.AddFollowPlayer(member);

        Vector3[] first = [.. AIUtility.GetNPCPoint()];
        List<Vector3> both = AIUtility.GetNPCPoint();

        Assert.Equal(4, both.Count);
        Assert.Equal(first, both.Skip(2));
        Assert.Equal(first, both.Take(2));
    }

    [Theory]
    // the distance of the first arc from the singer point, members on the arcs: the first arc's seven and six behind them
    [InlineData(1f, 13)]
    [InlineData(1.5f, 13)]
    public void StandPointsKeepTheirArcsRadiusAroundEachSidesCentre(float distance, int members)
    {
        using BareWorld world = BareWorld.Create();
        foreach (NPCEntity member in Members(world, members)) AIUtility.AddFollowPlayer(member);
        AIUtility.DistanceBetweenSingerAndNPC = distance;

        List<Vector3> points = AIUtility.GetNPCPoint();

        Assert.Equal(members, points.Count);
        // The first arc is centred 0.6 off the centre line on each side; the second, twice as wide, 1.2 off it holds the next six.
        foreach (Vector3 p in points.Take(AIUtility.FirstArcCount))
            Assert.Equal(distance, new Vector2(MathF.Abs(p.X) - 0.6f, p.Z).Length(), 3);
        foreach (Vector3 p in points.Skip(AIUtility.FirstArcCount))
            Assert.Equal(2f * distance, new Vector2(MathF.Abs(p.X) - 1.2f, p.Z).Length(), 3);
    }

    [Fact]
    public void TheBandCountsItsLossesUntilTheNextRun()
    {
        using BareWorld world = BareWorld.Create();
        DoviSpace.Band band = world.Band;
        NPCEntity[] members = Members(world, 3);
        foreach (NPCEntity member in members)
        {
            band.GetFollowPlayerPosition();
            band.AddFollowPlayer(member);
        }

        band.RemoveFollowPlayer(members[2]);
        band.RemoveFollowPlayer(members[2]);
        band.RemoveFollowPlayer(members[0]);

        Assert.Equal(2, band.MembersLost);
        band.Init();
        Assert.Equal(0, band.MembersLost);
    }

    [Theory]
    // the instruments whose flag is set (guitar, violin, drum, sax, and the id after them): the band is complete only with all four
    [InlineData(new[] { 0, 1, 2, 3 }, true)]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, true)]
    [InlineData(new[] { 1, 2, 3 }, false)]
    [InlineData(new[] { 0, 2, 3 }, false)]
    [InlineData(new[] { 0, 1, 3, 4 }, false)]
    [InlineData(new[] { 0, 1, 2 }, false)]
    [InlineData(new int[0], false)]
    public void TheBandHasEveryInstrumentOnlyWithAllFourFlags(int[] flags, bool complete)
    {
        using BareWorld world = BareWorld.Create();
        foreach (int id in flags) world.Band.SetCollected(id, true);

        Assert.Equal(complete, world.Band.HasEveryInstrument());
    }

    [Fact]
    public void TheRosterKeepsItsLatestSixteenChangesInOrderAndAStrangerHasNoInstrument()
    {
        using BareWorld world = BareWorld.Create();
        DoviSpace.Band band = world.Band;
        NPCEntity[] strangers = Members(world, 10);
        world.Frames(1);
        for (int i = 0; i < strangers.Length; i++) strangers[i].Transform.Position = new Vector3(i, 0f, 0f);

        // Ten join and nine leave, nothing taken meanwhile: 19 changes, of which the oldest three are dropped.
        foreach (NPCEntity stranger in strangers) band.AddFollowPlayer(stranger);
        foreach (NPCEntity stranger in strangers[1..]) band.RemoveFollowPlayer(stranger);

        var taken = new List<BandChange>();
        while (band.TakeChange(out BandChange change)) taken.Add(change);
        BandChange[] expected =
        [
            .. strangers[3..].Select(s => new BandChange(1, -1, s.Transform.Position)),
            .. strangers[1..].Select(s => new BandChange(-1, -1, s.Transform.Position)),
        ];
        Assert.Equal(expected, taken);
    }

    [Fact]
    public void WithoutAGameModeOrAnalyticsTheControllerEndsRetriesShutsDownAndReportsNothing()
    {
        using BareWorld world = BareWorld.Create();
        using EventRecorder events = world.Record(typeof(GameFinishArgs), typeof(BuildArgs));

        Exception? thrown = Record.Exception(() =>
        {
            world.Game.ShutdownGame();
            world.Game.TavimoOnGameStarted("1");
            world.Game.TavimoOnFinishGame(true, "1", 0f);
            world.Game.TavimoOnFinishGame(false, "1", 0f);
            world.Game.SuccessGame(new GameResultArgs(true));
            world.Game.FailGame(new GameResultArgs(false));
            world.Game.RePlayGame();
        });
        world.Frames(1);

        Assert.Null(thrown);
        Assert.Null(world.Game.CurrentGame);
        Assert.Null(world.Game.LastAttempt);
        Assert.False(world.Game.IsReplacing, "a retry without a game mode replaces nothing");
        Assert.Equal(0, events.Count<GameFinishArgs>() + events.Count<BuildArgs>());
    }
}
