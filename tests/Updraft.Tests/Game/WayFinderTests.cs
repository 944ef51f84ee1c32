/*
 * Checks the flight aids against a started game: pins and arrows on screen for waiting pick-ups,
 * and a minimap that draws them as dots. Each test takes its game from Running, then either
 * overwrites the drone's position in a BeforeFixedStep hook or operates a button or menu, and runs
 * some frames before reading what the finder shows. Switching the minimap is judged by both the
 * scene object and the stored setting. TrainGame.Instance is static state, so the class joins the
 * singleton collection, whose tests do not run in parallel with one another.
 */
using System.Numerics;
using Updraft.Game.Levels;
using Updraft.Game.Pilot;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Tests.Game;

/// <summary>Markers and the minimap in a real Passenger Rush game, seen by a 1280×720 screen.</summary>
[Collection(GameSingletonsCollection.Name)]
public class WayFinderTests
{
    /// <summary>
    /// Confirm leaves the selection screen and opens the game, which is why the instance and its
    /// ActiveModel are read only after the press. The five frames that follow let the finder update
    /// before a test looks at it.
    /// </summary>
    private static (GameHarness H, TrainGame Game, WayFinder Finder, SceneObject Drone) Running()
    {
        var h = new GameHarness(GameLevels.CollectItems);
        h.Frames(2);
        h.Press(ButtonShortcuts.Confirm);
        var game = TrainGame.Instance!;
        h.Frames(5);
        return (h, game, h.Scene.FindComponent<WayFinder>()!, game.ActiveModel!);
    }

