using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The font that draws each language's texts: the main font for English; for Chinese, which the
/// main font cannot draw, the Chinese font cut down to the dictionaries' characters.
/// </summary>
public static class LanguageFonts
{
    public const string ChineseFontName = "ChineseFont SDF";

    public static FontAsset? For(Language language)
    {
        if (language != Language.ChineseSimplified) return UGuiForm.txt_MainFont;
        string assetName = AssetUtility.GetTextFontAsset(ChineseFontName);
        try
        {
            return GameEntry.Resource.LoadAssetNow(assetName) as FontAsset ?? UGuiForm.txt_MainFont;
        }
        catch (Exception exception) when (exception is ContentFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("Can not load font '{0}' from '{1}' with error message '{2}'.", ChineseFontName, assetName, exception.Message);
            return UGuiForm.txt_MainFont;
        }
    }

    /// <summary>The font of the localisation manager's current language.</summary>
    public static FontAsset? Current => For(GameEntry.Localization.Language);
}
