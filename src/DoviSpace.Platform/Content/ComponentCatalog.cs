using System.Collections.Concurrent;
using System.Reflection;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Content;

public enum BindableMemberKind
{
    Field,
    Property,
}

/// <summary>
/// A field or property declared by a component class, as written at build time: its value type when
/// scene files can hold one (else null, with the type's name for the message), and its setter unless
/// it is read-only or of such a type.
/// </summary>
public sealed record BindableMember(
    string Name, BindableMemberKind Kind, bool HasPublicSetter, Type? ValueType, string ValueTypeName, Action<Component, object?>? Set);

/// <summary>The per-frame hooks of a behaviour that its class overrides.</summary>
[Flags]
public enum BehaviourHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    TriggerStay = 4,
}

/// <summary>A component class: how to create it (null when abstract), the hooks it overrides and the members it declares.</summary>
public sealed record ComponentEntry(Type Type, Func<Component>? Create, BehaviourHooks DeclaredHooks, BindableMember[] Members);

/// <summary>
/// The component classes of every assembly built with the game's generator, registered by each
/// assembly's module initializer. Binding and creating content goes through these tables instead of
/// reflection, so no code is made at run time and trimming keeps what the tables name.
/// A new behaviour's fields need nothing more: any public or private instance field or property of a
/// type scene files can hold is in its class's entry.
/// </summary>
public static class ComponentCatalog
{
    private static readonly ConcurrentDictionary<Assembly, ComponentEntry[]> ByAssembly = new();
    private static readonly ConcurrentDictionary<Type, ComponentEntry> ByType = new();

    /// <summary>Called by the generated code of each assembly; not for hand-written code.</summary>
    public static void Add(Assembly assembly, ComponentEntry[] entries)
    {
        foreach (ComponentEntry entry in entries) ByType[entry.Type] = entry;
        ByAssembly[assembly] = entries;
    }

    /// <summary>The component classes of an assembly (none when it was built without the generator).</summary>
    public static IReadOnlyList<ComponentEntry> Of(Assembly assembly)
    {
        if (!ByAssembly.TryGetValue(assembly, out ComponentEntry[]? entries))
        {
            // The registration runs with the module's initializer, which the runtime may not have run yet.
            Framework.TypeCatalog.RunInitializer(assembly);
            ByAssembly.TryGetValue(assembly, out entries);
        }
        return entries ?? [];
    }

    public static ComponentEntry? Find(Type type)
    {
        if (!ByType.TryGetValue(type, out ComponentEntry? entry)) Of(type.Assembly);
        return entry ?? ByType.GetValueOrDefault(type);
    }

    /// <summary>
    /// The member of that name on the class or the nearest base class that declares it (a field
    /// before a property of the same class), or null.
    /// </summary>
    public static BindableMember? FindMember(Type type, string name)
    {
        for (Type? level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            ComponentEntry? entry = Find(level);
            if (entry is null) continue;
            BindableMember? property = null;
            foreach (BindableMember member in entry.Members)
            {
                if (member.Name != name) continue;
                if (member.Kind == BindableMemberKind.Field) return member;
                property ??= member;
            }
            if (property is not null) return property;
        }
        return null;
    }
}
