using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Platform;
using Xunit.Abstractions;

namespace Updraft.Tests.Flight;

public class DeterminismTests(ITestOutputHelper output)
{
    // Pinned on purpose: any change of how the drone flies (controller, mixer, physics, settings
    // defaults) moves it. When that is meant, run
    //   dotnet test --filter "FullyQualifiedName~pinned" --logger "console;verbosity=detailed"
    // copy the printed value here and say in the commit message why the flight changed.
    private const ulong PinnedFlightHash = 0x256dc6085db386b0UL;

    /// <summary>Flies a scripted 2,000-step route among buildings and hashes the drone's state along the way.</summary>
    private static ulong ScriptedFlightHash()
    {
        var engine = Engine.CreateHeadless(seed: 7);
        var city = engine.Scene.CreateObject("City");
        var geometry = city.AddComponent<StaticGeometry>();
        geometry.AddBox(new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        for (var i = 0; i < 40; i++)
            geometry.AddBox(new Vector3(-40 + (i % 8) * 10, 6, 8 + (i / 8) * 10), new Vector3(5, 12, 5));
        var drone = DroneFactory.Build(engine.Scene, new Vector3(0, 2, 0), gravity: true);
        var t = drone.Root.Transform;

        ulong hash = 14695981039346656037UL;
        void Mix(float f)
        {
            hash ^= BitConverter.SingleToUInt32Bits(f);
            hash *= 1099511628211UL;
        }

        for (var step = 0; step < 2000; step++)
        {
            var s = step * 0.01f;
            engine.Input.SetAxis("Throttle", MathF.Sin(s * 0.7f));
            engine.Input.SetAxis("Elevator", step < 1200 ? 0.8f : -0.3f);
            engine.Input.SetAxis("Aileron", MathF.Sin(s * 1.3f) * 0.6f);
            engine.Input.SetAxis("Rudder", step % 400 < 100 ? 1f : 0f);
            engine.RunFrame(0.01f);
            if (step % 50 == 49)
            {
                var p = t.Position;
                var q = t.Rotation;
                Mix(p.X); Mix(p.Y); Mix(p.Z); Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W);
                var v = drone.Body.Velocity;
                Mix(v.X); Mix(v.Y); Mix(v.Z);
            }
        }
        return hash;
    }

    [Fact]
    public void The_same_scripted_flight_gives_the_same_hash_twice()
    {
        Assert.Equal(ScriptedFlightHash(), ScriptedFlightHash());
    }

    [Fact]
    public void The_scripted_flight_hashes_to_the_pinned_value()
    {
        var hash = ScriptedFlightHash();
        output.WriteLine($"private const ulong PinnedFlightHash = 0x{hash:x16}UL;");
        Assert.Equal($"{PinnedFlightHash:x16}", $"{hash:x16}");
    }
}
