using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace DoviSpace.Generators;

/// <summary>
/// Writes each assembly's component catalog: for every component class a file can name, how to
/// create it and a setter for each instance field and property of a type scene files can hold
/// (private ones through <c>UnsafeAccessor</c>), so content is bound without reflection at run time.
/// Beside them, the classes that content and configuration name by text (procedures, data rows,
/// localization helpers, setting checks) with how to create each, for <c>TypeCatalog</c>.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ComponentCatalogGenerator : IIncrementalGenerator
{
    private const string ComponentName = "DoviSpace.Platform.Engine.Component";
    private const string DataRowName = "DoviSpace.Platform.Framework.DataRowBase";

    private static readonly string[] NamedByText =
    [
        "DoviSpace.Platform.Framework.Procedure", DataRowName,
        "DoviSpace.Platform.Framework.ILocalizationHelper", "DoviSpace.Platform.Framework.ISettingValueCheck",
    ];

    private static readonly HashSet<string> SettableTypes =
    [
        "int", "float", "double", "bool", "string", "string[]", "int[]", "float[]",
        "System.Numerics.Vector2", "System.Numerics.Vector3", "DoviSpace.Platform.Engine.ColorRgba",
        // A reference to another object of the same file, set once the whole file is built.
        "DoviSpace.Platform.Engine.Transform",
    ];

    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, static (output, compilation) =>
        {
            INamedTypeSymbol? component = compilation.GetTypeByMetadataName(ComponentName);
            if (component is null) return;
            INamedTypeSymbol[] roots = [.. NamedByText.Select(compilation.GetTypeByMetadataName).Where(t => t is not null)!];
            var types = new List<INamedTypeSymbol>();
            var named = new List<INamedTypeSymbol>();
            Collect(compilation.Assembly.GlobalNamespace, component, roots, types, named);
            if (types.Count == 0 && named.Count == 0) return;
            output.AddSource("ComponentCatalog.g.cs", Write(compilation.AssemblyName ?? "Assembly", types, named, compilation.GetTypeByMetadataName(DataRowName)));
        });

    private static void Collect(INamespaceOrTypeSymbol scope, INamedTypeSymbol component, INamedTypeSymbol[] roots, List<INamedTypeSymbol> types, List<INamedTypeSymbol> named)
    {
        foreach (ISymbol member in scope.GetMembers())
        {
            if (member is INamespaceSymbol ns) Collect(ns, component, roots, types, named);
            else if (member is INamedTypeSymbol type && IsReachable(type))
            {
                if (type.TypeKind == TypeKind.Class && !type.IsGenericType)
                {
                    if (DerivesFrom(type, component)) types.Add(type);
                    else if (IsCreatable(type) && roots.Any(root => DerivesFrom(type, root) || type.AllInterfaces.Contains(root, SymbolEqualityComparer.Default))) named.Add(type);
                }
                Collect(type, component, roots, types, named);
            }
        }
    }

    private static bool IsCreatable(INamedTypeSymbol type) =>
        !type.IsAbstract && type.InstanceConstructors.Any(c => c.Parameters.Length == 0 && IsVisibleInAssembly(c.DeclaredAccessibility));

    private static bool DerivesFrom(INamedTypeSymbol type, INamedTypeSymbol baseType)
    {
        for (INamedTypeSymbol? level = type; level is not null; level = level.BaseType)
            if (SymbolEqualityComparer.Default.Equals(level, baseType)) return true;
        return false;
    }

    // Generated code lives beside the types in the same assembly: internal is as good as public.
    private static bool IsReachable(INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? level = type; level is not null; level = level.ContainingType)
            if (!IsVisibleInAssembly(level.DeclaredAccessibility)) return false;
        return true;
    }

    private static bool IsVisibleInAssembly(Accessibility accessibility) =>
        accessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal;

    private static string Write(string assemblyName, List<INamedTypeSymbol> types, List<INamedTypeSymbol> named, INamedTypeSymbol? dataRow)
    {
        var accessors = new StringBuilder();
        var entries = new StringBuilder();
        int next = 0;
        foreach (INamedTypeSymbol type in types)
        {
            string name = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
            bool creatable = IsCreatable(type);
            entries.Append("            new(typeof(").Append(name).Append("), ")
                .Append(creatable ? $"static () => new {name}()" : "null").Append(", ").Append(HooksOf(type)).AppendLine(", [");
            foreach (ISymbol member in type.GetMembers())
            {
                string? line = member switch
                {
                    IFieldSymbol field => FieldEntry(field, name, accessors, ref next),
                    IPropertySymbol property => PropertyEntry(property, name, accessors, ref next),
                    _ => null,
                };
                if (line is not null) entries.Append("                ").Append(line).AppendLine(",");
            }
            entries.AppendLine("            ]),");
        }
        var namedEntries = new StringBuilder();
        foreach (INamedTypeSymbol type in named)
        {
            string name = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
            bool isRow = dataRow is not null && DerivesFrom(type, dataRow);
            namedEntries.Append("            new(typeof(").Append(name).Append("), static () => new ").Append(name).Append("(), ")
                .Append(isRow ? $"static (tables, variant) => tables.CreateDataTable<{name}>(variant)" : "null").AppendLine("),");
        }

        string space = "DoviSpace.Generated." + new string(assemblyName.Select(c => char.IsLetterOrDigit(c) ? c : '_').ToArray());
        return $$"""
            // <auto-generated/> by DoviSpace.Generators from the component classes of this assembly.
            #nullable disable
            namespace {{space}}
            {
                using global::DoviSpace.Platform.Content;
                using global::System.Runtime.CompilerServices;

                internal static class ComponentCatalogRegistration
                {
                    [ModuleInitializer]
                    internal static void Register()
                    {
                        global::DoviSpace.Platform.Framework.TypeCatalog.Add(typeof(ComponentCatalogRegistration).Assembly,
                        [
            {{namedEntries}}            ]);
                        ComponentCatalog.Add(typeof(ComponentCatalogRegistration).Assembly,
                        [
            {{entries}}            ]);
                    }
            {{accessors}}    }
            }

            """;
    }

    /// <summary>The per-frame hooks the class itself overrides, so the world calls only those.</summary>
    private static string HooksOf(INamedTypeSymbol type)
    {
        bool Overrides(string name, int parameters) =>
            type.GetMembers(name).OfType<IMethodSymbol>().Any(m => m.IsOverride && m.Parameters.Length == parameters);
        var hooks = new List<string>();
        if (Overrides("Update", 0)) hooks.Add("BehaviourHooks.Update");
        if (Overrides("LateUpdate", 0)) hooks.Add("BehaviourHooks.LateUpdate");
        if (Overrides("OnTriggerStay", 1)) hooks.Add("BehaviourHooks.TriggerStay");
        return hooks.Count == 0 ? "BehaviourHooks.None" : string.Join(" | ", hooks);
    }

    private static string? FieldEntry(IFieldSymbol field, string owner, StringBuilder accessors, ref int next)
    {
        if (field.IsStatic || field.IsConst || field.IsImplicitlyDeclared || !field.CanBeReferencedByName || field.AssociatedSymbol is not null) return null;
        string? valueType = SettableType(field.Type);
        string setter;
        if (valueType is null || field.IsReadOnly) setter = "null";
        else if (IsVisibleInAssembly(field.DeclaredAccessibility)) setter = $"static (c, v) => (({owner})c).{Escape(field.Name)} = ({valueType})v";
        else
        {
            string accessor = "Field" + next++;
            accessors.AppendLine($"        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = \"{field.Name}\")]")
                .AppendLine($"        private static extern ref {valueType} {accessor}({owner} target);");
            setter = $"static (c, v) => {accessor}(({owner})c) = ({valueType})v";
        }
        return Entry(field.Name, "Field", false, valueType, field.Type, setter);
    }

    private static string? PropertyEntry(IPropertySymbol property, string owner, StringBuilder accessors, ref int next)
    {
        if (property.IsStatic || property.IsIndexer || property.IsImplicitlyDeclared || !property.CanBeReferencedByName) return null;
        string? valueType = SettableType(property.Type);
        IMethodSymbol? set = property.SetMethod;
        string setter;
        if (valueType is null || set is null) setter = "null";
        else if (IsVisibleInAssembly(set.DeclaredAccessibility) && !set.IsInitOnly) setter = $"static (c, v) => (({owner})c).{Escape(property.Name)} = ({valueType})v";
        else
        {
            string accessor = "Setter" + next++;
            accessors.AppendLine($"        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = \"{set.MetadataName}\")]")
                .AppendLine($"        private static extern void {accessor}({owner} target, {valueType} value);");
            setter = $"static (c, v) => {accessor}(({owner})c, ({valueType})v)";
        }
        bool publicSetter = property.DeclaredAccessibility == Accessibility.Public && set is { DeclaredAccessibility: Accessibility.Public, IsInitOnly: false };
        return Entry(property.Name, "Property", publicSetter, valueType, property.Type, setter);
    }

    private static string Entry(string name, string kind, bool publicSetter, string? valueType, ITypeSymbol type, string setter) =>
        $"new(\"{name}\", BindableMemberKind.{kind}, {(publicSetter ? "true" : "false")}, "
        + $"{(valueType is null ? "null" : $"typeof({valueType})")}, \"{type.MetadataName}\", {setter})";

    /// <summary>The type's name in generated code when scene files can hold it, else null.</summary>
    private static string? SettableType(ITypeSymbol type)
    {
        string display = type.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString();
        if (SettableTypes.Contains(display)) return display;
        if (type.TypeKind == TypeKind.Enum && type is INamedTypeSymbol named && IsReachable(named))
            return type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        return null;
    }

    private static string Escape(string name) => SyntaxFacts.IsKeyword(name) ? "@" + name : name;
}

internal static class SyntaxFacts
{
    public static bool IsKeyword(string name) =>
        Microsoft.CodeAnalysis.CSharp.SyntaxFacts.GetKeywordKind(name) != Microsoft.CodeAnalysis.CSharp.SyntaxKind.None;
}
