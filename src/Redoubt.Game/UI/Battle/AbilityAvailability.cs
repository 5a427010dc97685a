using Redoubt.Game.Core;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Why the player cannot buy an ability now, as a key of the text tables for the shop's tooltip; null when
/// nothing stands in the way. The one place the reasons come from: the abilities' own rules add theirs here.
/// </summary>
public static class AbilityAvailability
{
    public const string NotEnoughMoney = Settings.TextKeys.Shop.NotEnoughMoney;
    public const string GasUnderWay = Settings.TextKeys.Shop.GasUnderWay;
    public const string NoEnemyGas = Settings.TextKeys.Shop.NoEnemyGas;
    public const string NoOfficer = Settings.TextKeys.Shop.NoOfficer;
    public const string Reloading = Settings.TextKeys.Shop.Reloading;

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
