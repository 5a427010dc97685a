using Redoubt.Engine;
using Redoubt.Game.Core;

namespace Redoubt.Game.Battlefield;

/// <summary>A side's base. The capture rules arrive with the trench fights; the match already listens for the capture.</summary>
public class BaseTrench : Component
{
    /// <summary>A base was captured; the argument is the side that took it.</summary>
    public static event Action<Teams>? OnBaseCaptured;

    internal static bool HasBaseCapturedSubscribers => OnBaseCaptured is not null;

    protected static void RaiseBaseCaptured(Teams taker) => OnBaseCaptured?.Invoke(taker);

    /// <summary>For tests and the headless harness until trenches report captures themselves.</summary>
    internal static void ReportCapture(Teams taker) => RaiseBaseCaptured(taker);
}
