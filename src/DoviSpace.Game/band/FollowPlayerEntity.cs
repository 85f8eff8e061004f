/*
 * Moves an entity rigidly with the singer: showing it enters the Follow state and records its
 * offset, and each update places it from that offset while the state stays Follow.
 */
using System.Numerics;
using DoviSpace.Platform.Engine.Animation;

namespace DoviSpace;

/// <summary>A follower shown as an entity at a formation place; it keeps its offset to the singer while it follows.</summary>
public sealed class FollowPlayerEntity : Entity
{
    public enum FollowPlayerState
    {
        None = 0,
        Idle = 1,
        Move = 2,
        SlowMove = 3,
        HitMove = 4,
        Hit = 5,
        Jump = 6,
        Dead = 7,
        Success = 8,
        Follow = 9,
    }

    public Vector3 f_FollowPosition;
    public MyPlayerEntity? m_Player;
    public Animator? f_Animator;
    public object? f_Rigidbody;
    public int f_Line;
    public FollowPlayerState FollowState = FollowPlayerState.None;
    /// <summary>
    /// Singer position minus own position, in world axes: singer (0, 0, 10) and entity (0.6, 0,
    /// 9.1) give (-0.6, 0, 0.9), so a singer at z 12 puts the entity at z 11.1.
    /// </summary>
    public Vector3 tmpPos;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_Player = Game.GetInstance().CurrentGame?.MyPlayer;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        if (FollowState != FollowPlayerState.Follow) OnFollow();
        if (m_Player is not null) tmpPos = m_Player.CachedTransform.Position - CachedTransform.Position;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (FollowState != FollowPlayerState.Follow || m_Player is null) return;
        // The offset is not rotated, so when the singer turns the entity turns on the spot instead
        // of swinging round.
        CachedTransform.Position = m_Player.CachedTransform.Position - tmpPos;
        CachedTransform.Rotation = m_Player.CachedTransform.Rotation;
    }

    protected override void OnHide(bool isShutdown, object? userData) => base.OnHide(isShutdown, userData);

    public void SetFollowPlayerState(FollowPlayerState state)
    {
        if (state == FollowState) return;
        // Follow also resets the scale but does not retake the offset, so an entity moved
        // meanwhile jumps back to its old place.
        if (state == FollowPlayerState.Follow) OnFollow();
        else FollowState = state;
    }

    public void OnFollow()
    {
        FollowState = FollowPlayerState.Follow;
        CachedTransform.LocalScale = Vector3.One;
    }

    public void OnSuccess() => FollowState = FollowPlayerState.Success;

    public void OnDead()
    {
    }
}
