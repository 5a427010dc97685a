/*
 * Writes small replay files into a temporary directory and checks how KeptReplays pairs them with
 * a battle record and explains why one cannot be played. Keep stores a replay whose header differs
 * only where a test asks, and the battle comes from BattleRecordFileTests.Sample, started at the
 * same moment the replay times are offset from. Dispose deletes the directory, including the
 * content files the second test puts in it.
 */
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Record;
using Redoubt.Game.Replays;

namespace Redoubt.Game.Tests.Record;

public sealed class KeptReplaysTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "redoubt-kept-replays-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    private static readonly DateTime Started = new(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Returns the path of the file written. The offset may be negative, for a replay recorded
    /// before the battle's start. The default hashes match no real files, which is enough for Find;
    /// a test that calls Problem must pass the true ones.
    /// </summary>
    private string Keep(string scene, int seed, DifficultyLevel level, TimeSpan after, string? version = null, ulong mission = 1, ulong rules = 2) => ReplayStore.Write(new Replay(new ReplayHeader
    {
        GameVersion = version ?? GameVersion.Current, Scene = scene, MissionHash = mission, RulesHash = rules, Seed = seed, Difficulty = level, StartSpeed = 1,
        RecordedAt = new DateTimeOffset(Started + after), Clock = (0, 0, 0), Random = (1, 2, 3, 4),
    }, [], 600, Teams.Right, null), directory)!;

    [Fact]
    public void A_battles_replay_is_the_one_of_its_scene_seed_and_level_recorded_nearest_its_start()
    {
        var battle = new BattleRecordInfo("battle.rec", BattleRecordFileTests.Sample(Started), null); // Lvl 3, seed -42, hard
        Keep("Lvl 3", 7, DifficultyLevel.Hard, TimeSpan.Zero); // another seed
        Keep("Lvl 2", -42, DifficultyLevel.Hard, TimeSpan.Zero); // another scene
        Keep("Lvl 3", -42, DifficultyLevel.Normal, TimeSpan.Zero); // another level
        Keep("Lvl 3", -42, DifficultyLevel.Hard, TimeSpan.FromMinutes(3)); // another battle of the same
        var kept = new KeptReplays(directory);
        // The only replay with the right scene, seed and level lies three minutes off, too far to
        // be this battle's.
        Assert.Null(kept.Find(battle));

        Keep("Lvl 3", -42, DifficultyLevel.Hard, TimeSpan.FromSeconds(4));
        var nearest = Keep("Lvl 3", -42, DifficultyLevel.Hard, TimeSpan.FromMilliseconds(-300));
        // Distance counts in both directions: 300 milliseconds early beats 4 seconds late. The
        // same KeptReplays object must also see files written after its earlier search.
        Assert.Equal(nearest, kept.Find(battle));
        Assert.True(kept.Has(battle));
        // A damaged battle has no record, so there is no scene, seed or level to match.
        Assert.False(kept.Has(new BattleRecordInfo("cut.rec", null, "damaged")));
    }

    [Fact]
    public void A_kept_replay_names_why_this_game_cannot_play_it()
    {
        var battle = new BattleRecordInfo("battle.rec", BattleRecordFileTests.Sample(Started), null); // Lvl 3, seed -42, hard
        var content = Path.Combine(directory, "content");
        Directory.CreateDirectory(content);
        var missionFile = Path.Combine(content, "lvl-3.json");
        File.WriteAllText(missionFile, "{}");
        // The contents are only hashed here, so any text will do; each file holds its own name.
        foreach (var name in new[] { UnitStatsTable.FileName, AbilityTable.FileName, DifficultyTable.FileName }) File.WriteAllText(Path.Combine(content, name), name);
        var world = new Engine.World();
        BattleReplays.Register(world, "Lvl 3", missionFile, content);
        // Hashed from the files just written, so that a replay carrying these values agrees with
        // the registered scene.
        ulong mission = Fnv64.OfFiles(missionFile), rules = Fnv64.OfFiles(BattleReplays.DeskOf(world).RulesFiles);
        var kept = new KeptReplays(directory);

        var file = Keep("Lvl 3", -42, DifficultyLevel.Hard, TimeSpan.Zero, mission: mission, rules: rules);
        // Null means the replay can be played; the cases below each change one thing from this
        // one.
        Assert.Null(kept.Problem(battle, world));

        // The old replay has the same start time and would compete with the next one for the
        // match.
        File.Delete(file);
        Keep("Lvl 3", -42, DifficultyLevel.Hard, TimeSpan.Zero, version: "0.9.0 build 0123456789abcdef", mission: mission, rules: rules);
        Assert.Contains("game version 0.9.0", kept.Problem(battle, world));

        foreach (var old in ReplayStore.Files(directory)) File.Delete(old);
        // Flipping the lowest bit is enough to make the hash differ. Version and rules still
        // agree, so the reason must name the mission file.
        Keep("Lvl 3", -42, DifficultyLevel.Hard, TimeSpan.Zero, mission: mission ^ 1, rules: rules);
        Assert.Contains("another version of the mission file lvl-3.json", kept.Problem(battle, world));
    }
}
