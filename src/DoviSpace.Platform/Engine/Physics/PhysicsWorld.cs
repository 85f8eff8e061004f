namespace DoviSpace.Platform.Engine.Physics;

/// <summary>
/// The trigger step of a frame: colliders are measured where their objects stand now, overlaps
/// are compared with the last frame's, and enter / stay / exit go to the behaviours of both
/// colliders of each pair. A pair counts when at least one collider is a trigger. Colliders are
/// swept along z (the track's axis), so a long level costs little.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Entry> _sweep = [];
    private Dictionary<long, (Collider A, Collider B)> _lastPairs = [];
    private Dictionary<long, (Collider A, Collider B)> _pairs = [];
    private readonly List<(Collider A, Collider B)> _exits = [];
    private int _lastColliderId;
    private readonly Comparison<Entry> _byMinZ = static (a, b) => a.Bounds.Min.Z.CompareTo(b.Bounds.Min.Z);

    internal PhysicsWorld(World world) => _world = world;

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Overlapping pairs found by the last step.</summary>
    public int PairCount => _lastPairs.Count;

    internal void Add(Collider collider)
    {
        collider.Id = ++_lastColliderId;
        _colliders.Add(collider);
    }

    internal void RemoveDestroyed() => _colliders.RemoveAll(static c => c.IsDestroyed);

    /// <summary>Runs one trigger step.</summary>
    public void Step()
    {
        _sweep.Clear();
        foreach (Collider collider in _colliders)
            if (collider.Participates) _sweep.Add(new Entry(collider, collider.WorldBounds));
        _sweep.Sort(_byMinZ);

        _pairs.Clear();
        for (int i = 0; i < _sweep.Count; i++)
        {
            Entry a = _sweep[i];
            float maxZ = a.Bounds.Max.Z;
            for (int j = i + 1; j < _sweep.Count && _sweep[j].Bounds.Min.Z <= maxZ; j++)
            {
                Entry b = _sweep[j];
                if (!a.Collider.IsTrigger && !b.Collider.IsTrigger) continue;
                if (a.Collider.SceneObject == b.Collider.SceneObject) continue;
                if (!a.Bounds.Intersects(b.Bounds)) continue;
                (Collider first, Collider second) = a.Collider.Id < b.Collider.Id ? (a.Collider, b.Collider) : (b.Collider, a.Collider);
                _pairs[Key(first, second)] = (first, second);
            }
        }

        foreach ((long key, (Collider a, Collider b)) in _pairs)
        {
            bool stayed = _lastPairs.Remove(key);
            Notify(a, b, stayed ? TriggerPhase.Stay : TriggerPhase.Enter);
        }
        _exits.Clear();
        foreach ((Collider a, Collider b) in _lastPairs.Values) _exits.Add((a, b));
        foreach ((Collider a, Collider b) in _exits)
            if (a.Participates && b.Participates) Notify(a, b, TriggerPhase.Exit);

        // This frame's pairs are the next frame's last pairs.
        _lastPairs.Clear();
        (_lastPairs, _pairs) = (_pairs, _lastPairs);
    }

    private void Notify(Collider a, Collider b, TriggerPhase phase)
    {
        Send(a, b, phase);
        Send(b, a, phase);
    }

    private void Send(Collider receiver, Collider other, TriggerPhase phase)
    {
        if (!receiver.Participates || !other.Participates) return;
        IReadOnlyList<Component> components = receiver.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.IsActiveAndEnabled) continue;
            if (phase == TriggerPhase.Stay && !behaviour.HasTriggerStay) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: behaviour.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: behaviour.OnTriggerStay(other); break;
                    default: behaviour.OnTriggerExit(other); break;
                }
            }
            catch (Exception exception)
            {
                _world.Log.Exception(exception, $"{behaviour}.OnTrigger{phase}");
            }
        }
    }

    private static long Key(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    private readonly record struct Entry(Collider Collider, Bounds Bounds);

    private enum TriggerPhase
    {
        Enter,
        Stay,
        Exit,
    }
}
