namespace SaveData;

/// <summary>The member types a save record may hold.</summary>
internal enum MemberKind
{
    Int32,
    Single,
    Boolean,
    Language,
}
