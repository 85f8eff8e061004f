using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Content;

/// <summary>One checked and converted value of a component entry, ready to be set on each instance.</summary>
public sealed class ComponentValue(string key, Action<Component> apply)
{
    public string Key { get; } = key;

    /// <summary>Sets the value on a component of the entry's type.</summary>
    public void ApplyTo(Component component) => apply(component);
}
