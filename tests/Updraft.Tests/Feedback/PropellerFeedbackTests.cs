/*
 * Checks what the player hears and sees of the propellers: motor and wind sound, blade rotation
 * and the zones that cut the motors out. Most tests use the bare rig from Drone, set motor RPM or
 * body velocity by hand, run one frame and read the resulting pitch, volume or rotation. The
 * cut-out tests send contacts straight to the zone and watch the motorStarted flags, and the last
 * test checks the wiring on a drone from DroneFactory.
 */
using System.Numerics;
using Updraft.Game.Content;
using Updraft.Game.Feedback;
using Updraft.Game.Flight;
using Updraft.Platform;
using Updraft.Tests.World;

namespace Updraft.Tests.Feedback;

public class PropellerFeedbackTests
{
    /// <summary>
    /// The fields are filled inside the scene callback of Drone, so they are valid only once
    /// WorldHarness.Start has returned.
    /// </summary>
    private sealed class Rig
    {
        public PropellersController Motors = null!;
        public Rigidbody Body = null!;
        public PropellersAudio Audio = null!;
        public AeroplanePropellerAnimator Animator = null!;
        public Transform[] Blades = null!;
    }

    /// <summary>A bare drone: propulsion, a weightless body and the two feedback components, no flight controller to change the motors.</summary>
    private static (WorldHarness world, Rig rig) Drone(float maxRpm = 12000f)
    {
        var rig = new Rig();
        var world = WorldHarness.Start(scene =>
        {
            var o = scene.CreateObject("drone");
            o.Tag = "Player";
            rig.Motors = o.AddComponent(new PropellersController { maxRPM = maxRpm });
            rig.Body = o.AddComponent(new Rigidbody { UseGravity = false });
            rig.Audio = o.AddComponent(new PropellersAudio { m_EngineSound = SoundBank.Create(SoundBank.MotorHum), m_WindSound = SoundBank.Create(SoundBank.WindLoop) });
            // Five blades for four motors: the extra one shows that a blade without a motor is
            // left still.
            rig.Blades = Enumerable.Range(0, 5).Select(i => o.CreateChild($"prop{i}").Transform).ToArray();
            rig.Animator = o.AddComponent(new AeroplanePropellerAnimator { m_PropellorModel = rig.Blades });
        });
        world.Run(1, 1f / 60f);
        return (world, rig);
    }

    [Fact]
    public void Set_up_makes_two_positional_loops_that_start_at_idle()
    {
        var (_, rig) = Drone();
        var engine = rig.Audio.m_EngineSoundSource!;
        var wind = rig.Audio.m_WindSoundSource!;
        Assert.Equal(2, rig.Audio.Owner.GetComponents<AudioSource>().Count);
        Assert.Equal((10f, 500f), (engine.MinDistance, engine.MaxDistance));
        Assert.Equal((20f, 1000f), (wind.MinDistance, wind.MaxDistance));
        foreach (var s in new[] { engine, wind })
        {
            Assert.True(s.IsPlaying);
            Assert.True(s.Loop);
            Assert.Equal(1f, s.SpatialBlend);
            Assert.Equal(AudioRolloff.Logarithmic, s.Rolloff);
        }
        Assert.Equal(0.4f, engine.Pitch, 1e-5f);
        Assert.Equal(0f, engine.Volume);
    }

    /// <summary>
    /// The rows fit power = (RPM / 12000)². Motor pitch is 0.4 + 1.6 × power + 0.002 × speed, and
    /// motor volume is 2 × power, capped at 1. Wind pitch is 0.2 + 0.004 × speed, and wind volume
    /// is 0.005 × speed, capped at 0.5. For example, 6000 RPM at 50 m/s gives power 0.25, so pitch
    /// 0.4 + 0.4 + 0.1 = 0.9 and volume 0.5. 8485.28 RPM is power 0.5, where the motor volume just
    /// reaches its cap.
    /// </summary>
    [Theory]
    [InlineData(6000f, 0f, 0.8f, 0.5f, 0.2f, 0f)]
    [InlineData(0f, 0f, 0.4f, 0f, 0.2f, 0f)]
    [InlineData(12000f, 0f, 2f, 1f, 0.2f, 0f)]
    [InlineData(6000f, 50f, 0.9f, 0.5f, 0.4f, 0.25f)]
    [InlineData(0f, 100f, 0.6f, 0f, 0.6f, 0.5f)]
    [InlineData(0f, 150f, 0.7f, 0f, 0.8f, 0.5f)]
    [InlineData(8485.28f, 0f, 1.2f, 1f, 0.2f, 0f)]
    public void Pitch_and_volume_follow_power_and_airspeed(float rpm, float speed, float motorPitch, float motorVolume, float windPitch, float windVolume)
    {
        var (world, rig) = Drone();
        rig.Motors.RPM = new Vector4(rpm);
        // The direction has length 1 (0.36 + 0.64), so the body moves at exactly the given speed
        // but along no single axis; reading one component alone would fail.
        rig.Body.Velocity = new Vector3(0.6f, 0, 0.8f) * speed;
        world.Run(1, 1f / 60f);
        Assert.Equal(motorPitch, rig.Audio.m_EngineSoundSource!.Pitch, 1e-3f);
        Assert.Equal(motorVolume, rig.Audio.m_EngineSoundSource.Volume, 1e-3f);
        Assert.Equal(windPitch, rig.Audio.m_WindSoundSource!.Pitch, 1e-3f);
        Assert.Equal(windVolume, rig.Audio.m_WindSoundSource.Volume, 1e-3f);
    }

