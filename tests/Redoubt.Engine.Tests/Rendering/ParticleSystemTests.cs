/*
 * Checks the particle system's emission, ageing, motion, drawing and sorting. Emitter builds a
 * world with a camera and one system whose defaults, no speed and a life of ten seconds, keep
 * particles still and alive unless a test overrides them. Tests then emit a burst or start a
 * stream, advance frames of a sixtieth of a second, and read ParticleCount, ParticleAt or the
 * recorded sprites. A draw without a time argument advances a frame too, so it counts in the
 * timing.
 */
using System.Numerics;
using Redoubt.Engine.Rendering;
using static Redoubt.Engine.Tests.Rendering.RenderRig;

namespace Redoubt.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private const string Dot = "test-particle-dot";

    public ParticleSystemTests() => Picture(Dot, width: 2, height: 2);

    private static (World World, ParticleSystem Particles) Emitter(Action<ParticleSystem> configure, Action<Scene>? more = null)
    {
        ParticleSystem? particles = null;
        var world = WithCamera(scene =>
        {
            particles = scene.Create("Emitter").AddComponent(new ParticleSystem { Sprite = Dot, SpeedMin = 0f, SpeedMax = 0f, LifetimeMin = 10f, LifetimeMax = 10f });
            // Runs after the defaults, so a test's values win, and while the scene is still
            // loading, so PlayOnActivate set here takes effect.
            configure(particles);
            more?.Invoke(scene);
        }, out _);
        return (world, particles!);
    }

    [Fact]
    public void A_burst_makes_that_many_particles_up_to_the_capacity_and_each_is_drawn()
    {
        var (world, particles) = Emitter(p => p.Capacity = 8);
        var render = new RecordingRenderContext();

        particles.Emit(5);
        world.Draw(render);
        Assert.Equal(5, particles.ParticleCount);
        Assert.Equal(5, render.Sprites.Count(s => s.Name == Dot));

        // 5 + 20 would be 25; the surplus is dropped at the capacity of 8. The stream below would
        // add over 160 in ten frames and adds none.
        particles.Emit(20);
        Assert.Equal(8, particles.ParticleCount);
        particles.EmissionRate = 1000f;
        particles.Play();
        world.Frames(10);
        Assert.Equal(8, particles.ParticleCount);
    }

    [Fact]
    public void Particles_expire_at_the_end_of_their_lifetime()
    {
        var (world, particles) = Emitter(p => { p.LifetimeMin = 0.5f; p.LifetimeMax = 0.5f; });
        particles.Emit(3);
        // The lifetime is 30 frames; checking after 29 and 31 leaves the 30th to rounding.
        world.Frames(29);
        Assert.Equal(3, particles.ParticleCount);
        world.Frames(2);
        Assert.Equal(0, particles.ParticleCount);
    }

    [Fact]
    public void A_system_with_nothing_alive_leaves_the_late_update_and_a_play_or_a_burst_brings_it_back()
    {
        // The stream lasts 6 frames and a particle 12, so the system is empty after about 18, well
        // inside the 33 frames that pass before the check.
        var (world, particles) = Emitter(p => { p.LifetimeMin = 0.2f; p.LifetimeMax = 0.2f; p.Looping = false; p.Duration = 0.1f; p.EmissionRate = 100f; });
        // Searches the world's late update list by reference, since membership there is the thing
        // tested, not just the particle count.
        bool Listed() => Enumerable.Range(0, world.Lifecycle.LateUpdates.Count).Any(i => ReferenceEquals(world.Lifecycle.LateUpdates[i], particles));

        particles.Play();
        world.Frames(3);
        Assert.True(Listed());
        Assert.True(particles.ParticleCount > 0);
        world.Frames(30); // the stream ended and its last particles died
        Assert.Equal(0, particles.ParticleCount);
        Assert.False(Listed());

        particles.Emit(4);
        // No frame has run since the burst: Emit itself has to put the system back on the list.
        Assert.True(Listed());
        world.Frames(2);
        Assert.Equal(4, particles.ParticleCount); // moved and aged as before
        world.Frames(30);
        Assert.False(Listed());

        // Switched off while idle and on again with its play on activation: it plays.
        particles.PlayOnActivate = true;
        particles.Owner.SetActive(false);
        particles.Owner.SetActive(true);
        world.Frames(2);
        Assert.True(particles.ParticleCount > 0);
    }

    [Fact]
    public void Colour_and_size_go_evenly_from_start_to_end_over_a_life()
    {
        var (world, particles) = Emitter(p =>
        {
            p.LifetimeMin = p.LifetimeMax = 1f;
            p.StartColor = new Color(255, 0, 0, 255);
            p.EndColor = new Color(0, 0, 255, 0);
            p.StartSize = 1f;
            p.EndSize = 3f;
        });
        var render = new RecordingRenderContext();
        particles.Emit(1);
        world.Draw(render, 0f);
        Assert.Equal(new Color(255, 0, 0, 255), Assert.Single(render.Sprites).Color);

        // 29 frames and the draw's own make 30, half of the one-second life: 255 / 2 = 127.5 comes
        // out as 127 or 128, and the size has gone from 1 to 2.
        world.Frames(29);
        world.Draw(render);
        var (_, colour, size) = particles.ParticleAt(0);
        // Half way, give or take the rounding of thirty frame steps.
        Assert.InRange(colour.R, 127, 128);
        Assert.Equal(0, colour.G);
        Assert.InRange(colour.B, 127, 128);
        Assert.InRange(colour.A, 127, 128);
        Assert.Equal(2f, size, 3);
        var call = Assert.Single(render.Sprites);
        Assert.Equal(colour, call.Color);
        // Twice the picture's size: 6 design pixels per source pixel.
        Assert.Equal(6f, call.ScaleX, 3);
    }

    [Fact]
    public void A_stream_emits_its_rate_looping_or_for_its_duration_and_stop_ends_it()
    {
        var (world, looping) = Emitter(p => { p.EmissionRate = 30f; p.PlayOnActivate = true; });
        ParticleSystem once = null!;
        once = new ParticleSystem { Sprite = Dot, EmissionRate = 30f, Looping = false, Duration = 0.5f, LifetimeMin = 10f, LifetimeMax = 10f };
        world.ActiveScene.Create("Once").AddComponent(once);
        once.Play();

        world.Frames(60);
        // 30 per second for one second, give or take one. The other ran for 0.5 seconds, so it
        // made 15 at most, and stopped by itself.
        Assert.InRange(looping.ParticleCount, 29, 31);
        Assert.True(looping.IsPlaying);
        Assert.InRange(once.ParticleCount, 14, 15);
        Assert.False(once.IsPlaying);

        looping.Stop();
        // Stop ends the emission but leaves the living particles, which are far from their ten
        // seconds; Clear removes them at once, without a frame.
        world.Frames(60);
        Assert.InRange(looping.ParticleCount, 29, 31);
        looping.Clear();
        Assert.Equal(0, looping.ParticleCount);
    }

    [Fact]
    public void Particles_stay_where_emitted_when_the_emitter_moves_and_fall_with_gravity()
    {
        var (world, particles) = Emitter(p =>
        {
            p.SpeedMin = p.SpeedMax = 2f;
            p.Direction = 0f;
            p.Gravity = new Vector2(0f, -10f);
        });
        particles.Transform.LocalPosition = new Vector2(1f, 1f);
        particles.Transform.LocalRotation = 90f;
        particles.Emit(1);
        // Moved after the emission: the particle must keep x = 1 and not follow.
        particles.Transform.LocalPosition = new Vector2(-5f, 3f);
        world.Frames(30);

        // Turned with its emitter, it went up at 2 and gravity took 10 per second off that.
        var (position, _, _) = particles.ParticleAt(0);
        Assert.Equal(1f, position.X, 3);
        // Start 1, plus 2 * 0.5 = 1 of rise, minus 10 * 0.5 * 0.5 / 2 = 1.25 of fall, gives 0.75.
        // Stepping frame by frame can be off by about 0.04, which the margin covers.
        Assert.InRange(position.Y, 1f + 1f - 1.25f - 0.1f, 1f + 1f - 1.25f + 0.1f);
    }

    [Fact]
    public void Time_scale_zero_freezes_them_and_switching_off_clears_them()
    {
        var (world, particles) = Emitter(p => { p.SpeedMin = p.SpeedMax = 1f; p.EmissionRate = 60f; p.PlayOnActivate = true; });
        world.Frames(10);
        int count = particles.ParticleCount;
        var first = particles.ParticleAt(0).Position;
        world.Clock.TimeScale = 0f;
        // The stream is still playing, so an unchanged count shows that emission stands still as
        // well as motion.
        world.Frames(30);
        Assert.Equal(count, particles.ParticleCount);
        Assert.Equal(first, particles.ParticleAt(0).Position);

        world.Clock.TimeScale = 1f;
        particles.Owner.SetActive(false);
        // Checked with no frame in between: deactivating clears and stops within the call.
        Assert.Equal(0, particles.ParticleCount);
        Assert.False(particles.IsPlaying);
    }

    [Fact]
    public void They_draw_from_their_own_generator_not_the_worlds()
    {
        // Plays the same 60 frames with or without an emitter and takes one world number after
        // each. A particle drawing from world.Random would shift the sequence from there on.
        uint[] Sequence(bool withParticles)
        {
            var world = TestScenes.Load(scene =>
            {
                if (!withParticles) return;
                var particles = scene.Create("Emitter").AddComponent(new ParticleSystem
                {
                    Sprite = Dot, EmissionRate = 120f, Spread = 90f, SpeedMin = 0.5f, SpeedMax = 3f, LifetimeMin = 0.2f, LifetimeMax = 1f, PlayOnActivate = true,
                });
            });
            var render = new RecordingRenderContext();
            var numbers = new List<uint>();
            for (int i = 0; i < 60; i++)
            {
                world.Draw(render);
                numbers.Add(world.Random.NextUInt());
            }
            return [.. numbers];
        }

        Assert.Equal(Sequence(withParticles: false), Sequence(withParticles: true));
    }

    [Fact]
    public void Two_systems_of_one_configuration_scatter_differently()
    {
        ParticleSystem Make(Scene scene, string name) => scene.Create(name).AddComponent(new ParticleSystem
        {
            Sprite = Dot, Spread = 180f, SpeedMin = 1f, SpeedMax = 2f, LifetimeMin = 5f, LifetimeMax = 5f,
        });
        ParticleSystem? a = null, b = null;
        var world = TestScenes.Load(scene => { a = Make(scene, "A"); b = Make(scene, "B"); });
        // Same settings, same origin and same count, so the scatter has to come from different
        // random numbers.
        a!.Emit(4);
        b!.Emit(4);
        world.Frames(10);
        var spotsA = Enumerable.Range(0, 4).Select(i => a.ParticleAt(i).Position).ToArray();
        var spotsB = Enumerable.Range(0, 4).Select(i => b.ParticleAt(i).Position).ToArray();
        Assert.NotEqual(spotsA, spotsB);
        // Spread scatters the particles of one burst too.
        Assert.Equal(4, spotsA.Distinct().Count());
    }

    [Fact]
    public void A_system_sorts_with_the_sprites_by_its_layer_and_order()
    {
        Picture("test-particle-back");
        Picture("test-particle-front");
        // Creation runs emitter, front, back, but the expected drawing is back, emitter, front, so
        // the sorting order has to decide; back keeps the default order, which is below 1.
        var (world, particles) = Emitter(p => { p.SortingLayer = SortingLayers.Units; p.SortingOrder = 1; }, scene =>
        {
            var front = scene.Sprite("Front", "test-particle-front");
            front.SortingLayer = SortingLayers.Units;
            front.SortingOrder = 2;
            scene.Sprite("Back", "test-particle-back").SortingLayer = SortingLayers.Units;
        });
        particles.Emit(2);
        var render = new RecordingRenderContext();
        world.Draw(render);
        Assert.Equal("test-particle-back test-particle-dot test-particle-dot test-particle-front", render.Names());
    }
}
