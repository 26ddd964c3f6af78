/*
 * Compiles one variant of the LitShader source and looks up its uniforms once, so later calls only
 * send values. Frame values, point lights and surface values must be set before the meshes they
 * apply to are drawn with Material, and each stays in the shader until it is set again.
 */
using System.Numerics;
using Raylib_cs;

namespace Huangye.Desktop.Rendering;

/// <summary>One compiled variant of the world shader, with its uniform locations and the material that carries it.</summary>
public sealed unsafe class LitProgram : IDisposable
{
    public readonly Shader Shader;
    public Material Material;
    readonly int sun, sunColor, ambient, emission, unlit, view, fogColor, fogRange, pointCount, points, pointColors;

    public LitProgram(bool pointLights)
    {
        Shader = Raylib.LoadShaderFromMemory(LitShader.Vertex(pointLights), LitShader.Fragment(pointLights));
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        sun = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        view = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        points = Raylib.GetShaderLocation(Shader, "pointLights");
        pointColors = Raylib.GetShaderLocation(Shader, "pointColors");
    }

    /// <summary>
    /// The shader does not normalise sunDirection, so pass a unit vector. Fog holds start and end
    /// distances: with (20, 60), a vertex 30 away is a quarter fog; an end not above the start,
    /// such as (0, 0), turns fog off.
    /// </summary>
    public void SetFrame(Vector3 sunDirection, Vector3 sunColour, Vector3 ambientColour, Vector3 eye, Vector3 fogColour, Vector2 fog)
    {
        Set(sun, sunDirection);
        Set(sunColor, sunColour);
        Set(ambient, ambientColour);
        Set(view, eye);
        Set(fogColor, fogColour);
        Raylib.SetShaderValue(Shader, fogRange, fog, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Count may exceed neither LitShader.MaxPointLights nor either array's length, as raw pointers
    /// are handed over.
    /// </summary>
    public void SetPointLights(Vector4[] positionsAndRanges, Vector3[] colours, int count)
    {
        // The variant without point lights has no pointCount uniform, so its location is -1.
        if (pointCount < 0) return;
        Raylib.SetShaderValue(Shader, pointCount, count, ShaderUniformDataType.Int);
        // A zero count already stops the shader's loop, so old positions may remain.
        if (count == 0) return;
        fixed (Vector4* p = positionsAndRanges) Raylib.SetShaderValueV(Shader, points, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector3* c = colours) Raylib.SetShaderValueV(Shader, pointColors, c, ShaderUniformDataType.Vec3, count);
    }

    /// <summary>
    /// At 0 the surface is fully lit; at 1 it keeps its own colour and ignores sun, ambient and
    /// point lights. Emission is added either way.
    /// </summary>
    public void SetSurface(float unlitValue, Vector3 emissionColour)
    {
        Raylib.SetShaderValue(Shader, unlit, unlitValue, ShaderUniformDataType.Float);
        Set(emission, emissionColour);
    }

    void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
