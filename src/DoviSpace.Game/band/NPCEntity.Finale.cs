using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Tween;

namespace DoviSpace;

/// <summary>The band on the stage: the walk to the stand points, the drum point, and the cheering or failed ending.</summary>
public sealed partial class NPCEntity
{
    private static readonly Vector3 AudienceFacing = new(0f, 180f, 0f);

    // Made at the start and played at the arrival on the stage, so that frame allocates nothing.
    private Tweener? m_TurnToAudience;

    private void PrepareTurnToAudience() => m_TurnToAudience = Transform.PrepareRotateTo(AudienceFacing, 0.5f);

    private void OnGameFinish(object? sender, GameEventArgs e)
    {
        if (State != NPCState.GoToEndPoint) OnGoToEndPoint();
    }

    /// <summary>Every musician of the level cheers or slumps, whatever it was doing.</summary>
    private void OnScoreFinish(object? sender, GameEventArgs e)
    {
        if (Game.GetInstance().RightCount < 2)
        {
            if (State != NPCState.Fail) OnFail();
        }
        else if (State != NPCState.Success)
        {
            OnSuccess();
        }
    }

    /// <summary>Picks the drum point (first drummer) or the next arc point and starts walking; only a following member goes.</summary>
    public void OnGoToEndPoint()
    {
        if (State is not (NPCState.Follow or NPCState.FollowPlay)) return;
        State = NPCState.GoToEndPoint;
        Game game = Game.GetInstance();
        if (m_Instrument is { DrumPoint: true } && !game.DrumPointStand)
        {
            SceneObject? drumPoint = World.Find(LevelLayout.DrumPoint);
            if (drumPoint is null)
                Log.Warning("The level has no '{0}'; drummer '{1}' stays where it is.", LevelLayout.DrumPoint, Name);
            Vector3 point = drumPoint?.Transform.Position ?? Transform.Position;
            // The drum stands on the stage's centre line whatever the point's x.
            StandPos = drumPoint is null ? point : new Vector3(0f, point.Y, point.Z);
            game.DrumPointStand = true;
            IsFirstDrumPlayer = true;
            return;
        }

        if (AIUtility.CurStandIndex < AIUtility.NPCPoints.Count)
        {
            StandPos = AIUtility.NPCPoints[AIUtility.CurStandIndex];
        }
        else
        {
            Log.Warning("No stand point left for '{0}' ({1} planned); it stays where it is.", Name, AIUtility.NPCPoints.Count);
            StandPos = Transform.Position;
        }
        AIUtility.CurStandIndex++;
    }

    private void WalkToStandPos(float step)
    {
        Transform self = Transform;
        self.Position = EngineMath.MoveTowards(self.Position, StandPos, step);
        self.LookAt(StandPos);
        if (!EngineMath.SameVector(self.Position, StandPos)) return;
        (m_TurnToAudience ??= self.PrepareRotateTo(AudienceFacing, 0.5f)).Restart();
        if (State != NPCState.Celebrate) OnCelebrate();
    }

    /// <summary>Arrived on the stage: plays standing; the first drummer puts its carried drum down and plays the stage drum.</summary>
    public void OnCelebrate()
    {
        PlayAni();
        State = LastState = NPCState.Celebrate;
        Game game = Game.GetInstance();
        if (m_Instrument is not { DrumPoint: true } || !game.NeedPutOffDrum || !IsFirstDrumPlayer) return;
        HideCarried("role_drumstick_L");
        HideCarried("role_drum");
        HideCarried("role_drumstick_R");
        CrossFade(StageDrumAnimation);
        game.NeedPutOffDrum = false;
    }

    public void OnSuccess()
    {
        State = NPCState.Success;
        CrossFade(m_Instrument?.CheerAnimation);
    }

    public void OnFail()
    {
        State = NPCState.Fail;
        if (m_Instrument is not null) CrossFade(FailAnimation);
    }

    private void HideCarried(string partName) => Transform.FindDescendant(partName)?.SceneObject.SetActive(false);
}
