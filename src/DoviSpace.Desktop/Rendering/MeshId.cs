namespace DoviSpace.Desktop.Rendering;

/// <summary>The meshes uploaded once at start; visuals draw them scaled and placed.</summary>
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
    /// <summary>100 units of grass, trees and props on both sides of a 5-unit road, from z = 0.</summary>
    SceneryTile,
    /// <summary>100 units of dashed lane lines, from z = 0, at unit road width.</summary>
    LaneDashes,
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
