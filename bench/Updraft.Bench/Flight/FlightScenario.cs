using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Game.Pilot.Rates;
using Updraft.Platform;

namespace Updraft.Bench.Flight;

/// <summary>
/// A drone hovering in a headless engine, optionally in the middle of a city of static boxes, for
/// the flight and physics benchmarks. Built once; each step is one physics step.
/// </summary>
internal sealed class FlightScenario
{
    public readonly Engine Engine;
    public readonly DroneParts Drone;
    public readonly PhysicsWorld World;

    /// <param name="blocks">City blocks per side (blocks² buildings); 0 for open sky.</param>
    /// <param name="bodyPerBox">Each building its own static body instead of one shared body.</param>
    /// <param name="holdAttitude">
    /// Sticks held over to one side and climbing instead of turning on the spot: for timing the
    /// controller without the world, where the drone never turns and a heading reference would run
    /// away from it.
    /// </param>
    public FlightScenario(int blocks, bool bodyPerBox = false, bool holdAttitude = false)
    {
        Engine = Engine.CreateHeadless();
        var scene = Engine.Scene;
        if (blocks > 0)
        {
            var city = scene.CreateObject("City");
            var geometry = bodyPerBox ? null : city.AddComponent<StaticGeometry>();
            var ground = new Vector3(blocks * 12f, 1f, blocks * 12f);
            if (geometry != null) geometry.AddBox(new Vector3(0, -0.5f, 0), ground);
            else city.CreateChild("ground", new Vector3(0, -0.5f, 0)).AddComponent(new BoxCollider { Size = ground });
            var start = -(blocks - 1) * 6f;
            for (var x = 0; x < blocks; x++)
                for (var z = 0; z < blocks; z++)
                {
                    var center = new Vector3(start + x * 12f, 8f, start + z * 12f);
                    var size = new Vector3(8f, 16f, 8f);
                    if (geometry != null) geometry.AddBox(center, size);
                    else city.CreateChild($"b{x}_{z}", center).AddComponent(new BoxCollider { Size = size });
                }
            // A car shuttling down the next street through a kinematic prop's trigger, so the
            // kinematic contact pass runs every step too.
            var car = scene.CreateObject("car", new Vector3(-30f, 0.8f, 6f));
            car.Tag = "AICars";
            car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4f) });
            car.AddComponent(new Rigidbody { IsKinematic = true });
            car.AddComponent(new ShuttleCar { From = new Vector3(-30f, 0.8f, 6f), To = new Vector3(30f, 0.8f, 6f) });
            var prop = scene.CreateObject("bin", new Vector3(0f, 0.5f, 6f));
            prop.AddComponent(new SphereCollider { Radius = 2f, IsTrigger = true });
            prop.AddComponent(new Rigidbody { IsKinematic = true });
        }
        // Street level between four buildings, close enough to share their broad-phase cells.
        Drone = DroneFactory.Build(scene, new Vector3(0f, 3f, 0f), gravity: true);
        World = PhysicsWorld.Of(scene);
        Engine.RunFrame(0.01f);
        if (holdAttitude)
        {
            Engine.Input.SetAxis("Aileron", 0.4f);
            Engine.Input.SetAxis("Elevator", -0.3f);
            Engine.Input.SetAxis("Throttle", 0.2f);
            return;
        }
        // Turning on the spot keeps every loop busy without drifting into the buildings.
        Engine.Input.SetAxis("Rudder", 0.3f);
    }

    /// <summary>Both channels by hand, on the freestyle rates with a throttle curve, three sticks part-way.</summary>
    public void FlyByHandOnRates()
    {
        var s = Engine.Settings;
        s.SetInt(FlightSettingsKeys.EnableStabilization, 0);
        foreach (var (key, value) in RatePresets.Freestyle.Values()) s.SetFloat(key, value);
        s.SetFloat(FlightSettingsKeys.ThrottleMid, 0.4f);
        s.SetFloat(FlightSettingsKeys.ThrottleExpo, 0.3f);
        Drone.Controller.LoadSettings();
        Engine.Input.SetAxis("Aileron", 0.4f);
        Engine.Input.SetAxis("Elevator", -0.2f);
        Engine.Input.SetAxis("Throttle", 0.1f);
    }

    /// <summary>The controller's step: sticks, both channels, mix, forces handed to the body.</summary>
    public void ControllerStep() => Drone.Controller.Step();

    /// <summary>The mixer alone at a fixed demand.</summary>
    public void MixStep() => Drone.Propulsion.MixRPM(8200f, 0.3f, 0.5f, -0.2f, 0.1f);

    /// <summary>The world's step alone (integration, contacts, write-back, callbacks).</summary>
    public void WorldStep() => World.FixedStep(0.01f);

    /// <summary>A whole engine frame of one physics step: every component and the world.</summary>
    public void Frame() => Engine.RunFrame(0.01f);
}
