using System.Text.Json;
using Redoubt.Game.Missions;

namespace Redoubt.Tests;

/// <summary>Every mission of the campaign played through headless by the bot, as a player's battle would run.</summary>
public sealed class CampaignBattleTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    public static TheoryData<int> Missions => [.. MissionFile.Find(MissionFile.DefaultDirectory).Select(m => m.Mission)];

    [Theory]
    [MemberData(nameof(Missions))]
    public void A_battle_on_the_mission_runs_to_its_end_without_an_error(int mission)
    {
        var scene = MissionFile.SceneNameOf(mission);
        var data = Directory.CreateTempSubdirectory("redoubt-campaign-").FullName;
        try
        {
            var run = RedoubtProcess.Run(Timeout, "--headless", "--scene", scene, "--autoplay", "--seed", "1",
                "--seconds", BalanceRun.StalemateSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--report", "-", "--data-dir", data);

            Assert.True(run.ExitCode == 0, run.ToString());
            // The first line names where the data files come from; nothing else may be said on the error stream.
            Assert.DoesNotContain(run.ErrorLines, l => !l.StartsWith("Data files:", StringComparison.Ordinal));
            using var report = JsonDocument.Parse(run.Stdout);
            var root = report.RootElement;
            Assert.Equal(scene, root.GetProperty("scene").GetString());
            var winner = root.GetProperty("winner").GetString();
            double seconds = root.GetProperty("gameSeconds").GetDouble();
            // Ended by a base taken, or played to the limit of a stalemate.
            Assert.True(winner is "Left" or "Right" || seconds >= BalanceRun.StalemateSeconds - 1, $"{winner} after {seconds} s");
            Assert.True(root.GetProperty("bought").GetProperty("right").EnumerateObject().Sum(p => p.Value.GetInt32()) > 0, "the computer bought nothing");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
