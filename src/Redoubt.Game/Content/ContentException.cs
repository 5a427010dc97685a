namespace Redoubt.Game.Content;

/// <summary>A content file that cannot be used, explained in one line naming the file, unit and field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string? unit, string? field, string problem, Exception? inner = null, string entry = "unit")
        : base(Format(file, unit, field, problem, entry), inner)
    {
        File = file;
        Unit = unit;
        Field = field;
    }

    /// <summary>The file name, without its directory.</summary>
    public string File { get; }

    /// <summary>The entry's name (a unit's type, a bullet's name), or "#n" (counted from 1) for an entry not yet named.</summary>
    public string? Unit { get; }

    /// <summary>The field, with nested fields as "outer.inner".</summary>
    public string? Field { get; }

    private static string Format(string file, string? unit, string? field, string problem, string entry)
    {
        var where = file;
        if (unit is not null) where += unit.StartsWith('#') ? $": {entry} {unit}" : $": {entry} \"{unit}\"";
        if (field is not null) where += $": field \"{field}\"";
        return $"{where}: {problem}";
    }
}
