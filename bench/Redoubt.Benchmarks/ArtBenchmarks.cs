using BenchmarkDotNet.Attributes;
using Redoubt.Game.Art;
using Redoubt.Game.Missions;

namespace Redoubt.Benchmarks;

/// <summary>
/// Making the game's pictures at start-up (should stay well under 200 ms) and the ground of the
/// first mission when its scene is built.
/// </summary>
[MemoryDiagnoser]
public class ArtBenchmarks
{
    private readonly BattlefieldLayout layout = MissionFile.Load(Path.Combine(MissionFile.DefaultDirectory, MissionFile.FileNameOf(1)));

    [Benchmark]
    public int MakeEveryPicture() => GameArt.Make().Count;

    [Benchmark]
    public int FirstMissionGround() => GroundArt.Build("ground", layout.Ground, -12f, 140f, -2f).Count;
}
