/*
 * Checks small components one at a time: link opening, particles during a pause, the steering
 * wheel, the vehicle's readings, tilt steering and menu keys. Live builds a one-level headless
 * engine from a callback and runs a first frame, while tests that need a drone use GameFixture.
 * CapturingOpener and FixedTilt stand in for the platform: they are registered as engine services,
 * so no browser opens and the tilt is known. Movement is scripted through BeforeFixedStep, which
 * shifts the drone before each physics step.
 */
using System.Numerics;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Tests.Game;

[Collection(GameSingletonsCollection.Name)]
public class SmallComponentsTests
{
    private sealed class CapturingOpener : ILinkOpener
    {
        public List<Uri> Opened { get; } = new();
        public void Open(Uri link) => Opened.Add(link);
    }

    private sealed class FixedTilt(Vector2 degrees) : ITiltSensor
    {
        public bool TryReadTilt(out Vector2 tilt)
        {
            tilt = degrees;
            return true;
        }
    }

    private static (Engine Engine, Scene Scene) Live(Action<Scene> build)
    {
        var engine = Engine.CreateHeadless();
        engine.Levels.Catalog.Add("t", (scene, _) => build(scene));
        // Loading runs the callback, so variables a test fills there are set when Live returns;
        // the frame then gives the new components their first update.
        engine.Levels.LoadNow("t");
        engine.RunFrame(0.01f);
        return (engine, engine.Scene);
    }

