/*
 * Works the settings panel through clicks and keys, from the main menu and from a battle's pause
 * menu, and checks what is shown, what is stored and what reaches the audio output. GameScreens
 * supplies the world and the input helpers, and Stored reads the settings back through DataLoader
 * to show that a press was saved. Settings a test starts from are saved before the menu is opened,
 * since the panel must come up showing them. Tests that listen to static events unsubscribe in a
 * finally block, or their handlers would stay on for later tests.
 */
using Menu.Elements.Settings;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Audio;
using Redoubt.Game.Settings;
using Redoubt.Game.Tests.UI;
using Redoubt.Game.UI.Battle;
using Redoubt.Game.UI.Menu;
using SaveData;

namespace Redoubt.Game.Tests.Settings;

public sealed class SettingsPanelTests : GameScreens
{
    private void OpenSettingsFromTheMenu()
    {
        Open(MenuScene.Name);
        Idle(1);
        Click(MenuScene.SettingsButtonName);
        Idle(30); // the panel slides in
        // Stops a test here if the panel did not open, before its clicks fail for a less obvious
        // reason.
        Assert.NotNull(Shown(SettingsPanel.MusicName));
    }

    private bool SwitchShows(string name) => Find<Toggle>(name).IsOn;

    public static TheoryData<string, string> Switches => new()
    {
        { SettingsPanel.MusicName, "music" },
        { SettingsPanel.SoundsName, "sounds" },
        { SettingsPanel.CorpsesName, "corpses" },
    };

