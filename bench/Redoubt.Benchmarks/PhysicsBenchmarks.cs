using System.Numerics;
using BenchmarkDotNet.Attributes;
using Redoubt.Engine;
using Redoubt.Engine.Physics;

namespace Redoubt.Benchmarks;

/// <summary>
/// A battlefield's worth of unit colliders: 400 boxes of 0.5 × 1.6 over x 0..200 on the two team
/// layers. A frame's bullets are 2,000 circle queries of radius 0.1 against one team and the
/// barriers (times are per query); the moving case first moves a tenth of the units, so the query
/// pays for syncing them; the cast case is one unit's downward cast per physics step. None of
/// them should allocate.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Units = 400;
    private const int Queries = 2000;

    private readonly Collider2D[] results = new Collider2D[16];
    private readonly CastHit2D[] hits = new CastHit2D[8];
    private World world = null!;
    private Vector2[] points = null!;
    private SceneObject[] units = null!;
    private Body2D caster = null!;
    private Body2D walker = null!;
    private int bulletMask;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        units = new SceneObject[Units];
        world.Scenes.Register("Bench", scene =>
        {
            var random = new Random(7);
            for (int i = 0; i < Units; i++)
            {
                var unit = scene.Create($"unit {i}");
                unit.Layer = i % 2 == 0 ? PhysicsLayers.LeftTeam : PhysicsLayers.RightTeam;
                unit.Transform.LocalPosition = new Vector2(random.NextSingle() * 200f, random.NextSingle() * 2f);
                unit.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 1.6f) });
                units[i] = unit;
            }
            // Trench zones and medics' areas: the triggers of a battle, for the contact step.
            for (int i = 0; i < 10; i++)
            {
                var zone = scene.Create($"trench {i}");
                zone.Layer = PhysicsLayers.Trench;
                zone.Transform.LocalPosition = new Vector2(10f + i * 20f, 1f);
                zone.AddComponent(new BoxCollider2D { Size = new Vector2(4f, 3f), IsTrigger = true });
            }
            for (int i = 0; i < 40; i++)
            {
                var aura = scene.Create($"aura {i}");
                aura.Layer = i % 2 == 0 ? PhysicsLayers.LeftTeamAura : PhysicsLayers.RightTeamAura;
                aura.Transform.LocalPosition = new Vector2(random.NextSingle() * 200f, 1f);
                aura.AddComponent(new CircleCollider2D { Radius = 2f, IsTrigger = true });
            }
            var ground = scene.Create("ground");
            ground.Layer = PhysicsLayers.Ground;
            ground.AddComponent(new EdgeCollider2D { Points = [new(-10f, -1f), new(100f, -1f), new(210f, -1f)] });
            var mover = scene.Create("mover");
            mover.Layer = PhysicsLayers.LeftTeam;
            mover.Transform.LocalPosition = new Vector2(50f, 5f);
            caster = mover.AddComponent<Body2D>();
            mover.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 1.6f) });
            // Standing on the ground as the mover leaves it: its shell of 0.01 above the edge.
            var standing = scene.Create("walker");
            standing.Layer = PhysicsLayers.LeftTeam;
            standing.Transform.LocalPosition = new Vector2(120f, -1f + 0.8f + 0.01f);
            walker = standing.AddComponent<Body2D>();
            standing.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 1.6f) });
        });
        world.Scenes.Load("Bench");
        world.Frame(0f);

        // Near the units' band: about half the bullets hit something of either team.
        var sequence = new Random(11);
        points = new Vector2[Queries];
        for (int i = 0; i < Queries; i++) points[i] = new Vector2(sequence.NextSingle() * 200f, sequence.NextSingle() * 3.6f - 0.8f);
        bulletMask = PhysicsLayers.MaskOf(PhysicsLayers.RightTeam) | PhysicsLayers.MaskOf(PhysicsLayers.Barrier);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(OperationsPerInvoke = Queries)]
    public int BulletQueries()
    {
        int found = 0;
        for (int i = 0; i < points.Length; i++) found += world.Physics.OverlapCircle(points[i], 0.1f, results, bulletMask);
        return found;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int BulletQueriesWithTenthMoving()
    {
        // Each tenth of the units in turn steps 0.05 to and fro, so nothing drifts over a long run.
        frame++;
        float step = (frame / 10 & 1) == 0 ? 0.05f : -0.05f;
        for (int i = frame % 10; i < Units; i += 10) units[i].Transform.Translate(new Vector2(step, 0f));
        return BulletQueries();
    }

    [Benchmark]
    public int CastDown() => caster.Cast(-Vector2.UnitY, new ContactFilter2D(), hits, 10f);

    /// <summary>One physics step's trigger contacts: 50 triggers over the 400 unit boxes, nothing moving.</summary>
    [Benchmark]
    public void ContactStep() => ((IFixedStepSystem)world.Physics).Step(world);

    /// <summary>A walking unit's two casts of one physics step: a short step along the ground, then down onto it.</summary>
    [Benchmark]
    public int WalkerStepCasts()
    {
        var filter = new ContactFilter2D();
        filter.SetLayerMask(PhysicsLayers.MaskOf(PhysicsLayers.Ground));
        return walker.Cast(Vector2.UnitX, filter, hits, 0.04f) + walker.Cast(-Vector2.UnitY, filter, hits, 0.013f);
    }
}
