using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>
/// The camera rig on the scene object "Cameras": cycles its camera objects on the virtual button
/// "CameraSwitch", mounts the FPV camera on the drone being flown and applies the pilot's stored
/// camera tilt and field of view to it.
/// </summary>
public sealed class CameraSwitch : Component
{
    /// <summary>Name of the rig's scene object, which the options menu looks up.</summary>
    public const string ObjectName = "Cameras";

    /// <summary>The virtual button that cycles the cameras.</summary>
    public const string SwitchButton = "CameraSwitch";

    /// <summary>Where the FPV camera sits on the drone: a little up and ahead of its centre.</summary>
    public static readonly Vector3 MountPosition = new(0, 0.07f, 0.32f);

    /// <summary>The mount's orientation: tilted 15 degrees down.</summary>
    public static readonly Vector3 MountEuler = new(15, 0, 0);

    /// <summary>The cycle of camera objects; after a switch exactly one of them is active.</summary>
    public SceneObject[] objects = [];

    /// <summary>The first-person camera mounted on the drone.</summary>
    public Camera? FPVCamera;

    /// <summary>The chase view, which takes the stored distance and height.</summary>
    public ChaseView? chase;

    /// <summary>The drone the FPV camera was last attached to (the other views follow it too).</summary>
    public SceneObject? target;

    // Entry 0 is taken to be the camera object active when the scene starts.
    private int m_CurrentActiveObject;

    protected override void OnFirstFrame() => LoadSettings();

    protected override void OnFrame()
    {
        if (Engine.Input.WasPressed(SwitchButton, Owner)) NextCamera();
    }

    /// <summary>Makes the next entry of <see cref="objects"/> the only active one, wrapping to the first.</summary>
    public void NextCamera()
    {
        var n = objects.Length;
        // The HUD's camera button switches views too; carry on from the one actually shown.
        if (m_CurrentActiveObject >= 0 && m_CurrentActiveObject < n && objects[m_CurrentActiveObject]?.ActiveSelf != true)
        {
            for (var i = 0; i < n; i++)
                if (objects[i]?.ActiveSelf == true) { m_CurrentActiveObject = i; break; }
        }
        var next = m_CurrentActiveObject + 1 < n ? m_CurrentActiveObject + 1 : 0;
        for (var i = 0; i < n; i++) objects[i]?.SetActive(i == next);
        m_CurrentActiveObject = next;
    }

    /// <summary>
    /// Applies the stored "cameraTilt" and "cameraFOV" to the FPV camera and "chaseDistance" and
    /// "chaseHeight" to the chase view; an absent key leaves its part alone.
    /// </summary>
    public void LoadSettings()
    {
        var settings = Engine.Settings;
        if (chase != null)
        {
            // Centimetres in the store; a hand-edited value is held where the view still works.
            if (settings.HasKey(CameraSettingsKeys.ChaseDistance))
                chase.distance = Math.Clamp(settings.GetFloat(CameraSettingsKeys.ChaseDistance) / 100f, CameraDefaults.MinChaseDistance, CameraDefaults.MaxChaseDistance);
            if (settings.HasKey(CameraSettingsKeys.ChaseHeight))
                chase.height = Math.Clamp(settings.GetFloat(CameraSettingsKeys.ChaseHeight) / 100f, 0f, CameraDefaults.MaxChaseHeight);
        }
        if (FPVCamera == null) return;
        if (settings.HasKey(CameraSettingsKeys.CameraTilt))
            FPVCamera.Transform.LocalEulerAngles = new Vector3(-settings.GetFloat(CameraSettingsKeys.CameraTilt), 0, 0);
        if (settings.HasKey(CameraSettingsKeys.CameraFov))
            FPVCamera.FieldOfView = settings.GetFloat(CameraSettingsKeys.CameraFov);
    }

    /// <summary>Mounts the FPV camera on <paramref name="drone"/> so it moves with it; the stored tilt is not read here.</summary>
    public void AttachToTarget(SceneObject drone)
    {
        target = drone;
        if (FPVCamera == null) return;
        var t = FPVCamera.Transform;
        t.SetParent(drone.Transform, keepWorldPose: false);
        t.LocalPosition = MountPosition;
        t.LocalEulerAngles = MountEuler;
    }
}
