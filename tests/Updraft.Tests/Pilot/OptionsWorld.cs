/*
 * Builds the level that the pilot tests share and gives them short ways to its menu, widgets,
 * store and drone. The constructor builds the scene through PilotWorld and runs one frame; a test
 * then calls HandOver when it needs the drone tied to the cameras and options, and Cancel to open
 * or hide the panel. Widgets are looked up by settings key, first among the menu's named members
 * and then by object name.
 */
using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Game.Pilot;
using Updraft.Platform;

namespace Updraft.Tests.Pilot;

/// <summary>A level with the options canvas, the camera rig and one drone, as a game level holds them.</summary>
internal sealed class OptionsWorld
{
    /// <summary>
    /// The callback runs inside the PilotWorld constructor, so the three locals are set before they
    /// are copied to the properties. Stored values go in first, so that whatever is built after
    /// them can read them; the extra objects come last and can find the panel, rig and drone in the
    /// scene.
    /// </summary>
    public OptionsWorld(bool panelShown = false, Action<ISettingsStore>? stored = null, Engine? engine = null, Action<Scene>? more = null,
        IReadOnlyList<OptionRow>? rows = null)
    {
        OptionsPanel? options = null;
        CameraRig? rig = null;
        SceneObject? drone = null;
        World = new PilotWorld((scene, e) =>
        {
            stored?.Invoke(e.Settings);
            options = OptionsPanelBuilder.Build(scene, startShown: panelShown, rows: rows);
            rig = CameraRigBuilder.Build(scene, [new Vector3(0, 20, -30)], startActive: true);
            drone = MakeDrone(scene, "Drone");
            more?.Invoke(scene);
        }, engine);
        Options = options!;
        Rig = rig!;
        Drone = drone!;
        World.Frame();
    }

    public PilotWorld World { get; }
    public OptionsPanel Options { get; }
    public OptionsMenuController Menu => Options.Menu;
    public CameraRig Rig { get; }
    public SceneObject Drone { get; }
    public ControllerManager Controller => Drone.GetComponent<ControllerManager>()!;
    public ISettingsStore Settings => World.Settings;

    public static SceneObject MakeDrone(Scene scene, string name)
    {
        // The game's own drone, with gravity off until the hand-over.
        return DroneFactory.Build(scene, new Vector3(0, 2, 0), name: name).Root;
    }

    /// <summary>Hands the drone over as a game opening does.</summary>
    public void HandOver(SceneObject? drone = null)
    {
        // Without an argument the world's own drone is handed over. Each call adds another hookup
        // object to the scene, so calling it twice repeats the whole hand-over.
        var hookup = World.Scene.CreateObject("Hookup").AddComponent(new DroneNetworkManager { Cameras = Rig.Root, OptionsCanvas = Options.Root });
        hookup.CreatePlayerObject(drone ?? Drone);
    }

    /// <summary>
    /// Takes one frame of 1/60 s. It opens a hidden panel and hides a shown one, so calls work in
    /// pairs.
    /// </summary>
    public void Cancel() => World.Press(OptionsMenuController.CancelButton);

    /// <summary>The slider editing <paramref name="key"/>.</summary>
    public Slider Slider(string key) => key switch
    {
        "tiltSensitivity" => Menu.tiltSensitivitySlider!,
        "yawSensitivity" => Menu.yawSensitivitySlider!,
        "heightSensitivity" => Menu.heightSensitivitySlider!,
        "tiltRateKp" => Menu.tiltRateKpSlider!,
        "yawRateKp" => Menu.yawRateKpSlider!,
        "tiltAngle" => Menu.tiltAngleSlider!,
        "verticalSpeed" => Menu.verticalSpeedSlider!,
        "tiltAngleKp" => Menu.tiltAngleKpSlider!,
        "yawAngleKp" => Menu.yawAngleKpSlider!,
        "verticalSpeedKp" => Menu.verticalSpeedKpSlider!,
        "cameraTilt" => Menu.cameraTiltSlider!,
        "cameraFOV" => Menu.cameraFOVSlider!,
        _ => ByName<Slider>(key),
    };

    /// <summary>The toggle editing <paramref name="key"/>.</summary>
    public Toggle Toggle(string key) => key switch
    {
        "squareMapping" => Menu.squareMappingToggle!,
        "invertAxisT" => Menu.axisToggleT!,
        "invertAxisR" => Menu.axisToggleR!,
        "invertAxisE" => Menu.axisToggleE!,
        "invertAxisA" => Menu.axisToggleA!,
        "enableStabilization" => Menu.enableStabilizationToggle!,
        _ => ByName<Toggle>(key),
    };

    // Rows without a named member on the menu: the panel names each widget after its key.
    private T ByName<T>(string key) where T : Widget =>
        Options.Panel.GetComponentsInChildren<T>().SingleOrDefault(w => w.Owner.Name == char.ToUpperInvariant(key[0]) + key[1..])
        ?? throw new ArgumentException(key);

    /// <summary>
    /// Inactive objects are included, so a label can be read while the panel is hidden. A key
    /// without a slider throws an ArgumentException.
    /// </summary>
    public string Label(string key) => Slider(key).Owner.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text;

    /// <summary>
    /// Holds the same keys as the named cases in Slider, so keep the two in step. Rows found only
    /// by object name are left out.
    /// </summary>
    public static readonly string[] SliderKeys =
    [
        "tiltSensitivity", "yawSensitivity", "heightSensitivity", "tiltRateKp", "yawRateKp", "tiltAngle",
        "verticalSpeed", "tiltAngleKp", "yawAngleKp", "verticalSpeedKp", "cameraTilt", "cameraFOV",
    ];

    /// <summary>
    /// Matches the named cases in Toggle; "showMinimap" is reached by object name and is not
    /// listed.
    /// </summary>
    public static readonly string[] ToggleKeys =
        ["squareMapping", "invertAxisT", "invertAxisR", "invertAxisE", "invertAxisA", "enableStabilization"];
}
