using System.Numerics;
using System.Text.Json;
using Redoubt.Game.Core;

namespace Redoubt.Game.Content;

/// <summary>The unit types' stats, read from <see cref="FileName"/> and checked once.</summary>
public sealed class UnitStatsTable
{
    public const string FileName = "units.json";

    private const int MaxHitPoints = 1000;
    private const float MaxSpeed = 20;
    private const int MaxBounty = 100_000;
    private const float MaxDisableDelay = 60;
    private const float MaxAttackDelay = 30;
    private const float MaxBoxSide = 5;

    private readonly UnitStats[] units;

    private UnitStatsTable(UnitStats[] units)
    {
        this.units = units;
        Units = Array.AsReadOnly(units);
    }

    /// <summary>The table shipped beside the program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>One row per unit type, in the order of <see cref="UnitsDefenitions"/>.</summary>
    public IReadOnlyList<UnitStats> Units { get; }

    public UnitStats this[UnitsDefenitions type] =>
        Enum.IsDefined(type) ? units[(int)type] : throw new ArgumentOutOfRangeException(nameof(type), type, "not a unit type");

    public static UnitStatsTable Load(string path)
    {
        var fileName = Path.GetFileName(path);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(fileName, null, null, $"cannot be read: {e.Message}", e);
        }
        return Parse(json, fileName);
    }

    public static UnitStatsTable Parse(string json, string fileName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line && e.BytePositionInLine is { } position
                ? $" at line {line + 1}, position {position + 1}"
                : "";
            throw new ContentException(fileName, null, null, "not valid JSON" + where, e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new ContentException(fileName, null, "units",
                    $"missing, the file must be an object that holds it (found {ContentFields.Describe(root)})");
            var file = new ContentFields(root, fileName, null);
            var entries = file.RequireArray("units");
            file.Finish();

            var rows = new UnitStats?[Enum.GetValues<UnitsDefenitions>().Length];
            var entryOf = new int[rows.Length];
            for (var i = 0; i < entries.Count; i++)
            {
                var row = ReadUnit(entries[i], fileName, i + 1);
                var slot = (int)row.Type;
                if (rows[slot] is not null)
                    throw new ContentException(fileName, row.Type.ToString(), "type",
                        $"given more than once (units #{entryOf[slot]} and #{i + 1})");
                rows[slot] = row;
                entryOf[slot] = i + 1;
            }
            foreach (var type in Enum.GetValues<UnitsDefenitions>())
                if (rows[(int)type] is null)
                    throw new ContentException(fileName, type.ToString(), null, "missing from the table");
            return new UnitStatsTable([.. rows.Select(r => r!)]);
        }
    }

    private static UnitStats ReadUnit(JsonElement entry, string fileName, int number)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            throw new ContentException(fileName, $"#{number}", null, $"must be an object, found {ContentFields.Describe(entry)}");

        // Until the type is known the entry is named by its place in the list.
        var fields = new ContentFields(entry, fileName, $"#{number}");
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
        fields.Finish();

        return new UnitStats(type, hitPoints, speed, bounty, disableDelay, stopOnTarget, maxAttackDelay,
            commandSetter, hitbox, trigger);
    }
}
