using Redoubt.Game.Content;

namespace Redoubt.Game.Settings;

/// <summary>
/// The difficulty button: each press steps to the next level (easy, normal, hard, easy …) and saves
/// it in the settings file at once; the next mission started is played at it. Its label names the
/// level in the language in use.
/// </summary>
public sealed class SettingsButtonDifficultyStateHandler : SettingsButtonStateHandler
{
    public DifficultyLevel currentLevel = DifficultyLevel.Normal;

    /// <summary>Configured: the button's keyed label, given the key of the level shown.</summary>
    public TextLocalization? label;

    public static string KeyOf(DifficultyLevel level) => level switch
    {
        DifficultyLevel.Easy => TextKeys.Settings.DifficultyEasy,
        DifficultyLevel.Hard => TextKeys.Settings.DifficultyHard,
        _ => TextKeys.Settings.DifficultyNormal,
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
        if (label is null) return;
        label.key = KeyOf(currentLevel);
        label.languageDatas = TextTables.DatasOf(label.key);
        // Shown now, active or not: the label catches up on language changes by itself.
        if ((label.textField ?? label.Owner.GetComponent<Engine.Widgets.Text>()) is { } text
            && label.TextFor(LanguageLoader.GetCurrentLanguage()) is { } shown)
            text.Value = shown;
    }
}
