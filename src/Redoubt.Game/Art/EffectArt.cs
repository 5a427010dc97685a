/*
 * Paints each effect picture pixel by pixel on its own Canvas and hands it out as a named sprite
 * asset. All is the way in: it is an iterator, so a picture is drawn when the caller's loop
 * reaches it, and a second pass draws everything again. The drawing methods share no changing
 * state, so the order of the pictures is free. Rough shapes come from a distance per pixel,
 * disturbed by Noise with fixed seeds. Each asset's pivot has to agree with where its drawing
 * method put the shape, with y counted upwards.
 */
using System.Numerics;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Art;

/// <summary>
/// Shots, grenades, explosions, flame, the bombardment ring and the particles. Particles that the
/// particle system tints are near white, so their tint sets the colour.
/// </summary>
internal static class EffectArt
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static IEnumerable<SpriteAsset> All()
    {
        yield return Bullet(8, Palette.Fire).ToAsset(SpriteNames.Bullet, Middle);
        yield return Bullet(8, Palette.Fire).ToAsset(SpriteNames.BulletRifle, Middle);
        yield return Bullet(12, Palette.FireDeep).ToAsset(SpriteNames.BulletTracer, Middle);
        yield return Bullet(10, Palette.Smoke).ToAsset(SpriteNames.BulletSniper, Middle);
        yield return Grenade(0).ToAsset(SpriteNames.Grenade, Middle);
        yield return Grenade(1).ToAsset(SpriteNames.GrenadeThrow(1), Middle);
        yield return Grenade(2).ToAsset(SpriteNames.GrenadeThrow(2), Middle);
        // The pivot is a tenth of the 48 pixel height, 4.8 pixels up, near the foot of the blast;
        // ExplosionFrame lifts the centre away from it frame by frame.
        for (int i = 1; i <= 4; i++) yield return ExplosionFrame(i).ToAsset(SpriteNames.Explosion(i), new Vector2(0.5f, 0.1f));
        // Flame and muzzle flash hang from the middle of their left edge, the end they are drawn
        // out from, so turning the sprite about its pivot leaves that end in place.
        for (int i = 1; i <= 3; i++) yield return FlameFrame(i).ToAsset(SpriteNames.Flame(i), new Vector2(0f, 0.5f));
        yield return MuzzleFlash().ToAsset(SpriteNames.MuzzleFlash, new Vector2(0f, 0.5f));
        yield return Ring().ToAsset(SpriteNames.BombardmentRadius, Middle);
        yield return Blob(6, ArtColor.Rgb(0x8A2018), 1).ToAsset(SpriteNames.BloodParticle, Middle);
        yield return Blob(12, ArtColor.Rgb(0xF4F2EC), 2).ToAsset(SpriteNames.SmokeParticle, Middle);
        yield return Blob(8, ArtColor.Rgb(0xEEE8DC), 3, grain: true).ToAsset(SpriteNames.DustParticle, Middle);
        yield return Blob(16, ArtColor.Rgb(0xF4F8EA), 4).ToAsset(SpriteNames.GasParticle, Middle);
        yield return Blob(8, ArtColor.Rgb(0xFFF4D8), 5, hot: true).ToAsset(SpriteNames.FireParticle, Middle);
    }

    /// <summary>A streak fading in from its tail colour to a white-hot head.</summary>
    private static Canvas Bullet(int length, uint tail)
    {
        var c = new Canvas(length, 2);
        for (int x = 0; x < length; x++)
        {
            // Counts from x + 1 so the tail keeps some alpha: at length 8 it runs from 1/8 to 1,
            // and the same t carries the colour to white.
            float t = (x + 1) / (float)length;
            uint color = ArtColor.WithAlpha(ArtColor.Lerp(tail, Palette.BrightWhite, t), t);
            c.Set(x, 0, color);
            c.Set(x, 1, color);
        }
        return c;
    }

    private static Canvas Grenade(int throwFrame)
    {
        var c = new Canvas(12, 12);
        if (throwFrame > 0)
        {
            // The arc the hand drew, fading behind the grenade.
            for (int i = 0; i < 10; i++)
            {
                // Ten dots 9 degrees apart: frame 1 spans 200 to 281 degrees, frame 2 spans 160 to
                // 241, with alpha rising from 0.15 to 0.6. The body is filled afterwards, so it
                // covers the dots it meets.
                float a = (throwFrame == 1 ? 200f : 160f) + (i * 9f);
                float rad = a * MathF.PI / 180f;
                int x = (int)MathF.Round(6 + (MathF.Cos(rad) * 5f)), y = (int)MathF.Round(6 + (MathF.Sin(rad) * 5f));
                c.Blend(x, y, ArtColor.WithAlpha(Palette.Smoke, 0.15f + (i * 0.05f)));
            }
        }
        uint body = ArtColor.Rgb(0x4B5230), shade = ArtColor.Rgb(0x343A20);
        c.Fill(4, 3, 4, 5, body);
        c.Fill(5, 2, 2, 7, body);
        c.Fill(4, 3, 1, 5, shade);
        c.Fill(5, 4, 1, 1, ArtColor.Scale(body, 1.3f));
        c.Fill(7, 8, 2, 1, Palette.GunMetalLight);
        c.Fill(5, 9, 2, 1, Palette.GunMetal);
        return c;
    }

    private static Canvas ExplosionFrame(int frame)
    {
        const int S = 48;
        var c = new Canvas(S, S);
        // The centre climbs 3 pixels a frame (8, 11, 14, 17) while the radius grows, so the cloud
        // rises as it spreads.
        float cx = S / 2f, cy = 5f + (frame * 3f);
        float radius = frame switch { 1 => 8f, 2 => 15f, 3 => 19f, _ => 21f };
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                // Stretching dy makes the cloud lower than it is wide: a radius of 15 reaches only
                // about 13 pixels up.
                float dx = x + 0.5f - cx, dy = (y + 0.5f - cy) * 1.15f;
                float d = MathF.Sqrt((dx * dx) + (dy * dy)) / radius;
                float n = Noise.Fractal(x, y, 5f, 50 + frame);
                // Noise of 0.5 leaves the distance alone, higher values pull the rim inwards and
                // lower ones push it out. The colour bands below use this same value, so they are
                // as ragged as the rim.
                float edge = d + ((n - 0.5f) * 0.6f);
                if (edge > 1f || y < 1) continue;
                uint color;
                if (frame == 1) color = edge < 0.5f ? Palette.BrightWhite : edge < 0.8f ? Palette.Fire : Palette.FireDeep;
                else if (frame == 2) color = edge < 0.3f ? Palette.BrightWhite : edge < 0.6f ? Palette.Fire : edge < 0.85f ? Palette.FireDeep : ArtColor.Rgb(0x5A4A3E);
                else if (frame == 3) color = edge < 0.25f ? Palette.Fire : edge < 0.5f ? Palette.FireDeep : n < 0.5f ? ArtColor.Rgb(0x4A4038) : ArtColor.Rgb(0x6E665C);
                else color = ArtColor.WithAlpha(n < 0.45f ? ArtColor.Rgb(0x6E665C) : Palette.Smoke, edge < 0.7f ? 0.85f : 0.5f);
                c.Set(x, y, color);
            }
        // Clods of earth thrown up.
        for (int i = 0; i < 5 + (frame * 2); i++)
        {
            // Separate seeds keep angle and distance independent. Angles start at 20 degrees and a
            // hash of 1 would give 160, so the clods fly upwards and not into the ground.
            float a = (20f + (Noise.Hash(i, frame, 55) * 140f)) * MathF.PI / 180f;
            float r = radius * (0.8f + (Noise.Hash(i, frame, 56) * 0.5f));
            c.Fill((int)(cx + (MathF.Cos(a) * r)), (int)(cy + (MathF.Sin(a) * r)), 2, 2, Palette.MudDark);
        }
        return c;
    }

    private static Canvas FlameFrame(int frame)
    {
        const int W = 64, H = 28;
        var c = new Canvas(W, H);
        // Frames 1 to 3 reach 44.8, 54.4 and 64 pixels; only the last uses the whole width.
        float reach = W * (0.55f + (frame * 0.15f));
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float t = x / reach;
                if (t > 1f) continue;
                // A cone that widens and climbs a little as it goes.
                float half = 1.5f + (t * (H / 2f - 2f));
                float mid = (H / 2f) + (t * t * 3f);
                float n = Noise.Fractal(x - (frame * 7), y, 5f, 60 + frame);
                // Below 0 to 0.3 is the hot core and above 1 is empty. The t squared term adds up
                // to 0.4 towards the tip, so the flame cools and narrows there even along its
                // middle line.
                float d = MathF.Abs(y + 0.5f - mid) / half + ((n - 0.5f) * 0.7f) + (t * t * 0.4f);
                if (d > 1f) continue;
                uint color = d < 0.3f && t < 0.7f ? Palette.BrightWhite : d < 0.6f ? Palette.Fire : Palette.FireDeep;
                // The tip breaks up into licks and thins out, rather than ending in an edge.
                if (t > 0.75f)
                {
                    // Falls from 1 at t = 0.75 to 0 at the tip. Halfway, at t = 0.875, noise above
                    // 0.5 is cut out and what remains has alpha 0.7.
                    float fade = (1f - t) / 0.25f;
                    if (n > 0.35f + (fade * 0.3f)) continue;
                    color = ArtColor.WithAlpha(d < 0.5f ? Palette.Fire : Palette.FireDeep, 0.4f + (fade * 0.6f));
                }
                c.Set(x, y, color);
            }
        return c;
    }

    private static Canvas MuzzleFlash()
    {
        var c = new Canvas(8, 7);
        c.Fill(0, 2, 5, 3, Palette.Fire);
        c.Fill(0, 3, 7, 1, Palette.Fire);
        c.Fill(1, 3, 3, 1, Palette.BrightWhite);
        c.Set(4, 1, Palette.FireDeep);
        c.Set(4, 5, Palette.FireDeep);
        c.Set(7, 3, Palette.FireDeep);
        c.Set(5, 0, ArtColor.WithAlpha(Palette.Fire, 0.6f));
        c.Set(5, 6, ArtColor.WithAlpha(Palette.Fire, 0.6f));
        return c;
    }

    /// <summary>The ring's radius in world units at scale 1; the officer's picture is scaled to its side's range.</summary>
    public const float RingRadius = ((RingSize / 2f) - 2f) / SpriteLibrary.DefaultPixelsPerUnit;

    // Drawn at the shipped range (15), so the ring shows at scale 1 with crisp dashes.
    private const int RingSize = 604;

    /// <summary>
    /// The radius here must stay the same expression as in RingRadius, 300 pixels for a size of
    /// 604, or the scaled picture would no longer match the range. The 2 pixel margin leaves room
    /// for the line's outer half.
    /// </summary>
    private static Canvas Ring()
    {
        const int S = RingSize;
        var c = new Canvas(S, S);
        float r = (S / 2f) - 2f;
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float dx = x + 0.5f - (S / 2f), dy = y + 0.5f - (S / 2f);
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                float angle = MathF.Atan2(dy, dx);
                // Splits the circle into 160 sectors of 2.25 degrees and draws the even ones,
                // giving 80 dashes. Adding pi first makes the angle run from 0, so the sector
                // number is not negative.
                bool dash = ((int)MathF.Floor((angle + MathF.PI) / (MathF.PI * 2f) * 160f) & 1) == 0;
                if (MathF.Abs(d - r) < 1.1f && dash) c.Set(x, y, ArtColor.WithAlpha(Palette.SovietAccent, 0.85f));
                else if (d < r - 1f) c.Set(x, y, ArtColor.WithAlpha(Palette.SovietAccent, 0.06f));
            }
        return c;
    }

    private static Canvas Blob(int size, uint color, int seed, bool grain = false, bool hot = false)
    {
        var c = new Canvas(size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt((dx * dx) + (dy * dy)) / r;
                float n = Noise.Smooth(x, y, MathF.Max(2f, size / 4f), seed);
                // Full at the centre and nothing at the rim, shifted by noise so the outline is
                // uneven; the clamp keeps it in the 0 to 1 range the smoothing curve on the next
                // line needs. That curve thins the edge: 0.25 becomes about 0.16, while 0.5 stays.
                float alpha = Math.Clamp(1f - d - ((n - 0.5f) * 0.4f), 0f, 1f);
                alpha = alpha * alpha * (3f - (2f * alpha));
                if (grain && Noise.Hash(x, y, seed) < 0.3f) alpha *= 0.5f;
                if (alpha <= 0.02f) continue;
                // Alpha doubles as heat: the dense middle takes the given colour and the thin edge
                // turns to the fire colour.
                uint tone = hot ? ArtColor.Lerp(Palette.Fire, color, alpha) : color;
                c.Set(x, y, ArtColor.WithAlpha(tone, alpha));
            }
        return c;
    }
}
