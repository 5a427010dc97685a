using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Redoubt.Game.Core;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Content;

/// <summary>
/// The configured numbers of each ability kind and of the pillboxes, read from <see cref="FileName"/>
/// and checked once. What a side's shop offers, and at what price, is the mission's.
/// </summary>
public sealed class AbilityTable
{
    public const string FileName = "abilities.json";

    private const float MaxSpeed = 100;
    private const float MaxSize = 100;
    private const float MaxDelay = 3600;
    private const float MaxDistance = 100;
    private const int MaxBombs = 16;
    private const int MaxDamage = 1000;
    private const int MaxClipSize = 100;

    public AbilityTable(GasStats gas, GasMaskStats gasMask, BombardmentStats bombardment, PillboxStats pillbox)
    {
        Gas = gas;
        GasMask = gasMask;
        Bombardment = bombardment;
        Pillbox = pillbox;
    }

    public GasStats Gas { get; }

    public GasMaskStats GasMask { get; }

    public BombardmentStats Bombardment { get; }

    public PillboxStats Pillbox { get; }

    /// <summary>The numbers a battle built in code uses when it is given none, the shipped file's.</summary>
    public static AbilityTable Default { get; } = new(
        new GasStats(3f, new Vector2(14f, 4f)),
        new GasMaskStats(),
        new BombardmentStats(25f, 15f, 5, 1.6f, 14f, 3f, 16f, 10, 2.2f, 12f),
        new PillboxStats(120, 12f, 3, 0.2f, 2f, new RifleBullet("machinegun", 1, 0.7f, false, "bullet-tracer", "bullet", 0.1f, 0.12f, 26f)));

    /// <summary>The table shipped beside the program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>The record of a bought ability; a value outside the kinds is refused, naming it.</summary>
    public object Of(AbilitiesDefenitions ability) => ability switch
    {
        AbilitiesDefenitions.Gas => Gas,
        AbilitiesDefenitions.GasMask => GasMask,
        AbilitiesDefenitions.Bombardment => Bombardment,
        _ => throw new ArgumentOutOfRangeException(nameof(ability), ability, $"{(int)ability} is not an ability kind"),
    };

    /// <summary>The table in a content directory; a directory without one plays with <see cref="Default"/>'s numbers.</summary>
    public static AbilityTable LoadFrom(string directory, IReadOnlyList<RifleBullet> bullets)
    {
        var path = Path.Combine(directory, FileName);
        return File.Exists(path) ? Load(path, bullets) : Default;
    }

    /// <param name="bullets">The units table's bullets, which the pillbox names its own from.</param>
    public static AbilityTable Load(string path, IReadOnlyList<RifleBullet> bullets) =>
        Parse(ContentFields.ReadFile(path), Path.GetFileName(path), bullets);

    public static AbilityTable Parse(string json, string fileName, IReadOnlyList<RifleBullet> bullets)
    {
        ArgumentNullException.ThrowIfNull(bullets);
        using var document = ContentFields.ParseDocument(json, fileName);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new ContentException(fileName, null, null, $"must be an object that holds \"gas\", \"gasMask\", \"bombardment\" and \"pillbox\" (found {ContentFields.Describe(root)})");
        var file = new ContentFields(root, fileName, null, entry: "ability");
        // A misspelt kind is named as unknown rather than as the missing kind it was meant to be.
        file.Expect("gas", "gasMask", "bombardment", "pillbox");
        var gas = file.RequireObject("gas", ReadGas);
        var mask = file.RequireObject("gasMask", _ => new GasMaskStats());
        var bombardment = file.RequireObject("bombardment", ReadBombardment);
        var pillbox = file.RequireObject("pillbox", fields => ReadPillbox(fields, bullets));
        file.Finish();
        return new AbilityTable(gas, mask, bombardment, pillbox);
    }

    private static GasStats ReadGas(ContentFields fields) =>
        new(fields.RequireFloatAbove("speed", 0, MaxSpeed), fields.RequireSize("size", MaxSize));

    private static BombardmentStats ReadBombardment(ContentFields fields) => new(
        fields.RequireFloat("delay", 0, MaxDelay),
        fields.RequireFloatAbove("officerRange", 0, MaxDistance),
        fields.RequireInt("bombs", 1, MaxBombs),
        fields.RequireFloat("spacing", 0, MaxDistance),
        fields.RequireFloatAbove("dropHeight", 0, MaxDistance),
        fields.RequireFloat("drift", -MaxDistance, MaxDistance),
        fields.RequireFloatAbove("speed", 0, MaxSpeed),
        fields.RequireInt("damage", 0, MaxDamage),
        fields.RequireFloatAbove("radius", 0, MaxDistance),
        fields.RequireFloatAbove("searchDistance", 0, MaxDistance));

    private static PillboxStats ReadPillbox(ContentFields fields, IReadOnlyList<RifleBullet> bullets)
    {
        var price = fields.RequireInt("price", 0, TeamMoney.MaxMoney);
        var search = fields.RequireFloatAbove("searchDistance", 0, MaxDistance);
        var clip = fields.RequireInt("clipSize", 1, MaxClipSize);
        var between = fields.RequireFloat("delayBetweenShots", 0, MaxDelay);
        var shootDelay = fields.RequireFloatAbove("shootDelay", 0, MaxDelay);
        var name = fields.RequireName("bullet");
        RifleBullet? bullet = null;
        if (name.Length > 0 && (bullet = bullets.FirstOrDefault(b => b.name == name)) is null)
            fields.Report("bullet", $"names no bullet of {UnitStatsTable.FileName}'s \"bullets\", found \"{name}\"");
        // A bullet that dies before it gets as far as the pillbox looks would waste every long shot.
        else if (bullet is not null && bullet.Range < search)
            fields.Report("bullet", string.Create(CultureInfo.InvariantCulture,
                $"\"{bullet.name}\" flies {bullet.Range:0.###} in its lifetime, less than the pillbox's search distance ({search:0.###})"));
        return new PillboxStats(price, search, clip, between, shootDelay, bullet!);
    }
}
