using System.Reflection;

namespace Redoubt.Game.Settings;

/// <summary>
/// Every key of the text tables the code uses, by screen: a label names its key from here, so
/// <c>--check-content</c> can hold the tables to the code. A new label adds its key here and its entry to
/// both tables.
/// </summary>
public static class TextKeys
{
    public static class Menu
    {
        public const string Title = "menu.title";
        public const string Battle = "menu.battle";
        public const string Campaign = "menu.campaign";
        public const string Credits = "menu.credits";
        public const string Back = "menu.back";
        public const string Loading = "menu.loading";
        /// <summary>{0}: the mission's number.</summary>
        public const string Mission = "menu.mission";
        /// <summary>{0}: the mission's number, {1}: why its file cannot be played.</summary>
        public const string MissionBad = "menu.mission.bad";
        /// <summary>{0}: the mission's number, {1}: the one before it.</summary>
        public const string MissionLocked = "menu.mission.locked";
        public const string QuitQuestion = "menu.quit.question";
        public const string Quit = "menu.quit";
        public const string Stay = "menu.stay";
        public const string SavesTitle = "menu.saves.title";
        public const string SavesDismiss = "menu.saves.dismiss";
        public const string ProgressNotKept = "menu.saves.progress_not_kept";
    }

    public static class Credits
    {
        public const string Game = "credits.game";
        public const string Team = "credits.team";
        public const string OwnArt = "credits.own_art";
        public const string Libraries = "credits.libraries";
        public const string LibraryList = "credits.library_list";
        public const string Font = "credits.font";
        public const string FontCopyright = "credits.font.copyright";
        public const string FontLicence1 = "credits.font.licence_1";
        public const string FontLicence2 = "credits.font.licence_2";
        public const string FontLicence3 = "credits.font.licence_3";
        public const string FontLicenceFile = "credits.font.licence_file";
    }

    public static class Settings
    {
        public const string Title = "settings.title";
        public const string Open = "settings.open";
        public const string Back = "settings.back";
        public const string Music = "settings.music";
        public const string Sounds = "settings.sounds";
        public const string Corpses = "settings.corpses";
        public const string Language = "settings.language";
        public const string Volume = "settings.volume";
        public const string FullScreen = "settings.full_screen";
        public const string On = "settings.on";
        public const string Off = "settings.off";
        /// <summary>The language button's words: the name of the language in use.</summary>
        public const string LanguageName = "settings.language.name";
    }

    public static class Battle
    {
        public const string Paused = "battle.paused";
        public const string Attack = "battle.attack";
        public const string KeysHint = "battle.keys_hint";
        public const string KeysTitle = "battle.keys.title";
        public const string KeyBuy = "battle.keys.buy";
        public const string KeyAbilities = "battle.keys.abilities";
        public const string KeyAttack = "battle.keys.attack";
        public const string KeyPause = "battle.keys.pause";
        public const string KeyMenu = "battle.keys.menu";
        public const string KeyPanKeys = "battle.keys.pan_keys";
        public const string KeyPan = "battle.keys.pan";
        public const string KeyHelp = "battle.keys.help";
        public const string KeyFullScreen = "battle.keys.full_screen";
        /// <summary>{0}: the pillbox's price.</summary>
        public const string Pillbox = "battle.pillbox";
        public const string BaseAlarm = "battle.base_alarm";
        public const string AtLimit = "battle.money_at_limit";
        /// <summary>{0}: the mission's number.</summary>
        public const string Loading = "battle.loading";
        public const string LeftWins = "battle.left_wins";
        public const string RightWins = "battle.right_wins";
        public const string ToMenu = "battle.to_menu";
        /// <summary>{0}: the scene's name.</summary>
        public const string CannotPlay = "battle.cannot_play";
    }

    public static class Pause
    {
        public const string Title = "pause.title";
        public const string Resume = "pause.resume";
        public const string Restart = "pause.restart";
        public const string Quit = "pause.quit";
    }

    public static class Defeat
    {
        public const string Subtitle = "defeat.subtitle";
        public const string Skip = "defeat.skip";
        /// <summary>{0}: newsreels watched so far.</summary>
        public const string Count = "defeat.count";
    }

    public static class Shop
    {
        public const string Soldier = "shop.soldier";
        public const string Sergeant = "shop.sergeant";
        public const string Officer = "shop.officer";
        public const string Medic = "shop.medic";
        public const string Heavy = "shop.heavy";
        public const string Pyro = "shop.pyro";
        public const string Sniper = "shop.sniper";
        public const string SoldierHint = "shop.soldier.hint";
        public const string SergeantHint = "shop.sergeant.hint";
        public const string OfficerHint = "shop.officer.hint";
        public const string MedicHint = "shop.medic.hint";
        public const string HeavyHint = "shop.heavy.hint";
        public const string PyroHint = "shop.pyro.hint";
        public const string SniperHint = "shop.sniper.hint";
        public const string Gas = "shop.gas";
        public const string GasMask = "shop.gas_mask";
        public const string Bombardment = "shop.bombardment";
        public const string GasHint = "shop.gas.hint";
        public const string GasMaskHint = "shop.gas_mask.hint";
        public const string BombardmentHint = "shop.bombardment.hint";
        /// <summary>{0}: the price; the other stat lines likewise take their value.</summary>
        public const string Price = "shop.stat.price";
        public const string HitPoints = "shop.stat.hit_points";
        public const string Weapon = "shop.stat.weapon";
        public const string Range = "shop.stat.range";
        /// <summary>{0}: shots a minute.</summary>
        public const string RateOfFire = "shop.stat.rate";
        public const string Stream = "shop.stat.stream";
        /// <summary>{0}: the key's name.</summary>
        public const string Key = "shop.stat.key";
        public const string WeaponNone = "shop.weapon.none";
        public const string WeaponRifle = "shop.weapon.rifle";
        public const string WeaponSubmachineGun = "shop.weapon.submachine_gun";
        public const string WeaponPistolGrenades = "shop.weapon.pistol_grenades";
        public const string WeaponPistol = "shop.weapon.pistol";
        public const string WeaponMachineGun = "shop.weapon.machine_gun";
        public const string WeaponSniperRifle = "shop.weapon.sniper_rifle";
        public const string WeaponFlamethrower = "shop.weapon.flamethrower";
        public const string NotEnoughMoney = "shop.why.money";
        public const string GasUnderWay = "shop.why.gas_under_way";
        public const string NoEnemyGas = "shop.why.no_enemy_gas";
        public const string NoOfficer = "shop.why.no_officer";
        public const string Reloading = "shop.why.reloading";
    }

    public static class Newsreel
    {
        public const string Title = "newsreel.title";
        public const string Advance = "newsreel.advance";
        public const string HoldTheLine = "newsreel.hold_the_line";
        public const string Medics = "newsreel.medics";
        public const string Close = "newsreel.close";
        public const string Earned = "newsreel.earned";
        /// <summary>{0}: seconds left.</summary>
        public const string Countdown = "newsreel.countdown";
    }

    public static class Library
    {
        public const string Open = "library.open";
        public const string Title = "library.title";
        public const string Heading = "library.heading";
        public const string Hint = "library.hint";
        public const string BackToList = "library.back_to_list";
        /// <summary>{0}: the page shown, {1}: the number of pages.</summary>
        public const string Page = "library.page";
    }

    /// <summary>Every key above, each once.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        .. typeof(TextKeys).GetNestedTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Distinct()
            .Order(StringComparer.Ordinal),
    ];
}
