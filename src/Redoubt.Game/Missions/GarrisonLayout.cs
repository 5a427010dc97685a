using Redoubt.Game.Core;

namespace Redoubt.Game.Missions;

/// <summary>
/// A group of the computer's units on the field from the start: the types it may hold in order,
/// how many a start takes from the front of that list (<see cref="UnitsRange"/>, the upper bound
/// excluded) and the x of each place one of them may stand on.
/// </summary>
public sealed record GarrisonLayout(IReadOnlyList<UnitsDefenitions> Units, UnitsRange UnitsRange, IReadOnlyList<float> Positions);
