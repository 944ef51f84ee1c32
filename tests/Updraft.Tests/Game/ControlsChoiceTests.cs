/*
 * Plays the game as a desktop user would and checks which on-screen control set is visible, and
 * that the choice is read back from the settings store. Run builds a whole engine on the shared
 * store and starts a game, so calling it twice in one test stands for quitting and starting again.
 * Tap and Set then press buttons and look up the control sets by object name.
 */
using Updraft.Game.Autopilot;
using Updraft.Game.Levels;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Tests.Game;

/// <summary>Which on-screen controls a desktop player sees, and that the choice outlives a restart.</summary>
[Collection(GameSingletonsCollection.Name)]
public class ControlsChoiceTests
{
    /// <summary>
    /// The one thing that carries over between two calls of Run. xUnit creates the class anew for
    /// each test case, so no choice leaks from one case into the next.
    /// </summary>
    private readonly MemorySettingsStore store = new();

    /// <summary>A run of the game on the shared settings store, in a game under way.</summary>
    private Engine Run()
    {
        var log = new Log();
        log.AddSink(new MemoryLogSink());
        var engine = new Engine(store, log, new ResourceLibrary(ResourceLibrary.DefaultRoot, log));
        GameLevels.Register(engine.Levels.Catalog);
        engine.Levels.LoadNow(GameLevels.CollectItems);
        Frames(engine, 2);
        engine.Scene.Find("Start")!.GetComponent<Button>()!.Click();
        Frames(engine, 2);
        return engine;
    }

    private static void Frames(Engine engine, int n, float dt = 1 / 60f)
    {
        for (var i = 0; i < n; i++) engine.RunFrame(dt);
    }

    /// <summary>
    /// Searches inactive objects too, because the control set that isn't chosen is switched off and
    /// a plain search would miss it.
    /// </summary>
    private static SceneObject Set(Engine engine, string name) => engine.Scene.Find(name, includeInactive: true)!;

    /// <summary>
    /// Sends a real pointer press and release at the button's centre instead of calling Click, then
    /// runs a frame so the result shows. The button has to be on screen at that moment, so the menu
    /// must be opened first.
    /// </summary>
    private static void Tap(Engine engine, string button)
    {
        var at = ButtonTapper.ScreenCentre(engine, engine.Scene.Find(button)!.GetComponent<Button>()!);
        engine.Ui.PointerDown(1, at);
        engine.Ui.PointerUp(1, at);
        Frames(engine, 1);
    }

    [Fact]
    public void A_desktop_flies_without_on_screen_sticks_until_a_touch_and_then_keeps_them()
    {
        var engine = Run();
        Assert.False(Set(engine, "Stick Controls").ActiveSelf);
        Assert.False(Set(engine, "Tilt Controls").ActiveSelf);

        engine.Ui.NoteTouch();
        Frames(engine, 1);
        Assert.True(Set(engine, "Stick Controls").ActiveSelf);
        Assert.Equal(1, store.GetInt(ControlsPreference.SticksKey));

        // The next run starts with them.
        Assert.True(Set(Run(), "Stick Controls").ActiveSelf);
    }

    [Theory]
    [InlineData("Sticks", true, false, ControlsType.Simple)]
    [InlineData("Tilt", false, true, ControlsType.Accelerometer)]
    [InlineData("Keys", false, false, ControlsType.Simple)]
    public void The_choice_in_controls_holds_across_a_restart(string pick, bool sticks, bool tilt, ControlsType type)
    {
        var engine = Run();
        // A fresh desktop run already has no on-screen set, so picking Keys straight away would
        // prove nothing. Sticks are chosen first to give Keys something to undo.
        if (pick == "Keys")
        {
            // From the sticks back to the keys.
            Tap(engine, "Controls Button");
            Tap(engine, "Sticks");
        }
        Tap(engine, "Controls Button");
        Tap(engine, pick);
        Assert.Equal(sticks, Set(engine, "Stick Controls").ActiveSelf);
        Assert.Equal(tilt, Set(engine, "Tilt Controls").ActiveSelf);

        var again = Run();
        // Sticks and Keys both store ControlsType.Simple, so the type alone can't tell them apart;
        // the two visibility checks below do.
        Assert.Equal(type, GameSettings.Instance!.controlsType);
        Assert.Equal(sticks, Set(again, "Stick Controls").ActiveSelf);
        Assert.Equal(tilt, Set(again, "Tilt Controls").ActiveSelf);
    }

    [Fact]
    public void Tilt_without_a_sensor_says_so_once_for_a_moment_and_leaves_the_hud_clear()
    {
        var engine = Run();
        Tap(engine, "Controls Button");
        Tap(engine, "Tilt");
        var note = Set(engine, "No Sensor");
        Assert.True(note.ActiveInHierarchy);
        // 300 frames of 1/60 s make five seconds, by which time the note must have gone.
        Frames(engine, 5 * 60);
        Assert.False(note.ActiveInHierarchy);

        // The next level of the run flies tilt again without a word.
        engine.Levels.LoadNow(GameLevels.LimitedFuel);
        Frames(engine, 2);
        engine.Scene.Find("Start")!.GetComponent<Button>()!.Click();
        Frames(engine, 2);
        Assert.True(Set(engine, "Tilt Controls").ActiveSelf);
        // Looked up afresh, since the variable above still refers to the note of the previous
        // level.
        Assert.False(Set(engine, "No Sensor").ActiveInHierarchy);
    }
}
