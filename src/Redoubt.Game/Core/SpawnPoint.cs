using Redoubt.Engine;

namespace Redoubt.Game.Core;

/// <summary>A place a unit of its side enters the field; held by that unit for its whole life.</summary>
public sealed class SpawnPoint : Component
{
    /// <summary>Configured: the line of units spawned here.</summary>
    public bool even;

    private bool heldByUnit;
    private Teams team;

    /// <summary>A point was released: the point and its side.</summary>
    public static event Action<SpawnPoint, Teams>? SpawnPointIsFree;

    public bool Even => even;

    public bool HeldByUnit => heldByUnit;

    public Teams Team
    {
        get => team;
        set => team = value;
    }

    public void Hold() => heldByUnit = true;

    public void Free()
    {
        heldByUnit = false;
        SpawnPointIsFree?.Invoke(this, team);
    }
}
