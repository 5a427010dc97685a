using Redoubt.Engine.Widgets;
using Redoubt.Game.Content;

namespace Redoubt.Game.Settings;

/// <summary>
/// The difficulty button: each press steps to the next level (easy, normal, hard, easy …) and saves
/// it in the settings file at once; the next mission started is played at it.
/// </summary>
public sealed class SettingsButtonDifficultyStateHandler : SettingsButtonStateHandler
{
    public DifficultyLevel currentLevel = DifficultyLevel.Normal;

    /// <summary>Configured: the text naming the level.</summary>
    public Text? label;

    public static string NameOf(DifficultyLevel level) => level switch
    {
        DifficultyLevel.Easy => "Лёгкая · Easy",
        DifficultyLevel.Hard => "Трудная · Hard",
        _ => "Обычная · Normal",
    };

    // Read on creation, as the switches are: the panel is hidden then.
    protected override void OnCreate()
    {
        currentLevel = GameSettingsFile.Load().Difficulty;
        Show();
    }

    public override void ChangeState()
    {
        currentLevel = DifficultyLevels.All[((int)currentLevel + 1) % DifficultyLevels.All.Length];
        Show();
        GameSettingsFile.Update(s => s with { Difficulty = currentLevel });
    }

    private void Show()
    {
        if (label is not null) label.Value = NameOf(currentLevel);
    }
}
