using Redoubt.Game.Core;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Why the player cannot buy an ability now, in words for the shop's tooltip; null when nothing
/// stands in the way. The one place the reasons come from: the abilities' own rules add theirs here.
/// </summary>
public static class AbilityAvailability
{
    public const string NotEnoughMoney = "Не хватает денег · Not enough money";
    public const string GasUnderWay = "Газ уже идёт · Gas is already out";
    public const string NoEnemyGas = "Нет газа противника · No enemy gas to mask against";
    public const string NoOfficer = "Нужен офицер на поле · Needs an officer on the field";
    public const string Reloading = "Ещё не готово · Not ready yet";

    /// <param name="buyer">The player's ability buyer, whose rules say whether the ability applies now; none leaves them out.</param>
    public static string? WhyNot(AbilityData data, int money, Commanders.Abilitiesbuyer? buyer = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (money < data.Cost) return NotEnoughMoney;
        if (buyer is not null && !buyer.CanUse(data.Ability))
        {
            return data.Ability switch
            {
                AbilitiesDefenitions.Gas => GasUnderWay,
                AbilitiesDefenitions.GasMask => NoEnemyGas,
                _ => buyer.bombardment is { HasOfficer: true } ? Reloading : NoOfficer,
            };
        }
        return null;
    }
}
