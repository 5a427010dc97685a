/*
 * Checks the replay format by encoding a sample replay in memory, damaging the bytes and decoding
 * them again. Sample supplies the replay for each test but the last, which calls ReplayFile.Read
 * on paths in the temp directory. Every refusal must arrive as a ReplayFileException:
 * Assert.Throws accepts that exact type alone, so an index or cast error escaping from the decoder
 * fails the test.
 */
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Replays;

namespace Redoubt.Game.Tests.Replays;

/// <summary>The replay file: what goes in comes out, and nothing damaged comes out at all.</summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// The values press on the edges of their fields: hashes and random state with the top bit set,
    /// a negative seed, a fractional clock. Commands are in frame order with several sharing a
    /// frame (0, 61 and 1000), one long gap up to 100,000, and an end frame later than the last
    /// command.
    /// </summary>
    private static Replay Sample() => new(
        new ReplayHeader
        {
            GameVersion = "1.0.0 build 00112233aabbccdd", Scene = "Lvl 3", MissionHash = 0xFEDCBA9876543210, RulesHash = 42,
            Seed = -17, Difficulty = DifficultyLevel.Easy, StartSpeed = 4,
            RecordedAt = new DateTimeOffset(2026, 12, 25, 15, 0, 0, TimeSpan.Zero),
            Clock = (123.45678901234, 6172, 7408), Random = (1u, 0xFFFFFFFFu, 3u, 0x80000000u),
        },
        [
            new ReplayCommand(0, ReplayCommandKind.Draws, 3),
            new ReplayCommand(0, ReplayCommandKind.BuyUnit, (int)UnitsDefenitions.Medic),
            new ReplayCommand(61, ReplayCommandKind.Point, 0, -12.5f, 3.25f),
            new ReplayCommand(61, ReplayCommandKind.BuyAbility, (int)AbilitiesDefenitions.Bombardment),
            new ReplayCommand(70, ReplayCommandKind.Press),
            new ReplayCommand(900, ReplayCommandKind.Pause),
            new ReplayCommand(1000, ReplayCommandKind.Resume),
            new ReplayCommand(1000, ReplayCommandKind.Speed, 2),
            new ReplayCommand(100_000, ReplayCommandKind.Attack, 2),
            new ReplayCommand(100_001, ReplayCommandKind.Pillbox, 3),
            new ReplayCommand(100_002, ReplayCommandKind.Cancel),
        ],
        100_500, Teams.Left, 0x7b707eddf084f25b);

    [Fact]
    public void AReplayReadsBackAsItWasWritten()
    {
        var replay = Sample();
        var back = ReplayFile.Decode(ReplayFile.Encode(replay), "sample.replay");
        // Header, commands and ending are compared apart, so that xUnit compares the commands
        // element by element.
        Assert.Equal(replay.Header, back.Header);
        Assert.Equal(replay.Commands, back.Commands);
        Assert.Equal((replay.EndFrame, replay.Winner, replay.StateHash), (back.EndFrame, back.Winner, back.StateHash));
        Assert.Equal("7b707eddf084f25b", back.StateHashText);

        // A replay without a state hash must come back with null, not with zero.
        var unfinished = replay with { StateHash = null, Winner = Teams.None };
        Assert.Null(ReplayFile.Decode(ReplayFile.Encode(unfinished), "x").StateHash);
    }

    [Fact]
    public void EveryCutAndEveryFlippedBitIsAnErrorNamingTheFile()
    {
        var bytes = ReplayFile.Encode(Sample());
        // Runs from the empty file to one byte short; the full length is left out because it
        // decodes.
        for (int length = 0; length < bytes.Length; length++)
        {
            var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Decode(bytes.AsSpan(0, length), "cut.replay"));
            Assert.Equal("cut.replay", e.File);
        }
        // Bit 11, for example, is byte 1 with mask 1 << 3 = 8. Each round flips a fresh clone, so
        // exactly one bit is wrong at a time.
        for (int bit = 0; bit < bytes.Length * 8; bit++)
        {
            var flipped = (byte[])bytes.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Decode(flipped, "flipped.replay"));
            Assert.StartsWith("replay \"flipped.replay\": ", e.Message);
        }
        Assert.Throws<ReplayFileException>(() => ReplayFile.Decode([.. bytes, 0], "long.replay"));
    }

    /// <summary>
    /// The checksum is not recomputed after the byte is changed, yet the message has to name the
    /// fault in the head, not just report damage.
    /// </summary>
    [Theory]
    [InlineData(0, "not a replay file")]
    [InlineData(8, "replay format 2; this game reads format 1")]
    public void TheHeadSaysWhatIsWrong(int offset, string problem)
    {
        var bytes = ReplayFile.Encode(Sample());
        bytes[offset] = offset == 8 ? (byte)2 : (byte)'X';
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Decode(bytes, "r.replay"));
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void DamageTheChecksumCannotSeeIsStillRefused()
    {
        // Written with a good checksum over a bad body: a command of no known kind.
        var bytes = ReplayFile.Encode(Sample() with { Commands = [new ReplayCommand(5, (ReplayCommandKind)200)] });
        // Encode writes the kind 200 as given, so the refusal rests on Decode checking each kind
        // itself.
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Decode(bytes, "r.replay"));
        Assert.Contains("no known kind", e.Problem);
    }

    [Fact]
    public void AFileThatIsNotThereOrIsADirectoryIsNamed()
    {
        // The new GUID makes it practically certain that no such file exists.
        var missing = Path.Combine(Path.GetTempPath(), $"redoubt-{Guid.NewGuid():N}.replay");
        Assert.Contains("no such file", Assert.Throws<ReplayFileException>(() => ReplayFile.Read(missing)).Message);
        Assert.Contains("is a directory", Assert.Throws<ReplayFileException>(() => ReplayFile.Read(Path.GetTempPath())).Message);
    }
}
