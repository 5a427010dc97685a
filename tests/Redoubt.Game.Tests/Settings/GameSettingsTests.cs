/*
 * Plays the settings panel with a simulated pointer and checks each change in three places: the
 * running world, the settings file and the words on screen. Reopening the menu scene stands for a
 * restart, since the menu reads the file again when it is built. Further tests load damaged files,
 * which must give up only their bad fields, and listen to the volume that reaches the audio
 * output. LastVolume replaces that output where the loudness matters.
 */
using System.Numerics;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Content;
using Redoubt.Game.Settings;
using Redoubt.Game.Tests.UI;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.Tests.Settings;

public sealed class GameSettingsTests : GameScreens
{
    /// <summary>
    /// Worked out on each use, so it follows whichever data directory is in force at that moment.
    /// </summary>
    private string FilePath => Path.Combine(DataDirectory.Path, GameSettingsFile.FileName);

    private void OpenSettings()
    {
        Directory.CreateDirectory(DataDirectory.Path);
        Open(MenuScene.Name);
        Idle(1);
        Click(MenuScene.SettingsButtonName);
        Idle(30);
    }

    [Fact]
    public void Dragging_the_volume_is_heard_as_it_moves_and_written_when_let_go()
    {
        OpenSettings();
        var slider = Find<Slider>(SettingsPanel.VolumeName);
        Assert.Equal(1f, slider.Value);
        var r = slider.Owner.GetComponent<RectTransform>()!.ScreenRect;
        var y = r.Y + (r.Height / 2f);

        // Presses just inside the right end, where the handle stands at full volume, and the
        // following frames drag from there.
        Pointer.Frames(2, held: true, new Vector2(r.X + r.Width - 2f, y));
        // A quarter of the way along the width means a value of 0.25. The 40 added to y takes the
        // pointer off the slider, which must not end the drag.
        Pointer.Frames(2, held: true, new Vector2(r.X + (r.Width * 0.25f), y + 40f)); // off the slider, still dragging
        Assert.Equal(0.25f, World.AudioBuses.Master, 0.01f);
        Assert.False(File.Exists(FilePath)); // not yet let go
        Pointer.Frames(1, held: false, new Vector2(r.X + (r.Width * 0.25f), y + 40f));

        Assert.Equal((25f, false), Round(GameSettingsFile.Load()));
        Assert.Equal("25 %", Find<Text>(SettingsPanel.VolumeName + " value").Value);

        // The press starts 50 to the left of the slider. Were it taken as a drag, the volume would
        // fall to 0 and not stay at 0.25.
        Pointer.Frames(2, held: true, new Vector2(r.X - 50f, y)); // a press beside it moves nothing
        Pointer.Frames(1, held: false, new Vector2(r.X - 50f, y));
        Assert.Equal(0.25f, World.AudioBuses.Master, 0.01f);
    }

    /// <summary>
    /// A dragged volume comes from pointer positions and is rarely a whole number, so it is rounded
    /// before being compared with 25 or 100.
    /// </summary>
    private static (float, bool) Round(GameSettings s) => (MathF.Round(s.MasterVolume), s.FullScreen);

    [Fact]
    public void The_full_screen_switch_is_saved_with_the_volume_and_asked_of_the_window_at_once()
    {
        OpenSettings();
        Click(SettingsPanel.FullScreenName);
        Assert.True(World.FullScreen);
        Assert.Equal((100f, true), Round(GameSettingsFile.Load()));

        Open(MenuScene.Name); // as after a restart
        Idle(1);
        // Cleared by hand, so that only the saved file can turn it on again when the menu is next
        // opened.
        World.FullScreen = false;
        Open(MenuScene.Name);
        Idle(1);
        Assert.True(World.FullScreen);
    }