    /// <summary>
    /// Reads the stored setting anew on each call instead of asking the panel. Any name other than
    /// "music" and "sounds" falls to the corpse setting.
    /// </summary>
    private static bool Stored(string what) => what switch
    {
        "music" => DataLoader.LoadOrDefault<MusicSettingsData>().isMusicEnabled,
        "sounds" => DataLoader.LoadOrDefault<SoundSettingsData>().isSoundsEnabled,
        _ => DataLoader.LoadOrDefault<UnitCorpseSettingsData>().isActive,
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_shows_on_at_first_and_every_press_is_saved_at_once_keeping_the_volume(string name, string what)
    {
        // The on/off flags are left at their defaults, which must be on. The two volumes differ
        // from each other, so a press that saved a fresh object or mixed up the settings would be
        // caught at the end.
        DataSaver.SaveData(new MusicSettingsData { musicVolume = 42f });
        DataSaver.SaveData(new SoundSettingsData { soundVolume = 17f });
        OpenSettingsFromTheMenu();
        Assert.True(SwitchShows(name));

        Click(name);
        Assert.False(Stored(what));
        Assert.False(SwitchShows(name));
        Click(name);
        Assert.True(Stored(what));
        Assert.True(SwitchShows(name));
        Assert.Equal(42f, DataLoader.LoadOrDefault<MusicSettingsData>().musicVolume);
        Assert.Equal(17f, DataLoader.LoadOrDefault<SoundSettingsData>().soundVolume);
    }

    [Fact]
    public void The_music_and_sounds_switches_announce_each_change_after_saving_it()
    {
        var heard = new List<string>();
        // The handler reads the store while the event is being raised. A line such as "music False
        // stored False" is possible only if the save came before the announcement.
        Action<bool> music = on => heard.Add($"music {on} stored {Stored("music")}");
        Action<bool> sounds = on => heard.Add($"sounds {on} stored {Stored("sounds")}");
        MusicSettingsButtonSwitchStateHandler.OnMusicEnabledChange += music;
        SoundsSettingsButtonSwitchStateHandler.OnSoundsSettingsChange += sounds;
        try
        {
            OpenSettingsFromTheMenu();
            Click(SettingsPanel.MusicName);
            Click(SettingsPanel.MusicName);
            Click(SettingsPanel.SoundsName);
            Click(SettingsPanel.CorpsesName); // no event of its own
        }
        finally
        {
            MusicSettingsButtonSwitchStateHandler.OnMusicEnabledChange -= music;
            SoundsSettingsButtonSwitchStateHandler.OnSoundsSettingsChange -= sounds;
        }
        // Four clicks give three lines, as the corpses switch adds none. The exact list also shows
        // that opening the panel announces nothing.
        Assert.Equal(["music False stored False", "music True stored True", "sounds False stored False"], heard);
    }

    [Fact]
    public void A_stored_off_is_shown_off_when_the_menu_is_built_again()
    {
        DataSaver.SaveData(new SoundSettingsData { isSoundsEnabled = false });
        DataSaver.SaveData(new UnitCorpseSettingsData { isActive = false });
        OpenSettingsFromTheMenu();
        // Nothing was saved for music, so it shows its default beside the two that are off.
        Assert.True(SwitchShows(SettingsPanel.MusicName));
        Assert.False(SwitchShows(SettingsPanel.SoundsName));
        Assert.False(SwitchShows(SettingsPanel.CorpsesName));
        // Building the menu is enough to silence the sound bus; no switch was pressed.
        Assert.Equal(0f, World.AudioBuses[AudioBus.Sound]);
    }

    [Fact]
    public void Sounds_off_silences_the_sounds_playing_now_and_leaves_the_music_bus_alone()
    {
        var audio = new VolumeAudio();
        World.Audio = audio;
        OpenSettingsFromTheMenu();
        // A looped GameSounds.Click is what VolumeAudio recognises, so this voice can be told from
        // the one-shot plays and from the music.
        var loop = World.ActiveScene.Create("Roar").AddComponent(new AudioSource { Clip = GameSounds.Click, Loop = true, Spatial = false });
        Idle(1);
        loop.Play();
        Assert.Equal(1f, audio.Volume);

        Click(SettingsPanel.SoundsName);
        Assert.Equal(0f, audio.Volume); // at once, not at the next play
        // The two buses are separate: switching sounds off must not touch the music's.
        Assert.Equal(1f, World.AudioBuses[AudioBus.Music]);

        Click(SettingsPanel.SoundsName);
        Assert.Equal(1f, audio.Volume);
    }

    [Fact]
    public void The_language_button_steps_through_the_languages_saves_each_and_announces_it()
    {
        int updates = 0;
        Action count = () => updates++;
        LanguageChangeEventhandler.OnLanguageUpdate += count;
        try
        {
            OpenSettingsFromTheMenu();
            var button = Find<SettingsButtonLanguageStateHandler>(SettingsPanel.LanguageName);
            // The flag and the name are fetched once and read again after each press, so the
            // button has to update these same components and not replace them.
            var flag = button.imageSpriteUpdaterChanger!.image!;
            var name = button.Owner.GetComponentInChildren<Text>(includeInactive: true)!;
            // The default: English, under its own flag.
            Assert.Equal((Game.Art.SpriteNames.FlagEnglish, "English"), (flag.Sprite, name.Value));
            Click(SettingsPanel.LanguageName);
            Assert.Equal(Language.Russian, LanguageLoader.GetCurrentLanguage());
            Assert.Equal((Game.Art.SpriteNames.FlagSoviet, "Русский"), (flag.Sprite, name.Value));
            // There are two languages in the cycle, so the second press wraps from Russian back to
            // English.
            Click(SettingsPanel.LanguageName);
            Assert.Equal((Game.Art.SpriteNames.FlagEnglish, "English"), (flag.Sprite, name.Value));
            // Sprite holds only a name, so the comparisons above would pass even for a picture
            // that does not exist. This checks that both are in the library.
            Assert.True(Engine.Rendering.SpriteLibrary.Contains(Game.Art.SpriteNames.FlagEnglish) && Engine.Rendering.SpriteLibrary.Contains(Game.Art.SpriteNames.FlagSoviet));
            Assert.Equal(Language.English, LanguageLoader.GetCurrentLanguage());
        }
        finally
        {
            LanguageChangeEventhandler.OnLanguageUpdate -= count;
        }
        // Counting began before the menu was opened, so two presses giving two updates also means
        // that building the panel raises none.
        Assert.Equal(2, updates);
    }

    [Fact]
    public void On_the_menu_the_settings_hide_the_other_panels_and_Esc_or_back_brings_them_again()
    {
        OpenSettingsFromTheMenu();
        Assert.Null(Shown(MenuScene.BattleButtonName));
        Assert.Null(Shown(MenuScene.SettingsButtonName));

        Press(Key.Escape);
        Assert.Null(Shown(SettingsPanel.MusicName));
        Assert.NotNull(Shown(MenuScene.BattleButtonName));
        Assert.NotNull(Shown(MenuScene.SettingsButtonName));
        Assert.False(Find<QuitConfirm>("Menu screens").IsOpen); // one Esc, one step back

        Click(MenuScene.SettingsButtonName);
        // The panel slides in again on each opening, so the back button is clicked only after the
        // wait.
        Idle(30);
        Click(SettingsPanel.BackName);
        Assert.Null(Shown(SettingsPanel.MusicName));
        Assert.NotNull(Shown(MenuScene.BattleButtonName));
    }

    [Fact]
    public void In_a_battle_the_pause_menu_opens_the_settings_and_Esc_closes_them_before_the_menu()
    {
        Open("Lvl 1");
        PastTheCover();
        Press(Key.Escape);
        Click(PauseMenu.SettingsName);
        Assert.NotNull(Shown(SettingsPanel.MusicName));
        // In a battle this key buys a soldier; with the settings open, the count must stay 0.
        Press(Key.Digit1); // keys belong to the panel on top
        Assert.Equal(0, Bought(Game.Core.UnitsDefenitions.Soldier));

        Click(SettingsPanel.MusicName);
        Assert.False(Stored("music"));

        Press(Key.Escape);
        Assert.Null(Shown(SettingsPanel.MusicName));
        Assert.NotNull(Shown(PauseMenu.Name)); // still paused
        // Closing the settings must leave the clock stopped. Only the second Esc, which closes the
        // pause menu, sets the time scale back to 1.
        Assert.Equal(0f, World.Clock.TimeScale);

        Press(Key.Escape);
        Assert.Null(Shown(PauseMenu.Name));
        Assert.Equal(1f, World.Clock.TimeScale);
    }

    /// <summary>Keeps the volume of the looped click's voice; the menu's music may play beside it.</summary>
    private sealed class VolumeAudio : IAudioOutput
    {
        /// <summary>
        /// Differs from the 1 handed out for other sounds, so that SetVolume can ignore changes to
        /// voices that are not the looped click.
        /// </summary>
        private const int LoopVoice = 7;

        /// <summary>
        /// Starts at -1, which tells "not played yet" from a volume of 0.
        /// </summary>
        public float Volume { get; private set; } = -1f;

        public int Play(AudioClip clip, float volume, float pan, bool loop)
        {
            if (!loop || clip != GameSounds.Click) return 1;
            Volume = volume;
            return LoopVoice;
        }

        public void Stop(int voice) { }

        public void SetVolume(int voice, float volume, float pan)
        {
            if (voice == LoopVoice) Volume = volume;
        }

        public void StopAll() { }
    }
}
