using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace DoviSpace.Platform.Framework;

/// <summary>A class that content or configuration names by text, with how to create it (and, for a data row, its table).</summary>
public sealed record NamedType(Type Type, Func<object> Create, Func<DataTableComponent, string?, DataTableBase>? MakeTable);

/// <summary>
/// The procedures, data rows, localization helpers and setting checks of every assembly built with
/// the game's generator, by full name: the names in scenes and configuration resolve through this
/// table instead of searching loaded assemblies, so trimming and ahead-of-time builds keep them.
/// </summary>
public static class TypeCatalog
{
    private static readonly ConcurrentDictionary<string, NamedType> ByName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Assembly, bool> Registered = new();

    /// <summary>Called by the generated code of each assembly; not for hand-written code.</summary>
    public static void Add(Assembly assembly, NamedType[] types)
    {
        foreach (NamedType type in types) ByName[type.Type.FullName!] = type;
        Registered[assembly] = true;
    }

    public static NamedType? Find(string fullName)
    {
        if (string.IsNullOrWhiteSpace(fullName)) return null;
        if (ByName.TryGetValue(fullName, out NamedType? found)) return found;
        // An assembly's table is added by its module initializer, which may not have run yet.
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (!Registered.ContainsKey(assembly)) RunInitializer(assembly);
        return ByName.GetValueOrDefault(fullName);
    }

    internal static void RunInitializer(Assembly assembly)
    {
        try
        {
            RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);
        }
        catch (Exception exception) when (exception is PlatformNotSupportedException or NotSupportedException or ArgumentException)
        {
            // Ahead-of-time builds run every module initializer at start-up; dynamic modules have none.
        }
        Registered.TryAdd(assembly, false);
    }
}
