using Redoubt.Game.Core;

namespace Redoubt.Game.Art;

/// <summary>
/// The names of the game's pictures in the sprite library. The game's art code draws them all; the
/// animation state machines and the scenes refer to them by these names.
/// </summary>
public static class SpriteNames
{
    public const string Idle = "idle";
    public const string Run = "run";
    public const string Aim = "aim";
    public const string Death = "death";
    public const string Hit = "hit";

    /// <summary>A frame of a unit's body clip, for example "unit/Left/Soldier/run/2".</summary>
    public static string Unit(Teams side, UnitsDefenitions type, string clip, int frame) => $"unit/{Side(side)}/{type}/{clip}/{frame}";

    /// <summary>The weapon a unit holds, drawn over its body and turned towards the target; its pivot is the shoulder.</summary>
    public static string Weapon(Teams side, UnitsDefenitions type) => $"weapon/{Side(side)}/{type}";

    /// <summary>The machine gun carried on the march (<see cref="Weapon"/> is the gun set up in the trench).</summary>
    public static string WeaponCarried(Teams side) => $"weapon/{Side(side)}/Heavy/carried";

    public const string Bullet = "bullet";

    /// <summary>The looks the stats table's bullets name: a rifle's or pistol's shot, the machine gun's tracer, the sniper's round.</summary>
    public const string BulletRifle = "bullet-rifle";
    public const string BulletTracer = "bullet-tracer";
    public const string BulletSniper = "bullet-sniper";
    public const string Grenade = "grenade";
    public const string MuzzleFlash = "muzzle-flash";

    /// <summary>The grenade leaving the hand, frames 1 and 2 (the weapons' state machine names them).</summary>
    public static string GrenadeThrow(int frame) => $"grenade-throw-{frame}";

    /// <summary>A grenade's or a mine's blast, frames 1 to 4, pivot just above its foot.</summary>
    public static string Explosion(int frame) => $"explosion-{frame}";

    /// <summary>The flamethrower's burst, frames 1 to 3, pivot at the nozzle (left middle).</summary>
    public static string Flame(int frame) => $"flame-{frame}";

    /// <summary>The ring round an officer while its side calls a bombardment, pivot at its centre.</summary>
    public const string BombardmentRadius = "bombardment-radius";

    /// <summary>Sandbags and duckboards, pivot at the middle of the trench floor.</summary>
    public const string Trench = "field/trench";

    /// <summary>The front parapet drawn over the units standing in the trench.</summary>
    public const string TrenchFront = "field/trench-front";

    /// <summary>A bunker with its side's flag, pivot at the middle of its foot.</summary>
    public static string Base(Teams side) => $"field/base/{Side(side)}";

    public const string BarbedWire = "field/wire";
    public const string SniperPost = "field/sniper-post";

    /// <summary>How many looks the ground's surface tiles have.</summary>
    public const int GroundTileCount = 6;

    /// <summary>A look of the ground's surface one unit wide (grass, stones, a puddle…), 1 to <see cref="GroundTileCount"/>, pivot on the ground line at its middle.</summary>
    public static string GroundTile(int look) => $"ground/tile-{look}";

    /// <summary>A mine half buried in a heap of earth, pivot on the ground line at its middle.</summary>
    public const string Mine = "field/mine";

    /// <summary>The hollow a spent mine leaves, pivot on the ground line at its middle.</summary>
    public const string MineCrater = "field/mine-crater";

    public const string SceneryClouds = "scenery/clouds";
    public const string SceneryHills = "scenery/hills";
    public const string SceneryRuins = "scenery/ruins";
    public const string SceneryGrass = "scenery/grass";
    public const string ScenerySky = "scenery/sky";
    public const string SceneryWood = "scenery/wood";
    public const string SceneryVillage = "scenery/village";

    /// <summary>Props standing on the field behind the fighting, pivot on the ground line at their middle.</summary>
    public const string PropWall = "prop/wall";
    public const string PropChimney = "prop/chimney";
    public const string PropHouse = "prop/house";
    public const string PropFence = "prop/fence";
    public const string PropPine = "prop/pine";
    public const string PropBirch = "prop/birch";
    public const string PropStump = "prop/stump";
    public const string PropBush = "prop/bush";

    public static string UnitIcon(UnitsDefenitions type) => $"icon/unit/{type}";

    public static string AbilityIcon(AbilitiesDefenitions ability) => $"icon/ability/{ability}";

