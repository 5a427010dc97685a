using FontStashSharp;

namespace Redoubt;

/// <summary>Loads the game's typeface from the content shipped beside the program.</summary>
internal static class FontLibrary
{
    public const string RegularFileName = "DejaVuSans.ttf";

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
        return fonts;
    }
}
