using Redoubt.Engine;
using Redoubt.Engine.Storage;
using Redoubt.Game;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;

namespace Redoubt.Benchmarks;

/// <summary>
/// "alloc-frames [levels] [seeds] [difficulty]": plays the missions' autoplayed battles as the headless report
/// does and prints every frame after the warm-up that allocated on the main thread, with its game
/// time, so a deterministic replay can be stopped there and looked into; then each battle's totals.
/// </summary>
internal static class AllocHunt
{
    private const double WarmUpSeconds = 10;

    /// <summary>"1-3", "4,12,20" or a mix; null for anything else.</summary>
    public static List<int>? Levels(string text)
    {
        var levels = new List<int>();
        foreach (var part in text.Split(','))
        {
            var ends = part.Split('-');
            if (ends.Length > 2 || !int.TryParse(ends[0], out var first) || first < 1) return null;
            int last = first;
            if (ends.Length == 2 && (!int.TryParse(ends[1], out last) || last < first)) return null;
            for (int level = first; level <= last; level++) levels.Add(level);
        }
        return levels;
    }

    public static void Run(int level, int seed, DifficultyLevel? difficulty = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"redoubt-alloc-{Guid.NewGuid():N}");
        DataDirectory.SetCommandLineOverride(dir);
        var world = new World(seed);
        GameSetup.Register(world, autoplay: true, difficulty: difficulty);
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
            if (m != 0) Console.WriteLine($"Lvl {level} seed {seed}{Suffix(difficulty)}: frame {frame} at {world.Clock.Time:F2} s allocated {m} B");
        }
        Console.WriteLine($"Lvl {level} seed {seed}{Suffix(difficulty)}: {frame} frames; after {WarmUpSeconds} s the main thread allocated {main} B, all threads {all} B");
        GameState.OnTeamWin -= onWin;
        world.Dispose();
        DataDirectory.SetCommandLineOverride(null);
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private static string Suffix(DifficultyLevel? difficulty) => difficulty is { } d ? $" {d.Name()}" : "";
}
