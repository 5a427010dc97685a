/*
 * Checks that a buffer of four-byte pixels counts as one colour only while all its pixels match in
 * all four bytes, and that an empty buffer counts too.
 */
namespace Redoubt.Tests;

public sealed class ScreenshotTests
{
    [Theory]
    [InlineData(new byte[] { }, true)]
    [InlineData(new byte[] { 1, 2, 3, 255 }, true)]
    [InlineData(new byte[] { 1, 2, 3, 255, 1, 2, 3, 255, 1, 2, 3, 255 }, true)]
    [InlineData(new byte[] { 1, 2, 3, 255, 1, 2, 3, 255, 1, 2, 4, 255 }, false)] // only the last pixel differs
    [InlineData(new byte[] { 0, 0, 0, 255, 0, 0, 0, 254 }, false)] // alpha counts too
    public void ASingleColourIsAPictureOfNothing(byte[] rgba, bool single)
    {
        Assert.Equal(single, Screenshot.IsSingleColour(rgba));
    }
}
