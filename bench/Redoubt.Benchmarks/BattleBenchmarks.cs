using BenchmarkDotNet.Attributes;
using Redoubt.Engine;

namespace Redoubt.Benchmarks;

/// <summary>
/// One frame of the first mission, the autoplay bot against the computer, after two minutes of
/// game time: both sides have filled their spawn points and stand in their trenches, the bot and
/// the buy queue keep trying to buy, the trench zones are queried every frame.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private World world = null!;
    private BenchBattle battle = null!;

    [GlobalSetup]
    public void Setup()
    {
        battle = new BenchBattle();
        world = battle.World;
    }

    [GlobalCleanup]
    public void Cleanup() => battle.Dispose();

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);
}
