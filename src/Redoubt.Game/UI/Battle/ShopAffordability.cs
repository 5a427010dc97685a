using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Greys a shop slot's picture while the player cannot pay its price, so the shop reads at a glance.
/// The press itself is not blocked: the buyer refuses what the side cannot pay for.
/// </summary>
public sealed class ShopAffordability : Component
{
    public static readonly Color Affordable = Color.White;
    public static readonly Color Unaffordable = new(120, 120, 120, 200);

    /// <summary>Configured: the price of what the slot sells.</summary>
    public int price;

    /// <summary>Configured: the picture to grey.</summary>
    public Image? dimmed;

    public Teams team = Teams.Left;

    private Action<Teams, int>? moneyHandler;

    protected override void OnCreate() => moneyHandler = UpdateMoney;

    protected override void OnActivate() => TeamMoney.OnMoneyChange += moneyHandler;

    protected override void OnDeactivate() => TeamMoney.OnMoneyChange -= moneyHandler;

    public void UpdateMoney(Teams _team, int _money)
    {
        if (dimmed is null || _team.IsLeft() != team.IsLeft()) return;
        dimmed.Color = _money >= price ? Affordable : Unaffordable;
    }
}
