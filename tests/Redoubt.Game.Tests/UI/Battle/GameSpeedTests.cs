/*
 * Checks World.GameSpeed as the speed button and the bracket keys change it, the label that shows
 * it, and what scene changes do to it. SpeedScene builds only the button with its label, and Tap
 * gives single key presses. The last test registers a battle and a menu scene of its own to follow
 * the speed from one to the other.
 */
using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Settings;
using Redoubt.Game.UI.Battle;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.Tests.UI.Battle;

/// <summary>The battle's game speed: its button and keys, and where it starts.</summary>
public class GameSpeedTests : SceneTest
{
    /// <summary>
    /// A lambda cannot assign out parameters, so the builder fills locals, which are copied once
    /// Load has run it.
    /// </summary>
    private World SpeedScene(out GameSpeedButton speed, out Text label)
    {
        GameSpeedButton made = null!;
        Text text = null!;
        var world = Load(scene =>
        {
            var widget = scene.Create("Speed");
            widget.AddComponent<Button>();
            var labelObject = scene.Create("Label", widget);
            text = labelObject.AddComponent(new Text()).Localized(TextKeys.Battle.Speed);
            made = widget.AddComponent(new GameSpeedButton { label = labelObject.GetComponent<TextLocalization>() });
        });
        speed = made;
        label = text;
        return world;
    }

    /// <summary>
    /// The second frame lets the key go, so that the next Tap of the same key counts as a new
    /// press.
    /// </summary>
    private static void Tap(World world, Key key)
    {
        world.Input.BeginFrame(false, default, 0f, [key]);
        world.Frame(Frame);
        world.Input.BeginFrame(false, default);
        world.Frame(Frame);
    }

    [Fact]
    public void TheButtonStepsUpAndRoundAndTheKeysStepWithinTheEnds()
    {
        var world = SpeedScene(out var speed, out var label);
        Assert.Equal((1, "1×"), (world.GameSpeed, label.Value));

        var button = speed.Owner.GetComponent<Button>()!;
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(button.Press());
            seen.Add(world.GameSpeed);
        }
        // The button wraps from 4 to 1. Its fourth press leaves the speed at 2, so the first right
        // bracket below reaches 4 and the second has nowhere to go.
        Assert.Equal([2, 4, 1, 2], seen);
        Assert.Equal("2×", label.Value);

        Tap(world, Key.BracketRight);
        Assert.Equal(4, world.GameSpeed);
        Tap(world, Key.BracketRight);
        Assert.Equal(4, world.GameSpeed);
        // Three steps down from 4 give 2, 1 and 1: the keys stop at the end where the button would
        // go round.
        Tap(world, Key.BracketLeft);
        Tap(world, Key.BracketLeft);
        Tap(world, Key.BracketLeft);
        Assert.Equal((1, "1×"), (world.GameSpeed, label.Value));
    }

    [Fact]
    public void TheLabelFollowsASpeedSetFromElsewhere()
    {
        var world = SpeedScene(out _, out var label);
        world.GameSpeed = 4;
        // The label takes the new speed up in a frame, not at the assignment.
        world.Frames(1);
        Assert.Equal("4×", label.Value);
        world.GameSpeed = 1;
        world.Frames(1);
        Assert.Equal("1×", label.Value);
    }

    [Fact]
    public void ABattleStartsAtTheSpeedItWasStartedAtAndTheMenuSetsItBack()
    {
        var world = new World();
        // The speed is chosen before a scene is loaded. The battle's TimeScaleDefaultSetter has
        // keepGameSpeed on and leaves the 4 alone, while the menu's has it off and puts 1 back.
        GameSpeedButton.StartBattlesAt(world, 4);
        world.Scenes.Register("Battle", scene =>
        {
            scene.Create("Time scale").AddComponent(new TimeScaleDefaultSetter { keepGameSpeed = true });
            scene.Create("Speed").AddComponent(new GameSpeedButton());
        });
        world.Scenes.Register("Menu", scene => scene.Create("Time scale").AddComponent(new TimeScaleDefaultSetter()));
        world.Scenes.Load("Battle");
        world.Frame(Frame);
        Assert.Equal(4, world.GameSpeed);
        world.Scenes.Load("Menu");
        world.Frame(Frame);
        Assert.Equal(1, world.GameSpeed);
        world.Dispose();
    }
}
