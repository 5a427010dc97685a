using System.Diagnostics;
using BenchmarkDotNet.Running;
using Redoubt.Benchmarks;

// "quick-stress [frames]": the stress battle timed with a stopwatch, for a look between changes;
// the figures to give come from BenchmarkDotNet (--filter '*BattleStress*').
if (args is ["quick-stress", ..])
{
    int frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 600;
    var stress = new BattleStressBenchmarks();
    stress.Setup();
    var rounds = new List<double>();
    var cpu = new List<double>();
    var process = Process.GetCurrentProcess();
    for (int round = 0; round < 7; round++)
    {
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) stress.Frame();
        rounds.Add(clock.Elapsed.TotalMicroseconds / frames);
        process.Refresh();
        cpu.Add((process.TotalProcessorTime - cpuBefore).TotalMicroseconds / frames);
    }
    rounds.Sort();
    cpu.Sort();
    // Processor time suffers less than wall time from a machine shared with other work.
    Console.WriteLine($"stress frame: wall median {rounds[rounds.Count / 2]:F1} µs, best {rounds[0]:F1} µs; processor median {cpu[cpu.Count / 2]:F1} µs, best {cpu[0]:F1} µs ({frames} frames a round, 7 rounds)");
    stress.Cleanup();
    return;
}

// "alloc-frames [levels] [seeds] [difficulty]": the frames after the warm-up that allocate, e.g.
// "alloc-frames 1-3 6" or "alloc-frames 4,12,20 3 hard".
if (args is ["alloc-frames", ..])
{
    var levels = AllocHunt.Levels(args.Length > 1 ? args[1] : "1-3");
    int seeds = args.Length > 2 && int.TryParse(args[2], out var count) ? count : 6;
    var difficulty = args.Length > 3 ? Redoubt.Game.Content.DifficultyLevels.Parse(args[3]) : null;
    if (levels is null || (args.Length > 3 && difficulty is null))
    {
        Console.Error.WriteLine("usage: alloc-frames [levels, e.g. 1-3 or 4,12,20] [seeds] [easy|normal|hard]");
        return;
    }
    foreach (var level in levels) for (int seed = 1; seed <= seeds; seed++) AllocHunt.Run(level, seed, difficulty);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
