namespace SaveData;

/// <summary>
/// Writes the few record kinds of the binary record stream format that the save files use. Strings go
/// through <see cref="BinaryWriter.Write(string)"/>, whose 7-bit length prefix and UTF-8 bytes are the
/// format's length-prefixed string.
/// </summary>
internal sealed class NrbfWriter(BinaryWriter writer)
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;

    public void WriteHeader(int rootId, int headerId)
    {
        writer.Write(SerializedStreamHeader);
        writer.Write(rootId);
        writer.Write(headerId);
        writer.Write(1); // major version
        writer.Write(0); // minor version
    }

    public void WriteLibrary(int libraryId, string libraryName)
    {
        writer.Write(BinaryLibrary);
        writer.Write(libraryId);
        writer.Write(libraryName);
    }

    /// <summary>Writes the record's head; the caller writes the member values after it, in member order.</summary>
    public void WriteClassWithMembersAndTypes(int objectId, string className, IReadOnlyList<(string Name, NrbfMemberType Type)> members, int libraryId)
    {
        writer.Write(ClassWithMembersAndTypes);
        writer.Write(objectId);
        writer.Write(className);
        writer.Write(members.Count);
        foreach (var member in members)
            writer.Write(member.Name);
        foreach (var member in members)
            writer.Write(member.Type.BinaryType);
        foreach (var member in members)
        {
            if (member.Type.IsClass)
            {
                writer.Write(member.Type.ClassName!);
                writer.Write(member.Type.LibraryId);
            }
            else
            {
                writer.Write(member.Type.PrimitiveType);
            }
        }
        writer.Write(libraryId);
    }

    public void WriteInt32(int value) => writer.Write(value);

    public void WriteSingle(float value) => writer.Write(value);

    public void WriteBoolean(bool value) => writer.Write(value);

    public void WriteMessageEnd() => writer.Write(MessageEnd);
}
