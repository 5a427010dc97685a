using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;

namespace Redoubt.Game.Missions;

/// <summary>What <see cref="BattlefieldBuilder"/> put in a scene, for the caller to configure further or inspect.</summary>
public sealed class BuiltBattlefield
{
    public GameState? State { get; init; }

    public required BattleStatistics Statistics { get; init; }

    /// <summary>The battle's record, sampled each second and made at the end.</summary>
    public required Record.BattleRecorder Recorder { get; init; }

    /// <summary>The scene's one gas handler: whether gas is under way, and whose.</summary>
    public required Abilities.GlobalGasHandler GasHandler { get; init; }

    public required UnitTrench LeftBase { get; init; }

    public required UnitTrench RightBase { get; init; }

    /// <summary>The trenches between the bases, left to right as laid out.</summary>
    public required IReadOnlyList<UnitTrench> Trenches { get; init; }

    public required IReadOnlyList<SniperTrench> SniperPosts { get; init; }

    /// <summary>The wire's triggers, tagged "BarbedWire", in the layout's order.</summary>
    public required IReadOnlyList<BoxCollider2D> BarbedWire { get; init; }

    /// <summary>The triggers on the "KnockbackZone" layer, in the layout's order.</summary>
    public required IReadOnlyList<BoxCollider2D> KnockbackZones { get; init; }

    /// <summary>Marks the leftmost x the camera's centre may reach.</summary>
    public required SceneObject CameraLeftBorder { get; init; }

    public required SceneObject CameraRightBorder { get; init; }

    /// <summary>The scenery's layers, back to front, for the scenery component to make its tiles from.</summary>
    public required IReadOnlyList<SceneryLayer> Scenery { get; init; }

    public required BuiltSide Left { get; init; }

    public required BuiltSide Right { get; init; }

    public required PoolSetup Pools { get; init; }

    /// <summary>The spawner of each of the computer's garrisons, in the layout's order.</summary>
    public IReadOnlyList<StaticUnitSpawner> Garrisons { get; init; } = [];

    /// <summary>Each mine's fuse, in the layout's order.</summary>
    public IReadOnlyList<MineTrigger> Mines { get; init; } = [];

    /// <summary>The streams' triggers, tagged "Water", in the layout's order.</summary>
    public IReadOnlyList<BoxCollider2D> Water { get; init; } = [];

    public BuiltSide Of(Teams team) => team.IsLeft() ? Left : Right;
}
