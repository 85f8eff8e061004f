using System.Runtime.InteropServices;

namespace DoviSpace.Platform.Engine.Physics;

/// <summary>
/// The trigger step of a frame: colliders are measured where their objects stand now, overlaps
/// are compared with the last frame's, and enter / stay / exit go to the behaviours of both
/// colliders of each pair. A pair counts when at least one collider is a trigger, and never when
/// both colliders share a <see cref="Collider.Group"/>. Colliders are swept along z (the track's
/// axis) in a list kept sorted from frame to frame, so a long level costs little; the table of
/// overlapping pairs lives on and only pairs that begin or end change it.
/// </summary>
public sealed class PhysicsWorld
{
    private const int InitialPairs = 256;

    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Entry> _sweep = [];
    private readonly HashSet<Collider> _inSweep = [];
    // Room for the pairs of a big band from the start, so a growing band does not grow the table or the lists.
    private readonly Dictionary<long, Pair> _pairs = new(InitialPairs);
    private List<Found> _found = new(InitialPairs);
    private List<Found> _lastFound = new(InitialPairs);
    private readonly List<Found> _exits = new(InitialPairs);
    private bool _sweepStale;
    private int _lastColliderId;
    private long _steps;

    internal PhysicsWorld(World world) => _world = world;

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Overlapping pairs found by the last step.</summary>
    public int PairCount => _lastFound.Count;

    internal void Add(Collider collider)
    {
        collider.Id = ++_lastColliderId;
        _colliders.Add(collider);
        _sweepStale = true;
    }

    internal void RemoveDestroyed()
    {
        if (_colliders.RemoveAll(static c => c.IsDestroyed) > 0) _sweepStale = true;
    }

    /// <summary>Runs one trigger step.</summary>
    public void Step()
    {
        _steps++;
        if (_sweepStale) RefreshMembers();
        Span<Entry> sweep = CollectionsMarshal.AsSpan(_sweep);
        for (int i = 0; i < sweep.Length; i++)
        {
            ref Entry entry = ref sweep[i];
            Collider collider = entry.Collider;
            entry.Active = collider.Participates;
            if (entry.Active) entry.Measure(collider);
        }
        SortByMinZ(sweep);

        _found.Clear();
        for (int i = 0; i < sweep.Length; i++)
        {
            ref Entry a = ref sweep[i];
            if (!a.Active) continue;
            float maxZ = a.MaxZ;
            for (int j = i + 1; j < sweep.Length && sweep[j].MinZ <= maxZ; j++)
            {
                ref Entry b = ref sweep[j];
                if (!b.Active || !Pairs(a, b) || !a.Bounds.Intersects(b.Bounds)) continue;
                (Collider first, Collider second) = a.Id < b.Id ? (a.Collider, b.Collider) : (b.Collider, a.Collider);
                ref Pair pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, Key(first, second), out bool stayed);
                pair.Step = _steps;
                _found.Add(new Found(first, second, stayed));
            }
        }

        foreach (Found found in _found) Notify(found.A, found.B, found.Stayed ? TriggerPhase.Stay : TriggerPhase.Enter);

        // Pairs of the last step not found in this one have parted (or one of them left), in the order they were found.
        _exits.Clear();
        foreach (Found last in _lastFound)
        {
            long key = Key(last.A, last.B);
            if (_pairs[key].Step == _steps) continue;
            _pairs.Remove(key);
            _exits.Add(last);
        }
        foreach (Found exit in _exits)
            if (exit.A.Participates && exit.B.Participates && Pairs(exit.A, exit.B)) Notify(exit.A, exit.B, TriggerPhase.Exit);

        (_lastFound, _found) = (_found, _lastFound);
    }

    /// <summary>Whether two colliders may make a pair at all: a trigger among them, two objects, no shared group.</summary>
    private static bool Pairs(Collider a, Collider b) =>
        (a.IsTrigger || b.IsTrigger) && a.SceneObject != b.SceneObject && (a.Group == 0 || a.Group != b.Group);

    /// <summary>The same rule on the step's copies of the colliders' settings.</summary>
    private static bool Pairs(in Entry a, in Entry b) =>
        (a.IsTrigger || b.IsTrigger) && a.Owner != b.Owner && (a.Group == 0 || a.Group != b.Group);

    /// <summary>Drops the entries of removed colliders and appends the new ones; the next sort puts them in place.</summary>
    private void RefreshMembers()
    {
        _sweepStale = false;
        _sweep.RemoveAll(static e => e.Collider.IsDestroyed);
        _inSweep.RemoveWhere(static c => c.IsDestroyed);
        foreach (Collider collider in _colliders)
            if (_inSweep.Add(collider)) _sweep.Add(Entry.Of(collider));
    }

    /// <summary>Insertion sort by the lower z edge, then by id: the list is nearly sorted from the last frame, so this is close to one pass.</summary>
    private static void SortByMinZ(Span<Entry> sweep)
    {
        for (int i = 1; i < sweep.Length; i++)
        {
            if (!Before(sweep[i], sweep[i - 1])) continue;
            Entry entry = sweep[i];
            int j = i - 1;
            do
            {
                sweep[j + 1] = sweep[j];
                j--;
            }
            while (j >= 0 && Before(entry, sweep[j]));
            sweep[j + 1] = entry;
        }

        static bool Before(in Entry a, in Entry b) => a.MinZ < b.MinZ || (a.MinZ == b.MinZ && a.Id < b.Id);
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

    /// <summary>A collider in the sweep, with what the step reads of it copied in one place; the copies of an inactive one are from its last active step.</summary>
    private struct Entry
    {
        public Collider Collider;
        public SceneObject Owner;
        public int Id;
        public Bounds Bounds;
        public float MinZ;
        public float MaxZ;
        public int Group;
        public bool IsTrigger;
        public bool Active;

        public static Entry Of(Collider collider)
        {
            var entry = new Entry { Collider = collider, Owner = collider.SceneObject, Id = collider.Id };
            entry.Measure(collider);
            return entry;
        }

        public void Measure(Collider collider)
        {
            Bounds = collider.WorldBounds;
            MinZ = Bounds.Center.Z - Bounds.Extents.Z;
            MaxZ = Bounds.Center.Z + Bounds.Extents.Z;
            Group = collider.Group;
            IsTrigger = collider.IsTrigger;
        }
    }

    /// <summary>The last step that found the pair overlapping.</summary>
    private struct Pair
    {
        public long Step;
    }

    private readonly record struct Found(Collider A, Collider B, bool Stayed);

    private enum TriggerPhase
    {
        Enter,
        Stay,
        Exit,
    }
}
