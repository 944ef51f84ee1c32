/*
 * Checks that a loading screen shows while one level loads another, animates its label and goes
 * away once the new level is up. TwoLevels builds a headless engine whose two levels load each
 * other, Tap clicks the load button of the current level, and the tests step through the load by
 * running frames by hand. LoadingScreen.Instance is shared static state, so a test reads it only
 * after building its own engine.
 */
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Tests.Game;

/// <summary>
/// xUnit runs the classes of one collection one after another; LoadingScreen.Instance is static, so
/// a test running in parallel could replace it midway.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public class LoadingTests
{
    /// <summary>Two levels "a" and "b", each with a loading screen (when asked) and a load button to the other.</summary>
    private static Engine TwoLevels(bool withLoadingScreen = true, bool dontDestroy = true, string? target = null)
    {
        var engine = Engine.CreateHeadless();
        foreach (var (name, other) in new[] { ("a", "b"), ("b", "a") })
        {
            // The builder runs again on each load, so going from a to b creates a second
            // LoadingScreen; the tests turn on which of the two stays.
            engine.Levels.Catalog.Add(name, (scene, _) =>
            {
                scene.CreateObject("Marker " + name);
                if (withLoadingScreen)
                {
                    var root = scene.CreateObject("Loading");
                    var overlay = root.CreateChild("Overlay");
                    var label = overlay.AddComponent(new TextLabel());
                    root.AddComponent(new LoadingScreen { dontDestroy = dontDestroy, loadingScreen = overlay, loadingLabel = label });
                }
                var button = scene.CreateObject("Load Button");
                button.AddComponent(new Button());
                // Only a null target falls back to the other level; a given one is used as it
                // stands in both levels.
                button.AddComponent(new LoadLevelOnClickAsync { levelName = target ?? other });
            });
        }
        engine.Levels.LoadNow("a");
        engine.RunFrame(0.01f);
        return engine;
    }

    private static void Tap(Engine engine) => engine.Scene.Find("Load Button")!.GetComponent<Button>()!.Click();

    [Fact]
    public void A_tap_shows_the_overlay_during_the_load_and_the_new_level_hides_it_with_the_bare_prefix()
    {
        var engine = TwoLevels();
        var screen = LoadingScreen.Instance!;
        Tap(engine);
        engine.RunFrame(0.01f);
        Assert.True(screen.isShown);
        Assert.True(screen.loadingScreen!.ActiveSelf);
        Assert.Equal("Loading", screen.loadingLabel!.Text);

        engine.RunFrame(0.01f);
        engine.RunFrame(0.01f);
        Assert.NotNull(engine.Scene.Find("Marker b"));
        Assert.Same(screen, LoadingScreen.Instance);
        Assert.False(screen.isShown);
        Assert.False(screen.loadingScreen.ActiveSelf);
        Assert.Equal("Loading", screen.loadingLabel.Text); // the load was shorter than a label step
        // Level b built a loading screen of its own, so a single one here means that copy is gone
        // and the survivor kept the instance.
        Assert.Single(engine.Scene.FindComponents<LoadingScreen>());
    }

    [Fact]
    public void The_label_cycles_through_three_dots_and_back_and_hide_starts_it_afresh()
    {
        var engine = TwoLevels();
        var screen = LoadingScreen.Instance!;
        screen.Show();
        screen.StartRoutine(screen.LabelUpdate());
        var seen = new List<string>();
        for (var i = 0; i < 20; i++)
        {
            engine.RunFrame(0.25f);
            // Only changes are stored: 20 frames of 0.25 s make 5 s, enough for five changes, so
            // the list passes three dots, wraps to none and reaches one dot again.
            if (seen.Count == 0 || seen[^1] != screen.loadingLabel!.Text) seen.Add(screen.loadingLabel!.Text);
        }
        Assert.Equal(["Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading."], seen);

        screen.Hide();
        // These 1.5 s are longer than the 1 s in which the paused test reaches its first dot, so a
        // label routine that outlived Hide would show.
        for (var i = 0; i < 6; i++) engine.RunFrame(0.25f);
        Assert.Equal("Loading", screen.loadingLabel!.Text);
    }

    [Fact]
    public void The_label_keeps_moving_while_the_game_is_paused()
    {
        var engine = TwoLevels();
        var screen = LoadingScreen.Instance!;
        // Scaled time stands still at 0, so the dot after 1 s can only come from real time.
        engine.Time.TimeScale = 0;
        screen.StartRoutine(screen.LabelUpdate());
        engine.RunFrame(0.25f);
        engine.RunFrame(0.25f);
        engine.RunFrame(0.25f);
        engine.RunFrame(0.25f);
        Assert.Equal("Loading.", screen.loadingLabel!.Text);
    }

    [Fact]
    public void An_empty_level_name_does_nothing_and_a_level_without_loading_screen_still_loads()
    {
        var quiet = TwoLevels(target: "");
        Tap(quiet);
        quiet.RunFrame(0.01f);
        Assert.False(quiet.Levels.IsLoading);

        var bare = TwoLevels(withLoadingScreen: false);
        Tap(bare);
        bare.RunFrame(0.01f);
        bare.RunFrame(0.01f);
        Assert.NotNull(bare.Scene.Find("Marker b"));
    }

    [Fact]
    public void Without_surviving_a_newer_loading_screen_replaces_the_instance()
    {
        var engine = TwoLevels(dontDestroy: false);
        var first = LoadingScreen.Instance;
        Tap(engine);
        engine.RunFrame(0.01f);
        engine.RunFrame(0.01f);
        Assert.NotSame(first, LoadingScreen.Instance);
        Assert.NotNull(LoadingScreen.Instance);
    }
}
