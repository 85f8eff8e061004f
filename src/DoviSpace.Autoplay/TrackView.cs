using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Physics;

namespace DoviSpace.Autoplay;

/// <summary>
/// What the player sees of the track ahead of the singer, turned into a lane to steer for:
/// each lane across the road is scored by the musicians it would catch and the gates it would
/// cross, nearer things counting more.
/// </summary>
internal sealed class TrackView(World world)
{
    private const float LookAhead = 14f;
    private const float RoadHalfWidth = 2f;
    private const float LaneStep = 0.2f;
    private const float SingerHalfWidth = 0.35f;

    private readonly List<Collider> _colliders = [];

    public float ChooseLane(Game game, MyPlayerEntity singer)
    {
        float z = singer.CachedTransform.Position.Z;
        float current = singer.PositionOnTouch.X;
        bool hasBand = AIUtility.FollowPlayerList.Count > 0;
        var needed = MissingInstruments(game);

        float bestLane = current;
        float bestScore = float.NegativeInfinity;
        for (float lane = -RoadHalfWidth; lane <= RoadHalfWidth + 1e-3f; lane += LaneStep)
        {
            float score = -0.15f * MathF.Abs(lane - current);
            score += Musicians(z, lane, needed);
            score += Gates("Obstacle_Add", z, lane, 4f);
            score += Gates("Obstacle_Min", z, lane, hasBand ? -12f : -3f);
            score += Gates("Water", z, lane, -6f);
            score += Children(world.Find("Shop"), z, lane, hasBand ? -8f : 0f);
            score += Children(world.Find("Diamond"), z, lane, 0.3f);
            if (score > bestScore)
            {
                bestScore = score;
                bestLane = lane;
            }
        }
        return bestLane;
    }

    private HashSet<string> MissingInstruments(Game game)
    {
        var missing = new HashSet<string>();
        if (!game.GuitarCollected && !Pursued("Player_Guitar")) missing.Add("Player_Guitar");
        if (!game.ViolinCollected && !Pursued("Player_Violin")) missing.Add("Player_Violin");
        if (!game.DrumCollected && !Pursued("Player_Drum")) missing.Add("Player_Drum");
        if (!game.SaxCollected && !Pursued("Player_Sax")) missing.Add("Player_Sax");
        return missing;

        bool Pursued(string name) =>
            world.Find("NPC")?.Transform.Children.Any(c => c.Name == name && c.SceneObject.GetComponent<NPCEntity>() is { isCatched: true }) == true;
    }

    private float Musicians(float singerZ, float lane, HashSet<string> needed)
    {
        SceneObject? root = world.Find("NPC");
        if (root is null) return 0f;
        float score = 0f;
        foreach (Transform musician in root.Transform.Children)
        {
            if (!musician.SceneObject.ActiveInHierarchy) continue;
            NPCEntity? npc = musician.SceneObject.GetComponent<NPCEntity>();
            if (npc is null || npc.isCatched || npc.State != NPCEntity.NPCState.Idle) continue;
            float ahead = musician.Position.Z - singerZ;
            if (ahead < 0.2f || ahead > LookAhead) continue;
            if (MathF.Abs(musician.Position.X - lane) > 0.55f) continue;
            float worth = needed.Contains(musician.Name) ? 10f : 1.5f;
            score += worth * Nearness(ahead);
        }
        return score;
    }

    private float Gates(string group, float singerZ, float lane, float worth)
    {
        Transform? gates = world.Find("Obstacle")?.Transform.FindDescendant(group);
        return Children(gates?.SceneObject, singerZ, lane, worth);
    }

    private float Children(SceneObject? parent, float singerZ, float lane, float worth)
    {
        if (parent is null || worth == 0f) return 0f;
        float score = 0f;
        foreach (Transform child in parent.Transform.Children)
        {
            if (!child.SceneObject.ActiveInHierarchy) continue;
            _colliders.Clear();
            child.SceneObject.GetComponents(_colliders);
            Collider? trigger = _colliders.FirstOrDefault(c => c.IsTrigger);
            if (trigger is null) continue;
            Bounds bounds = trigger.WorldBounds;
            float ahead = bounds.Min.Z - singerZ;
            if (bounds.Max.Z < singerZ || ahead > LookAhead) continue;
            bool crosses = lane + SingerHalfWidth >= bounds.Min.X && lane - SingerHalfWidth <= bounds.Max.X;
            if (crosses) score += worth * Nearness(MathF.Max(ahead, 0f));
        }
        return score;
    }

    /// <summary>Things close ahead matter more than things far ahead.</summary>
    private static float Nearness(float ahead) => 1f + (LookAhead - ahead) / LookAhead;
}
