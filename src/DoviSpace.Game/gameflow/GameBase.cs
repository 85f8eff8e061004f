/*
 * Runs a level attempt through events: Initialize subscribes the handlers, LoadScene requests the
 * scene, and the load event hands the scene's asset name to the level reader. Subclasses supply
 * the flow by overriding the empty virtual methods, and must call the base Initialize and Shutdown
 * to keep the subscriptions paired. A restart begins with UnLoadScene; what follows its success
 * event is left to the subclass.
 */
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// One attempt at one level: loads the level scene, reacts to the managers' load and show
/// events and to the end of the track, and tears everything down before the next attempt.
/// </summary>
public abstract class GameBase
{
    public string LevelName { get; protected set; } = "";

    public MyPlayerEntity? MyPlayer { get; protected set; }

    public abstract GameMode GameMode { get; }

    public virtual void StartGame()
    {
    }

    public virtual void RePlayGame()
    {
    }

    public virtual void Initialize()
    {
        // The virtual handlers bind to the running type's overrides, so a subclass changes a
        // reaction by overriding the handler and must not subscribe it again.
        GameEntry.Event.Subscribe(ShowEntitySuccessEventArgs.EventId, OnShowEntitySuccess);
        GameEntry.Event.Subscribe(ShowEntityFailureEventArgs.EventId, OnShowEntityFailure);
        GameEntry.Event.Subscribe(LoadSceneSuccessEventArgs.EventId, OnLoadSceneSuccess);
        GameEntry.Event.Subscribe(LoadSceneFailureEventArgs.EventId, OnLoadSceneFailure);
        GameEntry.Event.Subscribe(UnloadSceneSuccessEventArgs.EventId, OnUnLoadSceneSuccess);
        GameEntry.Event.Subscribe(GameFinishArgs.EventId, OnGameFinish);
    }

    public virtual void Shutdown()
    {
        GameEntry.Entity.HideAllLoadingEntities();
        GameEntry.Entity.HideAllLoadedEntities();
        // Mirrors the subscriptions in Initialize one for one; a handler left subscribed would
        // keep this finished attempt reacting to the events of the next.
        GameEntry.Event.Unsubscribe(ShowEntitySuccessEventArgs.EventId, OnShowEntitySuccess);
        GameEntry.Event.Unsubscribe(ShowEntityFailureEventArgs.EventId, OnShowEntityFailure);
        GameEntry.Event.Unsubscribe(LoadSceneSuccessEventArgs.EventId, OnLoadSceneSuccess);
        GameEntry.Event.Unsubscribe(LoadSceneFailureEventArgs.EventId, OnLoadSceneFailure);
        GameEntry.Event.Unsubscribe(UnloadSceneSuccessEventArgs.EventId, OnUnLoadSceneSuccess);
        GameEntry.Event.Unsubscribe(GameFinishArgs.EventId, OnGameFinish);
    }

    public virtual void SuccessGame(GameResultArgs args)
    {
    }

    public virtual void Fail(GameResultArgs args)
    {
    }

    public virtual void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    protected virtual void OnShowEntitySuccess(object? sender, GameEventArgs e)
    {
    }

    protected virtual void OnShowEntityFailure(object? sender, GameEventArgs e)
    {
        var ne = (ShowEntityFailureEventArgs)e;
        Log.Warning("Show entity failure with error message '{0}'.", ne.ErrorMessage);
    }

    protected virtual void OnLoadSceneSuccess(object? sender, GameEventArgs e)
    {
        var ne = (LoadSceneSuccessEventArgs)e;
        // With no reader set, the scene still loads but its nodes get no track behaviours.
        Game.GetInstance().m_LevelSceneReader?.ReadLevel(ne.SceneAssetName);
    }

    protected virtual void OnLoadSceneFailure(object? sender, GameEventArgs e)
    {
    }

    protected virtual void OnUnLoadSceneSuccess(object? sender, GameEventArgs e)
    {
    }

    public void OnGameFinish(object? sender, GameEventArgs e)
    {
        AIUtility.GetNPCPoint();
        Game game = Game.GetInstance();
        // Both transforms are recorded by LevelSceneReader.LoadStaticObject when the scene is
        // read. A level may lack either, which is why ShowCaidai takes a nullable transform.
        ShowCaidai(game.Caidai1Transform);
        ShowCaidai(game.Caidai2Transform);
    }

    public void ShowCaidai(Transform? transform)
    {
        GameEntry.Entity.ShowEffect(new EffectData(5011)
        {
            KeepTime = 5f,
            Quaternion = new System.Numerics.Vector3(270f, 0f, 0f),
            FllowTransform = transform,
            ShowPos = "Down",
        });
    }

    public void LoadScene(string name) =>
        GameEntry.Scene.LoadScene(AssetUtility.GetSceneAsset(name), Constant.AssetPriority.SceneAsset, this);

    /// <summary>
    /// Only requests the unload; the attempt goes on until OnUnLoadSceneSuccess is called.
    /// </summary>
    public void UnLoadScene(string name)
    {
        GameEntry.Entity.HideAllLoadedEntities();
        GameEntry.Entity.HideAllLoadingEntities();
        GameEntry.Scene.UnloadScene(AssetUtility.GetSceneAsset(name), this);
    }
}
