using System.Numerics;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering.Batching;

/// <summary>
/// The instances of each mesh gathered over one view, drawn with one instanced call per mesh. An
/// instance's colour rides in the bottom row of its draw matrix, which an affine transform leaves
/// at 0 0 0 1; the instanced shaders read the colour from there and put the row back.
/// </summary>
public sealed unsafe class InstanceBatches
{
    private readonly Matrix4x4[][] _instances;
    private readonly int[] _counts;

    /// <param name="meshCount">How many meshes there are.</param>
    /// <param name="capacity">Instances of each mesh there is room for from the start; more grow the room (once, while the band grows).</param>
    public InstanceBatches(int meshCount, int capacity)
    {
        _instances = new Matrix4x4[meshCount][];
        _counts = new int[meshCount];
        for (int i = 0; i < meshCount; i++) _instances[i] = new Matrix4x4[capacity];
    }

    /// <summary>Adds an instance of <paramref name="mesh"/>: its matrix as Raylib draws it (see <see cref="RaylibSpace.ToDrawMatrix"/>) and its colour.</summary>
    public void Add(int mesh, in Matrix4x4 drawMatrix, Color color)
    {
        int count = _counts[mesh];
        if (count == _instances[mesh].Length) Array.Resize(ref _instances[mesh], count * 2);
        ref Matrix4x4 instance = ref _instances[mesh][count];
        instance = drawMatrix;
        instance.M41 = color.R / 255f;
        instance.M42 = color.G / 255f;
        instance.M43 = color.B / 255f;
        instance.M44 = color.A / 255f;
        _counts[mesh] = count + 1;
    }

    /// <summary>Draws every gathered instance, each mesh with its material, and empties the batches; returns the draw calls made.</summary>
    public int Draw(Mesh[] meshes, Material[] materials)
    {
        int calls = 0;
        for (int mesh = 0; mesh < _counts.Length; mesh++)
        {
            int count = _counts[mesh];
            if (count == 0) continue;
            fixed (Matrix4x4* transforms = _instances[mesh]) Raylib.DrawMeshInstanced(meshes[mesh], materials[mesh], transforms, count);
            _counts[mesh] = 0;
            calls++;
        }
        return calls;
    }

    /// <summary>Drops whatever was gathered and not drawn.</summary>
    public void Clear() => Array.Clear(_counts);
}
