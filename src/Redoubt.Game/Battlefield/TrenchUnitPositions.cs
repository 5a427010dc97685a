using System.Numerics;
using Redoubt.Engine;
using Redoubt.Game.Core;

namespace Redoubt.Game.Battlefield;

/// <summary>Where units stand in a trench: one point per side and line.</summary>
public class TrenchUnitPositions : Component
{
    public Transform? LeftArmyEvenPosition;
    public Transform? LeftArmyUnevenPosition;
    public Transform? RightArmyEvenPosition;
    public Transform? RightArmyUnevenPosition;

    /// <summary>Any side but <see cref="Teams.Left"/> stands at the right army's points.</summary>
    public virtual Vector2 GetPosition(Teams team, bool even)
    {
        var point = team.IsLeft()
            ? (even ? LeftArmyEvenPosition : LeftArmyUnevenPosition)
            : (even ? RightArmyEvenPosition : RightArmyUnevenPosition);
        return PositionOf(point);
    }

    protected Vector2 PositionOf(Transform? point) => point?.Position ?? Transform.Position;
}
