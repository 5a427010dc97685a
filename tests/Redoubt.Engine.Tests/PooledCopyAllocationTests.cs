/*
 * Checks that switching on prebuilt inactive objects allocates no managed memory, even the first
 * time. Both tests build their objects at scene load, let one of them run as a warm-up, then read
 * the thread's allocation counter before and after switching on the rest, one per frame. The
 * Walker moves its object and counts animation events, which later proves that the objects really
 * ran. Anything placed between the two counter reads is measured too, so it must not allocate
 * itself.
 */
using System.Numerics;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using static Redoubt.Engine.Tests.Animation.AnimationRig;

namespace Redoubt.Engine.Tests;

public class PooledCopyAllocationTests
{
    private sealed class Walker : Component
    {
        public int Steps { get; private set; }

        protected override void OnUpdate() => Transform.Position += new Vector2(0.01f, 0f);

        protected override void OnFixedStep() { }

        protected override void OnLateUpdate() { }

        /// <summary>
        /// Called by the clips' animation event, which carries the method's name as a string;
        /// renaming it alone would leave Steps at 0.
        /// </summary>
        private void Step() => Steps++;
    }

    /// <summary>Fills itself with inactive copies of its template when created, as the game's pools do.</summary>
    private sealed class Pool : Component
    {
        public SceneObject? Template;
        public int Size;
        public readonly List<SceneObject> Copies = [];

        /// <summary>
        /// Runs on creation, so Template and Size have to be set by then, as the object initializer
        /// does. The copies take over the template's inactive state.
        /// </summary>
        protected override void OnCreate()
        {
            for (int i = 0; i < Size; i++) Copies.Add(World.Instantiate(Template!, Owner));
        }
    }

    [Fact]
    public void A_pooled_copys_first_life_grows_no_list_and_binds_no_event_in_the_middle_of_a_match()
    {
        var controller = OneLayer([], [new AnimatorState("Walk", Clip("Walk", loop: true, length: 0.2f, new AnimationEvent(0.05f, "Step")))]);
        Pool pool = null!;
        var world = TestScenes.Load(scene =>
        {
            var template = scene.Create("Template");
            template.SetActive(false);
            template.AddComponent(new Walker());
            template.AddComponent(new SpriteRenderer());
            template.AddComponent(new Animator { Controller = controller });
            template.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 1f) });
            var blood = scene.Create("Blood", template);
            blood.AddComponent(new ParticleSystem { Capacity = 32, PlayOnActivate = true });
            pool = scene.Create("Pool").AddComponent(new Pool { Template = template, Size = 200 });
        });
        // One copy lives and goes back first, so only what a first life makes is left to count.
        pool.Copies[0].SetActive(true);
        world.Frames(30);
        pool.Copies[0].SetActive(false);
        world.Frames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < pool.Copies.Count; i++)
        {
            // The warm-up ran one copy, so a list that grows with the number of active copies
            // would allocate here.
            pool.Copies[i].SetActive(true);
            world.Frame(TestScenes.Frame60);
        }
        // Half a second carries the last copy past its event at 0.05 seconds.
        world.Frames(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Every copy walked, and the last one's clip called its event.
        Assert.True(pool.Copies[^1].GetComponent<Walker>()!.Steps > 0);
        // Copy 0 went back after the warm-up, which leaves 200 - 1 active.
        Assert.Equal(199, pool.Copies.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void An_object_built_asleep_wakes_the_first_time_without_making_anything()
    {
        // A bomb or a sleeping gun: built inactive with the scene, first switched on mid-match.
        var controller = OneLayer([], [new AnimatorState("Fall", Clip("Fall", loop: true, length: 0.2f, new AnimationEvent(0.05f, "Step")))]);
        var sleepers = new List<SceneObject>();
        var world = TestScenes.Load(scene =>
        {
            for (int i = 0; i < 20; i++)
            {
                var sleeper = scene.Create($"Sleeper {i}");
                sleeper.Transform.Position = new Vector2(i * 2f, 0f);
                // Switched off before the components are added, so they join an inactive object
                // and first wake further down.
                sleeper.SetActive(false);
                sleeper.AddComponent(new Walker());
                sleeper.AddComponent(new Animator { Controller = controller });
                sleeper.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f) });
                sleepers.Add(sleeper);
            }
        });
        sleepers[0].SetActive(true);
        world.Frames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < sleepers.Count; i++)
        {
            sleepers[i].SetActive(true);
            world.Frame(TestScenes.Frame60);
        }
        world.Frames(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(sleepers[^1].GetComponent<Walker>()!.Steps > 0);
        // Sleepers start 2 apart and boxes are 0.5 wide, so one hit means that the last one's
        // collider is registered where it has walked to; the buffer of 4 leaves room for a wrong
        // extra hit to show.
        Assert.Equal(1, world.Physics.OverlapPoint(sleepers[^1].Transform.Position, new Collider2D[4]));
    }
}
