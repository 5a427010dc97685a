/*
 * Converts world positions to picture pixels and draws sprites there. Both sprite overloads end in
 * one conversion, and the unit method builds a figure from several calls to the named one.
 * Everything lands on the one picture passed in, so the order of calls decides what overlaps.
 */
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Core;

namespace Redoubt.Tools.ArtSheet;

/// <summary>Places sprites by world position (y up) on a picture, as the camera would.</summary>
internal sealed class View(Picture picture, int scale, float worldHeight)
{
    public Picture Picture => picture;

    public void Sprite(SpriteAsset sprite, float x, float y, bool mirror = false, float degrees = 0f)
    {
        float ppu = sprite.PixelsPerUnit;
        // Rounded to whole pixels per source pixel: at scale 4, a sprite of three times the
        // default density gets 1, from 1.33. The pivot's position uses the unrounded scale, so
        // rounding alters only the size.
        int s = (int)MathF.Round(scale * SpriteLibrary.DefaultPixelsPerUnit / ppu);
        float left = (x * SpriteLibrary.DefaultPixelsPerUnit * scale) - (sprite.Pivot.X * sprite.Width * s);
        // Rows count downward, so worldHeight maps to row 0; a pivot Y of 0 puts the sprite's
        // bottom edge at y.
        float top = ((worldHeight - y) * SpriteLibrary.DefaultPixelsPerUnit * scale) - ((1f - sprite.Pivot.Y) * sprite.Height * s);
        picture.Draw(sprite, left, top, s, mirror, degrees);
    }

    public void Sprite(string name, float x, float y, bool mirror = false, float degrees = 0f)
    {
        if (!SpriteLibrary.TryGet(name, out var sprite)) throw new InvalidOperationException($"No picture \"{name}\".");
        Sprite(sprite, x, y, mirror, degrees);
    }

    /// <summary>A unit's body, its gas mask if <paramref name="masked"/>, and, but for the death clip, its weapon at its shoulder.</summary>
    public void Unit(Teams side, UnitsDefenitions type, string clip, int frame, float x, float y, bool mirror, float aim = 0f, bool masked = false)
    {
        Sprite(SpriteNames.Unit(side, type, clip, frame), x, y, mirror);
        // Skips the mask too, even when masked is true.
        if (clip == SpriteNames.Death) return;
        if (masked) Sprite(SpriteNames.GasMask(side, type), x + (mirror ? -UnitArt.MaskOffsetX : UnitArt.MaskOffsetX), y + UnitArt.MaskHeight, mirror);
        string weapon = type == UnitsDefenitions.Heavy && clip == SpriteNames.Run ? SpriteNames.WeaponCarried(side) : SpriteNames.Weapon(side, type);
        // Shoulder gives source pixels, hence the division into world units; mirroring negates the
        // aim.
        Sprite(weapon, x, y + (WeaponHeights.Shoulder(type) / SpriteLibrary.DefaultPixelsPerUnit), mirror, mirror ? -aim : aim);
    }
}
