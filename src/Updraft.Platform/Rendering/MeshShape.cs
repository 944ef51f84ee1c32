namespace Updraft.Platform;

/// <summary>Built-in meshes, each of unit size centred on the origin (scaled by the transform).</summary>
public enum MeshShape
{
    /// <summary>A 1 × 1 × 1 box.</summary>
    Box,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    Cylinder,
    /// <summary>A 1 × 1 plane in x-z facing up.</summary>
    Plane,
    /// <summary>A cone of base diameter 1 and height 1 along y, tip up.</summary>
    Cone,
    /// <summary>A torus in the x-y plane (a ring facing z) of outer diameter 1.</summary>
    Ring,
    /// <summary>Geometry given by <see cref="MeshRenderer.Mesh"/>.</summary>
    Custom,
}