    [Theory]
    [InlineData("https://updraft.example/help?a=1&b=2", true)]
    [InlineData("http://updraft.example", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--version", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_link_button_opens_only_web_links_even_with_the_platform_switches_off(string? link, bool opens)
    {
        var opener = new CapturingOpener();
        OpenUrl url = null!;
        var (engine, _) = Live(s =>
        {
            var o = s.CreateObject("Link");
            o.AddComponent(new Button());
            url = o.AddComponent(new OpenUrl { andoidURL = link, android = false, IOS = false, WP8 = false });
        });
        // Registered only after the level has run a frame, so the component has to look the opener
        // up when it is clicked.
        engine.Services.Set<ILinkOpener>(opener);
        url.Owner.GetComponent<Button>()!.Click();

        Assert.Equal(opens ? 1 : 0, opener.Opened.Count);
        // The scripted link goes through Uri as well, so both sides are compared in the same
        // escaped form; link is only read when it is a web link.
        if (opens) Assert.Equal(new Uri(link!).AbsoluteUri, opener.Opened[0].AbsoluteUri);
    }

    [Fact]
    public void The_system_opener_passes_the_link_as_one_argument_without_a_shell()
    {
        // The space and the semicolon would split a command line in a shell; here the whole link
        // has to arrive as one entry of ArgumentList.
        Assert.True(WebLink.TryParse("https://updraft.example/a b;rm -rf ~", out var link));
        var info = SystemLinkOpener.StartInfoFor(link);
        Assert.False(info.UseShellExecute);
        Assert.Equal([link.AbsoluteUri], info.ArgumentList);
        Assert.Equal(string.Empty, info.Arguments);
        // The program depends on the operating system, so any of the three will do.
        Assert.Contains(info.FileName, new[] { "xdg-open", "open", "explorer.exe" });
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:pilot@updraft.example")]
    [InlineData("ftp://updraft.example/x")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    public void The_system_opener_refuses_anything_but_web_links_even_when_handed_one_unchecked(string text)
    {
        // RelativeOrAbsolute lets texts such as --help become a Uri at all, so that they reach the
        // opener instead of failing here.
        var link = new Uri(text, UriKind.RelativeOrAbsolute);
        var sink = new MemoryLogSink();

        new SystemLinkOpener(new Log(sink)).Open(link);

        // Open only logs the refusal and does not throw, whereas StartInfoFor throws for the same
        // link.
        Assert.True(sink.Contains(LogLevel.Warning, "Refused to open"), string.Join("\n", sink.Lines));
        Assert.Throws<ArgumentException>(() => SystemLinkOpener.StartInfoFor(link));
    }

    /// <summary>
    /// 0.005 still counts as paused and 0.01 no longer does, so the last two rows stand on either
    /// side of the limit.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0f, 1)]
    [InlineData(0.005f, 1)]
    [InlineData(0.01f, 0)]
    public void Particles_advance_by_real_time_only_while_the_game_is_paused(float timeScale, int ownAdvances)
    {
        ParticleSystem effect = null!, child = null!, grandchild = null!;
        var (engine, _) = Live(s =>
        {
            var o = s.CreateObject("Sparks");
            // A life of 10 s is far longer than the test, so no particle dies and the growth in
            // count equals what was emitted.
            effect = o.AddComponent(new ParticleSystem { EmissionRate = 100, Lifetime = 10 });
            o.AddComponent(new ParticleRenderer());
            o.AddComponent(new ParticleNoTimeScale());
            var embers = o.CreateChild("Embers");
            child = embers.AddComponent(new ParticleSystem { EmissionRate = 100, Lifetime = 10 });
            grandchild = embers.CreateChild("Ash").AddComponent(new ParticleSystem { EmissionRate = 100, Lifetime = 10 });
        });
        Assert.Equal(1, effect.GetComponent<ParticleRenderer>()!.SortingOrder);
        var before = new[] { effect.AliveCount, child.AliveCount, grandchild.AliveCount };
        engine.Time.TimeScale = timeScale;
        engine.RunFrame(0.1f);
        // The engine advances every effect once by scaled time; the pause keeper advances its effect
        // and the effects below it once more by real time. 100/s each way.
        var expected = (int)(100 * 0.1f * timeScale + 100 * 0.1f * ownAdvances);
        // At scale 0 this is 0 + 10 = 10 new particles, at scale 1 it is 10 + 0, at 0.01 only 0.1,
        // cut to 0. One either way is allowed for fractions carried between frames.
        Assert.InRange(effect.AliveCount - before[0], expected - 1, expected + 1);
        Assert.InRange(child.AliveCount - before[1], expected - 1, expected + 1);
        Assert.InRange(grandchild.AliveCount - before[2], expected - 1, expected + 1);
    }

    [Fact]
    public void The_steering_wheel_follows_the_steering_angle_only_for_an_inside_view_of_an_active_model()
    {
        var f = new GameFixture(g => g.gameType = GameType.None);
        var wheel = f.Engine.Scene.CreateObject("Wheel");
        var picture = wheel.AddComponent(new ImageWidget());
        wheel.AddComponent(new Rudder { rudder = picture, smooth = 1000 });
        f.Select.Load();
        var drone = f.Models[0].Transform;
        // Turn right at 50°/s: the vehicle steers 0.3° per °/s, i.e. 15°.
        f.Engine.BeforeFixedStep += () => drone.Rotate(Vector3.UnitY, 50 * f.Engine.Time.FixedDeltaTime);
        f.Frame(0.1f);
        Assert.Equal(15f, f.Game.carController!.SteerAngle, 1);
        Assert.Equal(0, Rotations.DeltaAngle(picture.Transform.EulerAngles.Z, 0), 3); // space3D: untouched

        f.Game.spaceType = SpaceType.space2D_and_space3D;
        f.Frame(0.1f);
        // The picture turns against the steering and twice as far: 15° gives -30°. DeltaAngle
        // makes a reading of 330° count as the same angle.
        Assert.Equal(0, Rotations.DeltaAngle(picture.Transform.EulerAngles.Z, -30), 1);
    }

    [Fact]
    public void The_vehicle_reads_signed_speed_gear_bands_and_resets_to_its_start()
    {
        var f = new GameFixture(g => g.gameType = GameType.None);
        f.Select.Load();
        var vehicle = f.Game.carController!;
        var drone = f.Models[0].Transform;
        var velocity = new Vector3(0, 0, 9);
        // The handler captures the variable and not its value, so assigning velocity later changes
        // the motion from the next step on.
        f.Engine.BeforeFixedStep += () => drone.Position += velocity * f.Engine.Time.FixedDeltaTime;
        f.Frame(0.1f);
        Assert.Equal(9f, vehicle.Speed, 2);
        // 9 / 4 = 2.25, cut to gear 2.
        Assert.Equal(2, vehicle.Gear); // 4 m/s bands

        velocity = new Vector3(0, 0, -3);
        f.Frame(0.1f);
        Assert.Equal(-3f, vehicle.Speed, 2);
        Assert.Equal(0, vehicle.Gear);
        f.Game.UpdateSpeed();
        f.Game.UpdateGear();
        // Gear 0 with a negative speed is shown as reverse; the two update calls refresh the
        // display by hand.
        Assert.Equal("R", f.Hud.gearLabel!.Text);

        // Cleared before the reset, or the handler would carry the drone away from its start again
        // in the next frame.
        velocity = Vector3.Zero;
        f.Game.ResetCar();
        Assert.Equal(new Vector3(0, 1, 0), drone.Position);
        f.Frame(0.1f);
        Assert.Equal(0f, vehicle.Speed);
    }

    [Fact]
    public void A_teleport_does_not_count_as_flight()
    {
        var f = new GameFixture(g => g.gameType = GameType.LimitedFuel);
        f.Select.Load();
        f.Frame(0.1f);
        // 300 m in a frame of 0.1 s would be 3000 m/s; such a jump must add neither speed nor
        // distance, and so burn no fuel.
        f.Models[0].Transform.Position += new Vector3(0, 0, 300);
        f.Frame(0.1f);
        Assert.Equal(0f, f.Game.carController!.Speed);
        Assert.Equal(0f, f.Game.currentDistance);
    }

    /// <summary>
    /// The rows fit a dead zone of 3° and full deflection at 25°: (14 - 3) / 22 = 0.5 and (8 - 3) /
    /// 22 = 0.2272727. -25° gives -1, and 40° is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(2f, -2.5f, 0f, 0f)]   // inside the dead zone
    [InlineData(14f, -25f, 0.5f, -1f)]
    [InlineData(40f, 8f, 1f, 0.2272727f)]
    public void Tilt_steering_writes_roll_and_pitch_to_the_sticks(float roll, float pitch, float aileron, float elevator)
    {
        SceneObject tiltSet = null!;
        var (engine, _) = Live(s =>
        {
            tiltSet = s.CreateObject("Tilt");
            // Kept inactive until the sensor is registered, so the steering first runs with a
            // sensor to read.
            tiltSet.SetActive(false);
            tiltSet.AddComponent(new TiltSteering());
        });
        engine.Services.Set<ITiltSensor>(new FixedTilt(new Vector2(roll, pitch)));
        tiltSet.SetActive(true);
        engine.RunFrame(0.01f);
        Assert.Equal(aileron, engine.Input.GetAxis("Aileron"), 4);
        Assert.Equal(elevator, engine.Input.GetAxis("Elevator"), 4);

        tiltSet.SetActive(false);
        // No frame is run in between: switching off centres the stick at once, so the drone does
        // not keep the last tilt.
        Assert.Equal(0, engine.Input.GetAxis("Aileron"));
    }

    [Fact]
    public void A_menu_key_clicks_the_first_shown_button_bound_to_it_once()
    {
        Button hidden = null!, shown = null!, also = null!;
        var (engine, _) = Live(s =>
        {
            var root = s.CreateObject("Keys");
            hidden = root.CreateChild("Hidden").AddComponent(new Button());
            hidden.Owner.SetActive(false);
            shown = root.CreateChild("Shown").AddComponent(new Button());
            also = root.CreateChild("Also").AddComponent(new Button());
            // The order of the Bind calls decides: hidden comes first but is not shown, so shown
            // gets the click and also gets none.
            root.AddComponent(new ButtonShortcuts()).Bind(ButtonShortcuts.Confirm, hidden).Bind(ButtonShortcuts.Confirm, shown).Bind(ButtonShortcuts.Confirm, also);
        });
        var clicks = new List<string>();
        hidden.Clicked += () => clicks.Add("hidden");
        shown.Clicked += () => clicks.Add("shown");
        also.Clicked += () => clicks.Add("also");
        var harness = new PressingDevice(ButtonShortcuts.Confirm);
        engine.Input.AddDevice(harness);
        engine.RunFrame(0.01f);
        // The device is removed and another frame run, to show that one press gives one click and
        // no late second one.
        engine.Input.RemoveDevice(harness);
        engine.RunFrame(0.01f);
        Assert.Equal(["shown"], clicks);
    }
}
