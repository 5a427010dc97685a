using StbImageSharp;

namespace Redoubt.Tests;

/// <summary>"Lvl 1" in the real window, played with a simulated mouse through the host's own input path.</summary>
[Collection(WindowCollection.Name)]
public sealed class BattleWindowTests(WindowSession session)
{
    [WindowFact]
    public void Clicks_on_the_shops_slots_buy_units_that_take_the_field()
    {
        Assert.True(session.Failure is null, session.Failure?.ToString());
        Assert.True(session.Battle.SoldiersBought > 0, "no soldier was bought");
        Assert.True(session.Battle.SergeantsBought > 0, "no sergeant was bought");
        Assert.True(session.Battle.UnitsOnField > 0, "no unit stands on the field");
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
