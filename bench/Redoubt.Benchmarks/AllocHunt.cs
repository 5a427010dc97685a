using Redoubt.Engine;
using Redoubt.Engine.Storage;
using Redoubt.Game;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;

namespace Redoubt.Benchmarks;

/// <summary>
/// "alloc-frames [levels] [seeds]": plays the missions' autoplayed battles as the headless report
/// does and prints every frame after the warm-up that allocated on the main thread, with its game
/// time, so a deterministic replay can be stopped there and looked into; then each battle's totals.
/// </summary>
internal static class AllocHunt
{
    private const double WarmUpSeconds = 10;

    public static void Run(int level, int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"redoubt-alloc-{Guid.NewGuid():N}");
        DataDirectory.SetCommandLineOverride(dir);
        var world = new World(seed);
        GameSetup.Register(world, autoplay: true);
        world.Scenes.Load(MissionFile.SceneNameOf(level));
        world.Frame(0f);
        bool won = false;
        Action<Teams> onWin = _ => won = true;
        GameState.OnTeamWin += onWin;
        long frame = 0, main = 0, all = 0;
        while (!won && world.Clock.Time < 1500)
        {
            long m0 = GC.GetAllocatedBytesForCurrentThread(), a0 = GC.GetTotalAllocatedBytes(precise: true);
            world.Frame(1f / 60f);
            long m = GC.GetAllocatedBytesForCurrentThread() - m0, a = GC.GetTotalAllocatedBytes(precise: true) - a0;
            frame++;
            // The deciding frame is left out, as the report leaves it out.
            if (world.Clock.Time < WarmUpSeconds || won) continue;
            main += m;
            all += a;
            if (m != 0) Console.WriteLine($"Lvl {level} seed {seed}: frame {frame} at {world.Clock.Time:F2} s allocated {m} B");
        }
        Console.WriteLine($"Lvl {level} seed {seed}: {frame} frames; after {WarmUpSeconds} s the main thread allocated {main} B, all threads {all} B");
        GameState.OnTeamWin -= onWin;
        world.Dispose();
        DataDirectory.SetCommandLineOverride(null);
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
