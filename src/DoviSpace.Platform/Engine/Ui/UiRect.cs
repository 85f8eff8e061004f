/*
 * Keeps only the low corner and size, deriving the rest on each call.
 */
using System.Numerics;

namespace DoviSpace.Platform.Engine.Ui;

/// <summary>A rectangle in canvas units, y up.</summary>
public readonly record struct UiRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + Size * 0.5f;

    /// <summary>
    /// Edges count as inside, so touching rectangles both contain a shared point.
    /// </summary>
    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.X <= Min.X + Size.X && point.Y <= Min.Y + Size.Y;
}
