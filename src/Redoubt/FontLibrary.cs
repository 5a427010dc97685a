using System.Runtime.CompilerServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Redoubt;

/// <summary>Loads the game's typeface from the content shipped beside the program.</summary>
internal static class FontLibrary
{
    public const string RegularFileName = "DejaVuSans.ttf";

    // The checked bytes of each loaded system, so a copy can be made that draws onto another texture.
    private static readonly ConditionalWeakTable<FontSystem, byte[]> Sources = new();

    public static string FontDirectory => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    public static FontSystem LoadRegular() => Load(Path.Combine(FontDirectory, RegularFileName));

    public static FontSystem Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new HostException($"font file missing: {path}", e);
        }
        // The rasteriser reads tables wherever the file says they are, and crashes the process on a
        // truncated or foreign file, so the table directory is checked first.
        if (ProblemWithTables(bytes) is { } problem) throw new HostException($"font file unreadable: {path}: {problem}");
        var fonts = new FontSystem();
        try
        {
            fonts.AddFont(bytes);
        }
        catch (Exception e)
        {
            fonts.Dispose();
            throw new HostException($"font file unreadable: {path}: {e.Message}", e);
        }
        Sources.AddOrUpdate(fonts, bytes);
        return fonts;
    }

    /// <summary>
    /// The same typeface as <paramref name="fonts"/> (which this class loaded), putting its glyphs on
    /// <paramref name="texture"/> outside <paramref name="usedSpace"/>, so text can share a batch with
    /// the pictures there. Its measures are those of <paramref name="fonts"/>.
    /// </summary>
    public static FontSystem OnTexture(FontSystem fonts, Texture2D texture, Rectangle usedSpace)
    {
        if (!Sources.TryGetValue(fonts, out var bytes)) throw new ArgumentException("not a font system loaded by FontLibrary", nameof(fonts));
        var copy = new FontSystem(new FontSystemSettings { ExistingTexture = texture, ExistingTextureUsedSpace = usedSpace });
        copy.AddFont(bytes);
        return copy;
    }

    /// <summary>Why <paramref name="font"/> is not a TrueType or OpenType font whose tables lie inside it, or null.</summary>
    internal static string? ProblemWithTables(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "too short for a font";
        var tag = ReadUInt32(font, 0);
        if (tag is not (0x00010000u or 0x74727565u /* true */ or 0x4F54544Fu /* OTTO */))
            return "not a TrueType or OpenType font";
        int tables = (font[4] << 8) | font[5];
        if (tables == 0 || 12 + (tables * 16) > font.Length) return "table directory runs past the end";
        for (var i = 0; i < tables; i++)
        {
            var entry = 12 + (i * 16);
            ulong offset = ReadUInt32(font, entry + 8), length = ReadUInt32(font, entry + 12);
            if (offset + length > (ulong)font.Length) return "a table runs past the end";
        }
        return null;
    }

    private static uint ReadUInt32(ReadOnlySpan<byte> bytes, int at) =>
        ((uint)bytes[at] << 24) | ((uint)bytes[at + 1] << 16) | ((uint)bytes[at + 2] << 8) | bytes[at + 3];
}
