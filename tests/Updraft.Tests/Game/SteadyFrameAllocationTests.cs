using Updraft.Game.Levels;
using Updraft.Game.Levels.City;
using Updraft.Game.World;

namespace Updraft.Tests.Game;

/// <summary>Once a level runs, a whole headless frame (input, steps, every component, UI) makes no garbage.</summary>
public class SteadyFrameAllocationTests
{
    /// <summary>The city's traffic fills its routes over the first seconds; counts are taken after that.</summary>
    private const int CityWarmUpFrames = 60 * 25;

    [Theory]
    [InlineData(GameLevels.FreeFlight, 120)]
    [InlineData(CityLevel.Name, CityWarmUpFrames)]
    public void A_running_level_allocates_nothing_per_frame(string level, int warmUpFrames)
    {
        var h = new GameHarness(level);
        h.Frames(warmUpFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        h.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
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
