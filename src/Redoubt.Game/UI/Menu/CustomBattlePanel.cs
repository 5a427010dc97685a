/*
 * Lays out the custom battle panel and gathers its controls for a CustomBattleSetup component,
 * which is added last because it is handed nearly everything made before it. Only the back button
 * gets its actions here: two components that hide this panel and show the mission pages. The other
 * buttons are passed to the setup with no listener attached. UiStack gives the rows their tops in
 * the order they are asked for, so the order of the Next calls is the order on screen.
 */
using System.Globalization;
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Missions;
using Redoubt.Game.Settings;
using static Redoubt.Game.UI.UiBuild;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// The custom battle panel, opened from the mission pages (and back to them): an open mission, the level, both sides'
/// starting money and the game speed, then the battle. Rows as the settings panel's: a label on the
/// left, its control at the right margin.
/// </summary>
public static class CustomBattlePanel
{
    public const string PanelName = "Custom battle panel";
    public const string PreviousMissionName = "Custom previous mission";
    public const string NextMissionName = "Custom next mission";
    public const string MissionNameLabel = "Custom mission name";
    public const string DifficultyName = "Custom difficulty";
    public const string LeftMoneyName = "Custom your money";
    public const string RightMoneyName = "Custom enemy money";
    public const string SpeedName = "Custom speed";
    public const string StartName = "Custom start";
    public const string BackName = "Custom back";

    /// <summary>
    /// The tops, widths and offsets below count on these; a 34 pixel label is set 8 down to stand
    /// in the middle of a 50 pixel row.
    /// </summary>
    private const float RowHeight = 50f, Margin = Spacing.XXL, Top = 84f;
    /// <summary>
    /// The height adds up what Build stacks: the title's space, five rows, 40 for the note, 52 for
    /// the buttons and the bottom margin. A sixth row needs the 5 raised here, or the buttons slide
    /// past the panel's foot.
    /// </summary>
    private static readonly Vector2 Size = new(760f, Top + UiStack.Length(5, RowHeight, Spacing.S) + 40f + 52f + Spacing.XL);

