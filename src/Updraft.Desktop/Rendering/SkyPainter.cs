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
    private readonly int resolution, forward, right, up, tanHalf, sky, fog, density, layer, sunDir, sunColor;

    public SkyPainter()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        resolution = Raylib.GetShaderLocation(shader, "resolution");
        forward = Raylib.GetShaderLocation(shader, "camForward");
        right = Raylib.GetShaderLocation(shader, "camRight");
        up = Raylib.GetShaderLocation(shader, "camUp");
        tanHalf = Raylib.GetShaderLocation(shader, "tanHalf");
        sky = Raylib.GetShaderLocation(shader, "skyColor");
        fog = Raylib.GetShaderLocation(shader, "fogColor");
        density = Raylib.GetShaderLocation(shader, "fogDensity");
        layer = Raylib.GetShaderLocation(shader, "fogLayer");
        sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
    }

    /// <summary>Uniforms written per frame.</summary>
    public const int Uniforms = 11;

    /// <summary>
    /// Fills what the solid world left empty with the sky seen along the eye's axes (game axes):
    /// call in 3D mode after the solid meshes, before anything see-through.
    /// </summary>
    public void Draw(Vector3 eyeForward, Vector3 eyeRight, Vector3 eyeUp, float fieldOfView, RenderSettings r, int width, int height)
    {
        var tanY = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        Raylib.SetShaderValue(shader, resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, forward, eyeForward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, right, eyeRight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, up, eyeUp, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, tanHalf, new Vector2(tanY * width / Math.Max(1, height), tanY), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, sky, new Vector3(r.SkyColor.R, r.SkyColor.G, r.SkyColor.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fog, new Vector3(r.FogColor.R, r.FogColor.G, r.FogColor.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, density, r.FogEnabled ? Math.Max(0, r.FogDensity) : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, layer, FogLayer, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, sunDir, Vector3.Normalize(r.SunDirection), ShaderUniformDataType.Vec3);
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
