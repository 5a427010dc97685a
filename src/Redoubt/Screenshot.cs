using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Redoubt;

/// <summary>Saves what the window shows as a PNG and checks that the file holds a real picture.</summary>
internal static class Screenshot
{
    /// <summary>Reads the back buffer; call after drawing and before the frame is presented.</summary>
    public static void Save(GraphicsDevice device, string path)
    {
        var parameters = device.PresentationParameters;
        int width = parameters.BackBufferWidth, height = parameters.BackBufferHeight;
        var pixels = new XnaColor[width * height];
        device.GetBackBufferData(pixels);
        // A window has no transparency; whatever the drawing left in alpha is not part of the picture.
        for (var i = 0; i < pixels.Length; i++) pixels[i].A = 255;

        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        using var texture = new Texture2D(device, width, height);
        texture.SetData(pixels);
        using (var stream = File.Create(path)) texture.SaveAsPng(stream, width, height);
    }

    /// <summary>Throws unless <paramref name="path"/> is a PNG with more than one colour.</summary>
    public static void Verify(string path)
    {
        ImageResult image;
        try
        {
            using var stream = File.OpenRead(path);
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            throw new HostException($"screenshot {path} cannot be read back: {e.Message}", e);
        }
        if (IsSingleColour(image.Data))
            throw new HostException(
                $"screenshot {path} is a single colour (#{image.Data[0]:X2}{image.Data[1]:X2}{image.Data[2]:X2}): nothing was drawn");
    }

    /// <summary>True when every RGBA pixel of <paramref name="rgba"/> is the same.</summary>
    public static bool IsSingleColour(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < 8) return true;
        var first = rgba[..4];
        for (var i = 4; i + 4 <= rgba.Length; i += 4)
            if (!rgba.Slice(i, 4).SequenceEqual(first)) return false;
        return true;
    }
}
