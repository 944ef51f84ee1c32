/*
 * Checks what the player reads on the HUD: gear letter, needle, distance, camera button and
 * control sets, and then speed and altitude in a running game. The first class calls the HUD's
 * update methods directly on a GameFixture or a tiny scene, so each value can be set exactly. The
 * second starts a real level through GameHarness and moves the drone, which also covers the path
 * from the drone to the labels.
 */
using System.Numerics;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Tests.Game;

[Collection(GameSingletonsCollection.Name)]
public class HudTests
{
    /// <summary>
    /// Below -0.5 the label reads R, strictly between -0.5 and 0.5 it reads P whatever the gear,
    /// and otherwise it is the gear plus one. Both limits themselves show a number.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, 0, "R")]
    [InlineData(-0.5f, 0, "1")] // exactly −n falls through to the gear number
    [InlineData(-0.4f, 2, "P")]
    [InlineData(0.4f, 2, "P")]
    [InlineData(0.5f, 0, "1")]
    [InlineData(12f, 3, "4")]
    [InlineData(40f, 11, "12")]
    public void Gear_label_shows_reverse_parked_or_the_gear_counted_from_one(float speed, int gear, string expected)
    {
        var f = new GameFixture();
        f.Hud.UpdateGearLabel(gear, speed);
        Assert.Equal(expected, f.Hud.gearLabel!.Text);
    }

    /// <summary>
    /// The angle is x - 4.5 * speed, then limited with y as the lower bound and x as the upper,
    /// testing the lower one first. At speed 10 that is 132 - 45 = 87. The order matters when the
    /// bounds are swapped: speed -58 gives 129, which is under 132 and becomes 132, while -60 gives
    /// 138, which passes the first test and is then cut to -132.
    /// </summary>
    [Theory]
    [InlineData(132f, -132f, 0f, 132f)]
    [InlineData(132f, -132f, 10f, 87f)]
    [InlineData(132f, -132f, 264f / 4.5f, -132f)]
    [InlineData(132f, -132f, 100f, -132f)]
    [InlineData(132f, -132f, -3f, 132f)]
    [InlineData(-132f, 132f, 0f, 132f)] // the defaults put the lower bound above the upper one
    [InlineData(-132f, 132f, -58f, 132f)]
    [InlineData(-132f, 132f, -60f, -132f)]
    public void Speedometer_needle_turns_four_and_a_half_degrees_per_metre_per_second_within_its_bounds(float x, float y, float speed, float expected)
    {
        var f = new GameFixture();
        f.Hud.speedometerAngles = new Vector2(x, y);
        f.Hud.UpdateSpeedometer(speed);
        Assert.Equal(expected, f.Hud.NeedleAngle, 3);
        // The transform may report the same turn as another number, such as 228 for -132, so the
        // difference between the angles is compared instead of the values.
        var z = f.Hud.speedometerSprite!.LocalEulerAngles.Z;
        Assert.Equal(0, Rotations.DeltaAngle(z, expected), 2);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234, "1234")]
    public void Distance_label_shows_plain_whole_metres(int value, string expected)
    {
        var f = new GameFixture();
        f.Hud.UpdateDistanceLabel(value);
        Assert.Equal(expected, f.Hud.distanceLabel!.Text);
    }

    [Fact]
    public void Swapping_cameras_twice_restores_both_and_the_button_shows_the_active_one()
    {
        var f = new GameFixture(g => g.gameType = GameType.None);
        f.Select.Load();
        var first = f.Game.vehicleCamera!;
        var second = f.Game.subVehicleCamera!;
        var button = f.Engine.Scene.CreateObject("Camera Button");
        var picture = button.AddComponent(new ImageWidget());
        // Sits on the same object as the image, whose picture it changes on each tap.
        var tap = button.AddComponent(new SwitchCamera { outside = GamePictures.ChaseView, inside = GamePictures.FpvView });
        f.Frame(0.01f);

        tap.Tap();
        Assert.True(f.Game.cameraIsInside);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        Assert.Same(GamePictures.FpvView, picture.Sprite);

        tap.Tap();
        Assert.False(f.Game.cameraIsInside);
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.Same(GamePictures.ChaseView, picture.Sprite);
    }

    [Fact]
    public void The_chooser_records_the_choice_and_the_hud_shows_the_matching_set()
    {
        var engine = Engine.CreateHeadless();
        // Filled in by the level builder, which runs during LoadNow below.
        GameSettings settings = null!;
        GameUIController hud = null!;
        ControlsChooser chooser = null!;
        engine.Levels.Catalog.Add("t", (scene, _) =>
        {
            settings = scene.CreateObject("Settings").AddComponent(new GameSettings());
            var panel = scene.CreateObject("Chooser");
            // Starts hidden, so that opening it can be seen. The HUD and the chooser share this
            // one panel: the HUD opens it and the chooser closes it.
            panel.SetActive(false);
            chooser = scene.CreateObject("Chooser Logic").AddComponent(new ControlsChooser { controlsContainer = panel });
            hud = scene.CreateObject("HUD").AddComponent(new GameUIController
            {
                controlsContainer = panel,
                simpleControls = scene.CreateObject("Sticks"),
                accelerometerControls = scene.CreateObject("Tilt"),
            });
        });
        engine.Levels.LoadNow("t");

        hud.OpenControlsChooser();
        Assert.True(chooser.controlsContainer!.ActiveSelf);
        // Both calls are needed: the chooser writes the choice to the settings, and the HUD swaps
        // the visible control set.
        chooser.SelectAcceleration();
        hud.SelectAcceleration();
        Assert.Equal(ControlsType.Accelerometer, settings.controlsType);
        Assert.False(hud.simpleControls!.ActiveSelf);
        Assert.True(hud.accelerometerControls!.ActiveSelf);
        chooser.SelectSimpleControls();
        hud.SelectSimpleControls();
        Assert.Equal(ControlsType.Simple, settings.controlsType);
        Assert.True(hud.simpleControls.ActiveSelf);
        Assert.False(hud.accelerometerControls.ActiveSelf);
        chooser.CloseControlsChooser();
        Assert.False(chooser.controlsContainer.ActiveSelf);
    }
}

