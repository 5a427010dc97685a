using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;

namespace Redoubt.Tests;

public sealed class NewsreelTests
{
    [Fact]
    public void Every_picture_of_the_newsreel_is_one_of_the_games()
    {
        GameArt.Load();
        var names = Newsreel.Reel.Shots
            .SelectMany(s => s.Layers.Select(l => l.Sprite).Concat(s.Figures.SelectMany(f => f.Frames)))
            .ToList();
        Assert.NotEmpty(names);
        Assert.All(names, name => Assert.True(SpriteLibrary.Contains(name), $"no picture \"{name}\""));
        // The title and captions are keys of the text tables, read in the player's language when a newsreel opens.
        Assert.Contains(Newsreel.Reel.Title, Game.Settings.TextKeys.All);
        Assert.All(Newsreel.Reel.Shots, s => Assert.Contains(s.Caption, Game.Settings.TextKeys.All));
    }
}
