/*
 * Checks how a component finds a companion on its own object and listens to it only while active.
 * Bell raises an event and exposes its listener count; Ear requires a Bell in OnCreate and hands
 * the attach and detach steps to ListenWhileActive. The tests read the captured log for missing
 * companions, the ring counts and Ear's journal for timing, and the allocation counter for the
 * cost of activation.
 */
using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;

namespace Redoubt.Engine.Tests;

public class CompanionTests
{
    private sealed class Bell : Component
    {
        private readonly EventList rings = new();

        public event Action? OnRing
        {
            add => rings.Add(value);
            remove => rings.Remove(value);
        }

        public int Listeners => rings.Count;

        public void Ring() => rings.Raise();
    }

    /// <summary>Needs a bell on its own object and counts its rings while active.</summary>
    private sealed class Ear : Component
    {
        /// <summary>
        /// Stays null when the object has no Bell, so the hooks below read it with a null check.
        /// </summary>
        public Bell? bell;

        public int Heard;

        /// <summary>What each of its own hooks saw; none, so that it allocates nothing.</summary>
        public List<string>? Journal { get; set; }

        protected override void OnCreate()
        {
            bell = Require(Owner.GetComponent<Bell>());
            // The Hear delegate is made once here and the static lambdas capture nothing, so later
            // activations have nothing to allocate. It is also reached with a null bell, where the
            // first test expects no second error.
            ListenWhileActive<Bell, Action>(bell, Hear, static (b, h) => b.OnRing += h, static (b, h) => b.OnRing -= h);
        }

        /// <summary>
        /// With no journal the null check skips the argument too, so the string is never built and
        /// the allocation test stays at zero.
        /// </summary>
        protected override void OnActivate() => Journal?.Add($"activate {bell?.Listeners}");

        protected override void OnDeactivate() => Journal?.Add($"deactivate {bell?.Listeners}");

        private void Hear() => Heard++;
    }

    [Fact]
    public void A_missing_companion_is_named_once_per_world_with_the_component_the_object_path_and_the_type()
    {
        using var log = Log.Capture();
        var world = TestScenes.Load(scene =>
        {
            var squad = scene.Create("Squad");
            for (int i = 0; i < 3; i++) scene.Create("Soldier", squad).AddComponent<Ear>();
        });
        // The three soldiers share one path, and their three failures give a single line.
        Assert.Equal(["Ear on Squad/Soldier needs Bell"], log.Errors);
        Assert.All(world.ActiveScene.Roots[0].Children, c => Assert.Null(c.GetComponent<Ear>()!.bell));

        // Another world says it again: the line belongs to the world it happened in.
        TestScenes.Load(scene => scene.Create("Alone").AddComponent<Ear>());
        Assert.Equal(["Ear on Squad/Soldier needs Bell", "Ear on Alone needs Bell"], log.Errors);
    }

    [Fact]
    public void A_companion_s_event_is_heard_exactly_while_the_listener_is_active_and_after_its_own_hooks_attach()
    {
        Bell? bell = null;
        Ear? ear = null;
        TestScenes.Load(scene =>
        {
            var obj = scene.Create("Unit");
            bell = obj.AddComponent<Bell>();
            ear = obj.AddComponent(new Ear { Journal = [] });
        });
        bell!.Ring();
        Assert.Equal(1, ear!.Heard);

        ear.Owner.SetActive(false);
        bell.Ring();
        Assert.Equal(0, bell.Listeners);
        ear.Owner.SetActive(true);
        ear.Enabled = false;
        bell.Ring();
        ear.Enabled = true;
        bell.Ring();
        // Of four rings, the first and last count; the second falls while the object is inactive
        // and the third while the component is disabled.
        Assert.Equal(2, ear.Heard);
        Assert.Equal(1, bell.Listeners);
        // Attached after OnActivate, detached before OnDeactivate.
        Assert.Equal(["activate 0", "deactivate 0", "activate 0", "deactivate 0", "activate 0"], ear.Journal);
    }

    [Fact]
    public void A_copy_listens_to_its_own_companion_and_activations_allocate_nothing()
    {
        SceneObject? template = null;
        var world = TestScenes.Load(scene =>
        {
            template = scene.Create("Template");
            template.AddComponent<Bell>();
            template.AddComponent<Ear>();
        });
        var copy = world.Instantiate(template!);
        world.Frame(TestScenes.Frame60);
        copy.GetComponent<Bell>()!.Ring();
        // The template is active with a bell of its own, so a zero here shows that the copy's
        // listener was not attached to the template, nor the reverse.
        Assert.Equal(0, template!.GetComponent<Ear>()!.Heard);
        Assert.Equal(1, copy.GetComponent<Ear>()!.Heard);
        Assert.Same(copy.GetComponent<Bell>(), copy.GetComponent<Ear>()!.bell);

        // Unmeasured rounds first, so that one-time costs such as compiling the methods or growing
        // lists stay out of the count.
        for (int i = 0; i < 4; i++) { copy.SetActive(false); copy.SetActive(true); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { copy.SetActive(false); copy.SetActive(true); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // After more than a hundred cycles there is still one listener, so each attach was matched
        // by a detach.
        Assert.Equal(1, copy.GetComponent<Bell>()!.Listeners);
    }
}
