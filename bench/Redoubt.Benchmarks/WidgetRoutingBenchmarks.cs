using System.Numerics;
using BenchmarkDotNet.Attributes;
using Redoubt.Engine;
using Redoubt.Engine.Storage;
using Redoubt.Game;
using Redoubt.Game.Missions;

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
    private string dataDirectory = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), $"redoubt-bench-{Guid.NewGuid():N}");
        DataDirectory.SetCommandLineOverride(dataDirectory);
        world = new World(seed: 1);
        GameSetup.Register(world, autoplay: true);
        world.Scenes.Load(MissionFile.SceneNameOf(1));
        for (int i = 0; i < 120 * 60; i++) world.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        DataDirectory.SetCommandLineOverride(null);
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
    }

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
