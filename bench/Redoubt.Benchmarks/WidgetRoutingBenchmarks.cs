using System.Numerics;
using BenchmarkDotNet.Attributes;
using Redoubt.Engine;

namespace Redoubt.Benchmarks;

/// <summary>
/// The pointer's routing to the widgets once a frame, over the first mission two minutes in (the
/// shop, the money, the pause, the attack buttons pinned over the trenches, beside both armies'
/// units): with the pointer resting on the field, moving over the field, and moving over the shop.
/// </summary>
[MemoryDiagnoser]
public class WidgetRoutingBenchmarks
{
    private static readonly Vector2[] OverField = [new(500, 300), new(520, 300)];
    private static readonly Vector2[] OverShop = [new(189, 660), new(287, 660)];

    private World world = null!;
    private BenchBattle battle = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        battle = new BenchBattle();
        world = battle.World;
    }

    [GlobalCleanup]
    public void Cleanup() => battle.Dispose();

    [Benchmark]
    public void PointerResting() => Route(OverField[0]);

    [Benchmark]
    public void PointerMovingOverTheField() => Route(OverField[++frame & 1]);

    [Benchmark]
    public void PointerMovingOverTheShop() => Route(OverShop[++frame & 1]);

    private void Route(Vector2 pointer)
    {
        world.Input.BeginFrame(false, pointer);
        world.WidgetInput.Process(world);
    }
}
