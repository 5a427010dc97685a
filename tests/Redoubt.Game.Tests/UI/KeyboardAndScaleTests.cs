/*
 * Plays the menu and the first battle through the GameScreens helpers, some tests with keys alone
 * and others with the pointer at interface scales of 100, 125 and 150 per cent. The keyboard tests
 * follow which widget holds the focus and whether a key reaches the battle or the modal screen
 * above it. The scale tests either choose a scale in the settings panel or save one before a scene
 * is opened, then compare screen rectangles, clicks and the saved file. Idle calls between steps
 * give sliding panels time to settle, because a click aims at where the widget is at that moment.
 */
using System.Numerics;
using Redoubt.Engine.Input;
using Redoubt.Engine.Storage;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.Settings;
using Redoubt.Game.UI;
using Redoubt.Game.UI.Battle;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.Tests.UI;

/// <summary>The game's screens played with the keys alone, and at every interface scale.</summary>
public sealed class KeyboardAndScaleTests : GameScreens
{
    /// <summary>
    /// Null when no widget holds the focus, which is the expected state on the battle screen.
    /// </summary>
    private string? Focused => World.WidgetFocus.Focused?.Owner.Name;

    private void OpenSettings()
    {
        // The base class only chooses a fresh path for the saves; the directory has to exist
        // before a test writes settings into it.
        Directory.CreateDirectory(DataDirectory.Path);
        Open(MenuScene.Name);
        Idle(1);
        Click(MenuScene.SettingsButtonName);
        Idle(30);
    }

    /// <summary>
    /// Each Enter or Space acts on whatever the focus is on, so the name is checked before the key
    /// is pressed; a wrong tab order then fails at the step that caused it. The waits let each
    /// panel finish its slide before the next key.
    /// </summary>
    [Fact]
    public void The_menu_is_played_with_the_keys_into_a_battle()
    {
        Open(MenuScene.Name);
        Idle(1);
        Press(Key.Tab);
        Assert.Equal(MenuScene.BattleButtonName, Focused);
        Press(Key.Enter);
        Idle(30); // the mode buttons slide out from under it
        Press(Key.Down);
        Assert.Equal(MenuScene.CampaignButtonName, Focused);
        Press(Key.Space);
        Idle(30);
        Press(Key.Tab); // the pages' first card
        Assert.Equal(MenuScene.MissionButtonName(1), Focused);
        Press(Key.Enter);
        Idle(120);
        Assert.Equal("Lvl 1", World.ActiveScene.Name);
    }

    /// <summary>
    /// Follows one key through three owners. Digit 1 buys a soldier in the battle, does nothing
    /// under the pause menu, and buys again once the menu is closed, so the count goes 1, 1, 2.
    /// </summary>
    [Fact]
    public void In_a_battle_the_keys_stay_the_battles_until_a_modal_screen_holds_the_focus()
    {
        Open("Lvl 1");
        PastTheCover();
        Press(Key.Tab);
        Press(Key.Down);
        Assert.Null(World.WidgetFocus.Focused); // the battle screen has no focus of its own
        Press(Key.Digit1);
        Assert.Equal(1, Bought(UnitsDefenitions.Soldier));
        Press(Key.Space);
        Assert.True(PauseState.instance!.IsPaused); // Space is the pause's, not a focused button's
        Press(Key.Space);
        Assert.False(PauseState.instance!.IsPaused);

        Press(Key.Escape);
        Press(Key.Tab);
        Assert.Equal(PauseMenu.ResumeName, Focused);
        // Three steps down lead from the resume button to the settings button, and the three Up
        // presses later retrace them, so a button added between the two changes both counts.
        Press(Key.Down);
        Press(Key.Down);
        Press(Key.Down);
        Assert.Equal(PauseMenu.SettingsName, Focused);
        Press(Key.Digit1); // the shop's keys are the menu's now
        Assert.Equal(1, Bought(UnitsDefenitions.Soldier));

        Press(Key.Enter); // the settings come up over the menu and hold the focus, the ring on their first switch
        Assert.Equal(SettingsPanel.MusicName, Focused);
        // Twelve presses are meant to carry the focus past the end of the panel and round again,
        // where it could slip to a widget beneath.
        for (int i = 0; i < 12; i++)
        {
            Press(Key.Tab);
            Assert.NotNull(World.WidgetFocus.Focused);
            Assert.True(ModalLayer.KeysReach(World.WidgetFocus.Focused!.Owner)); // never one under the settings
        }

        // Closes only the settings: the pause menu stays, with the focus on the button that opened
        // them.
        Press(Key.Escape);
        Assert.Equal(PauseMenu.SettingsName, Focused); // back where it was
        Press(Key.Up);
        Press(Key.Up);
        Press(Key.Up);
        // Enter on the resume button must both remove the menu and lift the pause.
        Press(Key.Enter);
        Assert.Null(Shown(PauseMenu.Name));
        Assert.False(PauseState.instance!.IsPaused);
        Press(Key.Digit1);
        Assert.Equal(2, Bought(UnitsDefenitions.Soldier));
    }

