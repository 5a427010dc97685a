using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Redoubt.Game.Content;

/// <summary>
/// Reads the fields of one JSON object in a content file. A read that fails returns a default and
/// keeps going; <see cref="Finish"/> then throws for a repeated or unknown field first (so a typo
/// names itself rather than the field it was meant to be), else for the first failed read.
/// </summary>
internal sealed class ContentFields
{
    private readonly JsonElement element;
    private readonly string file;
    private readonly string prefix;
    private readonly string entry;
    private readonly HashSet<string> read = new(StringComparer.Ordinal);
    private ContentException? problem;

    public ContentFields(JsonElement element, string file, string? unit, string prefix = "", string entry = "unit")
    {
        this.entry = entry;
        if (element.ValueKind != JsonValueKind.Object)
            throw new ArgumentException($"expected a JSON object, got {element.ValueKind}", nameof(element));
        this.element = element;
        this.file = file;
        this.prefix = prefix;
        Unit = unit;
    }

    /// <summary>How messages name the unit; set it once the entry's type is known.</summary>
    public string? Unit { get; set; }

    /// <summary>Whether an optional field is there. Either way it counts as a known field.</summary>
    public bool Has(string name)
    {
        read.Add(name);
        return element.TryGetProperty(name, out _);
    }

    public int RequireInt(string name, int min, int max)
    {
        if (!TryGet(name, JsonValueKind.Number, "a number", out var value)) return min;
        // Doubles hold every int exactly, and a number too large for one fails to parse.
        if (!value.TryGetDouble(out var number) || number != Math.Floor(number) || number < min || number > max)
        {
            Report(name, Invariant($"must be a whole number from {min} to {max}, found {value.GetRawText()}"));
            return min;
        }
        return (int)number;
    }

    public float RequireFloat(string name, float min, float max) =>
        ReadFloat(name, min, max, f => f >= min, Invariant($"must be from {min} to {max}"));

    /// <summary>A number more than <paramref name="min"/> (not equal to it) and at most <paramref name="max"/>.</summary>
    public float RequireFloatAbove(string name, float min, float max) =>
        ReadFloat(name, min, max, f => f > min, Invariant($"must be more than {min} and at most {max}"));

