using System.Globalization;
using Redoubt.Game.Content;
using Redoubt.Game.Core;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// What the shop says about what it sells: each type's and ability's name (Russian, English), a
/// unit type's stats from the stats table and its role in a line, an ability's effect. Both
/// languages at once, until the language tables exist.
/// </summary>
public static class ShopTexts
{
    public static (string Russian, string English) Name(UnitsDefenitions type) => type switch
    {
        UnitsDefenitions.Soldier => ("Стрелок", "Rifleman"),
        UnitsDefenitions.Sergeant => ("Сержант", "Sergeant"),
        UnitsDefenitions.Officer => ("Офицер", "Officer"),
        UnitsDefenitions.Medic => ("Санитар", "Medic"),
        UnitsDefenitions.Heavy => ("Пулемётчик", "Gunner"),
        UnitsDefenitions.Pyro => ("Огнемётчик", "Flamethrower"),
        UnitsDefenitions.Sniper => ("Снайпер", "Sniper"),
        _ => (type.ToString(), type.ToString()),
    };

    public static (string Russian, string English) Name(AbilitiesDefenitions ability) => ability switch
    {
        AbilitiesDefenitions.Gas => ("Газ", "Gas attack"),
        AbilitiesDefenitions.GasMask => ("Противогазы", "Gas masks"),
        AbilitiesDefenitions.Bombardment => ("Обстрел", "Bombardment"),
        _ => (ability.ToString(), ability.ToString()),
    };

    /// <summary>The type's role in one line.</summary>
    public static string Role(UnitsDefenitions type) => type switch
    {
        UnitsDefenitions.Soldier => "Дёшев, основа атаки · Cheap, the core of an attack",
        UnitsDefenitions.Sergeant => "Крепче, бьёт очередями · Tougher, fires bursts",
        UnitsDefenitions.Officer => "Гранаты по окопам · Throws grenades into trenches",
        UnitsDefenitions.Medic => "Лечит своих рядом · Heals the men around him",
        UnitsDefenitions.Heavy => "Косит атаку из окопа · Mows down attacks from a trench",
        UnitsDefenitions.Pyro => "Выжигает окоп вблизи · Burns out a trench up close",
        UnitsDefenitions.Sniper => "Бьёт издалека с поста · Picks men off from his post",
        _ => "",
    };

    /// <summary>What the ability does, in one line.</summary>
    public static string Effect(AbilitiesDefenitions ability) => ability switch
    {
        AbilitiesDefenitions.Gas => "Облако газа катится на врага · A gas cloud rolls onto the enemy",
        AbilitiesDefenitions.GasMask => "Маски от газа врага · Masks against the enemy's gas",
        AbilitiesDefenitions.Bombardment => "Снаряды у вашего офицера · Shells fall near your officer",
        _ => "",
    };

    public static string Weapon(UnitsDefenitions type, WeaponStats? weapon)
    {
        if (weapon is null) return "нет · none";
        return weapon.Kind switch
        {
            WeaponKind.MachineGun => "пулемёт · machine gun",
            WeaponKind.SniperRifle => "снайперская винтовка · sniper rifle",
            WeaponKind.FlameThrower => "огнемёт · flamethrower",
            _ => type switch
            {
                UnitsDefenitions.Sergeant => "автомат · submachine gun",
                UnitsDefenitions.Officer => "пистолет, гранаты · pistol, grenades",
                UnitsDefenitions.Medic => "пистолет · pistol",
                _ => "винтовка · rifle",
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

    /// <summary>The tooltip's lines for a unit type: price, hit points, weapon, range, rate of fire, role.</summary>
    public static string[] UnitLines(UnitsDefenitions type, int price, UnitStats? stats)
    {
        var lines = new List<string> { Line("Цена · Price", price.ToString(CultureInfo.InvariantCulture)) };
        if (stats is not null)
        {
            lines.Add(Line("Здоровье · Hit points", stats.HitPoints.ToString(CultureInfo.InvariantCulture)));
            lines.Add(Line("Оружие · Weapon", Weapon(type, stats.Weapon)));
            if (stats.Weapon is { } weapon)
            {
                float range = weapon.Kind == WeaponKind.FlameThrower ? weapon.FlameArea.X : weapon.SearchDistanceInTrench;
                lines.Add(Line("Дальность · Range", range.ToString("0.#", CultureInfo.InvariantCulture)));
                lines.Add(Line("Темп · Rate of fire", ShotsPerMinute(weapon) is { } rate
                    ? $"{rate.ToString(CultureInfo.InvariantCulture)} в мин. · a minute"
                    : "струя · a steady stream"));
            }
        }
        lines.Add(Role(type));
        return [.. lines];
    }

    public static string[] AbilityLines(AbilitiesDefenitions ability, int price) =>
        [Line("Цена · Price", price.ToString(CultureInfo.InvariantCulture)), Effect(ability)];

    private static string Line(string what, string value) => $"{what}: {value}";
}
