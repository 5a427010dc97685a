/*
 * Checks the byte format of a battle record through Encode and Decode, then the store that keeps
 * such files in a directory. Sample builds the record that the tests encode, damage or store, and
 * other test classes borrow it as well. The test runner makes a new instance for each test, so
 * each gets its own directory under the temporary path, and Dispose removes it afterwards.
 */
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Record;

namespace Redoubt.Game.Tests.Record;

public sealed class BattleRecordFileTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "redoubt-battles-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The encoding tests create no directory, and deleting a missing one would throw.
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// Fills the flat arrays in the layout a record uses: money by sample then side, units by
    /// sample, side and type, holders by sample then trench. For sample 1 the left side's money is
    /// money[2] = 101 and the right's money[3] = 989. Lost, kills, bought and spent hold all the
    /// left side's types first, then the right's.
    /// </summary>
    internal static BattleRecord Sample(DateTime started, int samples = 3, int trenches = 2)
    {
        int types = BattleRecord.TypeCount;
        var money = new int[samples * 2];
        var units = new int[samples * 2 * types];
        var holders = new byte[samples * trenches];
        for (int s = 0; s < samples; s++)
        {
            money[s * 2] = 100 + s;
            money[(s * 2) + 1] = 990 - s;
            units[(s * 2 * types) + (int)UnitsDefenitions.Heavy] = s;
            units[(((s * 2) + 1) * types) + (int)UnitsDefenitions.Soldier] = 300 + s; // past a byte
            // The remainder cycles through the three holder values; with two trenches, sample 1
            // holds 1 and 2, and sample 2 holds 2 and 0.
            for (int t = 0; t < trenches; t++) holders[(s * trenches) + t] = (byte)((s + t) % 3);
        }
        return new BattleRecord
        {
            Scene = "Lvl 3", Mission = 3, Seed = -42, Difficulty = DifficultyLevel.Hard, StartedUtc = started,
            Length = 61.5f, Winner = Teams.Right, Interval = 2f, TrenchCount = trenches,
            Money = money, Units = units, Trenches = holders,
            Lost = [.. Enumerable.Range(0, 2 * types)], Kills = [.. Enumerable.Range(10, 2 * types)],
            Bought = [.. Enumerable.Range(20, 2 * types)], Spent = [.. Enumerable.Range(0, 2 * types).Select(i => i * 35)],
        };
    }

    /// <summary>
    /// Joins the fields into one text so that a single comparison covers the contents of the arrays
    /// too. The "O" format keeps fractions of a second and the UTC mark, so losing either would
    /// show.
    /// </summary>
    private static string Describe(BattleRecord r) => string.Join("|",
        r.Scene, r.Mission, r.Seed, r.Difficulty, r.StartedUtc.ToString("O"), r.Length, r.Winner, r.Interval, r.TrenchCount,
        string.Join(",", r.Money), string.Join(",", r.Units), string.Join(",", r.Trenches),
        string.Join(",", r.Lost), string.Join(",", r.Kills), string.Join(",", r.Bought), string.Join(",", r.Spent));

    /// <summary>
    /// The 250 milliseconds make a format that rounds to whole seconds fail the round trip.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 25, 12, 0, 0, 250, DateTimeKind.Utc);

    [Fact]
    public void A_record_reads_back_as_it_was_written()
    {
        var record = Sample(Noon);
        var read = BattleRecordFile.Decode(BattleRecordFile.Encode(record), out var problem);
        Assert.Null(problem);
        Assert.Equal(Describe(record), Describe(read!));
    }

    [Fact]
    public void Every_cut_and_every_flipped_bit_is_refused_with_a_reason_and_never_throws()
    {
        var bytes = BattleRecordFile.Encode(Sample(Noon));
        // Stops one short of the full length, since the whole file is valid; length 0 covers the
        // empty file.
        for (int length = 0; length < bytes.Length; length++)
        {
            Assert.Null(BattleRecordFile.Decode(bytes.AsSpan(0, length), out var problem));
            Assert.False(string.IsNullOrEmpty(problem));
        }
        for (int bit = 0; bit < bytes.Length * 8; bit++)
        {
            var flipped = (byte[])bytes.Clone();
            // Bit 10, for example, is mask 4 in byte 1. Each pass flips a fresh clone, so only one
            // bit is wrong at a time.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            Assert.Null(BattleRecordFile.Decode(flipped, out var problem));
            Assert.False(string.IsNullOrEmpty(problem));
        }
    }

    [Fact]
    public void A_record_of_another_format_version_says_which()
    {
        var bytes = BattleRecordFile.Encode(Sample(Noon));
        // Byte 4 holds the format version. Nothing else is adjusted to match, so the version has
        // to be the reason given, ahead of any complaint about altered contents.
        bytes[4] = 9;
        Assert.Null(BattleRecordFile.Decode(bytes, out var problem));
        Assert.Equal("it was written in version 9 of the format, this game reads version 1", problem);
    }

    [Fact]
    public void The_store_keeps_the_newest_twenty_and_lists_them_newest_first()
    {
        for (int i = 0; i < BattleRecordStore.Kept + 3; i++)
        {
            var path = BattleRecordStore.Keep(Sample(Noon.AddMinutes(i)), directory, out var problem);
            Assert.Null(problem);
            Assert.True(File.Exists(path));
        }
        // Two battles begun in the same millisecond keep a file each.
        BattleRecordStore.Keep(Sample(Noon.AddMinutes(30)), directory, out _);
        BattleRecordStore.Keep(Sample(Noon.AddMinutes(30)), directory, out _);

        // With Kept at 20, 25 records went in: minutes 0 to 22 and two at minute 30. The five
        // oldest, minutes 0 to 4, must be gone.
        var listed = BattleRecordStore.List(directory);
        Assert.Equal(BattleRecordStore.Kept, listed.Count);
        Assert.All(listed, b => Assert.False(b.IsDamaged));
        // Positions 0 and 1 are the pair at minute 30; position 2 is then minute 22 and position
        // 19 is minute 22 - 17 = 5.
        Assert.Equal(
            [.. Enumerable.Range(0, BattleRecordStore.Kept).Select(i => i < 2 ? Noon.AddMinutes(30) : Noon.AddMinutes(BattleRecordStore.Kept + 2 - (i - 2)))],
            listed.Select(b => b.StartedUtc));
        // No temporary file may be left beside the finished ones.
        Assert.Empty(Directory.GetFiles(directory, "*" + BattleRecordStore.TempSuffix));
    }

    [Fact]
    public void A_damaged_file_is_listed_as_damaged_with_one_log_line_naming_it_and_is_left_alone()
    {
        var good = BattleRecordStore.Keep(Sample(Noon), directory, out _)!;
        // The name places this battle a day before the good one, so it is expected second in the
        // list.
        var cut = Path.Combine(directory, "battle-20261224-100000-000.rec");
        var bytes = File.ReadAllBytes(good);
        File.WriteAllBytes(cut, bytes[..(bytes.Length / 2)]);
        Directory.CreateDirectory(Path.Combine(directory, "battle-20261223-100000-000.rec")); // not a file: passed over

        // Capture starts before the first listing because the one log line is expected from that
        // call.
        using var log = Log.Capture();
        var listed = BattleRecordStore.List(directory);
        BattleRecordStore.List(directory); // listed again: no second line

        Assert.Equal([false, true], listed.Select(b => b.IsDamaged));
        Assert.Contains(cut, listed[1].Problem);
        // Filtering by file name keeps unrelated errors out of the count.
        var lines = log.Errors.Where(l => l.Contains("battle-20261224-100000-000.rec", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Contains("cut short", lines[0]);
        // The unchanged length shows that listing neither repaired nor rewrote the file; had it
        // been deleted, reading Length would throw.
        Assert.Equal(bytes.Length / 2, new FileInfo(cut).Length);
    }
}
