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

    private static readonly Color Panel = new(46, 48, 36, 230);
    private static readonly Color Rim = new(24, 25, 19);
    private static readonly Color Accent = new(200, 50, 43);

    public static void Build(Scene scene)
    {
        var root = scene.Create("Menu");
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
        button.AddComponent(new Image { Color = Panel, Outline = Rim });
        button.AddComponent(new Button());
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
        stripe.AddComponent(new Image { Color = Accent });

        var label = new SceneObject("Label");
        label.SetParent(button);
        label.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        label.AddComponent(new Text { Value = BattleLabel, FontSize = 30f });
    }
}
