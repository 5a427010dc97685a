using Redoubt.Engine;
using Redoubt.Game.Abilities;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Commanders;
using Redoubt.Game.Core;

namespace Redoubt.Game.Missions;

/// <summary>One side as built: its commander object with the components a side carries, its templates and spawn points.</summary>
public sealed class BuiltSide
{
    public required SceneObject Commander { get; init; }

    public required Teams Team { get; init; }

    public required TeamMoney Money { get; init; }

    public required TimeIncome Income { get; init; }

    public required UnitsHolder Holder { get; init; }

    public required UnitBuyer Buyer { get; init; }

    public required UnitSpawner Spawner { get; init; }

    public required TrenchHolder TrenchHolder { get; init; }

    public required TrenchCommander TrenchCommander { get; init; }

    public required UnitCommander UnitCommander { get; init; }

    public required UnitMaskCommander MaskCommander { get; init; }

    public required GasAttack Gas { get; init; }

    public required AbilityBombardment Bombardment { get; init; }

    public required Abilitiesbuyer AbilitiesBuyer { get; init; }

    public required DOTBuyer DOTBuyer { get; init; }

    /// <summary>The player's commander, when the front commanders were built.</summary>
    public PlayerBehaviour? Player { get; init; }

    /// <summary>The computer's front commander, when the front commanders were built.</summary>
    public EnemyBehaviour? Enemy { get; init; }

    /// <summary>The computer's buy queue and attack rule; always on the right side.</summary>
    public EnemyUnitBehaviour? EnemyUnits { get; init; }

    public PlayerAutoplay? Autoplay { get; init; }

    /// <summary>The side's template of each type in its roster.</summary>
    public required IReadOnlyDictionary<UnitsDefenitions, SceneObject> Templates { get; init; }

    public required IReadOnlyList<SpawnPoint> SpawnPoints { get; init; }
}
