using Raylib_cs;

namespace Updraft.Desktop;

/// <summary>Builds a GL program from source, or says plainly that the driver could not.</summary>
internal static unsafe class ShaderLoad
{
    public static Shader FromMemory(string vertex, string fragment, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib hands back program 0 without its uniform table when a stage fails to compile or link;
        // drawing on with it would end in a null dereference far from the cause.
        if (shader.Id == 0 || shader.Locs == null)
            throw new InvalidOperationException(
                $"The graphics driver could not build the {what} program (the game needs OpenGL 3.3 with GLSL 3.30); the log's shader warnings say why.");
        return shader;
    }
}
