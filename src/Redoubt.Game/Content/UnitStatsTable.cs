/*
 * Reads the stats of the unit types from JSON and hands them out by type, or refuses the text with
 * a ContentException that names the place. Load reads the text and passes it to Parse, which takes
 * the bullets first because weapons name them, then the units, and last the check that needs both
 * lists complete. Each unit goes into the slot of its type's number, and the indexer finds it
 * there again. The constructor is private, so a table comes only from Parse, after its checks. A
 * bullet is made once, and the weapons that name it hold the same object as the bullet list.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Redoubt.Game.Core;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Content;

/// <summary>The unit types' stats, read from <see cref="FileName"/> and checked once.</summary>
public sealed class UnitStatsTable
{
    public const string FileName = "units.json";

    /// <summary>
    /// The upper limits handed to the field readers; the lower limit stands at each call, where the
    /// "Above" readers want more than it.
    /// </summary>
    private const int MaxHitPoints = 1000;
    private const float MaxSpeed = 20;
    private const int MaxBounty = 100_000;
    private const float MaxDisableDelay = 60;
    private const float MaxAttackDelay = 30;
    /// <summary>
    /// Also bounds a weapon's height and muzzle and a bullet's radius and scale, so a change here
    /// moves those limits too.
    /// </summary>
    private const float MaxBoxSide = 5;
    private const float MaxDistance = 100;
    private const float MaxDelay = 60;
    private const int MaxClipSize = 100;
    private const int MaxDamage = 1000;
    private const float MaxBulletSpeed = 200;
    private const float MaxAreaSide = 20;

    /// <summary>The frame rate bullets are checked against: they are tested once per frame, with no sweep.</summary>
    public const float CheckedFramesPerSecond = 60;

    /// <summary>
    /// Indexed by the number of the unit type. Parse has filled every slot, so no row is null.
    /// </summary>
    private readonly UnitStats[] units;

    /// <summary>
    /// The read-only lists wrap these arrays without copying them, so the caller must not write to
    /// the arrays afterwards; Parse keeps no hold on them.
    /// </summary>
    private UnitStatsTable(UnitStats[] units, RifleBullet[] bullets)
    {
        this.units = units;
        Units = Array.AsReadOnly(units);
        Bullets = Array.AsReadOnly(bullets);
    }

    /// <summary>The bullet records, shared by every weapon that names them.</summary>
    public IReadOnlyList<RifleBullet> Bullets { get; }

    /// <summary>The table shipped beside the program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>One row per unit type, in the order of <see cref="UnitsDefenitions"/>.</summary>
    public IReadOnlyList<UnitStats> Units { get; }

    /// <summary>
    /// The check runs before the array is touched, so a number cast to the enum that names no type
    /// gives an error with that value in it. The lookup needs the enum's values to run from 0
    /// without gaps.
    /// </summary>
    public UnitStats this[UnitsDefenitions type] =>
        Enum.IsDefined(type) ? units[(int)type] : throw new ArgumentOutOfRangeException(nameof(type), type, "not a unit type");

    public static UnitStatsTable Load(string path)
    {
        return Parse(ContentFields.ReadFile(path), Path.GetFileName(path));
    }

    /// <summary>
    /// The file name serves only the error messages. The entries belong to the document, so they
    /// are all read before it is disposed; the finished rows hold plain values and outlive it.
    /// </summary>
    public static UnitStatsTable Parse(string json, string fileName)
    {
        var document = ContentFields.ParseDocument(json, fileName);

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new ContentException(fileName, null, "$.units",
                    $"missing, the file must be an object that holds it (found {ContentFields.Describe(root)})");
            var file = new ContentFields(root, fileName, null, "$.");
            var entries = file.RequireArray("units", ContentLimits.Units);
            // A table of unarmed units needs no bullets.
            var bulletEntries = file.Has("bullets") ? file.RequireArray("bullets", ContentLimits.Bullets) : [];
            file.Finish();

            // Ordinal comparison makes names that differ only in case two bullets. The dictionary
            // serves the weapons' lookup; the list keeps the file's order, so a bullet's index in
            // it is also its index in the JSON path.
            var bullets = new Dictionary<string, RifleBullet>(StringComparer.Ordinal);
            var bulletList = new List<RifleBullet>();
            for (var i = 0; i < bulletEntries.Count; i++)
            {
                var bullet = ReadBullet(bulletEntries[i], fileName, i + 1);
                if (!bullets.TryAdd(bullet.name, bullet))
                    throw new ContentException(fileName, bullet.name, $"{BulletPath(i)}.name", "given more than once", entry: "bullet");
                bulletList.Add(bullet);
            }

            // One slot for each type, empty until its entry is read; an entry that finds its slot
            // taken is a duplicate. The second array remembers which entry filled the slot: a type
            // given by the first and fifth entries is reported as units #1 and #5.
            var rows = new UnitStats?[Enum.GetValues<UnitsDefenitions>().Length];
            var entryOf = new int[rows.Length];
            for (var i = 0; i < entries.Count; i++)
            {
                var row = ReadUnit(entries[i], fileName, i + 1, bullets);
                var slot = (int)row.Type;
                if (rows[slot] is not null)
                    throw new ContentException(fileName, row.Type.ToString(), $"{UnitPath(i)}.type",
                        $"given more than once (units #{entryOf[slot]} and #{i + 1})");
                rows[slot] = row;
                entryOf[slot] = i + 1;
            }
            // Duplicates are already refused, so after this loop each type has exactly one row.
            // That is what makes the null-forgiving step below correct.
            foreach (var type in Enum.GetValues<UnitsDefenitions>())
                if (rows[(int)type] is null)
                    throw new ContentException(fileName, type.ToString(), "$.units", "missing from the table");
            var table = rows.Select(r => r!).ToArray();
            CheckBulletsHit(table, bulletList, fileName);
            return new UnitStatsTable(table, [.. bulletList]);
        }
    }

    /// <summary>
    /// Paths count from 0 while the numbers in messages count from 1: the third unit is "#3" at
    /// $.units[2]. Callers that hold the number subtract one.
    /// </summary>
    private static string UnitPath(int index) => $"$.units[{index}]";

    private static string BulletPath(int index) => $"$.bullets[{index}]";

    private static RifleBullet ReadBullet(JsonElement entry, string fileName, int number)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            throw new ContentException(fileName, $"#{number}", BulletPath(number - 1), $"must be an object, found {ContentFields.Describe(entry)}", entry: "bullet");
        var fields = new ContentFields(entry, fileName, $"#{number}", BulletPath(number - 1) + ".", entry: "bullet");
        var name = fields.RequireName("name");
        // The name must be good before it replaces the entry's number in later messages.
        fields.ThrowIfFailed();
        fields.Unit = name;
        // The arguments are positional and several neighbours share a type, so swapping two of
        // them, such as radius and scale, would still compile.
        var bullet = new RifleBullet(
            name,
            fields.RequireInt("damage", 1, MaxDamage),
            fields.RequireFloatAbove("destroyDelay", 0, MaxDelay),
            fields.RequireBool("destroyOnBarrierCollide"),
            fields.RequireName("material"),
            fields.RequireName("mesh"),
            fields.RequireFloatAbove("radius", 0, MaxBoxSide),
            fields.RequireFloatAbove("scale", 0, MaxBoxSide),
            fields.RequireFloatAbove("speed", 0, MaxBulletSpeed));
        fields.Finish();
        return bullet;
    }

    // Bullets are tested where they stand once per frame: one that moves farther in a frame than the
    // narrowest hitbox plus its own circle could pass through a unit unseen.
    private static void CheckBulletsHit(UnitStats[] table, List<RifleBullet> bullets, string fileName)
    {
        // The enum has members, so the table is never empty here and a row is found. Only the
        // hitbox's width counts, not its height.
        var narrowest = table.MinBy(u => u.HitboxSize.X)!;
        for (int i = 0; i < bullets.Count; i++)
        {
            var bullet = bullets[i];
            // With a narrowest hitbox of 0.5 and a radius of 0.125 the gap is 0.75: a speed of 45
            // moves 0.75 per frame and passes, a speed of 60 moves 1 and is refused. Every bullet
            // is checked, whether or not a weapon names it.
            float perFrame = bullet.speed / CheckedFramesPerSecond;
            float gap = narrowest.HitboxSize.X + (2 * bullet.radius);
            if (perFrame > gap)
                throw new ContentException(fileName, bullet.name, $"{BulletPath(i)}.speed", string.Create(CultureInfo.InvariantCulture,
                    $"moves {perFrame:0.###} per frame at {CheckedFramesPerSecond} frames per second, more than the narrowest hitbox ({narrowest.Type}, {narrowest.HitboxSize.X:0.###}) plus twice the bullet's radius ({gap:0.###}); it could pass through a unit"),
                    entry: "bullet");
        }
    }

    private static UnitStats ReadUnit(JsonElement entry, string fileName, int number, Dictionary<string, RifleBullet> bullets)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            throw new ContentException(fileName, $"#{number}", UnitPath(number - 1), $"must be an object, found {ContentFields.Describe(entry)}");

        // Until the type is known the entry is named by its place in the list.
        var fields = new ContentFields(entry, fileName, $"#{number}", UnitPath(number - 1) + ".");
        var type = fields.RequireEnum<UnitsDefenitions>("type");
        fields.ThrowIfFailed();
        fields.Unit = type.ToString();

        var hitPoints = fields.RequireInt("hitPoints", 1, MaxHitPoints);
        var speed = fields.RequireFloatAbove("speed", 0, MaxSpeed);
        var bounty = fields.RequireInt("bounty", 0, MaxBounty);
        var disableDelay = fields.RequireFloat("disableDelay", 0, MaxDisableDelay);
        var stopOnTarget = fields.RequireBool("stopOnTarget");
        var maxAttackDelay = fields.RequireFloat("maxAttackDelay", 0, MaxAttackDelay);
        var commandSetter = fields.RequireEnum<CommandSetterKind>("commandSetter");
        var hitbox = fields.RequireSize("hitbox", MaxBoxSide);
        // Only the soldier's command setter needs a trigger area; the others may go without one.
        Vector2? trigger = null;
        if (fields.Has("trigger")) trigger = fields.RequireSize("trigger", MaxBoxSide);
        else if (commandSetter == CommandSetterKind.Soldier)
            fields.Report("trigger", "missing, a unit whose \"commandSetter\" is \"Soldier\" needs one");
        // A missing field leaves the unit unarmed, and UnitTemplates then builds no weapon for it.
        // The bullets must already be read, because the weapon looks its own up by name.
        WeaponStats? weapon = fields.Has("weapon") ? fields.RequireObject("weapon", w => ReadWeapon(w, bullets)) : null;
        GrenadeStats? grenade = fields.Has("grenade") ? fields.RequireObject("grenade", ReadGrenade) : null;
        if (grenade is not null && weapon is null)
            fields.Report("grenade", "needs a \"weapon\": the thrower aims at the weapon's target");
        Vector2? aura = fields.Has("aura") ? fields.RequireSize("aura", MaxAreaSide) : null;
        // A missing flag means false; one that is present must still read as a boolean.
        var callsSupport = fields.Has("callsSupport") && fields.RequireBool("callsSupport");
        var dontNeedMask = fields.Has("dontNeedMask") && fields.RequireBool("dontNeedMask");
        // Only a missing field takes the default of 2.5 seconds; a delay of 0 that is written out
        // stays 0.
        var gasDelay = fields.Has("deathFromGasDelay") ? fields.RequireFloat("deathFromGasDelay", 0, MaxDelay) : UnitStats.DefaultDeathFromGasDelay;
        fields.Finish();

        return new UnitStats(type, hitPoints, speed, bounty, disableDelay, stopOnTarget, maxAttackDelay,
            commandSetter, hitbox, trigger, weapon, grenade, aura, callsSupport, dontNeedMask, gasDelay);
    }

    private static WeaponStats ReadWeapon(ContentFields fields, Dictionary<string, RifleBullet> bullets)
    {
        var kind = fields.RequireEnum<WeaponKind>("kind");
        // The kind decides which fields belong, so nothing else can be judged without it.
        fields.ThrowIfFailed();
        var height = fields.RequireFloat("height", 0, MaxBoxSide);
        var muzzle = fields.RequireFloat("muzzle", 0, MaxBoxSide);
        var inTrench = fields.RequireFloatAbove("searchDistanceInTrench", 0, MaxDistance);
        var onRun = fields.RequireFloatAbove("searchDistanceOnRun", 0, MaxDistance);
        var shootDelay = fields.RequireFloatAbove("shootDelay", 0, MaxDelay);
        // A flame thrower leaves here with no bullet and no clip. UnitTemplates goes by that null
        // bullet when it leaves out the recoil, the muzzle and the flash.
        if (kind == WeaponKind.FlameThrower)
        {
            var area = fields.RequireSize("flameArea", MaxAreaSide);
            return new WeaponStats(kind, height, muzzle, inTrench, onRun, null, 0, 0, shootDelay, 0, area);
        }

        RifleBullet? bullet = null;
        var bulletName = fields.RequireName("bullet");
        // A name that is not found leaves the bullet null, which also skips the range check below,
        // so one wrong name does not bring a second message.
        if (bulletName.Length > 0 && !bullets.TryGetValue(bulletName, out bullet))
            fields.Report("bullet", $"names no bullet of the table's \"bullets\", found \"{bulletName}\"");
        var clipSize = fields.RequireInt("clipSize", 1, MaxClipSize);
        var between = fields.RequireFloat("delayBetweenShots", 0, MaxDelay);
        // Read for the sniper rifle alone; the other kinds that reach this line carry 0.
        var aimDelay = kind == WeaponKind.SniperRifle ? fields.RequireFloatAbove("aimDelay", 0, MaxDelay) : 0f;
        // A bullet that dies before it gets as far as the weapon looks would waste every long shot.
        if (bullet is not null && bullet.Range < MathF.Max(inTrench, onRun))
            fields.Report("bullet", string.Create(CultureInfo.InvariantCulture,
                $"\"{bullet.name}\" flies {bullet.Range:0.###} in its lifetime, less than the weapon's search distance ({MathF.Max(inTrench, onRun):0.###})"));
        return new WeaponStats(kind, height, muzzle, inTrench, onRun, bullet, clipSize, between, shootDelay, aimDelay, Vector2.Zero);
    }

    /// <summary>
    /// The throw delay, flight time and radius must be more than 0, while the pick-up delay, height
    /// and damage may be 0. The order of the calls must match the record's parameters, most of
    /// which are floats.
    /// </summary>
    private static GrenadeStats ReadGrenade(ContentFields fields) => new(
        fields.RequireFloatAbove("throwDelay", 0, MaxDelay),
        fields.RequireFloat("weaponPickUpDelay", 0, MaxDelay),
        fields.RequireFloatAbove("flightTime", 0, MaxDelay),
        fields.RequireFloat("height", 0, MaxDistance),
        fields.RequireInt("damage", 0, MaxDamage),
        fields.RequireFloatAbove("radius", 0, MaxDistance));
}
