using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Replays;
using Redoubt.Game.Settings;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Esc in a battle: a modal menu comes up over the paused battle (resume, restart, menu, quit);
/// Esc again, or its first button, closes it and the battle goes on. It pauses through the pause
/// button, so the time scale comes back to exactly what it was. With the keys' overlay up, Esc
/// first puts it away. Esc does nothing while another modal screen (the winner panel, the loading
/// cover) is on top. Over a watched replay, which has no pause of its own, the menu holds the world.
/// </summary>
public sealed class PauseMenu : Component
{
    public const string Name = "Pause menu";
    public const string ResumeName = "Resume";
    public const string RestartName = "Restart";
    public const string ToMenuName = "To menu";
    public const string QuitName = "Quit";
    public const string SettingsName = "Settings";
    public const string SettingsPanelName = "Settings panel";

    /// <summary>Configured: the menu's modal screen and the battle's pause button.</summary>
    public ModalLayer? menu;

    public PauseButton? pause;

    /// <summary>Configured: the settings button of the menu, whose panel Esc closes first.</summary>
    public SettingsOpener? settings;

    /// <summary>Configured: the keys' overlay, which Esc puts away before it opens the menu.</summary>
    public SceneObject? overlay;

    public bool IsOpen => menu is not null && menu.Owner.ActiveSelf;

    /// <summary>The menu under <paramref name="root"/>, after the widgets it covers; the controller sits on the root.</summary>
    public static PauseMenu Build(SceneObject root, PauseButton pause, SceneObject? overlay = null)
    {
        var layer = ModalLayer.Create(root, Name, UiColors.Dim);
        var box = UiBuild.Centred(layer, "Box", new Vector2(420f, 424f));
        box.AddComponent(new Image { Color = UiColors.PanelSolid, Outline = UiColors.Rim });
        UiBuild.Label(box, "Title", "", 34f, 20f).Localized(TextKeys.Pause.Title);
        var controller = root.AddComponent(new PauseMenu { menu = layer.GetComponent<ModalLayer>(), pause = pause, overlay = overlay });
        var size = new Vector2(300f, 50f);
        var column = new UiStack(86f, 14f);
        var resume = UiBuild.Button(box, ResumeName, "", new Vector2(60f, column.Next(size.Y)), size, 22f, accent: true).Localized(TextKeys.Pause.Resume);
        resume.AddListener(controller.Resume);
        UiBuild.Button(box, RestartName, "", new Vector2(60f, column.Next(size.Y)), size, 22f).Localized(TextKeys.Pause.Restart).Owner.AddComponent<RestartMission>();
        UiBuild.Button(box, ToMenuName, "", new Vector2(60f, column.Next(size.Y)), size, 22f).Localized(TextKeys.Battle.ToMenu).Owner.AddComponent<GoToMenu>();
        var opener = UiBuild.Button(box, SettingsName, "", new Vector2(60f, column.Next(size.Y)), size, 22f).Localized(TextKeys.Settings.Open).Owner;
        UiBuild.Button(box, QuitName, "", new Vector2(60f, column.Next(size.Y)), size, 22f).Localized(TextKeys.Pause.Quit).Owner.AddComponent<QuitGame>();

        // The settings come up over the menu as a modal screen of their own, shown and hidden as the
        // menu's settings element is.
        var holder = UiBuild.Fill(root, SettingsPanelName);
        holder.AddComponent(new ElementSwitch { element = Element.Settings });
        var layer2 = ModalLayer.Create(holder, "Settings screen", UiColors.Dim);
        layer2.AddComponent<MenuBody>();
        var panel = UiBuild.Centred(layer2, "Box", SettingsPanel.Size);
        var solid = UiColors.PanelSolid;
        panel.AddComponent(new Image { Color = new Engine.Rendering.Color(solid.R, solid.G, solid.B), Outline = UiColors.Rim });
        var back = SettingsPanel.Fill(panel);
        controller.settings = opener.AddComponent(new SettingsOpener { closeButton = back });
        return controller;
    }

    protected override void OnUpdate()
    {
        if (menu is null) return;
        if (World.Input.WasKeyPressed(Key.Escape)) Escape();
        // A watched replay cannot be paused, only held: no frame runs while the menu is up, and each
        // key or click (once the button is let go) is the menu's before the world is held again.
        if (IsOpen && BattleReplays.IsWatching(World) && !World.Input.PrimaryHeld)
        {
            World.SimulationHeld = true;
            World.HoldPassesPress = true;
        }
    }

    private void Escape()
    {
        if (settings is { isOpened: true })
        {
            settings.CloseSettings();
            return;
        }
        if (IsOpen)
        {
            if (menu!.IsTop) Resume();
        }
        else if (!ModalLayer.AnyOpen(World))
        {
            if (overlay is { ActiveSelf: true }) overlay.SetActive(false);
            else Open();
        }
    }

    public void Open()
    {
        if (menu is null) return;
        if (pause is { isGamePaused: false }) pause.SetTimeScaleToZero();
        menu.Owner.SetActive(true);
    }

    public void Resume()
    {
        if (menu is null) return;
        settings?.CloseSettings();
        menu.Owner.SetActive(false);
        if (pause is { isGamePaused: true }) pause.SetTimeScaleToNormal();
    }
}
