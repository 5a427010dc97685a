/*
 * Checks PngEncoder by taking its output apart again instead of comparing it with a stored file.
 * Chunks walks the bytes after the eight-byte signature and splits them into type, data and
 * checksum; the round-trip test then inflates the image data and expects the shared Pixels back.
 * The remaining tests pin the checksum to a known value, require repeatable output and require
 * sizes that disagree with the pixel count to be refused.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Redoubt.Game.Art;

namespace Redoubt.Game.Tests.Art;

public class PngEncoderTests
{
    /// <summary>
    /// 3 × 2 pixels of four bytes make 24 bytes, so the sizes 3 × 3 (36 bytes) and 0 × 2 (none)
    /// both mismatch.
    /// </summary>
    private static readonly byte[] Pixels =
    [
        255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0,
        10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120,
    ];

    [Fact]
    public void A_picture_comes_back_from_its_file_with_every_chunk_checked()
    {
        byte[] png = PngEncoder.Encode(3, 2, Pixels);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = Chunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        foreach (var (type, data, crc) in chunks)
            Assert.Equal(PngEncoder.Crc32([.. Encoding.ASCII.GetBytes(type), .. data]), crc);

        var header = chunks[0].Data;
        Assert.Equal((3, 2, 8, 6, 0, 0, 0),
            (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)), header[8], header[9], header[10], header[11], header[12]));

        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress)) zlib.CopyTo(inflated);
        byte[] rows = inflated.ToArray();
        // A row is one filter byte and 3 × 4 pixel bytes, which puts the filter bytes at 0 and 13.
        Assert.Equal(2 * (1 + 12), rows.Length);
        Assert.Equal(0, rows[0]);
        Assert.Equal(0, rows[13]);
        Assert.Equal(Pixels, rows[1..13].Concat(rows[14..26]).ToArray());
    }

    [Fact]
    public void The_crc_is_the_standard_one_and_the_bytes_repeat()
    {
        Assert.Equal(0xCBF43926u, PngEncoder.Crc32("123456789"u8));
        Assert.Equal(PngEncoder.Encode(3, 2, Pixels), PngEncoder.Encode(3, 2, Pixels));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 2)]
    public void Pixels_that_do_not_fill_the_size_are_refused(int width, int height) =>
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(width, height, Pixels));

    private static List<(string Type, byte[] Data, uint Crc)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[], uint)>();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            byte[] data = png[(at + 8)..(at + 8 + length)];
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            chunks.Add((type, data, crc));
            // Length, type and checksum take four bytes each around the data, so even an empty
            // chunk moves on by 12.
            at += 12 + length;
        }
        return chunks;
    }
}
