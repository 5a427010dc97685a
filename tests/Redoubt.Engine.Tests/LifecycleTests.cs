/*
 * Follows components through create, activate, start, update, deactivate and destroy, and checks
 * which of these happen at once and which wait for a frame. Recorder and StepRecorder write each
 * callback into a journal, so the order across objects can be compared as one list. Most facts
 * load a small scene, change an object or component, and look at the journal both before and after
 * running a frame. Small private components cover what a journal can't show: what a lookup finds
 * during creation, and whether updates go on after another component throws.
 */
using Redoubt.Engine;

namespace Redoubt.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void At_a_scene_load_every_component_is_created_before_any_is_activated()
    {
        var journal = new List<string>();
        TestScenes.Load(scene =>
        {
            var a = scene.Create("a");
            a.AddComponent(new Recorder { Journal = journal, Label = "a" });
            scene.Create("a-child", a).AddComponent(new Recorder { Journal = journal, Label = "child" });
            scene.Create("b").AddComponent(new Recorder { Journal = journal, Label = "b" });
        });
        // Each phase is finished for the whole scene before the next begins, and within a phase a
        // parent comes before its child and the child before the next root. A component may
        // therefore rely in activation on all others having been created.
        Assert.Equal(
            ["a.create", "child.create", "b.create", "a.activate", "child.activate", "b.activate", "a.start", "child.start", "b.start"],
            journal);
    }

    [Fact]
    public void An_inactive_object_is_created_only_when_first_activated()
    {
        var journal = new List<string>();
        SceneObject? pooled = null;
        var world = TestScenes.Load(scene =>
        {
            pooled = scene.Create("pooled");
            pooled.AddComponent(new StepRecorder { Journal = journal });
            // Put to sleep while the scene is still being built, so the load passes it over and
            // the two frames below leave the journal empty.
            pooled.SetActive(false);
        });
        world.Frames(2);
        Assert.Empty(journal);

        pooled!.SetActive(true);
        // Waking creates and activates within the SetActive call itself; start waits for the next
        // frame.
        Assert.Equal(["r.create", "r.activate"], journal);
        world.Frame(TestScenes.Frame60);
        Assert.Equal(["r.create", "r.activate", "r.start", "r.fixed", "r.update", "r.late"], journal);

        // Off and on again with no frame between: both callbacks run at once, while create and
        // start are not repeated.
        pooled.SetActive(false);
        pooled.SetActive(true);
        world.Frame(TestScenes.Frame60);
        Assert.Equal(["r.create", "r.activate", "r.start", "r.fixed", "r.update", "r.late", "r.deactivate", "r.activate", "r.fixed", "r.update", "r.late"], journal);
    }

    [Fact]
    public void A_disabled_component_is_not_updated_and_a_disabled_one_is_still_created()
    {
        var journal = new List<string>();
        StepRecorder? recorder = null;
        var world = TestScenes.Load(scene => recorder = scene.Create("a").AddComponent(new StepRecorder { Journal = journal, Enabled = false }));
        // Creation depends on the object being active, not on Enabled, which holds back only
        // activation and what follows it.
        Assert.Equal(["r.create"], journal);
        world.Frames(2);
        Assert.Equal(["r.create"], journal);

        recorder!.Enabled = true;
        world.Frame(TestScenes.Frame60);
        Assert.Equal(["r.create", "r.activate", "r.start", "r.fixed", "r.update", "r.late"], journal);
        // Disabling takes effect within the setter, so no frame is run before looking at the last
        // entry.
        recorder.Enabled = false;
        Assert.Equal("r.deactivate", journal[^1]);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_step_then_deactivates_and_destroys_the_subtree()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        var world = TestScenes.Load(scene =>
        {
            parent = scene.Create("parent");
            parent.AddComponent(new Recorder { Journal = journal, Label = "p" });
            scene.Create("child", parent).AddComponent(new Recorder { Journal = journal, Label = "c" });
        });
        journal.Clear();

        // Only a request: the object stays whole, and no callback runs, until the next frame
        // carries it out.
        world.Destroy(parent!);
        Assert.Empty(journal);
        Assert.False(parent!.IsDestroyed);

        world.Frame(TestScenes.Frame60);
        // Deactivation goes from parent to child and destruction from child to parent, so a
        // parent's destroy callback runs after its children's.
        Assert.Equal(["p.deactivate", "c.deactivate", "c.destroy", "p.destroy"], journal);
        Assert.True(parent.IsDestroyed);
        // The destroyed parent still lists its child, which is how the test reaches it to see that
        // the whole subtree was marked.
        Assert.True(parent.Children[0].IsDestroyed);
        Assert.DoesNotContain(parent, world.ActiveScene.Roots);
    }

    [Fact]
    public void A_component_added_to_a_live_object_is_created_and_activated_at_once()
    {
        var journal = new List<string>();
        SceneObject? obj = null;
        var world = TestScenes.Load(scene => obj = scene.Create("a"));
        obj!.AddComponent(new Recorder { Journal = journal });
        // No frame is needed for these two; only the start waits for one.
        Assert.Equal(["r.create", "r.activate"], journal);
        world.Frame(TestScenes.Frame60);
        Assert.Equal(["r.create", "r.activate", "r.start"], journal);
    }

    [Fact]
    public void A_tree_built_detached_sees_its_companions_on_creation()
    {
        var world = TestScenes.Load(_ => { });
        var root = new SceneObject("unit");
        // Added before the weapon and its Marker exist. If OnCreate ran here, its search would
        // find nothing and Found would stay null for good.
        var finder = root.AddComponent<CompanionFinder>();
        new SceneObject("weapon").SetParent(root);
        root.Children[0].AddComponent<Marker>();
        Assert.Null(finder.Found);

        // Joining the scene creates the components, and by now the tree is complete, so the search
        // succeeds.
        world.ActiveScene.Add(root);
        Assert.NotNull(finder.Found);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_rest_go_on()
    {
        // RethrowCallbackExceptions is not set here, so the world logs a callback's exception and
        // carries on.
        var world = new World();
        world.Scenes.Register("s", scene =>
        {
            scene.Create("bad").AddComponent<Thrower>();
            scene.Create("good").AddComponent<Marker>();
        });
        using var log = Diagnostics.Log.Capture();
        world.Scenes.Load("s");
        world.Frame(TestScenes.Frame60);
        Assert.Contains(log.Errors, e => e.StartsWith("Thrower.OnUpdate on bad failed", StringComparison.Ordinal));
        // Roots[1] is the object made after the throwing one, so its update shows that the frame
        // went on past the failure.
        Assert.True(world.ActiveScene.Roots[1].GetComponent<Marker>()!.Updated);
    }

    private sealed class CompanionFinder : Component
    {
        public Marker? Found { get; private set; }

        protected override void OnCreate() => Found = Owner.GetComponentInChildren<Marker>();
    }

    private sealed class Marker : Component
    {
        public bool Updated { get; private set; }

        protected override void OnUpdate() => Updated = true;
    }

    [Fact]
    public void A_type_marked_to_be_created_with_its_scene_is_created_at_the_load_while_asleep_and_not_again_on_waking()
    {
        var journal = new List<string>();
        SceneObject? sleeping = null, later = null;
        var world = TestScenes.Load(scene =>
        {
            sleeping = scene.Create("sleeping");
            sleeping.AddComponent(new CreatedWithScene { Journal = journal, Label = "marked" });
            sleeping.AddComponent(new Recorder { Journal = journal, Label = "plain" });
            sleeping.SetActive(false);
        });
        // Both components sit on the same sleeping object, but only the one whose type carries the
        // attribute is created by the load.
        Assert.Equal(["marked.create"], journal);

        sleeping!.SetActive(true);
        // Waking creates what is still missing, then activates both in the order they were
        // attached; marked gets no second create.
        Assert.Equal(["marked.create", "plain.create", "marked.activate", "plain.activate"], journal);

        // Attached to a live scene asleep: created at its first activation, as any other.
        world.Frame(TestScenes.Frame60);
        journal.Clear();
        later = new SceneObject("later");
        later.AddComponent(new CreatedWithScene { Journal = journal, Label = "late" });
        later.SetActive(false);
        world.ActiveScene.Add(later);
        world.Frame(TestScenes.Frame60);
        Assert.Empty(journal);
        later.SetActive(true);
        Assert.Equal(["late.create", "late.activate"], journal);
    }

    /// <summary>
    /// Journals just as Recorder does, so the attribute alone accounts for any difference between
    /// the two.
    /// </summary>
    [CreateWithScene]
    private sealed class CreatedWithScene : Recorder;

    private sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
