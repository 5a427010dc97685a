using Redoubt.Engine;
using Redoubt.Game.Core;

namespace Redoubt.Game.Missions;

/// <summary>What a build adds beyond the layout: a mission has everything; test fields leave parts out.</summary>
public sealed record BattlefieldOptions
{
    public static readonly BattlefieldOptions Mission = new();

    /// <summary>The match state, which ends the match at a base capture and saves a win.</summary>
    public bool WithGameState { get; init; } = true;

    /// <summary>The two sides' front commanders (<c>PlayerBehaviour</c>, <c>EnemyBehaviour</c>); off when something else moves the fronts.</summary>
    public bool FrontCommanders { get; init; } = true;

    /// <summary>A bot plays the player's side with the shop prices of its roster.</summary>
    public bool Autoplay { get; init; }

    /// <summary>
    /// The player's side gets its hand (<see cref="Replays.PlayerCommands"/>), set up by this call as
    /// it is made: recording the battle or playing a replay. None: the controls act at once, unrecorded.
    /// </summary>
    public Action<Replays.PlayerCommands>? PlayerHand { get; init; }

    /// <summary>The configured numbers of the abilities and pillboxes; the shipped ones unless given.</summary>
    public Content.AbilityTable Abilities { get; init; } = Content.AbilityTable.Default;

    /// <summary>The level the computer plays at: factors on the layout's computer numbers (the mission's are normal).</summary>
    public Content.DifficultyFactors Difficulty { get; init; } = Content.DifficultyFactors.Normal;

    /// <summary>Called for each side's template of each type, before the pools copy it.</summary>
    public Action<SceneObject, UnitsDefenitions, Teams>? ShapeTemplate { get; init; }
}
