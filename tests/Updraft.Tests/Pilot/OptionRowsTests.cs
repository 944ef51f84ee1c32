/*
 * Checks that the option table alone drives the options panel: the first test pins its keys, order
 * and toggle kinds, and the second adds two rows and follows them through layout, filling, storing
 * and reset. Widgets are looked up by object name, so a row needs no named member on the menu.
 */
using Updraft.Game.Flight;
using Updraft.Game.Pilot;
using Updraft.Platform;

namespace Updraft.Tests.Pilot;

public sealed class OptionRowsTests
{
    private static readonly OptionRow Distance =
        OptionRow.Slider("mapZoom", "Map zoom: ", " m", 2, 12, 6, OptionSection.Camera, OptionTarget.CameraRig);

    private static readonly OptionRow Compass = OptionRow.Toggle("showCompass", "Compass", false, OptionSection.Sticks);

    [Fact]
    public void The_table_walks_the_keys_in_the_readers_order_and_stores_only_the_flags_as_toggles()
    {
        // The order is part of the contract, so a row inserted, removed or moved in the table
        // fails here until this list agrees.
        Assert.Equal(
            [.. FlightSettingsKeys.FlightKeys, CameraSettingsKeys.CameraTilt, CameraSettingsKeys.CameraFov,
                CameraSettingsKeys.ChaseDistance, CameraSettingsKeys.ChaseHeight, HudSettingsKeys.ShowMinimap],
            OptionRows.All.Select(r => r.Key));
        Assert.Equal(
            ["squareMapping", "invertAxisT", "invertAxisR", "invertAxisE", "invertAxisA", "enableStabilization", "showMinimap"],
            OptionRows.All.Where(r => r.Kind == OptionKind.Toggle).Select(r => r.Key));
    }

    [Fact]
    public void A_row_added_to_the_table_is_shown_filled_stored_and_reset_like_the_others()
    {
        // The stored 9 lies inside the 2 to 12 range and differs from the default of 6, so the
        // checks can tell which of the two a slider shows.
        var w = new OptionsWorld(stored: s => s.SetFloat("mapZoom", 9), rows: [.. OptionRows.All, Distance, Compass]);
        var slider = Widget<Slider>(w, "MapZoom");
        var toggle = Widget<Toggle>(w, "ShowCompass");
        Assert.Equal((2f, 12f, 6f), (slider.MinValue, slider.MaxValue, slider.Value));
        // Each goes below the rows already in its section: a new line under the last full line of toggles.
        Assert.True(slider.Offset.Y > w.Menu.cameraFOVSlider!.Offset.Y);
        Assert.True(toggle.Offset.Y > w.Menu.axisToggleA!.Offset.Y);
        Assert.Equal(0, toggle.Offset.X);

        // Opening the panel fills the widgets; until then the slider stood at 6 in spite of the
        // stored 9.
        w.Cancel();
        Assert.Equal(9f, slider.Value);
        Assert.Equal("Map zoom: 9 m", Label(slider));

        slider.Value = 4;
        toggle.IsOn = true;
        Assert.Equal(4f, w.Settings.GetFloat("mapZoom"));
        Assert.Equal("Map zoom: 4 m", Label(slider));
        Assert.Equal(1, w.Settings.GetInt("showCompass"));

        w.Menu.resetDefaults();
        Assert.Equal(6f, w.Settings.GetFloat("mapZoom"));
        Assert.Equal(6f, slider.Value);
        Assert.Equal(0, w.Settings.GetInt("showCompass"));
        Assert.False(toggle.IsOn);
        // Tilt sensitivity was not touched here, yet reset writes its default too, so the added
        // rows have not displaced the built-in ones.
        Assert.Equal(180f, w.Settings.GetFloat("tiltSensitivity"));
    }

    /// <summary>
    /// The name is the key with its first letter in upper case, as in "mapZoom" and "MapZoom".
    /// Single throws when no widget or more than one matches.
    /// </summary>
    private static T Widget<T>(OptionsWorld w, string name) where T : Widget =>
        w.Options.Panel.GetComponentsInChildren<T>().Single(c => c.Owner.Name == name);

    private static string Label(Slider slider) => slider.Owner.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text;
}
