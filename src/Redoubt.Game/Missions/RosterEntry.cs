using Redoubt.Game.Core;

namespace Redoubt.Game.Missions;

/// <summary>
/// One unit type of a side's roster: how many may be on the field at once, whether the computer's
/// free purchases observe that too, how many copies its pool makes at the start, and the price
/// the side's shop asks.
/// </summary>
public sealed record RosterEntry(UnitsDefenitions Type, int Limit, bool HaveLimit = true, int PoolCount = 2, int Price = 0);
