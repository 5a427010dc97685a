/*
 * Checks that FontLibrary loads the shipped font with the glyphs the game needs, and that a bad
 * font file ends in a HostException instead of a crash. The first test measures text in the real
 * font. The others hand Load a path to nothing, or to a damaged file written to the temp folder,
 * and compare the whole message, path included.
 */
namespace Redoubt.Tests;

public sealed class FontLibraryTests
{
    [Fact]
    public void TheShippedFontDrawsLatinAndCyrillic()
    {
        using var fonts = FontLibrary.LoadRegular();
        var font = fonts.GetFont(32);

        Assert.True(font.MeasureString("Redoubt").X > 32);
        // A font without Cyrillic measures these as the same missing-glyph box each.
        Assert.NotEqual(font.MeasureString("ддд").X, font.MeasureString("тут").X);
        Assert.True(File.Exists(Path.Combine(FontLibrary.FontDirectory, "LICENSE-DejaVu.txt")), "the font ships with its licence");
    }

    [Fact]
    public void AMissingFontFileIsNamed()
    {
        var path = Path.Combine(Path.GetTempPath(), $"redoubt-{Guid.NewGuid():N}", "Missing.ttf");

        var error = Assert.Throws<HostException>(() => FontLibrary.Load(path));

        Assert.Equal($"font file missing: {path}", error.Message);
    }

    [Theory]
    [InlineData("text", "not a TrueType or OpenType font")]
    [InlineData("short", "too short for a font")]
    [InlineData("truncated", "a table runs past the end")]
    [InlineData("no tables", "table directory runs past the end")]
    public void AFileThatIsNotAWholeFontIsNamedInsteadOfCrashing(string kind, string problem)
    {
        var real = File.ReadAllBytes(Path.Combine(FontLibrary.FontDirectory, FontLibrary.RegularFileName));
        // The cut halves keep an intact table directory, so its entries point past the end. The
        // last arm keeps the 4-byte version tag and overwrites the 2-byte table count with 0xFFFF:
        // 65535 entries claimed in a file of 40 bytes.
        byte[] bytes = kind switch
        {
            "text" => "not a font, just some words"u8.ToArray(),
            "short" => real[..8],
            "truncated" => real[..(real.Length / 2)],
            _ => [.. real[..4], 0xFF, 0xFF, .. real[6..40]],
        };
        var path = Path.Combine(Path.GetTempPath(), $"redoubt-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, bytes);
        try
        {
            var error = Assert.Throws<HostException>(() => FontLibrary.Load(path));
            Assert.Equal($"font file unreadable: {path}: {problem}", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
