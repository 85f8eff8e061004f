namespace DoviSpace.Platform.Content;

/// <summary>A component entry of a scene object: its type and its values in file order.</summary>
public sealed record ComponentData(string TypeName, Type ComponentType, IReadOnlyList<ComponentValue> Values)
{
    /// <summary>This entry with <paramref name="overrides"/> replacing values of the same key and adding the others at the end.</summary>
    public ComponentData WithValues(IReadOnlyList<ComponentValue> overrides)
    {
        var merged = new List<ComponentValue>(Values.Count + overrides.Count);
        foreach (ComponentValue value in Values)
        {
            ComponentValue? replacement = overrides.FirstOrDefault(o => o.Key == value.Key);
            merged.Add(replacement ?? value);
        }
        foreach (ComponentValue value in overrides)
            if (!Values.Any(v => v.Key == value.Key)) merged.Add(value);
        return this with { Values = merged };
    }
}
