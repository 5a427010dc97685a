using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// A unit slot's count against its roster limit, "3/6", in red once the limit is reached, when the
/// slot's frame says it is full too.
/// </summary>
public sealed class UnitSlotCount : Component
{
    /// <summary>Configured: the side, the type and its limit.</summary>
    public Teams team = Teams.Left;

    public UnitsDefenitions unitType;

    public int limit;

    /// <summary>Configured: the slot's look, given a rim of its own while full.</summary>
    public ButtonLook? look;

    public Text? text;

    private string[] values = [];
    private Action<Teams, UnitsDefenitions, int>? countHandler;
    private Action? languageHandler;

    public int Count { get; private set; }

    public bool IsFull => Count >= limit;

    protected override void OnCreate()
    {
        text = Owner.GetComponent<Text>();
        countHandler = UpdateCount;
        languageHandler = MakeValues;
        MakeValues();
    }

    protected override void OnActivate()
    {
        UnitsHolder.OnUnitCountChange += countHandler;
        LanguageChangeEventhandler.OnLanguageUpdate += languageHandler;
    }

    protected override void OnDeactivate()
    {
        UnitsHolder.OnUnitCountChange -= countHandler;
        LanguageChangeEventhandler.OnLanguageUpdate -= languageHandler;
    }

    // Every count the slot can show is made once, in the chosen language's form, and again when it changes.
    private void MakeValues()
    {
        var format = TextTables.Get(TextKeys.Shop.Count);
        values = [.. Enumerable.Range(0, limit + 1).Select(n => TextTables.FormatText(format, [n, limit]))];
        Show(Count);
    }

    public void UpdateCount(Teams _team, UnitsDefenitions _unitType, int _count)
    {
        if (!_team.SameSideAs(team) || _unitType != unitType) return;
        Show(_count);
    }

    private void Show(int count)
    {
        Count = count;
        if (text is not null)
        {
            text.Value = count >= 0 && count < values.Length ? values[count] : TextTables.Format(TextKeys.Shop.Count, count, limit);
            text.Color = IsFull ? UiColors.SovietAccent : UiColors.Text;
        }
        if (look is not null) look.RestingRim = IsFull ? UiColors.SovietAccent : null;
    }
}
