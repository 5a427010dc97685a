using Microsoft.Xna.Framework.Input;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Battle;
using Redoubt.Game.Units;
using ButtonState = Microsoft.Xna.Framework.Input.ButtonState;

namespace Redoubt.Tests;

/// <summary>
/// The battle stage of the window session: "Lvl 1" played with the mouse, a click every half second
/// of game time once the loading cover is off, alternating between the soldier and sergeant slots.
/// </summary>
public sealed class BattleStage(string screenshot)
{
    public const double Seconds = 6.0;

    public string Screenshot { get; } = screenshot;

    public int SoldiersBought { get; private set; }

    public int SergeantsBought { get; private set; }

    public int UnitsOnField { get; private set; }

    /// <summary>The most draw calls of a frame of the battle, units, shop and all.</summary>
    public int MostDrawCalls { get; private set; }

    public void CountDrawCalls(int drawCalls) => MostDrawCalls = Math.Max(MostDrawCalls, drawCalls);

    // By game time, as the window's frames come at whatever pace the machine allows.
    public MouseState Mouse(World world, double time)
    {
        bool coverUp = time < BattleHud.LoadingSeconds + 0.2;
        int click = (int)(time / 0.5);
        var (x, y) = Centre(world, click % 2 == 0 ? "Buy Soldier" : "Buy Sergeant");
        bool held = !coverUp && time - (click * 0.5) < 0.15;
        return new MouseState((int)x, (int)y, 0, held ? ButtonState.Pressed : ButtonState.Released,
            ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
    }

    public void Collect(World world)
    {
        var statistics = world.FindFirst<BattleStatistics>()!;
        SoldiersBought = statistics.Bought(Teams.Left, UnitsDefenitions.Soldier);
        SergeantsBought = statistics.Bought(Teams.Left, UnitsDefenitions.Sergeant);
        var units = new List<UnitLifeFlow>();
        world.FindAll(units);
        UnitsOnField = units.Count(u => u.unitTeam.team == Teams.Left);
    }

    private static (float X, float Y) Centre(World world, string name)
    {
        var rects = new List<RectTransform>();
        world.FindAll(rects);
        // Before the scene has loaded there is nothing to point at.
        if (rects.FirstOrDefault(r => r.Owner.Name == name) is not { } found) return (0f, 0f);
        var rect = found.ScreenRect;
        return (rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }
}
