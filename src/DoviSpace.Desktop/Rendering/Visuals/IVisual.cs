using System.Numerics;
using DoviSpace.Platform.Engine.Rendering;

namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>How one visual kind is drawn; the world matrix given is the object's, in the engine's frame.</summary>
public interface IVisual
{
    void Draw(DrawContext context, MeshRenderer renderer, in Matrix4x4 world);
}
