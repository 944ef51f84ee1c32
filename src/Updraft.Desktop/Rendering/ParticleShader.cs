using System.Numerics;
using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// Draws particle systems as one stream of camera-facing quads through the draw batch (a run of
/// systems in one draw), fogged per pixel in the shader by each quad's distance from the eye.
/// </summary>
internal sealed class ParticleShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float visibility = exp(-fogDensity * length(viewPos - fragPosition));
            finalColor = vec4(mix(fogColor, c.rgb, visibility), c.a);
        }
        """;

    /// <summary>Uniforms written per frame.</summary>
    public const int FrameUniforms = 3;

    private readonly Shader shader;
    private readonly int fogColor, fogDensity, viewPos;

    public ParticleShader()
    {
        shader = ShaderLoad.FromMemory(Vertex, Fragment, "particle");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
    }

    /// <summary>The frame's fog and eye (GL axes).</summary>
    public void SetFrame(RenderSettings r, Vector3 eyeGl)
    {
        Raylib.SetShaderValue(shader, fogColor, new Vector3(r.FogColor.R, r.FogColor.G, r.FogColor.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogDensity, r.FogEnabled ? Math.Max(0, r.FogDensity) : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, viewPos, eyeGl, ShaderUniformDataType.Vec3);
    }

    /// <summary>Starts a run of particle systems drawn with <paramref name="texture"/> (see <see cref="Add"/>, <see cref="End"/>).</summary>
    public void Begin(Texture2D texture)
    {
        Raylib.BeginShaderMode(shader);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
    }

    /// <summary>
    /// One system's live particles as quads facing the eye: <paramref name="rightGl"/> and
    /// <paramref name="upGl"/> are the camera's axes in GL space.
    /// </summary>
    public void Add(ParticleSystem ps, Vector3 rightGl, Vector3 upGl)
    {
        foreach (ref readonly var p in ps.Particles)
        {
            var c = ColorConvert.ToRaylib(p.Color);
            var at = Handedness.ToGl(p.Position);
            var r = rightGl * (p.Size * 0.5f);
            var u = upGl * (p.Size * 0.5f);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(at - r + u, 0, 0);
            Corner(at - r - u, 0, 1);
            Corner(at + r - u, 1, 1);
            Corner(at + r + u, 1, 0);
        }
    }

    /// <summary>Ends the run: flushes the batch it drew into.</summary>
    public void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
