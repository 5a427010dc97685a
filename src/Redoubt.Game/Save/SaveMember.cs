namespace SaveData;

/// <summary>One stored member of a save record: its name in the stream, its type and how to reach it.</summary>
internal sealed record SaveMember(string Name, MemberKind Kind, Func<object, object> Get, Action<object, object> Set);
