namespace Redoubt.Engine.Widgets;

/// <summary>
/// Breaks a text into lines no wider than a width: at spaces, at the text's own line breaks, and
/// inside a word only when the word alone is wider than the line.
/// </summary>
public static class TextWrap
{
    /// <param name="measure">The width a piece of text takes on the screen.</param>
    public static List<string> Lines(string text, float width, Func<string, float> measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var joined = line.Length == 0 ? word : line + " " + word;
                if (measure(joined) <= width)
                {
                    line = joined;
                    continue;
                }
                if (line.Length > 0) lines.Add(line);
                line = word;
                // A word wider than the line is cut where it no longer fits.
                while (line.Length > 1 && measure(line) > width)
                {
                    int fit = Fit(line, width, measure);
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    // The longest head of the word that fits, at least one character (and never half a surrogate pair).
    private static int Fit(string word, float width, Func<string, float> measure)
    {
        int fit = 1;
        while (fit < word.Length && measure(word[..(fit + 1)]) <= width) fit++;
        if (fit < word.Length && char.IsHighSurrogate(word[fit - 1]) && fit > 1) fit--;
        return fit;
    }
}
