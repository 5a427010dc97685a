using Redoubt.Engine;

namespace Redoubt.Game.Battlefield;

/// <summary>Any trench: it knows where units stand in it.</summary>
public class Trench : Component
{
    public TrenchUnitPositions? Positions { get; private set; }

    protected override void OnCreate() => Positions = Owner.GetComponent<TrenchUnitPositions>();
}