    [Fact]
    public void The_settings_switches_flip_with_Enter_and_the_volume_steps_with_the_arrows()
    {
        OpenSettings();
        var music = Find<Toggle>(SettingsPanel.MusicName);
        Press(Key.Down);
        Assert.Equal(SettingsPanel.MusicName, Focused);
        Press(Key.Enter);
        Assert.False(music.IsOn);
        // Read back from disk while the panel is still open, so the switch has to save at once and
        // not when the settings close.
        Assert.False(SaveData.DataLoader.LoadOrDefault<SaveData.MusicSettingsData>().isMusicEnabled);

        // Puts the focus on the volume directly, so the test doesn't depend on how many rows lie
        // between it and the music switch.
        World.WidgetFocus.Focus(Find<Button>(SettingsPanel.VolumeName), showRing: true);
        Press(Key.Left);
        Press(Key.Left);
        // The same level is held in two units: a fraction of 0.9 on the audio bus and 90 per cent
        // in the file. The focus must stay on the volume, since the arrows also move between
        // widgets.
        Assert.Equal(0.9f, World.AudioBuses.Master, 0.001f);
        Assert.Equal(90f, GameSettingsFile.Load().MasterVolume, 0.1f);
        Assert.Equal(SettingsPanel.VolumeName, Focused);
    }

    [Fact]
    public void The_interface_scale_is_saved_and_applied_at_once_and_kept_over_a_restart()
    {
        OpenSettings();
        Assert.Equal(1f, World.InterfaceScale);
        // Measured while the scale is still 1, as the later comparison needs the unscaled
        // position.
        var before = Pointer.Centre(MenuScene.SettingsButtonName);

        Click($"{SettingsPanel.ScaleName} 150 %");
        Assert.Equal(150, GameSettingsFile.Load().InterfaceScale);
        Assert.Equal(1.5f, World.InterfaceScale);
        Assert.Equal(150, Find<InterfaceScaleSwitch>(SettingsPanel.ScaleName).Chosen);
        Assert.Equal(UiColors.SovietAccent, Find<Image>($"{SettingsPanel.ScaleName} 150 %").Color);
        Assert.Equal(UiColors.Slot, Find<Image>($"{SettingsPanel.ScaleName} 100 %").Color);
        // The corner button grew about its corner: its middle moved up and left.
        var after = Pointer.Centre(MenuScene.SettingsButtonName);
        Assert.True(after.X < before.X && after.Y < before.Y);

        // The World outlives the scene and would keep 1.5 by itself. Setting it back to 1 means
        // the value after the menu loads can only have come from the saved file.
        World.InterfaceScale = 1f; // as a new run starts
        Open(MenuScene.Name);
        Idle(1);
        Assert.Equal(1.5f, World.InterfaceScale);
        Click(MenuScene.SettingsButtonName);
        Idle(30);
        Assert.Equal(150, Find<InterfaceScaleSwitch>(SettingsPanel.ScaleName).Chosen);
        Assert.Equal(UiColors.SovietAccent, Find<Image>($"{SettingsPanel.ScaleName} 150 %").Color);

        // Chosen from a panel already drawn at 150 per cent, so this click also has to land on a
        // scaled button, and the new scale must replace the old one rather than multiply it.
        Click($"{SettingsPanel.ScaleName} 125 %");
        Assert.Equal((125, 1.25f), (GameSettingsFile.Load().InterfaceScale, World.InterfaceScale));
    }

    [Fact]
    public void At_150_per_cent_the_battles_buttons_are_hit_where_they_are_drawn()
    {
        Directory.CreateDirectory(DataDirectory.Path);
        // Saved before the scene opens, since the scale is taken from the file as the battle
        // loads.
        GameSettingsFile.Save(GameSettings.Defaults with { InterfaceScale = 150 });
        Open("Lvl 1");
        PastTheCover();
        Assert.Equal(1.5f, World.InterfaceScale);

        var pause = Find<RectTransform>(BattleHud.PauseName).ScreenRect;
        // 84 is 1.5 times a design size of 56.
        Assert.Equal((84f, 84f), (pause.Width, pause.Height));
        // Inside the button at its design size, but outside it as drawn now: nothing is pressed.
        Pointer.Click(new Vector2(1262f, 18f));
        Assert.False(PauseState.instance!.IsPaused);
        // Three pixels inside the lower left corner, the part that moves furthest when the button
        // grows out of the top right of the screen; a hit area left at design size would miss it.
        Pointer.Click(new Vector2(pause.X + 3f, pause.Y + pause.Height - 3f));
        Assert.True(PauseState.instance!.IsPaused);
        Pointer.Click(new Vector2(pause.X + 3f, pause.Y + pause.Height - 3f));

        var slots = new List<UIUnitBuy>();
        World.FindAll(slots);
        Assert.NotEmpty(slots);
        foreach (var slot in slots)
        {
            var r = slot.Owner.GetComponent<RectTransform>()!.ScreenRect;
            // Probes two pixels inside each slot's lower left corner. The topmost widget there may
            // be a picture or text within the slot, so the button is looked up through its parents
            // before comparing.
            var hit = WidgetInput.HitTest(World, new Vector2(r.X + 2f, r.Y + r.Height - 2f));
            Assert.Same(slot.Owner.GetComponent<Button>(), hit?.GetComponentInParent<Button>());
        }
        Click("Buy Soldier");
        Assert.Equal(1, Bought(UnitsDefenitions.Soldier));
    }

