/*
 * Encodes RGBA frames, ignoring alpha, as an animated GIF. Write first turns every frame into
 * palette indices, because the shared palette stands in the file ahead of the frames and must be
 * complete by then. It then writes the header, the palette and the loop block, and compresses each
 * frame with Lzw.
 */
namespace Redoubt.Tools.ArtSheet;

/// <summary>
/// Writes frames of one size as a looping GIF: one palette for all (the pictures' own colours, at most
/// 255, the last entry kept for a colour that did not fit), LZW per frame, no transparency.
/// </summary>
internal static class GifEncoder
{
    public static void Write(string path, int width, int height, IReadOnlyList<byte[]> rgbaFrames, int centiseconds)
    {
        var palette = new List<int>();
        // Remembers approximated colours too, so Nearest runs once per distinct colour and not
        // once per pixel.
        var index = new Dictionary<int, byte>();
        var frames = new List<byte[]>();
        foreach (var rgba in rgbaFrames)
        {
            var pixels = new byte[width * height];
            for (int i = 0; i < pixels.Length; i++)
            {
                int rgb = (rgba[i * 4] << 16) | (rgba[(i * 4) + 1] << 8) | rgba[(i * 4) + 2];
                if (!index.TryGetValue(rgb, out byte at))
                {
                    // Colours take entries in order of first appearance. Once 255 are taken, a new
                    // colour shares the closest existing entry.
                    at = palette.Count < 255 ? (byte)palette.Count : Nearest(palette, rgb);
                    if (palette.Count < 255) palette.Add(rgb);
                    index[rgb] = at;
                }
                pixels[i] = at;
            }
            frames.Add(pixels);
        }

        using var file = File.Create(path);
        using var o = new BinaryWriter(file);
        o.Write("GIF89a"u8);
        o.Write((ushort)width);
        o.Write((ushort)height);
        o.Write((byte)0xF7); // a global table of 256 colours
        o.Write((byte)0);
        o.Write((byte)0);
        // The header promises 256 entries, so unused ones are filled with black; a shorter table
        // would make a reader take the following blocks for colours.
        for (int i = 0; i < 256; i++)
        {
            int rgb = i < palette.Count ? palette[i] : 0;
            o.Write((byte)(rgb >> 16));
            o.Write((byte)(rgb >> 8));
            o.Write((byte)rgb);
        }
        // Loop for ever.
        o.Write([0x21, 0xFF, 0x0B]);
        o.Write("NETSCAPE2.0"u8);
        o.Write([0x03, 0x01, 0x00, 0x00, 0x00]);
        foreach (var pixels in frames)
        {
            // The zero flags mean no transparent colour; the delay that follows is in hundredths
            // of a second.
            o.Write([0x21, 0xF9, 0x04, 0x00]);
            o.Write((ushort)centiseconds);
            o.Write([0x00, 0x00]);
            o.Write((byte)0x2C);
            o.Write((ushort)0);
            o.Write((ushort)0);
            o.Write((ushort)width);
            o.Write((ushort)height);
            o.Write((byte)0);
            // The minimum code size. It must agree with Lzw, where 8 bits put the clear code at
            // 256 and the first codes at 9 bits.
            o.Write((byte)8);
            var data = Lzw(pixels);
            // A block's length is a single byte, so 600 bytes go out as 255, 255 and 90. The zero
            // length after the loop ends the image data.
            for (int i = 0; i < data.Count; i += 255)
            {
                int n = Math.Min(255, data.Count - i);
                o.Write((byte)n);
                for (int j = 0; j < n; j++) o.Write(data[i + j]);
            }
            o.Write((byte)0);
        }
        o.Write((byte)0x3B);
    }

    private static byte Nearest(List<int> palette, int rgb)
    {
        int best = 0, bestDistance = int.MaxValue;
        for (int i = 0; i < palette.Count; i++)
        {
            // Squared distance over the three channels; on a tie the earlier entry stays.
            int dr = ((palette[i] >> 16) & 255) - ((rgb >> 16) & 255), dg = ((palette[i] >> 8) & 255) - ((rgb >> 8) & 255), db = (palette[i] & 255) - (rgb & 255);
            int d = (dr * dr) + (dg * dg) + (db * db);
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        return (byte)best;
    }

    // Variable-width codes from 9 bits, a clear code when the table is full.
    private static List<byte> Lzw(byte[] pixels)
    {
        const int Clear = 256, End = 257;
        var output = new List<byte>();
        int buffer = 0, bits = 0, width = 9;
        void Emit(int code)
        {
            // Codes are packed lowest bit first at the current width. At most 7 bits are left over
            // between calls, so a 12-bit code fits easily.
            buffer |= code << bits;
            bits += width;
            while (bits >= 8)
            {
                output.Add((byte)buffer);
                buffer >>= 8;
                bits -= 8;
            }
        }
        var table = new Dictionary<int, int>();
        int next = 258;
        Emit(Clear);
        // Needs at least one pixel, since the first one starts the prefix.
        int prefix = pixels[0];
        for (int i = 1; i < pixels.Length; i++)
        {
            // The pixel fills the low 8 bits and the prefix code the bits above, so each pair has
            // its own key.
            int key = (prefix << 8) | pixels[i];
            if (table.TryGetValue(key, out int code))
            {
                prefix = code;
                continue;
            }
            Emit(prefix);
            if (next < 4096)
            {
                table[key] = next++;
                // A decoder's table runs one entry behind, so the width grows only once next has
                // passed the power of two: 512 stays at 9 bits, 513 moves to 10.
                if (next > (1 << width) && width < 12) width++;
            }
            else
            {
                // The clear code must go out at the old 12-bit width, before the reset to 9,
                // because the reader has not reset yet.
                Emit(Clear);
                table.Clear();
                next = 258;
                width = 9;
            }
            prefix = pixels[i];
        }
        Emit(prefix);
        Emit(End);
        if (bits > 0) output.Add((byte)buffer);
        return output;
    }
}
