/*
 * Checks how a world switches between registered scenes: when a load takes effect, in what order
 * the old scene goes and the new one comes, and what survives. TwoScenes registers "A" and "B"
 * with Recorder components that write their callbacks to a shared journal, and InSceneA also loads
 * "A". A load only asks for the switch, so the tests run a frame before looking for the result.
 * Some clear the journal first, to leave out the callbacks of loading "A".
 */
using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;

namespace Redoubt.Engine.Tests;

public class SceneTests
{
    private static World TwoScenes(List<string> journal)
    {
        var world = new World { RethrowCallbackExceptions = true };
        world.Scenes.Register("A", scene =>
        {
            var a = scene.Create("a");
            a.AddComponent(new Recorder { Journal = journal, Label = "a" });
            scene.Create("a-child", a).AddComponent(new Recorder { Journal = journal, Label = "ac" });
        });
        world.Scenes.Register("B", scene => scene.Create("b").AddComponent(new Recorder { Journal = journal, Label = "b" }));
        return world;
    }

    /// <summary>Both scenes registered, "A" loaded and a frame run.</summary>
    private static World InSceneA(List<string> journal)
    {
        var world = TwoScenes(journal);
        world.Scenes.Load("A");
        // The frame carries out the load; without it "A" would not be active yet.
        world.Frame(TestScenes.Frame60);
        return world;
    }

    [Fact]
    public void A_load_takes_effect_at_the_start_of_the_next_frame_and_unloads_the_old_scene_first()
    {
        var journal = new List<string>();
        var world = InSceneA(journal);
        var oldRoot = world.ActiveScene.Roots[0];
        journal.Clear();

        world.Scenes.Load("B");
        Assert.Equal("A", world.Scenes.ActiveSceneName);
        Assert.Empty(journal);

        world.Frame(TestScenes.Frame60);
        Assert.Equal("B", world.Scenes.ActiveSceneName);
        // Deactivation goes from parent to child and destruction from child to parent, and the old
        // scene is gone before "b" is created.
        Assert.Equal(["a.deactivate", "ac.deactivate", "ac.destroy", "a.destroy", "b.create", "b.activate", "b.start"], journal);
        Assert.True(oldRoot.IsDestroyed);
    }

    [Fact]
    public void An_asynchronous_load_reports_when_it_is_done()
    {
        var journal = new List<string>();
        var world = TwoScenes(journal);
        var operation = world.Scenes.LoadAsync("A");
        string? completedWith = null;
        // Reads the active scene inside the callback, so finding "A" there proves that completion
        // is reported after the switch and not before it.
        operation.Completed += op => completedWith = world.Scenes.ActiveSceneName;
        Assert.False(operation.IsDone);
        Assert.Equal(0f, operation.Progress);

        world.Frame(TestScenes.Frame60);
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("A", completedWith);
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load_and_are_still_found()
    {
        var journal = new List<string>();
        var world = InSceneA(journal);
        // The root "a" carries "a-child" with it, so keeping the root keeps both.
        var kept = world.ActiveScene.Roots[0];
        world.DontDestroyOnLoad(kept);
        journal.Clear();

        world.Scenes.Load("B");
        world.Frame(TestScenes.Frame60);

        Assert.False(kept.IsDestroyed);
        Assert.DoesNotContain("a.deactivate", journal);
        var found = new List<Recorder>();
        world.FindAll(found);
        // The order matters: the active scene's components come first, then the kept ones, parent
        // before child.
        Assert.Equal(["b", "a", "ac"], found.Select(r => r.Label));
    }

    [Fact]
    public void An_unknown_scene_is_an_error_and_the_current_one_stays()
    {
        var journal = new List<string>();
        var world = InSceneA(journal);
        // Opened after "A" has loaded, so it holds only what the failed load logs.
        using var log = Log.Capture();
        world.Scenes.Load("Lvl 99");
        world.Frame(TestScenes.Frame60);
        Assert.Equal("A", world.Scenes.ActiveSceneName);
        Assert.Equal(["Scene 'Lvl 99' couldn't be loaded because it has not been registered"], log.Errors);
    }

    [Fact]
    public void Reloading_the_active_scene_builds_it_afresh()
    {
        var journal = new List<string>();
        var world = InSceneA(journal);
        var first = world.ActiveScene;
        // Asking for the scene that is already active is not skipped: a new scene object is built.
        world.Scenes.Load(world.Scenes.ActiveSceneName!);
        world.Frame(TestScenes.Frame60);
        Assert.NotSame(first, world.ActiveScene);
        Assert.Equal("A", world.Scenes.ActiveSceneName);
        // The journal was not cleared, so one creation is from the first load and one from the
        // reload.
        Assert.Equal(2, journal.Count(j => j == "a.create"));
    }
}
