using System.Formats.Nrbf;
using Menu.Elements.Settings;

namespace SaveData;

/// <summary>
/// Reads a save record with the safe stream decoder and accepts only the exact shape the layout
/// describes: a class record of the expected name, exactly the expected members, each of the expected
/// type. The library name is not compared.
/// </summary>
internal static class SaveDecoder
{
    /// <summary>Returns the record, or null with <paramref name="problem"/> saying what was wrong.</summary>
    public static object? Decode(byte[] bytes, SaveLayout layout, out string problem)
    {
        ClassRecord root;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            if (NrbfDecoder.Decode(stream, leaveOpen: true) is not ClassRecord classRecord)
            {
                problem = "root is not a class record";
                return null;
            }
            // A file is one stream and nothing else; bytes after its end are not ours.
            if (stream.Position != bytes.Length)
            {
                problem = $"bytes after the end of the record ({bytes.Length - stream.Position})";
                return null;
            }
            root = classRecord;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The decoder reports malformed input with several exception types; all of them mean "not ours".
            problem = "not a valid stream: " + ex.Message;
            return null;
        }

        try
        {
            if (!HasShape(root, layout.ClassName, layout.Members.Select(m => m.Name), out problem))
                return null;

            var record = layout.Create();
            foreach (var member in layout.Members)
            {
                var value = ReadMember(root, member, out problem);
                if (value is null)
                    return null;
                if (member.Check?.Invoke(value) is { } wrong)
                {
                    problem = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"member {member.Name} holds {value}, which {wrong}");
                    return null;
                }
                member.Set(record, value);
            }
            problem = "";
            return record;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            problem = "unexpected content: " + ex.Message;
            return null;
        }
    }

    private static object? ReadMember(ClassRecord owner, SaveMember member, out string problem)
    {
        problem = "";
        switch (member.Kind)
        {
            case MemberKind.Int32:
                return Primitive<int>(owner, member.Name, out problem);
            case MemberKind.Single:
                return Primitive<float>(owner, member.Name, out problem);
            case MemberKind.Boolean:
                return Primitive<bool>(owner, member.Name, out problem);
            case MemberKind.Language:
                if (owner.GetSerializationRecord(member.Name) is not ClassRecord nested)
                {
                    problem = $"member {member.Name} is not a class record";
                    return null;
                }
                if (!HasShape(nested, SaveFormat.LanguageClassName, [SaveFormat.EnumValueMember], out problem))
                    return null;
                if (Primitive<int>(nested, SaveFormat.EnumValueMember, out problem) is not int raw)
                    return null;
                // An unknown language would leave the interface without texts; treat it as damage.
                if (!Enum.IsDefined((Language)raw))
                {
                    problem = $"member {member.Name} holds unknown language {raw}";
                    return null;
                }
                return (Language)raw;
            default:
                problem = "unknown member kind " + member.Kind;
                return null;
        }
    }

    /// <summary>
    /// The decoder hands out a member declared as object that holds a boxed primitive the same way as an
    /// inline one, so both are accepted when the value has the expected type.
    /// </summary>
    private static object? Primitive<T>(ClassRecord owner, string name, out string problem) where T : struct
    {
        if (owner.GetRawValue(name) is not T value)
        {
            problem = $"member {name} is not an inline {typeof(T).Name}";
            return null;
        }
        problem = "";
        return value;
    }

    // A damaged file may name anything, at any length; a log line quotes the start of it.
    private static string Cut(string text) => text.Length <= 80 ? text : text[..80] + "…";

    private static bool HasShape(ClassRecord record, string className, IEnumerable<string> memberNames, out string problem)
    {
        if (record.RecordType != SerializationRecordType.ClassWithMembersAndTypes)
        {
            problem = $"{Cut(record.TypeName.FullName)} is a {record.RecordType} record";
            return false;
        }
        if (record.TypeName.FullName != className)
        {
            problem = $"holds {Cut(record.TypeName.FullName)} instead of {className}";
            return false;
        }
        if (!record.MemberNames.SequenceEqual(memberNames))
        {
            problem = $"{className} has members [{Cut(string.Join(", ", record.MemberNames))}]";
            return false;
        }
        problem = "";
        return true;
    }
}
