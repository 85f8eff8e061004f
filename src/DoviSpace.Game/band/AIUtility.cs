using System.Numerics;

namespace DoviSpace;

/// <summary>
/// The band's bookkeeper as the game's code knows it: hands out the formation places behind the
/// singer and frees them again, keeps the roster in joining order and per instrument, and plans
/// the arcs of stand points on the stage. It keeps no state of its own: every member reads and
/// writes the <see cref="Band"/> of the thread's current world.
/// </summary>
public static class AIUtility
{
    public const int FirstArcCount = Band.FirstArcCount;
    public const float StandSpacing = Band.StandSpacing;

    private static Band Band => Band.Current;

    public static List<NPCEntity> FollowPlayerList => Band.FollowPlayerList;

    public static int curLineNum { get => Band.curLineNum; set => Band.curLineNum = value; }

    public static int MaxLine { get => Band.MaxLine; set => Band.MaxLine = value; }

    public static Dictionary<int, List<Vector3>> linePlayerPos => Band.linePlayerPos;

    public static float x_Dis { get => Band.x_Dis; set => Band.x_Dis = value; }

    public static float z_Dis { get => Band.z_Dis; set => Band.z_Dis = value; }

    public static List<Vector3> followPlayerPos => Band.followPlayerPos;

    public static List<Vector3> followPlayerPosInLine2 => Band.followPlayerPosInLine2;

    public static List<Vector3> followPlayerPosInLine3 => Band.followPlayerPosInLine3;

    public static List<Vector3> followPlayerPosInLine4 => Band.followPlayerPosInLine4;

    public static List<Vector3> followPlayerPosBehind => Band.followPlayerPosBehind;

    public static List<NPCEntity> GuitarList => Band.MembersOf((int)NPCEntity.MusicalInstrument.Guitar);

    public static List<NPCEntity> ViolinList => Band.MembersOf((int)NPCEntity.MusicalInstrument.Violin);

    public static List<NPCEntity> DrumList => Band.MembersOf((int)NPCEntity.MusicalInstrument.Drum);

    public static List<NPCEntity> SaxList => Band.MembersOf((int)NPCEntity.MusicalInstrument.Sax);

    public static float DistanceBetweenSingerAndNPC { get => Band.DistanceBetweenSingerAndNPC; set => Band.DistanceBetweenSingerAndNPC = value; }

    public static Vector3 SingerPosition { get => Band.SingerPosition; set => Band.SingerPosition = value; }

    public static float NPCAngle { get => Band.NPCAngle; set => Band.NPCAngle = value; }

    public static List<Vector3> NPCPoints => Band.NPCPoints;

    public static int CurStandIndex { get => Band.CurStandIndex; set => Band.CurStandIndex = value; }

    public static int AdjustCount { get => Band.AdjustCount; set => Band.AdjustCount = value; }

    public static void Init() => Band.Init();

    public static void ClearFollowPos() => Band.ClearFollowPos();

    public static int GetPlayerCountInLine(int line) => Band.GetPlayerCountInLine(line);

    public static List<Vector3>? GetFollowPlayerWithLine(int line) => Band.GetFollowPlayerWithLine(line);

    /// <inheritdoc cref="DoviSpace.Band.GetFollowPlayerPosition"/>
    public static Vector3 GetFollowPlayerPosition() => Band.GetFollowPlayerPosition();

    public static void AddFollowPlayer(NPCEntity followPlayer) => Band.AddFollowPlayer(followPlayer);

    /// <inheritdoc cref="DoviSpace.Band.RemoveFollowPlayer"/>
    public static void RemoveFollowPlayer(NPCEntity followPlayer) => Band.RemoveFollowPlayer(followPlayer);

    /// <inheritdoc cref="DoviSpace.Band.GetNPCPoint"/>
    public static List<Vector3> GetNPCPoint() => Band.GetNPCPoint();

    public static float GetDistance(Entity fromEntity, Entity toEntity) =>
        (fromEntity.CachedTransform.Position - toEntity.CachedTransform.Position).Length();
}
