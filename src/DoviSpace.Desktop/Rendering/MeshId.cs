namespace DoviSpace.Desktop.Rendering;

/// <summary>
/// The meshes uploaded once at start; visuals draw them scaled and placed. The long tiles of the
/// track are in slices beside them (<see cref="VisualLibrary.ScenerySlices"/>, <see cref="VisualLibrary.LaneDashSlices"/>).
/// </summary>
public enum MeshId
{
    /// <summary>Unit cube centred on the origin.</summary>
    Cube,
    /// <summary>Sphere of diameter 1 centred on the origin.</summary>
    Sphere,
    /// <summary>Cylinder of diameter 1 and height 1 centred on the origin, along y.</summary>
    Cylinder,
    /// <summary>Cone of base diameter 1 and height 1 centred on the origin, apex up.</summary>
    Cone,
    /// <summary>Disc of diameter 1 facing up, for soft blobs.</summary>
    Disc,
    /// <summary>A checkered strip 1 unit wide and 1 deep.</summary>
    Checker,
    /// <summary>A tick mark in the xy plane, about 1 unit tall.</summary>
    Tick,
    /// <summary>A cross in the xy plane, about 1 unit tall.</summary>
    Cross,
    /// <summary>A plus in the xy plane.</summary>
    Plus,
    /// <summary>A musical note in the xy plane, about 1 unit tall.</summary>
    Note,
    /// <summary>A five-pointed star in the xy plane, 1 unit across.</summary>
    Star,
}