[Collection(GameSingletonsCollection.Name)]
public class HudReadoutTests
{
    [Fact]
    public void In_a_game_the_big_number_is_the_speed_the_letter_is_the_gear_and_the_altitude_is_the_height()
    {
        var h = new GameHarness(Updraft.Game.Levels.GameLevels.CollectItems);
        h.Frames(2);
        // Confirm starts the game, and from then on there is an active model to fetch.
        h.Press(ButtonShortcuts.Confirm);
        var drone = TrainGame.Instance!.ActiveModel!;
        drone.Transform.Position += new Vector3(0, 12f, 0);
        var forward = drone.Transform.Forward;
        // Moves the drone by position alone, 9 m/s along the direction it faced at the start, so
        // the displayed speed has to come from the distance covered. Sixty frames give a second
        // for the readout to settle.
        h.Engine.BeforeFixedStep += () => drone.Transform.Position += forward * 9f * h.Engine.Time.FixedDeltaTime;
        h.Frames(60);

        var dial = h.Scene.Find("Speedometer")!;
        Assert.Equal("9", dial.FindChild("Speed")!.GetComponent<TextLabel>()!.Text);
        // 9 / 4 is 2.25, so gear 2, shown as 3.
        Assert.Equal("3", dial.FindChild("Gear")!.GetComponent<TextLabel>()!.Text); // 4 m/s a gear, counted from 1
        var height = GameUIController.WholeText(drone.Transform.Position.Y);
        Assert.Equal(height, h.Scene.Find("Altitude")!.FindChild("Metres")!.GetComponent<TextLabel>()!.Text);
        // The expected text comes from the HUD's own formatter, so this range checks separately
        // that the height is plausible after the lift of 12.
        Assert.InRange(int.Parse(height, System.Globalization.CultureInfo.InvariantCulture), 11, 14);
    }
}
