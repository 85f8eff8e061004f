/*
 * Links form ids, text keys and picture paths to the components that show them. Opening and
 * finding a form go through its DRUIForm row, which gives the asset name the UI component works
 * with. Fades are routines built on Approach and move only while the caller's routine is run.
 * Localised texts come from GameEntry.Localization, and pictures arrive later through load
 * callbacks that carry the target object as user data.
 */
using System.Collections;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Routines;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>Opening, finding and closing forms by id; fades; localised texts; pictures for images.</summary>
public static class UIExtension
{
    public static int? OpenUIForm(this UIComponent uiComponent, UIFormId uiFormId, object? userData = null) =>
        uiComponent.OpenUIForm((int)uiFormId, userData);

    /// <summary>
    /// Returns null, without opening anything, when the id has no row or when a single-instance
    /// form is already loading or open. Callers must therefore not take null as an error alone.
    /// </summary>
    public static int? OpenUIForm(this UIComponent uiComponent, int uiFormId, object? userData = null)
    {
        DRUIForm? row = GameEntry.DataTable.GetDataTable<DRUIForm>()?.GetDataRow(uiFormId);
        if (row is null)
        {
            Log.Warning("Can not load UI form '{0}' from data table.", uiFormId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }
        string assetName = row.TemplateAssetName;
        if (!row.AllowMultiInstance)
        {
            // A form still loading is checked for separately, so that two requests in quick
            // succession do not give two copies of a single-instance form.
            if (uiComponent.IsLoadingUIForm(assetName)) return null;
            if (uiComponent.HasUIForm(assetName)) return null;
        }
        return uiComponent.OpenUIForm(assetName, row.UIGroupName, Constant.AssetPriority.UIFormAsset, row.PauseCoveredUIForm, userData);
    }

    /// <summary>Opens a form in this very frame (see <see cref="UIComponent.OpenUIFormNow"/>): the forms shown over the paused game.</summary>
    public static UGuiForm? OpenUIFormNow(this UIComponent uiComponent, UIFormId uiFormId, object? userData = null)
    {
        // Unlike OpenUIForm, this path does not look at AllowMultiInstance, so a caller that wants
        // one copy has to check with HasUIForm first.
        DRUIForm? row = GameEntry.DataTable.GetDataTable<DRUIForm>()?.GetDataRow((int)uiFormId);
        if (row is null)
        {
            Log.Warning("Can not load UI form '{0}' from data table.", ((int)uiFormId).ToString(System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }
        int serialId = uiComponent.OpenUIFormNow(row.TemplateAssetName, row.UIGroupName, row.PauseCoveredUIForm, userData);
        // The result is null if the opened form's logic is not a UGuiForm.
        return uiComponent.GetUIFormBySerialId(serialId)?.Logic as UGuiForm;
    }

    public static bool HasUIForm(this UIComponent uiComponent, UIFormId uiFormId, string? uiGroupName = null) =>
        uiComponent.HasUIForm((int)uiFormId, uiGroupName);

    public static bool HasUIForm(this UIComponent uiComponent, int uiFormId, string? uiGroupName = null) =>
        FindForm(uiComponent, uiFormId, uiGroupName) is not null;

    public static UGuiForm? GetUIForm(this UIComponent uiComponent, UIFormId uiFormId, string? uiGroupName = null) =>
        uiComponent.GetUIForm((int)uiFormId, uiGroupName);

    public static UGuiForm? GetUIForm(this UIComponent uiComponent, int uiFormId, string? uiGroupName = null) =>
        FindForm(uiComponent, uiFormId, uiGroupName)?.Logic as UGuiForm;

    public static void CloseUIForm(this UIComponent uiComponent, UGuiForm uiForm) => uiComponent.CloseUIForm(uiForm.UIForm);

    /// <summary>Fades a canvas group to <paramref name="alpha"/> over <paramref name="duration"/> seconds of game time, ending exactly on it.</summary>
    public static IEnumerator FadeToAlpha(this CanvasGroup canvasGroup, float alpha, float duration) =>
        Approach(canvasGroup.World.Time, canvasGroup.Alpha, alpha, duration, value => canvasGroup.Alpha = value);

    /// <summary>The same as <see cref="FadeToAlpha"/>, on a slider's value.</summary>
    public static IEnumerator SmoothValue(this Slider slider, float value, float duration) =>
        Approach(slider.World.Time, slider.Value, value, duration, v => slider.Value = v);

    /// <summary>
    /// Moves a value in a straight line from the start value, read when the fade was requested, to
    /// the target. Going from 1 to 0 over 0.5 seconds with frames of 0.25 gives 0.5, then 0. A
    /// duration of 0 skips the loop and sets the target at once. If the routine is stopped early,
    /// the value stays where it was.
    /// </summary>
    private static IEnumerator Approach(FrameTime clock, float from, float to, float duration, Action<float> set)
    {
        float time = 0f;
        while (time < duration)
        {
            // Time is added before the value is set, so the first step already moves it. While
            // DeltaTime is 0 the fade makes no progress and keeps waiting.
            time += clock.DeltaTime;
            set(EngineMath.Lerp(from, to, time / duration));
            yield return Wait.ForEndOfFrame;
        }
        set(to);
    }

    /// <summary>
    /// Leaves the label as it is when the key is unknown, which lets UGuiForm.OnInit pass a
    /// template's own text as the key. With arguments, "LEVEL {0}" and 7 give "LEVEL 7"; with an
    /// empty array formatting is skipped, so braces in the text are harmless.
    /// </summary>
    public static void SetLocalText(this UiText text, string key, object?[] pars)
    {
        LocalizationComponent localization = GameEntry.Localization;
        if (!localization.HasRawString(key)) return;
        string value = localization.GetString(key);
        if (pars.Length > 0)
        {
            try
            {
                value = string.Format(System.Globalization.CultureInfo.InvariantCulture, value, pars);
            }
            catch (FormatException)
            {
                // Reached when the text is malformed or asks for more arguments than given;
                // surplus arguments do not throw. The label then shows the text with its
                // placeholders unfilled.
                Log.Warning("Localised text '{0}' does not fit its {1} arguments.", key, pars.Length);
            }
        }
        text.Text = value;
    }

    public static void SetLocalText(this Platform.Engine.Rendering.WorldText text, string key) => text.Text = GameEntry.Localization.GetString(key);

    /// <summary>
    /// NativeSize only picks the callback: both set the sprite and record the texture's size on the
    /// image, but LoadSuccessWhithNativeSize also resizes the object's rectangle.
    /// </summary>
    public static void SetNomalSpriteWithNative(string ImagePath, SceneObject obj, bool NativeSize = false)
    {
        string assetName = AssetUtility.GetUINomalAsset(ImagePath);
        GameEntry.Resource.LoadAsset(assetName, Constant.AssetPriority.UISpriteAsset,
            new LoadAssetCallbacks(NativeSize ? LoadSuccessWhithNativeSize : LoadSuccess), obj);
    }

    public static void LoadSuccess(string assetName, object asset, float duration, object? userData)
    {
        // The object comes back untyped, so anything but a SceneObject with a TextureAsset is
        // ignored without a warning.
        if (userData is not SceneObject obj || asset is not TextureAsset texture) return;
        Image? image = obj.GetComponent<Image>();
        if (image is null) return;
        image.Sprite = texture.Name;
        image.NativeSize = new System.Numerics.Vector2(texture.Width, texture.Height);
    }

    public static void LoadSuccessWhithNativeSize(string assetName, object asset, float duration, object? userData)
    {
        LoadSuccess(assetName, asset, duration, userData);
        // The checks are repeated because LoadSuccess does not report whether it returned early.
        // An object without an Image is still resized: a 256 by 128 texture gives a SizeDelta of
        // (256, 128).
        if (userData is not SceneObject obj || asset is not TextureAsset texture) return;
        RectTransform? rect = obj.GetComponent<RectTransform>();
        if (rect is not null) rect.SizeDelta = new System.Numerics.Vector2(texture.Width, texture.Height);
    }

    /// <summary>
    /// Shared by HasUIForm and GetUIForm. An unknown id or group gives null without a warning; a
    /// null or empty group name asks the UI component itself instead of one group.
    /// </summary>
    private static UIFormHandle? FindForm(UIComponent uiComponent, int uiFormId, string? uiGroupName)
    {
        DRUIForm? row = GameEntry.DataTable.GetDataTable<DRUIForm>()?.GetDataRow(uiFormId);
        if (row is null) return null;
        string assetName = row.TemplateAssetName;
        if (string.IsNullOrEmpty(uiGroupName)) return uiComponent.GetUIForm(assetName);
        return uiComponent.GetUIGroup(uiGroupName)?.GetUIForm(assetName);
    }
}
