/*
 * Pins how text is measured with the regular font: height follows the number of lines and not the
 * letters in them, width grows with text and size, and empty text or a size of zero or less
 * measures as zero.
 */
namespace Redoubt.Tests;

public sealed class TextMeasureTests
{
    [Theory]
    [InlineData("Redoubt", 112f, 112f)]
    [InlineData("gy", 112f, 112f)] // descenders do not make a line taller
    [InlineData("a", 40f, 40f)]
    [InlineData("Редут", 40f, 40f)]
    [InlineData("two\nlines", 20f, 40f)]
    public void TextIsAsTallAsItsLines(string text, float pixelHeight, float height)
    {
        using var fonts = FontLibrary.LoadRegular();

        var size = SpriteBatchRenderContext.Measure(fonts, text, pixelHeight);

        // Half a pixel of tolerance; two lines at 20 must come to about 40.
        Assert.Equal(height, size.Y, 0.5f);
        Assert.True(size.X > 0);
    }

    [Fact]
    public void WidthGrowsWithTheTextAndTheSize()
    {
        using var fonts = FontLibrary.LoadRegular();

        var small = SpriteBatchRenderContext.Measure(fonts, "Redoubt", 20f).X;

        Assert.True(SpriteBatchRenderContext.Measure(fonts, "Redoubt!", 20f).X > small);
        // Doubling the size should about double the width, with ten percent allowed either way.
        Assert.InRange(SpriteBatchRenderContext.Measure(fonts, "Redoubt", 40f).X, small * 1.8f, small * 2.2f);
    }

    [Theory]
    [InlineData("", 20f)]
    [InlineData("text", 0f)]
    [InlineData("text", -3f)]
    public void NothingMeasuresNothing(string text, float pixelHeight)
    {
        using var fonts = FontLibrary.LoadRegular();

        Assert.Equal(System.Numerics.Vector2.Zero, SpriteBatchRenderContext.Measure(fonts, text, pixelHeight));
    }
}
