/*
 * Turns a BattleRecord into a self-checking block of bytes and back again. Encode lists the
 * payload field by field, then wraps it in its header and hash. Decode works from the outside in:
 * it proves the wrapping first, then walks the payload with Reader and range-checks values before
 * building the record. No tags mark the fields, so both methods must name them in the same order
 * and widths. Reader signals a bad read with a FormatException, which Decode turns into the same
 * null and problem text that its own checks give through Fail.
 */
using System.Buffers.Binary;
using System.Text;
using Redoubt.Game.Content;
using Redoubt.Game.Core;

namespace Redoubt.Game.Record;

/// <summary>
/// A battle record's bytes: "RDBR", the format's version (16 bits), the payload's length (32 bits),
/// the payload, and its FNV-1a hash (64 bits), all little-endian. The payload holds the battle's
/// scene, mission, seed, level, start, length and winner, the sampling interval, the counts per side
/// and type, then each sample (money, units per type, trench holders). Reading refuses anything
/// that is not exactly this shape, so a cut or flipped file is named damaged, never half read.
/// </summary>
public static class BattleRecordFile
{
    /// <summary>
    /// Decode accepts this number only, so raise it with any change to the payload's order or
    /// widths; otherwise older bytes would be read as the wrong fields.
    /// </summary>
    public const ushort Version = 1;
    /// <summary>
    /// 1,048,576 bytes. BattleRecordStore compares the file's size with this before it loads the
    /// file into memory.
    /// </summary>
    public const int MaxBytes = 1 << 20;
    public const int MaxTrenches = 32;
    /// <summary>
    /// Counted in UTF-8 bytes, not characters, and small enough for the one-byte length written
    /// before the name.
    /// </summary>
    private const int MaxSceneBytes = 64;
    private static readonly byte[] Magic = "RDBR"u8.ToArray();
    /// <summary>
    /// The header is 10 bytes, so a payload of 300 bytes has its hash at offset 310 and makes 318
    /// bytes in all.
    /// </summary>
    private const int HeaderBytes = 4 + 2 + 4, HashBytes = 8;

