using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Ads;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// The defeat menu of a mission: over the whole screen (its shade takes every press), the winner's
/// name and three ways on: the menu, the mission again, or a skip after two newsreels.
/// </summary>
public static class DefeatMenu
{
    public const string RootName = "Defeat menu";
    public const string MenuButtonName = "Defeat menu button";
    public const string RestartButtonName = "Restart button";
    public const string SkipButtonName = "Skip button";

    public const string DefeatText = "Поражение · Defeat";
    public const string MenuLabel = "В меню · Menu";
    public const string RestartLabel = "Заново · Restart";
    public const string SkipLabel = "Пропустить бой за два ролика · Skip after two newsreels";

    private static readonly Color Shade = new(12, 12, 9, 170);

    public static SceneObject Build(Scene scene, int lastMission)
    {
        var root = scene.Create(RootName);
        Stretch(root);
        var menu = root.AddComponent<DeathMenuActivation>();
        var body = Widget(root, "Body", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        body.AddComponent<MenuBody>();
        body.AddComponent(new Image { Color = Shade, RaycastTarget = true });

        var panel = Widget(body, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-330f, -200f), new Vector2(660f, 400f));
        panel.AddComponent(new Image { Color = BattleHud.PanelColor, Outline = BattleHud.RimColor, RaycastTarget = true });
        panel.AddComponent(new PanelSlideIn());
        Widget(panel, "Accent", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(2f, 2f), new Vector2(-4f, 6f)).AddComponent(new Image { Color = BattleHud.GermanAccent });
        Widget(panel, "Title", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 28f), new Vector2(0f, 72f))
            .AddComponent(new Text { Value = UIWinnerPanel.RightWins, FontSize = 56f, Color = BattleHud.TextColor });
        Widget(panel, "Subtitle", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 104f), new Vector2(0f, 34f))
            .AddComponent(new Text { Value = DefeatText, FontSize = 24f, Color = BattleHud.TextColor.WithAlpha(0.85f) });

        var toMenu = Button(panel, MenuButtonName, new Vector2(60f, 170f), new Vector2(250f, 60f), MenuLabel);
        toMenu.AddComponent<GoToMenu>();
        var restart = Button(panel, RestartButtonName, new Vector2(350f, 170f), new Vector2(250f, 60f), RestartLabel, BattleHud.SovietAccent);
        restart.AddComponent<RestartMission>();

        var skip = Widget(panel, SkipButtonName, Vector2.Zero, Vector2.Zero, new Vector2(60f, 260f), new Vector2(540f, 96f));
        skip.AddComponent(new Image { Color = ButtonLooks.Raised(BattleHud.SlotColor), Outline = BattleHud.RimColor });
        skip.AddComponent(ButtonLooks.Button());
        // The count comes first among its texts: that is the one the counter writes.
        Widget(skip, "Count", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 52f), new Vector2(0f, 36f))
            .AddComponent(new Text { Value = SkipMissionTextUpdaterOnCounter.StartText, FontSize = 26f, Color = BattleHud.MoneyColor });
        Widget(skip, "Label", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 12f), new Vector2(0f, 34f))
            .AddComponent(new Text { Value = SkipLabel, FontSize = 20f, Color = BattleHud.TextColor });
        skip.AddComponent(new AdBunner { bunnerId = AppIdHandler.SkipMissionUnit });
        skip.AddComponent<SkipMissionTextUpdaterOnCounter>();
        skip.AddComponent(new SkipMissionOnAd { lastMission = lastMission });

        menu.escapeButton = toMenu.GetComponent<Button>();
        // The defeat menu names the winner itself; the winner panel would show through its shade.
        menu.replaces = scene.FindObject(BattleHud.RootName)?.FindChild(BattleHud.WinnerPanelName);
        body.SetActive(false);
        return root;
    }

    private static SceneObject Button(SceneObject parent, string name, Vector2 position, Vector2 size, string label, Color? accent = null)
    {
        var button = Widget(parent, name, Vector2.Zero, Vector2.Zero, position, size);
        button.AddComponent(new Image { Color = ButtonLooks.Raised(BattleHud.SlotColor), Outline = BattleHud.RimColor });
        button.AddComponent(ButtonLooks.Button());
        if (accent is { } stripe)
            Widget(button, "Accent", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(2f, 2f), new Vector2(-4f, 5f)).AddComponent(new Image { Color = stripe });
        Widget(button, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent(new Text { Value = label, FontSize = 24f, Color = BattleHud.TextColor });
        return button;
    }

    private static void Stretch(SceneObject obj) =>
        obj.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });

    private static SceneObject Widget(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        obj.AddComponent(new RectTransform { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = Vector2.Zero, AnchoredPosition = position, SizeDelta = size });
        return obj;
    }
}
