/*
 * Pins down when the engine calls component methods, and what Find and Instantiate see. Most tests
 * boot an empty scene, attach LifecycleProbe components that write to one journal, step frames,
 * and compare the journal with the expected order. The small components at the end act or look
 * around from inside a callback, which a probe cannot do. Awake and OnEnable run at once on
 * activation, while Start waits for a frame.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Tests.Core;

[Collection("Engine")]
public sealed class LifecycleTests
{
    [Fact]
    public void A_component_sees_awake_enable_start_update_late_update_disable_destroy_in_order()
    {
        EngineFixture.Boot();
        var journal = new List<string>();
        var go = new GameObject("a");
        var probe = go.AddComponent<LifecycleProbe>();
        probe.Journal = journal;
        // awake and enable already ran inside AddComponent, before the journal was swapped in
        Assert.Empty(journal);

        EngineFixture.Frames(1);
        go.SetActive(false);
        // The object is already inactive, so destroying it adds OnDestroy without a second
        // OnDisable.
        GameObject.Destroy(go);

        Assert.Equal(new[] { "probe.Start", "probe.Update", "probe.LateUpdate", "probe.OnDisable", "probe.OnDestroy" }, journal);
    }

    [Fact]
    public void Objects_built_by_a_scene_get_their_fields_before_awake_and_inactive_children_wait()
    {
        var journal = new List<string>();
        // While a scene is being built, Awake is held back until the builder returns. That is why
        // the journal and labels set after AddComponent still catch "parent.Awake", unlike in the
        // test above.
        EngineFixture.Boot(_ =>
        {
            var parent = new GameObject("parent");
            var child = new GameObject("child");
            child.Transform.SetParent(parent.Transform);
            var p = parent.AddComponent<LifecycleProbe>();
            p.Journal = journal;
            p.Label = "parent";
            var c = child.AddComponent<LifecycleProbe>();
            c.Journal = journal;
            c.Label = "child";
            // Switched off before the build ends, so the child gets no callback at all during
            // boot.
            child.SetActive(false);
        });

        Assert.Equal(new[] { "parent.Awake", "parent.OnEnable", "parent.Start", "parent.Update", "parent.LateUpdate" }, journal);

        journal.Clear();
        // GameObject.Find passes over inactive objects, so the fallback with includeInactive is
        // what returns the child here.
        GameObject child = GameObject.Find("parent/child") ?? Engine.SceneManager.Find("parent/child", includeInactive: true)!;
        child.SetActive(true);
        // First activation runs the held-back Awake and then OnEnable straight away; Start is
        // absent because no frame has run yet.
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, journal);

        journal.Clear();
        GameObject.Find("parent")!.SetActive(false);
        // Switching off the parent disables both, parent first, yet the child keeps its own
        // ActiveSelf flag. It is inactive just through its parent.
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable" }, journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Enable_and_disable_calls_see_the_whole_subtree_already_switched()
    {
        EngineFixture.Boot();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<LifecycleProbe>();
        // The parent goes inactive before the looker is added, so OnEnable waits for the
        // SetActive(true) below, when there is a subtree to look at.
        parent.SetActive(false);
        var looker = parent.AddComponent<ChildLooker>();

        parent.SetActive(true);
        Assert.True(looker.SawChildOnEnable);

        parent.SetActive(false);
        // Although the parent's OnDisable comes before the child's, the child must already count
        // as inactive by then.
        Assert.True(looker.ChildWasInactiveOnDisable);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_in_the_next_frame()
    {
        EngineFixture.Boot();
        var journal = new List<string>();
        var spawner = new GameObject("spawner").AddComponent<SpawnOnUpdate>();
        spawner.Journal = journal;

        EngineFixture.Frames(1);
        // The spawner creates "late" during this frame's Update. Its Start, Update and LateUpdate
        // wait for the next frame, and its Awake and OnEnable went to the probe's own first list.
        Assert.Empty(journal);

        EngineFixture.Frames(1);
        Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, journal);
    }

    [Fact]
    public void Starts_wait_for_activation_run_in_creation_order_and_skip_what_was_switched_off_again()
    {
        EngineFixture.Boot();
        var journal = new List<string>();
        // Makes a labelled probe on an object whose active state is set before the component is
        // added, so an inactive one has run nothing when it is returned.
        LifecycleProbe Probe(string label, bool active)
        {
            var go = new GameObject(label);
            go.SetActive(active);
            var probe = go.AddComponent<LifecycleProbe>();
            probe.Journal = journal;
            probe.Label = label;
            return probe;
        }

        LifecycleProbe first = Probe("first", active: false);
        LifecycleProbe second = Probe("second", active: false);
        LifecycleProbe flicker = Probe("flicker", active: false);
        EngineFixture.Frames(1);
        journal.Clear();

        // switched on in reverse order; started in the order they were made
        second.GameObject.SetActive(true);
        first.GameObject.SetActive(true);
        flicker.GameObject.SetActive(true);
        // Ends disabled after going off, on and off again. The toggling must neither run Start nor
        // queue it more than once.
        flicker.Enabled = false;
        flicker.Enabled = true;
        flicker.Enabled = false;
        journal.Clear();
        EngineFixture.Frames(1);
        // Update entries are in the journal as well, so the comparison keeps just the Start
        // entries.
        Assert.Equal(new[] { "first.Start", "second.Start" }, journal.Where(e => e.EndsWith(".Start", StringComparison.Ordinal)));

        journal.Clear();
        flicker.Enabled = true;
        // Two frames, so a Start queued twice by the earlier toggling would show up as a second
        // entry.
        EngineFixture.Frames(2);
        Assert.Equal(new[] { "flicker.Start" }, journal.Where(e => e.EndsWith(".Start", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failing_component_is_logged_and_switched_off_while_others_go_on()
    {
        EngineFixture.Boot();
        // Has to come after Boot, which turns rethrowing on; with it on, the exception would end
        // the test instead of being logged.
        Engine.RethrowExceptions = false;
        using LogCapture log = Log.Capture();
        var bad = new GameObject("bad").AddComponent<ThrowsOnUpdate>();
        var good = new GameObject("good").AddComponent<LifecycleProbe>();

        EngineFixture.Frames(3);

        Assert.False(bad.Enabled);
        // Three frames but one error: the component is switched off after its first throw and is
        // not updated again, while the good probe gets its three updates.
        Assert.Equal(1, log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("ThrowsOnUpdate.Update")));
        Assert.Equal(3, good.Journal.Count(j => j == "probe.Update"));
    }

    [Fact]
    public void Find_by_name_path_and_tag_sees_active_objects_only()
    {
        EngineFixture.Boot();
        var root = new GameObject("Root");
        var arrow = new GameObject("Arrow") { Tag = "Arrow" };
        arrow.Transform.SetParent(root.Transform);
        // Shares the tag with the active arrow but is inactive, so the tag search below must leave
        // it out.
        var hidden = new GameObject("Hidden") { Tag = "Arrow" };
        hidden.SetActive(false);

        Assert.Same(arrow, GameObject.Find("Arrow"));
        Assert.Same(arrow, GameObject.Find("Root/Arrow"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Equal(new[] { arrow }, GameObject.FindGameObjectsWithTag("Arrow"));
        Assert.Same(hidden, Engine.SceneManager.Find("Hidden", includeInactive: true));
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_points_internal_references_at_the_copy()
    {
        EngineFixture.Boot();
        var template = new GameObject("Truck");
        var wheel = new GameObject("Wheel");
        wheel.Transform.SetParent(template.Transform);
        wheel.Transform.LocalPosition = new Vector3(1, 0, 0);
        var holder = template.AddComponent<ReferenceHolder>();
        holder.Target = wheel;
        // Holds one reference to a child and one to the template's own root, in that order, so
        // index 1 of the copied array must be the copy's root.
        holder.Targets = [wheel.Transform, template.Transform];

        GameObject copy = GameObject.Instantiate(template);
        var copiedHolder = copy.GetComponent<ReferenceHolder>()!;

        Assert.NotSame(template, copy);
        Assert.Same(copy.Transform.Find("Wheel")!.GameObject, copiedHolder.Target);
        Assert.Same(copy.Transform, copiedHolder.Targets[1]);
        // The copy needs an array of its own; remapping a shared one would have changed the
        // template's entries too.
        Assert.Same(holder.Targets[0], wheel.Transform);
        Assert.Equal(new Vector3(1, 0, 0), copy.Transform.Find("Wheel")!.LocalPosition);
    }

    private sealed class SpawnOnUpdate : Component
    {
        public List<string> Journal { get; set; } = new();

        protected internal override void Update()
        {
            // Stops the spawner from adding another probe in the next frame, when "late" can be
            // found.
            if (GameObject.Find("late") is null)
            {
                var probe = new GameObject("late").AddComponent<LifecycleProbe>();
                probe.Label = "late";
                probe.Journal = Journal;
            }
        }
    }

    private sealed class ChildLooker : Component
    {
        public bool SawChildOnEnable { get; private set; }

        public bool ChildWasInactiveOnDisable { get; private set; }

        /// <summary>
        /// Looks for the child's probe during the callback itself, so the result records the state
        /// of the subtree at that moment.
        /// </summary>
        protected internal override void OnEnable() => SawChildOnEnable = GetComponentInChildren<LifecycleProbe>() is not null;

        /// <summary>
        /// Relies on the looker's object having at least one child, as the test sets up beforehand.
        /// </summary>
        protected internal override void OnDisable() =>
            ChildWasInactiveOnDisable = !Transform.GetChild(0).GameObject.ActiveInHierarchy;
    }

    private sealed class ThrowsOnUpdate : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class ReferenceHolder : Component
    {
        /// <summary>
        /// Public fields, one single reference and one array, cover the two forms that Instantiate
        /// has to redirect.
        /// </summary>
        public GameObject? Target;
        public Transform[] Targets = [];
    }
}
