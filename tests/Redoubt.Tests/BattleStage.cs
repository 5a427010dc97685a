using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Tests;

/// <summary>
/// The battle stage of the window session: "Lvl 1" played with the X server's pointer and keyboard,
/// once the loading cover is off: the field dragged to look along the front, quick clicks on the
/// soldier's slot, and P tapped to pause and go on.
/// </summary>
public sealed class BattleStage(string directory)
{
    public const int QuickClicks = 5;

    public string Screenshot { get; } = Path.Combine(directory, "battle.png");

    /// <summary>The view before the drag, and while the button is still held at its end.</summary>
    public string BeforeDrag { get; } = Path.Combine(directory, "before-drag.png");

    public string DuringDrag { get; } = Path.Combine(directory, "during-drag.png");

    /// <summary>The camera's x before the drag, while still held at its end, and after the release.</summary>
    public (float Before, float Held, float After) CameraX { get; private set; }

    /// <summary>Soldiers bought after each quick click.</summary>
    public List<int> BoughtAfterClicks { get; } = [];

    public (bool PausedByTap, bool GoingAgainByTap) Pause { get; private set; }

    public int SoldiersBought { get; private set; }

    public int UnitsOnField { get; private set; }

    /// <summary>The most draw calls of a frame of the battle, units, shop and all.</summary>
    public int MostDrawCalls { get; private set; }

    public void CountDrawCalls(int drawCalls) => MostDrawCalls = Math.Max(MostDrawCalls, drawCalls);

    internal IEnumerable<WindowWait> Play(World world, XPointer pointer, RedoubtGame game)
    {
        world.Scenes.Load("Lvl 1");
        yield return new WindowWait("\"Lvl 1\"", () => world.Scenes.ActiveSceneName == "Lvl 1");
        double loaded = world.Clock.Time;
        yield return new WindowWait("the loading cover to go", () => world.Clock.Time - loaded > BattleHud.LoadingSeconds + 0.3);

        // Dragging the field to the left looks further right along the front.
        pointer.MoveTo(900, 250);
        yield return WindowWait.Frames(3);
        game.SaveScreenshot(BeforeDrag);
        float before = Camera(world);
        pointer.Down();
        yield return WindowWait.Frames(2);
        for (int x = 860; x >= 300; x -= 40)
        {
            pointer.MoveTo(x, 250);
            yield return WindowWait.Frames(1);
        }
        yield return WindowWait.Frames(3);
        float held = Camera(world);
        game.SaveScreenshot(DuringDrag);
        pointer.Up();
        yield return WindowWait.Frames(3);
        CameraX = (before, held, Camera(world));

        var statistics = world.FindFirst<BattleStatistics>()!;
        for (int i = 0; i < QuickClicks; i++)
        {
            var (x, y) = Centre(world, "Buy Soldier");
            pointer.ClickAt(x, y);
            yield return WindowWait.Frames(8);
            BoughtAfterClicks.Add(statistics.Bought(Teams.Left, UnitsDefenitions.Soldier));
        }

        pointer.MoveTo(640, 200);
        pointer.Tap("p");
        yield return WindowWait.Frames(10);
        bool pausedByTap = PauseState.instance is { IsPaused: true };
        pointer.Tap("p");
        yield return WindowWait.Frames(10);
        Pause = (pausedByTap, PauseState.instance is { IsPaused: false });
        yield return WindowWait.Frames(20);
    }

    public void Collect(World world)
    {
        var statistics = world.FindFirst<BattleStatistics>()!;
        SoldiersBought = statistics.Bought(Teams.Left, UnitsDefenitions.Soldier);
        var units = new List<UnitLifeFlow>();
        world.FindAll(units);
        UnitsOnField = units.Count(u => u.unitTeam.team == Teams.Left);
    }

    private static float Camera(World world) => world.MainCamera!.Transform.Position.X;

    private static (float X, float Y) Centre(World world, string name)
    {
        var rects = new List<RectTransform>();
        world.FindAll(rects);
        var rect = rects.First(r => r.Owner.Name == name).ScreenRect;
        return (rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }
}
