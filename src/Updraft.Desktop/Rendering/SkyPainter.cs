using System.Numerics;
using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>Paints the sky behind the scene: a gradient from the fog colour at the horizon up to the sky colour, with the sun and the fog on top.</summary>
internal sealed class SkyPainter : IDisposable
{
    /// <summary>Thickness of the fog layer the sky is seen through, metres.</summary>
    public const float FogLayer = 60f;

    private readonly Shader shader;
    private readonly int forward, right, up, sky, fog, fogLayer, toSun, sunColor;

    public SkyPainter()
    {
        shader = ShaderLoad.FromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky");
        forward = Raylib.GetShaderLocation(shader, "camForward");
        right = Raylib.GetShaderLocation(shader, "camRight");
        up = Raylib.GetShaderLocation(shader, "camUp");
        sky = Raylib.GetShaderLocation(shader, "skyColor");
        fog = Raylib.GetShaderLocation(shader, "fogColor");
        fogLayer = Raylib.GetShaderLocation(shader, "fogLayerLog2");
        toSun = Raylib.GetShaderLocation(shader, "toSun");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
    }

    /// <summary>Uniforms written per frame.</summary>
    public const int Uniforms = 8;

    /// <summary>
    /// Fills what the solid world left empty with the sky seen along the eye's axes (game axes):
    /// call in 3D mode after the solid meshes, before anything see-through.
    /// </summary>
    public void Draw(Vector3 eyeForward, Vector3 eyeRight, Vector3 eyeUp, float fieldOfView, RenderSettings r, int width, int height)
    {
        var tanY = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        var tanX = tanY * width / Math.Max(1, height);
        var density = r.FogEnabled ? Math.Max(0, r.FogDensity) : 0f;
        // The screen's edges lie tanX and tanY along the right and up axes from the forward one.
        Raylib.SetShaderValue(shader, forward, eyeForward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, right, eyeRight * tanX, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, up, eyeUp * tanY, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sky, new Vector3(r.SkyColor.R, r.SkyColor.G, r.SkyColor.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fog, new Vector3(r.FogColor.R, r.FogColor.G, r.FogColor.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogLayer, -density * FogLayer * MathF.Log2(MathF.E), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, toSun, -Vector3.Normalize(r.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, new Vector3(r.SunColor.R, r.SunColor.G, r.SunColor.B), ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(shader);
        Rlgl.DisableDepthMask();
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
