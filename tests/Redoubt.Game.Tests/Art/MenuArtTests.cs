/*
 * Checks the mission cards of the menu in each season. MenuArt.InSeason turns a plain card's name
 * into the season's, Card fetches the picture from the sprite library, and Window and Pixel read
 * colours out of it to compare with the season's look and with the autumn card. The art must be
 * loaded first, which the static constructor does.
 */
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Missions;

namespace Redoubt.Game.Tests.Art;

public class MenuArtTests
{
    static MenuArtTests() => GameArt.Load();

    private static readonly string[] OpenCards = [SpriteNames.MissionOpen, SpriteNames.MissionPassed, SpriteNames.MissionMastered];

    /// <summary>
    /// Fails with the missing name, which tells a wrong seasonal name from a wrong picture.
    /// </summary>
    private static SpriteAsset Card(string name)
    {
        Assert.True(SpriteLibrary.TryGet(name, out var card), $"no picture \"{name}\"");
        return card;
    }

    /// <summary>
    /// Here y counts down from the top, as the bytes are stored. The channels are packed the way
    /// the palette's colours are, so the two can be compared directly.
    /// </summary>
    private static uint Pixel(SpriteAsset card, int x, int y)
    {
        int o = ((y * card.Width) + x) * 4;
        return ArtColor.Pack(card.Rgba[o], card.Rgba[o + 1], card.Rgba[o + 2], card.Rgba[o + 3]);
    }

    // The card's window onto the front, in drawing rows (top down).
    private static IEnumerable<uint> Window(SpriteAsset card, int top = 3, int bottom = 21)
    {
        // The bottom row is left out: 14 to 21 gives the seven rows 14 to 20. Three columns are
        // skipped at each side.
        for (int y = top; y < bottom; y++)
            for (int x = 3; x < card.Width - 3; x++) yield return Pixel(card, x, y);
    }

    /// <summary>
    /// Weights the channels roughly as the eye does; they add up to 1, so the result stays on the
    /// channels' own scale.
    /// </summary>
    private static float Brightness(IEnumerable<uint> pixels) =>
        pixels.Average(p => (ArtColor.R(p) * 0.3f) + (ArtColor.G(p) * 0.59f) + (ArtColor.B(p) * 0.11f));

    [Theory]
    [InlineData(Season.Winter)]
    [InlineData(Season.Spring)]
    [InlineData(Season.Dusk)]
    public void An_open_card_shows_its_season_sky_and_weather_and_a_locked_one_its_padlock(Season season)
    {
        var look = SeasonLook.Of(season);
        // The locked card has no seasonal picture, so its name comes back unchanged.
        Assert.Equal(SpriteNames.MissionLocked, MenuArt.InSeason(SpriteNames.MissionLocked, season));
        foreach (var name in OpenCards)
        {
            var autumn = Card(name);
            var card = Card(MenuArt.InSeason(name, season));
            Assert.Equal((autumn.Width, autumn.Height), (card.Width, card.Height));
            // The sky starts from the season's own colour, not autumn's.
            var sky = Window(card, 3, 4).ToList();
            Assert.Contains(look.SkyTop, sky);
            Assert.DoesNotContain(Palette.SkyTop, Window(card));
            var field = Window(card, 14, 21).ToList();
            switch (season)
            {
                case Season.Winter:
                    // As many snow pixels as one full window row holds, counted anywhere in the
                    // field's seven rows.
                    Assert.True(field.Count(p => p == SeasonLook.SnowLight) >= card.Width - 6, "the field is not under snow");
                    break;
                case Season.Spring:
                    Assert.Contains(look.Water, field);
                    Assert.DoesNotContain(SeasonLook.SnowLight, field);
                    break;
                case Season.Dusk:
                    // Compares the top sky row only: if autumn's averaged 150, dusk's would have
                    // to stay under 90.
                    Assert.True(Brightness(sky) < Brightness(Window(autumn, 3, 4)) * 0.6f, "the evening sky is not darker than autumn's");
                    Assert.DoesNotContain(SeasonLook.SnowLight, field);
                    break;
            }
            // The red flag keeps its colour in every season.
            Assert.Equal(Pixel(autumn, 34, 7), Pixel(card, 34, 7));
        }
    }

    [Fact]
    public void Autumn_is_the_plain_card()
    {
        // Autumn adds nothing to the name, so the cards loaded under the plain names serve as the
        // autumn ones above.
        foreach (var name in OpenCards) Assert.Equal(name, MenuArt.InSeason(name, Season.Autumn));
    }
}