    [Fact]
    public void The_master_volume_scales_both_buses_and_the_sounds_playing_now()
    {
        var audio = new LastVolume();
        World.Audio = audio;
        OpenSettings();
        // Spatial is off, so the expected loudness is simply the clip's volume times the buses.
        var source = World.ActiveScene.Create("Loop").AddComponent(new AudioSource { Clip = new AudioClip("loop", 1f), Loop = true, Spatial = false, Volume = 0.8f });
        Idle(1);
        source.Play();
        World.AudioBuses.Master = 0.5f;
        // 0.8 times a master of 0.5 gives 0.4. No frame passes between the change and the check,
        // so the voice already playing has to be updated by the assignment itself.
        Assert.Equal(0.4f, audio.Volume, 0.001f);
        World.AudioBuses[AudioBus.Sound] = 0f;
        Assert.Equal(0f, audio.Volume);
    }

    /// <summary>
    /// Pairs the text of a settings file with a piece of the error it must cause. All but the third
    /// are valid JSON with a field of the wrong type or range; the third breaks off, so only the
    /// start of its message is checked.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "{ \"masterVolume\": 140, \"fullScreen\": true }", "field \"masterVolume\" must be a number from 0 to 100, found 140; the default is used" },
        { "{ \"masterVolume\": 40, \"fullScreen\": \"yes\" }", "field \"fullScreen\" must be true or false, found \"yes\"; the default is used" },
        { "{ \"masterVolume\": 40,", "is damaged (" },
        { "{ \"masterVolume\": 40, \"difficulty\": \"brutal\" }", "field \"difficulty\" must be \"easy\", \"normal\" or \"hard\", found \"brutal\"; the default is used" },
        { "{ \"masterVolume\": 40, \"interfaceScale\": 110 }", "field \"interfaceScale\" must be 100, 125 or 150, found 110; the default is used" },
        { "{ \"masterVolume\": 40, \"interfaceScale\": \"150\" }", "field \"interfaceScale\" must be 100, 125 or 150, found \"150\"; the default is used" },
        // One stray entry costs no other medal.
        { "{ \"masterVolume\": 40, \"masteredOnHard\": [5, \"x\", 2, 0] }", "field \"masteredOnHard[1]\" must be a mission number from 1 to 9999, found \"x\"; it is left out" },
        { "{ \"masterVolume\": 40, \"masteredOnHard\": \"all\" }", "field \"masteredOnHard\" must be a list of mission numbers, found \"all\"; the default is used" },
    };

    /// <summary>
    /// Each case has to log its problem, load with its good fields intact and, once new settings
    /// are saved, leave the damaged text in a ".corrupt" copy.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_settings_file_is_named_in_the_log_kept_as_a_copy_and_its_good_fields_used(string text, string problem)
    {
        Directory.CreateDirectory(DataDirectory.Path);
        File.WriteAllText(FilePath, text);
        using var log = Log.Capture();
        var loaded = GameSettingsFile.Load();
        Assert.Contains(log.Errors, e => e.StartsWith("Settings file " + FilePath, StringComparison.Ordinal) && e.Contains(problem, StringComparison.Ordinal));
        // The expected settings are picked by a telltale word in the text. A volume of 140 falls
        // back to 100 while full screen stays true, whereas a bad full-screen value falls back to
        // false and the volume of 40 stays. The text that breaks off matches none of these lines,
        // so its loaded values go unchecked.
        if (text.Contains("140", StringComparison.Ordinal)) Assert.Equal(new GameSettings(100f, true), loaded);
        if (text.Contains("yes", StringComparison.Ordinal)) Assert.Equal(new GameSettings(40f, false), loaded);
        if (text.Contains("brutal", StringComparison.Ordinal)) Assert.Equal(new GameSettings(40f, false), loaded);
        if (text.Contains("interfaceScale", StringComparison.Ordinal)) Assert.Equal(new GameSettings(40f, false, GameSettingsFile.DefaultInterfaceScale), loaded);
        // A bracket marks the case with a real list. From 5, "x", 2 and 0 the text and the 0 are
        // left out, as neither is a number from 1 to 9999, and 2 and 5 remain. The case without a
        // list gives no missions at all.
        if (text.Contains("masteredOnHard", StringComparison.Ordinal))
            Assert.Equal(new GameSettings(40f, false) { Mastered = new MasteredMissions(text.Contains('[', StringComparison.Ordinal) ? [2, 5] : []) }, loaded);

        Assert.True(GameSettingsFile.Save(new GameSettings(60f, false)));
        Assert.Equal(text, File.ReadAllText(FilePath + ".corrupt"));
        Assert.Equal(new GameSettings(60f, false), GameSettingsFile.Load());
    }

    [Fact]
    public void The_difficulty_button_steps_through_the_levels_and_each_press_is_kept_with_the_other_settings()
    {
        OpenSettings();
        // Changes another setting first, so the later check can show that saving the difficulty
        // does not reset it.
        Click(SettingsPanel.FullScreenName);
        var label = Find<Text>(SettingsPanel.DifficultyName + " label");
        Assert.Equal(TextTables.Get(TextKeys.Settings.Difficulty), label.Value);
        var state = Find<Button>(SettingsPanel.DifficultyName).Owner.GetComponentInChildren<Text>()!;
        Assert.Equal(Name(DifficultyLevel.Normal), state.Value);

        var seen = new List<(DifficultyLevel, string)>();
        // Three presses go once round from Normal: Hard, Easy and back to Normal. File and button
        // are read after each press, so a level that was shown but not saved would be noticed.
        for (int i = 0; i < 3; i++)
        {
            Click(SettingsPanel.DifficultyName);
            seen.Add((GameSettingsFile.Load().Difficulty, state.Value));
        }
        Assert.Equal([DifficultyLevel.Hard, DifficultyLevel.Easy, DifficultyLevel.Normal], seen.Select(s => s.Item1));
        Assert.Equal(seen.Select(s => Name(s.Item1)), seen.Select(s => s.Item2));
        Assert.True(GameSettingsFile.Load().FullScreen);

        // The level's name follows the language, as every label does.
        var before = state.Value;
        Click(SettingsPanel.LanguageName);
        Assert.Equal(Name(DifficultyLevel.Normal), state.Value);
        Assert.NotEqual(before, state.Value);

        // Kept: a new menu reads it back, and the next mission is built at it.
        Click(SettingsPanel.DifficultyName);
        // Two presses from Normal pass Hard and stop at Easy, a level other than the default, so
        // reading it back proves that it was stored.
        Click(SettingsPanel.DifficultyName);
        Open(MenuScene.Name);
        Idle(1);
        Click(MenuScene.SettingsButtonName);
        Idle(30);
        Assert.Equal(Name(DifficultyLevel.Easy), Find<Button>(SettingsPanel.DifficultyName).Owner.GetComponentInChildren<Text>()!.Value);
        Open("Lvl 1");
        Idle(2);
        Assert.Equal(DifficultyLevel.Easy, World.FindFirst<Redoubt.Game.Commanders.EnemyUnitBehaviour>()!.difficulty);
    }

    /// <summary>
    /// Looks the name up in the language in force at the time of the call, so the same level gives
    /// a different word after the language button is pressed.
    /// </summary>
    private static string Name(DifficultyLevel level) => TextTables.Get(SettingsButtonDifficultyStateHandler.KeyOf(level));

    /// <summary>Keeps the volume of the "loop" clip's voice; the menu's music may play beside it.</summary>
    private sealed class LastVolume : IAudioOutput
    {
        /// <summary>
        /// Differs from the 1 handed out for other clips, so SetVolume can ignore calls meant for
        /// them.
        /// </summary>
        private const int LoopVoice = 7;

        /// <summary>
        /// Starts below any real volume, so a clip that was never played is not mistaken for a
        /// silent one.
        /// </summary>
        public float Volume { get; private set; } = -1f;

        public int Play(AudioClip clip, float volume, float pan, bool loop)
        {
            if (clip.Name != "loop") return 1;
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
