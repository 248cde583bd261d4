/*
 * Compiles one variant of the lit shader from source text and looks up its uniform locations once,
 * in the constructor. Callers then pass those locations back to the Set overloads to send values,
 * and SetLook groups the five that change with the surface. Dispose unloads the GPU program, after
 * which neither it nor the locations may be used.
 */
using System.Numerics;
using Raylib_cs;

namespace Kirana.Desktop.Rendering;

/// <summary>One compiled variant of the lit shader with its uniform locations.</summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// A struct holding handles: copies refer to the same GPU program, so they die with Dispose
    /// too.
    /// </summary>
    public readonly Shader Shader;
    public readonly int SunDir, SunColor, AmbientSky, AmbientGround, ViewPos, FogColor, FogDensity;
    public readonly int Emission, Unlit, TexOffset, TexScale, WorldUv, LampCount, LampPos, LampColor, LampRange;
    public readonly int RoofMin, RoofMax;
    public readonly int ShadowMap, LightViewProjection, ShadowTexel;

    public LitShader(bool cutout, bool vertexLamps, bool sunShadows = false, int vertexLampSlots = Shaders.MaxLamps)
    {
        var (vertex, fragment) = Shaders.Lit(cutout, vertexLamps, sunShadows, vertexLampSlots);
        // Must come before the lookups below, since Loc reads this field. Needs an open window,
        // because compiling requires a GL context.
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        SunDir = Loc("sunDir");
        SunColor = Loc("sunColor");
        AmbientSky = Loc("ambientSky");
        AmbientGround = Loc("ambientGround");
        ViewPos = Loc("viewPos");
        FogColor = Loc("fogColor");
        FogDensity = Loc("fogDensity");
        Emission = Loc("emission");
        Unlit = Loc("unlit");
        TexOffset = Loc("texOffset");
        TexScale = Loc("texScale");
        WorldUv = Loc("worldUv");
        LampCount = Loc("lampCount");
        LampPos = Loc("lampPos");
        LampColor = Loc("lampColor");
        LampRange = Loc("lampRange");
        RoofMin = Loc("roofMin");
        RoofMax = Loc("roofMax");
        ShadowMap = Loc("shadowMap");
        LightViewProjection = Loc("lightVP");
        ShadowTexel = Loc("shadowTexel");
    }

    /// <summary>
    /// Gives -1 for a uniform the compiled variant lacks; setting a value there does nothing, so
    /// callers need not check the variant.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    public void Set(int loc, Vector2 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    /// <summary>
    /// The argument's C# type picks the uniform type: 1f goes out as a float, 1 as an int. GL
    /// rejects an int sent to a float uniform.
    /// </summary>
    public void Set(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    public void Set(int loc, int v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);
    /// <summary>A row-vector matrix, turned the way the shader reads it.</summary>
    public void Set(int loc, Matrix4x4 m) => Raylib.SetShaderValueMatrix(Shader, loc, Matrix4x4.Transpose(m));
    /// <summary>
    /// The count is in elements, not floats: three vectors send nine floats. Array elements past
    /// the span keep their earlier values.
    /// </summary>
    public void Set(int loc, Span<Vector3> v) => Raylib.SetShaderValueV(Shader, loc, v, ShaderUniformDataType.Vec3, v.Length);
    public void Set(int loc, Span<float> v) => Raylib.SetShaderValueV(Shader, loc, v, ShaderUniformDataType.Float, v.Length);

    /// <summary>How one surface looks: glow, shading, and where its texture lies.</summary>
    public void SetLook(Vector3 emission, bool unlit, Vector2 offset, Vector2 scale, bool byMetre)
    {
        // Uniforms persist between draws, so all five are sent each time; a skipped one would
        // carry over from the previous surface.
        Set(Emission, emission);
        Set(Unlit, unlit ? 1 : 0);
        Set(TexOffset, offset);
        Set(TexScale, scale);
        Set(WorldUv, byMetre ? 1 : 0);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