    /// <summary>
    /// A string of 1 to 64 letters, digits, '-' or '_' (a name other data refers to); with
    /// <paramref name="allowSlash"/> also '/', as in the pictures' names.
    /// </summary>
    public string RequireName(string name, bool allowSlash = false)
    {
        if (!TryGet(name, JsonValueKind.String, "a string", out var value)) return "";
        var text = value.GetString() ?? "";
        if (text.Length is 0 or > 64 || !text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' || (allowSlash && c == '/')))
        {
            Report(name, $"must be 1 to 64 letters, digits, '-'{(allowSlash ? ", '/'" : "")} or '_', found {value.GetRawText()}");
            return "";
        }
        return text;
    }

    public bool RequireBool(string name)
    {
        if (!TryGet(name, JsonValueKind.True, "true or false", out var value)) return false;
        return value.GetBoolean();
    }

    /// <summary>A string that is exactly (case included) one of the enum's names.</summary>
    public T RequireEnum<T>(string name) where T : struct, Enum
    {
        if (!TryGet(name, JsonValueKind.String, "a string", out var value)) return default;
        var text = value.GetString();
        var names = Enum.GetNames<T>();
        if (!names.Contains(text, StringComparer.Ordinal))
        {
            Report(name, $"must be one of {string.Join(", ", names)}, found {value.GetRawText()}");
            return default;
        }
        return Enum.Parse<T>(text!);
    }

    /// <summary>Like <see cref="RequireEnum{T}"/>, but a JSON null gives none.</summary>
    public T? RequireEnumOrNull<T>(string name) where T : struct, Enum
    {
        read.Add(name);
        if (element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Null) return null;
        return RequireEnum<T>(name);
    }

    /// <summary>How messages name a field of this object.</summary>
    public string PathOf(string name) => prefix + name;

    /// <summary>An object { "width", "height" }, each more than 0 and at most <paramref name="max"/>.</summary>
    public Vector2 RequireSize(string name, float max) =>
        RequireObject(name, size => new Vector2(size.RequireFloatAbove("width", 0, max), size.RequireFloatAbove("height", 0, max)));

    /// <summary>A nested object, read by <paramref name="read"/>; its fields are named "name.field".</summary>
    public T RequireObject<T>(string name, Func<ContentFields, T> read)
    {
        if (!TryGet(name, JsonValueKind.Object, "an object", out var value)) return default!;
        var inner = new ContentFields(value, file, Unit, prefix + name + ".", entry);
        var result = read(inner);
        try
        {
            inner.Finish();
        }
        catch (ContentException e)
        {
            problem ??= e;
        }
        return result;
    }

    public IReadOnlyList<JsonElement> RequireArray(string name)
    {
        if (!TryGet(name, JsonValueKind.Array, "an array", out var value)) return [];
        return [.. value.EnumerateArray()];
    }

    /// <summary>Records a problem with a field, for rules that involve more than one field.</summary>
    public void Report(string name, string problem) => this.problem ??= Error(name, problem);

    public void Finish()
    {
        ThrowIfUnknownFields();
        ThrowIfFailed();
    }

    /// <summary>Whether a read or a rule has failed so far.</summary>
    public bool HasFailed => problem is not null;

    /// <summary>Takes <paramref name="names"/> as this object's fields and throws at once for any other, or one given twice.</summary>
    public void Expect(params string[] names)
    {
        foreach (var name in names) read.Add(name);
        ThrowIfUnknownFields();
    }

    private void ThrowIfUnknownFields()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!seen.Add(property.Name)) throw Error(property.Name, "given more than once");
            if (!read.Contains(property.Name)) throw Error(property.Name, "unknown field");
        }
    }

    /// <summary>Throws for the first failed read so far, without looking for unknown fields.</summary>
    public void ThrowIfFailed()
    {
        if (problem is not null) throw problem;
    }

    /// <summary>A found value for a message: scalars as written in the file, containers by kind.</summary>
    /// <summary>The text of a content file; a file that cannot be read is refused with its name.</summary>
    public static string ReadFile(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(Path.GetFileName(path), null, null, $"cannot be read: {e.Message}", e);
        }
    }

    /// <summary>A content file's JSON; malformed text is refused with the line and position of the fault.</summary>
    public static JsonDocument ParseDocument(string json, string fileName)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line && e.BytePositionInLine is { } position
                ? $" at line {line + 1}, position {position + 1}"
                : "";
            throw new ContentException(fileName, null, null, "not valid JSON" + where, e);
        }
    }

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => value.GetRawText(),
    };

    private float ReadFloat(string name, float min, float max, Func<float, bool> aboveMin, string range)
    {
        if (!TryGet(name, JsonValueKind.Number, "a number", out var value)) return min;
        // Checked after the conversion, so a number too small for a float to tell from 0 counts as 0.
        var number = value.TryGetDouble(out var d) ? (float)d : float.NaN;
        if (float.IsNaN(number) || !aboveMin(number) || number > max)
        {
            Report(name, $"{range}, found {value.GetRawText()}");
            return min;
        }
        return number;
    }

    private bool TryGet(string name, JsonValueKind kind, string expected, out JsonElement value)
    {
        read.Add(name);
        if (!element.TryGetProperty(name, out value))
        {
            Report(name, "missing");
            return false;
        }
        var found = value.ValueKind == JsonValueKind.False ? JsonValueKind.True : value.ValueKind;
        if (found != kind)
        {
            Report(name, $"must be {expected}, found {Describe(value)}");
            return false;
        }
        return true;
    }

    private ContentException Error(string name, string problem) => new(file, Unit, prefix + name, problem, entry: entry);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
