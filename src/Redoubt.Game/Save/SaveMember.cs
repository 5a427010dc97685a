namespace SaveData;

/// <summary>
/// One stored member of a save record: its name in the stream, its type, how to reach it, and the
/// values it may hold (<see cref="Check"/> says what is wrong with a value, or null when it is fine).
/// </summary>
internal sealed record SaveMember(string Name, MemberKind Kind, Func<object, object> Get, Action<object, object> Set, Func<object, string?>? Check = null);
