/*
 * Checks the triggers that change the surroundings when the player enters them: FogTrigger, which
 * blends the scene's fog density and colour over several frames, and SubwayTrigger, which switches
 * two groups of objects at once. Contacts are delivered by the harness, so no physics is involved.
 * The fog tests step 0.1 s per frame, in which a blend closes a tenth of the remaining gap.
 * FogTrigger.activeTrigger is static, so these tests must not run beside others that use it.
 */
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Tests.World;

[Collection(WorldCollection.Name)]
public class ZoneTriggerTests
{
    private static (WorldHarness world, FogTrigger a, FogTrigger b) Fog(float startDensity, float targetDensity, Color4? startColor = null)
    {
        FogTrigger a = null!, b = null!;
        var world = WorldHarness.Start(scene =>
        {
            scene.Render.FogDensity = startDensity;
            scene.Render.FogColor = startColor ?? new Color4(1, 1, 1, 1);
            var zone = scene.CreateObject("mist");
            // Gives the zone something visible, so that a test can see the trigger hide it.
            zone.AddComponent<MeshRenderer>();
            a = zone.AddComponent(new FogTrigger { targetDensity = targetDensity, fogColor = new Color4(0.2f, 0.3f, 0.4f, 1) });
            b = scene.CreateObject("smoke").AddComponent(new FogTrigger { targetDensity = 0.05f, fogColor = new Color4(0.5f, 0.4f, 0.3f, 1) });
        });
        // One frame lets the components start before any contact is sent.
        world.Run(1, 0.1f);
        return (world, a, b);
    }

    [Fact]
    public void The_volume_is_hidden_and_nothing_blends_until_the_player_enters()
    {
        var (world, a, _) = Fog(0.002f, 0.01f);
        Assert.False(a.GetComponent<MeshRenderer>()!.Enabled);
        world.Enter(a, "AICars");
        // The tag match is case-sensitive: "player" must do as little as another tag.
        world.Enter(a, "player");
        world.Run(5, 0.1f);
        Assert.Equal(0.002f, world.Scene.Render.FogDensity);
        Assert.False(a.isColorChange);
    }

    [Fact]
    public void The_blend_stops_on_the_first_frame_that_reaches_95_percent_of_the_target()
    {
        var (world, a, _) = Fog(0.002f, 0.01f);
        world.Enter(a);
        var frames = 0;
        var before = world.Scene.Render.FogDensity;
        // The cap turns a blend that does not end into a failed assertion instead of a hang.
        while (a.isColorChange && frames < 1000)
        {
            // Keeps the density from before the latest frame. The last step must go from below
            // 0.0095 to at least that value, which proves the blend stopped neither early nor
            // late. From 0.002, closing a tenth of the gap each time, this takes 27 frames.
            before = world.Scene.Render.FogDensity;
            world.Run(1, 0.1f);
            frames++;
        }
        var stopped = world.Scene.Render.FogDensity;
        Assert.True(before < 0.0095f, $"kept blending past the window: {before}");
        Assert.InRange(stopped, 0.0095f, 0.01f);
        world.Run(10, 0.1f);
        Assert.Equal(stopped, world.Scene.Render.FogDensity);
        // The zone stays the active one after its blend has finished.
        Assert.Same(a, FogTrigger.activeTrigger);
    }

    [Fact]
    public void A_zone_already_within_five_percent_blends_for_a_single_frame()
    {
        var (world, a, _) = Fog(0.0096f, 0.01f);
        world.Enter(a);
        world.Run(1, 0.1f);
        Assert.False(a.isColorChange);
        // One tenth of the gap closed on each channel, once.
        Assert.Equal(1f + (0.2f - 1f) * 0.1f, world.Scene.Render.FogColor.R, 1e-5f);
        // The density ends the blend for the colour too: red stays at 0.92, far from its target of
        // 0.2.
        world.Run(5, 0.1f);
        Assert.Equal(1f + (0.2f - 1f) * 0.1f, world.Scene.Render.FogColor.R, 1e-5f);
    }

    [Theory]
    [InlineData(0.01f, 0.01f)]
    [InlineData(0.004f, 0f)]
    public void A_density_that_meets_neither_window_keeps_the_blend_running(float start, float target)
    {
        // Equal densities leave no gap to close. With a target of 0, five percent of the target is
        // also 0, and a density that shrinks by a tenth per frame does not get there: after 300
        // frames a tiny remainder is left.
        var (world, a, _) = Fog(start, target);
        world.Enter(a);
        world.Run(300, 0.1f);
        Assert.True(a.isColorChange);
        Assert.Equal(0.2f, world.Scene.Render.FogColor.R, 1e-3f);
        // The blend is still running although the colour has arrived, so it has to be stopped by
        // hand.
        a.StopUpdateFog();
        var frozen = world.Scene.Render.FogColor;
        world.Run(5, 0.1f);
        Assert.Equal(frozen, world.Scene.Render.FogColor);
    }

    [Fact]
    public void Entering_a_second_zone_stops_the_first_and_blends_from_where_the_fog_is()
    {
        var (world, a, b) = Fog(0.002f, 0.01f);
        world.Enter(a);
        // Three frames bring the density to about 0.00417. The second zone's first frame must
        // start from there and reach about 0.00875, without a jump back to the original 0.002.
        world.Run(3, 0.1f);
        var midway = world.Scene.Render.FogDensity;
        world.Enter(b);
        Assert.False(a.isColorChange);
        Assert.Same(b, FogTrigger.activeTrigger);
        world.Run(1, 0.1f);
        Assert.Equal(midway + (0.05f - midway) * 0.1f, world.Scene.Render.FogDensity, 1e-6f);
        // Leaving a zone does not end its blend.
        world.Exit(b);
        world.Run(1, 0.1f);
        Assert.True(b.isColorChange);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_subway_trigger_sets_one_group_to_its_state_and_the_other_to_the_opposite(bool state)
    {
        SubwayTrigger trigger = null!;
        SceneObject[] subway = null!, street = null!;
        var world = WorldHarness.Start(scene =>
        {
            subway = [scene.CreateObject("tunnel"), scene.CreateObject("platform")];
            street = [scene.CreateObject("streets"), scene.CreateObject("skyline")];
            // Both groups start in the reverse of the expected state, so that a trigger which does
            // nothing cannot pass.
            foreach (var o in subway) o.SetActive(!state);
            foreach (var o in street) o.SetActive(state);
            trigger = scene.CreateObject("entrance").AddComponent(new SubwayTrigger { activeState = state, subwayObjects = subway, deactivateObjects = street });
        });
        world.Enter(trigger, "AICars");
        Assert.All(subway, o => Assert.Equal(!state, o.ActiveSelf));
        world.Enter(trigger);
        Assert.All(subway, o => Assert.Equal(state, o.ActiveSelf));
        Assert.All(street, o => Assert.Equal(!state, o.ActiveSelf));
    }
}
