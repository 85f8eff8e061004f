namespace DoviSpace;

/// <summary>Builds the asset names of the game's content from short names.</summary>
public static class AssetUtility
{
    public const string SceneExtension = ".scene";
    public const string TemplateExtension = ".prefab";

    public static string GetConfigAsset(string assetName, bool fromBytes) =>
        $"Assets/GameMain/Configs/{assetName}.{(fromBytes ? "bytes" : "txt")}";

    public static string GetDataTableAsset(string assetName, bool fromBytes) =>
        $"Assets/GameMain/DataTables/{assetName}.{(fromBytes ? "bytes" : "txt")}";

    public static string GetDictionaryAsset(string assetName, bool fromBytes) =>
        $"Assets/GameMain/Localization/{GameEntry.Localization.Language}/Dictionaries/{assetName}.{(fromBytes ? "bytes" : "xml")}";

    public static string GetTextFontAsset(string assetName) => $"Assets/GameMain/Fonts/{assetName}.asset";

    public static string GetSceneAsset(string assetName) => $"Assets/GameMain/Scenes/{assetName}{SceneExtension}";

    public static string GetEntityAsset(string assetName) => $"Assets/GameMain/Entities/{assetName}{TemplateExtension}";

    public static string GetUIFormAsset(string assetName) => $"Assets/GameMain/UI/UIForms/{assetName}{TemplateExtension}";

    public const string MusicExtension = ".score";

    public static string GetMusicAsset(string assetName) => $"Assets/GameMain/Music/{assetName}{MusicExtension}";

    public static string GetUINomalAsset(string assetName) => $"Assets/GameMain/UI/UISprites/{assetName}.png";
}
