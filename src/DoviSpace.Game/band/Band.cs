using System.Numerics;
using DoviSpace.Platform.Engine;

namespace DoviSpace;

/// <summary>
/// The band of one world, its one owner: the formation places behind the singer (the seven
/// places, then rows of three behind them), the roster in joining order and per instrument, the
/// stand points on the stage, the instrument flags, the appeal and the right score boards. It
/// lives in the world's <see cref="GameContext"/>; <see cref="AIUtility"/> and <see cref="Game"/>
/// keep the design's member names and forward to the band of the current world. A new run
/// resets it with <see cref="Init"/> and the controller's start.
/// </summary>
public sealed class Band
{
    /// <summary>Members the first stand-point arc holds; the rest stand on wider arcs behind it.</summary>
    public const int FirstArcCount = 7;

    /// <summary>Least distance between neighbours on the arcs behind the first: wider than a musician.</summary>
    public const float StandSpacing = 1.0f;

    public List<NPCEntity> FollowPlayerList = [];
    public int curLineNum = 2;
    public int MaxLine = 4;
    public Dictionary<int, List<Vector3>> linePlayerPos = [];
    public float x_Dis = 0.6f;
    public float z_Dis = 0.9f;
    public List<Vector3> followPlayerPos = [];
    public List<Vector3> followPlayerPosInLine2 = [];
    public List<Vector3> followPlayerPosInLine3 = [];
    public List<Vector3> followPlayerPosInLine4 = [];

    /// <summary>Places handed out beyond the seventh: rows of three behind line 4, freed before any of the seven.</summary>
    public List<Vector3> followPlayerPosBehind = [];
    public float DistanceBetweenSingerAndNPC = 1.0f;
    public Vector3 SingerPosition = Vector3.Zero;
    public float NPCAngle;
    public List<Vector3> NPCPoints = [];
    public int CurStandIndex;
    public int AdjustCount;

    /// <summary>The recent changes not yet shown, oldest first; only the last few are kept.</summary>
    private const int KeptChanges = 16;

    private readonly Queue<BandChange> m_Changes = new(KeptChanges);
    private readonly Dictionary<int, List<NPCEntity>> m_Members = [];
    private readonly HashSet<int> m_Collected = [];

    /// <summary>A drummer (a member that takes the drum point) is in the band.</summary>
    public bool HasDrumPlayer;

    /// <summary>The appeal meter, 0 to 100 in steps of 25.</summary>
    public int Fascination;

    /// <summary>The score boards whose score reached the minimum.</summary>
    public int RightCount;

    /// <summary>Members that left the roster during this run (a subtract gate, a shop); reset by <see cref="Init"/>.</summary>
    public int MembersLost;

    /// <summary>The band of the thread's current world.</summary>
    public static Band Current => GameContext.Current.Band;

    /// <summary>The members of one instrument (by its id in the instrument table), in joining order.</summary>
    public List<NPCEntity> MembersOf(int instrumentId)
    {
        if (!m_Members.TryGetValue(instrumentId, out List<NPCEntity>? members))
        {
            members = [];
            m_Members[instrumentId] = members;
        }
        return members;
    }

    /// <summary>The instrument's flag: a member of it has joined (and the flag was not cleared since).</summary>
    public bool IsCollected(int instrumentId) => m_Collected.Contains(instrumentId);

    public void SetCollected(int instrumentId, bool collected)
    {
        if (collected) m_Collected.Add(instrumentId);
        else m_Collected.Remove(instrumentId);
    }

    /// <summary>
    /// A member of the instrument joined (true) or left (false): sets or clears the instrument's
    /// flag when it is one of the band's four, and the drummer flag when it carries a drum.
    /// </summary>
    public void SetCollected(DRInstrument instrument, bool collected)
    {
        if (instrument.InBandCheck) SetCollected(instrument.Id, collected);
        if (instrument.DrumPoint) HasDrumPlayer = collected;
    }

    /// <summary>Takes the oldest change to the roster not yet taken (for the floating "+1" and "−1"); false when there is none.</summary>
    public bool TakeChange(out BandChange change) => m_Changes.TryDequeue(out change);

    private void NoteChange(int step, NPCEntity member)
    {
        if (m_Changes.Count == KeptChanges) m_Changes.Dequeue();
        m_Changes.Enqueue(new BandChange(step, InstrumentTable.OfObject(member.Name)?.Id ?? -1, member.Transform.Position));
    }

    /// <summary>Every one of the band's four instruments has its flag.</summary>
    public bool HasEveryInstrument()
    {
        for (int id = (int)NPCEntity.MusicalInstrument.Guitar; id <= (int)NPCEntity.MusicalInstrument.Sax; id++)
            if (!IsCollected(id)) return false;
        return true;
    }

