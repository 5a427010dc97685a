using Redoubt.Engine;

namespace Redoubt.Engine.Tests;

/// <summary>Worlds for tests: failing callbacks fail the test, and a scene is built from a lambda.</summary>
internal static class TestScenes
{
    public const float Frame60 = 1f / 60f;

    public static World Load(Action<Scene> build, string name = "Test")
    {
        var world = new World(seed: 1) { RethrowCallbackExceptions = true };
        world.Scenes.Register(name, build);
        world.Scenes.Load(name);
        world.Frame(0f);
        return world;
    }

    public static void Frames(this World world, int count, float delta = Frame60)
    {
        for (int i = 0; i < count; i++) world.Frame(delta);
    }
}

/// <summary>Writes every hook it gets into a shared journal, tagged with its name.</summary>
internal class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    protected void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void OnCreate() => Note("create");

    protected override void OnActivate() => Note("activate");

    protected override void OnStart() => Note("start");

    protected override void OnDeactivate() => Note("deactivate");

    protected override void OnDestroy() => Note("destroy");
}

/// <summary>A recorder that also logs its per-step hooks.</summary>
internal sealed class StepRecorder : Recorder
{
    protected override void OnUpdate() => Note("update");

    protected override void OnFixedStep() => Note("fixed");

    protected override void OnLateUpdate() => Note("late");
}