    /// <summary>Puts the drone 25 m from a waiting passenger, facing toward or away from it, and lets the chase camera settle.</summary>
    private static (ImageWidget Pin, ImageWidget Arrow) MarkerFor(GameHarness h, WayFinder finder, SceneObject drone, bool facing)
    {
        var passenger = h.Scene.FindComponents<PickUpItemsSpawn>().First(s => s.isSpawn).itemModel!;
        var at = passenger.Transform.Position;
        var heading = facing ? 0f : 180f;
        var place = at + new Vector3(0f, 3f, -25f);
        // Writing the pose before every fixed step overrides whatever physics or the controller
        // did to the drone, so it stays put while frames run. At heading 0 it looks along +Z, and
        // since it stands at Z - 25 the passenger is straight ahead; 180 puts the passenger behind
        // it.
        h.Engine.BeforeFixedStep += () =>
        {
            drone.Transform.Position = place;
            drone.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(0f, heading, 0f));
        };
        h.Frames(90);
        // The nearest target has the first pin.
        return (finder.pins[0], finder.arrows[0]);
    }

    [Fact]
    public void A_passenger_ahead_is_marked_over_its_head_without_an_arrow()
    {
        var (h, _, finder, drone) = Running();
        var (pin, arrow) = MarkerFor(h, finder, drone, facing: true);
        Assert.True(finder.MarkedCount > 0);
        Assert.True(pin.Color.A > 0.5f, $"pin alpha {pin.Color.A}");
        // The middle of a 1280-wide screen is 640, so this allows 100 pixels to either side.
        Assert.InRange(pin.Offset.X, 540f, 740f); // straight ahead: the middle of the screen
        Assert.InRange(pin.Offset.Y, 100f, 620f);
        Assert.Equal(0f, arrow.Color.A);
    }

    [Fact]
    public void A_passenger_behind_the_drone_is_held_at_the_screen_edge_with_an_arrow_pointing_off_it()
    {
        var (h, _, finder, drone) = Running();
        var (pin, arrow) = MarkerFor(h, finder, drone, facing: false);
        var margin = finder.edgeMargin;
        // Touching one edge is enough: a pin held at the side may have any height, and one held at
        // the top or bottom any X. Each comparison allows under one pixel of error.
        var onEdge = MathF.Abs(pin.Offset.X - margin) < 1f || MathF.Abs(pin.Offset.X - (1280 - margin)) < 1f
            || MathF.Abs(pin.Offset.Y - margin) < 1f || MathF.Abs(pin.Offset.Y - (720 - margin)) < 1f;
        Assert.True(onEdge, $"pin at {pin.Offset}");
        Assert.True(arrow.Color.A > 0f);
        // The arrow sits beyond the pin, away from the middle of the screen.
        var middle = new Vector2(640, 360);
        Assert.True(Vector2.Distance(arrow.Offset, middle) > Vector2.Distance(pin.Offset, middle));
    }

    [Fact]
    public void The_minimap_shows_the_nearest_waiting_pick_ups_nearest_first_wherever_the_drone_goes()
    {
        var (h, _, finder, drone) = Running();
        var waiting = h.Scene.FindComponents<PickUpItemsSpawn>().Where(s => s.isSpawn).Select(s => s.itemModel!).ToList();
        Assert.True(waiting.Count > 2);
        // The hook captures the variable, not its value, so assigning place in the loop below
        // moves the drone at the next fixed step without adding another hook.
        var place = Vector3.Zero;
        h.Engine.BeforeFixedStep += () => drone.Transform.Position = place;
        // Beside one pick-up, then beside the farthest from it: the order turns almost round.
        var first = waiting[0].Transform.Position;
        var far = waiting.MaxBy(p => Vector3.DistanceSquared(p.Transform.Position, first))!.Transform.Position;
        foreach (var spot in new[] { first, far, first })
        {
            place = spot + new Vector3(2f, 3f, 0f);
            h.Frames(3);
            var at = drone.Transform.Position;
            // The expected list is built afresh for each spot from the spawners now showing an
            // item, sorted by distance from the drone's actual position, and cut to the number of
            // dots the map can hold.
            var expected = h.Scene.FindComponents<PickUpItemsSpawn>()
                .Where(s => s.isSpawn && s.itemModel!.ActiveInHierarchy)
                .Select(s => s.itemModel!.Transform.Position)
                .OrderBy(p => Vector3.DistanceSquared(p, at))
                .Take(finder.map!.Dots.Length)
                .ToList();
            Assert.Equal(expected.Count, finder.map.DotCount);
            for (var i = 0; i < expected.Count; i++)
                Assert.True(Vector2.Distance(finder.map.Dots[i].Position, new Vector2(expected[i].X, expected[i].Z)) < 0.5f,
                    $"dot {i} at {finder.map.Dots[i].Position}, nearest but {i} at {expected[i]}");
        }
    }

    [Fact]
    public void M_hides_and_shows_the_minimap_and_the_choice_is_kept()
    {
        var (h, _, finder, _) = Running();
        // The object is looked up while it is shown and the reference kept, so its state can still
        // be read after it is hidden.
        var map = h.Scene.Find("Minimap")!;
        Assert.True(map.ActiveSelf);
        Assert.True(finder.map!.DotCount > 0);
        Assert.True(finder.map.Lines.Count > 20);

        h.Press(WayFinder.ToggleButton);
        h.Frames(1);
        Assert.False(map.ActiveSelf);
        // The fallback passed here is 1, so reading 0 proves the choice was really stored.
        Assert.Equal(0, h.Engine.Settings.GetInt(HudSettingsKeys.ShowMinimap, 1));

        h.Press(WayFinder.ToggleButton);
        h.Frames(1);
        Assert.True(map.ActiveSelf);
        Assert.Equal(1, h.Engine.Settings.GetInt(HudSettingsKeys.ShowMinimap, 1));
    }

    [Fact]
    public void The_options_switch_hides_the_minimap_too()
    {
        var (h, _, finder, _) = Running();
        var menu = h.Scene.FindComponent<OptionsMenuController>(includeInactive: true)!;
        menu.ToggleOptions();
        h.Frames(2);
        var toggle = menu.optionsPanel!.GetComponentsInChildren<Toggle>().Single(t => t.Owner.Name == "ShowMinimap");
        Assert.True(toggle.IsOn);
        toggle.IsOn = false;
        // This second call closes the panel again; the switch must have taken effect on the
        // minimap and the setting by then.
        menu.ToggleOptions();
        h.Frames(2);
        Assert.False(finder.MinimapOn);
        Assert.False(h.Scene.Find("Minimap", includeInactive: true)!.ActiveSelf);
        Assert.Equal(0, h.Engine.Settings.GetInt(HudSettingsKeys.ShowMinimap, 1));

        // M behind the menu's back: the switch shows it the next time the options open.
        h.Press(WayFinder.ToggleButton);
        h.Frames(1);
        Assert.True(finder.MinimapOn);
        menu.ToggleOptions();
        h.Frames(1);
        Assert.True(toggle.IsOn);
        menu.ToggleOptions();
    }
}
