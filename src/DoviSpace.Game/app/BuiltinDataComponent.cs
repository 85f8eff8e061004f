using System.Text.Json;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>Build information and the built-in default dictionary, both text assets named in the start scene.</summary>
public sealed class BuiltinDataComponent : FrameworkComponent
{
    private TextAsset? m_BuildInfoTextAsset;
    private TextAsset? m_DefaultDictionaryTextAsset;
    private BuildInfo? m_BuildInfo;

    /// <summary>Asset name of the build-information text (set in the start scene).</summary>
    public string BuildInfoAssetName { get; set; } = "";

    /// <summary>Asset name of the built-in default dictionary (set in the start scene).</summary>
    public string DefaultDictionaryAssetName { get; set; } = "";

    public BuildInfo? BuildInfo => m_BuildInfo;

    protected override void Awake()
    {
        base.Awake();
        m_BuildInfoTextAsset = ReadTextAsset(BuildInfoAssetName);
        m_DefaultDictionaryTextAsset = ReadTextAsset(DefaultDictionaryAssetName);
    }

    public void InitBuildInfo()
    {
        if (m_BuildInfoTextAsset is null || string.IsNullOrEmpty(m_BuildInfoTextAsset.Text))
        {
            Log.Info("Build info can not be found or empty.");
            return;
        }
        try
        {
            m_BuildInfo = JsonSerializer.Deserialize(m_BuildInfoTextAsset.Text, GameJsonContext.Default.BuildInfo);
        }
        catch (JsonException)
        {
            m_BuildInfo = null;
        }
        if (m_BuildInfo is null) Log.Warning("Parse build info failure.");
    }

    public void InitDefaultDictionary()
    {
        if (m_DefaultDictionaryTextAsset is null || string.IsNullOrEmpty(m_DefaultDictionaryTextAsset.Text))
        {
            Log.Info("Default dictionary can not be found or empty.");
            return;
        }
        if (!GameEntry.Localization.ParseData(m_DefaultDictionaryTextAsset.Text))
            Log.Warning("Parse default dictionary failure.");
    }

    private TextAsset? ReadTextAsset(string assetName)
    {
        if (string.IsNullOrEmpty(assetName)) return null;
        ContentRoot? content = World.Services.Find<ContentRoot>();
        if (content is null)
        {
            World.Log.Warning($"Built-in text asset '{assetName}' can not be read: there is no content folder.");
            return null;
        }
        if (!content.TryResolve(assetName, out string path, out string error))
        {
            World.Log.Warning($"Built-in text asset '{assetName}' is refused: {error}");
            return null;
        }
        if (!File.Exists(path)) return null;
        try
        {
            return new TextAsset(assetName, File.ReadAllText(path));
        }
        catch (IOException exception)
        {
            World.Log.Warning($"Built-in text asset '{assetName}' could not be read: {exception.Message}");
            return null;
        }
    }
}
