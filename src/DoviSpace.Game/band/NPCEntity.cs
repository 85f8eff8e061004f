using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Animation;

namespace DoviSpace;

/// <summary>A musician on the track; recruited, it runs to its formation place and follows the singer.</summary>
public sealed class NPCEntity : Behaviour
{
    public enum NPCState
    {
        Idle = 0,
        Follow = 1,
        Celebrate = 2,
        Dead = 3,
        Beg = 4,
        Leave = 5,
        Pursue = 6,
        StayPlay = 7,
        GoToEndPoint = 8,
        FollowPlay = 9,
        Dance = 10,
        Photo = 11,
        None = 12,
        Success = 13,
        Fail = 14,
    }

    public enum MusicalInstrument
    {
        Guitar = 0,
        Violin = 1,
        Drum = 2,
        Sax = 3,
        None = 4,
    }

    public MusicalInstrument cur_MusicalInstrument = MusicalInstrument.Guitar;
    public NPCState State = NPCState.Idle;
    public Animator? Npc_Ani;
    public Transform? CatchedTransform;
    public MyPlayerEntity? m_Player;
    public Vector3 leaderPos;
    public Vector3 Distance;
    public Vector3 targetPos;
    public float MoveSpeed = 5f;
    public float JudgeDis = 2f;
    public Vector3 ShopPos;
    public Vector3 StandPos;
    public Vector3 BegPos;
    public bool isCatched;
    public int DanceCount = 1;
    public NPCState LastState = NPCState.Idle;
    public bool IsFirstDrumPlayer;
}
