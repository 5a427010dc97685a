using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Tests.Battle;

/// <summary>A screen that shows nothing, for frames that must be drawn (pictures learn whether they are seen) without a window.</summary>
internal sealed class NullRender : IRenderContext
{
    public static readonly NullRender Screen = new();

    public int Width => 1280;

    public int Height => 720;

    public void FillRectangle(float x, float y, float width, float height, Color color) { }

    public void DrawText(string text, float x, float y, float pixelHeight, Color color) { }

    public Vector2 MeasureText(string text, float pixelHeight) => Vector2.Zero;

    public void DrawSprite(SpriteAsset sprite, float x, float y, float scaleX, float scaleY, float rotation, Color color, bool flipX = false, bool flipY = false) { }

    public void DrawSpriteRect(SpriteAsset sprite, float x, float y, float width, float height, Color color) { }

    /// <summary>Drawn frames of <paramref name="delta"/> until <paramref name="done"/> holds; false if the time ran out first.</summary>
    public static bool DrawUntil(World world, Func<bool> done, double seconds, float delta)
    {
        double end = world.Clock.Time + seconds;
        while (!done())
        {
            if (world.Clock.Time > end) return false;
            world.Frame(delta, Screen);
        }
        return true;
    }
}
