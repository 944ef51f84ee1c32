using System.Numerics;
using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>The lit, fogged material meshes draw with, and its uniforms.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int sunDir, sunColor, ambient, fogColor, fogDensity, viewPos, unlit, fogAmount, depthBias;
    private readonly int mvp, model, normal, diffuse;
    // Each uniform write binds the program again; these are written only when they change.
    private float lastUnlit = -1, lastFogAmount = -1, lastDepthBias = float.NaN;

    public LitShader(string vertexSource)
    {
        Shader = ShaderLoad.FromMemory(vertexSource, ShaderSources.LitFragment, "lighting");
        sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        fogAmount = Raylib.GetShaderLocation(Shader, "fogAmount");
        depthBias = Raylib.GetShaderLocation(Shader, "depthBias");
        mvp = Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        model = Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        normal = Shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        diffuse = Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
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
        lastDepthBias = float.NaN;
    }

    /// <summary>Uniforms written by <see cref="SetFrame"/>.</summary>
    public const int FrameUniforms = 6;

    /// <summary>
    /// Sets what changes per object: tint, unlit, fog, and how far it is pushed back in depth (clip
    /// units; 0 for all but what lies under others). Returns the uniforms it had to write.
    /// </summary>
    public int SetObject(Color4 color, bool isUnlit, bool ignoreFog, float bias = 0f)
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
        if (depthBias >= 0 && bias != lastDepthBias)
        {
            Raylib.SetShaderValue(Shader, depthBias, lastDepthBias = bias, ShaderUniformDataType.Float);
            writes++;
        }
        return writes;
    }

    /// <summary>
    /// Draws <paramref name="count"/> indices from <paramref name="first"/> of an uploaded mesh
    /// under this program, with the tint <see cref="SetObject"/> set: what raylib's mesh draw does
    /// for this material, for part of the index buffer. <paramref name="glModel"/> is the GL model
    /// matrix in System.Numerics' row-vector form.
    /// </summary>
    public void DrawRange(in Mesh mesh, in Matrix4x4 glModel, int first, int count)
    {
        Begin(mesh, glModel);
        Rlgl.DrawVertexArrayElements(first, count, null);
        End();
    }

    /// <summary>
    /// Like <see cref="DrawRange"/> for several ranges of the index buffer (lengths in indices,
    /// starts in bytes), in one GL call where the driver has glMultiDrawElements, else one per
    /// range. Returns the GL draw calls made.
    /// </summary>
    public int DrawRanges(in Mesh mesh, in Matrix4x4 glModel, ReadOnlySpan<int> counts, ReadOnlySpan<nint> byteOffsets)
    {
        Begin(mesh, glModel);
        var calls = 1;
        if (counts.Length == 1) Rlgl.DrawVertexArrayElements((int)(byteOffsets[0] / sizeof(ushort)), counts[0], null);
        else if (GlDraw.HasMultiDraw) GlDraw.MultiDrawElements(counts, byteOffsets);
        else
        {
            for (var k = 0; k < counts.Length; k++) Rlgl.DrawVertexArrayElements((int)(byteOffsets[k] / sizeof(ushort)), counts[k], null);
            calls = counts.Length;
        }
        End();
        return calls;
    }

    private void Begin(in Mesh mesh, in Matrix4x4 glModel)
    {
        Rlgl.EnableShader(Shader.Id);
        var c = Material.Maps[(int)MaterialMapIndex.Albedo].Color;
        var tint = new Vector4(c.R, c.G, c.B, c.A) / 255f;
        Rlgl.SetUniform(diffuse, &tint, (int)ShaderUniformDataType.Vec4, 1);
        // raylib's matrices are column-vector ones (the transpose of System.Numerics' form).
        var modelColumns = Matrix4x4.Transpose(glModel);
        Rlgl.SetUniformMatrix(model, modelColumns);
        Matrix4x4.Invert(glModel, out var inverse);
        // The normals' matrix is the inverse's transpose, which in column form is the inverse itself.
        Rlgl.SetUniformMatrix(normal, inverse);
        Rlgl.SetUniformMatrix(mvp, Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview() * modelColumns);
        Rlgl.EnableVertexArray(mesh.VaoId);
    }

    private static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private static Vector3 Rgb(Color4 c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
