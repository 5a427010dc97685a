namespace Redoubt;

/// <summary>What <c>--check-content</c> found: a line for each good file and the message of each bad one.</summary>
internal sealed record ContentCheck(IReadOnlyList<string> Good, IReadOnlyList<string> Problems);
