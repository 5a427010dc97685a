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
        public const string Subtitle = "menu.subtitle";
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

    /// <summary>What the menu says once about the save files the start-up step found wrong.</summary>
    public static class Saves
    {
        /// <summary>{0}: the path, {1}: what is there instead, {2}: the record's name.</summary>
        public const string NotAFile = "saves.notice.not_a_file";
        /// <summary>{0}: the path.</summary>
        public const string DamagedNoCopy = "saves.notice.damaged_no_copy";
        /// <summary>{0}: the record's name, {1}: where the damaged copy is.</summary>
        public const string DamagedReset = "saves.notice.damaged_reset";
        public const string DamagedNotReset = "saves.notice.damaged_not_reset";
        /// <summary>{0}: the data directory.</summary>
        public const string DataDirectoryReadOnly = "saves.notice.data_directory_read_only";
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
        public const string Difficulty = "settings.difficulty";
        public const string DifficultyEasy = "settings.difficulty.easy";
        public const string DifficultyNormal = "settings.difficulty.normal";
        public const string DifficultyHard = "settings.difficulty.hard";
        /// <summary>The interface scale's row.</summary>
        public const string Scale = "settings.scale";
    }

    public static class Battle
    {
        public const string Paused = "battle.paused";
        public const string Replay = "battle.replay";
        public const string Attack = "battle.attack";
        public const string KeysHint = "battle.keys_hint";
        public const string KeysTitle = "battle.keys.title";
        public const string KeyBuyKeys = "battle.keys.buy_keys";
        public const string KeyAbilitiesKeys = "battle.keys.abilities_keys";
        public const string KeyAttackKeys = "battle.keys.attack_keys";
        public const string KeyPauseKeys = "battle.keys.pause_keys";
        public const string KeyMenuKeys = "battle.keys.menu_keys";
        public const string KeyHelpKeys = "battle.keys.help_keys";
        public const string KeyFullScreenKeys = "battle.keys.full_screen_keys";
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

        /// <summary>{0}: the game speed, 1, 2 or 4.</summary>
        public const string Speed = "battle.speed";
        public const string KeySpeedKeys = "battle.keys.speed_keys";
        public const string KeySpeed = "battle.keys.speed";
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
        /// <summary>The skip button's count before any newsreel, and after {0} of them.</summary>
        public const string CountStart = "defeat.count.start";
        public const string Count = "defeat.count";
    }

    public static class Shop
    {
        /// <summary>{0}: units of the type on the field, {1}: the roster's limit.</summary>
        public const string Count = "shop.count";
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
        public const string PlainTitle = Engine.Ads.InterludeReel.PlainTitleKey;
        public const string Close = Engine.Ads.InterludeScreen.CloseKey;
        public const string Earned = Engine.Ads.InterludeScreen.EarnedKey;
        /// <summary>{0}: seconds left.</summary>
        public const string Countdown = Engine.Ads.InterludeScreen.CountdownKey;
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

    /// <summary>The battle record: the summary after a battle, the menu's list of battles and a battle's report.</summary>
    public static class Battles
    {
        public const string Open = "battles.open";
        public const string Title = "battles.title";
        public const string Empty = "battles.empty";
        /// <summary>{0}: the file's name.</summary>
        public const string Damaged = "battles.damaged";
        /// <summary>{0}: year, {1}: month, {2}: day, {3}: hour, {4}: minute (two digits each but the year).</summary>
        public const string Date = "battles.date";
        /// <summary>{0}: minutes, {1}: seconds (two digits).</summary>
        public const string Length = "battles.length";
        public const string Won = "battles.won";
        public const string Lost = "battles.lost";
        public const string Money = "battles.report.money";
        public const string Units = "battles.report.units";
        public const string Trenches = "battles.report.trenches";
        public const string Losses = "battles.report.losses";
        public const string Ours = "battles.report.ours";
        public const string Theirs = "battles.report.theirs";
        /// <summary>{0}: the battle's name, {1}: its date, {2}: the level, {3}: the result, {4}: its length.</summary>
        public const string Heading = "battles.report.heading";
        public const string Replay = "battles.report.replay";
        public const string ReplayRefused = "battles.report.replay_refused";
        /// <summary>{0}: the length of the battle.</summary>
        public const string SummaryTime = "battles.summary.time";
        /// <summary>{0}: units the player lost, {1}: units the computer lost.</summary>
        public const string SummaryLost = "battles.summary.lost";
        /// <summary>{0}: the unit type's name, {1}: its kills, {2}: the money paid for the type.</summary>
        public const string SummaryBest = "battles.summary.best";
        public const string SummaryBestNone = "battles.summary.best_none";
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

    /// <summary>The campaign's pages beyond the cards, and the custom battle panel.</summary>
    public static class Campaign
    {
        public const string Mastered = "campaign.mastered";
        public const string CustomButton = "campaign.custom.button";
        public const string CustomTitle = "campaign.custom.title";
        public const string CustomMission = "campaign.custom.mission";
        /// <summary>{0}: the mission's number, {1}: its briefing's title.</summary>
        public const string CustomMissionName = "campaign.custom.mission_name";
        public const string CustomNone = "campaign.custom.none";
        public const string CustomDifficulty = "campaign.custom.difficulty";
        public const string CustomMoneyLeft = "campaign.custom.money_left";
        public const string CustomMoneyRight = "campaign.custom.money_right";
        public const string CustomSpeed = "campaign.custom.speed";
        public const string CustomStart = "campaign.custom.start";
        public const string CustomNote = "campaign.custom.note";
    }
}