    public void Init()
    {
        curLineNum = 2;
        MembersLost = 0;
        m_Changes.Clear();
        FollowPlayerList.Clear();
        linePlayerPos.Clear();
        followPlayerPos.Clear();
        followPlayerPosInLine2.Clear();
        followPlayerPosInLine3.Clear();
        followPlayerPosInLine4.Clear();
        followPlayerPosBehind.Clear();
        foreach (List<NPCEntity> members in m_Members.Values) members.Clear();
        NPCPoints.Clear();
        CurStandIndex = 0;
        AdjustCount = 0;
        Log.Debug("集合初始化");
    }

    public void ClearFollowPos() => FollowPlayerList.Clear();

    public int GetPlayerCountInLine(int line) =>
        linePlayerPos.Count == 0 || !linePlayerPos.TryGetValue(line, out List<Vector3>? places) ? 0 : places.Count;

    public List<Vector3>? GetFollowPlayerWithLine(int line) => linePlayerPos.GetValueOrDefault(line);

    /// <summary>
    /// Hands out the next formation place, a world position behind the singer: the seven places
    /// in their order, then rows of three behind them, as many as the band needs.
    /// </summary>
    public Vector3 GetFollowPlayerPosition()
    {
        int n = GetPlayerCountInLine(curLineNum);
        Vector3 p = SingerWorldPosition();
        if (curLineNum > MaxLine) return PlaceBehind(p);

        (List<Vector3>? line, Vector3 place, bool lastOfLine) = (curLineNum, n) switch
        {
            (2, 0) => (followPlayerPosInLine2, new Vector3(p.X - x_Dis, p.Y, p.Z - z_Dis), false),
            (2, 1) => (followPlayerPosInLine2, new Vector3(p.X + x_Dis, p.Y, p.Z - z_Dis), true),
            (3, 0) => (followPlayerPosInLine3, new Vector3(p.X, p.Y, p.Z - 2 * z_Dis), false),
            (3, 1) => (followPlayerPosInLine3, new Vector3(p.X - 2 * x_Dis, p.Y, p.Z - 2 * z_Dis), false),
            (3, 2) => (followPlayerPosInLine3, new Vector3(p.X + 2 * x_Dis, p.Y, p.Z - 2 * z_Dis), true),
            (4, 0) => (followPlayerPosInLine4, new Vector3(p.X - x_Dis, p.Y, p.Z - 3 * z_Dis), false),
            (4, 1) => (followPlayerPosInLine4, new Vector3(p.X + x_Dis, p.Y, p.Z - 3 * z_Dis), true),
            _ => ((List<Vector3>?)null, Vector3.Zero, false),
        };
        if (line is null) return Vector3.Zero;

        followPlayerPos.Add(place);
        line.Add(place);
        if (n == 0) linePlayerPos.Add(curLineNum, line);
        if (lastOfLine) curLineNum++;
        return place;
    }

    public void AddFollowPlayer(NPCEntity followPlayer)
    {
        if (FollowPlayerList.Contains(followPlayer)) return;
        FollowPlayerList.Add(followPlayer);
        NoteChange(1, followPlayer);
        // A member that joins after the end line must not take the camera off the stage.
        if (FollowPlayerList.Count == 4 && Game.GetInstance().CurrentGame?.MyPlayer?.RunEnded != true)
        {
            Camerafollow? rig = Game.GetInstance().m_Camerafollow;
            if (rig is not null)
            {
                rig.m_Viewport = ViewPort.GameView2;
                rig.ChangeViewPort();
            }
        }
    }

    /// <summary>Takes a member off the roster and frees the last place handed out, whoever leaves.</summary>
    public void RemoveFollowPlayer(NPCEntity followPlayer)
    {
        if (!FollowPlayerList.Contains(followPlayer)) return;
        FollowPlayerList.Remove(followPlayer);
        MembersLost++;
        NoteChange(-1, followPlayer);
        if (followPlayerPosBehind.Count > 0)
        {
            followPlayerPosBehind.RemoveAt(followPlayerPosBehind.Count - 1);
            return;
        }
        int n = GetPlayerCountInLine(curLineNum);
        switch (curLineNum, n)
        {
            case (2, _):
                // With no place held at all there is nothing to free.
                if (followPlayerPosInLine2.Count > 0) followPlayerPosInLine2.RemoveAt(0);
                linePlayerPos.Clear();
                break;
            case (3, 2):
                followPlayerPosInLine3.RemoveAt(1);
                break;
            case (3, 1):
                followPlayerPosInLine3.RemoveAt(0);
                linePlayerPos.Remove(3);
                break;
            case (3, 0):
                followPlayerPosInLine2.RemoveAt(1);
                curLineNum = 2;
                break;
            case (4, 1):
                followPlayerPosInLine4.RemoveAt(0);
                linePlayerPos.Remove(4);
                break;
            case (4, 0):
                followPlayerPosInLine3.RemoveAt(2);
                curLineNum = 3;
                break;
            case (5, 0):
                followPlayerPosInLine4.RemoveAt(1);
                curLineNum = 4;
                break;
        }
    }

