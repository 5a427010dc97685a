using BenchmarkDotNet.Attributes;
using Redoubt.Engine;
using Redoubt.Engine.Storage;
using Redoubt.Game;
using Redoubt.Game.Missions;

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
    private string dataDirectory = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A won match saves its progress; keep it away from the user's saves.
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
    public void Frame() => world.Frame(1f / 60f);
}
