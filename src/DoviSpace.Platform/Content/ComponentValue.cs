using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Content;

/// <summary>
/// One checked and converted value of a component entry, ready to be set on each instance; or a
/// reference to another object of the same file (<see cref="ObjectPath"/>), which can only be set
/// once the whole file is built.
/// </summary>
public sealed class ComponentValue
{
    private readonly Action<Component>? _apply;
    private readonly Action<Component, Transform>? _applyReference;

    public ComponentValue(string key, Action<Component> apply)
    {
        Key = key;
        _apply = apply;
    }

    private ComponentValue(string key, string objectPath, Action<Component, Transform> applyReference)
    {
        Key = key;
        ObjectPath = objectPath;
        _applyReference = applyReference;
    }

    /// <summary>A value naming another object of the file by its path of names from one of the file's roots ("Track/Runner").</summary>
    public static ComponentValue Reference(string key, string objectPath, Action<Component, Transform> set) => new(key, objectPath, set);

    public string Key { get; }

    /// <summary>The path of the object a reference names; null for a plain value.</summary>
    public string? ObjectPath { get; }

    /// <summary>Sets a plain value on a component of the entry's type (a reference waits for <see cref="ApplyReference"/>).</summary>
    public void ApplyTo(Component component) => _apply?.Invoke(component);

    /// <summary>Sets a reference to the object its path named, once that object exists.</summary>
    public void ApplyReference(Component component, Transform target) => _applyReference?.Invoke(component, target);
}
