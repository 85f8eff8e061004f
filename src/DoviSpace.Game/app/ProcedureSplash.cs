using System.Collections;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>Fades the splash screen out and decides how resources are provided.</summary>
public sealed class ProcedureSplash : ProcedureBase
{
    private CanvasGroup? splash;

    protected override void OnEnter()
    {
        base.OnEnter();
        SceneObject? splashObject = World.FindWithTag("Splash");
        if (splashObject is not null)
        {
            splash = splashObject.GetComponent<CanvasGroup>() ?? splashObject.AddComponent<CanvasGroup>();
            SetTitleFont(splashObject);
            Game.instance?.StartRoutine(splashAni());
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (GameEntry.Base.EditorResourceMode)
        {
            Log.Info("Editor resource mode detected.");
            ChangeState<ProcedurePreload>();
        }
        else if (GameEntry.Resource.ResourceMode == ResourceMode.Package)
        {
            Log.Info("Package resource mode detected.");
            ChangeState<ProcedureInitResources>();
        }
        else
        {
            Log.Error("Resource Module 选择错误");
        }
    }

    /// <summary>The splash's title is drawn in the game's display font; without it, in the default one.</summary>
    private static void SetTitleFont(SceneObject splashObject)
    {
        UiText? title = splashObject.Transform.FindDescendant("Title")?.SceneObject.GetComponent<UiText>();
        if (title is null) return;
        string assetName = AssetUtility.GetTextFontAsset(TitleFontName);
        try
        {
            title.Font = GameEntry.Resource.LoadAssetNow(assetName) as FontAsset;
        }
        catch (Exception exception) when (exception is ContentFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Can not load font '{TitleFontName}' from '{assetName}': {exception.Message}");
        }
    }

    public const string TitleFontName = "TitleFont SDF";

    private IEnumerator splashAni()
    {
        CanvasGroup group = splash!;
        yield return UIExtension.FadeToAlpha(group, 0f, 1.5f);
        Camera? mainCamera = World.MainCamera;
        if (mainCamera is not null) mainCamera.BackgroundColor = new ColorRgba(0.5896226f, 0.8990341f, 1.0f, 1f);
        group.SceneObject.SetActive(false);
    }
}
