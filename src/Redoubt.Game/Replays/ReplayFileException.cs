namespace Redoubt.Game.Replays;

/// <summary>A replay file that cannot be played: the message names the file and what is wrong with it.</summary>
public sealed class ReplayFileException(string file, string problem) : Exception($"replay \"{file}\": {problem}")
{
    public string File { get; } = file;

    public string Problem { get; } = problem;
}
