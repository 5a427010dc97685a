using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game;
using Redoubt.Game.Content;
using SaveData;

namespace Redoubt;

/// <summary>
/// The one place the host calls into the engine and the game: the start-up step, the world, its
/// scenes and its clock. Everything else in the host only sees this class.
/// </summary>
internal sealed class GameRunner : IDisposable
{
    public const string FirstScene = GameSetup.FirstScene;

    private readonly World world;

    public GameRunner(int seed)
        : this(new World(seed))
    {
        GameSetup.Register(world);
    }

    /// <summary>Runs a world the caller built (tests).</summary>
    internal GameRunner(World world) => this.world = world;

    /// <summary>Game seconds, scaled by the clock's time scale.</summary>
    public double Time => world.Clock.Time;

    public string? ActiveSceneName => world.Scenes.ActiveSceneName;

    public IEnumerable<string> SceneNames => world.Scenes.RegisteredNames;

    /// <summary>Creates missing save files. Runs once, before the first scene loads.</summary>
    public static void RunStartupStep() => DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();

    /// <summary>
    /// Loads every content data file from the program's content directory and returns one line per
    /// file that is fine. Throws <see cref="ContentException"/> for the first one that is not.
    /// </summary>
    public static IReadOnlyList<string> CheckContent()
    {
        var units = UnitStatsTable.Load(UnitStatsTable.DefaultPath);
        return [$"{UnitStatsTable.FileName} ok ({units.Units.Count} unit types, {units.Bullets.Count} bullets)"];
    }

    public bool IsSceneRegistered(string name) => world.Scenes.IsRegistered(name);

    /// <summary>Takes effect at the start of the next frame.</summary>
    public void LoadScene(string name) => world.Scenes.Load(name);

    /// <summary>One whole frame; a null <paramref name="render"/> skips the draw step.</summary>
    public void Frame(float unscaledDeltaSeconds, IRenderContext? render) => world.Frame(unscaledDeltaSeconds, render);

    /// <summary>Ends the game, so objects get their deactivation and removal hooks as on a scene change.</summary>
    public void Dispose() => world.Dispose();
}
