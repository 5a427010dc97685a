using Redoubt.Game.Record;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>One battle in the list; pressed, it opens the battle's report.</summary>
public sealed class BattleRow : UiButton
{
    /// <summary>Configured: the report it opens and its labels (mission, date, level, result, length).</summary>
    public BattleReport? report;
    public TextLocalization? mission, date, level, result, length;

    /// <summary>Configured: the line across the row that names a damaged file, in place of the others.</summary>
    public TextLocalization? damaged;

    public BattleRecordInfo? Battle { get; private set; }

    public void Show(BattleRecordInfo battle)
    {
        Battle = battle;
        if (button is not null) button.Interactable = !battle.IsDamaged;
        if (mission is null || date is null || level is null || result is null || length is null || damaged is null) return;
        foreach (var cell in (TextLocalization[])[mission, date, level, result, length]) cell.Owner.SetActive(!battle.IsDamaged);
        damaged.Owner.SetActive(battle.IsDamaged);
        if (battle.Record is not { } record)
        {
            RecordTexts.Show(damaged, TextKeys.Battles.Damaged, battle.FileName);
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
}