    /// <summary>
    /// Plans the stand points on a half circle ahead of the singer point, appends them to
    /// <see cref="NPCPoints"/> and returns it. Up to seven members share the first arc; the rest
    /// stand on wider arcs behind it, see <see cref="AddBackArcs"/>.
    /// </summary>
    public List<Vector3> GetNPCPoint()
    {
        Game game = Game.GetInstance();
        int n = FollowPlayerList.Count - (HasDrumPlayer ? 1 : 0);
        int onFirstArc = Math.Min(n, FirstArcCount);
        NPCAngle = onFirstArc + 1 == 0 ? 0f : 180 / (onFirstArc + 1) * 3.1415927f / 180f;
        SingerPosition = game.SingerPoint?.Transform.Position ?? Vector3.Zero;
        AddArc(onFirstArc, NPCAngle, DistanceBetweenSingerAndNPC, 0.6f);
        AddBackArcs(n - onFirstArc);
        return NPCPoints;
    }

    private void AddArc(int count, float step, float radius, float offCentre)
    {
        for (int i = 1; i <= count; i++)
        {
            float a = step * i;
            float c = PortableMath.Cos(a) * radius;
            AddStandPoint(c > 0f ? c + offCentre : c - offCentre, PortableMath.Sin(a) * radius);
        }
    }

    /// <summary>
    /// Members beyond the first arc. Seen from the audience the first arc's members already stand
    /// shoulder to shoulder, so one behind them shows only its head whichever gap it takes; the
    /// first places are therefore beside the first arc's ends, half way up the second arc (45
    /// degrees, left then right). Each arc then fills up to its top and down to the singer's
    /// line, a spacing apart, before the next arc, one spacing wider, begins. Both halves of an arc
    /// are centred twice as far off the centre line as the first arc, which keeps the drum point
    /// clear; arcs share their centres, so places on different arcs are a spacing apart as well.
    /// </summary>
    private void AddBackArcs(int count)
    {
        const float FirstAngle = MathF.PI / 4f;
        const float OffCentre = 1.2f;
        float radius = 2f * DistanceBetweenSingerAndNPC;
        while (count > 0)
        {
            float step = 2f * PortableMath.Asin(StandSpacing / (2f * radius));
            for (float a = FirstAngle; a <= MathF.PI / 2f + 1e-4f && count > 0; a += step)
                count -= AddPair(a, radius, OffCentre, count);
            for (float a = FirstAngle - step; a >= -1e-4f && count > 0; a -= step)
                count -= AddPair(a, radius, OffCentre, count);
            radius += StandSpacing;
        }
    }

    /// <summary>The place <paramref name="a"/> up from the singer's line on the left half, then on the right if still wanted; returns how many it added.</summary>
    private int AddPair(float a, float radius, float offCentre, int wanted)
    {
        float x = offCentre + PortableMath.Cos(a) * radius;
        float z = PortableMath.Sin(a) * radius;
        AddStandPoint(-x, z);
        if (wanted == 1) return 1;
        AddStandPoint(x, z);
        return 2;
    }

    private void AddStandPoint(float x, float ahead) =>
        NPCPoints.Add(new Vector3(x, SingerPosition.Y, SingerPosition.Z + ahead));

    /// <summary>A place in the rows of three behind line 4: centre, left, right, with the spacing of line 3.</summary>
    private Vector3 PlaceBehind(Vector3 p)
    {
        int index = followPlayerPosBehind.Count;
        int row = MaxLine + 1 + index / 3;
        float x = (index % 3) switch
        {
            0 => p.X,
            1 => p.X - 2 * x_Dis,
            _ => p.X + 2 * x_Dis,
        };
        var place = new Vector3(x, p.Y, p.Z - (row - 1) * z_Dis);
        followPlayerPos.Add(place);
        followPlayerPosBehind.Add(place);
        return place;
    }

    private Vector3 SingerWorldPosition() =>
        Game.GetInstance().CurrentGame?.MyPlayer?.CachedTransform.Position ?? Vector3.Zero;
}
