using Redoubt.Game.Core;

namespace Redoubt.Game.Missions;

/// <summary>One item of the computer's buy queue: the unit type (none: a pause), and the wait after a purchase of it.</summary>
public sealed record QueuedPurchase(UnitsDefenitions? Type, float Delay);
