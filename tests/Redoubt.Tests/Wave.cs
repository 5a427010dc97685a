/*
 * Parses a WAV file held in memory and sums up how loud it is. Measure walks the RIFF chunks,
 * remembers the format from "fmt " and hands the first "data" chunk to Samples, which scans it for
 * the peak and the loud seconds. A malformed or unsupported file fails the calling test by an
 * assertion or exception.
 */
using System.Buffers.Binary;

namespace Redoubt.Tests;

/// <summary>Reads what OpenAL's wave backend writes: 16-bit integer or 32-bit float samples, any channels.</summary>
internal static class Wave
{
    /// <summary>The sample rate, the loudest sample (full scale 1) and how many whole seconds had a sample above 0.05.</summary>
    public static (int Rate, float Peak, int LoudSeconds) Measure(byte[] file)
    {
        Assert.True(file.Length > 44 && file.AsSpan(0, 4).SequenceEqual("RIFF"u8) && file.AsSpan(8, 4).SequenceEqual("WAVE"u8), "not a wave file");
        int channels = 0, rate = 0, bits = 0;
        bool isFloat = false;
        int at = 12;
        while (at + 8 <= file.Length)
        {
            var id = file.AsSpan(at, 4);
            // The stated size is capped at the bytes left, so an overlong one cannot slice past
            // the end. The comparison is unsigned, so sizes above int.MaxValue do not turn
            // negative.
            int size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4)), (uint)(file.Length - at - 8));
            var body = file.AsSpan(at + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                int tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // WAVE_FORMAT_EXTENSIBLE keeps the real format at the start of its sub-format GUID.
                if (tag == 0xFFFE && size >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                isFloat = tag == 3;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The format chunk must have come first; otherwise channels and rate are still 0
                // and Samples rejects them.
                return Samples(body, channels, rate, bits, isFloat);
            }
            // Chunks are padded to an even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    private static (int, float, int) Samples(ReadOnlySpan<byte> data, int channels, int rate, int bits, bool isFloat)
    {
        Assert.True(channels > 0 && rate > 0 && (bits == 16 || (bits == 32 && isFloat)), $"format {channels} ch, {rate} Hz, {bits} bits, float {isFloat}");
        int bytes = bits / 8;
        int perSecond = rate * channels;
        float peak = 0f;
        var loud = new HashSet<int>();
        // Counts single samples across interleaved channels; an incomplete sample at the end is
        // ignored.
        for (int i = 0; (i + 1) * bytes <= data.Length; i++)
        {
            var sample = data.Slice(i * bytes, bytes);
            float v = isFloat ? BinaryPrimitives.ReadSingleLittleEndian(sample) : BinaryPrimitives.ReadInt16LittleEndian(sample) / 32768f;
            v = Math.Abs(v);
            peak = Math.Max(peak, v);
            // The set counts each second once. At 44100 Hz stereo, perSecond is 88200, so sample
            // 88200 opens second 1.
            if (v > 0.05f) loud.Add(i / perSecond);
        }
        return (rate, peak, loud.Count);
    }
}
