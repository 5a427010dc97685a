/*
 * Times a whole world frame, update and drawing together, over a scene whose sprites and camera
 * keep moving. Setup registers the pictures, lets the scene's builder fill the camera and the
 * renderer list, then runs the benchmark method itself as a warm-up. The frame counter runs on
 * from there and drives all the motion, so a given frame number gives the same steps in each run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;

namespace Redoubt.Benchmarks;

/// <summary>
/// One drawn frame of 1,000 sprites (a tenth of them moving, so some cross the view's edge and
/// re-sort) and 200 particles in two streams, into a render context that does nothing: the world
/// pass's own cost. Should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class WorldPassBenchmarks
{
    private readonly List<SpriteRenderer> renderers = [];
    private readonly NullRenderContext render = new();
    private World world = null!;
    private Camera camera = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        foreach (var name in new[] { "bench-soldier", "bench-dust" })
        {
            int size = name == "bench-soldier" ? 24 : 3;
            SpriteLibrary.Register(new SpriteAsset(name, size, size, new byte[size * size * 4], new Vector2(0.5f, 0f)));
        }
        world = new World(seed: 1);
        world.Scenes.Register("Bench", scene =>
        {
            camera = scene.Create("Camera").AddComponent<Camera>();
            for (int i = 0; i < 1000; i++)
            {
                var obj = scene.Create($"sprite {i}");
                // Spread over three screens' width, so about a third is in view.
                obj.Transform.LocalPosition = new Vector2((i % 100) * 0.64f - 32f, (i / 100) - 5f);
                // Orders 0 to 3 and depths 0 to 9 are mixed across the sprites, so sorting has
                // work to do: sprite 3 has order 3 and depth 1, sprite 4 order 0 and depth 8.
                renderers.Add(obj.AddComponent(new SpriteRenderer
                {
                    Sprite = "bench-soldier", SortingLayer = SortingLayers.Units, SortingOrder = i % 4, Depth = (i * 7) % 10,
                }));
            }
            for (int i = 0; i < 2; i++)
            {
                var emitter = scene.Create($"dust {i}");
                emitter.Transform.LocalPosition = new Vector2(i * 4f - 2f, -3f);
                emitter.AddComponent(new ParticleSystem
                {
                    Sprite = "bench-dust", Capacity = 100, EmissionRate = 200f, LifetimeMin = 0.6f, LifetimeMax = 1f,
                    Spread = 120f, SpeedMin = 1f, SpeedMax = 3f, Gravity = new Vector2(0f, -2f), PlayOnActivate = true,
                    StartColor = new Color(120, 100, 80), EndColor = new Color(120, 100, 80, 0), SortingLayer = SortingLayers.Effects,
                });
            }
        });
        world.Scenes.Load("Bench");
        world.Frame(0f);
        // 120 frames of 1/60 s make two seconds, twice the longest particle life, so the streams
        // are past their start when measuring begins.
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame()
    {
        frame++;
        // Frame 123 moves sprites 3, 13, 23 up to 993. Each sprite thus moves once in ten frames,
        // by at most 0.05.
        for (int i = frame % 10; i < renderers.Count; i += 10)
        {
            var t = renderers[i].Transform;
            t.LocalPosition += new Vector2(MathF.Sin((frame + i) * 0.01f) * 0.05f, 0f);
        }
        // The view swings ten units to either side, one full swing in about 2,094 frames, so the
        // set of visible sprites keeps changing.
        camera.Transform.LocalPosition = new Vector2(MathF.Sin(frame * 0.003f) * 10f, 0f);
        world.Frame(1f / 60f, render);
    }
}
