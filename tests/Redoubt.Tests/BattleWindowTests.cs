using Microsoft.Xna.Framework.Input;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Battle;
using ButtonState = Microsoft.Xna.Framework.Input.ButtonState;

namespace Redoubt.Tests;

/// <summary>
/// "Lvl 1" in the real window, played with a simulated mouse through the host's own input path:
/// once the loading cover is gone it clicks the shop's soldier and sergeant slots in turn, and the
/// last frame is saved as a screenshot.
/// </summary>
public sealed class BattleWindowTests(BattleWindowTests.Run run) : IClassFixture<BattleWindowTests.Run>
{
    [WindowFact]
    public void Clicks_on_the_shops_slots_buy_units_that_take_the_field()
    {
        Assert.True(run.Failure is null, run.Failure?.ToString());
        Assert.True(run.SoldiersBought > 0, "no soldier was bought");
        Assert.True(run.SergeantsBought > 0, "no sergeant was bought");
        Assert.True(run.ActiveUnits > 0, "no unit stands on the field");
    }

    [WindowFact]
    public void The_battle_leaves_a_screenshot_of_more_than_one_colour()
    {
        Assert.True(run.Failure is null, run.Failure?.ToString());
        // Saving verifies the picture is not a single colour, and fails the run otherwise.
        Assert.True(new FileInfo(run.Screenshot).Length > 0);
    }

    public sealed class Run : IDisposable
    {
        private const double Seconds = 6.0;
        private readonly TempDirectory dir = new();
        private readonly World world = new(seed: 1);

        public Run()
        {
            Screenshot = Path.Combine(dir.Path, "battle.png");
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            GameSetup.Register(world);
            world.Scenes.Load("Lvl 1");
            try
            {
                using var fonts = FontLibrary.LoadRegular();
                using var runner = new GameRunner(world);
                using var game = new RedoubtGame(runner, fonts, stopAfterSeconds: Seconds, Screenshot, int.MaxValue);
                game.Input.MouseSource = Mouse;
                game.Input.IgnoreFocus = true;
                game.Run();
                Failure = game.Failure;
                var statistics = world.FindFirst<BattleStatistics>()!;
                SoldiersBought = statistics.Bought(Teams.Left, UnitsDefenitions.Soldier);
                SergeantsBought = statistics.Bought(Teams.Left, UnitsDefenitions.Sergeant);
                var units = new List<Game.Units.UnitLifeFlow>();
                world.FindAll(units);
                ActiveUnits = units.Count(u => u.unitTeam.team == Teams.Left);
            }
            catch (Exception e)
            {
                Failure = e;
            }
        }

        public string Screenshot { get; }

        public Exception? Failure { get; }

        public int SoldiersBought { get; }

        public int SergeantsBought { get; }

        public int ActiveUnits { get; }

        public void Dispose()
        {
            world.Dispose();
            dir.Dispose();
        }

        // Every half second of game time a click, alternating between the two slots, once the cover
        // is off; by game time, as the window's frames come at whatever pace the machine allows.
        private MouseState Mouse()
        {
            double time = world.Clock.Time;
            bool coverUp = time < BattleHud.LoadingSeconds + 0.2;
            int click = (int)(time / 0.5);
            string slot = click % 2 == 0 ? "Buy Soldier" : "Buy Sergeant";
            var (x, y) = Centre(slot);
            bool held = !coverUp && time - (click * 0.5) < 0.15;
            return new MouseState((int)x, (int)y, 0, held ? ButtonState.Pressed : ButtonState.Released,
                ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        }

        private (float X, float Y) Centre(string name)
        {
            var rects = new List<RectTransform>();
            world.FindAll(rects);
            // Before the scene has loaded there is nothing to point at.
            if (rects.FirstOrDefault(r => r.Owner.Name == name) is not { } found) return (0f, 0f);
            var rect = found.ScreenRect;
            return (rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        }
    }
}
