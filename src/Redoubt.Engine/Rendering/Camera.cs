using System.Numerics;

namespace Redoubt.Engine.Rendering;

/// <summary>
/// An orthographic camera looking at its object's position. Screen coordinates are design pixels
/// of the 1280×720 screen, origin top left, y down; world y is up. The active camera is the world's
/// <see cref="World.MainCamera"/> (the last one activated).
/// </summary>
public sealed class Camera : Component
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 6f;

    /// <summary>What fills the screen where nothing is drawn.</summary>
    public Color Background { get; set; } = new(167, 180, 194);

    /// <summary>Design pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenHeight / (2f * OrthographicSize);

    /// <summary>The world rectangle the camera sees: left, bottom, width, height.</summary>
    public (float Left, float Bottom, float Width, float Height) ViewRect
    {
        get
        {
            var centre = Transform.Position;
            float height = 2f * OrthographicSize;
            float width = height * ScreenWidth / ScreenHeight;
            return (centre.X - (width / 2f), centre.Y - OrthographicSize, width, height);
        }
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var centre = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2(
            (ScreenWidth / 2f) + ((world.X - centre.X) * ppu),
            (ScreenHeight / 2f) - ((world.Y - centre.Y) * ppu));
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var centre = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2(
            centre.X + ((screen.X - (ScreenWidth / 2f)) / ppu),
            centre.Y - ((screen.Y - (ScreenHeight / 2f)) / ppu));
    }

    protected override void OnActivate() => World.MainCamera = this;

    protected override void OnDeactivate()
    {
        if (World.MainCamera == this) World.MainCamera = null;
    }
}
