namespace Redoubt.Game.Missions;

/// <summary>
/// A stream across the field, <see cref="Width"/> wide about <see cref="X"/>: it fills the ground's
/// hollow there up to <see cref="Level"/>, and units wade through it slower. Its banks, the two ends,
/// stand at or above the level.
/// </summary>
public sealed record WaterLayout(float X, float Width, float Level)
{
    /// <summary>The share of its speed a unit keeps while it wades.</summary>
    public const float WadeSpeed = 0.6f;

    public float Left => X - (Width / 2f);

    public float Right => X + (Width / 2f);
}
