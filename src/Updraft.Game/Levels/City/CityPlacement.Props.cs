using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

public static partial class CityPlacement
{
    private static PropLook Look(PropKind kind) => kind switch
    {
        PropKind.Cone => PropLook.Cone,
        PropKind.Bin => PropLook.Bin,
        PropKind.Crate => PropLook.Crate,
        _ => PropLook.Barrier,
    };

    /// <summary>
    /// Loose props on the map's prop spots: kinematic until the drone or a car comes within reach,
    /// then handed to physics, clattering and gone a few seconds after the first hit.
    /// </summary>
    public static void AddProps(Scene scene, CityMap map, SceneObject parent)
    {
        var root = scene.CreateObject("Props");
        root.Transform.SetParent(parent.Transform, keepWorldPose: false);
        foreach (var spot in map.PropSpots)
            PropFactory.CreateProp(scene, Look(spot.Kind), spot.Position, spot.Heading, parent: root);
    }
}
