using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Physics;

namespace DoviSpace;

/// <summary>Photo gate: once per run the band poses and the camera turns to face it; level 6 ignores its first one with the camera.</summary>
public sealed class PhotoEntity : Behaviour
{
    public bool canImplement = true;

    protected override void OnTriggerEnter(Collider other)
    {
        Game game = Game.GetInstance();
        if (!game.GameStart || !canImplement || other.SceneObject.Layer != Layers.NameToLayer("Player")) return;
        if (game.CurLevelNumber != 6 || game.PhotoTriggerCount != 0) game.m_Camerafollow?.SetViewPort(ViewPort.PhotoView);
        GameEntry.Event.Fire(this, new ChoosePhotoEvents());
        canImplement = false;
        SceneObject.SetActive(false);
    }
}
