using Redoubt.Engine;
using Redoubt.Game.Core;

namespace Redoubt.Game.Abilities;

/// <summary>
/// The scene's one gas handler: whether a gas attack is under way and whose it is, for both sides
/// together (one gas at a time), and the match-wide gas events. Before the first launch
/// <see cref="Team"/> reads <see cref="Teams.Left"/>, after every end <see cref="Teams.None"/>: test
/// <see cref="IsGasActive"/> first.
/// </summary>
public sealed class GlobalGasHandler : Component
{
    /// <summary>A side released gas: that side.</summary>
    public static event Action<Teams>? OnGasActivated;

    private readonly EventList onGasAttackEndSubscribers = new();

    /// <summary>The gas attack under way has ended; both sides' mask commanders hear it.</summary>
    public event Action? OnGasAttackEnd
    {
        add => onGasAttackEndSubscribers.Add(value);
        remove => onGasAttackEndSubscribers.Remove(value);
    }

    /// <summary>The gas attack under way has ended.</summary>
    public static event Action? OnGasGlobalEnd;

    /// <summary>A gas attack began, whoever released it.</summary>
    public static event Action? OnGasGlobalActivate;

    public bool IsGasActive { get; private set; }

    public Teams Team { get; private set; } = Teams.Left;

    public void GasActived(Teams _team)
    {
        Team = _team;
        IsGasActive = true;
        OnGasActivated?.Invoke(_team);
        OnGasGlobalActivate?.Invoke();
    }

    public void GasDisabled()
    {
        IsGasActive = false;
        Team = Teams.None;
        onGasAttackEndSubscribers.Raise();
        OnGasGlobalEnd?.Invoke();
    }

    // For tests of the interface, which hear the events without a gas attack behind them.
    internal static void RaiseGasActivated(Teams _team) => OnGasActivated?.Invoke(_team);

    internal static void RaiseGasGlobalActivate() => OnGasGlobalActivate?.Invoke();

    internal static void RaiseGasGlobalEnd() => OnGasGlobalEnd?.Invoke();
}
