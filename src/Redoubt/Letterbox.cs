namespace Redoubt;

/// <summary>
/// Where the design screen sits in a window: scaled uniformly to fit, centred, with bars on the
/// sides that are too long. Whole pixels, so the picture does not shimmer as the window is resized.
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height, float Scale)
{
    public const int DesignWidth = 1280;
    public const int DesignHeight = 720;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// A window pixel in design pixels, the inverse of how the picture is drawn: the bars fall
    /// outside 0..1280 × 0..720, and with nothing to draw into every point is outside.
    /// </summary>
    public System.Numerics.Vector2 ToDesign(float windowX, float windowY) =>
        IsEmpty ? new(-1f, -1f) : new((windowX - X) / Scale, (windowY - Y) / Scale);

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0, 0);
        var scale = Math.Min(windowWidth / (float)DesignWidth, windowHeight / (float)DesignHeight);
        var width = Math.Min(windowWidth, (int)MathF.Round(DesignWidth * scale));
        var height = Math.Min(windowHeight, (int)MathF.Round(DesignHeight * scale));
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, scale);
    }
}
