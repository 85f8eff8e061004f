using System.Collections.Immutable;
using System.Reflection;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Animation;
using DoviSpace.Platform.Engine.Physics;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace.Platform.Content;

/// <summary>
/// The component types scene and prefab files may name: the engine's components by short name
/// ("BoxCollider", "Camera", …) and every component of a registered assembly by its full type name
/// (from the assembly's generated <see cref="ComponentCatalog"/>).
/// One registry per world, found with <see cref="Of"/>; the platform's own assembly is registered from the start.
/// </summary>
public sealed class ComponentTypes
{
    private static readonly ImmutableArray<Type> EngineTypes =
    [
        typeof(BoxCollider), typeof(CapsuleCollider), typeof(CharacterMover), typeof(Animator), typeof(LegacyAnimation),
        typeof(Camera), typeof(MeshRenderer), typeof(WorldText), typeof(RectTransform), typeof(Canvas), typeof(CanvasGroup),
        typeof(Image), typeof(RawImage), typeof(UiText), typeof(Slider), typeof(GraphicRaycaster), typeof(SafeArea), typeof(CardLayout),
    ];

    private readonly Dictionary<string, Type> _engine = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _assemblies = [];

    public ComponentTypes()
    {
        foreach (Type type in EngineTypes) _engine[type.Name] = type;
        RegisterAssembly(typeof(ComponentTypes).Assembly);
    }

    /// <summary>The registry of a world, made on first use.</summary>
    public static ComponentTypes Of(World world)
    {
        ComponentTypes? types = world.Services.Find<ComponentTypes>();
        if (types is null)
        {
            types = new ComponentTypes();
            world.Services.Set(types);
        }
        return types;
    }

    /// <summary>Makes every concrete component type of the assembly nameable by its full name.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        if (!_assemblies.Add(assembly)) return;
        foreach (ComponentEntry entry in ComponentCatalog.Of(assembly))
            if (entry.Create is not null) _byFullName[entry.Type.FullName!] = entry.Type;
    }

    public void Register(Type type)
    {
        if (ComponentCatalog.Find(type)?.Create is null)
            throw new ArgumentException($"'{type.FullName}' is not a component type that can be created.", nameof(type));
        _byFullName[type.FullName!] = type;
    }

    /// <summary>Whether the name is one of the engine's short names, whose keys are the properties in camelCase.</summary>
    public bool IsEngineName(string name) => _engine.ContainsKey(name);

    /// <summary>The type a file names, or null when nothing of that name is known.</summary>
    public Type? Resolve(string name) =>
        _engine.TryGetValue(name, out Type? type) || _byFullName.TryGetValue(name, out type) ? type : null;
}
