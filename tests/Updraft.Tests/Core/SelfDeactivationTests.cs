/*
 * Checks which lifecycle callbacks a component gets when its own OnCreated switches its object
 * off. LoadNow runs the level builder, which creates the probe; one frame runs with the object
 * off, then the object is switched on and a second frame runs.
 */
using Updraft.Platform;

namespace Updraft.Tests.Core;

public class SelfDeactivationTests
{
    /// <summary>Switches its own object off when created, as a controller does when its feature is off.</summary>
    private sealed class SwitchesItselfOff : Component
    {
        public readonly List<string> Journal = new();
        protected internal override void OnCreated() { Journal.Add("created"); Owner.SetActive(false); }
        protected internal override void OnEnabled() => Journal.Add("enabled");
        protected internal override void OnFirstFrame() => Journal.Add("first");
        protected internal override void OnFrame() => Journal.Add("frame");
        protected internal override void OnDisabled() => Journal.Add("disabled");
    }

    [Fact]
    public void A_component_that_switches_its_object_off_when_created_stays_off_until_it_is_switched_on()
    {
        var engine = Engine.CreateHeadless();
        SwitchesItselfOff probe = null!;
        engine.Levels.Catalog.Add("t", (s, _) => probe = s.CreateObject("a").AddComponent(new SwitchesItselfOff()));
        engine.Levels.LoadNow("t");
        engine.RunFrame(0.01f);
        // The exact list rules out "disabled" too: an object switched off before it was enabled
        // gets no OnDisabled.
        Assert.Equal(["created"], probe.Journal);

        probe.Owner.SetActive(true);
        engine.RunFrame(0.01f);
        Assert.Equal(["created", "enabled", "first", "frame"], probe.Journal);
    }
}
