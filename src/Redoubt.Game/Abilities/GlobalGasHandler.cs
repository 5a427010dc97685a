using Redoubt.Engine;
using Redoubt.Game.Core;

namespace Redoubt.Game.Abilities;

/// <summary>
/// The scene's one gas handler: it owns the match-wide gas events the interface listens to. The gas
/// attack itself is still to come; until it is built nothing calls the raise methods, so the
/// events are never raised in play.
/// </summary>
public sealed class GlobalGasHandler : Component
{
    /// <summary>A side released gas: that side.</summary>
    public static event Action<Teams>? OnGasActivated;

    /// <summary>A gas attack began, whoever released it.</summary>
    public static event Action? OnGasGlobalActivate;

    /// <summary>The gas attack under way has ended.</summary>
    public static event Action? OnGasGlobalEnd;

    public static void RaiseGasActivated(Teams _team) => OnGasActivated?.Invoke(_team);

    public static void RaiseGasGlobalActivate() => OnGasGlobalActivate?.Invoke();

    public static void RaiseGasGlobalEnd() => OnGasGlobalEnd?.Invoke();
}
