using System.Numerics;

namespace DoviSpace.Desktop.Rendering;

/// <summary>
/// One slice of a long mesh cut across its length (see <see cref="MeshBuilder.UploadSlices"/>): the
/// library's mesh it is drawn with and the box its corners lie in, in the frame the long mesh is placed by.
/// </summary>
public readonly record struct MeshSlice(int Mesh, Vector3 Centre, Vector3 HalfExtents);
