using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>Builds loose street props: a kinematic body that the drone or a car releases to physics by coming close.</summary>
public static class PropFactory
{
    /// <summary>
    /// A prop standing on <paramref name="groundPosition"/> (the point under its centre), turned by
    /// <paramref name="heading"/> degrees about y; <paramref name="parent"/> groups it (and becomes the
    /// object removed after a hit when <paramref name="removeParent"/> is set).
    /// </summary>
    public static ActivateOnCollision CreateProp(Scene scene, PropLook look, Vector3 groundPosition, float heading = 0f, SceneObject? parent = null, bool removeParent = false)
    {
        var centre = groundPosition + new Vector3(0, look.Size.Y * 0.5f, 0);
        var prop = parent == null ? scene.CreateObject(look.Name, centre) : parent.CreateChild(look.Name);
        if (parent != null) prop.Transform.Position = centre;
        prop.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(0, heading, 0));
        var mesh = prop.CreateChild("mesh");
        mesh.Transform.LocalScale = look.Size;
        mesh.AddComponent(new MeshRenderer { Shape = look.Shape, Color = look.Paint });
        if (look == PropLook.Barrier)
        {
            // White stripes make a barrier read as one from a distance.
            var stripe = prop.CreateChild("stripe", new Vector3(0, 0.15f, 0));
            stripe.Transform.LocalScale = new Vector3(look.Size.X * 1.01f, look.Size.Y * 0.25f, look.Size.Z * 1.01f);
            stripe.AddComponent(new MeshRenderer { Shape = MeshShape.Box, Color = Color4.White });
        }
        prop.AddComponent(new BoxCollider { Size = look.Size });
        prop.AddComponent(new Rigidbody { IsKinematic = true, Mass = look.Mass });
        return prop.AddComponent(new ActivateOnCollision { triggerRadius = look.TriggerRadius, holder = removeParent ? parent : null });
    }
}
