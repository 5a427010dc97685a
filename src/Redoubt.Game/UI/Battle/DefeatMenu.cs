using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Ads;
using Redoubt.Game.Settings;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// The defeat menu of a mission: a modal screen over the whole battle (its shade takes every press
/// and key), with the winner's name and three ways on: the menu, the mission again, or a skip after
/// two newsreels. It comes up after the view's pan to the captured base, in place of the winner panel.
/// </summary>
public static class DefeatMenu
{
    public const string RootName = "Defeat menu";
    public const string MenuButtonName = "Defeat menu button";
    public const string RestartButtonName = "Restart button";
    public const string SkipButtonName = "Skip button";

    public static SceneObject Build(Scene scene, int lastMission)
    {
        var root = scene.Create(RootName);
        UiBuild.Stretch(root);
        var body = ModalLayer.Create(root, "Body", UiColors.Dim);
        body.AddComponent<MenuBody>();
        var menu = root.AddComponent(new DeathMenuActivation { showDelay = BattleHud.CapturePanSeconds });

        var panel = UiBuild.Centred(body, "Panel", new Vector2(660f, 400f + BattleHud.SummaryHeight));
        panel.AddComponent(new Image { Color = UiColors.PanelSolid, Outline = UiColors.Rim, RaycastTarget = true });
        panel.AddComponent(new PanelSlideIn());
        UiBuild.Widget(panel, "Accent", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(2f, 2f), new Vector2(-4f, 6f))
            .AddComponent(new Image { Color = UiColors.GermanAccent });
        UiBuild.Label(panel, "Title", "", 56f, 28f).Localized(TextKeys.Battle.RightWins);
        UiBuild.Label(panel, "Subtitle", "", 24f, 104f).Localized(TextKeys.Defeat.Subtitle).Color = UiColors.TextDim;

        // Two buttons side by side over the skip, which spans both.
        var size = new Vector2(250f, 60f);
        BattleHud.AddSummary(root, panel, 146f);
        var column = new UiStack(170f + BattleHud.SummaryHeight, 30f);
        float top = column.Next(size.Y);
        var row = new UiStack(60f, 40f);
        var toMenu = UiBuild.Button(panel, MenuButtonName, "", new Vector2(row.Next(size.X), top), size, 24f).Localized(TextKeys.Battle.ToMenu);
        toMenu.Owner.AddComponent<GoToMenu>();
        var restart = UiBuild.Button(panel, RestartButtonName, "", new Vector2(row.Next(size.X), top), size, 24f).Localized(TextKeys.Pause.Restart);
        restart.Owner.AddComponent<RestartMission>();

        const float SkipHeight = 96f;
        var skip = UiBuild.Widget(panel, SkipButtonName, Vector2.Zero, Vector2.Zero, new Vector2(60f, column.Next(SkipHeight)), new Vector2(UiStack.Length(2, size.X, row.Gap), SkipHeight));
        var frame = skip.AddComponent(new Image { Color = UiColors.Slot, Outline = UiColors.Rim });
        skip.AddComponent(new Button());
        skip.AddComponent(new ButtonLook { frame = frame });
        // The count comes first among its texts: that is the one the counter writes.
        UiBuild.Label(skip, "Count", "", 26f, 52f).Color = UiColors.Money;
        UiBuild.Label(skip, "Label", "", 20f, 12f).Localized(TextKeys.Defeat.Skip);
        skip.AddComponent(new AdBunner { bunnerId = AppIdHandler.SkipMissionUnit });
        skip.AddComponent<SkipMissionTextUpdaterOnCounter>();
        // Where the skip is not offered, the panel ends under the two buttons instead of around an empty space.
        skip.AddComponent(new SkipMissionOnAd { lastMission = lastMission, panel = panel.GetComponent<RectTransform>(), panelShrink = SkipHeight + column.Gap });

        menu.escapeButton = toMenu;
        // The defeat menu names the winner itself; the winner panel would only stand behind it.
        menu.replaces = scene.FindObject(BattleHud.RootName)?.FindChild(BattleHud.WinnerPanelName);
        return root;
    }
}
