using System.Numerics;

namespace DoviSpace.Platform.Engine.Rendering;

/// <summary>
/// Makes its object visible. <see cref="Kind"/> names the visual the desktop renderer builds for it
/// (for example "Singer", "Musician.Guitar", "Gate.Add"); <see cref="Size"/> scales simple shapes.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] _materials = [];

    public bool Enabled { get; set; } = true;

    public string Kind { get; set; } = "Box";

    /// <summary>Size of the shape in local units, for kinds that have one (boxes, roads, panels).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Main colour of the shape when it has no material.</summary>
    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>The renderer's own copy of the material list: setting copies the array given, reading returns a copy.</summary>
    public Material[] Materials
    {
        get => (Material[])_materials.Clone();
        set => _materials = value is null ? [] : (Material[])value.Clone();
    }

    public int MaterialCount => _materials.Length;

    public Material? GetMaterial(int index) => index >= 0 && index < _materials.Length ? _materials[index] : null;

    /// <summary>The first material, or null.</summary>
    public Material? Material
    {
        get => GetMaterial(0);
        set => _materials = value is null ? [] : [value];
    }

    public bool IsVisible => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;
}
