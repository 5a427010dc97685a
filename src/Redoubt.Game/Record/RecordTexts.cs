using System.Globalization;
using Menu.Elements.Settings;
using Redoubt.Game.Settings;

namespace Redoubt.Game.Record;

/// <summary>A key of the text tables given as a value of another text, so it is filled in each language.</summary>
public readonly record struct TextKey(string Key);

/// <summary>
/// The record's words: a label made of a format string whose values may be texts of their own (a
/// unit type's name, a result), held per language so a change of language needs nothing more; and
/// the times and dates as the tables write them.
/// </summary>
public static class RecordTexts
{
    /// <summary>Makes <paramref name="label"/> say <paramref name="key"/> filled with <paramref name="arguments"/>, in every language.</summary>
    public static void Show(TextLocalization label, string key, params object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.key = key;
        label.languageDatas = [.. TextTables.Languages.Select(l => new TextLocalization.LanguageData { Language = l, Text = Format(key, l, arguments) })];
        label.Arguments = null;
    }

    public static string Format(string key, Language language, params object?[] arguments) =>
        TextTables.Format(key, language, [.. arguments.Select(a => Resolve(a, language))]);

    private static object? Resolve(object? argument, Language language) => argument switch
    {
        TextKey text => TextTables.Get(text.Key, language),
        Formatted formatted => Format(formatted.Key, language, formatted.Arguments),
        _ => argument,
    };

    /// <summary>A text filled with its own values, given as a value of another.</summary>
    public sealed record Formatted(string Key, object?[] Arguments);

    /// <summary>Minutes and seconds of game time, "12:05".</summary>
    public static Formatted Length(float seconds)
    {
        int whole = (int)MathF.Round(MathF.Max(0f, seconds));
        return new Formatted(TextKeys.Battles.Length, [whole / 60, (whole % 60).ToString("00", CultureInfo.InvariantCulture)]);
    }

    /// <summary>When a battle began, in the player's time zone.</summary>
    public static Formatted Date(DateTime utc)
    {
        var local = utc.ToLocalTime();
        return new Formatted(TextKeys.Battles.Date,
        [
            local.Year, Two(local.Month), Two(local.Day), Two(local.Hour), Two(local.Minute),
        ]);
    }

    public static TextKey Result(Core.Teams winner) => new(winner == Core.Teams.Left ? TextKeys.Battles.Won : TextKeys.Battles.Lost);

    public static TextKey Level(Content.DifficultyLevel level) => new(level switch
    {
        Content.DifficultyLevel.Easy => TextKeys.Settings.DifficultyEasy,
        Content.DifficultyLevel.Hard => TextKeys.Settings.DifficultyHard,
        _ => TextKeys.Settings.DifficultyNormal,
    });

    /// <summary>The summary's three lines on their labels: the time, the losses, the best value.</summary>
    public static void ShowSummary(BattleSummary summary, TextLocalization time, TextLocalization lost, TextLocalization best)
    {
        ArgumentNullException.ThrowIfNull(summary);
        Show(time, TextKeys.Battles.SummaryTime, Length(summary.Length));
        Show(lost, TextKeys.Battles.SummaryLost, summary.LostLeft, summary.LostRight);
        if (summary.Best is { } type)
            Show(best, TextKeys.Battles.SummaryBest, new TextKey(UI.Battle.ShopTexts.Name(type)), summary.BestKills, summary.BestSpent);
        else
            Show(best, TextKeys.Battles.SummaryBestNone);
    }

    private static string Two(int value) => value.ToString("00", CultureInfo.InvariantCulture);
}
