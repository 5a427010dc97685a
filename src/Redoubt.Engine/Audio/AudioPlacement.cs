using System.Numerics;
using Redoubt.Engine.Rendering;

namespace Redoubt.Engine.Audio;

/// <summary>
/// How loud and where a sound is heard from the camera: full inside the view, fading to silence a
/// view's width beyond its edge, panned by how far it is from the view's centre (half way at the edge).
/// Most of a battle is off screen, so the far fight must not drown the near one.
/// </summary>
public static class AudioPlacement
{
    public static (float Volume, float Pan) Of(Camera? camera, Vector2 position)
    {
        if (camera is null) return (1f, 0f);
        var (left, bottom, width, height) = camera.ViewRect;
        float centreX = left + (width / 2f);
        float outsideX = MathF.Max(0f, MathF.Abs(position.X - centreX) - (width / 2f));
        float centreY = bottom + (height / 2f);
        float outsideY = MathF.Max(0f, MathF.Abs(position.Y - centreY) - (height / 2f));
        float outside = MathF.Max(outsideX, outsideY);
        float volume = Math.Clamp(1f - (outside / width), 0f, 1f);
        float pan = Math.Clamp((position.X - centreX) / width, -1f, 1f);
        return (volume, pan);
    }
}
