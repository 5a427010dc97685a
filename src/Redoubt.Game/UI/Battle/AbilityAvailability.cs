using Redoubt.Game.Core;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Why the player cannot buy an ability now, in words for the shop's tooltip; null when nothing
/// stands in the way. The one place the reasons come from: the abilities' own rules add theirs here.
/// </summary>
public static class AbilityAvailability
{
    public const string NotEnoughMoney = "Не хватает денег · Not enough money";

    public static string? WhyNot(AbilityData data, int money)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (money < data.Cost) return NotEnoughMoney;
        return null;
    }
}
