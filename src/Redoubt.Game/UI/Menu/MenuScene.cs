using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Audio;
using Redoubt.Game.Audio;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>The front end's scene: the title over the battlefield backdrop, and a button into the first mission.</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public const string BattleButtonName = "Battle button";

    public const string BattleLabel = "В бой · To battle";

    public const string FirstMissionScene = "Lvl 1";

    public static void Build(Scene scene)
    {
        var root = scene.Create("Menu");
        // A battle left while paused stopped the clock, which outlives its scenes.
        root.AddComponent<TimeScaleDefaultSetter>();
        root.AddComponent<MenuPlaceholder>();
        root.AddComponent(new AudioSource { Spatial = false });
        root.AddComponent(new InterfaceClickSound { clip = GameSounds.Click });

        var button = scene.Create(BattleButtonName);
        button.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0.5f, 0.68f),
            AnchorMax = new Vector2(0.5f, 0.68f),
            SizeDelta = new Vector2(360f, 72f),
        });
        var frame = button.AddComponent(new Image { Color = UiColors.Panel, Outline = UiColors.Rim });
        button.AddComponent(new Button());
        button.AddComponent(new ButtonLook { frame = frame });
        button.AddComponent(new MissionStartButton { sceneName = FirstMissionScene });

        var stripe = new SceneObject("Accent");
        stripe.SetParent(button);
        stripe.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0f, 1f),
            AnchorMax = new Vector2(1f, 1f),
            Pivot = new Vector2(0.5f, 1f),
            AnchoredPosition = new Vector2(0f, -2f),
            SizeDelta = new Vector2(-4f, 6f),
        });
        stripe.AddComponent(new Image { Color = UiColors.SovietAccent });

        var label = new SceneObject("Label");
        label.SetParent(button);
        label.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        label.AddComponent(new Text { Value = BattleLabel, FontSize = 30f });

        // The screens over the menu, in the order they stack: the question before quitting, then
        // the notices of the start-up step, which come up at once.
        var screens = scene.Create("Menu screens");
        UiBuild.Stretch(screens);
        QuitConfirm.Build(screens);
        SaveNoticePanel.Build(screens);
    }
}
