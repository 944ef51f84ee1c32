using Updraft.Game.Flight;
using Updraft.Game.Pilot.Controllers;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>
/// The in-game options panel: one widget per row of <see cref="OptionRows"/> (twelve sliders and six
/// toggles) editing the pilot's flight and FPV camera settings. A change is stored at once, shown in
/// the slider's label and pushed to the live flight controller or camera rig; the reset button
/// restores the values the widgets held in the scene when the menu was first filled. "Cancel" shows
/// and hides the panel.
/// </summary>
/// <remarks>
/// The menu fills itself the first time it finds its panel shown (on "Cancel", or when a drone is
/// handed over while the panel is up). Until then every change handler does nothing, so the
/// widgets' scene values can be set up, and stored values applied, without writing anything back.
/// Every routine walks the rows in table order.
/// </remarks>
public sealed partial class OptionsMenuController : Component
{
    /// <summary>The virtual button that shows and hides the panel.</summary>
    public const string CancelButton = "Cancel";

    /// <summary>Set once the menu has been filled; stays set for the component's life.</summary>
    public bool initialized;

    /// <summary>The flight controller of the drone being flown, handed over by <see cref="SetDrone"/>.</summary>
    public ControllerManager? controllerManager;

    /// <summary>The camera rig on "Cameras", found before the first frame.</summary>
    public CameraSwitch? cameraSwitch;

    /// <summary>The panel that "Cancel" shows and hides.</summary>
    public SceneObject? optionsPanel;

    /// <summary>
    /// Set by a level whose pause menu answers "Cancel" while a game flies: when it says false,
    /// "Cancel" leaves a hidden panel hidden (it opens from the menu) and still hides a shown one.
    /// </summary>
    public Func<bool>? cancelOpensPanel;

    // One entry per row, in table order: the bound widget and its captured default.
    private readonly Entry[] entries;

    /// <param name="rows">The settings the menu edits; the game's own table unless given.</param>
    public OptionsMenuController(IReadOnlyList<OptionRow>? rows = null) =>
        entries = [.. (rows ?? OptionRows.All).Select(r => new Entry(r))];

    protected override void OnFirstFrame()
    {
        // The rig's object may still be hidden until a game opens, so look among inactive objects too.
        cameraSwitch = Scene.Find(CameraSwitch.ObjectName, includeInactive: true)?.GetComponent<CameraSwitch>();
    }

    protected override void OnFrame()
    {
        // Asked as the panel: a screen opened above it (the controller setup) takes "Cancel" as its own way back.
        if (optionsPanel == null || !Engine.Input.WasPressed(CancelButton, optionsPanel)) return;
        if (optionsPanel.ActiveSelf || cancelOpensPanel?.Invoke() != false) ToggleOptions();
    }

    /// <summary>
    /// Shows the panel if hidden and hides it if shown, as "Cancel" does; the first showing fills the
    /// menu. On-screen buttons that open the options must call this rather than showing the panel
    /// themselves, or the menu stays unfilled and ignores every change.
    /// </summary>
    public void ToggleOptions()
    {
        if (optionsPanel == null) return;
        optionsPanel.SetActive(!optionsPanel.ActiveSelf);
        if (initialized && optionsPanel.ActiveSelf) ShowHudRows();
        Initialize();
    }

    // The HUD's own keys (M for the minimap) change its rows behind the menu's back: show them as stored.
    private void ShowHudRows()
    {
        var store = Engine.Settings;
        foreach (var e in entries)
            if (e.Row.Drives == OptionTarget.Hud && store.HasKey(e.Row.Key)) e.Show(e.Stored(store));
    }

    /// <summary>Points the menu at the drone being flown and fills the menu if its panel is shown.</summary>
    public void SetDrone(SceneObject drone)
    {
        controllerManager = drone.GetComponent<ControllerManager>();
        Initialize();
    }

    /// <summary>Makes <paramref name="slider"/> the widget of <paramref name="row"/>; its changes reach the row's handler.</summary>
    public void Bind(OptionRow row, Slider slider)
    {
        var entry = EntryOf(row.Key);
        entry.Slider = slider;
        slider.ValueChanged += value => Change(entry, value);
    }

    /// <summary>Makes <paramref name="toggle"/> the widget of <paramref name="row"/>; its changes reach the row's handler.</summary>
    public void Bind(OptionRow row, Toggle toggle)
    {
        var entry = EntryOf(row.Key);
        entry.Toggle = toggle;
        toggle.ValueChanged += on => Change(entry, on ? 1 : 0);
    }

    private void Initialize()
    {
        if (initialized || optionsPanel == null || !optionsPanel.ActiveSelf) return;
        var store = Engine.Settings;
        // Defaults first, so they are the scene values and never a stored value.
        foreach (var e in entries) e.Default = e.Value;
        // The handlers still ignore events here, so the widgets' change events write nothing back.
        foreach (var e in entries)
        {
            if (store.HasKey(e.Row.Key)) e.Show(e.Stored(store));
        }
        foreach (var e in entries) e.Label(e.Row.Prefix, e.Value);
        initialized = true;
    }

    /// <summary>
    /// Restores every setting to the value its widget held in the scene when the menu was first
    /// filled, and removes the rates page's settings (as its "As configured" does).
    /// </summary>
    public void resetDefaults()
    {
        // The rates page's settings go back to following the sensitivities as well; the rows'
        // handlers below re-read them into the drone.
        if (initialized)
            foreach (var key in FlightSettingsKeys.RateKeys) Engine.Settings.DeleteKey(key);
        foreach (var e in entries) Change(e, e.Default);
        // Then show what the store holds; a widget that changes re-runs its handler with that value.
        var store = Engine.Settings;
        foreach (var e in entries) e.Show(e.Stored(store));
    }

    /// <summary>
    /// Sets one row from outside the panel (a key or a switch on the sticks): stored and pushed as
    /// the widget's own change would, whether or not the menu has been filled yet, and shown on
    /// the widget once it has (an unfilled menu shows the stored value when it fills).
    /// </summary>
    public void Set(string key, float value)
    {
        var entry = EntryOf(key);
        Apply(entry, value);
        if (!initialized) return;
        entry.Slider?.SetWithoutNotify(value);
        entry.Toggle?.SetWithoutNotify(value > 0);
    }

    // The change handler every row shares; a toggle's value is 1 for on and 0 for off.
    private void Change(Entry entry, float value)
    {
        if (initialized) Apply(entry, value);
    }

    private void Apply(Entry entry, float value)
    {
        var row = entry.Row;
        entry.Store(Engine.Settings, value);
        entry.Label(row.ChangePrefix, value);
        if (row.TakesHeadingWhenOn && value > 0) controllerManager?.resetYawRef();
        switch (row.Drives)
        {
            case OptionTarget.FlightController:
                controllerManager?.LoadSettings();
                break;
            case OptionTarget.CameraRig:
                cameraSwitch?.LoadSettings();
                break;
            case OptionTarget.Hud:
                foreach (var reader in Scene.FindComponents<IHudSettingsReader>(includeInactive: true)) reader.LoadSettings();
                break;
        }
    }

    private void Change(string key, float value) => Change(EntryOf(key), value);

    private void Change(string key, bool on) => Change(EntryOf(key), on ? 1 : 0);

    private Entry EntryOf(string key) =>
        Array.Find(entries, e => e.Row.Key == key) ?? throw new ArgumentException($"The options menu has no row for \"{key}\".", nameof(key));
}
