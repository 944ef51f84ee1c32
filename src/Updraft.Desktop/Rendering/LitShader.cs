using System.Numerics;
using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>The lit, fogged material meshes draw with, and its uniforms; one per vertex stage (single or instanced draws).</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int sunDir, sunColor, ambient, fogColor, fogDensity, viewPos, unlit, fogAmount;
    // Each uniform write binds the program again; these are written only when they change.
    private float lastUnlit = -1, lastFogAmount = -1;

    public LitShader(string vertexSource)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, ShaderSources.LitFragment);
        // raylib 5.5 feeds instanced draws' matrices to the attribute at the model matrix's slot.
        if (Raylib.GetShaderLocationAttrib(Shader, "instanceTransform") is var instances and >= 0)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instances;
        sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        fogAmount = Raylib.GetShaderLocation(Shader, "fogAmount");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Material Material;

    /// <summary>Sets the scene-wide light and fog for this frame (directions in GL axes).</summary>
    public void SetFrame(RenderSettings r, Vector3 eyeGl)
    {
        Raylib.SetShaderValue(Shader, sunDir, Handedness.ToGl(Vector3.Normalize(r.SunDirection)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, Rgb(r.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, Rgb(r.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, Rgb(r.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensity, r.FogEnabled ? Math.Max(0, r.FogDensity) : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, viewPos, eyeGl, ShaderUniformDataType.Vec3);
        lastUnlit = lastFogAmount = -1;
    }

    /// <summary>Uniforms written by <see cref="SetFrame"/>.</summary>
    public const int FrameUniforms = 6;

    /// <summary>Sets what changes per object: tint, unlit, fog. Returns the uniforms it had to write.</summary>
    public int SetObject(Color4 color, bool isUnlit, bool ignoreFog)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(color);
        var u = isUnlit ? 1f : 0f;
        var f = ignoreFog ? 0f : 1f;
        var writes = 0;
        if (u != lastUnlit)
        {
            Raylib.SetShaderValue(Shader, unlit, lastUnlit = u, ShaderUniformDataType.Float);
            writes++;
        }
        if (f != lastFogAmount)
        {
            Raylib.SetShaderValue(Shader, fogAmount, lastFogAmount = f, ShaderUniformDataType.Float);
            writes++;
        }
        return writes;
    }

    private static Vector3 Rgb(Color4 c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
