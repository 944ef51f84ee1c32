using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>
/// Builds the scene object "Cameras": the <see cref="CameraSwitch"/> and the views it cycles with
/// "CameraSwitch" — chase (entry 0), FPV, and a fixed tower view.
/// </summary>
/// <remarks>
/// <list type="table">
/// <listheader><term>Value</term><description>Choice and why</description></listheader>
/// <item><term>Priority</term><description><see cref="ViewPriority"/> (10) on every view, so the rig's active view wins over a level's menu camera (priority 0 or below); the rig keeps exactly one of its views active after a switch.</description></item>
/// <item><term>Chase</term><description><see cref="CameraDefaults"/> (1.2 m behind, 0.4 m above; the options can move it), looking 1.2 m ahead of the drone; field of view 60°; swings behind a turning drone with sharpness 4.5/s and stops in front of any wall between it and the drone.</description></item>
/// <item><term>FPV</term><description>field of view <see cref="FpvFieldOfView"/> (70°, matching the options slider's default), near clip 0.02 m so the drone's own arms do not cut the view; mounted at (0, 0.07, 0.32) tilted 15° down when a drone is handed over.</description></item>
/// <item><term>Ears</term><description>every view carries an <see cref="AudioListener"/>, so the drone is heard from where it is seen.</description></item>
/// <item><term>Tower</term><description>at the first of the spots the level gives, moving to another that sees the drone when a building hides it; 6 m framed around the drone, field of view between 12° and 60°.</description></item>
/// </list>
/// The rig is built inactive unless asked otherwise: the game activates it when a game opens, after
/// the drone has been handed over, so its start-up applies the stored camera tilt over the mount.
/// </remarks>
public static class CameraRigBuilder
{
    /// <summary>Priority of the rig's views.</summary>
    public const int ViewPriority = 10;

    /// <summary>The FPV camera's configured field of view, degrees.</summary>
    public const float FpvFieldOfView = 70f;

    /// <summary>Builds the rig with the tower view on the first of <paramref name="towerSpots"/>.</summary>
    public static CameraRig Build(Scene scene, Vector3[] towerSpots, bool startActive = false)
    {
        var towerPosition = towerSpots.Length > 0 ? towerSpots[0] : new Vector3(0f, 30f, 0f);
        var root = scene.CreateObject(CameraSwitch.ObjectName);
        var rig = new CameraSwitch();

        var chaseObject = root.CreateChild("ChaseCamera");
        var chase = chaseObject.AddComponent(new Camera { FieldOfView = 60f, NearClip = 0.05f, Priority = ViewPriority });
        rig.chase = chaseObject.AddComponent(new ChaseView { rig = rig });
        chaseObject.AddComponent(new AudioListener());

        var fpvObject = root.CreateChild("FPVCamera");
        var fpv = fpvObject.AddComponent(new Camera { FieldOfView = FpvFieldOfView, NearClip = 0.02f, Priority = ViewPriority });
        fpvObject.AddComponent(new AudioListener());
        fpvObject.SetActive(false);

        var towerObject = scene.CreateObject("TowerCamera", towerPosition);
        towerObject.Transform.SetParent(root.Transform, keepWorldPose: true);
        var tower = towerObject.AddComponent(new Camera { FieldOfView = 60f, Priority = ViewPriority });
        towerObject.AddComponent(new TowerView { rig = rig, spots = towerSpots });
        towerObject.AddComponent(new AudioListener());
        towerObject.SetActive(false);

        rig.objects = [chaseObject, fpvObject, towerObject];
        rig.FPVCamera = fpv;
        root.AddComponent(rig);
        root.SetActive(startActive);
        return new CameraRig(root, rig, chase, fpv, tower);
    }
}