    [Fact]
    public void Without_a_top_speed_the_motor_stays_at_idle_pitch_and_silent()
    {
        var (world, rig) = Drone(maxRpm: 0f);
        rig.Body.Velocity = new Vector3(50, 0, 0);
        world.Run(1, 1f / 60f);
        // Zero RPM over a zero top speed would be 0/0, which is NaN in floating point; the power
        // must count as 0 instead. What remains is 0.4 at idle plus 0.002 × 50 from the airspeed.
        Assert.Equal(0.5f, rig.Audio.m_EngineSoundSource!.Pitch, 1e-4f);
        Assert.Equal(0f, rig.Audio.m_EngineSoundSource.Volume);
    }

    /// <summary>
    /// Halving the frame rate doubles the step: 37.68 × 60 and 75.36 × 30 are both 2260.8 degrees a
    /// second.
    /// </summary>
    [Theory]
    [InlineData(60f, 6000f, 37.68f)]
    [InlineData(30f, 6000f, 75.36f)]
    [InlineData(60f, 0f, 0f)]
    public void Propellers_turn_with_their_motors_independent_of_frame_rate(float fps, float rpm, float degreesPerFrame)
    {
        var (world, rig) = Drone();
        rig.Motors.RPM = new Vector4(rpm);
        var before = rig.Blades.Select(b => b.LocalRotation).ToArray();
        world.Run(1, 1f / fps);
        for (var i = 0; i < 4; i++)
        {
            // Undoing the old rotation and then applying the new one leaves just the turn made in
            // this frame.
            var turn = Quaternion.Concatenate(Quaternion.Inverse(before[i]), rig.Blades[i].LocalRotation);
            // For a turn about Y alone, Y is the sine and W the cosine of half the angle, so
            // doubling the arctangent gives the angle with its sign.
            var signed = 2 * MathF.Atan2(turn.Y, turn.W) * Rotations.Rad2Deg;
            // Motors 0 and 2 spin the other way.
            var expected = i % 2 == 0 ? -degreesPerFrame : degreesPerFrame;
            Assert.Equal(expected, signed, 0.01f);
            Assert.True(MathF.Abs(turn.X) < 1e-5f && MathF.Abs(turn.Z) < 1e-5f, "turned off the shaft");
        }
        Assert.Equal(before[4], rig.Blades[4].LocalRotation);
    }

    [Fact]
    public void A_cut_out_zone_stops_the_motors_of_the_drone_inside_and_restarts_them()
    {
        var (world, rig) = Drone();
        var zone = world.Scene.CreateObject("mast beam").AddComponent(new PropellerCutOut { motorNumber = 2, maxOutage = 2f });
        WorldHarness.Enter(zone, rig.Motors.Owner);
        // All four flags drop although motorNumber is 2: the zone stops the whole drone, not one
        // motor.
        Assert.Equal(Vector4.Zero, rig.Motors.motorStarted);
        Assert.Same(rig.Motors, zone.Victim);
        zone.OnTriggerExited(new ContactInfo(rig.Motors.Owner, null, default, default, 0));
        Assert.Equal(Vector4.One, rig.Motors.motorStarted);

        // This time the drone never leaves the zone, so only the 2 s limit can restart it: still
        // off after 1.9 s, running again by 2.1 s.
        WorldHarness.Enter(zone, rig.Motors.Owner);
        world.RunFor(1.9f, 0.1f);
        Assert.Equal(Vector4.Zero, rig.Motors.motorStarted);
        world.RunFor(0.2f, 0.1f);
        Assert.Equal(Vector4.One, rig.Motors.motorStarted);

        WorldHarness.Enter(zone, rig.Motors.Owner);
        // Switching the zone off sends no exit contact here, so it has to release its victim by
        // itself or the motors would stay dead.
        zone.Owner.SetActive(false);
        Assert.Equal(Vector4.One, rig.Motors.motorStarted);
    }

    [Fact]
    public void A_cut_out_zone_ignores_everything_but_the_player()
    {
        var (world, rig) = Drone();
        // The tag differs from "Player" only in case, which shows that the match is
        // case-sensitive.
        rig.Motors.Owner.Tag = "player";
        var zone = world.Scene.CreateObject("mast beam").AddComponent<PropellerCutOut>();
        WorldHarness.Enter(zone, rig.Motors.Owner);
        Assert.Equal(Vector4.One, rig.Motors.motorStarted);
        Assert.Null(zone.Victim);
    }

    [Fact]
    public void A_built_drone_gets_its_hum_wind_and_spinning_propellers()
    {
        DroneParts parts = null!;
        var world = WorldHarness.Start(scene =>
        {
            parts = DroneFactory.Build(scene, new Vector3(0, 5, 0));
            DroneFeedback.Attach(parts, new ResourceLibrary(new Log()));
        });
        world.Run(1);
        var audio = parts.Root.GetComponent<PropellersAudio>()!;
        Assert.Equal(SoundBank.MotorHum, audio.m_EngineSound!.Name);
        Assert.Equal(SoundBank.WindLoop, audio.m_WindSound!.Name);
        // Compares element by element, so the blades must also be in the order of the built
        // propellers.
        Assert.Equal(parts.Propellers, parts.Root.GetComponent<AeroplanePropellerAnimator>()!.m_PropellorModel);
    }
}
