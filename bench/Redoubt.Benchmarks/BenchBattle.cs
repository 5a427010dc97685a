using Redoubt.Engine;
using Redoubt.Engine.Storage;
using Redoubt.Game;
using Redoubt.Game.Missions;

namespace Redoubt.Benchmarks;

/// <summary>
/// The first mission, the autoplay bot against the computer, two minutes in: both sides have
/// filled their spawn points and stand in their trenches. Its saves go to a directory of its own
/// (a won match saves its progress), removed with it.
/// </summary>
internal sealed class BenchBattle : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), $"redoubt-bench-{Guid.NewGuid():N}");

    public BenchBattle()
    {
        DataDirectory.SetCommandLineOverride(dataDirectory);
        World = new World(seed: 1);
        GameSetup.Register(World, autoplay: true);
        World.Scenes.Load(MissionFile.SceneNameOf(1));
        for (int i = 0; i < 120 * 60; i++) World.Frame(1f / 60f);
    }

    public World World { get; }

    public void Dispose()
    {
        World.Dispose();
        DataDirectory.SetCommandLineOverride(null);
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
    }
}
