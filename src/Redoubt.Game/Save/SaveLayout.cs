namespace SaveData;

/// <summary>How one record class is stored: the class name written in the stream and its members in stream order.</summary>
internal sealed record SaveLayout(Type RecordType, string ClassName, IReadOnlyList<SaveMember> Members, Func<object> Create);
