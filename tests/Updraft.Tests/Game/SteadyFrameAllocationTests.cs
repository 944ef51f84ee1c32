using Updraft.Game.Autopilot;
using Updraft.Game.Levels;
using Updraft.Game.Levels.City;
using Updraft.Game.Play;
using Updraft.Game.World;

namespace Updraft.Tests.Game;

/// <summary>Once a level runs, a whole headless frame (input, steps, every component, UI) makes no garbage.</summary>
public class SteadyFrameAllocationTests
{
    /// <summary>The city's traffic fills its routes over the first seconds (a mode's once its game opens); counts are taken after that.</summary>
    private const int CityWarmUpFrames = 60 * 25;

    [Theory]
    [InlineData(GameLevels.FreeFlight, 120, false)]
    [InlineData(CityLevel.Name, CityWarmUpFrames, false)]
    // Across 30 s, when the passengers left out at the start show for the first time.
    [InlineData(CityLevel.Name, (int)(60 * CityPlacement.RespawnSeconds) - 10, false)]
    // A game of each mode flown by the autopilot, its clock and distance readouts changing.
    [InlineData(GameLevels.CollectItems, CityWarmUpFrames, true)]
    // The fuel game's distance counts once the autopilot has climbed away from the start, after about 45 s.
    [InlineData(GameLevels.LimitedFuel, 60 * 50, true)]
    [InlineData(GameLevels.CheckpointRace, CityWarmUpFrames, true)]
    public void A_running_level_allocates_nothing_per_frame(string level, int warmUpFrames, bool autopilot)
    {
        var h = new GameHarness(level);
        using var pilot = autopilot ? new ScriptedPilot(h.Engine, e => AutopilotMissions.For(e, quitOnGameOver: false)) : null;
        if (pilot != null) h.Engine.Input.AddDevice(pilot);
        h.Frames(warmUpFrames);
        var game = h.Scene.FindComponent<TrainGame>();
        Assert.True(game == null || game.isStart, "the autopilot has not opened a game");
        // The least of a few stretches: a list that grows once on the way (seen once, 8 KB, in a
        // whole run on a loaded machine) is not garbage made per frame; a frame that makes some
        // every time still fails every stretch.
        var least = long.MaxValue;
        for (var stretch = 0; stretch < 3 && least > 0; stretch++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Frames(120);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Theory]
    // A passenger stands still inside its district's generator; a fuel can bobs and spins.
    [InlineData("Passenger")]
    [InlineData("Fuel can")]
    public void A_pick_up_taken_and_coming_back_allocates_nothing(string kind)
    {
        var h = new GameHarness(CityLevel.Name);
        h.Frames(CityWarmUpFrames);
        var drone = h.Scene.FindWithTag("Player")!;
        var spawner = h.Scene.FindComponents<PickUpItemsSpawn>(includeInactive: true)
            .First(s => s.Owner.Name.StartsWith(kind, StringComparison.Ordinal) && s.itemModel!.ActiveInHierarchy);
        spawner.timeToRespawn = 1f;
        var item = spawner.itemModel!;
        var holding = false;
        h.Engine.BeforeFixedStep += () =>
        {
            if (holding) drone.Transform.Position = item.Transform.Position;
        };
        Func<bool> taken = () => !item.ActiveSelf, back = () => item.ActiveSelf;
        void TakeAndWaitForReturn()
        {
            holding = true;
            h.FramesUntil(taken, 60);
            holding = false;
            drone.Transform.Position += new System.Numerics.Vector3(0, 30, 0);
            h.FramesUntil(back, 60 * 5);
        }

        // The first return may set up what every later one re-uses.
        TakeAndWaitForReturn();
        var before = GC.GetAllocatedBytesForCurrentThread();
        TakeAndWaitForReturn();
        h.Frames(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
