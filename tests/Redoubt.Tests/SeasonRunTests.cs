/*
 * Runs the same headless battle with the same seed once per season, each in its own process. The
 * season is switched by rewriting one mission file in a private copy of the content folder. The
 * JSON report each process prints gives a state hash, compared with the pinned one, and a figure
 * for bytes allocated per frame, compared with autumn's.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Redoubt.Tests;

/// <summary>A season is a look: the same battle, headless, in every one, allocating no more per frame.</summary>
public sealed class SeasonRunTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    [Fact]
    public async Task The_first_mission_seed_one_ends_in_the_pinned_state_in_every_season_and_its_weather_allocates_nothing()
    {
        string[] seasons = ["autumn", "winter", "spring", "dusk"];
        // The four processes run at once, so each has its own content and data folder and none
        // sees another's season or saves.
        var contents = seasons.Select(_ => new TempDirectory()).ToArray();
        var data = seasons.Select(_ => new TempDirectory()).ToArray();
        try
        {
            for (int i = 0; i < seasons.Length; i++)
            {
                SourceTree.CopyDirectory(SourceContent, contents[i].Path);
                var file = Path.Combine(contents[i].Path, "missions", "lvl-1.json");
                var mission = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
                mission["season"] = seasons[i];
                File.WriteAllText(file, mission.ToJsonString());
            }

            // WhenAll returns results in the order of its tasks, so runs[i] belongs to seasons[i].
            // It also waits for every process to end, even if one fails, before the folders are
            // deleted.
            var runs = await Task.WhenAll(seasons.Select((_, i) => Task.Run(() => RedoubtProcess.Run(Timeout,
                "--headless", "--scene", "Lvl 1", "--autoplay", "--seed", "1", "--report", "-", "--content-dir", contents[i].Path, "--data-dir", data[i].Path))));

            var reports = runs.Select((run, i) =>
            {
                Assert.True(run.ExitCode == 0, $"{seasons[i]}: {run}");
                using var report = JsonDocument.Parse(run.Stdout);
                return (Hash: report.RootElement.GetProperty("stateHash").GetString(), Bytes: report.RootElement.GetProperty("allocatedBytesPerFrame").GetDouble());
            }).ToArray();
            // Index 0 is autumn, the baseline for bytes, so it must stay first in the list.
            for (int i = 0; i < seasons.Length; i++)
            {
                Assert.True(reports[i].Hash == DeterminismPinTests.Lvl1Seed1StateHash, $"{seasons[i]} ends in {reports[i].Hash}");
                // The figure wanders by a fraction of a byte from run to run; a drop that allocated would cost tens a frame.
                Assert.True(reports[i].Bytes <= reports[0].Bytes + 8, $"{seasons[i]} allocates {reports[i].Bytes} bytes a frame, autumn {reports[0].Bytes}");
            }
        }
        finally
        {
            foreach (var directory in contents.Concat(data)) directory.Dispose();
        }
    }

    private static string SourceContent => SourceTree.Content;

}
