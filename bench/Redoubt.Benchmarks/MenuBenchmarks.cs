using System.Numerics;
using BenchmarkDotNet.Attributes;
using Redoubt.Engine;
using Redoubt.Game;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Benchmarks;

/// <summary>
/// The menu: a drawn frame of its main panel (the backdrop, the bouncing title, the buttons) and of
/// the mission pages with the pointer on a locked card, which should allocate nothing; and the
/// menu's load, which reads and checks every mission file for its card.
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private readonly NullRenderContext render = new();
    private World main = null!;
    private World pages = null!;
    private World loads = null!;

    [GlobalSetup]
    public void Setup()
    {
        main = Menu(openPages: false);
        pages = Menu(openPages: true);
        loads = Menu(openPages: false);
    }

    private World Menu(bool openPages)
    {
        var world = new World(seed: 1);
        GameSetup.Register(world);
        world.Scenes.Load(MenuScene.Name);
        world.Frame(1f / 60f, render);
        if (openPages)
        {
            Press(world, MenuScene.BattleButtonName);
            for (int i = 0; i < 30; i++) world.Frame(1f / 60f, render);
            Press(world, MenuScene.CampaignButtonName);
            world.Input.BeginFrame(false, new Vector2(528f, 218f)); // over the second card
        }
        for (int i = 0; i < 120; i++) world.Frame(1f / 60f, render);
        return world;
    }

    private static void Press(World world, string name)
    {
        var buttons = new List<Engine.Widgets.Button>();
        world.FindAll(buttons);
        buttons.First(b => b.Owner.Name == name).Press();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        main.Dispose();
        pages.Dispose();
        loads.Dispose();
    }

    [Benchmark]
    public void MainPanelFrame() => main.Frame(1f / 60f, render);

    [Benchmark]
    public void MissionPagesFrame() => pages.Frame(1f / 60f, render);

    [Benchmark]
    public void LoadMenu()
    {
        loads.Scenes.Load(MenuScene.Name);
        loads.Frame(1f / 60f, render);
    }
}
