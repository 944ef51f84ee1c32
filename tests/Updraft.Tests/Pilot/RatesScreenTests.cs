/*
 * Checks the rates page, which is opened from the options panel and edits the stick curves the
 * drone flies. Opened shows the panel, hands a drone over unless told otherwise, and clicks
 * through to the page. From there the tests click presets or move sliders and compare three places
 * that must agree: the settings store, the controller's curves and the page's own widgets. While
 * no rate keys are stored, the curves follow the plain sensitivities, a state the page names as
 * configured.
 */
using Updraft.Game.Flight;
using Updraft.Game.Pilot;
using Updraft.Game.Pilot.Rates;
using Updraft.Platform;

namespace Updraft.Tests.Pilot;

public class RatesScreenTests
{
    // The options panel shown with a drone handed over, and the rates page opened from it.
    private static (OptionsWorld World, RatesScreen Rates) Opened(Engine? engine = null, bool handOver = true)
    {
        // The panel is shown from the start, so a hand-over also fills the options menu, on which
        // the reset test relies. The page is looked up only after the click that opens it.
        var w = new OptionsWorld(panelShown: true, engine: engine);
        if (handOver) w.HandOver();
        w.World.Frame();
        w.World.Scene.Find("RatesButton")!.GetComponent<Button>()!.Click();
        var rates = w.World.Scene.FindComponent<RatesScreen>()!;
        w.World.Frame();
        return (w, rates);
    }

    /// <summary>
    /// Looks a slider up by its setting, so the tests do not depend on the order of the page.
    /// </summary>
    private static Slider SliderOf(RatesScreen rates, RateSetting setting) => Array.Find(rates.sliders, s => s.Setting == setting).Slider;

    private static string LabelOf(RatesScreen rates, RateSetting setting) => Array.Find(rates.sliders, s => s.Setting == setting).Label.Text;

    [Fact]
    public void The_rates_button_opens_the_page_over_the_options_and_back_returns_to_them()
    {
        var (w, rates) = Opened();
        Assert.True(rates.IsOpen);
        Assert.False(w.Options.Panel.ActiveSelf);
        // Nothing set yet: the sliders show the sensitivities the sticks follow.
        Assert.Equal(RatePresets.AsConfigured, rates.PresetName);
        // With no rates stored, the roll centre rate shows the tilt sensitivity and the yaw
        // maximum the yaw sensitivity of 90.
        Assert.Equal(FlightDefaults.TiltSensitivity, SliderOf(rates, RateSettings.RollCentre).Value);
        Assert.Equal("Max 90°/s", LabelOf(rates, RateSettings.YawMax));
        // The same button also closes the options, so the page has to take this press: one Cancel
        // goes back a single level.
        w.Cancel();
        Assert.False(rates.IsOpen);
        Assert.True(w.Options.Panel.ActiveSelf);
    }

    /// <summary>
    /// Gives one run per preset, passed by name; the names must be unique, because the test finds
    /// its preset with Single.
    /// </summary>
    public static TheoryData<string> PresetNames() => [.. RatePresets.All.Select(p => p.Name)];

    [Theory]
    [MemberData(nameof(PresetNames))]
    public void A_preset_is_stored_and_flown_and_as_configured_goes_back_to_the_plain_sensitivities(string name)
    {
        var (w, rates) = Opened();
        var preset = RatePresets.All.Single(p => p.Name == name);
        w.Settings.SetFloat(FlightSettingsKeys.ThrottleMid, 0.3f); // the radio's: presets keep it
        // The buttons stand in the order of the preset table, so an index in one serves for the
        // other.
        rates.presetButtons[RatePresets.All.ToList().IndexOf(preset)].Click();

        var c = w.Controller;
        Assert.Equal(preset.RollPitch, c.RollCurve);
        Assert.Equal(preset.RollPitch, c.PitchCurve);
        Assert.Equal(preset.Yaw, c.YawCurve);
        Assert.Equal(preset.AngleExpo, c.angleExpo);
        Assert.Equal(0.3f, c.throttleMid);
        Assert.Equal(preset.RollPitch.MaxRate, w.Settings.GetFloat(FlightSettingsKeys.RollMaxRate));
        Assert.Equal(name, rates.PresetName);
        Assert.Equal(preset.RollPitch.CentreRate, SliderOf(rates, RateSettings.PitchCentre).Value);
        // Expo is kept as a fraction and shown in percent, so 0.4 stands at 40 on the slider.
        Assert.Equal(MathF.Round(preset.Yaw.Expo * 100), SliderOf(rates, RateSettings.YawExpo).Value);

        rates.asConfiguredButton.Click();
        // Going back removes the keys and does not write the sensitivities into them, so later
        // changes to a sensitivity still reach the curves. The throttle middle set above goes too,
        // which is why the throttle is straight again.
        foreach (var key in FlightSettingsKeys.RateKeys) Assert.False(w.Settings.HasKey(key), key);
        Assert.Equal(RateCurve.Linear(FlightDefaults.TiltSensitivity), c.RollCurve);
        Assert.Equal(ThrottleCurve.Straight, c.Throttle);
        Assert.Equal(RatePresets.AsConfigured, rates.PresetName);
    }

