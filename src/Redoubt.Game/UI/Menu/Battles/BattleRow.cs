using Redoubt.Game.Record;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>One battle in the list; pressed, it opens the battle's report.</summary>
public sealed class BattleRow : UiButton
{
    /// <summary>Configured: the report it opens and its labels (mission, date, level, result, length).</summary>
    public BattleReport? report;
    public TextLocalization? mission, date, level, result, length;

    public BattleRecordInfo? Battle { get; private set; }

    public void Show(BattleRecordInfo battle)
    {
        Battle = battle;
        if (button is not null) button.Interactable = !battle.IsDamaged;
        if (mission is null || date is null || level is null || result is null || length is null) return;
        if (battle.Record is not { } record)
        {
            RecordTexts.Show(mission, TextKeys.Battles.Damaged, battle.FileName);
            foreach (var blank in (TextLocalization[])[date, level, result, length]) Blank(blank);
            return;
        }
        RecordTexts.Show(mission, TextKeys.Menu.Mission, record.Mission);
        RecordTexts.Show(date, RecordTexts.Date(record.StartedUtc).Key, RecordTexts.Date(record.StartedUtc).Arguments);
        RecordTexts.Show(level, RecordTexts.Level(record.Difficulty).Key);
        RecordTexts.Show(result, RecordTexts.Result(record.Winner).Key);
        RecordTexts.Show(length, TextKeys.Battles.Length, RecordTexts.Length(record.Length).Arguments);
    }

    protected override void OnClick()
    {
        if (Battle is { IsDamaged: false } battle) report?.Open(battle);
    }

    private static void Blank(TextLocalization label)
    {
        label.languageDatas = [.. TextTables.Languages.Select(l => new TextLocalization.LanguageData { Language = l, Text = "" })];
        label.Arguments = null;
    }
}
