/*
 * Checks text wrapping at two levels. TextWrap.Lines is called directly with a fixed-width
 * measure, and then a Text component is drawn through whole frames of a World into a Recorder. The
 * drawn test uses one world from start to end, so each step relies on the wrapped lines and the
 * recorded list the step before left behind.
 */
using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;

namespace Redoubt.Engine.Tests.Widgets;

public class TextWrapTests
{
    // Every character is 10 wide, so a width of 100 holds ten.
    private static float Measure(string s) => s.Length * 10f;

    /// <summary>
    /// "the quick" is 90 wide and another word would pass 100, so the line breaks there. "exactly
    /// ten" is 110 wide and fits 110, as the limit is inclusive. The 17-letter word is cut after
    /// ten letters, and its rest, 70 wide, cannot take " here" within 100. Blank lines are kept,
    /// and an empty text still gives one empty line.
    /// </summary>
    public static TheoryData<string, float, string[]> Cases => new()
    {
        { "short", 100f, ["short"] },
        { "the quick brown fox jumps", 100f, ["the quick", "brown fox", "jumps"] },
        { "exactly ten", 110f, ["exactly ten"] },
        { "spaces   between    words", 100f, ["spaces", "between", "words"] },
        { "one\ntwo three\n\nfour", 100f, ["one", "two three", "", "four"] },
        { "a Sokolovmountedgun here", 100f, ["a", "Sokolovmou", "ntedgun", "here"] },
        { "", 100f, [""] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lines_break_at_spaces_and_line_breaks_and_inside_only_a_word_too_wide_for_a_line(string text, float width, string[] lines)
    {
        var wrapped = TextWrap.Lines(text, width, Measure);
        Assert.Equal(lines, wrapped);
        Assert.All(wrapped, line => Assert.True(Measure(line) <= width, line));
    }

    [Fact]
    public void A_width_narrower_than_one_character_still_moves_on_a_character_a_line()
    {
        // Each line is 10 wide in a width of 5: the limit gives way here, since otherwise the
        // wrapping could never get past the first character.
        Assert.Equal(["a", "b", "c"], TextWrap.Lines("abc", 5f, Measure));
    }

    private sealed class Recorder : IRenderContext
    {
        /// <summary>
        /// Room for 64 entries up front, so that adding the 20 of the measured frames does not grow
        /// the list and count as an allocation.
        /// </summary>
        public List<(string Text, float X, float Y)> Drawn { get; } = new(64);

        public int Width => 1280;

        public int Height => 720;

        public void FillRectangle(float x, float y, float width, float height, Color color) { }

        public void DrawText(string text, float x, float y, float pixelHeight, Color color)
        {
            // Told apart by red alone: a text whose own red is 100 or less would be dropped too.
            if (color.R > 100) Drawn.Add((text, x, y)); // not the shadow
        }

        public Vector2 MeasureText(string text, float pixelHeight) => new(text.Length * pixelHeight * 0.5f, pixelHeight);

        public void DrawSprite(SpriteAsset sprite, float x, float y, float scaleX, float scaleY, float rotation, Color color, bool flipX = false, bool flipY = false) { }

        public void DrawSpriteRect(SpriteAsset sprite, float x, float y, float width, float height, Color color) { }
    }

    [Fact]
    public void A_wrapped_text_is_drawn_line_under_line_from_its_box_top_and_is_wrapped_again_only_when_it_changes()
    {
        using var world = new World();
        world.Scenes.Register("s", scene =>
        {
            var obj = scene.Create("Article");
            obj.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(100f, 50f), SizeDelta = new Vector2(100f, 300f) });
            // At height 20 a character is 10 wide, so "aaaa bbbb" takes 90 of the 100 and "cccc"
            // goes to the next line.
            obj.AddComponent(new Text { Value = "aaaa bbbb cccc", FontSize = 20f, Alignment = TextAlignment.Left, Wrap = true, LineSpacing = 1.5f });
        });
        world.Scenes.Load("s");
        var render = new Recorder();
        world.Frame(0f, render);
        // Lines are 20 * 1.5 = 30 apart, so the second stands at 50 + 30 = 80.
        Assert.Equal([("aaaa bbbb", 100f, 50f), ("cccc", 100f, 80f)], render.Drawn);

        // Drawn again with nothing changed, the lines are the ones wrapped before: nothing is made.
        for (int i = 0; i < 3; i++) world.Frame(0f, render);
        // Clearing keeps the list's capacity, so the measured frames reuse it.
        render.Drawn.Clear();
        // Counts this thread only, so tests running on other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) world.Frame(0f, render);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Ten frames of two lines, which shows that the frames measured did draw. It is checked
        // after the second reading, so the assertion's own allocations stay out.
        Assert.Equal(20, render.Drawn.Count);
        Assert.Equal(0, allocated);
        render.Drawn.Clear();

        world.FindFirst<Text>()!.Value = "dddd";
        world.Frame(0f, render);
        Assert.Equal([("dddd", 100f, 50f)], render.Drawn);

        // Centred, the block of lines stands in the middle of the box: 300 tall, two lines of 30.
        world.FindFirst<Text>()!.Value = "aaaa bbbb cccc";
        world.FindFirst<Text>()!.WrapCentred = true;
        render.Drawn.Clear();
        world.Frame(0f, render);
        Assert.Equal([("aaaa bbbb", 100f, 170f), ("cccc", 100f, 200f)], render.Drawn);
    }
}
