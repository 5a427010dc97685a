namespace SaveData;

/// <summary>The type information of one member in a class record: a primitive, or a class of a library.</summary>
internal readonly record struct NrbfMemberType(byte BinaryType, byte PrimitiveType, string? ClassName, int LibraryId)
{
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeClass = 4;

    public const byte PrimitiveBoolean = 1;
    public const byte PrimitiveInt32 = 8;
    public const byte PrimitiveSingle = 11;

    public static NrbfMemberType Primitive(byte primitiveType) => new(BinaryTypePrimitive, primitiveType, null, 0);

    public static NrbfMemberType Class(string className, int libraryId) => new(BinaryTypeClass, 0, className, libraryId);

    public bool IsClass => BinaryType == BinaryTypeClass;
}
