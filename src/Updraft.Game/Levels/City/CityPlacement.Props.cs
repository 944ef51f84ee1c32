using System.Numerics;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

public static partial class CityPlacement
{
    /// <summary>How each kind of prop looks and weighs: shape, size (metres), colour, mass (kg).</summary>
    private static (MeshShape Shape, Vector3 Size, Color4 Color, float Mass) Look(PropKind kind) => kind switch
    {
        PropKind.Cone => (MeshShape.Cone, new Vector3(0.45f, 0.75f, 0.45f), new Color4(1f, 0.45f, 0.05f), 2f),
        PropKind.Bin => (MeshShape.Cylinder, new Vector3(0.6f, 1.0f, 0.6f), new Color4(0.25f, 0.38f, 0.28f), 10f),
        PropKind.Crate => (MeshShape.Box, new Vector3(0.9f, 0.9f, 0.9f), new Color4(0.62f, 0.45f, 0.25f), 15f),
        _ => (MeshShape.Box, new Vector3(2.0f, 1.0f, 0.35f), new Color4(0.85f, 0.15f, 0.12f), 20f),
    };

    /// <summary>
    /// Loose props on the map's prop spots: kinematic until the drone or a car comes within reach,
    /// then handed to physics, clattering and gone a few seconds after the first hit.
    /// </summary>
    public static void AddProps(Scene scene, CityMap map, SceneObject parent)
    {
        var root = scene.CreateObject("Props");
        root.Transform.SetParent(parent.Transform, keepWorldPose: false);
        for (var k = 0; k < map.PropSpots.Count; k++)
        {
            var spot = map.PropSpots[k];
            var (shape, size, color, mass) = Look(spot.Kind);
            var o = scene.CreateObject($"{spot.Kind} {k}", spot.Position);
            o.Transform.SetParent(root.Transform, keepWorldPose: true);
            o.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(0, spot.Heading, 0));
            var look = o.CreateChild("Look", new Vector3(0, size.Y * 0.5f, 0));
            look.Transform.LocalScale = size;
            look.AddComponent<MeshRenderer>(m => { m.Shape = shape; m.Color = color; });
            o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.Mass = mass; });
            o.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = new Vector3(0, size.Y * 0.5f, 0); });
            o.AddComponent<ActivateOnCollision>(a => a.triggerRadius = MathF.Max(1.5f, size.X));
        }
    }
}
