/*
 * Checks how a source's play turns into calls on the world's audio output. Rig builds a world with
 * a camera and one source, then swaps in a RecordingAudio, whose lists the tests compare with the
 * expected voices, volumes and pans. The placement rule is also tested directly through
 * AudioPlacement, without a play. The last test covers the click announcement of the widget input,
 * which needs no output.
 */
using System.Numerics;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Tests.Widgets;

namespace Redoubt.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Shot = new("test-shot", 0.3f);

    // A view 32 units wide and 18 high centred on (0, 0), as in a battle.
    private static (World World, AudioSource Source, RecordingAudio Audio) Rig(Action<Scene>? more = null)
    {
        // Filled in by the scene callback, which has to run before Load returns for the tuple
        // below to hold a source.
        AudioSource source = null!;
        var world = TestScenes.Load(scene =>
        {
            scene.Create("Camera").AddComponent(new Camera { OrthographicSize = 9f });
            source = scene.Create("Source").AddComponent(new AudioSource { Clip = Shot });
            more?.Invoke(scene);
        });
        var audio = new RecordingAudio();
        // Attached only after loading, so nothing the loading itself does to the output shows up
        // in the records.
        world.Audio = audio;
        return (world, source, audio);
    }

    /// <summary>
    /// The rows fit one rule for the 32 by 18 view: pan is x / 32 held within -1 to 1, so x = 8
    /// gives 0.25. Volume is full inside the view and falls to zero over one view width past the
    /// edge: x = 32 is 16 past the edge at 16, hence 0.5. The last row shows that height fades over
    /// the same 32 units, since y = 25 is 16 above the top at 9.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Places => new()
    {
        { "in the middle", 0f, 0f, 1f, 0f },
        { "inside, to the right", 8f, 0f, 1f, 0.25f },
        { "at the left edge", -16f, 0f, 1f, -0.5f },
        { "half a view beyond the right edge", 32f, 0f, 0.5f, 1f },
        { "a view beyond the left edge", -48f, 0f, 0f, -1f },
        { "far away", 120f, 0f, 0f, 1f },
        { "high above the view", 0f, 9f + 16f, 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_sound_is_heard_by_where_it_is_from_the_camera(string where, float x, float y, float volume, float pan)
    {
        var (world, _, _) = Rig();
        var (heard, panned) = AudioPlacement.Of(world.MainCamera, new Vector2(x, y));
        Assert.True(Math.Abs(heard - volume) < 1e-4f, $"{where}: volume {heard}");
        Assert.True(Math.Abs(panned - pan) < 1e-4f, $"{where}: pan {panned}");
    }

    [Fact]
    public void Without_a_camera_a_sound_is_heard_in_full_from_the_middle() =>
        Assert.Equal((1f, 0f), AudioPlacement.Of(null, new Vector2(500f, 3f)));

    [Fact]
    public void A_play_reaches_the_output_placed_from_the_camera_and_scaled_by_the_volume()
    {
        var (_, source, audio) = Rig();
        source.Transform.Position = new Vector2(32f, 0f);
        source.Volume = 0.5f;

        source.Play();

        var (clip, volume, pan, loop, _) = Assert.Single(audio.Played);
        Assert.Same(Shot, clip);
        // Distance gives 0.5, as the source is 16 units past the edge, and the source's own volume
        // halves it again.
        Assert.Equal(0.25f, volume, 4);
        Assert.Equal(1f, pan, 4);
        Assert.False(loop);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_sound_out_of_hearing_is_counted_but_takes_no_voice()
    {
        var (_, source, audio) = Rig();
        source.Transform.Position = new Vector2(100f, 0f);

        source.Play();

        // x = 100 is 84 units past the edge, more than the 32 over which sound fades, so the
        // output is not called though the play is counted.
        Assert.Empty(audio.Played);
        Assert.Equal(1, source.PlayCount);
    }

    [Fact]
    public void An_interface_sound_is_heard_in_full_wherever_the_camera_is()
    {
        var (_, source, audio) = Rig();
        // Without this, the position below would be out of hearing and Played would stay empty.
        source.Spatial = false;
        source.Transform.Position = new Vector2(100f, 0f);

        source.Play();

        Assert.Equal((1f, 0f), (audio.Played[0].Volume, audio.Played[0].Pan));
    }

    [Fact]
    public void Playing_again_cuts_off_the_sound_before_and_stop_ends_the_latest()
    {
        var (_, source, audio) = Rig();

        source.Play();
        source.Play();
        source.Stop();

        // The second play stops voice 1 before Stop ends voice 2.
        Assert.Equal([1, 2], audio.Stopped);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_ends_with_its_object_and_a_single_sound_rings_out()
    {
        var (_, source, audio) = Rig();
        var loop = source.Owner.AddComponent(new AudioSource { Clip = Shot, Loop = true });
        source.Play();
        loop.Play();

        source.Owner.SetActive(false);

        // The loop was played second and so holds voice 2. Voice 1 is left to ring out, yet its
        // source no longer reports playing.
        Assert.Equal([2], audio.Stopped);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_volume_change_reaches_the_voice_while_it_plays_only()
    {
        var (world, source, audio) = Rig();
        source.Play();
        source.Volume = 0.5f;
        world.Frames(30); // past the clip's 0.3 s
        source.Volume = 0.2f;

        // Only the first change arrives, for voice 1 with pan 0 from the centre; the 0.2 set after
        // the clip ran out sends nothing.
        Assert.Equal([(1, 0.5f, 0f)], audio.Changed);
    }

    [Fact]
    public void A_scene_change_stops_every_sound()
    {
        var (world, _, audio) = Rig();
        world.Scenes.Register("Next", _ => { });
        world.Scenes.Load("Next");
        world.Frame(TestScenes.Frame60);

        Assert.Equal(1, audio.StopAllCalls);
    }

    [Fact]
    public void A_world_without_an_output_is_silent_and_an_output_of_null_means_silence()
    {
        var (world, source, _) = Rig();
        // The property swaps null for the silent instance, so playing needs no null check and the
        // source still tracks its own state.
        world.Audio = null!;

        source.Play();

        Assert.Same(SilentAudio.Instance, world.Audio);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_click_a_button_takes_is_announced_after_its_own_callbacks_and_a_refused_one_is_not()
    {
        ClickCounter button = null!, refused = null!;
        var world = TestScenes.Load(scene =>
        {
            button = WidgetFixture.ButtonBox(scene, "Button", 0, 0, 100, 100);
            refused = WidgetFixture.ButtonBox(scene, "Refused", 200, 0, 100, 100);
        });
        refused.Button.Interactable = false;
        var heard = new List<(Redoubt.Engine.Widgets.Button Button, int ClicksThen)>();
        // Reading the count inside the handler proves the order: 1 means the button's own callback
        // had already run.
        world.WidgetInput.ButtonClicked += b => heard.Add((b, button.Clicks));

        world.Drag((10, 10));
        world.Drag((210, 10));

        Assert.Equal([(button.Button, 1)], heard);
    }
}