    public static byte[] Encode(BattleRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        int types = BattleRecord.TypeCount;
        // The size is only a starting capacity, and the list grows if it falls short. A sample
        // takes two bytes for each side's money, two for each side and type, and one per trench.
        var payload = new List<byte>(256 + (record.SampleCount * ((2 * 2) + (2 * types * 2) + record.TrenchCount)));
        var scene = Encoding.UTF8.GetBytes(record.Scene);
        // BattleRecordStore.Keep catches this exception and reports it as the reason the battle
        // was not kept.
        if (scene.Length > MaxSceneBytes) throw new ArgumentException($"The scene's name {record.Scene} is too long for a record", nameof(record));
        payload.Add((byte)scene.Length);
        payload.AddRange(scene);
        Int32(payload, record.Mission);
        Int32(payload, record.Seed);
        payload.Add((byte)record.Difficulty);
        Int64(payload, record.StartedUtc.ToUniversalTime().Ticks);
        Int32(payload, BitConverter.SingleToInt32Bits(record.Length));
        payload.Add((byte)record.Winner);
        Int32(payload, BitConverter.SingleToInt32Bits(record.Interval));
        // Stored so that Decode can refuse a record made with another number of unit types, whose
        // tables would have a different stride.
        payload.Add((byte)types);
        payload.Add((byte)record.TrenchCount);
        Int32(payload, record.SampleCount);
        // Side 0's types come first, then side 1's, with the four totals of one side and type next
        // to each other; Decode unpicks them in the same order.
        for (int i = 0; i < 2 * types; i++)
        {
            Int32(payload, record.Lost[i]);
            Int32(payload, record.Kills[i]);
            Int32(payload, record.Bought[i]);
            Int32(payload, record.Spent[i]);
        }
        for (int s = 0; s < record.SampleCount; s++)
        {
            UInt16(payload, record.Money[s * 2]);
            UInt16(payload, record.Money[(s * 2) + 1]);
            // Here u is side × types + type, which matches the record's own index. With 5 types,
            // sample 2, side 1 and type 3, u is 8 and the index 20 + 8 = 28, the same as (2 × 2 +
            // 1) × 5 + 3.
            for (int u = 0; u < 2 * types; u++) UInt16(payload, record.Units[(s * 2 * types) + u]);
            for (int t = 0; t < record.TrenchCount; t++) payload.Add(record.Trenches[(s * record.TrenchCount) + t]);
        }

        var bytes = new byte[HeaderBytes + payload.Count + HashBytes];
        Magic.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), Version);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(6), payload.Count);
        payload.CopyTo(bytes, HeaderBytes);
        // The hash covers the payload alone; Decode checks the header's fields one by one instead.
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(HeaderBytes + payload.Count), Replays.Fnv64.Of(bytes.AsSpan(HeaderBytes, payload.Count)));
        return bytes;
    }

    /// <summary>The record in <paramref name="bytes"/>, or null with <paramref name="problem"/> saying what is wrong (not naming the file).</summary>
    public static BattleRecord? Decode(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        // The length test must come first: with at least 18 bytes present, the fixed offsets read
        // below lie inside the span.
        if (bytes.Length < HeaderBytes + HashBytes || !bytes[..4].SequenceEqual(Magic))
            return Fail("it is not a battle record", out problem);
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        // Tested before the length and the hash, so a file of another version is reported as that
        // and not as damaged.
        if (version != Version)
            return Fail($"it was written in version {version} of the format, this game reads version {Version}", out problem);
        int length = BinaryPrimitives.ReadInt32LittleEndian(bytes[6..]);
        // The sum is made in 64 bits because a length near int.MaxValue would wrap round in 32.
        // Once it equals the real size, the slices below cannot run past the end.
        if (length < 0 || HeaderBytes + (long)length + HashBytes != bytes.Length)
            return Fail($"it is {bytes.Length} bytes long where its header says {HeaderBytes + (long)length + HashBytes} (cut short or grown)", out problem);
        var payload = bytes.Slice(HeaderBytes, length);
        if (BinaryPrimitives.ReadUInt64LittleEndian(bytes[(HeaderBytes + length)..]) != Replays.Fnv64.Of(payload))
            return Fail("its contents do not match their check sum", out problem);

        var reader = new Reader(payload);
        try
        {
            int sceneLength = reader.Byte();
            if (sceneLength > MaxSceneBytes) return Fail("the scene's name is too long", out problem);
            string scene = Encoding.UTF8.GetString(reader.Take(sceneLength));
            int mission = reader.Int32();
            int seed = reader.Int32();
            int difficulty = reader.Byte();
            if (difficulty > (int)DifficultyLevel.Hard) return Fail($"the level {difficulty} is not one of the game's", out problem);
            long ticks = reader.Int64();
            // The DateTime constructor throws ArgumentOutOfRangeException for such ticks, which
            // the catch below does not handle.
            if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return Fail("its start time is out of range", out problem);
            float battleLength = BitConverter.Int32BitsToSingle(reader.Int32());
            // NaN compares false with everything, so the sign test alone would let it through. A
            // length of 0 is accepted, while an interval must be above 0.
            if (!float.IsFinite(battleLength) || battleLength < 0f) return Fail("its length is not a time", out problem);
            int winner = reader.Byte();
            if (winner > (int)Teams.None) return Fail($"the winner {winner} is not a side", out problem);
            float interval = BitConverter.Int32BitsToSingle(reader.Int32());
            if (!float.IsFinite(interval) || interval <= 0f) return Fail("its sampling interval is not a time", out problem);
            int types = reader.Byte();
            if (types != BattleRecord.TypeCount) return Fail($"it counts {types} unit types, the game has {BattleRecord.TypeCount}", out problem);
            int trenchCount = reader.Byte();
            if (trenchCount > MaxTrenches) return Fail($"it has {trenchCount} trenches, more than {MaxTrenches}", out problem);
            int samples = reader.Int32();
            // Bounded before the arrays are made, since their sizes are multiples of this number.
            if (samples < 0 || samples > BattleRecorder.Capacity) return Fail($"it has {samples} samples, more than {BattleRecorder.Capacity}", out problem);

            var lost = new int[2 * types];
            var kills = new int[2 * types];
            var bought = new int[2 * types];
            var spent = new int[2 * types];
            for (int i = 0; i < 2 * types; i++)
            {
                lost[i] = reader.Count();
                kills[i] = reader.Count();
                bought[i] = reader.Count();
                spent[i] = reader.Count();
            }
            var money = new int[samples * 2];
            var units = new int[samples * 2 * types];
            var holders = new byte[samples * trenchCount];
            for (int s = 0; s < samples; s++)
            {
                money[s * 2] = reader.UInt16();
                money[(s * 2) + 1] = reader.UInt16();
                for (int u = 0; u < 2 * types; u++) units[(s * 2 * types) + u] = reader.UInt16();
                for (int t = 0; t < trenchCount; t++)
                {
                    byte holder = reader.Byte();
                    // The message counts samples from 0 but trenches from 1.
                    if (holder > BattleRecord.HeldByRight) return Fail($"sample {s} names holder {holder} for trench {t + 1}", out problem);
                    holders[(s * trenchCount) + t] = holder;
                }
            }
            // Too few bytes make Reader throw; this catches the opposite case, where the counts
            // account for less than the payload holds.
            if (!reader.AtEnd) return Fail("it has bytes after its last sample", out problem);
            return new BattleRecord
            {
                Scene = scene,
                Mission = mission,
                Seed = seed,
                Difficulty = (DifficultyLevel)difficulty,
                StartedUtc = new DateTime(ticks, DateTimeKind.Utc),
                Length = battleLength,
                Winner = (Teams)winner,
                Interval = interval,
                TrenchCount = trenchCount,
                Money = money,
                Units = units,
                Trenches = holders,
                Lost = lost,
                Kills = kills,
                Bought = bought,
                Spent = spent,
            };
        }
        catch (FormatException e)
        {
            // Take and Count throw these, with messages worded to serve as the problem text.
            return Fail(e.Message, out problem);
        }
    }

    /// <summary>
    /// Returns null so that a check can set the problem and leave Decode in one statement.
    /// </summary>
    private static BattleRecord? Fail(string reason, out string? problem)
    {
        problem = reason;
        return null;
    }

    /// <summary>
    /// Saturates rather than wraps: 70000 is stored as 65535 and -5 as 0, so a value outside the
    /// range does not come back as it was.
    /// </summary>
    private static void UInt16(List<byte> to, int value)
    {
        int v = Math.Clamp(value, 0, ushort.MaxValue);
        to.Add((byte)v);
        to.Add((byte)(v >> 8));
    }

    /// <summary>
    /// Lowest byte first, as BinaryPrimitives reads it back: 0x01020304 becomes 04 03 02 01.
    /// Negative values keep their two's complement bits.
    /// </summary>
    private static void Int32(List<byte> to, int value)
    {
        for (int i = 0; i < 4; i++) to.Add((byte)(value >> (8 * i)));
    }

    private static void Int64(List<byte> to, long value)
    {
        for (int i = 0; i < 8; i++) to.Add((byte)(value >> (8 * i)));
    }

    /// <summary>
    /// A cursor over the payload. Reads move it forward, so it must stay one mutable variable; a
    /// copy would advance on its own.
    /// </summary>
    private ref struct Reader(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> data = data;
        private int at;

        public readonly bool AtEnd => at == data.Length;

        /// <summary>
        /// The other reads go through here, so this one bounds test guards them all. A count of 0
        /// is valid and gives an empty span, as for an empty scene name.
        /// </summary>
        public ReadOnlySpan<byte> Take(int count)
        {
            if (count < 0 || at + count > data.Length) throw new FormatException("it ends in the middle of a value");
            var span = data.Slice(at, count);
            at += count;
            return span;
        }

        public byte Byte() => Take(1)[0];

        public int UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

        public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

        public long Int64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

        /// <summary>A count, which is never below 0.</summary>
        public int Count()
        {
            int value = Int32();
            if (value < 0) throw new FormatException($"a count reads {value}");
            return value;
        }
    }
}
