/*
 * Checks what happens when a player's drone is handed over through CreatePlayerObject: the FPV
 * camera is mounted on it, the options menu and the hookup point to its controller, and its
 * gravity is switched on. One test hands over two drones in turn; the other leaves out the camera
 * rig and the menu.
 */
using System.Numerics;
using Updraft.Game.Pilot;
using Updraft.Platform;

namespace Updraft.Tests.Pilot;

public sealed class DroneHookupTests
{
    [Fact]
    public void Handing_over_a_drone_mounts_the_camera_tunes_the_drone_and_lets_it_fall()
    {
        var w = new OptionsWorld(panelShown: true);
        var hookup = w.World.Scene.CreateObject("Hookup").AddComponent(new DroneNetworkManager { Cameras = w.Rig.Root, OptionsCanvas = w.Options.Root });
        hookup.CreatePlayerObject(w.Drone);

        Assert.Same(w.Drone.Transform, w.Rig.Fpv.Transform.Parent);
        Assert.Same(w.Controller, w.Menu.controllerManager);
        Assert.Same(w.Controller, hookup.controller);
        Assert.True(w.Drone.GetComponent<Rigidbody>()!.UseGravity);
        Assert.True(w.Menu.initialized); // the panel was up, so the hand-over filled it

        // A second hand-over must replace the first everywhere: camera parent, switch target, menu
        // and hookup all move to the new drone.
        var second = OptionsWorld.MakeDrone(w.World.Scene, "Second");
        second.Transform.Position = new Vector3(10, 3, 0);
        w.World.Frame();
        hookup.CreatePlayerObject(second);
        Assert.Same(second.Transform, w.Rig.Fpv.Transform.Parent);
        Assert.Same(second, w.Rig.Switch.target);
        Assert.Same(second.GetComponent<Updraft.Game.Flight.ControllerManager>(), w.Menu.controllerManager);
        Assert.Same(w.Menu.controllerManager, hookup.controller);
    }

    [Fact]
    public void A_scene_missing_its_rig_or_menu_logs_and_still_hooks_the_drone()
    {
        // The engine is given its own log with an in-memory sink, so the warnings can be counted.
        var sink = new MemoryLogSink();
        var log = new Log(sink);
        var w = new OptionsWorld(engine: new Engine(new MemorySettingsStore(), log, new ResourceLibrary(log)));
        var bare = w.World.Scene.CreateObject("Bare");
        // The bare object has no camera switch, and OptionsCanvas is left unset, so both lookups
        // come up empty.
        var hookup = w.World.Scene.CreateObject("Hookup").AddComponent(new DroneNetworkManager { Cameras = bare });
        hookup.CreatePlayerObject(w.Drone);
        Assert.Same(w.Controller, hookup.controller);
        Assert.True(w.Drone.GetComponent<Rigidbody>()!.UseGravity);
        // One warning for each missing piece and no more; the first must not stop the second check
        // or the drone's own setup.
        Assert.Equal(2, sink.Count(LogLevel.Warning));
        Assert.True(sink.Contains(LogLevel.Warning, "no camera rig"));
        Assert.True(sink.Contains(LogLevel.Warning, "no options menu"));
    }
}
