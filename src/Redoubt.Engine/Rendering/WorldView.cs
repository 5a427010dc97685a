using System.Numerics;

namespace Redoubt.Engine.Rendering;

/// <summary>The main camera as one frame's world pass sees it: taken once, used for every picture.</summary>
internal readonly struct WorldView
{
    public WorldView(Camera camera)
    {
        var centre = camera.Transform.Position;
        CentreX = centre.X;
        CentreY = centre.Y;
        PixelsPerUnit = camera.PixelsPerUnit;
    }

    public float CentreX { get; }

    public float CentreY { get; }

    /// <summary>Design pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public Vector2 ToScreen(float worldX, float worldY) => new(
        (Camera.ScreenWidth / 2f) + ((worldX - CentreX) * PixelsPerUnit),
        (Camera.ScreenHeight / 2f) - ((worldY - CentreY) * PixelsPerUnit));

    /// <summary>Whether a screen rectangle (design pixels) meets the screen.</summary>
    public static bool Meets(float left, float top, float right, float bottom) =>
        right > 0f && left < Camera.ScreenWidth && bottom > 0f && top < Camera.ScreenHeight;
}
