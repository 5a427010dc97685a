namespace Redoubt.Game.Art;

/// <summary>Digits three pixels wide and five high, for the count badges.</summary>
internal static class PixelFont
{
    private static readonly string[][] Digits =
    [
        ["###", "#.#", "#.#", "#.#", "###"],
        [".#.", "##.", ".#.", ".#.", "###"],
        ["###", "..#", "###", "#..", "###"],
        ["###", "..#", ".##", "..#", "###"],
        ["#.#", "#.#", "###", "..#", "..#"],
        ["###", "#..", "###", "..#", "###"],
        ["###", "#..", "###", "#.#", "###"],
        ["###", "..#", ".#.", ".#.", ".#."],
        ["###", "#.#", "###", "#.#", "###"],
        ["###", "#.#", "###", "..#", "###"],
    ];

    public const int Width = 3;
    public const int Height = 5;

    /// <summary>Draws the number's digits, each <paramref name="scale"/> pixels a dot, a dot apart, from (x, y) at their bottom-left.</summary>
    public static void Draw(Canvas c, int number, int x, int y, int scale, uint color)
    {
        string text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (char ch in text)
        {
            var glyph = Digits[ch - '0'];
            for (int r = 0; r < Height; r++)
                for (int col = 0; col < Width; col++)
                    if (glyph[r][col] == '#') c.Fill(x + (col * scale), y + ((Height - 1 - r) * scale), scale, scale, color);
            x += (Width + 1) * scale;
        }
    }

    public static int Measure(int number, int scale) =>
        (number.ToString(System.Globalization.CultureInfo.InvariantCulture).Length * (Width + 1) * scale) - scale;
}
