namespace Redoubt.Engine.Ads;

/// <summary>
/// A picture repeated across the frame: its foot at <paramref name="Bottom"/> (a fraction of the
/// frame's height from its top), drawn <paramref name="Scale"/> design pixels a source pixel, moving
/// left <paramref name="Scroll"/> design pixels a second.
/// </summary>
public sealed record InterludeLayer(string Sprite, float Bottom, float Scale, float Scroll);
