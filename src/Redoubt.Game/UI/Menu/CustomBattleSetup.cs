using System.Globalization;
using Menu.Elements.Settings;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// What the custom battle panel sets up, and its start. It offers the missions the campaign has opened
/// (read again each time the panel is shown) whose files can be played; a mission picked brings its own
/// starting money, which the money rows then change in steps. Starting writes nothing: the choice goes
/// to the custom battle's scene, which plays it without touching the campaign.
/// </summary>
public sealed class CustomBattleSetup : Component
{
    public readonly record struct Offer(int Mission, MissionBriefing? Briefing, int LeftMoney, int RightMoney);

    public readonly record struct MoneyRow(Button Less, Text Amount, Button More);

    /// <summary>Configured: where the battle goes; every playable mission with its briefing and money; the campaign's last mission.</summary>
    public CustomBattleChoice? choice;
    public IReadOnlyList<Offer> offers = [];
    public int lastMission = int.MaxValue;

    /// <summary>Configured: the panel's controls.</summary>
    public Button? previousMission, nextMission, difficultyButton, startButton;
    public Text? missionName;
    public TextLocalization? difficultyLabel;
    public MoneyRow? leftMoney, rightMoney;
    public Button[] speedButtons = [];

    private readonly List<Offer> open = [];
    private int index;
    private Action? languageChanged;

    public DifficultyLevel Difficulty { get; private set; } = DifficultyLevel.Normal;

    public int LeftMoney { get; private set; }

    public int RightMoney { get; private set; }

    public int Speed { get; private set; } = 1;

    /// <summary>The mission picked, or none when no mission is open.</summary>
    public int? Mission => index < open.Count ? open[index].Mission : null;

    protected override void OnCreate()
    {
        previousMission?.AddListener(() => Step(-1));
        nextMission?.AddListener(() => Step(1));
        difficultyButton?.AddListener(NextDifficulty);
        if (leftMoney is { } l)
        {
            l.Less.AddListener(() => ChangeMoney(Teams.Left, -CustomBattle.MoneyStep));
            l.More.AddListener(() => ChangeMoney(Teams.Left, CustomBattle.MoneyStep));
        }
        if (rightMoney is { } r)
        {
            r.Less.AddListener(() => ChangeMoney(Teams.Right, -CustomBattle.MoneyStep));
            r.More.AddListener(() => ChangeMoney(Teams.Right, CustomBattle.MoneyStep));
        }
        for (int i = 0; i < speedButtons.Length && i < CustomBattle.Speeds.Count; i++)
        {
            int speed = CustomBattle.Speeds[i];
            speedButtons[i].AddListener(() => ChooseSpeed(speed));
        }
        startButton?.AddListener(Start);
        languageChanged = ShowMission;
    }

    // Shown afresh: the campaign may have moved on, and the level starts as the settings say.
    protected override void OnActivate()
    {
        LanguageChangeEventhandler.OnLanguageUpdate += languageChanged;
        open.Clear();
        int reached = Progress.LastAvailable(lastMission);
        foreach (var offer in offers)
            if (offer.Mission <= reached + 1) open.Add(offer);
        int keep = choice?.Chosen is { } last ? open.FindIndex(o => o.Mission == last.Mission) : -1;
        index = keep >= 0 ? keep : Math.Max(0, open.Count - 1);
        if (keep >= 0 && choice?.Chosen is { } again)
        {
            (Difficulty, LeftMoney, RightMoney, Speed) = (again.Difficulty, again.LeftMoney, again.RightMoney, again.OfferedSpeed);
            ShowAll();
        }
        else
        {
            Difficulty = GameSettingsFile.Load().Difficulty;
            Speed = 1;
            PickMission();
        }
    }

    protected override void OnDeactivate() => LanguageChangeEventhandler.OnLanguageUpdate -= languageChanged;

    public void Step(int by)
    {
        if (open.Count == 0) return;
        index = (index + by + open.Count) % open.Count;
        PickMission();
    }

    public void NextDifficulty()
    {
        Difficulty = DifficultyLevels.All[((int)Difficulty + 1) % DifficultyLevels.All.Length];
        ShowDifficulty();
    }

    public void ChangeMoney(Teams team, int by)
    {
        if (team.IsLeft()) LeftMoney = Math.Clamp(LeftMoney + by, 0, TeamMoney.MaxMoney);
        else RightMoney = Math.Clamp(RightMoney + by, 0, TeamMoney.MaxMoney);
        ShowMoney();
    }

    public void ChooseSpeed(int speed)
    {
        if (!CustomBattle.Speeds.Contains(speed)) return;
        Speed = speed;
        ShowSpeed();
    }

    /// <summary>Hands the battle set up to its scene and loads it; nothing when no mission is open.</summary>
    public void Start()
    {
        if (Mission is not { } mission || choice is null) return;
        choice.Chosen = new CustomBattle(mission, Difficulty, LeftMoney, RightMoney, Speed);
        // The clock's own way in: the battle starts at this speed, a restart keeps it, the menu sets it back.
        Battle.GameSpeedButton.StartBattlesAt(World, choice.Chosen.OfferedSpeed);
        SceneLoader.InvokeSceneLoad(mission);
        World.Scenes.LoadAsync(CustomBattle.SceneName);
    }

    private void PickMission()
    {
        if (index < open.Count) (LeftMoney, RightMoney) = (open[index].LeftMoney, open[index].RightMoney);
        ShowAll();
    }

    private void ShowAll()
    {
        ShowMission();
        ShowDifficulty();
        ShowMoney();
        ShowSpeed();
        if (startButton is not null) startButton.Interactable = open.Count > 0;
        if (previousMission is not null) previousMission.Interactable = open.Count > 1;
        if (nextMission is not null) nextMission.Interactable = open.Count > 1;
    }

    private void ShowMission()
    {
        if (missionName is null) return;
        var language = LanguageLoader.GetCurrentLanguage();
        if (index >= open.Count)
        {
            missionName.Value = TextTables.Get(TextKeys.Campaign.CustomNone, language);
            return;
        }
        var offer = open[index];
        var number = TextTables.Format(TextKeys.Menu.Mission, language, offer.Mission);
        missionName.Value = offer.Briefing?.In(language) is { } briefing
            ? TextTables.Format(TextKeys.Campaign.CustomMissionName, language, number, briefing.Title)
            : number;
    }

    private void ShowDifficulty() => difficultyLabel?.SetKey(SettingsButtonDifficultyStateHandler.KeyOf(Difficulty));

    private void ShowMoney()
    {
        if (leftMoney is { } l) l.Amount.Value = LeftMoney.ToString(CultureInfo.InvariantCulture);
        if (rightMoney is { } r) r.Amount.Value = RightMoney.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowSpeed()
    {
        for (int i = 0; i < speedButtons.Length && i < CustomBattle.Speeds.Count; i++)
            if (speedButtons[i].Owner.GetComponent<Image>() is { } image)
                image.Color = CustomBattle.Speeds[i] == Speed ? UiColors.SovietAccent : UiColors.Slot;
    }
}
