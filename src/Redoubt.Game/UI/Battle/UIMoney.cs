using System.Globalization;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;

namespace Redoubt.Game.UI.Battle;

/// <summary>A side's money as plain digits, changed on each of its money changes.</summary>
public sealed class UIMoney : Component
{
    // Money always lies in 0..990, so each amount's text is made once and shared.
    // Every amount the purse can hold, made once: a money change in the middle of a battle makes no string.
    private static readonly string?[] Digits = Enumerable.Range(0, TeamMoney.MaxMoney + 1).Select(static m => (string?)m.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Configured: whose money is shown.</summary>
    public Teams team;

    public Text? text;

    private Action<Teams, int>? moneyHandler;

    protected override void OnCreate()
    {
        text = Require(Owner.GetComponent<Text>());
        moneyHandler = UpdateMoney;
    }

    protected override void OnActivate() => TeamMoney.OnMoneyChange += moneyHandler;

    protected override void OnDeactivate() => TeamMoney.OnMoneyChange -= moneyHandler;

    public void UpdateMoney(Teams _team, int _money)
    {
        if (!_team.SameSideAs(team) || text is null) return;
        text.Value = Format(_money);
    }

    private static string Format(int money)
    {
        if (money < 0 || money >= Digits.Length) return money.ToString(CultureInfo.InvariantCulture);
        return Digits[money] ??= money.ToString(CultureInfo.InvariantCulture);
    }
}
