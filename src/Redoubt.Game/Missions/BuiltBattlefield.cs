using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;

namespace Redoubt.Game.Missions;

/// <summary>What <see cref="BattlefieldBuilder"/> put in a scene, for the caller to configure further or inspect.</summary>
public sealed class BuiltBattlefield
{
    public GameState? State { get; init; }

    public required BattleStatistics Statistics { get; init; }

    public required UnitTrench LeftBase { get; init; }

    public required UnitTrench RightBase { get; init; }

    /// <summary>The trenches between the bases, left to right as laid out.</summary>
    public required IReadOnlyList<UnitTrench> Trenches { get; init; }

    public required IReadOnlyList<SniperTrench> SniperPosts { get; init; }

    public required BuiltSide Left { get; init; }

    public required BuiltSide Right { get; init; }

    public required PoolSetup Pools { get; init; }

    public BuiltSide Of(Teams team) => team.IsLeft() ? Left : Right;
}
