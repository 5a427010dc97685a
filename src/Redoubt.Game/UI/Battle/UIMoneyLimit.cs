using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;

namespace Redoubt.Game.UI.Battle;

/// <summary>Beside the money: says so while the side's money stands at its limit, where income is lost.</summary>
public sealed class UIMoneyLimit : Component
{
    public const string AtLimit = "макс. · max";

    /// <summary>Configured: whose money.</summary>
    public Teams team = Teams.Left;

    public Text? text;

    private Action<Teams, int>? moneyHandler;

    protected override void OnCreate()
    {
        text = Owner.GetComponent<Text>();
        moneyHandler = UpdateMoney;
    }

    protected override void OnActivate() => TeamMoney.OnMoneyChange += moneyHandler;

    protected override void OnDeactivate() => TeamMoney.OnMoneyChange -= moneyHandler;

    public void UpdateMoney(Teams _team, int _money)
    {
        if (!_team.SameSideAs(team) || text is null) return;
        text.Value = _money >= TeamMoney.MaxMoney ? AtLimit : "";
    }
}
