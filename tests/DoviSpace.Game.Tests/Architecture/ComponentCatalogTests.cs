using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Tests.Architecture;

/// <summary>
/// The component tables written at build time, checked against what reflection sees in the shipped
/// assemblies: every component class a file can name is there, every member of a settable type is
/// listed with the right settability, and every field setter writes the field it names.
/// </summary>
public sealed class ComponentCatalogTests
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Type[] Settable =
        [typeof(int), typeof(float), typeof(double), typeof(bool), typeof(string), typeof(string[]), typeof(int[]), typeof(float[]),
         typeof(Vector2), typeof(Vector3), typeof(ColorRgba)];

    public static TheoryData<string> Assemblies => new() { typeof(Component).Assembly.GetName().Name!, GameAssembly.Assembly.GetName().Name! };

    private static Assembly Named(string name) => name == GameAssembly.Assembly.GetName().Name ? GameAssembly.Assembly : typeof(Component).Assembly;

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void EveryComponentClassHasItsEntry(string assemblyName)
    {
        Assembly assembly = Named(assemblyName);
        var listed = ComponentCatalog.Of(assembly).ToDictionary(e => e.Type);
        List<string> faults = [];
        foreach (Type type in assembly.GetTypes().Where(IsNameable))
        {
            if (!listed.TryGetValue(type, out ComponentEntry? entry))
            {
                faults.Add($"{type.FullName}: no entry");
                continue;
            }
            bool creatable = !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null;
            if ((entry.Create is not null) != creatable) faults.Add($"{type.FullName}: creatable is {entry.Create is not null}, should be {creatable}");
            if (entry.Create is not null && entry.Create().GetType() != type) faults.Add($"{type.FullName}: creates another type");
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        Assert.NotEmpty(listed);
    }

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void EveryMemberOfASettableTypeIsListedAsReflectionSeesIt(string assemblyName)
    {
        List<string> faults = [];
        int fieldsWritten = 0;
        foreach (ComponentEntry entry in ComponentCatalog.Of(Named(assemblyName)))
        {
            var members = entry.Members.ToDictionary(m => (m.Name, m.Kind));
            foreach (FieldInfo field in entry.Type.GetFields(Declared).Where(f => IsSettable(f.FieldType) && !f.IsDefined(typeof(CompilerGeneratedAttribute))))
            {
                if (!members.TryGetValue((field.Name, BindableMemberKind.Field), out BindableMember? member)) { faults.Add($"{entry.Type.Name}.{field.Name}: missing"); continue; }
                if (member.ValueType != field.FieldType) faults.Add($"{entry.Type.Name}.{field.Name}: type {member.ValueType?.Name}");
                if ((member.Set is null) != field.IsInitOnly) faults.Add($"{entry.Type.Name}.{field.Name}: read-only is {member.Set is null}");
                if (member.Set is not null && entry.Create is not null)
                {
                    Component component = entry.Create();
                    object value = SampleOf(field.FieldType);
                    member.Set(component, value);
                    if (!Equals(field.GetValue(component), value)) faults.Add($"{entry.Type.Name}.{field.Name}: the setter wrote somewhere else");
                    fieldsWritten++;
                }
            }
            foreach (PropertyInfo property in entry.Type.GetProperties(Declared).Where(p => IsSettable(p.PropertyType) && p.GetIndexParameters().Length == 0))
            {
                if (!members.TryGetValue((property.Name, BindableMemberKind.Property), out BindableMember? member)) { faults.Add($"{entry.Type.Name}.{property.Name}: missing"); continue; }
                MethodInfo? setter = property.GetSetMethod(nonPublic: true);
                if ((member.Set is null) != (setter is null)) faults.Add($"{entry.Type.Name}.{property.Name}: read-only is {member.Set is null}");
                bool publicSetter = property.GetSetMethod() is not null && !IsInitOnly(setter!);
                if (member.HasPublicSetter != publicSetter) faults.Add($"{entry.Type.Name}.{property.Name}: public setter is {member.HasPublicSetter}");
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        Assert.True(fieldsWritten > 0, "no field setter was tried");
    }

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void TheHooksOfEachClassAreTheOnesItOverrides(string assemblyName)
    {
        List<string> faults = [];
        foreach (ComponentEntry entry in ComponentCatalog.Of(Named(assemblyName)))
        {
            bool Declares(string name, params Type[] parameters) =>
                entry.Type.GetMethod(name, Declared, parameters) is { } method && method.GetBaseDefinition().DeclaringType != entry.Type;
            BehaviourHooks expected = (Declares("Update") ? BehaviourHooks.Update : 0) | (Declares("LateUpdate") ? BehaviourHooks.LateUpdate : 0)
                | (Declares("OnTriggerStay", typeof(DoviSpace.Platform.Engine.Physics.Collider)) ? BehaviourHooks.TriggerStay : 0);
            if (entry.DeclaredHooks != expected) faults.Add($"{entry.Type.FullName}: {entry.DeclaredHooks}, should be {expected}");
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void EveryClassNamedByTextIsFoundByItsFullName()
    {
        Type[] roots = [typeof(Procedure), typeof(DataRowBase), typeof(ILocalizationHelper), typeof(ISettingValueCheck)];
        List<Type> named = [.. new[] { typeof(Component).Assembly, GameAssembly.Assembly }.SelectMany(a => a.GetTypes()).Where(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && IsVisible(t)
            && t.GetConstructor(Type.EmptyTypes) is not null && roots.Any(root => root.IsAssignableFrom(t)))];
        Assert.NotEmpty(named);
        foreach (Type type in named)
        {
            NamedType? found = TypeCatalog.Find(type.FullName!);
            Assert.True(found?.Type == type, $"{type.FullName} is not in the table");
            Assert.IsType(type, found.Create());
            Assert.Equal(typeof(DataRowBase).IsAssignableFrom(type), found.MakeTable is not null);
        }
    }

    [Fact]
    public void APrivateSetterAndABaseClassFieldAreFoundByName()
    {
        BindableMember? speed = ComponentCatalog.FindMember(typeof(Image), "FillAmount");
        Assert.NotNull(speed);
        Assert.True(speed.HasPublicSetter);
        Assert.Null(ComponentCatalog.FindMember(typeof(Image), "NoSuchMember"));
        // "Enabled" is declared by Behaviour, two classes up from a game form.
        Assert.Equal(BindableMemberKind.Property, ComponentCatalog.FindMember(typeof(DoviSpace.HomeForm), "Enabled")?.Kind);
    }

    private static bool IsNameable(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.ContainsGenericParameters && IsVisible(type);

    private static bool IsVisible(Type type) =>
        (type.IsPublic || type.IsNotPublic || type.IsNestedPublic || type.IsNestedAssembly || type.IsNestedFamORAssem)
        && (type.DeclaringType is null || IsVisible(type.DeclaringType));

    private static bool IsSettable(Type type) => Settable.Contains(type) || (type.IsEnum && IsVisible(type));

    private static bool IsInitOnly(MethodInfo setter) =>
        setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit));

    private static object SampleOf(Type type) => type switch
    {
        _ when type == typeof(int) => 7,
        _ when type == typeof(float) => 1.5f,
        _ when type == typeof(double) => 2.25,
        _ when type == typeof(bool) => true,
        _ when type == typeof(string) => "set",
        _ when type == typeof(string[]) => new[] { "a" },
        _ when type == typeof(int[]) => new[] { 3 },
        _ when type == typeof(float[]) => new[] { 0.5f },
        _ when type == typeof(Vector2) => new Vector2(1, 2),
        _ when type == typeof(Vector3) => new Vector3(1, 2, 3),
        _ when type == typeof(ColorRgba) => new ColorRgba(0.1f, 0.2f, 0.3f),
        _ => Enum.GetValues(type).GetValue(Enum.GetValues(type).Length - 1)!,
    };
}
