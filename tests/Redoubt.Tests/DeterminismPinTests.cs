using System.Text.Json;

namespace Redoubt.Tests;

/// <summary>A whole battle, pinned: the same seed must give the same battle, build after build.</summary>
public sealed class DeterminismPinTests
{
    /// <summary>
    /// The <c>stateHash</c> of "Lvl 1", seed 1, played by the bot headless. Change it only on purpose:
    /// when a commit means the battle to play differently (its rules, units.json or lvl-1.json, the
    /// bot, or what the hash covers), run
    /// <c>redoubt --headless --scene "Lvl 1" --autoplay --seed 1 --report -</c>, put its
    /// <c>stateHash</c> here and say why in the commit.
    /// </summary>
    public const string Lvl1Seed1StateHash = "e378f72131d7786b";

    [Fact]
    public void TheFirstMissionWithSeedOneEndsInThePinnedState()
    {
        var run = RedoubtProcess.Run(TimeSpan.FromSeconds(240), "--headless", "--scene", "Lvl 1", "--autoplay", "--seed", "1", "--report", "-");
        Assert.True(run.ExitCode == 0, run.ToString());

        using var report = JsonDocument.Parse(run.Stdout);
        var hash = report.RootElement.GetProperty("stateHash").GetString();
        Assert.True(hash == Lvl1Seed1StateHash,
            $"\"Lvl 1\" seed 1 now ends in stateHash {hash}, pinned {Lvl1Seed1StateHash}. If the battle was meant to change "
            + $"(its rules, the content, the bot, what the hash covers), put the new hash in {nameof(DeterminismPinTests)}.{nameof(Lvl1Seed1StateHash)} "
            + "and say why in the commit; if not, this change made the battle play differently or stop replaying the same.");
    }
}
