/*
 * Collects money changes in the order they are announced, from construction until Dispose takes
 * the handler off the static event.
 */
using Redoubt.Game.Core;

namespace Redoubt.Game.Tests.Core;

/// <summary>Hears <see cref="TeamMoney.OnMoneyChange"/> for the length of a test.</summary>
internal sealed class MoneyRecorder : IDisposable
{
    public MoneyRecorder() => TeamMoney.OnMoneyChange += Record;

    public List<(Teams Team, int Amount)> Changes { get; } = [];

    /// <summary>
    /// Evaluated when enumerated, so a kept result also shows changes recorded later.
    /// </summary>
    public IEnumerable<int> Of(Teams team) => Changes.Where(c => c.Team == team).Select(c => c.Amount);

    public void Dispose() => TeamMoney.OnMoneyChange -= Record;

    private void Record(Teams team, int amount) => Changes.Add((team, amount));
}