    /// <summary>Every shown picture and text lies on the screen (the battle's buttons pinned to the field aside).</summary>
    private void AssertNothingCutOff(string screen)
    {
        var rects = new List<RectTransform>();
        World.FindAll(rects);
        foreach (var rect in rects)
        {
            if (!rect.Owner.ActiveInHierarchy || rect.Owner.GetComponentInParent<WorldAnchor>() is not null) continue;
            // Objects that only arrange others draw nothing, so their rectangles may reach past
            // the screen without harm.
            if (rect.Owner.GetComponent<Image>() is null && rect.Owner.GetComponent<Text>() is null) continue;
            var r = rect.ScreenRect;
            // The screen is 1280 by 720 with half a pixel allowed for rounding. A button at X 1200
            // with a width of 84 ends at 1284, beyond 1280.5, and fails.
            bool inside = r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= 1280.5f && r.Y + r.Height <= 720.5f;
            Assert.True(inside, $"{screen}: {rect.Owner.Name} at {r} is cut off");
        }
    }

    /// <summary>
    /// Walks through the screens in one run, checking each after its slide has ended, because a
    /// panel still moving in may lie partly off the screen. The name passed to each check tells
    /// which screen failed.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void At_every_scale_no_screen_is_cut_off(int percent)
    {
        Directory.CreateDirectory(DataDirectory.Path);
        GameSettingsFile.Save(GameSettings.Defaults with { InterfaceScale = percent });
        Open(MenuScene.Name);
        Idle(1);
        AssertNothingCutOff("menu");
        Click(MenuScene.BattleButtonName);
        Idle(30);
        AssertNothingCutOff("modes");
        Click(MenuScene.CampaignButtonName);
        Idle(30);
        AssertNothingCutOff("mission pages");
        Press(Key.Escape);
        Idle(30);
        Click(MenuScene.CreditsButtonName);
        Idle(30);
        AssertNothingCutOff("credits");
        Press(Key.Escape);
        Idle(30);
        Click(MenuScene.SettingsButtonName);
        Idle(30);
        AssertNothingCutOff("settings");
        Press(Key.Escape);
        Idle(30);
        Press(Key.Escape);
        Press(Key.Escape);
        // Makes sure the question is really up; without this the next check could pass by looking
        // at the bare menu.
        Assert.NotNull(Shown(QuitConfirm.Name));
        AssertNothingCutOff("quit question");

        // Loaded into the same World straight from the open quit question, so the battle's screens
        // are checked without a fresh start.
        Open("Lvl 1");
        PastTheCover();
        AssertNothingCutOff("battle");
        Press(Key.F1);
        AssertNothingCutOff("keys");
        Press(Key.F1);
        Press(Key.Escape);
        AssertNothingCutOff("pause menu");
        Click(PauseMenu.SettingsName);
        AssertNothingCutOff("battle settings");
    }

    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void At_every_scale_the_replay_banner_keeps_clear_of_the_top_row(int percent)
    {
        Directory.CreateDirectory(DataDirectory.Path);
        GameSettingsFile.Save(GameSettings.Defaults with { InterfaceScale = percent });
        Open("Lvl 1");
        PastTheCover();
        // No replay is started: the banner's rectangle is read from the object itself, so its
        // place is checked without having to record a battle.
        var (x, y, w, h) = World.FindFirst<ReplayBanner>()!.banner!.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var name in new[] { BattleHud.MoneyName, "Keys hint", BattleHud.SpeedName, BattleHud.PauseName })
        {
            var (ox, oy, ow, oh) = Find<RectTransform>(name).ScreenRect;
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so a banner ending at X 880 beside a widget starting at 880 merely touches it and
            // passes.
            bool overlap = x < ox + ow && ox < x + w && y < oy + oh && oy < y + h;
            Assert.False(overlap, $"at {percent} % the replay banner ({x}, {y}, {w}, {h}) lies over {name} ({ox}, {oy}, {ow}, {oh})");
        }
    }
}