    /// <summary>
    /// The missions list runs parallel to campaign.Missions: entry i describes mission i, and a
    /// shorter list throws when the offers are gathered.
    /// </summary>
    public static (ElementSwitch Panel, Button Back) Build(Scene scene, Campaign campaign,
        IReadOnlyList<(string? Problem, MissionBriefing? Briefing, int StartMoneyLeft, int StartMoneyRight, Season Season)> missions, CustomBattleChoice choice)
    {
        var holder = scene.Create("Custom battle");
        Stretch(holder);
        var switcher = holder.AddComponent(new ElementSwitch { element = Element.CustomBattle });
        var body = Fill(holder, "Custom battle body");
        body.AddComponent<MenuBody>();
        // Hidden until the switch is asked for Element.CustomBattle.
        body.SetActive(false);

        var panel = FitOnScreen(CentredOn(body, PanelName, new Vector2(0.5f, 0.48f), Size));
        panel.AddComponent(new Image { Color = UiColors.PanelSolid, Outline = UiColors.Rim, RaycastTarget = true });
        panel.AddComponent(new PanelSlideIn());
        Widget(panel, "Accent", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(2f, 2f), new Vector2(-4f, 6f)).AddComponent(new Image { Color = UiColors.SovietAccent });
        Label(panel, "Title", "", 32f, 20f).Localized(TextKeys.Campaign.CustomTitle);

        var rows = new UiStack(Top, Spacing.S);
        float y = rows.Next(RowHeight);
        RowLabel(panel, "Mission", TextKeys.Campaign.CustomMission, y);
        // The row is measured back from the right margin: this button takes 440 to 390, the name
        // 386 to 54 and the next button 50 to 0, with 4 pixels between them.
        var previous = Button(panel, PreviousMissionName, "‹", new Vector2(Size.X - Margin - 440f, y), new Vector2(50f, RowHeight), 30f);
        var name = Widget(panel, MissionNameLabel, Vector2.Zero, Vector2.Zero, new Vector2(Size.X - Margin - 386f, y + 8f), new Vector2(332f, 34f))
            .AddComponent(new Text { FontSize = 20f });
        var next = Button(panel, NextMissionName, "›", new Vector2(Size.X - Margin - 50f, y), new Vector2(50f, RowHeight), 30f);

        y = rows.Next(RowHeight);
        RowLabel(panel, DifficultyName, TextKeys.Campaign.CustomDifficulty, y);
        var difficulty = Button(panel, DifficultyName, "", new Vector2(Size.X - Margin - 260f, y), new Vector2(260f, RowHeight), 20f);
        // The button was built with an empty label, which is looked up here to give it a key.
        // Inactive objects are included because the body above is already switched off.
        var difficultyLabel = difficulty.Owner.GetComponentInChildren<Text>(includeInactive: true)!.Localized(TextKeys.Settings.DifficultyNormal);

        var left = Money(panel, LeftMoneyName, TextKeys.Campaign.CustomMoneyLeft, rows.Next(RowHeight));
        var right = Money(panel, RightMoneyName, TextKeys.Campaign.CustomMoneyRight, rows.Next(RowHeight));

        y = rows.Next(RowHeight);
        RowLabel(panel, SpeedName, TextKeys.Campaign.CustomSpeed, y);
        var speeds = new Button[CustomBattle.Speeds.Count];
        // Starts one whole row length left of the margin, so the last button ends on it however
        // many speeds there are.
        var speedRow = new UiStack(Size.X - Margin - UiStack.Length(speeds.Length, 80f, Spacing.S), Spacing.S);
        for (int i = 0; i < speeds.Length; i++)
        {
            // Figures read the same in both languages.
            var text = CustomBattle.Speeds[i].ToString(CultureInfo.InvariantCulture) + "×";
            // Button i stands for CustomBattle.Speeds[i], so the array has to keep that order.
            speeds[i] = Button(panel, $"{SpeedName} {text}", text, new Vector2(speedRow.Next(80f), y), new Vector2(80f, RowHeight), 20f);
        }

        var note = Widget(panel, "Custom note", Vector2.Zero, new Vector2(1f, 0f), new Vector2(Margin, rows.At + 4f), new Vector2(-2f * Margin, 24f))
            .AddComponent(new Text { FontSize = 16f, Color = UiColors.Money });
        note.Localized(TextKeys.Campaign.CustomNote);

        float buttonsTop = rows.At + 40f;
        var start = Button(panel, StartName, "", new Vector2((Size.X / 2f) - 260f - Spacing.S, buttonsTop), new Vector2(260f, 52f), 22f, accent: true)
            .Localized(TextKeys.Campaign.CustomStart);
        var back = Button(panel, BackName, "", new Vector2((Size.X / 2f) + Spacing.S, buttonsTop), new Vector2(260f, 52f), 22f)
            .Localized(TextKeys.Menu.Back);
        // Each of these components switches a single element, so going back takes two on the same
        // button.
        foreach (var (element, state) in new[]
        {
            (Element.CustomBattle, false), (Element.SceneSelection, true),
        })
            back.Owner.AddComponent(new ActionButtonSetOneElementActive { element = element, state = state });

        // Missions with a problem are left out, so a place in this list is not a place in the
        // campaign: if the second of three is dropped, the third becomes offer 1. That is why each
        // offer carries its own mission number.
        var offered = new List<CustomBattleSetup.Offer>();
        for (int i = 0; i < campaign.Missions.Count; i++)
            if (missions[i].Problem is null)
                offered.Add(new CustomBattleSetup.Offer(campaign.Missions[i].Mission, missions[i].Briefing, missions[i].StartMoneyLeft, missions[i].StartMoneyRight));
        panel.AddComponent(new CustomBattleSetup
        {
            choice = choice,
            offers = offered,
            lastMission = campaign.LastMission,
            previousMission = previous,
            nextMission = next,
            missionName = name,
            difficultyButton = difficulty,
            difficultyLabel = difficultyLabel.Owner.GetComponent<TextLocalization>(),
            leftMoney = left,
            rightMoney = right,
            speedButtons = speeds,
            startButton = start,
        });
        return (switcher, back);
    }

    private static void RowLabel(SceneObject panel, string name, string key, float y) =>
        Widget(panel, name + " label", Vector2.Zero, Vector2.Zero, new Vector2(Margin, y + 8f), new Vector2(260f, 34f))
            .AddComponent(new Text { FontSize = 24f, Alignment = TextAlignment.Left }).Localized(key);

    /// <summary>A money row: − and + about the amount.</summary>
    private static CustomBattleSetup.MoneyRow Money(SceneObject panel, string name, string key, float y)
    {
        // The amount's text has the bare name, and the rest add to it: "Custom your money less",
        // "Custom your money more" and "Custom your money label".
        RowLabel(panel, name, key, y);
        var less = Button(panel, name + " less", "−", new Vector2(Size.X - Margin - 232f, y), new Vector2(50f, RowHeight), 26f);
        var amount = Widget(panel, name, Vector2.Zero, Vector2.Zero, new Vector2(Size.X - Margin - 178f, y + 8f), new Vector2(124f, 34f))
            .AddComponent(new Text { FontSize = 22f, Color = UiColors.Money });
        var more = Button(panel, name + " more", "+", new Vector2(Size.X - Margin - 50f, y), new Vector2(50f, RowHeight), 26f);
        // Handed on together so the setup can treat both sides' rows alike; the amount has no text
        // until something writes it.
        return new CustomBattleSetup.MoneyRow(less, amount, more);
    }
}
