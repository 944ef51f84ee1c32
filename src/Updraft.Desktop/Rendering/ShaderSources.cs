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
    // depth test on, it shades only the pixels nothing else covered. The eye ray (before it is
    // normalised) is linear across the screen, so it is worked out at the corners and interpolated.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        out vec3 ray;
        void main()
        {
            ray = camForward + vertexPosition.x * camRight + vertexPosition.y * camUp;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    // The sky works in game axes. The fragment stage runs for every uncovered pixel on a software
    // renderer: the sun's powers come by squaring (s^16 for the halo, s^900 = s^512 s^256 s^128 s^4
    // for the disc) instead of two pow calls, and the fog layer's constant factor is worked out once
    // a frame (fogLayerLog2 = -density * thickness * log2 e).
    public const string SkyFragment = """
        #version 330
        in vec3 ray;
        uniform vec3 skyColor;
        uniform vec3 fogColor;
        uniform float fogLayerLog2;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(ray);
            float up = max(dir.y, 0.0);
            vec3 sky = mix(fogColor, skyColor, sqrt(up));
            float s = max(dot(dir, toSun), 0.0);
            float s2 = s * s;
            float s4 = s2 * s2;
            float s16 = s4 * s4;
            s16 *= s16;
            float s128 = s16 * s16;
            s128 *= s128;
            s128 *= s128;
            float s256 = s128 * s128;
            float disc = s256 * s256 * s256 * s128 * s4;
            sky += sunColor * (disc * 0.9 + s16 * 0.12);
            // The air near the ground is a fog layer: looking up crosses less of it.
            float fog = 1.0 - exp2(fogLayerLog2 / max(up, 0.01));
            finalColor = vec4(mix(sky, fogColor, fog), 1.0);
        }
        """;
}
