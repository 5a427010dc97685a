using BenchmarkDotNet.Attributes;
using Redoubt.Engine;
using Redoubt.Game.Core;
using Redoubt.Game.Record;

namespace Redoubt.Benchmarks;

/// <summary>
/// The battle record's work for one fixed frame of the first mission two minutes in: an invocation
/// is one second of game time, 60 frames of which one takes a sample (both sides' money, 14 unit
/// counts, four trenches), with a death and a purchase told to it. Each iteration starts a fresh
/// recorder, so the samples never fill its buffer and thin out (which would make frames cheaper).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1000)]
public class RecorderBenchmarks
{
    private World world = null!;
    private BenchBattle battle = null!;
    private BattleRecorder source = null!;
    private BattleRecorder? recorder;
    private double now;

    [GlobalSetup]
    public void Setup()
    {
        battle = new BenchBattle();
        world = battle.World;
        source = world.FindFirst<BattleRecorder>()!;
    }

    [IterationSetup]
    public void FreshRecorder()
    {
        if (recorder is not null) world.Destroy(recorder.Owner);
        recorder = world.ActiveScene.Create("Bench record").AddComponent(new BattleRecorder
        {
            leftMoney = source.leftMoney, rightMoney = source.rightMoney, trenches = source.trenches, prices = source.prices,
        });
        world.Frame(1f / 60f); // its first update makes the buffers
        now = world.Clock.Time;
    }

    [GlobalCleanup]
    public void Cleanup() => battle.Dispose();

    [Benchmark(OperationsPerInvoke = 60)]
    public void FixedFrame()
    {
        var r = recorder!;
        r.UnitEntered(Teams.Left, UnitsDefenitions.Soldier, purchase: true);
        r.UnitDied(Teams.Right, UnitsDefenitions.Soldier, KillCredit.Of(Teams.Left, UnitsDefenitions.Soldier));
        for (int i = 0; i < 60; i++)
        {
            now += 1.0 / 60.0;
            r.Step(now);
        }
    }
}
