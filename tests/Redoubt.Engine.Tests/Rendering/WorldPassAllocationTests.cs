/*
 * Holds the drawing of a busy scene to zero allocated bytes once it has warmed up. The scene mixes
 * 400 sprites, a quarter of them animated, with three particle systems and 200 entities drawn
 * through the entity manager. The local function Frame changes the scene from its frame number and
 * draws it; 200 frames warm things up and 300 more are measured. The closing checks make sure that
 * the measured frames really had work to do.
 */
using System.Numerics;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Rendering;
using static Redoubt.Engine.Tests.Animation.AnimationRig;
using static Redoubt.Engine.Tests.Rendering.RenderRig;

namespace Redoubt.Engine.Tests.Rendering;

public class WorldPassAllocationTests
{

    [Fact]
    public void Hundreds_of_moving_animated_sprites_particles_and_entities_draw_without_allocating_once_warm()
    {
        Picture("test-alloc-a");
        Picture("test-alloc-b");
        Picture("test-alloc-Walk-a");
        Picture("test-alloc-Walk-b");
        Picture("test-alloc-Walk-c");
        Picture("test-alloc-bullet", width: 6, height: 2);
        var controller = OneLayer([], [new("Walk", Clip("test-alloc-Walk", loop: true, length: 0.4f))]);
        var renderers = new List<SpriteRenderer>();
        var particles = new List<ParticleSystem>();
        int flips = 0;
        var world = WithCamera(scene =>
        {
            for (int i = 0; i < 400; i++)
            {
                var obj = scene.Create($"S{i}");
                // A grid of 40 columns from x = -20 to 19 and 10 rows from y = -5 to 4. The rows
                // fit the view's height but the columns are wider than it, so panning moves
                // sprites across its sides.
                obj.Transform.LocalPosition = new Vector2((i % 40) - 20f, (i / 40) - 5f);
                if (i % 4 == 0) obj.AddComponent(new Animator { Controller = controller });
                var renderer = obj.AddComponent(new SpriteRenderer { Sprite = i % 2 == 0 ? "test-alloc-a" : "test-alloc-b", SortingOrder = i % 5, Depth = i % 3 });
                // Counts changes both ways, so the test can later tell that sprites kept crossing
                // the edge of the view.
                renderer.VisibilityChanged += _ => flips++;
                renderers.Add(renderer);
            }
            for (int i = 0; i < 3; i++)
            {
                particles.Add(scene.Create($"P{i}").AddComponent(new ParticleSystem
                {
                    Sprite = "test-alloc-a", Capacity = 100, EmissionRate = 120f, LifetimeMin = 0.3f, LifetimeMax = 0.9f,
                    Spread = 120f, SpeedMin = 1f, SpeedMax = 4f, Gravity = new Vector2(0f, -3f), PlayOnActivate = true,
                    SortingLayer = SortingLayers.Effects, SortingOrder = i,
                }));
            }
        }, out var camera);
        var manager = world.Entities.EntityManager;
        var archetype = manager.CreateArchetype(typeof(RenderMesh), typeof(LocalToWorld), typeof(Translation), typeof(Rotation), typeof(Scale));
        // Mesh and material both take the id of the picture's name, under which the entities turn
        // up among the recorded sprites.
        var look = new RenderMesh { Mesh = RenderAssetIds.Intern("test-alloc-bullet"), Material = RenderAssetIds.Intern("test-alloc-bullet") };
        for (int i = 0; i < 200; i++)
        {
            var entity = manager.CreateEntity(archetype);
            manager.SetComponentData(entity, new Translation { Value = new Vector3(i * 0.1f - 10f, 1f, 0f) });
            manager.SetComponentData(entity, new Rotation { Value = Quaternion.Identity });
            manager.SetComponentData(entity, new Scale { Value = 0.12f });
            manager.SetSharedComponentData(entity, look);
        }
        var render = new RecordingRenderContext();

        // Works from the frame number alone, so a run repeats exactly. A full pan takes about 126
        // frames, so the warm-up covers one whole swing and the measured part more than two.
        void Frame(int n)
        {
            // The camera pans, so sprites come into and go out of view; some change order; some blink.
            camera.Transform.LocalPosition = new Vector2(MathF.Sin(n * 0.05f) * 8f, 0f);
            renderers[n % renderers.Count].SortingOrder = n % 7;
            // 7 and 400 have no common factor, so 400 frames in a row toggle each sprite's owner
            // once.
            var blinking = renderers[(n * 7) % renderers.Count].Owner;
            blinking.SetActive(!blinking.ActiveSelf);
            if (n % 45 == 0) particles[n % 3].Emit(30);
            world.Draw(render);
        }

        for (int n = 0; n < 200; n++) Frame(n);
        int flipsBefore = flips;
        // This counter covers the current thread only and keeps rising, so the difference is what
        // the measured frames allocated here. Anything added between the two readings is counted
        // too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 200; n < 500; n++) Frame(n);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Zero bytes would prove little if nothing moved or was drawn.
        Assert.True(flips > flipsBefore);
        Assert.True(render.Sprites.Count > 300);
        Assert.Contains(render.Sprites, s => s.Name == "test-alloc-bullet");
        // The animated sprites start with "test-alloc-a", so a Walk picture shows that an animator
        // has changed one.
        Assert.Contains(render.Sprites, s => s.Name.StartsWith("test-alloc-Walk-", StringComparison.Ordinal));
    }
}
