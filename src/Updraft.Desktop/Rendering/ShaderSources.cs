namespace Updraft.Desktop;

/// <summary>GLSL 3.30 sources of the scene's shaders: lit, fogged geometry (one object or many copies of a shape per draw) and the sky.</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragGlow;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            fragGlow = vertexTexCoord.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same for many copies of one built-in shape in one draw: each copy brings its own model
    // matrix (raylib feeds "instanceTransform" per instance and leaves the model out of mvp).
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragGlow;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = mat3(transpose(inverse(instanceTransform))) * vertexNormal;
            fragColor = vertexColor;
            fragGlow = vertexTexCoord.x;
            gl_Position = mvp * world;
        }
        """;

    // Sun (Lambert) plus a hemispheric ambient, then exponential fog by distance from the eye.
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragGlow;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform float unlit;
        uniform float fogAmount;
        out vec4 finalColor;
        void main()
        {
            vec3 base = fragColor.rgb * colDiffuse.rgb;
            vec3 n = normalize(fragNormal);
            vec3 toEye = viewPos - fragPosition;
            // Two-sided sheets are lit on the side that faces the eye.
            if (dot(n, toEye) < 0.0) n = -n;
            float sun = max(dot(n, -sunDir), 0.0);
            float sky = 0.8 + 0.2 * n.y;
            // Streets and the feet of walls get less of the sky: a little darker near the ground.
            float low = mix(0.72, 1.0, clamp(fragPosition.y / 12.0, 0.0, 1.0));
            vec3 lit = base * (ambientColor * sky * low + sunColor * sun);
            vec3 color = mix(lit, base, max(unlit, fragGlow));
            float visibility = exp(-fogDensity * length(toEye));
            color = mix(fogColor, color, mix(1.0, visibility, fogAmount));
            finalColor = vec4(color, fragColor.a * colDiffuse.a);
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
