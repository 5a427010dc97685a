using Redoubt.Game.Core;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// A side's base. It never changes hands: while the other side alone occupies it, its capture is
/// announced every frame, and the match counts the first.
/// </summary>
public sealed class BaseTrench : UnitTrench
{
    /// <summary>A base was captured: the side found occupying it alone.</summary>
    public static event Action<Teams>? OnBaseCaptured;

    internal static bool HasBaseCapturedSubscribers => OnBaseCaptured is not null;

    public override void Hold(Teams _team)
    {
        if (_team == holdTeam) return;
        OnBaseCaptured?.Invoke(_team);
    }

    /// <summary>For tests of the match end without a battlefield.</summary>
    internal static void ReportCapture(Teams taker) => OnBaseCaptured?.Invoke(taker);
}
