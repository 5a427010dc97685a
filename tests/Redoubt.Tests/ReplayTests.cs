using System.Numerics;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;
using Redoubt.Game.Replays;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Tests;

/// <summary>Battles recorded and played back: headless, through the window's frame path, by the bot and by a scripted hand.</summary>
[Collection(InProcessBattles.Name)]
public sealed class ReplayTests
{
    private const double Frame = 1.0 / 60.0;

    private static GameRunner Runner(int seed, bool autoplay, string replays)
    {
        var runner = new GameRunner(seed, autoplay: autoplay);
        BattleReplays.DeskOf(runner.World).Directory = replays;
        return runner;
    }

    /// <summary>Plays a replay headless to its last frame; the state hash it ends in.</summary>
    private static string PlayHeadless(Replay replay, string file, string replays)
    {
        using var runner = Runner(replay.Header.Seed, autoplay: false, replays);
        Assert.Null(runner.Watch(replay, file));
        var run = HeadlessRunner.RunBattle(runner, 1800, until: replay.EndFrame);
        Assert.NotNull(run);
        Assert.Equal(replay.EndFrame, runner.BattleFrame);
        return runner.StateHash();
    }

    [Fact]
    public void AHeadlessBotBattlePlaysBackWithoutTheBotToTheSameEnd()
    {
        using var dir = new TempDirectory();
        string hash;
        using (var runner = Runner(4, autoplay: true, dir.Path))
        {
            runner.LoadScene("Lvl 1");
            HeadlessRunner.RunBattle(runner, 1800);
            Assert.False(runner.World.FindFirst<ReplayBanner>()!.banner!.ActiveInHierarchy, "a battle played says it is a replay");
            Assert.Equal("Left", runner.Winner);
            hash = runner.StateHash();
        }
        var file = Assert.Single(ReplayStore.Files(dir.Path));
        var replay = ReplayFile.Read(file);
        Assert.Equal(hash, replay.StateHashText);
        Assert.Equal(Teams.Left, replay.Winner);
        Assert.Contains(replay.Commands, c => c.Kind == ReplayCommandKind.Draws);
        Assert.Contains(replay.Commands, c => c.Kind == ReplayCommandKind.BuyUnit);
        Assert.True(new FileInfo(file).Length < 20 * 1024, $"{new FileInfo(file).Length} bytes");

        // Watched again, the win is not saved as the campaign's progress.
        using var data = new TempDirectory();
        using (Redoubt.Engine.Storage.DataDirectory.Use(data.Path)) Assert.Equal(hash, PlayHeadless(replay, file, dir.Path));
        Assert.False(File.Exists(Path.Combine(data.Path, GameState.ProgressFile)), "the replay saved the campaign's progress");
    }

