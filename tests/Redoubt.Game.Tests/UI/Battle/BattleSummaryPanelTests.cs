/*
 * Plays a few seconds of "Lvl 1", forces the end and checks the three summary lines on the end
 * panel and the one record that BattleRecordStore then lists. Both end panels carry such lines, so
 * Lines picks them by their parent's name and IsUnder tells by ancestry which panel they belong
 * to. The winner decides which root shows its lines and which keeps them hidden.
 */
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.Record;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.UI.Battle;

/// <summary>The end panels' summary in a mission, and the record the mission keeps.</summary>
public sealed class BattleSummaryPanelTests : GameScreens
{
    [Theory]
    [InlineData(Teams.Left, BattleHud.RootName, "Defeat menu")]
    [InlineData(Teams.Right, DefeatMenu.RootName, BattleHud.RootName)]
    public void The_panel_that_ends_the_battle_says_its_time_losses_and_best_value_and_the_battle_is_kept(Teams winner, string shownUnder, string hiddenUnder)
    {
        Open("Lvl 1");
        PastTheCover();
        Click("Buy Soldier");
        Idle(60 * 3);
        World.FindFirst<GameState>()!.GameEnd(winner);
        Idle((int)(BattleHud.CapturePanSeconds * 60f) + 10);

        var summary = Lines(shownUnder);
        // The last digit is left open, so the few frames spent around the three idle seconds do
        // not matter.
        Assert.Matches(@"^Battle time: 0:0\d$", summary[0].Value);
        Assert.Equal("Units lost: 0 ours, 0 theirs", summary[1].Value);
        Assert.Equal("Best value: no bought unit made a kill", summary[2].Value);
        Assert.All(summary, t => Assert.True(t.Owner.ActiveInHierarchy, $"{t.Owner.Name} is not shown"));
        Assert.DoesNotContain(Lines(hiddenUnder), t => t.Owner.ActiveInHierarchy);
        // The lines stand inside their panel, above its buttons.
        var buttons = new List<Button>();
        World.FindAll(buttons);
        foreach (var line in summary)
        {
            var r = line.Owner.GetComponent<RectTransform>()!.ScreenRect;
            foreach (var button in buttons.Where(b => b.Owner.GetComponentInParent<BattleSummaryLines>() is not null))
            {
                var b = button.Owner.GetComponent<RectTransform>()!.ScreenRect;
                // Y grows downwards, so a line at 100 with height 20 ends at 120: a button
                // starting at 120 passes and one at 119 fails.
                Assert.True(r.Y + r.Height <= b.Y, $"{line.Owner.Name} at {r} runs into {button.Owner.Name} at {b}");
            }
        }

        var kept = Assert.Single(BattleRecordStore.List());
        Assert.Equal((winner, "Lvl 1", 1, 1), (kept.Record!.Winner, kept.Scene, kept.Record.BoughtOf(Teams.Left, UnitsDefenitions.Soldier), kept.Record.Mission));
    }

    /// <summary>
    /// The object itself counts as being under the root, not just its descendants.
    /// </summary>
    private static bool IsUnder(SceneObject obj, string root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o.Name == root) return true;
        return false;
    }

    private Text[] Lines(string root)
    {
        var texts = new List<Text>();
        World.FindAll(texts, includeInactive: true);
        // Sorting by name fixes the order the test indexes by, so the names must sort as time,
        // losses, best value.
        return [.. texts.Where(t => t.Owner.Parent?.Name == BattleHud.SummaryName && IsUnder(t.Owner, root)).OrderBy(t => t.Owner.Name)];
    }
}
