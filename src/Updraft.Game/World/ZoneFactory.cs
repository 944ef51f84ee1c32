using System.Numerics;
using Updraft.Game.Feedback;
using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>Builds trigger zones: fog, the borders of the playable area, subway swaps and dead-air cut-outs.</summary>
public static class ZoneFactory
{
    /// <summary>
    /// An invisible trigger box from <paramref name="min"/> to <paramref name="max"/> (its mesh is kept
    /// for debugging and switched off). Every zone reacts to the player's drone alone, so it senses
    /// nothing else: traffic and loose props pass through it without a test.
    /// </summary>
    public static SceneObject CreateVolume(Scene scene, string name, Vector3 min, Vector3 max, SceneObject? parent = null)
    {
        var o = scene.CreateObject(name, (min + max) * 0.5f);
        if (parent != null) o.Transform.SetParent(parent.Transform, keepWorldPose: true);
        var size = Vector3.Abs(max - min);
        o.AddComponent(new BoxCollider { IsTrigger = true, SensedTag = DroneFactory.PlayerTag, Size = size });
        var debug = o.CreateChild("Volume");
        debug.Transform.LocalScale = size;
        debug.AddComponent(new MeshRenderer { Shape = MeshShape.Box, Color = new Color4(1, 1, 1, 0.2f), Enabled = false });
        return o;
    }

    /// <summary>A fog zone blending towards <paramref name="color"/> and <paramref name="density"/> at <paramref name="rate"/> per second.</summary>
    public static FogTrigger CreateFog(Scene scene, string name, Vector3 min, Vector3 max, Color4 color, float density, float rate = 1f, SceneObject? parent = null)
    {
        return CreateVolume(scene, name, min, max, parent).AddComponent(new FogTrigger { fogColor = color, targetDensity = density, changeTimeSpeed = rate });
    }

    /// <summary>
    /// Four border walls around the playable area <paramref name="min"/>–<paramref name="max"/> (x and z;
    /// y is the height they reach), each <paramref name="thickness"/> thick just outside it and facing
    /// inwards, pushing the drone <paramref name="distance"/> metres back in.
    /// </summary>
    public static PlayerRespawner[] CreateBorders(Scene scene, Vector3 min, Vector3 max, float thickness = 20f, float distance = 50f, SceneObject? parent = null)
    {
        var centre = (min + max) * 0.5f;
        var size = max - min;
        // Each wall's box is (length along the wall, height, thickness) in its own axes, so it fits once turned to face inwards.
        var walls = new (string Name, Vector3 Centre, float Length, float Heading)[]
        {
            ("Border north", new(centre.X, centre.Y, max.Z + thickness * 0.5f), size.X + 2 * thickness, 180f),
            ("Border south", new(centre.X, centre.Y, min.Z - thickness * 0.5f), size.X + 2 * thickness, 0f),
            ("Border east", new(max.X + thickness * 0.5f, centre.Y, centre.Z), size.Z, 270f),
            ("Border west", new(min.X - thickness * 0.5f, centre.Y, centre.Z), size.Z, 90f),
        };
        var result = new PlayerRespawner[walls.Length];
        for (var i = 0; i < walls.Length; i++)
        {
            var (name, c, length, heading) = walls[i];
            var o = scene.CreateObject(name, c);
            if (parent != null) o.Transform.SetParent(parent.Transform, keepWorldPose: true);
            o.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(0, heading, 0));
            o.AddComponent(new BoxCollider { IsTrigger = true, SensedTag = DroneFactory.PlayerTag, Size = new Vector3(length, size.Y, thickness) });
            result[i] = o.AddComponent(new PlayerRespawner { respDistanceFromBorder = distance });
        }
        return result;
    }

    /// <summary>A subway swap trigger: entering sets <paramref name="subway"/> to <paramref name="state"/> and <paramref name="others"/> to the opposite.</summary>
    public static SubwayTrigger CreateSubwaySwitch(Scene scene, string name, Vector3 min, Vector3 max, bool state, SceneObject[] subway, SceneObject[] others, SceneObject? parent = null)
        => CreateVolume(scene, name, min, max, parent).AddComponent(new SubwayTrigger { activeState = state, subwayObjects = subway, deactivateObjects = others });

    /// <summary>A dead-air zone: the drone's motors cut out inside it for at most <paramref name="maxOutage"/> seconds.</summary>
    public static PropellerCutOut CreateCutOut(Scene scene, string name, Vector3 min, Vector3 max, float maxOutage = 2.5f, SceneObject? parent = null)
        => CreateVolume(scene, name, min, max, parent).AddComponent(new PropellerCutOut { maxOutage = maxOutage });
}