    /// <summary>
    /// The player's own hand in the window: clicks on the shop, the attack buttons and the pause
    /// come between drawn frames, several fixed frames run per drawn frame, and the replay of it,
    /// played headless and through the window's path, ends in the window battle's state.
    /// </summary>
    [Fact]
    public void AWindowBattleOfClicksPlaysBackToTheSameEndHeadlessAndInTheWindow()
    {
        using var dir = new TempDirectory();
        string hash;
        using (var runner = Runner(3, autoplay: false, dir.Path))
        {
            runner.LoadScene("Lvl 1");
            var clock = new WindowClock();
            var render = new TestRender();
            double[] wall = [Frame, Frame * 1.4, Frame * 0.6, 2 * Frame];
            int drawn = 0;
            while (clock.FramesRun < 3600)
            {
                Click(runner, drawn);
                clock.Tick(runner, wall[drawn % wall.Length], render);
                drawn++;
            }
            runner.KeepReplay();
            hash = runner.StateHash();
        }
        var file = Assert.Single(ReplayStore.Files(dir.Path));
        var replay = ReplayFile.Read(file);
        Assert.Equal(hash, replay.StateHashText);
        Assert.Contains(replay.Commands, c => c.Kind == ReplayCommandKind.Pause);
        Assert.Contains(replay.Commands, c => c.Kind == ReplayCommandKind.Speed && c.Value == 4);
        Assert.Contains(replay.Commands, c => c.Kind == ReplayCommandKind.BuyUnit);

        Assert.Equal(hash, PlayHeadless(replay, file, dir.Path));

        using (var runner = Runner(replay.Header.Seed, autoplay: false, dir.Path))
        {
            using var log = Redoubt.Engine.Diagnostics.Log.Capture();
            Assert.Null(runner.Watch(replay, file));
            var clock = new WindowClock();
            var render = new TestRender();
            int drawn = 0;
            while (runner.BattleFrame is not { } frame || frame < replay.EndFrame)
            {
                // The watcher's clicks change nothing; the last frames one at a time, to stop on the last.
                if (drawn % 50 == 7) Press<UIUnitBuy>(runner, b => b.UnitType == UnitsDefenitions.Sniper);
                bool near = runner.BattleFrame is { } f && replay.EndFrame - f < 20;
                runner.World.GameSpeed = near ? 1 : runner.World.GameSpeed;
                // The watcher pauses: the world is held, no frame runs until a press.
                if (drawn == 100) runner.World.FindFirst<PauseButton>()!.OnClick();
                long before = clock.FramesRun;
                clock.Tick(runner, Frame, render, anyPress: () => drawn >= 130);
                if (drawn is > 100 and < 130) Assert.Equal(before, clock.FramesRun);
                drawn++;
            }
            Assert.Equal(hash, runner.StateHash());
            // Its end is told as a headless playback tells it, once.
            Assert.Equal([string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Replay: winner None on frame {replay.EndFrame} ({runner.Time:0.##} s of game time), stateHash {hash}, as recorded")],
                log.Logs.Where(l => l.StartsWith("Replay: ", StringComparison.Ordinal)));
            for (int i = 0; i < 30; i++) clock.Tick(runner, Frame, render);
            Assert.Single(log.Logs, l => l.StartsWith("Replay: ", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Esc over a watched replay brings up the pause menu with the world held; the menu takes the
    /// watcher's clicks, the first one too, and holds the world again after each that leaves it up.
    /// </summary>
    [Fact]
    public void ThePauseMenuOverAWatchedReplayHoldsItAndTakesTheWatchersClicks()
    {
        using var dir = new TempDirectory();
        using (var recorder = Runner(2, autoplay: true, dir.Path))
        {
            recorder.LoadScene("Lvl 1");
            HeadlessRunner.RunBattle(recorder, 30);
        }
        var file = Assert.Single(ReplayStore.Files(dir.Path));
        var replay = ReplayFile.Read(file);
        using var runner = Runner(replay.Header.Seed, autoplay: false, dir.Path);
        Assert.Null(runner.Watch(replay, file));
        var clock = new WindowClock();
        var render = new TestRender();

        // What the watcher did since the last drawn frame, read by the frame that takes the input.
        Key[] keys = [];
        PointerButtonEvent[] buttons = [];
        var at = new Vector2(20f, 20f);
        void Read(GameRunner r)
        {
            r.World.Input.BeginFrame(false, at, 0f, [], buttons, keys);
            (keys, buttons) = ([], []);
        }
        void Repeat(GameRunner r) => r.World.Input.BeginFrame(false, at);
        int Tick() => clock.Tick(runner, Frame, render, Read, Repeat, () => keys.Length > 0 || buttons.Length > 0);
        void Click(Vector2 point) => (at, buttons) = (point, [new PointerButtonEvent(true, point), new PointerButtonEvent(false, point)]);

        for (int i = 0; i < 300; i++) Tick(); // past the loading cover, a few seconds into the battle
        Assert.True(runner.World.FindFirst<ReplayBanner>()!.banner!.ActiveInHierarchy, "nothing says the battle is a replay");
        var menu = runner.World.FindFirst<PauseMenu>()!;
        var resume = menu.Owner.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Owner.Name == PauseMenu.ResumeName);

        keys = [Key.Escape];
        Tick();
        Assert.True(menu.IsOpen);
        var frame = runner.BattleFrame;
        for (int i = 0; i < 10; i++) Assert.Equal(0, Tick());
        Assert.Equal(frame, runner.BattleFrame);

        // Beside the buttons: the menu's shade takes it and stays, and the world is held again.
        Click(new Vector2(20f, 20f));
        Tick();
        Assert.True(menu.IsOpen);
        Assert.Equal(0, Tick());

        var (x, y, w, h) = resume.Owner.GetComponent<RectTransform>()!.ScreenRect;
        Click(new Vector2(x + (w / 2f), y + (h / 2f)));
        Tick();
        Assert.False(menu.IsOpen);
        Assert.True(Tick() > 0, "the replay stayed held after the menu closed");
        Assert.True(runner.BattleFrame > frame);
    }

    // What the scripted player does before the drawn frame number "drawn".
    private static void Click(GameRunner runner, int drawn)
    {
        switch (drawn % 240)
        {
            case 10:
            case 11:
                Press<UIUnitBuy>(runner, b => b.UnitType == UnitsDefenitions.Soldier);
                break;
            case 60:
                Press<UIUnitBuy>(runner, b => b.UnitType == UnitsDefenitions.Officer);
                break;
            case 120:
                Press<UIAttackNext>(runner, _ => true);
                break;
        }
        if (drawn == 300) Press<GameSpeedButton>(runner, _ => true); // 2x
        if (drawn == 301) Press<GameSpeedButton>(runner, _ => true); // 4x
        if (drawn == 700) runner.World.FindFirst<GameSpeedButton>()!.SetSpeed(1);
        if (drawn is 400 or 460) runner.World.FindFirst<PauseButton>()!.OnClick();
    }

    // Presses the first shown button of the battle screen with such a control, as a click does.
    private static void Press<T>(GameRunner runner, Func<T, bool> which) where T : Engine.Component
    {
        var all = new List<T>();
        runner.World.FindAll(all);
        foreach (var control in all)
            if (which(control) && control.Owner.GetComponent<Button>() is { IsShown: true } button && button.Press()) return;
    }

    /// <summary>
    /// A battle that does not begin on a fresh world (the mission restarted after a minute of
    /// another): its replay, played in a fresh world, starts on the clock and generator it began on.
    /// </summary>
    [Fact]
    public void ARestartedBattlePlaysBackInAFreshWorld()
    {
        using var dir = new TempDirectory();
        string hash;
        using (var runner = Runner(6, autoplay: true, dir.Path))
        {
            // Only the first mission: another's ground would join the process's pictures, which the window tests' atlas packs.
            runner.LoadScene("Lvl 1");
            // A minute and a little of a first battle: the restart begins on a used generator and a later clock.
            HeadlessRunner.RunBattle(runner, 60.04);
            runner.LoadScene("Lvl 1");
            var clock = new WindowClock();
            while (clock.FramesRun < 4000) clock.Tick(runner, Frame, null);
            runner.KeepReplay();
            hash = runner.StateHash();
        }
        var files = ReplayStore.Files(dir.Path);
        Assert.Equal(2, files.Count);
        // The restarted battle's: it began on the later clock.
        var replay = files.Select(ReplayFile.Read).MaxBy(r => r.Header.Clock.FrameCount)!;
        Assert.True(replay.Header.Clock.FrameCount > 3600, $"began on frame {replay.Header.Clock.FrameCount}");
        Assert.Equal(hash, PlayHeadless(replay, "restarted.replay", dir.Path));
    }

    [Fact]
    public void AReplayOfAnotherGameVersionOrMissionFileIsRefusedSayingWhich()
    {
        using var dir = new TempDirectory();
        using (var runner = Runner(1, autoplay: true, dir.Path))
        {
            runner.LoadScene("Lvl 1");
            HeadlessRunner.RunBattle(runner, 5);
        }
        var file = Assert.Single(ReplayStore.Files(dir.Path));
        var replay = ReplayFile.Read(file);
        using var checker = Runner(1, autoplay: false, dir.Path);

        var older = replay with { Header = replay.Header with { GameVersion = "0.9.0 build 0123456789abcdef" } };
        var version = BattleReplays.Check(checker.World, older, file);
        Assert.Contains("game version 0.9.0 build 0123456789abcdef", version);
        Assert.Contains(file, version);

        var edited = replay with { Header = replay.Header with { MissionHash = replay.Header.MissionHash ^ 1 } };
        var mission = BattleReplays.Check(checker.World, edited, file);
        Assert.Contains("another version of the mission file lvl-1.json", mission);

        var elsewhere = replay with { Header = replay.Header with { Scene = "Lvl 99" } };
        Assert.Contains("\"Lvl 99\"", BattleReplays.Check(checker.World, elsewhere, file));

        Assert.Null(BattleReplays.Check(checker.World, replay, file));
        // A refused replay loads nothing.
        Assert.NotNull(checker.Watch(older, file));
        Assert.False(checker.IsLoadPending);
    }

    [Fact]
    public void OnlyTheNewestReplaysAreKeptAndListedWithTheirHeaders()
    {
        using var dir = new TempDirectory();
        var header = new ReplayHeader
        {
            GameVersion = GameVersion.Current, Scene = "Lvl 2", MissionHash = 1, RulesHash = 2, Seed = 7,
            Difficulty = Game.Content.DifficultyLevel.Hard, StartSpeed = 2, RecordedAt = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero),
            Clock = (0, 0, 1), Random = (1, 2, 3, 4),
        };
        for (int i = 0; i < ReplayStore.Kept + 3; i++)
        {
            var replay = new Replay(header with { RecordedAt = header.RecordedAt.AddMinutes(i), Seed = i }, [new ReplayCommand(i, ReplayCommandKind.BuyUnit, 1)], 100 + i, Teams.Right, null);
            Assert.NotNull(ReplayStore.Write(replay, dir.Path));
        }
        File.WriteAllBytes(Path.Combine(dir.Path, "20990101-000000-damaged.replay"), [1, 2, 3]);

        var listed = BattleReplays.List(dir.Path);
        Assert.Equal(ReplayStore.Kept + 1, listed.Count);
        Assert.Contains("not a replay file", listed[0].Problem);
        Assert.Equal(ReplayStore.Kept + 2, listed[1].Header!.Seed);
        Assert.Equal("Lvl 2", listed[1].Header!.Scene);
        Assert.Equal(Game.Content.DifficultyLevel.Hard, listed[1].Header!.Difficulty);
        Assert.Equal(3, listed[^1].Header!.Seed);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }
}
