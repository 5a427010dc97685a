using System.Numerics;

namespace Redoubt.Game.Missions;

/// <summary>
/// One trench between the bases: where it is dug, the zone that counts its units (centred on
/// <see cref="X"/>, its bottom 0.5 below the trench's foot) and where each army's two lines stand,
/// as offsets along the ground from <see cref="X"/>. Each army stands on its own side of the middle.
/// </summary>
public sealed record TrenchLayout(float X)
{
    public static readonly Vector2 DefaultZoneSize = new(4f, 3f);

    public Vector2 ZoneSize { get; init; } = DefaultZoneSize;

    public float LeftEvenOffset { get; init; } = 0.9f;

    public float LeftUnevenOffset { get; init; } = 0.3f;

    public float RightEvenOffset { get; init; } = -0.9f;

    public float RightUnevenOffset { get; init; } = -0.3f;

    /// <summary>The trench never offers the player a pillbox.</summary>
    public bool IsDotDisabled { get; init; }
}
