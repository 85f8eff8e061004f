namespace DoviSpace.Desktop.Feedback;

/// <summary>
/// What a toast says: a dictionary key with its arguments, looked up each time the toast is drawn
/// (so a change of language shows at once), or <see cref="Fallback"/> when the dictionary lacks the
/// key (a message from the game's SDK calls is its own fallback).
/// </summary>
public sealed class ToastText(string key, string fallback, params object?[] args)
{
    private string? _shown;
    private object? _shownFor;

    public string Key { get; } = key;

    public string Fallback { get; } = fallback;

    public IReadOnlyList<object?> Args => args;

    /// <summary>A message shown as it stands unless it is a dictionary key.</summary>
    public static ToastText Plain(string message) => new(message, message);

    /// <summary>The text in the current language; formatted again only when <paramref name="language"/> changed since the last call.</summary>
    public string Text(object language, Func<string, object?[], string?> lookUp)
    {
        if (_shown is not null && Equals(_shownFor, language)) return _shown;
        _shownFor = language;
        _shown = lookUp(Key, args) ?? (args.Length == 0 ? Fallback : string.Format(System.Globalization.CultureInfo.InvariantCulture, Fallback, args));
        return _shown;
    }
}