    /// <summary>The ability's picture while it cannot be used (greyed, crossed).</summary>
    public static string AbilityIconDisabled(AbilitiesDefenitions ability) => $"icon/ability/{ability}/disabled";

    public const string MoneyIcon = "icon/money";

    /// <summary>A library article's picture for one army, for example "library/rifles/USSR".</summary>
    public static string LibraryPicture(string topic, UI.Menu.Countries country) => $"library/{topic}/{country}";

    /// <summary>Flags: the two armies', and the one that marks English on the language button.</summary>
    public const string FlagSoviet = "flag/soviet";
    public const string FlagGerman = "flag/german";
    public const string FlagEnglish = "flag/english";

    /// <summary>The mission pages' card of an open mission, and of a locked one.</summary>
    public const string MissionOpen = "ui/mission/open";
    public const string MissionLocked = "ui/mission/locked";
    public const string MissionPassed = "ui/mission/passed";

    /// <summary>A card won on hard in the campaign: the passed card with a medal of mastery.</summary>
    public const string MissionMastered = "ui/mission/mastered";

    /// <summary>A badge with the number of units of a type on the field, 0 to <see cref="MaxCount"/>.</summary>
    public static string Count(int count) => $"ui/count/{count}";

    public const int MaxCount = 20;

    /// <summary>A shop slot's overlay: clear while the roster has room, a red frame once it is full.</summary>
    public const string SlotClear = "ui/slot/clear";
    public const string SlotFull = "ui/slot/full";

    /// <summary>The health bar over a hurt unit: its dark back and its fill, white so the side's colour tints it.</summary>
    public const string HealthBarBack = "ui/health/back";
    public const string HealthBarFill = "ui/health/fill";

    /// <summary>The arrow at the view's edge pointing towards trouble off screen; it points left.</summary>
    public const string EdgeMarker = "ui/edge-marker";
    public const string EdgeMarkerRight = "ui/edge-marker/right";

    public const string PauseIcon = "icon/pause";
    public const string PlayIcon = "icon/play";
    public const string AttackIcon = "icon/attack";

    /// <summary>The body a unit of the side and type leaves lying, with or without its mask, facing the enemy.</summary>
    public static string Corpse(Teams side, UnitsDefenitions type, bool masked) => $"unit/{Side(side)}/{type}/{(masked ? "corpse-masked" : "corpse")}";

    /// <summary>The quad the corpses are drawn on.</summary>
    public const string CorpseQuad = "corpse-quad";

    /// <summary>The gas mask a unit of the side and type wears over its face, pivot at its middle.</summary>
    public static string GasMask(Teams side, UnitsDefenitions type) => $"unit/{Side(side)}/{type}/mask";

    /// <summary>A trench's pillbox of the side, pivot at the middle of its foot.</summary>
    public static string Pillbox(Teams side) => $"field/pillbox/{Side(side)}";

    /// <summary>The pillbox's gun, pivot at its breech; it turns towards the target.</summary>
    public static string PillboxGun(Teams side) => $"field/pillbox/{Side(side)}/gun";

    /// <summary>A falling bomb, nose down at no turn.</summary>
    public const string Bomb = "fx/bomb";

    /// <summary>Where a bomb of the aimed bombardment will land; the refused one is red.</summary>
    public const string BombMark = "fx/bomb-mark";
    public const string BombMarkRefused = "fx/bomb-mark/refused";

    public const string BloodParticle = "fx/blood";
    public const string SmokeParticle = "fx/smoke";
    public const string DustParticle = "fx/dust";
    public const string GasParticle = "fx/gas";
    public const string FireParticle = "fx/fire";

    /// <summary>A picture's look in a season other than autumn, for example "field/trench/winter"; autumn's is the picture itself.</summary>
    public static string InSeason(string name, Missions.Season season) =>
        season == Missions.Season.Autumn ? name : $"{name}/{Missions.Seasons.NameOf(season)}";

    /// <summary>The low sun of a dusk, alone on a wide clear tile of the sky.</summary>
    public const string ScenerySun = "scenery/sun";

    /// <summary>The weather's particles: a flake of falling snow, a drop of rain slanting down to the left.</summary>
    public const string Snowflake = "fx/snowflake";
    public const string Raindrop = "fx/raindrop";

    public static string Side(Teams side) => side == Teams.Left ? "Left" : "Right";
}
