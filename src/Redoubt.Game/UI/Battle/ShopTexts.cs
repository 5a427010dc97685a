using Menu.Elements.Settings;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// What the shop says about what it sells, as keys of the text tables: each type's and ability's name,
/// a unit type's role and weapon, an ability's effect; and the tooltip's lines in a language, with a unit
/// type's stats from the stats table.
/// </summary>
public static class ShopTexts
{
    public static string Name(UnitsDefenitions type) => type switch
    {
        UnitsDefenitions.Soldier => TextKeys.Shop.Soldier,
        UnitsDefenitions.Sergeant => TextKeys.Shop.Sergeant,
        UnitsDefenitions.Officer => TextKeys.Shop.Officer,
        UnitsDefenitions.Medic => TextKeys.Shop.Medic,
        UnitsDefenitions.Heavy => TextKeys.Shop.Heavy,
        UnitsDefenitions.Pyro => TextKeys.Shop.Pyro,
        UnitsDefenitions.Sniper => TextKeys.Shop.Sniper,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a unit type the shop sells"),
    };

    public static string Name(AbilitiesDefenitions ability) => ability switch
    {
        AbilitiesDefenitions.Gas => TextKeys.Shop.Gas,
        AbilitiesDefenitions.GasMask => TextKeys.Shop.GasMask,
        AbilitiesDefenitions.Bombardment => TextKeys.Shop.Bombardment,
        _ => throw new ArgumentOutOfRangeException(nameof(ability), ability, "not an ability the shop sells"),
    };

    /// <summary>The type's role in one line.</summary>
    public static string Role(UnitsDefenitions type) => type switch
    {
        UnitsDefenitions.Soldier => TextKeys.Shop.SoldierHint,
        UnitsDefenitions.Sergeant => TextKeys.Shop.SergeantHint,
        UnitsDefenitions.Officer => TextKeys.Shop.OfficerHint,
        UnitsDefenitions.Medic => TextKeys.Shop.MedicHint,
        UnitsDefenitions.Heavy => TextKeys.Shop.HeavyHint,
        UnitsDefenitions.Pyro => TextKeys.Shop.PyroHint,
        UnitsDefenitions.Sniper => TextKeys.Shop.SniperHint,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a unit type the shop sells"),
    };

    /// <summary>What the ability does, in one line.</summary>
    public static string Effect(AbilitiesDefenitions ability) => ability switch
    {
        AbilitiesDefenitions.Gas => TextKeys.Shop.GasHint,
        AbilitiesDefenitions.GasMask => TextKeys.Shop.GasMaskHint,
        AbilitiesDefenitions.Bombardment => TextKeys.Shop.BombardmentHint,
        _ => throw new ArgumentOutOfRangeException(nameof(ability), ability, "not an ability the shop sells"),
    };

    public static string Weapon(UnitsDefenitions type, WeaponStats? weapon)
    {
        if (weapon is null) return TextKeys.Shop.WeaponNone;
        return weapon.Kind switch
        {
            WeaponKind.MachineGun => TextKeys.Shop.WeaponMachineGun,
            WeaponKind.SniperRifle => TextKeys.Shop.WeaponSniperRifle,
            WeaponKind.FlameThrower => TextKeys.Shop.WeaponFlamethrower,
            _ => type switch
            {
                UnitsDefenitions.Sergeant => TextKeys.Shop.WeaponSubmachineGun,
                UnitsDefenitions.Officer => TextKeys.Shop.WeaponPistolGrenades,
                UnitsDefenitions.Medic => TextKeys.Shop.WeaponPistol,
                _ => TextKeys.Shop.WeaponRifle,
            },
        };
    }

    /// <summary>Shots a minute: a clip's shots over the time a clip takes, aim included; none for the flame.</summary>
    public static int? ShotsPerMinute(WeaponStats? weapon)
    {
        if (weapon is null || weapon.Kind == WeaponKind.FlameThrower) return null;
        float clip = weapon.ShootDelay + (Math.Max(0, weapon.ClipSize - 1) * weapon.DelayBetweenShots) + weapon.AimDelay;
        return clip > 0f ? (int)MathF.Round(60f * weapon.ClipSize / clip) : null;
    }

    /// <summary>The tooltip's lines for a unit type in <paramref name="language"/>: price, hit points, weapon, range, rate of fire, role.</summary>
    public static string[] UnitLines(UnitsDefenitions type, int price, UnitStats? stats, Language language)
    {
        var lines = new List<string> { TextTables.Format(TextKeys.Shop.Price, language, price) };
        if (stats is not null)
        {
            lines.Add(TextTables.Format(TextKeys.Shop.HitPoints, language, stats.HitPoints));
            lines.Add(TextTables.Format(TextKeys.Shop.Weapon, language, TextTables.Get(Weapon(type, stats.Weapon), language)));
            if (stats.Weapon is { } weapon)
            {
                float range = weapon.Kind == WeaponKind.FlameThrower ? weapon.FlameArea.X : weapon.SearchDistanceInTrench;
                lines.Add(TextTables.Format(TextKeys.Shop.Range, language, range.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)));
                lines.Add(ShotsPerMinute(weapon) is { } rate
                    ? TextTables.Format(TextKeys.Shop.RateOfFire, language, rate)
                    : TextTables.Get(TextKeys.Shop.Stream, language));
            }
        }
        lines.Add(TextTables.Get(Role(type), language));
        return [.. lines];
    }

    public static string[] AbilityLines(AbilitiesDefenitions ability, int price, Language language) =>
        [TextTables.Format(TextKeys.Shop.Price, language, price), TextTables.Get(Effect(ability), language)];
}
