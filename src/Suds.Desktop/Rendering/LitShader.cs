/*
 * Loads the lit shader and looks up its uniform locations by name once, so that Apply can send a
 * frame's look without repeating the string lookups. Uniform values stay in the GL program until
 * set again, so Apply has to run before the draws that should show the new look. Construction and
 * disposal both need a live GL context.
 */
using System.Numerics;
using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>The world's lit, instanced shader, and the look's values handed to it each frame.</summary>
public sealed class LitShader : IDisposable
{
    private readonly int _viewProjection;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _hazeColor;
    private readonly int _hazeRange;

    public LitShader()
    {
        Shader = Shaders.LoadLit();
        _viewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _hazeColor = Raylib.GetShaderLocation(Shader, "hazeColor");
        _hazeRange = Raylib.GetShaderLocation(Shader, "hazeRange");
    }

    public Shader Shader { get; }

    public void Apply(in WorldLook look)
    {
        // System.Numerics keeps translation in the last row, for row vectors; raylib's matrices
        // keep it in the last column, hence the transpose.
        Raylib.SetShaderValueMatrix(Shader, _viewProjection, Matrix4x4.Transpose(look.ViewProjection));
        Raylib.SetShaderValue(Shader, _lightDirection, look.TowardsLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, look.Sunlight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, look.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _hazeColor, look.Haze, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _hazeRange, look.HazeRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Copies of the Shader struct, such as the one MeshBatches keeps, share this GL program and
    /// can't draw after this.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