    [Fact]
    public void A_slider_stores_its_rate_and_the_drone_flies_it_at_once()
    {
        var (w, rates) = Opened();
        SliderOf(rates, RateSettings.RollMax).Value = 700;
        SliderOf(rates, RateSettings.RollExpo).Value = 40;
        Assert.Equal(700f, w.Settings.GetFloat(FlightSettingsKeys.RollMaxRate));
        Assert.Equal(0.4f, w.Settings.GetFloat(FlightSettingsKeys.RollExpo));
        // The centre rate was not moved and still equals the tilt sensitivity, while the 40 on the
        // expo slider arrives as 0.4.
        Assert.Equal(new RateCurve(FlightDefaults.TiltSensitivity, 700, 0.4f), w.Controller.RollCurve);
        Assert.Equal("Max 700°/s", LabelOf(rates, RateSettings.RollMax));
        // These values match no preset and are no longer unset, so neither kind of name fits.
        Assert.Equal("Custom", rates.PresetName);
    }

    [Fact]
    public void The_dot_sits_on_the_curve_at_the_held_stick_with_the_rate_beside_it()
    {
        var (w, rates) = Opened();
        rates.presetButtons[RatePresets.All.ToList().IndexOf(RatePresets.Race)].Click();
        w.World.Engine.Input.SetStick(StickAxis.Aileron, 0.5f);
        // The dot follows the stick only when a frame runs.
        w.World.Frame();
        var rate = RatePresets.Race.RollPitch.Rate(0.5f, 1);
        // The stick range of -1 to 1 is mapped onto 0 to 1, so 0.5 lands at (0.5 + 1) / 2 = 0.75.
        // Y shrinks as the rate rises: zero stands at 0.5, and 350°/s would stand at 0.5 - 350 /
        // 1400 = 0.25.
        Assert.Equal(0.75f, rates.Roll.DotPosition.X, 1e-5f);
        Assert.Contains($"\u2192  {MathF.Round(rate)}°/s", rates.Roll.Readout);
        // The plot spans ±700 °/s for a 600 °/s maximum; the dot stands at the rate's height on it.
        Assert.Equal(0.5f - rate / 1400f, rates.Roll.DotPosition.Y, 1e-4f);
        // The stick at rest sits in the middle.
        Assert.Equal(0.5f, rates.Pitch.DotPosition.X, 1e-5f);
    }

    [Fact]
    public void Before_a_drone_is_handed_over_the_page_shows_and_stores_what_the_drone_will_fly()
    {
        var (w, rates) = Opened(handOver: false);
        // Written straight to the store, with no slider moved. The click then makes the page read
        // it, and with no rate stored the roll maximum falls back to 240.
        w.Settings.SetFloat(FlightSettingsKeys.TiltSensitivity, 240);
        rates.asConfiguredButton.Click();
        Assert.Equal(240f, SliderOf(rates, RateSettings.RollMax).Value);
        rates.presetButtons[0].Click();
        Assert.Equal(RatePresets.Gentle.Name, rates.PresetName);
    }

    [Fact]
    public void Reset_to_defaults_in_the_options_takes_the_rates_back_too()
    {
        var (w, rates) = Opened();
        rates.presetButtons[0].Click();
        // A preset leaves the throttle alone, so this key is set by hand to prove that the reset
        // clears the throttle rates as well.
        w.Settings.SetFloat(FlightSettingsKeys.ThrottleExpo, 0.5f);
        w.Menu.resetDefaults();
        foreach (var key in FlightSettingsKeys.RateKeys) Assert.False(w.Settings.HasKey(key), key);
        Assert.Equal(RateCurve.Linear(FlightDefaults.TiltSensitivity), w.Controller.RollCurve);
        Assert.Equal(ThrottleCurve.Straight, w.Controller.Throttle);
    }

    [Fact]
    public void Rates_survive_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("updraft-rates-");
        try
        {
            var path = Path.Combine(folder.FullName, "settings.json");
            var first = EngineOn(path);
            var (_, rates) = Opened(first);
            rates.presetButtons[RatePresets.All.ToList().IndexOf(RatePresets.Freestyle)].Click();
            SliderOf(rates, RateSettings.ThrottleExpo).Value = 25;
            // Must come before the second engine is made, since the file is all that the two have
            // in common.
            first.Settings.Save();

            var (again, reopened) = Opened(EngineOn(path));
            Assert.Equal(RatePresets.Freestyle.RollPitch, again.Controller.RollCurve);
            Assert.Equal(0.25f, again.Controller.throttleExpo);
            // The preset keeps its name although the throttle expo was changed to 25, so throttle
            // settings do not count when a preset is recognised.
            Assert.Equal(RatePresets.Freestyle.Name, reopened.PresetName);
            Assert.Equal(25f, SliderOf(reopened, RateSettings.ThrottleExpo).Value);
        }
        finally
        {
            folder.Delete(recursive: true);
        }

        // Builds a new engine and store over the given path, so nothing held in memory by the
        // first can reach the second.
        static Engine EngineOn(string path)
        {
            var log = new Log();
            log.AddSink(new MemoryLogSink());
            return new Engine(new FileSettingsStore(path, log), log, new ResourceLibrary(log));
        }
    }
}
