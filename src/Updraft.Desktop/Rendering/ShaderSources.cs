namespace Updraft.Desktop;

/// <summary>GLSL 3.30 sources of the scene's shaders: lit, fogged geometry and the sky.</summary>
internal static class ShaderSources
{
    // The light is worked out per vertex: the city's faces are flat, so the sun and sky terms are
    // the same at every pixel of a face. What the pixel adds is the darkening near the ground and the
    // fog, both by its own position. A software renderer pays for every pixel's instructions.
    private const string LitVertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform float unlit;
        out vec3 fragPosition;
        out vec3 fragAmbient;
        out vec3 fragDirect;
        out float fragAlpha;
        void light(vec3 world, vec3 normal)
        {
            vec3 base = vertexColor.rgb * colDiffuse.rgb;
            vec3 n = normalize(normal);
            // Two-sided sheets are lit on the side that faces the eye.
            if (dot(n, viewPos - world) < 0.0) n = -n;
            float sun = max(dot(n, -sunDir), 0.0);
            float sky = 0.8 + 0.2 * n.y;
            float glow = max(unlit, vertexTexCoord.x);
            fragPosition = world;
            fragAmbient = base * ambientColor * sky * (1.0 - glow);
            fragDirect = mix(base * sunColor * sun, base, glow);
            fragAlpha = vertexColor.a * colDiffuse.a;
        }
        """;

    // depthBias pushes a surface back by a share of its distance (the ground under the street
    // markings, drawn after them): in clip space a constant, which after the divide by w is the same
    // share of the distance near and far.
    public const string LitVertex = LitVertexHead + """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float depthBias;
        void main()
        {
            light(vec3(matModel * vec4(vertexPosition, 1.0)), vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z += depthBias;
        }
        """;

    // Streets and the feet of walls get less of the sky (a little darker near the ground), then
    // exponential fog by distance from the eye.
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragAmbient;
        in vec3 fragDirect;
        in float fragAlpha;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform float fogAmount;
        out vec4 finalColor;
        void main()
        {
            float low = mix(0.72, 1.0, clamp(fragPosition.y / 12.0, 0.0, 1.0));
            vec3 color = fragAmbient * low + fragDirect;
            float visibility = exp(-fogDensity * length(viewPos - fragPosition));
            color = mix(fogColor, color, mix(1.0, visibility, fogAmount));
            finalColor = vec4(color, fragAlpha);
        }
        """;

    // The sky's quad is given in clip space at the far plane: drawn after the solid world with the
    // depth test on, it shades only the pixels nothing else covered.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    // The sky works in game axes: the eye ray comes from the camera's own basis vectors.
    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec2 tanHalf;
        uniform vec3 skyColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogLayer;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + ndc.x * tanHalf.x * camRight + ndc.y * tanHalf.y * camUp);
            float up = max(dir.y, 0.0);
            vec3 sky = mix(fogColor, skyColor, sqrt(up));
            float s = max(dot(dir, -sunDir), 0.0);
            sky += sunColor * (pow(s, 900.0) * 0.9 + pow(s, 16.0) * 0.12);
            // The air near the ground is a fog layer: looking up crosses less of it.
            float fog = 1.0 - exp(-fogDensity * fogLayer / max(up, 0.01));
            finalColor = vec4(mix(sky, fogColor, fog), 1.0);
        }
        """;
}
