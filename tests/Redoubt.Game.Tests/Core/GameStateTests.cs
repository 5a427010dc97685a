/*
 * Follows a match from its start to its single end, and the campaign progress that a win leaves on
 * disk. Mission loads a scene with a GameState, the tests report captures through BaseTrench, and
 * the handlers subscribed in the constructor write what they hear into one ordered list. That list
 * shows both the order of the announcements and whether MissionCompleted was already set at each.
 * The progress tests also read or damage the CompanyData file under DataDir.
 */
using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;
using Redoubt.Game.Units;
using SaveData;

namespace Redoubt.Game.Tests.Core;

public class GameStateTests : SceneTest
{
    private readonly List<string> events = [];

    /// <summary>
    /// xUnit makes a new instance per test, so the list starts empty. The handlers go on before any
    /// scene is loaded, since the match announces its beginning during the load.
    /// </summary>
    public GameStateTests()
    {
        GameState.OnGameBegin += Begin;
        GameState.OnTeamWin += Win;
        GameState.OnGameEnd += End;
        GameState.OnSceneUnload += Unload;
    }

    /// <summary>
    /// The GameState events are static and outlive this instance. Handlers left on them would keep
    /// it alive and go on running during later tests.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        GameState.OnGameBegin -= Begin;
        GameState.OnTeamWin -= Win;
        GameState.OnGameEnd -= End;
        GameState.OnSceneUnload -= Unload;
    }

    /// <summary>
    /// Set while Mission builds its scene and null until then, which is why the handlers read it
    /// with a null check.
    /// </summary>
    private GameState? State { get; set; }

    private void Begin() => events.Add("begin");

    /// <summary>
    /// Records the flag as it is at the moment of the event: still false when the winner is
    /// announced, true by the time the match ends.
    /// </summary>
    private void Win(Teams winner) => events.Add($"win {winner} completed={State?.MissionCompleted}");

    private void End() => events.Add($"end completed={State?.MissionCompleted}");

    private void Unload() => events.Add("unload");

    private World Mission(int missionId)
    {
        var world = Load(scene =>
        {
            State = scene.Create("GameState").AddComponent(new GameState { missionId = missionId });
            scene.Commander(Teams.Left, startMoney: 100);
        });
        return world;
    }

    /// <summary>
    /// Null means that nothing was loaded, which stays distinct from a stored mission 0.
    /// </summary>
    private static int? StoredProgress() => DataLoader.LoadData<CompanyData>()?.LastAvailableMission;

    [Fact]
    public void The_match_begins_on_load_and_ends_once_at_the_first_capture()
    {
        var world = Mission(3);
        Assert.Equal(["begin"], events);
        using var log = Log.Capture();

        BaseTrench.ReportCapture(Teams.Left);
        BaseTrench.ReportCapture(Teams.Right); // the other base in the same frame
        world.Frames(3);
        BaseTrench.ReportCapture(Teams.Left); // captures go on being reported every frame

        Assert.Equal(["begin", "win Left completed=False", "end completed=True"], events);
        Assert.Equal(["Winner : Left"], log.Logs.Where(l => l.StartsWith("Winner", StringComparison.Ordinal)));
        Assert.True(State!.MissionCompleted);
    }

    [Fact]
    public void A_computer_win_writes_no_progress()
    {
        Mission(4);
        DataSaver.SaveData(new CompanyData(2));
        var before = File.ReadAllBytes(Path.Combine(DataDir, "CompanyData"));
        // The time is compared as well as the bytes, because writing the same progress again would
        // leave the bytes equal.
        var stamp = File.GetLastWriteTimeUtc(Path.Combine(DataDir, "CompanyData"));
        using var log = Log.Capture();

        BaseTrench.ReportCapture(Teams.Right);

        Assert.Equal(["begin", "win Right completed=False", "end completed=True"], events);
        Assert.Equal("Winner : Right", log.Logs.Last());
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(DataDir, "CompanyData")));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(Path.Combine(DataDir, "CompanyData")));
    }

    /// <summary>
    /// The result is the higher of the stored number and the mission won: 2 and 3 give 3, while 5
    /// and 3 stay at 5. With nothing stored the mission number is written as it is. A negative
    /// mission such as -2 cannot pull a stored 0 down.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3)]
    [InlineData(null, 3, 3)]
    [InlineData(0, -2, 0)]
    [InlineData(3, 3, 3)]
    [InlineData(5, 3, 5)]
    public void A_player_win_saves_the_progress_but_never_lowers_it(int? stored, int missionId, int expected)
    {
        if (stored is { } value) DataSaver.SaveData(new CompanyData(value));
        Mission(missionId);

        BaseTrench.ReportCapture(Teams.Left);

        Assert.Equal(expected, StoredProgress());
    }

    [Theory]
    [InlineData("a file stands where the data directory was")]
    [InlineData("the progress file is damaged")]
    [InlineData("the progress path is a directory")]
    public void A_win_whose_progress_cannot_be_saved_still_ends_the_match(string fault)
    {
        var progress = Path.Combine(DataDir, "CompanyData");
        byte[] found = [5, 5, 5];
        Mission(4);
        // The fault is set up after the mission has loaded and before the capture, so it is the
        // save at the win that meets it.
        switch (fault)
        {
            case "a file stands where the data directory was":
                // A file cannot be written at a path where a directory stands, so the directory
                // goes first.
                if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
                File.WriteAllBytes(DataDir, found);
                break;
            case "the progress file is damaged":
                Directory.CreateDirectory(DataDir);
                File.WriteAllBytes(progress, found);
                break;
            default:
                Directory.CreateDirectory(progress);
                break;
        }
        using var log = Log.Capture();
        try
        {
            BaseTrench.ReportCapture(Teams.Left);

            Assert.Equal(["begin", "win Left completed=False", "end completed=True"], events);
            Assert.Equal("Winner : Left", log.Logs.Last());
            Assert.Contains("not saved", Assert.Single(log.Errors));
            // What stood there is left as it was.
            if (fault == "a file stands where the data directory was") Assert.Equal(found, File.ReadAllBytes(DataDir));
            else if (fault == "the progress file is damaged") Assert.Equal(found, File.ReadAllBytes(progress));
            else Assert.True(Directory.Exists(progress));
        }
        finally
        {
            // Runs even when an assertion fails, so that the path of the data directory is not
            // left taken by a file.
            if (File.Exists(DataDir)) File.Delete(DataDir);
        }
    }

    [Fact]
    public void The_progress_is_written_between_the_win_and_the_end()
    {
        DataSaver.SaveData(new CompanyData(1));
        Mission(2);
        int? atWin = null, atEnd = null;
        // Reads the file from inside the event, so each value is what was on disk at that moment:
        // still the old 1 at the win, already 2 at the end.
        void OnWin(Teams _) => atWin = StoredProgress();
        void OnEnd() => atEnd = StoredProgress();
        GameState.OnTeamWin += OnWin;
        GameState.OnGameEnd += OnEnd;
        try
        {
            BaseTrench.ReportCapture(Teams.Left);
        }
        finally
        {
            GameState.OnTeamWin -= OnWin;
            GameState.OnGameEnd -= OnEnd;
        }
        Assert.Equal(1, atWin);
        Assert.Equal(2, atEnd);
    }

    [Fact]
    public void Unloading_the_mission_announces_it_and_leaves_no_subscriber_behind()
    {
        var world = Mission(1);
        world.Frames(2);
        Assert.True(BaseTrench.HasBaseCapturedSubscribers);
        Assert.True(UnitLifeFlow.HasBountyDropSubscribers);

        world.Scenes.Load("Menu");
        world.Frame(Frame);

        // Leaving a mission midway gives neither a win nor an end.
        Assert.Equal(["begin", "unload"], events);
        Assert.False(BaseTrench.HasBaseCapturedSubscribers);
        Assert.False(UnitLifeFlow.HasBountyDropSubscribers);
        Assert.False(TeamMoney.HasMoneyChangeSubscribers);
        // With the subscribers gone, a late capture reaches no match and the list stays as it was.
        BaseTrench.ReportCapture(Teams.Left);
        Assert.Equal(["begin", "unload"], events);
    }

    /// <summary>
    /// The rule that a match ends once must hold per match: if it outlived the reload, the second
    /// capture would bring no second win.
    /// </summary>
    [Fact]
    public void A_restarted_mission_is_a_fresh_match()
    {
        var world = Mission(1);
        BaseTrench.ReportCapture(Teams.Right);
        world.Scenes.Load("Lvl 1");
        world.Frame(Frame);
        BaseTrench.ReportCapture(Teams.Right);
        Assert.Equal(2, events.Count(e => e.StartsWith("win Right", StringComparison.Ordinal)));
        Assert.Equal(2, events.Count(e => e == "begin"));
    }
}
