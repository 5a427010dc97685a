using Redoubt.Engine;

namespace Redoubt.Game.Core;

/// <summary>The types a group of placed units takes the field with this start, chosen once when the scene is made.</summary>
public sealed class StaticUnitsHandler : Component
{
    private UnitsDefenitions[]? units;

    public UnitsDefenitions[]? Units => units;

    protected override void OnCreate() => units = Owner.GetComponentInParent<StaticUnitSelector>(includeInactive: true)?.GetUnitsToSpawn();
}
