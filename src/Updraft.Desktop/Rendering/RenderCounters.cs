namespace Updraft.Desktop;

/// <summary>
/// What one frame of the scene asked of GL, counted where the renderer makes the calls (raylib has
/// no counters): draws, program binds (raylib binds the program for every uniform write and twice
/// for every mesh draw), triangles sent and meshes drawn.
/// </summary>
internal sealed class RenderCounters
{
    public int Draws { get; private set; }

    public int ProgramBinds { get; private set; }

    public long Triangles { get; private set; }

    public int Meshes { get; private set; }

    public void Reset() => (Draws, ProgramBinds, Triangles, Meshes) = (0, 0, 0, 0);

    /// <summary>A mesh drawn in <paramref name="draws"/> GL calls (its visible parts in one, where the driver can).</summary>
    public void Mesh(int triangles, int draws = 1)
    {
        Meshes++;
        Draws += draws;
        ProgramBinds += 2;
        Triangles += triangles;
    }

    /// <summary>A draw of the batch (sprites, particles, the sky's quad) under its program.</summary>
    public void BatchDraw(int triangles)
    {
        Draws++;
        ProgramBinds++;
        Triangles += triangles;
    }

    public void UniformWrites(int count) => ProgramBinds += count;

    public void AddTriangles(int count) => Triangles += count;
}
