namespace Redoubt.Game.UI;

/// <summary>The interface's one spacing scale, in design pixels: margins, gaps and insets take these.</summary>
public static class Spacing
{
    public const float XS = 4f;
    public const float S = 8f;
    public const float M = 16f;
    public const float L = 24f;
    public const float XL = 32f;
    public const float XXL = 48f;

    /// <summary>How far panels stay from the screen's edges when the interface scale grows them.</summary>
    public const float ScreenMargin = M;
}
