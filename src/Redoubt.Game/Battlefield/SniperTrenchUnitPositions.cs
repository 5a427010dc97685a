using System.Numerics;
using Redoubt.Engine;
using Redoubt.Game.Core;

namespace Redoubt.Game.Battlefield;

/// <summary>A sniper post: one standing point for everybody.</summary>
public sealed class SniperTrenchUnitPositions : TrenchUnitPositions
{
    public Transform? sniperPoint;

    public override Vector2 GetPosition(Teams team, bool even) => PositionOf(sniperPoint);
}
