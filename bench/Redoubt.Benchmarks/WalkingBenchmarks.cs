using System.Numerics;
using BenchmarkDotNet.Attributes;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Benchmarks;

/// <summary>
/// Columns of soldiers of both sides (0.6 apart), built from the shipped stats table, walking towards each other over
/// rolling ground: each frame is one physics step, so the time per frame divided by the units is
/// a unit's cost of one step (its two casts, its trench decision, the contacts of its triggers).
/// Every 1,500 frames the walkers are put back at their start, before they meet the field's end.
/// </summary>
[MemoryDiagnoser]
public class WalkingBenchmarks
{
    private const int ResetEvery = 1500;

    private World world = null!;
    private readonly List<(UnitLifeFlow Unit, Vector2 Start)> walkers = [];
    private int frame;

    [Params(50, 200)]
    public int UnitsPerSide { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var table = UnitStatsTable.Load(UnitStatsTable.DefaultPath);
        world = new World(seed: 1);
        world.Scenes.Register("Bench", scene =>
        {
            BattlePhysics.Configure(scene.World.Physics);
            var ground = scene.Create("Ground");
            ground.Layer = PhysicsLayers.Ground;
            var points = new List<Vector2>();
            for (int i = 0; i <= 60; i++) points.Add(new Vector2(-20f + i * 5f, i % 2 == 0 ? 0f : 1.2f));
            ground.AddComponent(new EdgeCollider2D { Points = [.. points] });
            foreach (var team in new[] { Teams.Left, Teams.Right })
            {
                for (int i = 0; i < UnitsPerSide; i++)
                {
                    // Unarmed, so the columns walk through each other and the figure stays a walking one.
                    var unit = scene.Add(UnitTemplates.Build(table[UnitsDefenitions.Soldier] with { Weapon = null }, team));
                    var start = new Vector2(team.IsLeft() ? 20f + i * 0.6f : 260f - i * 0.6f, 1.3f);
                    unit.Transform.Position = start;
                    walkers.Add((unit.GetComponent<UnitLifeFlow>()!, start));
                }
            }
        });
        world.Scenes.Load("Bench");
        world.Frame(0f);
        foreach (var (unit, _) in walkers)
        {
            unit.Respawn(default, new UnitTacticData { Team = unit.unitTeam.team, UnitType = UnitsDefenitions.Soldier });
            unit.trenchChecker!.targetX = unit.unitTeam.team.IsLeft() ? 1000f : -1000f;
        }
        for (int i = 0; i < 100; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Step()
    {
        if (++frame % ResetEvery == 0)
            foreach (var (unit, start) in walkers) unit.Transform.Position = start;
        world.Frame(GameClock.FixedDeltaTime);
    }
}
