using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using DoviSpace.Autoplay;
using DoviSpace.Desktop;
using DoviSpace.Levels;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Tests.Architecture;

/// <summary>
/// All of a game's state lives under its world. A static field that can change (one that is not
/// read-only, or a read-only one holding a list, an array or an object with writable fields) is
/// state every world in the process shares, so it fails here unless it is on the list below.
/// </summary>
public sealed class StaticStateTests
{
    private static readonly Assembly[] Shipped =
        [typeof(World).Assembly, GameAssembly.Assembly, typeof(AutoPlayer).Assembly, typeof(HeadlessRunner).Assembly, typeof(LevelValidator).Assembly];

    /// <summary>The statics that are meant to be shared, with why.</summary>
    private static readonly Dictionary<string, string> Allowed = new()
    {
        [$"{nameof(World)}.t_current"] = "the ambient world, one per thread",
        [$"{nameof(EventIds)}.s_last"] = "the event-id counter: ids differ across the process",
        [$"{nameof(ComponentCatalog)}.ByAssembly"] = "the component tables written at build time, the same for every world",
        [$"{nameof(ComponentCatalog)}.ByType"] = "the component tables written at build time, by class",
        [$"{nameof(TypeCatalog)}.ByName"] = "the classes named by text, written at build time, the same for every world",
        [$"{nameof(TypeCatalog)}.Registered"] = "the assemblies whose named classes are in the table",
        ["StreamFeeder.s_playing"] = "the sound device's callback carries no argument: the one stream that plays",
    };

    [Fact]
    public void NoAssemblyWeShipKeepsMutableStaticStateOutsideTheList()
    {
        List<string> found = [.. Shipped.SelectMany(a => a.GetTypes()).Where(IsOurs).SelectMany(MutableStatics)
            .Where(name => !Allowed.ContainsKey(name))];

        Assert.True(found.Count == 0,
            "Mutable static state (move it under the world, or make it read-only and immutable):" + Environment.NewLine + string.Join(Environment.NewLine, found));
    }

    [Fact]
    public void EveryAllowedStaticStillExists()
    {
        HashSet<string> present = [.. Shipped.SelectMany(a => a.GetTypes()).Where(IsOurs).SelectMany(MutableStatics)];

        Assert.All(Allowed.Keys, name => Assert.Contains(name, present));
    }

    /// <summary>Compiler-made helpers (lambda caches) and source-generated JSON contexts keep caches of their own.</summary>
    private static bool IsOurs(Type type) =>
        type.GetCustomAttribute<CompilerGeneratedAttribute>() is null
        && !type.IsSubclassOf(typeof(JsonSerializerContext))
        && !type.Name.StartsWith('<');

    private static IEnumerable<string> MutableStatics(Type type)
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (FieldInfo field in type.GetFields(statics))
        {
            if (field.IsLiteral) continue;
            if (!field.IsInitOnly || !HoldsImmutableValue(field)) yield return $"{type.Name}.{field.Name}";
        }
    }

    private static bool HoldsImmutableValue(FieldInfo field)
    {
        object? value = field.DeclaringType!.ContainsGenericParameters ? null : field.GetValue(null);
        if (value is System.Globalization.CultureInfo { IsReadOnly: true }) return true;
        return IsImmutable(value?.GetType() ?? field.FieldType, []);
    }

    private static bool IsImmutable(Type type, HashSet<Type> visiting)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return true;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(Type).IsAssignableFrom(type)) return true;
        if (type.IsArray || type.IsInterface || type.IsPointer) return false;
        if (IsReadOnlyWrapper(type)) return type.GetGenericArguments().All(t => IsImmutable(t, visiting));
        if (!visiting.Add(type)) return true;
        // A struct held in a read-only field can not be changed in place; what its fields refer to can.
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if ((!type.IsValueType && !field.IsInitOnly) || !IsImmutable(field.FieldType, visiting)) return false;
        return true;
    }

    /// <summary>Collections that can not be changed once made: the frozen and immutable ones, and the read-only lists that collection expressions build.</summary>
    private static bool IsReadOnlyWrapper(Type type) =>
        type.Namespace is "System.Collections.Frozen" or "System.Collections.Immutable"
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(System.Collections.ObjectModel.ReadOnlyCollection<>))
        || type.Name.StartsWith("<>z__ReadOnly", StringComparison.Ordinal);
}
