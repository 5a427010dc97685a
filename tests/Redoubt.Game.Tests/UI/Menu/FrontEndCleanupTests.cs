/*
 * Checks that the game's static events hold no handler once its scenes are unloaded, because a
 * handler left on a static event keeps its object alive past its scene. One world goes from the
 * menu through the mission pages into the first mission, then to an empty scene, while reflection
 * reads the fields behind the events. The checks for known subscribers on the way show that the
 * look-up works, so the empty list at the end carries meaning.
 */
using System.Numerics;
using System.Reflection;
using Redoubt.Engine;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.Tests.UI.Menu;

public class FrontEndCleanupTests : SceneTest
{
    /// <summary>Every static event of the game with a subscriber now, by its declaring type and name.</summary>
    private static List<string> Subscribed() =>
    [
        .. typeof(MenuScene).Assembly.GetTypes()
            .SelectMany(t => t.GetEvents(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
                .Select(e => (t, e, Field: t.GetField(e.Name, BindingFlags.Static | BindingFlags.NonPublic))))
            .Where(x => x.Field?.GetValue(null) is not null)
            .Select(x => $"{x.t.Name}.{x.e.Name}"),
    ];

    [Fact]
    public void The_menu_and_a_mission_with_its_defeat_menu_leave_no_subscriber_behind_when_they_unload()
    {
        using var world = new World(1) { RethrowCallbackExceptions = true };
        GameSetup.Register(world);
        // This scene builds nothing, so a subscriber found after loading it was left by the scenes
        // before.
        world.Scenes.Register("Empty", _ => { });
        var pointer = new PointerPlayer(world);
        world.Scenes.Load(MenuScene.Name);
        pointer.Frames(2, held: false, Vector2.Zero);
        Assert.Contains("ElementsSwitcher.OnElementSwitchI", Subscribed());
        pointer.Click(pointer.Centre(MenuScene.BattleButtonName));
        pointer.Frames(30, held: false, Vector2.Zero);
        pointer.Click(pointer.Centre(MenuScene.CampaignButtonName));
        Assert.Contains("GridsHandler.OnGridSwap", Subscribed());
        Assert.Contains("SceneLoader.OnSceneLoad", Subscribed());

        pointer.Click(pointer.Centre(MenuScene.MissionButtonName(1)));
        pointer.Frames(120, held: false, Vector2.Zero);
        Assert.Equal("Lvl 1", world.Scenes.ActiveSceneName);
        // The menu's elements are gone; only the battle's own settings panel listens.
        var switchOne = (Delegate?)typeof(ElementsSwitcher).GetField(nameof(ElementsSwitcher.OnElementSwitchI), BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null);
        // An event without handlers reads as null, so the test also fails here when the battle's
        // panel does not listen at all.
        Assert.Single(switchOne!.GetInvocationList());
        Assert.Equal(Game.UI.Battle.PauseMenu.SettingsPanelName, ((Component)switchOne.GetInvocationList()[0].Target!).Owner.Name);

        world.Scenes.Load("Empty");
        pointer.Frames(1, held: false, Vector2.Zero);
        Assert.Empty(Subscribed());
    }
}
