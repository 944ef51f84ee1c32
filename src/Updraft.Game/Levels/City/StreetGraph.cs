using System.Numerics;

namespace Updraft.Game.Levels.City;

/// <summary>The city's streets: junctions (nodes) joined by straight segments of one width.</summary>
public sealed class StreetGraph
{
    private readonly List<Vector3> nodes = new();
    private readonly List<StreetSegment> segments = new();
    private readonly Dictionary<(int, int), int> nodeByCell = new();

    public StreetGraph(float width) => Width = width;

    /// <summary>Asphalt width kerb to kerb, in metres.</summary>
    public float Width { get; }

    public IReadOnlyList<Vector3> Nodes => nodes;
    public IReadOnlyList<StreetSegment> Segments => segments;

    /// <summary>The node at grid crossing (i, j), or −1 when the grid has none there.</summary>
    public int NodeAt(int i, int j) => nodeByCell.TryGetValue((i, j), out var n) ? n : -1;

    internal int AddNode(int i, int j, Vector3 position)
    {
        nodeByCell[(i, j)] = nodes.Count;
        nodes.Add(position);
        return nodes.Count - 1;
    }

    internal void Connect(int a, int b, bool bridge) => segments.Add(new StreetSegment(a, b, nodes[a], nodes[b], bridge));

    /// <summary>True when a segment joins the two nodes, either way round.</summary>
    public bool AreConnected(int a, int b)
    {
        foreach (var s in segments)
            if ((s.From == a && s.To == b) || (s.From == b && s.To == a)) return true;
        return false;
    }

    /// <summary>Horizontal distance from <paramref name="p"/> to the nearest centre line.</summary>
    public float DistanceToCentreLine(Vector3 p)
    {
        var best = float.MaxValue;
        foreach (var s in segments) best = MathF.Min(best, s.DistanceTo(p));
        return best;
    }

    /// <summary>True when <paramref name="p"/> lies on asphalt (within half the width of a centre line, less <paramref name="margin"/>).</summary>
    public bool IsOnStreet(Vector3 p, float margin = 0f) => DistanceToCentreLine(p) <= Width * 0.5f - margin;
}
