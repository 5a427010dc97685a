/*
 * Turns a record object into the complete bytes of a save file in memory. DataSaver.TryWrite calls
 * Encode before it opens the temporary file, so a failed encode leaves the disk untouched. The
 * layout gives the class name, the member order and the getters, and NrbfWriter puts them into the
 * stream. TypeOf declares the member types in the record's head, and the loop in Encode must then
 * write values of those types in that same order.
 */
using System.Text;
using Menu.Elements.Settings;

namespace SaveData;

/// <summary>Encodes a save record as one stream: header, library, the record's class record, its values, end.</summary>
internal static class SaveEncoder
{
    public static byte[] Encode(object record, SaveLayout layout, string libraryName = SaveFormat.LibraryName)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer before ToArray makes sure everything written has reached the
        // buffer.
        using (var binary = new BinaryWriter(buffer, new UTF8Encoding(false), leaveOpen: true))
        {
            var nrbf = new NrbfWriter(binary);
            nrbf.WriteHeader(SaveFormat.RootId, SaveFormat.HeaderId);
            nrbf.WriteLibrary(SaveFormat.LibraryId, SaveFormat.LibraryFullName(libraryName));
            nrbf.WriteClassWithMembersAndTypes(
                SaveFormat.RootId,
                layout.ClassName,
                layout.Members.Select(m => (m.Name, TypeOf(m.Kind))).ToArray(),
                SaveFormat.LibraryId);

            // Nested ids count down, so a first Language member gets -3 and a second would get -4,
            // clear of the ids 1 and 2 used above.
            var nestedId = SaveFormat.FirstNestedId;
            foreach (var member in layout.Members)
            {
                // The getter must box the type its kind names, because the unboxing casts below
                // throw on a mismatch.
                var value = member.Get(record);
                switch (member.Kind)
                {
                    case MemberKind.Int32:
                        nrbf.WriteInt32((int)value);
                        break;
                    case MemberKind.Single:
                        nrbf.WriteSingle((float)value);
                        break;
                    case MemberKind.Boolean:
                        nrbf.WriteBoolean((bool)value);
                        break;
                    case MemberKind.Language:
                        // An enum member is stored as a record of its own holding the underlying value.
                        nrbf.WriteClassWithMembersAndTypes(
                            nestedId--,
                            SaveFormat.LanguageClassName,
                            [(SaveFormat.EnumValueMember, NrbfMemberType.Primitive(NrbfMemberType.PrimitiveInt32))],
                            SaveFormat.LibraryId);
                        nrbf.WriteInt32((int)(Language)value);
                        break;
                    default:
                        throw new InvalidOperationException("Unknown member kind " + member.Kind);
                }
            }
            nrbf.WriteMessageEnd();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// A new kind needs an arm here, a case in Encode and one in SaveDecoder.ReadMember.
    /// </summary>
    private static NrbfMemberType TypeOf(MemberKind kind) => kind switch
    {
        MemberKind.Int32 => NrbfMemberType.Primitive(NrbfMemberType.PrimitiveInt32),
        MemberKind.Single => NrbfMemberType.Primitive(NrbfMemberType.PrimitiveSingle),
        MemberKind.Boolean => NrbfMemberType.Primitive(NrbfMemberType.PrimitiveBoolean),
        MemberKind.Language => NrbfMemberType.Class(SaveFormat.LanguageClassName, SaveFormat.LibraryId),
        _ => throw new InvalidOperationException("Unknown member kind " + kind),
    };
}
