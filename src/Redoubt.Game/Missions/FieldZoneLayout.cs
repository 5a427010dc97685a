namespace Redoubt.Game.Missions;

/// <summary>A stretch of the field centred on <see cref="X"/>, standing on the ground there: barbed wire or a knockback zone.</summary>
public sealed record FieldZoneLayout(float X, float Width, float Height = 1f)
{
    public float Left => X - (Width / 2f);

    public float Right => X + (Width / 2f);
}
