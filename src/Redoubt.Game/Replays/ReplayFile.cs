/*
 * Turns a Replay into the bytes of one file and back. Encode writes the payload to memory first,
 * because the head needs its length and the tail its checksum. Read checks the path and size, then
 * hands the bytes to Decode, which tests the frame from the outside in before DecodeBody parses
 * the fields. DecodeBody must read in exactly the order Encode writes, and both ask Carries what
 * follows a command's kind. Faults found in a file come out as ReplayFileException.
 */
using System.Buffers.Binary;
using System.Text;
using Redoubt.Game.Content;
using Redoubt.Game.Core;

namespace Redoubt.Game.Replays;

/// <summary>
/// The replay file: "RDBTRPLY", the format's version (2 bytes), the payload's length (4 bytes), the
/// payload, and its FNV-1a 64 checksum (8 bytes), all little-endian. The payload is the header,
/// the commands (each its frame as a step from the last, its kind and what the kind carries) and the
/// end. Reading refuses anything that is not exactly such a file, naming the file and what is wrong.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// ReplayStore builds its file names, its search pattern and its ".tmp" names from this.
    /// </summary>
    public const string Extension = ".replay";

    /// <summary>
    /// Decode accepts this number only, so it must change whenever the payload's layout does.
    /// </summary>
    public const ushort FormatVersion = 1;

    /// <summary>A replay larger than this is refused unread: a whole battle takes a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    private static readonly byte[] Magic = "RDBTRPLY"u8.ToArray();
    /// <summary>
    /// Magic, version and length: the payload starts at byte 14.
    /// </summary>
    private const int Prefix = 8 + 2 + 4;

    /// <summary>
    /// Commands must come in ascending frame order, equal frames allowed, since DecodeBody refuses
    /// a step below zero. A name over 255 bytes throws ArgumentException, which ReplayStore.Write
    /// catches and logs.
    /// </summary>
    public static byte[] Encode(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var payload = new MemoryStream();
        var w = new BinaryWriter(payload, Encoding.UTF8);
        var h = replay.Header;
        WriteText(w, h.GameVersion);
        WriteText(w, h.Scene);
        w.Write(h.MissionHash);
        w.Write(h.RulesHash);
        w.Write(h.Seed);
        w.Write((byte)h.Difficulty);
        w.Write((byte)h.StartSpeed);
        w.Write(h.RecordedAt.ToUnixTimeSeconds());
        w.Write(h.Clock.FrameTime);
        w.Write(h.Clock.FixedSteps);
        w.Write(h.Clock.FrameCount);
        w.Write(h.Random.S0);
        w.Write(h.Random.S1);
        w.Write(h.Random.S2);
        w.Write(h.Random.S3);
        w.Write7BitEncodedInt(replay.Commands.Count);
        long last = 0;
        foreach (var c in replay.Commands)
        {
            // Commands on frames 0, 300 and 300 are stored as steps 0, 300 and 0; small steps take
            // fewer bytes.
            w.Write7BitEncodedInt64(c.Frame - last);
            last = c.Frame;
            w.Write((byte)c.Kind);
            switch (Carries(c.Kind))
            {
                case Payload.Number:
                    w.Write7BitEncodedInt(c.Value);
                    break;
                case Payload.Point:
                    w.Write(c.X);
                    w.Write(c.Y);
                    break;
            }
        }
        w.Write7BitEncodedInt64(replay.EndFrame);
        w.Write((byte)replay.Winner);
        w.Write(replay.StateHash.HasValue);
        // The eight bytes are written even without a hash, as 0, and the flag before them tells a
        // missing hash from a real one. DecodeBody relies on both being there.
        w.Write(replay.StateHash ?? 0UL);
        w.Flush();

        var body = payload.ToArray();
        var file = new byte[Prefix + body.Length + 8];
        Magic.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(8), FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(10), body.Length);
        body.CopyTo(file, Prefix);
        // The checksum covers the payload alone; the head is checked field by field in Decode.
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(Prefix + body.Length), Fnv64.Of(body));
        return file;
    }

    /// <summary>Reads a replay file; a <see cref="ReplayFileException"/> names the file and the fault.</summary>
    public static Replay Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            // Asked before Exists, which is false for a directory and would report "no such file"
            // instead. These exceptions are not IOExceptions, so the catch below lets them through
            // unchanged.
            if (Directory.Exists(path)) throw new ReplayFileException(path, "is a directory, not a replay file");
            if (!info.Exists) throw new ReplayFileException(path, "no such file");
            if (info.Length > MaxBytes) throw new ReplayFileException(path, $"too large to be a replay ({info.Length} bytes, at most {MaxBytes})");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException(path, $"cannot be read: {e.Message}");
        }
        return Decode(bytes, path);
    }

    /// <summary>
    /// The file argument is only named in messages; nothing is opened here.
    /// </summary>
    public static Replay Decode(ReadOnlySpan<byte> bytes, string file)
    {
        // Tested before the head's length, so a short file of another sort is called "not a replay
        // file" and not "cut short".
        if (bytes.Length < Magic.Length || !bytes[..Magic.Length].SequenceEqual(Magic))
            throw new ReplayFileException(file, "not a replay file (it does not begin with \"RDBTRPLY\")");
        if (bytes.Length < Prefix) throw new ReplayFileException(file, $"cut short: {bytes.Length} bytes, not even the file's head");
        ushort format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[8..]);
        if (format != FormatVersion) throw new ReplayFileException(file, $"replay format {format}; this game reads format {FormatVersion}");
        int length = BinaryPrimitives.ReadInt32LittleEndian(bytes[10..]);
        if (length < 0 || length > MaxBytes) throw new ReplayFileException(file, $"damaged: a payload of {length} bytes");
        // A payload of 100 bytes needs a file of exactly 14 + 100 + 8 = 122; fewer or more are
        // refused with different messages.
        long expected = (long)Prefix + length + 8;
        if (bytes.Length < expected) throw new ReplayFileException(file, $"cut short: {bytes.Length} bytes of {expected}");
        if (bytes.Length > expected) throw new ReplayFileException(file, $"damaged: {bytes.Length - expected} bytes after its end");
        var body = bytes.Slice(Prefix, length);
        if (BinaryPrimitives.ReadUInt64LittleEndian(bytes[(Prefix + length)..]) != Fnv64.Of(body))
            throw new ReplayFileException(file, "damaged: its checksum does not match its contents");
        try
        {
            // Malformed 7-bit numbers arrive below as FormatException and names with invalid UTF-8
            // as ArgumentException. The exceptions DecodeBody makes itself pass through untouched.
            return DecodeBody(body.ToArray(), file);
        }
        catch (EndOfStreamException)
        {
            throw new ReplayFileException(file, "damaged: its contents end before the replay does");
        }
        catch (FormatException e)
        {
            throw new ReplayFileException(file, $"damaged: {e.Message}");
        }
        catch (ArgumentException)
        {
            // A name that is not text.
            throw new ReplayFileException(file, "damaged: a name in it is not text");
        }
    }

    private static Replay DecodeBody(byte[] body, string file)
    {
        using var r = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
        string version = ReadText(r);
        string scene = ReadText(r);
        ulong mission = r.ReadUInt64();
        ulong rules = r.ReadUInt64();
        int seed = r.ReadInt32();
        byte difficulty = r.ReadByte();
        if (!Enum.IsDefined((DifficultyLevel)difficulty)) throw new ReplayFileException(file, $"damaged: difficulty {difficulty}");
        byte speed = r.ReadByte();
        if (speed is not (1 or 2 or 4)) throw new ReplayFileException(file, $"damaged: game speed {speed}");
        long at = r.ReadInt64();
        // FromUnixTimeSeconds throws an ArgumentException outside this range, which Decode would
        // report as a bad name.
        if (at < DateTimeOffset.MinValue.ToUnixTimeSeconds() || at > DateTimeOffset.MaxValue.ToUnixTimeSeconds())
            throw new ReplayFileException(file, $"damaged: recorded at {at}");
        double frameTime = r.ReadDouble();
        long steps = r.ReadInt64(), frames = r.ReadInt64();
        if (!double.IsFinite(frameTime) || frameTime < 0 || steps < 0 || frames < 0) throw new ReplayFileException(file, "damaged: the clock it began on");
        var random = (r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
        // The OR is zero only when all four words are zero.
        if ((random.Item1 | random.Item2 | random.Item3 | random.Item4) == 0) throw new ReplayFileException(file, "damaged: the generator it began with");

        int count = r.Read7BitEncodedInt();
        // Each command takes at least two bytes, a step and a kind, so a count above the payload's
        // length cannot be true. Checking it here keeps a damaged count from sizing the array.
        if (count < 0 || count > body.Length) throw new ReplayFileException(file, $"damaged: {count} commands");
        var commands = new ReplayCommand[count];
        long frame = 0;
        for (int i = 0; i < count; i++)
        {
            long step = r.Read7BitEncodedInt64();
            if (step < 0) throw new ReplayFileException(file, $"damaged: command {i + 1} goes back in time");
            // Adds up the steps again: 0, 300 and 0 give frames 0, 300 and 300.
            frame += step;
            var kind = (ReplayCommandKind)r.ReadByte();
            if (!Enum.IsDefined(kind)) throw new ReplayFileException(file, $"damaged: command {i + 1} is of no known kind ({(byte)kind})");
            commands[i] = Carries(kind) switch
            {
                Payload.Number => new ReplayCommand(frame, kind, r.Read7BitEncodedInt()),
                Payload.Point => new ReplayCommand(frame, kind, 0, Finite(r.ReadSingle(), file, i), Finite(r.ReadSingle(), file, i)),
                _ => new ReplayCommand(frame, kind),
            };
        }
        long end = r.Read7BitEncodedInt64();
        // Ending on the last command's own frame is allowed. Without commands, frame is still 0,
        // so only a negative end is refused.
        if (end < frame) throw new ReplayFileException(file, $"damaged: it ends on frame {end}, before its last command ({frame})");
        var winner = (Teams)r.ReadByte();
        if (!Enum.IsDefined(winner)) throw new ReplayFileException(file, $"damaged: winner {(int)winner}");
        bool hasHash = r.ReadBoolean();
        ulong hash = r.ReadUInt64();
        // The payload must be used up exactly, even when its checksum matches.
        if (r.BaseStream.Position != body.Length) throw new ReplayFileException(file, "damaged: bytes after its end");
        var header = new ReplayHeader
        {
            GameVersion = version, Scene = scene, MissionHash = mission, RulesHash = rules, Seed = seed,
            Difficulty = (DifficultyLevel)difficulty, StartSpeed = speed, RecordedAt = DateTimeOffset.FromUnixTimeSeconds(at),
            Clock = (frameTime, steps, frames), Random = random,
        };
        return new Replay(header, commands, end, winner, hasHash ? hash : null);
    }

    /// <summary>
    /// The index counts from 0, the message from 1.
    /// </summary>
    private static float Finite(float value, string file, int index) =>
        float.IsFinite(value) ? value : throw new ReplayFileException(file, $"damaged: command {index + 1} points nowhere");

    private enum Payload
    {
        None,
        Number,
        Point,
    }

    /// <summary>
    /// Encode and DecodeBody share this table, so changing a kind's entry changes the file's
    /// layout. Kinds left to the default, such as Press or Pause, store no value or position, and
    /// read back with zeros.
    /// </summary>
    private static Payload Carries(ReplayCommandKind kind) => kind switch
    {
        ReplayCommandKind.Draws or ReplayCommandKind.BuyUnit or ReplayCommandKind.BuyAbility or ReplayCommandKind.Attack
            or ReplayCommandKind.Pillbox or ReplayCommandKind.Speed => Payload.Number,
        ReplayCommandKind.Point => Payload.Point,
        _ => Payload.None,
    };

    private static void WriteText(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // The length is one byte and counts UTF-8 bytes, not characters: 128 letters "é" make 256
        // bytes and are refused.
        if (bytes.Length > 255) throw new ArgumentException($"\"{text}\" is too long for a replay", nameof(text));
        w.Write((byte)bytes.Length);
        w.Write(bytes);
    }

    private static string ReadText(BinaryReader r)
    {
        int length = r.ReadByte();
        var bytes = r.ReadBytes(length);
        // ReadBytes returns fewer bytes at the end of the stream instead of throwing.
        if (bytes.Length != length) throw new EndOfStreamException();
        // Encoding.UTF8 would quietly replace invalid bytes; this decoder throws, and Decode
        // reports it.
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
    }
}
