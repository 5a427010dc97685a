using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Battle;

/// <summary>Beside the money: says so while the side's money stands at its limit, where income is lost.</summary>
public sealed class UIMoneyLimit : Component
{
    /// <summary>Configured: whose money.</summary>
    public Teams team = Teams.Left;

    public Text? text;

    private Action<Teams, int>? moneyHandler;
    private Action? languageHandler;
    private string atLimit = "";
    private bool shown;

    protected override void OnCreate()
    {
        text = Owner.GetComponent<Text>();
        moneyHandler = UpdateMoney;
        languageHandler = UpdateLanguage;
    }

    // The word is looked up when the screen shows and when the language changes; the money changes far more often.
    protected override void OnActivate()
    {
        TeamMoney.OnMoneyChange += moneyHandler;
        LanguageChangeEventhandler.OnLanguageUpdate += languageHandler;
        UpdateLanguage();
    }

    protected override void OnDeactivate()
    {
        TeamMoney.OnMoneyChange -= moneyHandler;
        LanguageChangeEventhandler.OnLanguageUpdate -= languageHandler;
    }

    public void UpdateMoney(Teams _team, int _money)
    {
        if (!_team.SameSideAs(team) || text is null) return;
        shown = _money >= TeamMoney.MaxMoney;
        text.Value = shown ? atLimit : "";
    }

    private void UpdateLanguage()
    {
        atLimit = TextTables.Get(TextKeys.Battle.AtLimit);
        if (shown && text is not null) text.Value = atLimit;
    }

    /// <summary>The word shown at the limit, in the chosen language.</summary>
    public string AtLimit => atLimit;
}
