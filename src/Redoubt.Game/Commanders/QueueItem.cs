using Redoubt.Game.Core;

namespace Redoubt.Game.Commanders;

/// <summary>One item of the computer's buy queue: what to buy (none: a pause) and the wait after a purchase of it.</summary>
public struct QueueItem
{
    public UnitData? UnitData;

    /// <summary>Seconds to wait after a successful purchase of this item.</summary>
    public float Delay;

    public QueueItem(UnitData? unitData, float delay)
    {
        UnitData = unitData;
        Delay = delay;
    }
}
