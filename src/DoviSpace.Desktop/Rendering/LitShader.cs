using System.Numerics;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering;

/// <summary>One of the scene's shaders with its material and the places of its light and fog settings.</summary>
public sealed unsafe class LitShader : IDisposable
{
    private readonly Shader _shader;
    private readonly int _light, _ambient, _view, _fogColor, _fogDensity;
    private Material _material;

    /// <param name="instanced">Drawn in instanced batches: each instance's transform comes in as the attribute "instanceTransform".</param>
    public LitShader(string vertex, string fragment, bool instanced)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Instanced draws send each instance's transform to the attribute at the model matrix's place.
        if (instanced) _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _light = Raylib.GetShaderLocation(_shader, "lightDirection");
        _ambient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _view = Raylib.GetShaderLocation(_shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(_shader, "fogDensity");
    }

    public Material Material => _material;

    /// <summary>The colour the next single draw is tinted with.</summary>
    public void Tint(Color color) => _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    /// <summary>Sets this frame's light, ambient, view position and fog (all in Raylib's frame); settings the shader lacks are skipped.</summary>
    public void SetFrame(Vector3 light, Vector3 ambient, Vector3 view, Vector3 fogColor, float fogDensity)
    {
        Set(_light, light);
        Set(_ambient, ambient);
        Set(_view, view);
        Set(_fogColor, fogColor);
        if (_fogDensity >= 0) Raylib.SetShaderValue(_shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        // The default material's own shader and texture belong to Raylib; only the map array is ours.
        Raylib.MemFree(_material.Maps);
    }

    private void Set(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
    }
}
