namespace Redoubt.Game.Content;

/// <summary>How hard the computer plays. The mission files hold the numbers of <see cref="Normal"/>.</summary>
public enum DifficultyLevel
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}

/// <summary>The levels' names as the command line, the settings file and the content data write them.</summary>
public static class DifficultyLevels
{
    /// <summary>Easiest first.</summary>
    public static readonly DifficultyLevel[] All = [DifficultyLevel.Easy, DifficultyLevel.Normal, DifficultyLevel.Hard];

    public static string Name(this DifficultyLevel level) => level switch
    {
        DifficultyLevel.Easy => "easy",
        DifficultyLevel.Normal => "normal",
        DifficultyLevel.Hard => "hard",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, $"{(int)level} is not a difficulty level"),
    };

    /// <summary>"easy", "normal" or "hard", exactly; anything else is none.</summary>
    public static DifficultyLevel? Parse(string? text) => text switch
    {
        "easy" => DifficultyLevel.Easy,
        "normal" => DifficultyLevel.Normal,
        "hard" => DifficultyLevel.Hard,
        _ => null,
    };
}
