using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Physics;

namespace DoviSpace;

/// <summary>
/// Dance gate: once per run the band stops to dance and the camera turns to face it. In level 6
/// the first one instead recruits the musicians level with the singer and keeps the camera.
/// </summary>
public sealed class TikTokEntity : Behaviour
{
    public bool canImplement = true;

    protected override void OnTriggerEnter(Collider other)
    {
        Game game = Game.GetInstance();
        if (!game.GameStart || !canImplement || other.SceneObject.Layer != Layers.NameToLayer("Player")) return;
        if (game.CurLevelNumber == 6)
        {
            // The singer counts the gate when it handles the event, so this is the count before this gate.
            int count = game.DanceTriggerCount;
            GameEntry.Event.Fire(this, new ChooseTikToKEvents());
            if (count != 0) game.m_Camerafollow?.SetViewPort(ViewPort.DanceView);
            else GameEntry.Event.Fire(this, new NPCFolloedwArgs());
        }
        else
        {
            GameEntry.Event.Fire(this, new ChooseTikToKEvents());
            game.m_Camerafollow?.SetViewPort(ViewPort.DanceView);
        }
        canImplement = false;
        SceneObject.SetActive(false);
    }
}
