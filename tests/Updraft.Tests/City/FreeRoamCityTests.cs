/*
 * Plays the free-roam level through the game harness, with the real drone and game object found in
 * the loaded scene. Each test calls City for a fresh harness, moves the drone by writing its
 * transform, runs frames so that the triggers respond, and then reads the effects: the push from a
 * border, or the sound, count, label and respawn of a pick-up. It uses the game singletons'
 * collection because it reads shared instances such as the audio player.
 */
using System.Numerics;
using Updraft.Game.Feedback;
using Updraft.Game.Levels;
using Updraft.Game.Levels.City;
using Updraft.Game.Play;
using Updraft.Game.World;
using Updraft.Platform;
using Updraft.Tests.Game;

namespace Updraft.Tests.City;

/// <summary>The free-roam city plays like the games: borders push back, pick-ups chime, count and come back, a HUD shows.</summary>
[Collection(GameSingletonsCollection.Name)]
public class FreeRoamCityTests
{
    private static (GameHarness H, SceneObject Drone, FreeRoamGame Game) City()
    {
        var h = new GameHarness(CityLevel.Name);
        h.Frames(3);
        return (h, h.Scene.FindWithTag("Player")!, h.Scene.FindComponent<FreeRoamGame>()!);
    }

    [Fact]
    public void A_border_wall_pushes_the_drone_back_into_the_city()
    {
        var (h, drone, _) = City();
        var wall = h.Scene.FindComponents<PlayerRespawner>().First();
        var inwards = Vector3.Normalize(wall.Transform.Forward);
        var at = wall.Transform.Position + new Vector3(0, 20, 0);
        drone.Transform.Position = at;
        h.Frames(3);
        var moved = drone.Transform.Position - at;
        // Only movement along the wall's forward direction counts, so sliding sideways or falling
        // cannot satisfy the 40 units.
        Assert.True(Vector3.Dot(moved, inwards) > 40f, $"moved {moved} against inwards {inwards}");
    }

    [Fact]
    public void A_pick_up_chimes_counts_and_comes_back_and_none_waits_above_the_ceiling()
    {
        var (h, drone, game) = City();
        var spawners = h.Scene.FindComponents<PickUpItemsSpawn>(includeInactive: true);
        Assert.NotEmpty(spawners);
        Assert.All(spawners, s => Assert.True(s.Transform.Position.Y < 50f - ModePickUps.HeadRoom, $"{s.Owner.Name} at {s.Transform.Position}"));

        // The search above includes inactive spawners, so this picks one whose item is really out
        // and can be touched.
        var spawner = spawners.First(s => s.isSpawn && s.itemModel!.ActiveInHierarchy);
        var item = spawner.itemModel!;
        var hold = true;
        // Pins the drone to the item before every physics step, so flight forces cannot carry it
        // off before contact. The handler stays subscribed, and clearing the flag is what lets the
        // drone go.
        h.Engine.BeforeFixedStep += () =>
        {
            if (hold) drone.Transform.Position = item.Transform.Position;
        };
        h.Frames(3);
        Assert.False(item.ActiveSelf);
        Assert.Equal(1, game.CollectedCount);
        var chimes = 0;
        // Exactly one active voice must carry the pick-up clip: repeated contact over the three
        // frames must not chime twice.
        foreach (var v in AudioPlayer.Instance!.oneShotSoundsSource!.OneShotVoices)
            if (v.Active && v.Clip?.Name == GameSounds.PickUpName) chimes++;
        Assert.Equal(1, chimes);
        Assert.Equal("1", h.Scene.Find("Collected")!.FindChild("Count")!.GetComponent<TextLabel>()!.Text);

        hold = false;
        // Moves the drone clear of the item, so it is not collected again the moment it returns.
        drone.Transform.Position += new Vector3(0, 30, 0);
        // Ten frames of 0.1 s per second, for one second longer than the respawn time.
        h.Frames((int)((CityPlacement.RespawnSeconds + 1) * 10), 0.1f);
        Assert.True(item.ActiveSelf);
    }
}
