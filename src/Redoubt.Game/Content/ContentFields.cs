using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Redoubt.Engine.Storage;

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

    /// <summary>The names of the object's fields, as written.</summary>
    public IEnumerable<string> Names() => element.EnumerateObject().Select(static p => p.Name);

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
            Report(name, Invariant($"must be a whole number from {min} to {max}, found {Describe(value)}"));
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
            Report(name, $"must be 1 to 64 letters, digits, '-'{(allowSlash ? ", '/'" : "")} or '_', found {Describe(value)}");
            return "";
        }
        return text;
    }

    /// <summary>
    /// Free text for the player to read: 1 to <paramref name="maxLength"/> characters with something
    /// besides spaces, and no control characters but line breaks.
    /// </summary>
    public string RequireText(string name, int maxLength)
    {
        if (!TryGet(name, JsonValueKind.String, "a string", out var value)) return "";
        var text = value.GetString() ?? "";
        if (string.IsNullOrWhiteSpace(text) || text.Length > maxLength)
        {
            Report(name, Invariant($"must be a text of 1 to {maxLength} characters, found {(text.Length > maxLength ? $"{text.Length} characters" : Describe(value))}"));
            return "";
        }
        if (text.Any(c => char.IsControl(c) && c != '\n'))
        {
            Report(name, "must hold no control characters but line breaks");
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
            Report(name, $"must be one of {string.Join(", ", names)}, found {Describe(value)}");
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

    /// <summary>
    /// An array of at most <paramref name="maxCount"/> entries (take the limit from
    /// <see cref="ContentLimits"/>); a longer one is refused before any entry is read.
    /// </summary>
    public IReadOnlyList<JsonElement> RequireArray(string name, int maxCount)
    {
        if (!TryGet(name, JsonValueKind.Array, "an array", out var value)) return [];
        int count = value.GetArrayLength();
        if (count > maxCount)
        {
            Report(name, Invariant($"must hold at most {maxCount} entries, found {count}"));
            return [];
        }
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
            if (!seen.Add(property.Name)) throw Error(Cut(property.Name), "given more than once");
            if (!read.Contains(property.Name)) throw Error(Cut(property.Name), "unknown field");
        }
    }

    /// <summary>Throws for the first failed read so far, without looking for unknown fields.</summary>
    public void ThrowIfFailed()
    {
        if (problem is not null) throw problem;
    }

    /// <summary>
    /// The text of a content file; a file that cannot be read is refused with its name. Anything but a
    /// file (a named pipe would block the read for good) and a file over
    /// <see cref="ContentLimits.MaxFileBytes"/> are refused without being read.
    /// </summary>
    public static string ReadFile(string path)
    {
        var name = Path.GetFileName(path);
        var kind = FileKinds.Of(path);
        if (kind.Kind is not (FileKind.Regular or FileKind.Missing or FileKind.Unknown))
            throw new ContentException(name, null, null, $"cannot be read: it {kind.Describe()}, not a file");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > ContentLimits.MaxFileBytes)
                throw TooLarge(name, stream.Length);
            // Read no more than the limit allows, even if the file grows meanwhile.
            var bytes = new byte[ContentLimits.MaxFileBytes + 1];
            int length = 0, read;
            while (length < bytes.Length && (read = stream.Read(bytes, length, bytes.Length - length)) > 0) length += read;
            if (length > ContentLimits.MaxFileBytes)
                throw TooLarge(name, length);
            return new System.Text.UTF8Encoding(false).GetString(bytes, 0, length).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(name, null, null, $"cannot be read: {e.Message}", e);
        }

        static ContentException TooLarge(string name, long length) => new(name, null, null,
            Invariant($"is {length} bytes, more than the {ContentLimits.MaxFileBytes / 1024 / 1024} MiB a content file may hold; it is not read"));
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

    /// <summary>A found value for a message: scalars as written in the file (cut when long), containers by kind.</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => Cut(value.GetRawText()),
    };

    /// <summary>
    /// <paramref name="text"/> as a message quotes it: at most <see cref="ContentLimits.MaxQuotedLength"/>
    /// characters, the rest cut with "…" (inside the closing quote of a quoted string).
    /// </summary>
    public static string Cut(string text)
    {
        if (text.Length <= ContentLimits.MaxQuotedLength) return text;
        int keep = ContentLimits.MaxQuotedLength;
        if (char.IsHighSurrogate(text[keep - 1])) keep--;
        bool quoted = text.Length > 1 && text[0] == '"' && text[^1] == '"';
        return text[..keep] + "…" + (quoted ? "\"" : "");
    }

    private float ReadFloat(string name, float min, float max, Func<float, bool> aboveMin, string range)
    {
        if (!TryGet(name, JsonValueKind.Number, "a number", out var value)) return min;
        // Checked after the conversion, so a number too small for a float to tell from 0 counts as 0.
        var number = value.TryGetDouble(out var d) ? (float)d : float.NaN;
        if (float.IsNaN(number) || !aboveMin(number) || number > max)
        {
            Report(name, $"{range}, found {Describe(value)}");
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
