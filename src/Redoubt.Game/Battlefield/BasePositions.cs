using System.Numerics;
using Redoubt.Engine;
using Redoubt.Game.Core;

namespace Redoubt.Game.Battlefield;

/// <summary>A base: one standing point for everybody.</summary>
public sealed class BasePositions : TrenchUnitPositions
{
    public Transform? basePoint;

    public override Vector2 GetPosition(Teams team, bool even) => PositionOf(basePoint);
}
