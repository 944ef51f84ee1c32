/*
 * Pins when the engine calls component hooks and what happens to scene objects as they are
 * switched, cloned, destroyed or carried between levels. Most tests build a scene through Live,
 * which loads a one-off level, then run frames by hand and compare a journal. Probe writes each
 * hook it receives into that journal, which probes share by being given the same list. Clearing
 * the journal drops the start-up entries, so what follows shows the effect of one action.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Tests.Core;

public class LifecycleTests
{
    /// <summary>Writes every callback it receives into a shared journal.</summary>
    private sealed class Probe : Component
    {
        public List<string> Journal { get; set; } = new();
        public string Id { get; set; } = "p";
        private void Note(string what) => Journal.Add($"{Id}.{what}");
        protected internal override void OnCreated() => Note("created");
        protected internal override void OnEnabled() => Note("enabled");
        protected internal override void OnFirstFrame() => Note("first");
        protected internal override void OnFrame() => Note("frame");
        protected internal override void OnFixedStep() => Note("step");
        protected internal override void OnDisabled() => Note("disabled");
        protected internal override void OnDestroyed() => Note("destroyed");
    }

    /// <summary>
    /// Builds the scene inside a level load, so the objects have had their created and enabled
    /// calls by the time this returns. The scene is read from the engine after the load, not
    /// before.
    /// </summary>
    private static (Engine engine, Scene scene) Live(Action<Scene> build)
    {
        var engine = Engine.CreateHeadless();
        engine.Levels.Catalog.Add("t", (s, _) => build(s));
        engine.Levels.LoadNow("t");
        return (engine, engine.Scene);
    }

    [Fact]
    public void Callbacks_run_in_lifecycle_order_with_steps_before_frames()
    {
        var journal = new List<string>();
        var (engine, _) = Live(s => s.CreateObject("a").AddComponent(new Probe { Journal = journal }));
        // No frame has run yet: creation and enabling belong to the load, while the first-frame
        // hook waits for RunFrame.
        Assert.Equal(new[] { "p.created", "p.enabled" }, journal);
        engine.RunFrame(0.01f);
        // A frame of 0.01 gives one fixed step in these tests, so the expected journals hold one
        // step per frame.
        Assert.Equal(new[] { "p.created", "p.enabled", "p.first", "p.step", "p.frame" }, journal);
        engine.RunFrame(0.01f);
        Assert.Equal(1, journal.Count(j => j == "p.first"));
    }

    [Fact]
    public void Inactive_parent_stops_children_and_reactivating_enables_them_again()
    {
        var journal = new List<string>();
        SceneObject parent = null!;
        var (engine, _) = Live(s =>
        {
            parent = s.CreateObject("parent");
            parent.CreateChild("child").AddComponent(new Probe { Journal = journal, Id = "c" });
        });
        engine.RunFrame(0.01f);
        journal.Clear();

        parent.SetActive(false);
        // This frame must add nothing: an inactive parent holds back the child's steps and frames.
        engine.RunFrame(0.01f);
        Assert.Equal(new[] { "c.disabled" }, journal);
        Assert.False(parent.FindChild("child")!.ActiveInHierarchy);
        // The child's own flag is untouched by its parent, which is how it can come back when the
        // parent does.
        Assert.True(parent.FindChild("child")!.ActiveSelf);

        journal.Clear();
        parent.SetActive(true);
        engine.RunFrame(0.01f);
        // Neither created nor first appears again, as both run once in a component's life.
        Assert.Equal(new[] { "c.enabled", "c.step", "c.frame" }, journal);
    }

    [Fact]
    public void Object_built_inactive_is_created_only_when_first_activated_and_starts_once()
    {
        var journal = new List<string>();
        SceneObject o = null!;
        var (engine, _) = Live(s =>
        {
            o = s.CreateObject("late");
            o.AddComponent(new Probe { Journal = journal });
            // Switched off before the build ends, so the component gets no callback at all, not
            // even created. The journal stays empty through the first frame.
            o.SetActive(false);
        });
        engine.RunFrame(0.01f);
        Assert.Empty(journal);
        o.SetActive(true);
        // Outside a level build, activation calls created and enabled at once, without waiting for
        // a frame.
        Assert.Equal(new[] { "p.created", "p.enabled" }, journal);
        engine.RunFrame(0.01f);
        o.SetActive(false);
        o.SetActive(true);
        engine.RunFrame(0.01f);
        Assert.Equal(1, journal.Count(j => j == "p.first"));
        Assert.Equal(1, journal.Count(j => j == "p.created"));
        // One enable from the first activation and one from the off and on below it, while created
        // and first stay at one.
        Assert.Equal(2, journal.Count(j => j == "p.enabled"));
    }

    [Fact]
    public void Component_added_during_a_frame_gets_its_first_callbacks_next_frame()
    {
        var journal = new List<string>();
        var (engine, scene) = Live(_ => { });
        var spawner = scene.CreateObject("spawner").AddComponent(new Spawner { Journal = journal });
        engine.RunFrame(0.01f);
        // The probe is added in the middle of a frame: created and enabled come at once, but its
        // first, step and frame wait for the next one.
        Assert.Equal(new[] { "n.created", "n.enabled" }, journal);
        engine.RunFrame(0.01f);
        Assert.Equal(new[] { "n.created", "n.enabled", "n.first", "n.step", "n.frame" }, journal);
        Assert.NotNull(spawner);
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal { get; set; } = new();
        private bool done;
        protected internal override void OnFrame()
        {
            // Stops a second probe from being spawned in the next frame, which would add its own
            // entries to the shared journal.
            if (done) return;
            done = true;
            Scene.CreateObject("new").AddComponent(new Probe { Journal = Journal, Id = "n" });
        }
    }

    [Fact]
    public void Component_switched_off_before_its_first_frame_starts_once_when_back_on()
    {
        var journal = new List<string>();
        Probe probe = null!;
        var (engine, _) = Live(s => probe = s.CreateObject("a").AddComponent(new Probe { Journal = journal }));
        // Disabled after the load and before any frame, so the first-frame call is still owed when
        // the component comes back.
        probe.Enabled = false;
        engine.RunFrame(0.01f);
        probe.Enabled = true;
        // Off and on again with no frame between: the owed first-frame call must not be queued
        // twice.
        probe.Enabled = false;
        probe.Enabled = true;
        engine.RunFrame(0.01f);
        engine.RunFrame(0.01f);
        Assert.Equal(1, journal.Count(j => j == "p.first"));
        // Three frames ran, but the component was off during the first.
        Assert.Equal(2, journal.Count(j => j == "p.frame"));
        Assert.True(journal.IndexOf("p.first") < journal.IndexOf("p.step"));
    }

    /// <summary>Overrides only the step hook; its subclass overrides nothing more.</summary>
    private class StepOnly : Component
    {
        public List<string> Journal { get; set; } = new();
        public string Id { get; set; } = "s";
        protected internal override void OnFixedStep() => Journal.Add($"{Id}.step");
    }

    /// <summary>
    /// Declares no hook of its own, so it gets steps only if inherited overrides are found too.
    /// </summary>
    private sealed class InheritedStep : StepOnly;

    [Fact]
    public void Hooks_run_in_creation_order_for_types_that_override_them_directly_or_by_inheritance()
    {
        var journal = new List<string>();
        var (engine, _) = Live(s =>
        {
            s.CreateObject("a").AddComponent(new StepOnly { Journal = journal, Id = "a" });
            s.CreateObject("b").AddComponent(new Probe { Journal = journal, Id = "b" });
            s.CreateObject("c").AddComponent(new InheritedStep { Journal = journal, Id = "c" });
        });
        journal.Clear();
        engine.RunFrame(0.01f);
        // The phases go across the whole scene: first-frame calls, then steps in creation order a,
        // b, c, then frames. Only b, the Probe, overrides the first and last of these.
        Assert.Equal(new[] { "b.first", "a.step", "b.step", "c.step", "b.frame" }, journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_destroy_now_does_not()
    {
        var journal = new List<string>();
        SceneObject a = null!, b = null!;
        var (engine, scene) = Live(s =>
        {
            a = s.CreateObject("a");
            a.AddComponent(new Probe { Journal = journal, Id = "a" });
            b = s.CreateObject("b");
            b.AddComponent(new Probe { Journal = journal, Id = "b" });
        });
        engine.RunFrame(0.01f);
        journal.Clear();

        a.Destroy();
        // Destroy only marks the object, which can still be found until the frame ends.
        Assert.NotNull(scene.Find("a"));
        b.DestroyNow();
        Assert.Null(scene.Find("b"));
        // DestroyNow calls disabled and then destroyed before it returns.
        Assert.Equal(new[] { "b.disabled", "b.destroyed" }, journal);
        engine.RunFrame(0.01f);
        Assert.Null(scene.Find("a"));
        // The marked object still gets its full step and frame before its own disabled and
        // destroyed calls.
        Assert.Equal(new[] { "b.disabled", "b.destroyed", "a.step", "a.frame", "a.disabled", "a.destroyed" }, journal);
    }

    [Fact]
    public void Find_by_name_and_tag_sees_only_active_objects()
    {
        var (_, scene) = Live(s =>
        {
            s.CreateObject("drone").Tag = "Player";
            var hidden = s.CreateObject("hidden");
            hidden.Tag = "Player";
            hidden.SetActive(false);
        });
        Assert.Equal("drone", scene.FindWithTag("Player")!.Name);
        Assert.Single(scene.FindAllWithTag("Player"));
        Assert.Null(scene.Find("hidden"));
        Assert.NotNull(scene.Find("hidden", includeInactive: true));
        // Tags are compared with regard to case.
        Assert.Null(scene.FindWithTag("player"));
    }

    private sealed class Holder : Component
    {
        /// <summary>
        /// The three fields cover three kinds of reference: an object outside the template, a list
        /// of parts inside it and a single component inside it.
        /// </summary>
        public SceneObject? Target;
        public List<Transform> Parts = new();
        public Component? Peer;
    }

    [Fact]
    public void Clone_remaps_references_inside_the_template_and_copies_lists()
    {
        SceneObject template = null!, outside = null!;
        var (_, scene) = Live(s =>
        {
            outside = s.CreateObject("outside");
            template = s.CreateObject("car");
            var wheel = template.CreateChild("wheel", new Vector3(1, 0, 0));
            var holder = template.AddComponent(new Holder { Target = outside });
            holder.Parts.Add(wheel.Transform);
            holder.Peer = wheel.AddComponent(new Probe());
        });
        // The template stands at the origin with its wheel at x = 1, so a clone placed at x = 10
        // has its wheel at 11.
        var clone = scene.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var h = clone.GetComponent<Holder>()!;
        var cloneWheel = clone.FindChild("wheel")!;
        // A reference pointing out of the template is kept as it is, while those pointing inside
        // lead to the clone's own parts.
        Assert.Same(outside, h.Target);
        Assert.Same(cloneWheel.Transform, Assert.Single(h.Parts));
        Assert.Same(cloneWheel.GetComponent<Probe>(), h.Peer);
        // With a shared list, a change to the clone's parts would change the template's too.
        Assert.NotSame(template.GetComponent<Holder>()!.Parts, h.Parts);
        Assert.Equal(new Vector3(11, 0, 0), cloneWheel.Transform.Position);
    }

    [Fact]
    public void Level_load_keeps_only_objects_that_survive_and_shows_loading_for_a_frame()
    {
        var engine = Engine.CreateHeadless();
        engine.Levels.Catalog.Add("one", (s, _) =>
        {
            s.CreateObject("keeper").KeepAcrossLevels();
            s.CreateObject("one-only");
        });
        engine.Levels.Catalog.Add("two", (s, _) => s.CreateObject("two-only"));
        engine.Levels.LoadNow("one");

        // Starts the load and leaves the old level standing. The first frame still has it, and the
        // second swaps the levels.
        engine.Levels.LoadInBackground("two");
        Assert.True(engine.Levels.IsLoading);
        engine.RunFrame(0.01f);
        Assert.True(engine.Levels.IsLoading);
        Assert.NotNull(engine.Scene.Find("one-only"));
        engine.RunFrame(0.01f);
        Assert.False(engine.Levels.IsLoading);
        Assert.Null(engine.Scene.Find("one-only"));
        Assert.NotNull(engine.Scene.Find("keeper"));
        Assert.NotNull(engine.Scene.Find("two-only"));
        Assert.Equal("two", engine.Levels.Current);
    }

    [Theory]
    [InlineData(false)] // a game's load: always two frames (recordings replay alike); the builder waits for what it needs
    [InlineData(true)]  // the start-up screen: the frames go on until the preparation is done
    public async Task A_level_prepared_off_the_main_thread_is_built_on_time_or_once_prepared(bool waitForPreparation)
    {
        var engine = Engine.CreateHeadless();
        // Holds the preparation back until the test lets go, so the result does not depend on how
        // fast the machine runs.
        using var release = new ManualResetEventSlim();
        var preparation = Task.CompletedTask;
        engine.Levels.Catalog.Add("one", (_, _) => { });
        // The object's name records whether the preparation had finished at the moment the level
        // was built.
        engine.Levels.Catalog.Add("two", (s, _) => s.CreateObject(preparation.IsCompleted ? "prepared" : "unprepared"),
            _ => preparation = Task.Run(release.Wait));
        engine.Levels.LoadNow("one");

        engine.Levels.LoadInBackground("two", waitForPreparation);
        // Six frames are well past the two a plain load takes, so a load still running after them
        // is waiting for the preparation.
        for (var frame = 0; frame < 6; frame++) engine.RunFrame(0.01f);
        Assert.Equal(waitForPreparation, engine.Levels.IsLoading);
        release.Set();
        // Awaited before the next frame, so the engine is sure to find the preparation complete in
        // that single frame.
        await preparation;
        engine.RunFrame(0.01f);
        Assert.False(engine.Levels.IsLoading);
        // A load that did not wait was built earlier and keeps the name it was given then.
        Assert.NotNull(engine.Scene.Find(waitForPreparation ? "prepared" : "unprepared"));
    }
    /// <summary>Counts its enables and disables; on being enabled it can switch another object on.</summary>
    private sealed class Switcher : Component
    {
        public int Enables, Disables;
        public SceneObject? TurnsOn;
        protected internal override void OnEnabled()
        {
            Enables++;
            TurnsOn?.SetActive(true);
        }
        protected internal override void OnDisabled() => Disables++;
        /// <summary>
        /// Empty, but still an override, so the type counts as one with a frame hook.
        /// </summary>
        protected internal override void OnFrame() { }
    }

    [Fact]
    public void An_object_switched_on_from_another_objects_enable_brings_both_hierarchies_up()
    {
        Switcher outerChild = null!, innerChild = null!, outerSibling = null!;
        SceneObject outer = null!;
        var (engine, _) = Live(s =>
        {
            var inner = s.CreateObject("inner");
            innerChild = inner.CreateChild("child").AddComponent(new Switcher());
            inner.SetActive(false);
            outer = s.CreateObject("outer");
            // Enabling this child switches inner on while outer's own activation is still under
            // way.
            outerChild = outer.CreateChild("a").AddComponent(new Switcher { TurnsOn = inner });
            outerSibling = outer.CreateChild("b").AddComponent(new Switcher());
            outer.SetActive(false);
        });
        engine.RunFrame(0.01f);

        outer.SetActive(true);
        // The sibling after it must still be enabled, and nobody twice. An activation that lost
        // its place during the nested one would leave b at 0.
        Assert.Equal((1, 1, 1), (outerChild.Enables, outerSibling.Enables, innerChild.Enables));
        outer.SetActive(false);
        // Inner was switched on by outer's child but is not part of outer's hierarchy, so it stays
        // on.
        Assert.Equal((1, 1, 0), (outerChild.Disables, outerSibling.Disables, innerChild.Disables));
    }

    [Fact]
    public void Switching_a_hierarchy_off_and_on_during_play_allocates_nothing()
    {
        SceneObject item = null!;
        var (engine, _) = Live(s =>
        {
            item = s.CreateObject("item");
            item.AddComponent(new Switcher());
            item.CreateChild("model").CreateChild("glow").AddComponent(new Switcher());
        });
        void Cycle()
        {
            item.SetActive(false);
            engine.RunFrame(0.01f);
            item.SetActive(true);
            engine.RunFrame(0.01f);
        }
        // A first round outside the measurement takes the one-time costs, such as compiling
        // methods and growing buffers.
        Cycle();
        // Counts this thread's allocations alone, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
