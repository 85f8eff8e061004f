using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Physics;

namespace DoviSpace.Autoplay;

/// <summary>
/// What the player sees of the track ahead of the singer, turned into a lane to steer for:
/// the things ahead are gathered once a frame, then each lane across the road is scored by the
/// musicians it would catch and the gates it would cross, nearer things counting more.
/// </summary>
internal sealed class TrackView(World world)
{
    private const float LookAhead = 14f;
    private const float RoadHalfWidth = 2f;
    private const float LaneStep = 0.2f;
    private const float SingerHalfWidth = 0.35f;
    private const float MusicianReach = 0.55f;

    /// <summary>Scores closer than this to the best are equally good lanes.</summary>
    private const float EqualScores = 0.1f;

    private static readonly int LaneCount = (int)MathF.Round(2f * RoadHalfWidth / LaneStep) + 1;

    private readonly float[] _scores = new float[LaneCount];
    private readonly List<Sight> _ahead = [];
    private readonly List<Collider> _colliders = [];
    private readonly HashSet<string> _missing = [];
    private DRInstrument[]? _bandInstruments;
    private readonly Dictionary<string, SceneObject?> _roots = [];

    /// <summary>
    /// The lane to steer for. Lanes that score within <see cref="EqualScores"/> of the best are as good
    /// as each other: the lane steered for so far is kept while it is one of them, otherwise
    /// <paramref name="choices"/> picks one.
    /// </summary>
    public float ChooseLane(Game game, MyPlayerEntity singer, float goal, GameRandom choices)
    {
        float z = singer.CachedTransform.Position.Z;
        float current = singer.PositionOnTouch.X;
        Look(game, z);

        float bestScore = float.NegativeInfinity;
        for (int i = 0; i < LaneCount; i++)
        {
            float lane = LaneAt(i);
            float score = -0.15f * MathF.Abs(lane - current);
            foreach (Sight sight in _ahead)
                if (lane + SingerHalfWidth >= sight.MinX && lane - SingerHalfWidth <= sight.MaxX) score += sight.Worth;
            _scores[i] = score;
            bestScore = MathF.Max(bestScore, score);
        }

        int equals = 0;
        for (int i = 0; i < LaneCount; i++)
        {
            if (_scores[i] < bestScore - EqualScores) continue;
            if (MathF.Abs(LaneAt(i) - goal) < LaneStep / 2f) return goal;
            equals++;
        }
        int pick = choices.Range(0, equals);
        for (int i = 0; i < LaneCount; i++)
            if (_scores[i] >= bestScore - EqualScores && pick-- == 0) return LaneAt(i);
        return current;
    }

    private static float LaneAt(int index) => -RoadHalfWidth + index * LaneStep;

    /// <summary>Gathers what lies ahead of the singer, each with the lanes it touches and what it is worth.</summary>
    private void Look(Game game, float singerZ)
    {
        _ahead.Clear();
        bool hasBand = AIUtility.FollowPlayerList.Count > 0;
        SceneObject? npc = Root(LevelLayout.NPC);
        FindMissing(game, npc);
        if (npc is not null) LookAtMusicians(npc, singerZ);

        Transform? obstacle = Root(LevelLayout.Obstacle)?.Transform;
        LookAtGates(obstacle?.FindDescendant(LevelLayout.ObstacleAdd)?.SceneObject, singerZ, 4f);
        LookAtGates(obstacle?.FindDescendant(LevelLayout.ObstacleMin)?.SceneObject, singerZ, hasBand ? -12f : -3f);
        LookAtGates(obstacle?.FindDescendant(LevelLayout.Water)?.SceneObject, singerZ, -6f);
        if (hasBand) LookAtGates(Root(LevelLayout.Shop), singerZ, -8f);
        LookAtGates(Root(LevelLayout.Diamond), singerZ, 0.3f);
    }

    /// <summary>A root of the level, found once per loaded level.</summary>
    private SceneObject? Root(string name)
    {
        if (_roots.TryGetValue(name, out SceneObject? root) && root is { IsDestroyed: false }) return root;
        root = world.Find(name);
        _roots[name] = root;
        return root;
    }

    /// <summary>The instruments the band lacks and nobody is running to fill.</summary>
    private void FindMissing(Game game, SceneObject? npc)
    {
        _missing.Clear();
        _bandInstruments ??= [.. InstrumentTable.Rows.Where(row => row.InBandCheck)];
        foreach (DRInstrument instrument in _bandInstruments)
            if (!game.Band.IsCollected(instrument.Id)) _missing.Add(instrument.ObjectName);
        if (npc is null) return;
        IReadOnlyList<Transform> musicians = npc.Transform.Children;
        for (int i = 0; i < musicians.Count; i++)
            if (musicians[i].SceneObject.GetComponent<NPCEntity>() is { isCatched: true }) _missing.Remove(musicians[i].Name);
    }

    private void LookAtMusicians(SceneObject npc, float singerZ)
    {
        IReadOnlyList<Transform> musicians = npc.Transform.Children;
        for (int i = 0; i < musicians.Count; i++)
        {
            Transform musician = musicians[i];
            if (!musician.SceneObject.ActiveInHierarchy) continue;
            NPCEntity? member = musician.SceneObject.GetComponent<NPCEntity>();
            if (member is null || member.isCatched || member.State != NPCEntity.NPCState.Idle) continue;
            float ahead = musician.Position.Z - singerZ;
            if (ahead < 0.2f || ahead > LookAhead) continue;
            float x = musician.Position.X;
            float worth = _missing.Contains(musician.Name) ? 10f : 1.5f;
            // A musician is caught when the singer comes within reach of it, so its lanes are narrower than its width.
            _ahead.Add(new Sight(x - MusicianReach + SingerHalfWidth, x + MusicianReach - SingerHalfWidth, worth * Nearness(ahead)));
        }
    }

    private void LookAtGates(SceneObject? parent, float singerZ, float worth)
    {
        if (parent is null) return;
        IReadOnlyList<Transform> gates = parent.Transform.Children;
        for (int i = 0; i < gates.Count; i++)
        {
            SceneObject gate = gates[i].SceneObject;
            if (!gate.ActiveInHierarchy) continue;
            _colliders.Clear();
            gate.GetComponents(_colliders);
            Collider? trigger = null;
            foreach (Collider collider in _colliders)
                if (collider.IsTrigger) trigger = collider;
            if (trigger is null) continue;
            Bounds bounds = trigger.WorldBounds;
            float ahead = bounds.Min.Z - singerZ;
            if (bounds.Max.Z < singerZ || ahead > LookAhead) continue;
            _ahead.Add(new Sight(bounds.Min.X, bounds.Max.X, worth * Nearness(MathF.Max(ahead, 0f))));
        }
    }

    /// <summary>Things close ahead matter more than things far ahead.</summary>
    private static float Nearness(float ahead) => 1f + (LookAhead - ahead) / LookAhead;

    /// <summary>Something ahead: the lanes (by the singer's centre, widened by its half width when scored) it covers and its worth.</summary>
    private readonly record struct Sight(float MinX, float MaxX, float Worth);
}
