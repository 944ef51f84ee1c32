/*
 * Builds the box-and-panel geometry of a car and a bus in metres, in the caller's paint colour.
 * Car and Bus each fill a fresh MeshBuilder with body boxes and glass panels, pass it to Wheels
 * and Lights, and return the first mesh it finishes. No state is kept between calls, and most
 * positions derive from the size constants, while heights are largely fixed numbers.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>The traffic's bodies, each one merged mesh (one draw per vehicle), origin at the middle of its footprint on the road, nose along +z.</summary>
internal static class VehicleMeshes
{
    /// <summary>Full size of a car and of a bus, metres (x width, y height, z length).</summary>
    public static readonly Vector3 CarSize = new(1.8f, 1.45f, 4.2f), BusSize = new(2.5f, 3.2f, 11f);

    public static MeshData Car(Color4 paint)
    {
        var b = new MeshBuilder();
        var s = CarSize;
        b.Box(new Vector3(-s.X / 2, 0.3f, -s.Z / 2), new Vector3(s.X / 2, 0.9f, s.Z / 2), paint);
        // The cabin runs from z = -1.2 to 0.8, nearer the tail, and is inset 0.12 per side. The
        // glass offsets below depend on these insets.
        b.Box(new Vector3(-s.X / 2 + 0.12f, 0.9f, -s.Z / 2 + 0.9f), new Vector3(s.X / 2 - 0.12f, s.Y, s.Z / 2 - 1.3f), paint.Scaled(0.9f), paint);
        var glass = new Color4(0.15f, 0.2f, 0.26f);
        // Sits at z = 0.82, 0.02 ahead of the cabin front, because coplanar faces would flicker.
        b.Face(new Vector3(0, 1.18f, s.Z / 2 - 1.28f), Vector3.UnitZ, new Vector3(s.X / 2 - 0.2f, 0, 0), new Vector3(0, 0.24f, 0), glass);
        b.Face(new Vector3(0, 1.18f, -s.Z / 2 + 0.88f), -Vector3.UnitZ, new Vector3(s.X / 2 - 0.2f, 0, 0), new Vector3(0, 0.24f, 0), glass);
        foreach (var side in new[] { -1f, 1f })
            b.Face(new Vector3(side * (s.X / 2 - 0.1f), 1.18f, -0.2f), new Vector3(side, 0, 0), new Vector3(0, 0, 1.0f), new Vector3(0, 0.22f, 0), glass);
        Wheels(b, s.X / 2, s.Z / 2 - 0.8f, 0.32f);
        Lights(b, s);
        return b.Finish()[0];
    }

    public static MeshData Bus(Color4 paint)
    {
        var b = new MeshBuilder();
        var s = BusSize;
        b.Box(new Vector3(-s.X / 2, 0.35f, -s.Z / 2), new Vector3(s.X / 2, s.Y, s.Z / 2), paint, new Color4(0.85f, 0.85f, 0.85f));
        var glass = new Color4(0.15f, 0.2f, 0.26f);
        foreach (var side in new[] { -1f, 1f })
            b.Face(new Vector3(side * (s.X / 2 + 0.02f), 2.1f, 0.3f), new Vector3(side, 0, 0), new Vector3(0, 0, s.Z / 2 - 1f), new Vector3(0, 0.55f, 0), glass);
        b.Face(new Vector3(0, 2.0f, s.Z / 2 + 0.02f), Vector3.UnitZ, new Vector3(s.X / 2 - 0.15f, 0, 0), new Vector3(0, 0.8f, 0), glass);
        Wheels(b, s.X / 2, s.Z / 2 - 2f, 0.45f);
        Lights(b, s);
        return b.Finish()[0];
    }

    /// <summary>
    /// Takes half the body width, the axle's distance from the middle and the wheel radius.
    /// Centring each box at height r rests it on y = 0.
    /// </summary>
    private static void Wheels(MeshBuilder b, float x, float z, float r)
    {
        var tyre = new Color4(0.08f, 0.08f, 0.09f);
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
            {
                // With a half width of 0.14, the tyre stands 0.04 outside the body: 0.94 against a
                // car's 0.9.
                var c = new Vector3(sx * (x - 0.1f), r, sz * z);
                b.Box(c - new Vector3(0.14f, r, r), c + new Vector3(0.14f, r, r), tyre);
            }
    }

    /// <summary>
    /// The fixed height of 0.7 must fall within the body's end faces, as it does for both sizes.
    /// </summary>
    private static void Lights(MeshBuilder b, Vector3 s)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            b.Face(new Vector3(side * (s.X / 2 - 0.3f), 0.7f, s.Z / 2 + 0.01f), Vector3.UnitZ, new Vector3(0.18f, 0, 0), new Vector3(0, 0.1f, 0), new Color4(1f, 0.97f, 0.8f));
            b.Face(new Vector3(side * (s.X / 2 - 0.3f), 0.7f, -s.Z / 2 - 0.01f), -Vector3.UnitZ, new Vector3(0.18f, 0, 0), new Vector3(0, 0.1f, 0), new Color4(0.9f, 0.1f, 0.08f));
        }
    }
}
