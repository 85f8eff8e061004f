using System.Globalization;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// The localisation manager: the current language, the desktop's language, and the raw strings
/// of the loaded dictionaries. Dictionaries are read by the game's <see cref="ILocalizationHelper"/>,
/// given as <see cref="Helper"/> or created from <see cref="HelperTypeName"/>. The language starts as
/// the editor language in editor resource mode (when one is set), otherwise the system language,
/// unless one was given before the component awoke.
/// </summary>
public sealed class LocalizationComponent : FrameworkComponent
{
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private LoadAssetCallbacks? _callbacks;
    private string? _failedHelperTypeName;
    private Language _language = Language.Unspecified;
    private bool _languageGiven;

    /// <summary>The current language; a language given before the component awakes is kept.</summary>
    public Language Language
    {
        get => _language;
        set
        {
            _language = value;
            _languageGiven = true;
        }
    }

    /// <summary>The language of the desktop, from the host's language tag; Unspecified when it is not one the game knows.</summary>
    public Language SystemLanguage => LanguageTags.FromTag(World.Services.Find<HostEnvironment>()?.LanguageTag);

    /// <summary>The dictionary reader; when null it is created from <see cref="HelperTypeName"/> at first need.</summary>
    public ILocalizationHelper? Helper { get; set; }

    /// <summary>Full type name of an <see cref="ILocalizationHelper"/> with a parameterless constructor.</summary>
    public string HelperTypeName { get; set; } = "";

    /// <summary>Number of raw strings.</summary>
    public int DictionaryCount => _strings.Count;

    /// <summary>
    /// Loads a dictionary text asset and hands it to the helper. Reports on a later frame with
    /// <see cref="LoadDictionarySuccessEventArgs"/> or <see cref="LoadDictionaryFailureEventArgs"/>.
    /// </summary>
    public void ReadData(string dictionaryAssetName, object? userData)
    {
        ResourceComponent? resource = Hub.Get<ResourceComponent>();
        if (resource is null)
        {
            Fail(dictionaryAssetName, $"Dictionary '{dictionaryAssetName}' cannot be loaded: there is no resource manager.", userData);
            return;
        }
        resource.LoadAsset(dictionaryAssetName, 0, _callbacks ??= new LoadAssetCallbacks(OnLoaded, OnLoadFailed), userData);
    }

    /// <summary>Parses dictionary text with the helper; false, with a warning, when there is no helper or it fails.</summary>
    public bool ParseData(string dictionaryText, object? userData = null)
    {
        ILocalizationHelper? helper = EnsureHelper();
        if (helper is null)
        {
            Log.Warning("There is no localization helper to parse the dictionary; set Helper or HelperTypeName.");
            return false;
        }
        try
        {
            return helper.ParseData(this, dictionaryText, userData);
        }
        catch (Exception exception)
        {
            Log.Warning($"The localization helper failed: {exception.GetType().Name}: {exception.Message}");
            return false;
        }
    }

    /// <summary>Adds a string; false when the key is empty or already present.</summary>
    public bool AddRawString(string key, string value)
    {
        if (string.IsNullOrEmpty(key) || value is null) return false;
        return _strings.TryAdd(key, value);
    }

    public bool HasRawString(string key) => _strings.ContainsKey(key);

    public string? GetRawString(string key) => _strings.GetValueOrDefault(key);

    /// <summary>The string of a key with {0}-style arguments filled in; "&lt;NoKey&gt;key" when missing, "&lt;Error&gt;key" when the arguments do not fit.</summary>
    public string GetString(string key, params object?[] args)
    {
        if (!_strings.TryGetValue(key, out string? value)) return "<NoKey>" + key;
        if (args.Length == 0) return value;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, value, args);
        }
        catch (FormatException)
        {
            return "<Error>" + key;
        }
    }

    public bool RemoveRawString(string key) => _strings.Remove(key);

    public void RemoveAllRawStrings() => _strings.Clear();

    protected internal override void Awake()
    {
        base.Awake();
        if (_languageGiven) return;
        BaseComponent? baseComponent = Hub.Get<BaseComponent>();
        _language = baseComponent is { EditorResourceMode: true, EditorLanguage: not Language.Unspecified }
            ? baseComponent.EditorLanguage
            : SystemLanguage;
    }

    protected internal override void Start() => EnsureHelper();

    private ILocalizationHelper? EnsureHelper()
    {
        if (Helper is not null || string.IsNullOrWhiteSpace(HelperTypeName) || HelperTypeName == _failedHelperTypeName) return Helper;
        NamedType? type = TypeCatalog.Find(HelperTypeName);
        if (type is null || !typeof(ILocalizationHelper).IsAssignableFrom(type.Type))
        {
            _failedHelperTypeName = HelperTypeName;
            Log.Error($"Localization helper '{HelperTypeName}' was not found or is not an {nameof(ILocalizationHelper)} with a parameterless constructor.");
            return null;
        }
        Helper = (ILocalizationHelper)type.Create();
        return Helper;
    }

    private void OnLoaded(string assetName, object asset, float duration, object? userData)
    {
        if (asset is not TextAsset text)
        {
            Fail(assetName, $"Dictionary '{assetName}' is not a text asset.", userData);
            return;
        }
        if (!ParseData(text.Text, userData))
        {
            Fail(assetName, $"Dictionary '{assetName}' could not be parsed.", userData);
            return;
        }
        LoadEvents.Success(this, new LoadDictionarySuccessEventArgs(assetName, duration, userData));
    }

    private void OnLoadFailed(string assetName, string errorMessage, object? userData) => Fail(assetName, errorMessage, userData);

    private void Fail(string assetName, string errorMessage, object? userData) =>
        LoadEvents.Failure(this, new LoadDictionaryFailureEventArgs(assetName, errorMessage, userData), errorMessage);
}
