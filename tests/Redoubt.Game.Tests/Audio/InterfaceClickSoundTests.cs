/*
 * Plays the game's own scenes in a world whose audio output is a CountingAudio, and checks what
 * each click sends to it. The constructor registers the game and sets the output before a test
 * loads its scene. Clicks then go through one PointerPlayer, which finds buttons by name, and
 * frames are run between steps so that covers and sliding buttons settle.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Audio;
using Redoubt.Game.UI.Battle;
using Redoubt.Game.UI.Menu;

using Redoubt.Game.Tests.UI;

namespace Redoubt.Game.Tests.Audio;

/// <summary>The menu and the first mission's battle screen, clicked with the pointer as a player would.</summary>
public sealed class InterfaceClickSoundTests : SceneTest
{
    private readonly World world = new(seed: 3) { RethrowCallbackExceptions = true };
    private readonly CountingAudio audio = new();

    public InterfaceClickSoundTests()
    {
        GameSetup.Register(world);
        world.Audio = audio;
    }

    public override void Dispose()
    {
        world.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Made on first use, since a field initialiser cannot read the world field.
    /// </summary>
    private PointerPlayer Pointer => pointer ??= new PointerPlayer(world);

    private PointerPlayer? pointer;

    private void Frames(int count, bool held, Vector2 at) => Pointer.Frames(count, held, at);

    private void Click(Vector2 at) => Pointer.Click(at);

    private Vector2 Centre(string name) => Pointer.Centre(name);

    [Fact]
    public void A_button_on_the_battle_screen_clicks_from_the_middle_at_full_volume_and_the_field_does_not()
    {
        world.Scenes.Load("Lvl 1");
        Frames(90, held: false, Vector2.Zero); // the loading cover goes
        var camera = world.MainCamera!;
        camera.Transform.Position += new Vector2(40f, 0f); // the interface does not care where the view is

        Click(Centre(BattleHud.PauseName));
        Assert.Equal(1, audio[GameSounds.Click]);
        // Full volume and centre pan must hold although the camera has just moved 40 to the right.
        Assert.Equal((GameSounds.Click, 1f, 0f), audio.Last);

        Click(new Vector2(640f, 300f)); // the field, under no button
        Assert.Equal(1, audio[GameSounds.Click]);
    }

    [Fact]
    public void The_menus_button_clicks_and_its_scene_change_stops_every_sound()
    {
        world.Scenes.Load(MenuScene.Name);
        Frames(2, held: false, Vector2.Zero);
        // Read once the menu is up, so stops made while loading it do not count.
        int stopsBefore = audio.StopAllCalls;

        Click(Centre(MenuScene.BattleButtonName));
        Frames(20, held: false, Vector2.Zero); // the mode buttons slide out
        Click(Centre(MenuScene.CampaignButtonName));
        Click(Centre(MenuScene.MissionButtonName(1)));
        Frames(1, held: false, Vector2.Zero);

        // One click each for battle, campaign and mission; StopAll does not reset the counts.
        Assert.Equal(3, audio[GameSounds.Click]);
        Assert.Equal("Lvl 1", world.Scenes.ActiveSceneName);
        Assert.Equal(stopsBefore + 1, audio.StopAllCalls);
    }
}
