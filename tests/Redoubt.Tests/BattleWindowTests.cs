using StbImageSharp;

namespace Redoubt.Tests;

/// <summary>"Lvl 1" in the real window, played with the X server's own pointer and keyboard (xdotool).</summary>
[Collection(WindowCollection.Name)]
public sealed class BattleWindowTests(WindowSession session)
{
    [WindowFact]
    public void Every_quick_click_on_a_shop_slot_buys_a_unit_that_takes_the_field()
    {
        Assert.True(session.Failure is null, session.Failure?.ToString());
        // Each click's press and release both fall between two frames.
        Assert.Equal(Enumerable.Range(1, BattleStage.QuickClicks), session.Battle.BoughtAfterClicks);
        Assert.Equal(BattleStage.QuickClicks, session.Battle.SoldiersBought);
        Assert.True(session.Battle.UnitsOnField > 0, "no unit stands on the field");
    }

    [WindowFact]
    public void Dragging_the_field_with_the_button_held_looks_along_the_front_while_it_is_held()
    {
        Assert.True(session.Failure is null, session.Failure?.ToString());
        var (before, held, after) = session.Battle.CameraX;
        // Dragged 600 pixels to the left: the view moves right while the button is still down, and stays.
        Assert.True(held > before + 5f, $"the camera went from x {before} to {held} during the drag");
        Assert.Equal(held, after);
    }

    [WindowFact]
    public void A_tap_of_p_between_two_frames_pauses_the_battle_and_another_goes_on()
    {
        Assert.True(session.Failure is null, session.Failure?.ToString());
        Assert.Equal((true, true), session.Battle.Pause);
    }

    [WindowFact]
    public void The_window_is_not_made_smaller_than_960_by_540()
    {
        Assert.True(session.Failure is null, session.Failure?.ToString());
        Assert.Equal((RedoubtGame.MinimumWidth, RedoubtGame.MinimumHeight), session.ShrunkTo);
    }

    [WindowFact]
    public void The_battle_is_drawn_in_many_colours()
    {
        Assert.True(session.Failure is null, session.Failure?.ToString());
        using var stream = File.OpenRead(session.Battle.Screenshot);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 3) colours.Add((image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2]);
        // Sky, scenery, ground, units, the shop and its text: a flat debug view has a handful.
        Assert.True(colours.Count > 200, $"only {colours.Count} colours in the battle's screenshot");
    }

    [WindowFact]
    public void A_battle_frame_is_a_handful_of_draw_calls()
    {
        Assert.True(session.Failure is null, session.Failure?.ToString());
        // The pictures, the shop's fills and its text share one atlas page; a batch breaks only on a
        // change of texture, so units coming on the field add none.
        Assert.InRange(session.Battle.MostDrawCalls, 1, 12);
    }
}
