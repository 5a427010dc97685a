using Redoubt.Engine;
using Redoubt.Game.Commanders;
using Redoubt.Game.Core;

namespace Redoubt.Game.Tests;

/// <summary>
/// Base of tests that play a small mission scene built in code. Every world is shut down after the
/// test, so no component stays subscribed to a match-wide event.
/// </summary>
public abstract class SceneTest : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly List<World> worlds = [];

    protected SceneTest()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "redoubt-test-" + Guid.NewGuid().ToString("N"));
        Engine.Storage.DataDirectory.SetCommandLineOverride(DataDir);
    }

    /// <summary>A fresh save directory for this test (tests of this project run one at a time).</summary>
    protected string DataDir { get; }

    protected World Load(Action<Scene> build, string name = "Lvl 1", int seed = 7)
    {
        var world = new World(seed) { RethrowCallbackExceptions = true };
        worlds.Add(world);
        world.Scenes.Register(name, build);
        world.Scenes.Register("Menu", _ => { });
        world.Scenes.Load(name);
        world.Frame(0f);
        return world;
    }

    public virtual void Dispose()
    {
        foreach (var world in worlds) world.Dispose();
        Engine.Storage.DataDirectory.SetCommandLineOverride(null);
        if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
        GC.SuppressFinalize(this);
    }
}

internal static class MatchScene
{
    public static SceneObject Commander(this Scene scene, Teams team, int startMoney = 0, int moneyPerTick = 0, float tickTime = 1000f)
    {
        var commander = new SceneObject(team == Teams.Left ? "PlayerCommander" : "EnemyCommander");
        commander.AddComponent(new CommanderTeam { team = team });
        commander.AddComponent(new TeamMoney { startMoney = startMoney });
        commander.AddComponent(new TimeIncome { moneyPerTick = moneyPerTick, tickTime = tickTime });
        return scene.Add(commander);
    }

    public static void Frames(this World world, int count)
    {
        for (int i = 0; i < count; i++) world.Frame(SceneTest.Frame);
    }

    public static void RunSeconds(this World world, double seconds)
    {
        double end = world.Clock.Time + seconds;
        while (world.Clock.Time < end - 1e-9) world.Frame(SceneTest.Frame);
    }
}
